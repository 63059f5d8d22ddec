using System.Globalization;
using System.Security.Cryptography;
using PawBoutique.Engine;
using PawBoutique.Game.Platform.Sdk;

namespace PawBoutique.Game.Platform.Desktop;

/// <summary>
/// The channel of this computer. It asks for the privacy consent once, keeps local profiles as the channel
/// accounts (a profile's random id is the account on the game server), has no real-name check beyond a
/// profile existing, and plays a rewarded video of its own: the shop's animals on a countdown. Its screens are
/// drawn over the game on a canvas of their own that lives across scene loads. Every answer is polled by the
/// game each frame, as a channel on a phone would be.
/// </summary>
public sealed class DesktopSdk : Component, ISDK
{
    public const string Code = "Desktop";
    public const string ConsentFileName = "channel-consent.txt";
    private const string ConsentAccepted = "accepted";

    public float videoSeconds = 15f;
    internal ChannelPanels panels = null!;
    internal GameAssets assets = null!;

    private ProfileBook _book = null!;
    private bool _accepted;
    private bool _flowStarted;
    private Profile? _loggedIn;
    private string _sessionId = "";
    private bool _reLogin;
    private string _adsCode = "";
    private string _lastCode = "";
    private float _videoLeft;
    private bool _showing;
    private bool _closed;
    private bool _completed;
    private bool _canReceive;

    public ProfileBook Profiles => _book;
    public SceneObject ConsentPanel => panels.Consent;
    public SceneObject ProfilePanel => panels.Profiles;
    public SceneObject VideoOverlay => panels.Video;
    public SceneObject ToolsPanel => panels.Tools;
    /// <summary>Seconds left of the video on screen; 0 when none plays or it has run to its end.</summary>
    public float VideoLeft => _showing ? _videoLeft : 0f;

    /// <summary>The channel on an object of its own that survives scene loads, with its screens.</summary>
    public static DesktopSdk Create(Runtime runtime, GameAssets assets, float videoSeconds)
    {
        var obj = runtime.CreateObject("DesktopChannel");
        var sdk = new DesktopSdk { videoSeconds = videoSeconds, assets = assets };
        obj.AddComponent(sdk);
        return sdk;
    }

    protected override void OnCreate()
    {
        // Kept once created: a channel made while a scene is built would otherwise never be created.
        Runtime.Scenes.DontDestroyOnLoad(Owner);
        _book = ProfileBook.Load(Runtime.Data, Runtime.Log, Runtime.Clock);
        _accepted = ReadConsent();
        panels = ChannelPanels.Build(Runtime, assets, Owner, this);
        Runtime.AddSystem(new VideoBackKey(this));
    }

    protected override void OnUpdate()
    {
        if (!_showing)
            return;
        // Real seconds: a paused shop does not hold the video.
        if (_videoLeft > 0f)
        {
            _videoLeft -= Runtime.Time.UnscaledDeltaTime;
            if (_videoLeft <= 0f)
                FinishVideo();
        }
        panels.ShowVideo(_videoLeft, _completed, (float)Runtime.Time.UnscaledTime);
    }

    // Consent.

    internal void AcceptConsent()
    {
        _accepted = true;
        Runtime.Data.WriteAllText(ConsentFileName, ConsentAccepted);
        Runtime.Log.Info("channel: privacy terms accepted");
        panels.Consent.SetActive(false);
        LogInCurrent();
    }

    internal void DeclineConsent()
    {
        Runtime.Log.Info("channel: privacy terms declined, the game quits");
        Runtime.Application.Quit();
    }

    private bool ReadConsent()
    {
        try
        {
            return Runtime.Data.ReadAllText(ConsentFileName)?.Trim() == ConsentAccepted;
        }
        catch (IOException e)
        {
            Runtime.Log.Error($"the consent in '{ConsentFileName}' cannot be read ({e.Message}); the terms are asked again");
            return false;
        }
    }

    // Profiles.

    /// <summary>After consent the profile in use logs in by itself; without one the profile panel asks for a name.</summary>
    private void LogInCurrent()
    {
        if (_book.Current is { } current)
            LogIn(current);
        else
            panels.ShowProfiles(_book, _loggedIn);
    }

    private void LogIn(Profile profile)
    {
        _loggedIn = profile;
        _sessionId = RandomNumberGenerator.GetHexString(32, lowercase: true);
        Runtime.Log.Info("channel: logged in with profile " + profile.Id);
    }

    /// <summary>The profile panel's "create" press; the message to show when the name is refused.</summary>
    internal string? CreateProfile(string typedName)
    {
        var (name, problem) = ProfileName.Check(typedName);
        if (name is null)
            return problem;
        UseProfile(_book.Create(name));
        return null;
    }

    /// <summary>Plays with the profile: a profile other than the one logged in is an account switch.</summary>
    internal void UseProfile(Profile profile)
    {
        _book.Select(profile);
        panels.Profiles.SetActive(false);
        if (_loggedIn is { } before && before.Id != profile.Id)
        {
            Runtime.Log.Info("channel: account switched");
            _reLogin = true;
        }
        LogIn(profile);
    }

    internal void CloseProfiles() => panels.Profiles.SetActive(false);

    // Video.

    private void FinishVideo()
    {
        _videoLeft = 0f;
        _completed = true;
        _canReceive = true;
        _lastCode = _adsCode;
        panels.PlayFinished();
    }

    /// <summary>The overlay's close button: the flags say whether the video ran to its end.</summary>
    internal void CloseVideo()
    {
        _showing = false;
        _closed = true;
        panels.Video.SetActive(false);
        Runtime.Log.Info("channel: video closed " + (_completed ? "after its end" : "early"));
    }

    internal string FlagsText() => string.Format(CultureInfo.InvariantCulture,
        "初始化: {0}\n隐私同意: {1}\n实名: {2}\n播放中: {3}\n已关闭: {4}\n看完: {5}\n可领取: {6}\n上次代码: {7}",
        GetIsInitSuccess(), _accepted, IsIdentitySucc(), _showing, _closed, _completed, _canReceive, _lastCode.Length > 0 ? _lastCode : "无");

    // The channel's answers.

    public void DoInitSdk()
    {
    }

    /// <summary>The profile panel; before the terms are accepted there is no account to choose.</summary>
    public void DoLogin()
    {
        if (_accepted)
            panels.ShowProfiles(_book, _loggedIn);
    }

    public bool GetIsInitSuccess() => _flowStarted && _accepted;

    public string GetUid() => _loggedIn?.Id ?? "";

    public string GetUserName() => _loggedIn?.Name ?? "";

    public string GetSsionid() => _loggedIn is null ? "" : _sessionId;

    public void SubmitRoleInfo(string roleId, string roleName, string roleLevel, string sid, string sName, string vip, string yuanbao) =>
        Runtime.Log.Info($"channel role report: roleId {roleId}, roleName {roleName}, roleLevel {roleLevel}, sid {sid}, sName {sName}, vip {vip}, yuanbao {yuanbao}");

    public void OpenAds(string code)
    {
        _adsCode = code;
        _videoLeft = videoSeconds;
        _showing = true;
        _closed = false;
        _completed = false;
        _canReceive = false;
        panels.StartVideo();
        Runtime.Log.Info("channel: video started for code " + code);
    }

    /// <summary>True once after an account switch.</summary>
    public bool GetReLogin()
    {
        var switched = _reLogin;
        _reLogin = false;
        return switched;
    }

    public bool IsIdentitySucc() => _loggedIn is not null;

    public bool GetIsClosed() => _closed;

    public bool GetCanReceive() => _canReceive;

    public bool GetShowing() => _showing;

    public bool GetVideoCompleted() => _completed;

    public void SetVideoCompleted() => _completed = false;

    public void SetCanReceive() => _canReceive = false;

    public void SetClickBtnBack()
    {
    }

    public void SetIsClosed() => _closed = false;

    public string GetCode() => _lastCode;

    public void OpenAdsTools() => OpenAdsTools1();

    public void OpenAdsTools1() => panels.ShowTools(FlagsText());

    public void StartSDKFlow()
    {
        _flowStarted = true;
        if (_accepted)
            LogInCurrent();
        else
            panels.Consent.SetActive(true);
    }

    public bool GetPrivacyAccept() => _accepted;

    public bool GetPermissionApply() => true;
}
