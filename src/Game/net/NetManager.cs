using Grpc.Net.Client;
using PawBoutique.Engine;
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Game.Net;

/// <summary>
/// The game's one connection to its server, kept across scene loads: the channel, the login, the heart
/// check every 1.5 s that notices a login elsewhere or a lost connection, and the cloud archive.
/// Requests are started and never waited for; their continuations run on the main thread.
/// </summary>
public sealed partial class NetManager : SingleInstance<NetManager>
{
    /// <summary>Where the host's own server listens (the server it started for the game), asked for when
    /// the settings name no server and the channel is first opened. Kept by the current runtime.</summary>
    public static Func<string?>? HostServerAddress
    {
        get => Runtime.Current.State<HostServer>().Address;
        set => Runtime.Current.State<HostServer>().Address = value;
    }

    public string _serverIp = "";
    public bool initOnStart;
    public double deadlineSeconds = 8.0;
    public string loginSid = "";
    public float heartTime;
    public float heartIntervalTime = 1.5f;

    private NetSettings _settings = new();
    private GrpcChannel? _gameChannel;
    private BridgeHttpHandler? _handler;
    private CancellationTokenSource? _cts;

    public string Url => _serverIp;
    public GrpcChannel? GameChannel => _gameChannel;
    /// <summary>Now plus <see cref="deadlineSeconds"/>, on the runtime's clock.</summary>
    public DateTime Deadline => DateTime.SpecifyKind(Runtime.Clock.UtcNow, DateTimeKind.Utc).AddSeconds(deadlineSeconds);

    /// <summary>The existing instance, else one found in the loaded scenes; never creates one.</summary>
    public static NetManager? Instance(Runtime runtime)
    {
        var instance = Existing(runtime);
        if (instance is null)
            runtime.Log.Info("no Singleton obj");
        return instance;
    }

    /// <summary>Creates the manager on an object of its own that survives scene loads.</summary>
    public static NetManager Create(Runtime runtime, NetSettings settings)
    {
        var manager = runtime.CreateObject("NetManager").AddComponent(new NetManager { _settings = settings });
        return manager;
    }

    protected override void OnCreateInstance()
    {
        _serverIp = _settings.ProductionServer;
        deadlineSeconds = _settings.DeadlineSeconds;
        heartIntervalTime = _settings.HeartIntervalSeconds;
    }

    protected override void OnStart()
    {
        if (initOnStart)
            _ = OnMainThread(() => InitializeAsync(_serverIp));
    }

    protected override void OnUpdate()
    {
        heartTime += Runtime.Time.DeltaTime;
        if (heartTime <= heartIntervalTime)
            return;
        heartTime = 0f;
        if (SDKManager.Existing(Runtime) is { userName.Length: > 0 })
            _ = ReqHeartCheck();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cts?.Cancel();
        _cts?.Dispose();
        if (_gameChannel is { } channel)
        {
            _gameChannel = null;
            // Shutting down only closes the socket; nothing on the main thread waits for it.
            _ = channel.ShutdownAsync().ContinueWith(_ => channel.Dispose(), TaskScheduler.Default);
        }
    }

    /// <summary>Points the manager at another server: the given address, or the test server when empty.</summary>
    public void SetServerUrl(string serverIp) => _serverIp = string.IsNullOrEmpty(serverIp) ? _settings.TestServer : serverIp;

    /// <summary>Opens the channel. The argument is not used: the channel goes to <see cref="Url"/>.</summary>
    public async Task InitializeAsync(string serverIp)
    {
        if (_serverIp.Length == 0)
            _serverIp = Runtime.State<HostServer>().Address?.Invoke() ?? _settings.TestServer;
        Runtime.Log.Info("NetManager GameServer Connect : " + _serverIp);
        _gameChannel = BridgeChannel.Create(_serverIp, out var handler);
        _handler = handler;
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = new CancellationTokenSource();
        Runtime.Log.Info("NetManager GameServer Initialized");
        await Runtime.MainThread.NextFrame();
    }

    private async Task<GrpcChannel> ChannelAsync()
    {
        if (_gameChannel is null)
            await InitializeAsync(_serverIp);
        return _gameChannel!;
    }

    private string Uid => SDKManager.Existing(Runtime)?.uid ?? "";

    /// <summary>Starts the work with the main thread's context captured, so every continuation comes back
    /// to the frame loop whoever called.</summary>
    private Task<T> OnMainThread<T>(Func<Task<T>> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Runtime.MainThread);
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private Task OnMainThread(Func<Task> start) => OnMainThread(async () =>
    {
        await start();
        return true;
    });

    private sealed class HostServer
    {
        public Func<string?>? Address;
    }
}
