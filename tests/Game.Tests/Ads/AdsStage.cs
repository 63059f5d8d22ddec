using PawBoutique.Game.Progression.Ads;
using PawBoutique.Game.Tests.Economy;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Ads;

/// <summary>The shop scene with the run's ad manager, as the game installs it, over a scripted channel
/// whose player is <see cref="Uid"/>; after the first frame, with no message on screen.</summary>
internal sealed class AdsStage
{
    public const string Uid = "3f2a9c";
    public const string ShopPage1 = SettingsScene.CanvasName + "/ShopPopup/Panel/PopupShop1";

    public AdsStage(Action<GameManager>? configure = null, Engine.IPersistentData? data = null)
    {
        Economy = new EconomyStage(m =>
        {
            // No special guest by the clock: the fox and the thieves would take the coin the tests count.
            Array.Fill(m.guestSSpawnMaxTime, float.MaxValue);
            configure?.Invoke(m);
        }, data);
        var sdk = SDKManager.Instance(Host.Runtime);
        sdk.sdk = Channel;
        sdk.uid = Uid;
        Ads = ADSManager.Create(Host.Runtime, AdsContent.Game);
        Economy.ClearMessages();
    }

    public ScriptedChannel Channel { get; } = new();
    public EconomyStage Economy { get; }
    public ADSManager Ads { get; }
    public GameManager Manager => Economy.Manager;
    public TestHost.TestHost Host => Economy.Host;

    public static string CodeOf(int index) => AdsContent.Game.Code(index, Uid);

    /// <summary>Opens the shop on its reward page through its own buttons.</summary>
    public void OpenRewardPage()
    {
        Host.TapUI(SettingsScene.ButtonsCanvasName + "/ShopButton");
        Host.TapUI(SettingsScene.CanvasName + "/ShopPopup/Panel/" + PageTab.NamePrefix + "1");
    }

    /// <summary>The reward page's button: "AdReward" the silver, "AdGoldReward" the gold.</summary>
    public Engine.UIButton RewardButton(string row) => Host.Find($"{ShopPage1}/{row}/AdsButton").GetComponent<Engine.UIButton>()!;

    public string CoolDownText(string row) => Host.Find($"{ShopPage1}/{row}/CoolDown").GetComponent<Engine.UIText>()!.Text;

    public List<string> Messages() => Economy.Messages();

    public static string Shown(string key) => EconomyStage.Shown(key);

    /// <summary>Steps until the flying reward has reached its counter and been credited.</summary>
    public void UntilCredited(Func<long> currency, long expected) => Host.RunUntil(() => currency() == expected, maxFrames: 900);
}
