using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Ads;

/// <summary>
/// Starts the channel's rewarded videos and grants a video's reward once the channel reports it watched
/// and closed. One instance lives for the whole run, across scene loads. Only the video asked for last
/// can be rewarded: its index and code are kept until the channel reports that very code, and the reward
/// is granted, the channel's reports reset and the request forgotten in one frame, so it is granted once.
/// </summary>
public sealed class ADSManager : SingleInstance<ADSManager>
{
    private const float DoneMessageDelay = 0.5f;

    /// <summary>The ad index of the video being shown; -1 when none.</summary>
    public int adsIndex = -1;
    /// <summary>The ad code of the video being shown; empty when none.</summary>
    public string code = "";
    public SDKManager? sdkManager;

    private AdsContent _settings = AdsContent.Game;
    private bool _waitingForShopLogged;

    /// <summary>The existing instance, else a new object "ADSManager" with the game's ad settings.</summary>
    public static ADSManager Instance(Runtime runtime) => Existing(runtime) ?? Create(runtime, AdsContent.Game);

    /// <summary>Creates the manager on an object of its own that survives scene loads.</summary>
    public static ADSManager Create(Runtime runtime, AdsContent settings) =>
        runtime.CreateObject("ADSManager").AddComponent(new ADSManager { _settings = settings });

    protected override void OnStart() => sdkManager ??= SDKManager.Instance(Runtime);

    /// <summary>Starts the rewarded video of ad index <paramref name="input"/>, in place of any still pending.</summary>
    public void ShowAds(int input)
    {
        sdkManager ??= SDKManager.Instance(Runtime);
        adsIndex = input;
        code = _settings.Code(input, sdkManager.uid);
        _waitingForShopLogged = false;
        Runtime.Log.Info("ShowAds " + code);
        sdkManager.OpenAds(code);
    }

    // The pending request is looked at first, so the channel is asked only while a video is pending.
    protected override void OnUpdate()
    {
        if (adsIndex < 0 || code.Length == 0 || sdkManager is not { } sdk)
            return;
        if (!((sdk.GetVideoCompleted() || sdk.GetCanReceive()) && sdk.GetIsClosed()) || code != sdk.GetAdsCode())
            return;
        if (GameManager.instance is not { } shop)
        {
            // The reward is the shop's to grant: it waits, reports and all, until a shop is there again.
            if (!_waitingForShopLogged)
                Runtime.Log.Warning("AdsReward " + adsIndex + " waits for the shop: no shop is loaded");
            _waitingForShopLogged = true;
            return;
        }
        Runtime.Log.Info("AdsReward " + adsIndex + " " + code);
        shop.AdsReward(adsIndex, true);
        sdk.SetCanReceive();
        sdk.SetVideoCompleted();
        sdk.SetIsClosed();
        adsIndex = -1;
        code = "";
        shop.DelayFloatText2(DoneMessageDelay, "广告已完成", false);
    }
}
