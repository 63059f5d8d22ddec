using System.Collections;
using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Platform.Sdk;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game;

/// <summary>
/// The channel SDK's side of the player, one instance for the whole run. With a channel (the bridge
/// <see cref="mISDK"/>) it starts the channel's flow, waits for the privacy consent, polls the channel
/// login, logs in to the game server and fetches the cloud archive once a user name arrives, starts the
/// shop's preload in the intro, and takes the game back to the intro after an account switch. Without a
/// channel the preload starts at once and the channel's questions get the answers of a game with no channel.
/// </summary>
public sealed partial class SDKManager : SingleInstance<SDKManager>
{
    /// <summary>The channel codes this game knows, and the one in use.</summary>
    public string[] options = [];
    public int selectedOption;
    public string CurrentPlatform = "";
    /// <summary>The channel's bridge; null when the game plays without a channel.</summary>
    public ISDK? mISDK;

    /// <summary>The channel user id: the server's "UserName" and "proof", and part of ad codes.</summary>
    public string uid = "";
    /// <summary>Non-empty once the channel login has answered; the heart check waits for it.</summary>
    public string userName = "";
    public string ssionid = "";
    /// <summary>The server login has been started for the current user.</summary>
    public bool entered;
    /// <summary>A channel login was asked for from the intro and is not yet answered.</summary>
    public bool loging;
    /// <summary>An account switch was handled since the last scene load.</summary>
    public bool relogined;
    /// <summary>Seconds during which the channel said it was not initialised after consent.</summary>
    public float timeOut;
    public bool startSDKFlow;
    public GameManager? gameManager;
    public string payExtra = "";

    /// <summary>Makes the channel of a code; set before the manager is created.</summary>
    internal Func<string, ISDK?>? createBridge;
    private static readonly OffDeviceSdk NoChannel = new();

    /// <summary>The existing instance, else one found in the loaded scenes, else a new object "SDKManager"
    /// without a channel.</summary>
    public static SDKManager Instance(Runtime runtime) =>
        Existing(runtime) ?? runtime.CreateObject("SDKManager").AddComponent<SDKManager>();

    /// <summary>The manager with the channel the settings select (none when they list no code).</summary>
    public static SDKManager Create(Runtime runtime, GameAssets assets, ChannelSettings settings) =>
        Existing(runtime) ?? runtime.CreateObject("SDKManager").AddComponent(new SDKManager
        {
            options = settings.Options,
            selectedOption = settings.SelectedOption,
            createBridge = code => ChannelSdks.Create(code, runtime, assets, settings),
        });

    private ISDK Answers => mISDK ?? NoChannel;

    protected override void OnCreateInstance()
    {
        CurrentPlatform = selectedOption >= 0 && selectedOption < options.Length ? options[selectedOption] : "";
        mISDK ??= CurrentPlatform.Length > 0 ? createBridge?.Invoke(CurrentPlatform) : null;
        Runtime.Log.Info("SDKManager channel : " + (mISDK is null ? "none" : CurrentPlatform));
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Runtime.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene)
    {
        gameManager = Runtime.FindObjectOfType<GameManager>(includeInactive: true) is { } manager && manager.Owner.Scene == scene ? manager : null;
        relogined = false;
    }

    private static LoadScene? Intro(Runtime runtime) => runtime.FindObjectOfType<LoadScene>();

    protected override void OnUpdate()
    {
        if (!startSDKFlow && Runtime.Application.IsPlaying && !Runtime.Application.IsShowingSplash)
        {
            mISDK?.StartSDKFlow();
            startSDKFlow = true;
        }
        if (mISDK is { } sdk)
        {
            if (!sdk.GetPrivacyAccept())
                return;
            PollChannel(sdk);
        }
        else if (!entered)
        {
            Intro(Runtime)?.StartLoad();
            entered = true;
        }
        if (gameManager is { IsDestroyed: false, Enabled: false } shop)
            shop.Enabled = true;
    }

    private void PollChannel(ISDK sdk)
    {
        if (uid.Length == 0)
        {
            Runtime.Log.Info("SDK Get");
            ssionid = sdk.GetSsionid();
            uid = sdk.GetUid();
            userName = sdk.GetUserName();
            if (ssionid.Length > 0)
                Runtime.Log.Info("ssionid ");
            if (uid.Length > 0)
                Runtime.Log.Info("uid " + uid);
            if (userName.Length > 0)
            {
                Runtime.Log.Info("userName " + userName);
                loging = false;
                Intro(Runtime)?.EndLoad();
            }
        }
        if (!entered && userName.Length > 0)
        {
            Runtime.Log.Info("SDK DologinServer");
            if (NetManager.Instance(Runtime) is { } net)
            {
                _ = net.ReqLogin();
                _ = net.ReqDownloadData();
            }
            Intro(Runtime)?.StartLoad();
            entered = true;
            timeOut = 0f;
        }
        if (!sdk.GetIsInitSuccess() && sdk.GetPrivacyAccept())
            timeOut += Runtime.Time.DeltaTime;
        if (!relogined && sdk.GetReLogin())
        {
            Runtime.Log.Info("ReLogin");
            ssionid = uid = userName = "";
            entered = false;
            relogined = true;
            StartRoutine(SwitchSceneAsync());
        }
    }

    /// <summary>The channel login: the channel's own screen, or without a channel the shop's preload.</summary>
    public void Dologin()
    {
        if (mISDK is { } sdk)
            sdk.DoLogin();
        else
            Intro(Runtime)?.StartLoad();
    }

    /// <summary>Back to the intro from the shop (the debug console), or a channel login from the intro.</summary>
    public void SwitchScene()
    {
        var active = Runtime.Scenes.ActiveScene.Name;
        Runtime.Log.Info(active);
        if (active == ShopScene.Name)
            StartRoutine(SwitchSceneAsync());
        else
            Dologin();
    }

    private IEnumerator SwitchSceneAsync()
    {
        GameManager.instance?.StopAllRoutines();
        var load = Runtime.Scenes.LoadSceneAsync(IntroScene.Name);
        while (!load.IsDone)
            yield return Wait.NextFrame;
        Intro(Runtime)?.StartLoad();
        if (Runtime.Scenes.GetLoaded(ShopScene.Name) is not null)
            Runtime.Scenes.UnloadSceneAsync(ShopScene.Name);
        Runtime.Log.Info("ReLogin end");
    }

    /// <summary>The role report: who plays, at which level and with how much gold. The session id is not part of it.</summary>
    public void SubmitRoleInfo()
    {
        if (GameManager.instance is not { } shop)
            return;
        var roleId = "qvbtr_" + uid;
        var roleName = userName + "_" + (shop.FameText?.Text ?? "");
        var roleLevel = shop.userLevel.ToString(CultureInfo.InvariantCulture);
        var gold = shop.gold.ToString(CultureInfo.InvariantCulture);
        if (mISDK is null)
            return;
        mISDK.SubmitRoleInfo(roleId, roleName, roleLevel, "1", "s1", "0", gold);
        Runtime.Log.Info("SubmitRoleInfo " + roleId);
        Runtime.Log.Info("SubmitRoleInfo " + roleName);
        Runtime.Log.Info("SubmitRoleInfo " + roleLevel);
        Runtime.Log.Info("SubmitRoleInfo " + gold);
    }

    public void OpenAds(string code) => mISDK?.OpenAds(code);

    public string GetAdsCode() => Answers.GetCode();

    public bool IsIdentitySucc()
    {
        var result = Answers.IsIdentitySucc();
        Runtime.Log.Info("IsIdentitySucc " + result);
        return result;
    }

    public bool GetIsClosed() => Answers.GetIsClosed();

    public bool GetCanReceive() => Answers.GetCanReceive();

    public bool GetShowing() => Answers.GetShowing();

    /// <summary>A channel's video covers the game. On a phone it is a screen of its own that takes every
    /// touch; a channel that draws it over the game needs the game's own gestures held back meanwhile.
    /// Without a channel no video ever shows.</summary>
    public bool VideoOnScreen => mISDK?.GetShowing() == true;

    private bool? _videoCompletedLogged;

    /// <summary>Asked every frame while a video is pending, so its answer is logged when it changes only.</summary>
    public bool GetVideoCompleted()
    {
        var result = Answers.GetVideoCompleted();
        if (_videoCompletedLogged != result)
            Runtime.Log.Info("GetVideoCompleted " + result);
        _videoCompletedLogged = result;
        return result;
    }

    public void SetVideoCompleted() => mISDK?.SetVideoCompleted();

    public void SetCanReceive() => mISDK?.SetCanReceive();

    public void SetIsClosed() => mISDK?.SetIsClosed();

    public void OpenAdsTools() => mISDK?.OpenAdsTools();

    public void OpenAdsTools1() => mISDK?.OpenAdsTools1();
}
