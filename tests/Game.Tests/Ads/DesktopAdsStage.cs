using PawBoutique.Engine;
using PawBoutique.Game.Economy.Workshop;
using PawBoutique.Game.Platform.Desktop;
using PawBoutique.Game.Progression.Ads;
using PawBoutique.Game.Staff.Promotions;
using PawBoutique.Game.Staff.SuperManagers;
using PawBoutique.Game.Tests.Login;
using PawBoutique.Game.UI.Messages;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Ads;

/// <summary>
/// The game as a player starts it, with the desktop channel (or none), walked through consent, profile and
/// start into its shop; the shop's tutorial done and its workshop making an item in slot 1 with two hours to
/// go. Every press goes to a real control on screen, the video overlay's close button included.
/// </summary>
internal sealed class DesktopAdsStage
{
    public const string ShopPage1 = AdsStage.ShopPage1;
    public const string WorkshopItemPopup = WorkshopScene.CanvasName + "/MainPopUp3/Panel";
    public const string PromotionMenu = PromotionScene.CanvasName + "/PopupEvent/Panel";
    public const string SuperManagerPopup = SuperManagerScene.CanvasName + "/SuperManagerPopup/Panel";
    public const int WorkshopSlot = 1;
    public const float WorkshopSecondsLeft = 2 * 3600f;

    public DesktopAdsStage(string channel = DesktopSdk.Code, int level = 9)
    {
        Login = new LoginStage(channel: channel, configureShop: m =>
        {
            m.tutorialEnd = true;
            m.userLevel = level;
            m.coin = 0;
            m.gold = 0;
            // No leveling popup from the fame a reward pays, and no special guest by the clock: the fox and the
            // thieves would take the coin the tests count.
            Array.Fill(m.fameUnit, long.MaxValue);
            Array.Fill(m.guestSSpawnMaxTime, float.MaxValue);
            m.workShopOn = true;
            m.makingRoomOn[WorkshopSlot] = true;
            m.makingOnObj[WorkshopSlot] = true;
            m.makingOnNum[WorkshopSlot] = 2;
            m.makingOnTime[WorkshopSlot] = WorkshopSecondsLeft;
        });
        if (channel == DesktopSdk.Code)
        {
            Login.WalkIntoShop();
        }
        else
        {
            Host.RunUntil(() => Login.Intro?.StartTextObj?.ActiveInHierarchy == true, 30);
            Login.PressStart();
            Host.RunUntil(() => Login.Scene == PawBoutique.Game.Scenes.ShopScene.Name && GameManager.instance is { IsStarted: true }, 300);
        }
        Manager.spawnTime = float.MaxValue;
        ClearMessages();
    }

    public LoginStage Login { get; }
    public TestHost.TestHost Host => Login.Host;
    public Runtime Runtime => Login.Runtime;
    public GameManager Manager => GameManager.instance;
    public DesktopSdk? Channel => Login.Sdk.mISDK as DesktopSdk;
    public SceneObject Overlay => Channel!.VideoOverlay;
    public string Countdown => Overlay.Find("Countdown")!.GetComponent<UIText>()!.Text;

    public string CodeOf(int index) => AdsContent.Game.Code(index, Login.Sdk.uid);

    public void Tap(string path) => Login.Tap(Host.Find(path));

    /// <summary>Runs the overlay's countdown out, and a little more.</summary>
    public void WatchToTheEnd() => Host.RunFor(Channel!.videoSeconds + 0.5f);

    /// <summary>The overlay's own close button.</summary>
    public void CloseVideo()
    {
        Login.Tap(Overlay.Find("CloseButton"));
        Host.Step();
    }

    public UIButton Button(string path) => Host.Find(path).GetComponent<UIButton>()!;

    public string Text(string path) => Host.Find(path).GetComponent<UIText>()!.Text;

    public List<string> Messages() => [.. Runtime.FindObjectsOfType<GetContentText>().Select(m => m.getContent)];

    public void ClearMessages()
    {
        foreach (var message in Runtime.FindObjectsOfType<GetContentText>())
            Runtime.Destroy(message.Owner);
        Host.Step();
    }

    /// <summary>Steps until the flying reward has reached its counter and been credited.</summary>
    public void UntilCredited(Func<long> currency, long expected) => Host.RunUntil(() => currency() == expected, maxFrames: 900);

    public void OpenRewardPage()
    {
        Tap(SettingsScene.ButtonsCanvasName + "/ShopButton");
        Tap(SettingsScene.CanvasName + "/ShopPopup/Panel/" + PageTab.NamePrefix + "1");
    }

    /// <summary>Slides to the workshop and opens slot <see cref="WorkshopSlot"/>'s item by its card.</summary>
    public void OpenWorkshopItem()
    {
        Tap("Canvas/RightBuuton");
        Host.RunUntil(() => Manager.cameraPos == 1, maxFrames: 60);
        Host.Step();
        Tap($"{WorkshopScene.RoomCanvasName}/MakingSlot{WorkshopSlot}");
    }

    public void OpenPromotionMenu() => Tap(PromotionScene.ButtonCanvasName + "/EventMenuButton");

    public void OpenSuperManager() => Tap(SuperManagerScene.ButtonCanvasName + "/SuperManagerButton");
}
