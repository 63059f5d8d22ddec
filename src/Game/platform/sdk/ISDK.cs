namespace PawBoutique.Game.Platform.Sdk;

/// <summary>
/// The distribution channel's SDK as the game sees it: login, privacy consent, the real-name check, rewarded
/// videos and the role report. On a device each call goes to the channel's own method of the same name; the
/// login and video outcomes are not returned by the calls that start them but polled every frame.
/// </summary>
public interface ISDK
{
    void DoInitSdk();

    /// <summary>Opens the channel login; its outcome is polled through <see cref="GetIsInitSuccess"/>,
    /// <see cref="GetUid"/> and <see cref="GetUserName"/>.</summary>
    void DoLogin();

    /// <summary>False after the consent step has run into its time-out.</summary>
    bool GetIsInitSuccess();

    /// <summary>The channel user id, "" until logged in: the game server's account name.</summary>
    string GetUid();

    /// <summary>The display name; once it is non-empty the game logs in to its server.</summary>
    string GetUserName();

    string GetSsionid();

    void SubmitRoleInfo(string roleId, string roleName, string roleLevel, string sid, string sName, string vip, string yuanbao);

    /// <summary>Plays a rewarded video for the ad code.</summary>
    void OpenAds(string code);

    /// <summary>True after the player switched accounts in the channel's interface.</summary>
    bool GetReLogin();

    /// <summary>The real-name check has passed.</summary>
    bool IsIdentitySucc();

    /// <summary>The video was closed.</summary>
    bool GetIsClosed();

    /// <summary>The video's reward may be granted.</summary>
    bool GetCanReceive();

    bool GetShowing();

    /// <summary>The video was watched to the end.</summary>
    bool GetVideoCompleted();

    void SetVideoCompleted();

    void SetCanReceive();

    void SetClickBtnBack();

    /// <summary>Clears the closed flag.</summary>
    void SetIsClosed();

    /// <summary>The ad code of the video that finished last.</summary>
    string GetCode();

    void OpenAdsTools();

    /// <summary>Opens the channel's ad test tool.</summary>
    void OpenAdsTools1();

    /// <summary>Starts the channel's own start-up flow, once the splash screen has ended.</summary>
    void StartSDKFlow();

    /// <summary>The player accepted the privacy terms; the login flow waits for it.</summary>
    bool GetPrivacyAccept();

    bool GetPermissionApply();
}
