using PawBoutique.Engine;
using PawBoutique.Game.Staff.Promotions;
using PawBoutique.Game.Tests.Ads;

namespace PawBoutique.Game.Tests.Promotions;

/// <summary>The shop scene with its ad manager over a scripted channel (see <see cref="AdsStage"/>), and the
/// promotion menu's buttons pressed as a player presses them.</summary>
internal sealed class PromotionStage
{
    public const string MenuButton = PromotionScene.ButtonCanvasName + "/EventMenuButton";
    public const string Menu = PromotionScene.CanvasName + "/PopupEvent/Panel";

    public PromotionStage(Action<GameManager>? configure = null) => Ads = new AdsStage(configure);

    public AdsStage Ads { get; }
    public GameManager Manager => Ads.Manager;
    public TestHost.TestHost Host => Ads.Host;
    public ScriptedChannel Channel => Ads.Channel;

    public List<string> Messages() => Ads.Messages();

    public void OpenMenu() => Host.TapUI(MenuButton);

    /// <summary>Opens the menu and presses a row's button: row "Flyer", "Megaphone" or "SuperManager",
    /// button "AdsButton" or "IceButton".</summary>
    public void Press(string row, string button)
    {
        OpenMenu();
        Host.TapUI($"{Menu}/{row}/{button}");
    }

    /// <summary>Opens table A at level 1 and keeps its ten places filled while the test runs.</summary>
    public void OpenFullTable()
    {
        Ads.Economy.OpenTables(1);
        Refill();
    }

    public void Refill()
    {
        var pieces = Manager.CurGoods(0);
        if (pieces[0] < Manager.totGoods[0])
        {
            pieces[0] = Manager.totGoods[0];
            Manager.tableCheck(0);
        }
    }

    public static bool Shows(SceneObject? obj) => obj is { ActiveInHierarchy: true };
}
