using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Progression.MiniGame;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.MiniGame;

/// <summary>
/// The built shop with its clocks for ordinary and special guests stopped, so the only guests that come are
/// the mini-game's and nothing else draws from the random source while a test scripts an arrangement.
/// </summary>
internal sealed class MiniGameStage
{
    /// <summary>The mini-game's start button in the promotion menu.</summary>
    public const string Button = Promotions.PromotionStage.Menu + "/MiniGame/StartButton";
    public const string EndButton = MiniGameScene.CanvasName + "/MiniGamePop/Panel/Board/EndPop/EndButton";
    /// <summary>Frames of a quarter second: the countdown and the play run out on an exact frame.</summary>
    public const float Quarter = 0.25f;

    public MiniGameStage(Action<GameManager>? configure = null)
    {
        Shop = new ShopStage(configure);
        Manager.spawnTime = float.MaxValue;
        Array.Fill(Manager.guestSSpawnMaxTime, float.MaxValue);
        foreach (var guest in Shop.Runtime.FindObjectsOfType<Guest>())
            Shop.Runtime.Destroy(guest.Owner);
        Host.Step();
    }

    public ShopStage Shop { get; }
    public TestHost.TestHost Host => Shop.Host;
    public GameManager Manager => Shop.Manager;
    public MiniGameManager Game => Manager.MiniGameManager!;

    public int Guests => Shop.Runtime.FindObjectsOfType<Guest>().Count;

    public List<string> Messages() => [.. Shop.Runtime.FindObjectsOfType<GetContentText>().Select(m => m.getContent)];

    /// <summary>Opens the promotion menu and presses its mini-game start button.</summary>
    public void PressButton()
    {
        Host.TapUI(Promotions.PromotionStage.MenuButton);
        Host.TapUI(Button);
    }

    /// <summary>Starts a game through the button and runs its countdown out with the given background and the
    /// spots drawn for the arrangement (a spot drawn twice is drawn again).</summary>
    public void Play(int map = 0, params int[] spots)
    {
        PressButton();
        Assert.Equal(MiniGameManager.Counting, Game.gameSts);
        Host.RunUntil(() => Game.startTime <= Quarter, 40, Quarter);
        Shop.Runtime.Random.Script([map, .. spots.Select(s => (float)s)]);
        Host.Step(1, Quarter);
        Assert.Equal(MiniGameManager.Playing, Game.gameSts);
        Host.Step(1, Quarter);
    }

    /// <summary>The spots 10, 9, ... 0: figure i on spot 10 - i.</summary>
    public static readonly int[] Reversed = [.. Enumerable.Range(0, MiniGameManager.Figures).Reverse()];

    public MiniGuest Figure(int type) => Game.guestS[type]!;

    /// <summary>Touches the middle of a figure on the screen.</summary>
    public void Touch(int type)
    {
        var centre = RectTransform.Of(Figure(type).Owner).ScreenRect.Center;
        Host.TapScreen(centre);
    }
}
