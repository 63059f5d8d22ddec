using PawBoutique.Game.Platform.Sdk;

namespace PawBoutique.Game.Tests.Ads;

/// <summary>
/// The channel's side of a rewarded video, scripted by the test: it remembers the codes the game opened and
/// keeps its three reports set, as a channel does, until the game resets them. <see cref="Watch"/> ends
/// the last video watched to the end, <see cref="CloseEarly"/> closes it before the end.
/// </summary>
internal sealed class ScriptedChannel : ISDK
{
    public List<string> Opened { get; } = [];
    public bool Completed { get; set; }
    public bool CanReceive { get; set; }
    public bool Closed { get; set; }
    public string Code { get; set; } = "";

    /// <summary>The last video opened was watched to the end and closed.</summary>
    public void Watch() => Report(Opened[^1]);

    /// <summary>A finished video reported with this code.</summary>
    public void Report(string code)
    {
        Completed = CanReceive = Closed = true;
        Code = code;
    }

    /// <summary>The player closed the video before its end: closed, nothing more.</summary>
    public void CloseEarly() => Closed = true;

    public void OpenAds(string code) => Opened.Add(code);
    public bool GetIsClosed() => Closed;
    public bool GetCanReceive() => CanReceive;
    public bool GetVideoCompleted() => Completed;
    public string GetCode() => Code;
    public void SetVideoCompleted() => Completed = false;
    public void SetCanReceive() => CanReceive = false;
    public void SetIsClosed() => Closed = false;

    public void DoInitSdk() { }
    public void DoLogin() { }
    public bool GetIsInitSuccess() => true;
    public string GetUid() => "";
    public string GetUserName() => "";
    public string GetSsionid() => "";
    public void SubmitRoleInfo(string roleId, string roleName, string roleLevel, string sid, string sName, string vip, string yuanbao) { }
    public bool GetReLogin() => false;
    public bool IsIdentitySucc() => true;
    public bool GetShowing() => false;
    public void SetClickBtnBack() { }
    public void OpenAdsTools() { }
    public void OpenAdsTools1() { }
    public void StartSDKFlow() { }
    public bool GetPrivacyAccept() => true;
    public bool GetPermissionApply() => true;
}
