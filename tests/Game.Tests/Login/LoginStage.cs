using PawBoutique.Engine;
using PawBoutique.Game.Net;
using PawBoutique.Game.Platform.Desktop;
using PawBoutique.Game.Scenes;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Game.Tests.Login;

/// <summary>
/// The game as it starts for a player, on the headless host with a manual clock: installed with a channel
/// (the desktop one unless told), started in the intro, its server answered by <see cref="Server"/>.
/// Presses go to the real controls of the channel's panels and the intro.
/// </summary>
internal sealed class LoginStage
{
    private static readonly Lazy<GameAssets> Assets = new(GameAssets.LoadHeadless);

    /// <param name="serverUrl">A real server to talk to in place of <see cref="Server"/>; the clock then starts
    /// at the real now, as the server's deadlines are real time.</param>
    /// <param name="configureShop">Changes the shop manager's values before it is created, each time the
    /// game's own shop scene is built.</param>
    public LoginStage(IPersistentData? data = null, string channel = DesktopSdk.Code, string? serverUrl = null,
        Action<GameManager>? configureShop = null)
    {
        Host = new TestHost.TestHost(data: data, screenWidth: 540, screenHeight: 960, utcNow: serverUrl is null ? null : DateTime.UtcNow);
        GameApp.Install(Host.Runtime, Assets.Value, channel);
        if (configureShop is not null)
            Runtime.Scenes.Register(ShopScene.Name, scene => ShopScene.Build(scene, Runtime, Assets.Value, configureShop));
        Server = new RecordingServer();
        _realTime = serverUrl is not null;
        if (serverUrl is null)
            Net.accountService = Server;
        else
            Net.SetServerUrl(serverUrl);
        GameApp.Start(Host.Runtime);
        Host.Step();
    }

    private readonly bool _realTime;

    public TestHost.TestHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public RecordingServer Server { get; }
    public SDKManager Sdk => SDKManager.Existing(Runtime)!;
    public NetManager Net => NetManager.Instance(Runtime)!;
    public DesktopSdk Channel => (DesktopSdk)Sdk.mISDK!;
    public string Scene => Runtime.Scenes.ActiveScene.Name;
    public LoadScene? Intro => Runtime.FindObjectOfType<LoadScene>();
    public TextField NameField => Channel.ProfilePanel.Find("Panel/NameField")!.GetComponent<TextField>()!;
    public string Message => Channel.ProfilePanel.Find("Panel/Message")!.GetComponent<UIText>()!.Text;

    public void Tap(SceneObject? target)
    {
        Assert.NotNull(target);
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not on screen");
        Host.TapScreen(RectTransform.Of(target).ScreenRect.Center);
    }

    public void Accept() => Tap(Channel.ConsentPanel.Find("Panel/AcceptButton"));

    public void Decline() => Tap(Channel.ConsentPanel.Find("Panel/DeclineButton"));

    /// <summary>Types a name into the profile panel's field (after clearing what it offers) and presses "create".</summary>
    public void CreateProfile(string? name = null)
    {
        if (name is not null)
        {
            Tap(NameField.Owner);
            while (NameField.Text.Length > 0)
                Press(Key.Backspace);
            Runtime.Input.AddText(name);
            Host.Step();
        }
        Tap(Channel.ProfilePanel.Find("Panel/CreateButton"));
    }

    public void Press(Key key)
    {
        Runtime.Input.SetKey(key, held: true);
        Host.Step();
        Runtime.Input.SetKey(key, held: false);
        Host.Step();
    }

    public void PressStart() => Tap(Runtime.Find("IntroCanvas")!.Find("StartButton"));

    /// <summary>Steps frames until the condition holds, in real time, while answers come from the network.</summary>
    public async Task StepUntil(Func<bool> condition, int timeoutSeconds = 20)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > giveUp)
                throw new TimeoutException("the condition did not hold in time:\n" + string.Join("\n", Host.LogLines.TakeLast(30)));
            // The heart check's deadline is taken from the game's clock: with a real server it keeps real time.
            if (_realTime)
                Host.Clock.UtcNow = DateTime.UtcNow;
            Host.Step();
            await Task.Delay(1);
        }
    }

    /// <summary>Consent, a profile with the offered name, and the start press, then frames until the shop runs.</summary>
    public int WalkIntoShop()
    {
        if (Channel.ConsentPanel.ActiveSelf)
            Accept();
        if (Channel.ProfilePanel.ActiveSelf)
            CreateProfile();
        Host.RunUntil(() => Intro?.StartTextObj?.ActiveInHierarchy == true, 30);
        PressStart();
        return Host.RunUntil(() => Scene == ShopScene.Name && GameManager.instance is { IsStarted: true }, 300);
    }
}

/// <summary>The game server's account service as a test sees it: it answers at once and counts the requests.</summary>
internal sealed class RecordingServer : IAccountService
{
    public const string SessionId = "session-7f3a9c";

    public List<string> Logins { get; } = [];
    public List<string> Downloads { get; } = [];
    public List<ReqUploadData> Uploads { get; } = [];
    public ServiceStatusCode HeartStatus { get; set; } = ServiceStatusCode.Ok;
    public bool RefuseUploads { get; set; }
    /// <summary>The archive the next download answers with; none means the account has no archive.</summary>
    public string? Archive { get; set; }

    public Task<ResLogin> ReqLoginByAccountAsync(ReqLogin request)
    {
        Logins.Add(request.UserName ?? "");
        return Task.FromResult(new ResLogin { Result = true, ResultStr = SessionId });
    }

    public Task<ResRegister> ReqRegisterAsync(ReqRegister request) => Task.FromResult(new ResRegister { Result = true });

    public Task<ResUploadData> ReqUploadDataAsync(ReqUploadData request)
    {
        Uploads.Add(request);
        return Task.FromResult(RefuseUploads
            ? new ResUploadData { Result = false, ResultStr = "The session is not this device's." }
            : new ResUploadData { Result = true, ResultStr = "Stored." });
    }

    public Task<ResDownloadData> ReqDownloadDataAsync(ReqDownloadData request)
    {
        Downloads.Add(request.Proof ?? "");
        return Task.FromResult(Archive is null
            ? new ResDownloadData { Result = false, ResultStr = "The account has no archive." }
            : new ResDownloadData { Result = true, PlayerData = Archive });
    }

    public Task<ResponseBase> ReqHeartCheck(string userId, string sid) => Task.FromResult(new ResponseBase { StatusCode = HeartStatus });
}
