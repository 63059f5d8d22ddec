using PawBoutique.Game.Platform.Sdk;

namespace PawBoutique.Game;

// The rewarded video's side of the channel. Every call goes to the channel's SDK; with no channel the
// off-device answers stand, under which a video never ends with a code, so no video reward is granted.
public sealed partial class SDKManager
{
    /// <summary>The channel's SDK: the off-device answers until a host puts a channel in.</summary>
    public ISDK sdk = new OffDeviceSdk();

    public void OpenAds(string code) => sdk.OpenAds(code);

    /// <summary>The ad code of the video that finished last, exactly as it was opened.</summary>
    public string GetAdsCode() => sdk.GetCode();

    public bool GetIsClosed() => sdk.GetIsClosed();

    public bool GetCanReceive() => sdk.GetCanReceive();

    public bool GetShowing() => sdk.GetShowing();

    private bool? _videoCompletedLogged;

    /// <summary>Asked every frame while a video is pending, so its answer is logged when it changes only.</summary>
    public bool GetVideoCompleted()
    {
        var completed = sdk.GetVideoCompleted();
        if (_videoCompletedLogged != completed)
            Runtime.Log.Info("GetVideoCompleted " + completed);
        _videoCompletedLogged = completed;
        return completed;
    }

    public void SetVideoCompleted() => sdk.SetVideoCompleted();

    public void SetCanReceive() => sdk.SetCanReceive();

    public void SetIsClosed() => sdk.SetIsClosed();

    public void OpenAdsTools() => sdk.OpenAdsTools();

    public void OpenAdsTools1() => sdk.OpenAdsTools1();
}
