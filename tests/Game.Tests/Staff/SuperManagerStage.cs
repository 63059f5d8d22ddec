using PawBoutique.Engine;
using PawBoutique.Game.Staff.SuperManagers;
using PawBoutique.Game.Tests.Ads;

namespace PawBoutique.Game.Tests.Staff;

/// <summary>The shop scene with the run's ad manager over a scripted channel, after its first frame, with no
/// guest and no special guest by the clock; hiring goes through the scene's own buttons.</summary>
internal sealed class SuperManagerStage
{
    public const string MenuButton = SuperManagerScene.ButtonCanvasName + "/SuperManagerButton";
    public const string Panel = SuperManagerScene.CanvasName + "/SuperManagerPopup/Panel";

    public SuperManagerStage(Action<GameManager>? configure = null, IPersistentData? data = null)
    {
        Ads = new AdsStage(configure, data);
    }

    public AdsStage Ads { get; }
    public GameManager Manager => Ads.Manager;
    public TestHost.TestHost Host => Ads.Host;
    public SuperManager Worker => Manager.superManager!;

    /// <summary>Opens the hire popup by the menu button and presses "SuperAdsButton" or "SuperIceButton".</summary>
    public void Hire(string button)
    {
        Host.TapUI(MenuButton);
        Assert.True(Manager.SuperManagerPopup!.ActiveSelf, "the menu button did not open the hire popup");
        Host.TapUI(Panel + "/" + button);
    }

    public string Countdown => Manager.SMTimeText!.Text;

    public List<string> Messages() => Ads.Messages();

    public void ClearMessages() => Ads.Economy.ClearMessages();
}
