namespace PawBoutique.Game.Platform.Sdk;

/// <summary>
/// The channel's answers where there is no channel (desktop, tests): no login, no consent and no identity
/// to wait for, and every rewarded video counts as closed and watched to the end, but no video ever ends
/// with a code, so the ad flow, which grants only the code it asked for, never grants a video's reward.
/// Everything else is answered empty and does nothing.
/// </summary>
public sealed class OffDeviceSdk : ISDK
{
    public void DoInitSdk()
    {
    }

    public void DoLogin()
    {
    }

    public bool GetIsInitSuccess() => false;

    public string GetUid() => "";

    public string GetUserName() => "";

    public string GetSsionid() => "";

    public void SubmitRoleInfo(string roleId, string roleName, string roleLevel, string sid, string sName, string vip, string yuanbao)
    {
    }

    public void OpenAds(string code)
    {
    }

    public bool GetReLogin() => false;

    public bool IsIdentitySucc() => true;

    public bool GetIsClosed() => true;

    public bool GetCanReceive() => true;

    public bool GetShowing() => true;

    public bool GetVideoCompleted() => true;

    public void SetVideoCompleted()
    {
    }

    public void SetCanReceive()
    {
    }

    public void SetClickBtnBack()
    {
    }

    public void SetIsClosed()
    {
    }

    /// <summary>No video has finished, so there is no code.</summary>
    public string GetCode() => "";

    public void OpenAdsTools()
    {
    }

    public void OpenAdsTools1()
    {
    }

    public void StartSDKFlow()
    {
    }

    public bool GetPrivacyAccept() => false;

    public bool GetPermissionApply() => false;
}
