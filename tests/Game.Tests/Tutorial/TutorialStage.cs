using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Progression.Tutorial;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Tutorial;

/// <summary>The shop scene of a fresh game, which starts in its tutorial (step 0, nothing done), on a phone-sized screen,
/// with a player who taps what the tutorial shows: the overlay of a dialog step, the control under the
/// pointer of an action step, the mini-game's result button while it runs.</summary>
internal sealed class TutorialStage
{
    public TutorialStage(Action<GameManager>? configure = null, IPersistentData? data = null)
    {
        Shop = new ShopStage(configure, screenWidth: 1080, screenHeight: 1920, data: data, freshTutorial: true);
        Host.Step();
    }

    public ShopStage Shop { get; }
    public TestHost.TestHost Host => Shop.Host;
    public GameManager Manager => Shop.Manager;
    public int Taps { get; private set; }
    public int LevelUps { get; private set; }
    public const float ReactionSeconds = 0.5f;

    /// <summary>The pointer now shown, with the screen point its tip stands on.</summary>
    public (SceneObject Pointer, Vector2 Tip)? ShownPointer()
    {
        foreach (var pointer in Manager.arrow.Append(Manager.tableArrow))
        {
            if (pointer is { ActiveInHierarchy: true } && pointer.GetComponent<TutorialPointer>() is { TipOnScreen: { } tip })
                return (pointer, tip);
        }
        return null;
    }

    public void Tap(Vector2 screen)
    {
        Taps++;
        Host.TapScreen(screen);
    }

    /// <summary>Taps the overlay of a dialog step.</summary>
    public void TapOverlay() => Tap(Manager.tutoObj!.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>Does what the step now shown asks, as a player would, and waits until the tutorial moves on.
    /// Returns false when it does not move on.</summary>
    public bool PlayStep()
    {
        var step = Manager.nowTutorialNum;
        // A player looks before tapping: the menus opened by the last tap have drawn themselves by then.
        Host.RunFor(ReactionSeconds);
        // A level reached on the way pops its reward over the tutorial; the player collects it first.
        for (var n = 0; n < 5 && Manager.LevelUpPopup is { ActiveInHierarchy: true } levelUp; n++)
        {
            LevelUps++;
            Tap(levelUp.Find("Panel/GetRewardButton")!.GetComponent<RectTransform>()!.ScreenRect.Center);
            StepUntil(() => !levelUp.ActiveInHierarchy, 60 * 3);
            Host.RunFor(ReactionSeconds);
        }
        if (SceneWrites.IsShown(Manager.tutoObj))
        {
            TapOverlay();
        }
        else if (ShownPointer() is { } shown)
        {
            Tap(shown.Tip);
        }
        else if (Manager.MiniGameManager?.MiniGamePop is { ActiveSelf: true })
        {
            var end = FindEndButton();
            if (!StepUntil(() => end is { ActiveInHierarchy: true }, 60 * 30))
                return false;
            Tap(end!.GetComponent<RectTransform>()!.ScreenRect.Center);
        }
        return StepUntil(() => Manager.tutorialEnd || Manager.nowTutorialNum != step, 60 * 5);
    }

    private bool StepUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
            Host.Step();
        return condition();
    }

    private SceneObject? FindEndButton() =>
        Host.Runtime.FindObjectsOfType<UIButton>(includeInactive: true).FirstOrDefault(b => b.Owner.Name == "EndButton")?.Owner;
}
