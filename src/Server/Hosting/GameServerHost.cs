using System.Net;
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
    /// <summary>The standalone server: settings from the command line and configuration, runs until stopped.</summary>
    public static async Task RunAsync(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>
        {
            ["--data"] = $"{GameServerSettings.Section}:{nameof(GameServerSettings.DataDir)}",
            ["--storage"] = $"{GameServerSettings.Section}:{nameof(GameServerSettings.Storage)}",
            ["--connection"] = $"{GameServerSettings.Section}:{nameof(GameServerSettings.ConnectionString)}",
        });
        var settings = builder.Configuration.GetSection(GameServerSettings.Section).Get<GameServerSettings>() ?? new GameServerSettings();
        var app = await BuildAsync(builder, settings).ConfigureAwait(false);
        await app.RunAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Starts a server in this process on a loopback port (0 picks a free one) with its database in
    /// <paramref name="dataDir"/>. Dispose the result to stop it.
    /// </summary>
    public static async Task<RunningGameServer> StartAsync(string dataDir, int port = 0, Action<GameServerSettings>? configure = null,
        Action<ILoggingBuilder>? logging = null)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, port));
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

    private static async Task<WebApplication> BuildAsync(WebApplicationBuilder builder, GameServerSettings settings)
    {
        var store = CreateStore(settings);
        await store.InitializeAsync(CancellationToken.None).ConfigureAwait(false);
        builder.Services.AddSingleton(settings);
        // Registered through a factory so that the container disposes it, committing queued writes.
        builder.Services.AddSingleton<IGameStore>(_ => store);
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<BridgeUsage>();
        builder.Services.AddSingleton<ChatHub>();
        builder.Services.AddSingleton<NotificationHub>();
        builder.Services.AddSingleton(services => CreateMethods(services));

        var app = builder.Build();
        app.UseWebSockets();
        // A plain GET answers with the server's Date header, which the game reads as web time.
        app.MapGet("/", () => "PawBoutique game server");
        app.Map(BridgeLimits.Path, AcceptBridgeAsync);
        return app;
    }

    private static IGameStore CreateStore(GameServerSettings settings)
    {
        if (string.Equals(settings.Storage, "postgres", StringComparison.OrdinalIgnoreCase))
        {
            return new SqlGameStore(new PostgresDialect(settings.ConnectionString
                ?? throw new InvalidOperationException("Postgres storage needs GameServer:ConnectionString.")));
        }
        Directory.CreateDirectory(settings.DataDir);
        return new SqlGameStore(new SqliteDialect(Path.Combine(settings.DataDir, "game-server.db")));
    }

    private static MethodTable CreateMethods(IServiceProvider services)
    {
        var store = services.GetRequiredService<IGameStore>();
        var settings = services.GetRequiredService<GameServerSettings>();
        var time = services.GetRequiredService<TimeProvider>();
        var notifications = services.GetRequiredService<NotificationHub>();
        var chat = services.GetRequiredService<ChatHub>();
        var ads = new AdsService(store, time);
        var greeter = new GreeterService();
        AccountService Accounts(ServerCall call) => new(store, settings, time, notifications, call.Credential);

        var methods = new MethodTable();
        methods.AddUnary(ServiceMethods.Account.ReqLoginByAccountAsync, (request, call) => Accounts(call).ReqLoginByAccountAsync(request));
        methods.AddUnary(ServiceMethods.Account.ReqRegisterAsync, (request, call) => Accounts(call).ReqRegisterAsync(request));
        methods.AddUnary(ServiceMethods.Account.ReqUploadDataAsync, (request, call) => Accounts(call).ReqUploadDataAsync(request));
        methods.AddUnary(ServiceMethods.Account.ReqDownloadDataAsync, (request, call) => Accounts(call).ReqDownloadDataAsync(request));
        methods.AddUnary(ServiceMethods.Account.ReqHeartCheck, (request, call) => Accounts(call).ReqHeartCheck(request.Item1, request.Item2));
        methods.AddUnary(ServiceMethods.Ads.ReqAdsAsync, (request, _) => ads.ReqAdsAsync(request));
        methods.AddUnary(ServiceMethods.Ads.ReqCheckAdsStateAsync, (request, _) => ads.ReqCheckAdsStateAsync(request));
        methods.AddUnary(ServiceMethods.Greeter.HelloAsync, (_, _) => greeter.HelloAsync());
        methods.AddDuplex(HubPaths.ChatConnect, chat.RunAsync);
        methods.AddDuplex(HubPaths.NotificationConnect, services.GetRequiredService<NotificationHub>().RunAsync);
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
