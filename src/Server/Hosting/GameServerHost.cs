using System.Net;
using Grpc.Core;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using PawBoutique.Protocol.Bridge;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Services;
using PawBoutique.Server.Accounts;
using PawBoutique.Server.Bridge;
using PawBoutique.Server.Hubs;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Hosting;

/// <summary>Builds and starts the game server, standalone or inside the game's process.</summary>
public static class GameServerHost
{
    /// <summary>
    /// The standalone server: settings from the command line and configuration, runs until stopped.
    /// Returns the process exit code: 1 with one line on standard error when it cannot start.
    /// </summary>
    public static async Task<int> RunAsync(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--data"] = $"{GameServerSettings.Section}:{nameof(GameServerSettings.DataDir)}",
            ["--storage"] = $"{GameServerSettings.Section}:{nameof(GameServerSettings.Storage)}",
            ["--connection"] = $"{GameServerSettings.Section}:{nameof(GameServerSettings.ConnectionString)}",
        });
        var settings = builder.Configuration.GetSection(GameServerSettings.Section).Get<GameServerSettings>() ?? new GameServerSettings();
        WebApplication app;
        try
        {
            app = await BuildAsync(builder, settings).ConfigureAwait(false);
        }
        catch (StoreStartException e)
        {
            await Console.Error.WriteLineAsync("The game server cannot start: " + e.Message).ConfigureAwait(false);
            return 1;
        }
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch (IOException e)
        {
            // A port in use, most often: the host's own report of it is a stack trace.
            await Console.Error.WriteLineAsync("The game server cannot start: " + e.Message).ConfigureAwait(false);
            await app.DisposeAsync().ConfigureAwait(false);
            return 1;
        }
        await app.WaitForShutdownAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        return 0;
    }

    /// <summary>
    /// Starts a server in this process on a loopback port (0 picks a free one) with its database in
    /// <paramref name="dataDir"/>. Dispose the result to stop it.
    /// </summary>
    public static async Task<RunningGameServer> StartAsync(string dataDir, int port = 0, Action<GameServerSettings>? configure = null,
        Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.ConfigureKestrel(options => options.Listen(IPAddress.Loopback, port));
        builder.Logging.ClearProviders();
        if (logging is not null)
        {
            logging(builder.Logging);
        }
        var settings = new GameServerSettings { DataDir = dataDir };
        configure?.Invoke(settings);
        var app = await BuildAsync(builder, settings).ConfigureAwait(false);
        await app.StartAsync().ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RunningGameServer(app, new Uri(address));
    }

    /// <exception cref="StoreStartException">The store cannot be used; the message says why in one line.</exception>
    private static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, GameServerSettings settings)
    {
        var store = new SqlGameStore(StoreStartup.ChooseDialect(settings));
        builder.Services.AddSingleton(settings);
        // Registered through a factory so that the container disposes it, committing queued writes.
        builder.Services.AddSingleton<IGameStore>(_ => store);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<FailureLog>();
        builder.Services.AddSingleton<SessionGate>();
        builder.Services.AddSingleton(services => StoreStartup.ChooseRelay(store.Dialect, services));
        builder.Services.AddSingleton<BridgeUsage>();
        builder.Services.AddSingleton<ChatHub>();
        builder.Services.AddSingleton<NotificationHub>();
        builder.Services.AddSingleton(services => CreateMethods(services));

        var app = builder.Build();
        try
        {
            await StoreStartup.BringUpAsync(store, app.Services.GetRequiredService<HubRelay>(), settings,
                app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameServerHost).FullName!), CancellationToken.None).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }
        app.UseWebSockets();
        // A plain GET answers with the server's Date header, which the game reads as web time.
        app.MapGet("/", () => "PawBoutique game server");
        app.Map(BridgeLimits.Path, AcceptBridgeAsync);
        return app;
    }

    private static MethodTable CreateMethods(IServiceProvider services)
    {
        var store = services.GetRequiredService<IGameStore>();
        var settings = services.GetRequiredService<GameServerSettings>();
        var time = services.GetRequiredService<TimeProvider>();
        var sessions = services.GetRequiredService<SessionGate>();
        var notifications = services.GetRequiredService<NotificationHub>();
        var chat = services.GetRequiredService<ChatHub>();
        var failures = services.GetRequiredService<FailureLog>();
        var ads = new AdsService(store, settings, time);
        var greeter = new GreeterService();
        AccountService Accounts(ServerCall call) => new(store, settings, sessions, notifications, call.Credential);

        var methods = new MethodTable();
        void Add<TRequest, TResponse>(Method<TRequest, TResponse> method, Func<TRequest, ServerCall, Task<TResponse>> handler,
            Func<TRequest, ServerCall, TResponse?>? fromMemory = null)
            where TRequest : class
            where TResponse : class
            => methods.AddUnary(method, (request, call) => StoreFailures.GuardAsync(failures, method.FullName, () => handler(request, call)), fromMemory);
        Add(ServiceMethods.Account.ReqLoginByAccountAsync, (request, call) => Accounts(call).ReqLoginByAccountAsync(request));
        Add(ServiceMethods.Account.ReqRegisterAsync, (request, call) => Accounts(call).ReqRegisterAsync(request));
        Add(ServiceMethods.Account.ReqUploadDataAsync, (request, call) => Accounts(call).ReqUploadDataAsync(request));
        Add(ServiceMethods.Account.ReqDownloadDataAsync, (request, call) => Accounts(call).ReqDownloadDataAsync(request));
        // A playing session's heart check is answered as it comes in, on the connection's reading thread.
        Add(ServiceMethods.Account.ReqHeartCheck, (request, call) => Accounts(call).ReqHeartCheck(request.Item1, request.Item2),
            (request, call) => Accounts(call).HeartCheckFromMemory(request.Item1, request.Item2));
        Add(ServiceMethods.Ads.ReqAdsAsync, (request, _) => ads.ReqAdsAsync(request));
        Add(ServiceMethods.Ads.ReqCheckAdsStateAsync, (request, _) => ads.ReqCheckAdsStateAsync(request));
        Add(ServiceMethods.Greeter.HelloAsync, (_, _) => greeter.HelloAsync());
        methods.AddDuplex(HubPaths.ChatConnect, call => StoreFailures.GuardAsync(failures, HubPaths.ChatConnect.FullName, () => chat.RunAsync(call)));
        methods.AddDuplex(HubPaths.NotificationConnect,
            call => StoreFailures.GuardAsync(failures, HubPaths.NotificationConnect.FullName, () => notifications.RunAsync(call)));
        return methods;
    }

    private static async Task AcceptBridgeAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var services = context.RequestServices;
        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var connection = new BridgeServerConnection(socket, services.GetRequiredService<MethodTable>(),
            services.GetRequiredService<GameServerSettings>(), services.GetRequiredService<TimeProvider>(),
            services.GetRequiredService<ILoggerFactory>().CreateLogger<BridgeServerConnection>(), services.GetRequiredService<BridgeUsage>());
        // Stopping the server ends its bridges at once instead of waiting out their calls.
        using var stopping = CancellationTokenSource.CreateLinkedTokenSource(
            context.RequestAborted, services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping);
        await connection.RunAsync(stopping.Token).ConfigureAwait(false);
    }
}

/// <summary>A server started in this process; disposing it stops it.</summary>
public sealed class RunningGameServer(WebApplication app, Uri address) : IAsyncDisposable
{
    /// <summary>The server's HTTP address, e.g. http://127.0.0.1:41234, for the bridge channel.</summary>
    public Uri Address { get; } = address;

    /// <summary>What the bridge connections hold right now.</summary>
    internal BridgeUsage Usage => app.Services.GetRequiredService<BridgeUsage>();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }
}
