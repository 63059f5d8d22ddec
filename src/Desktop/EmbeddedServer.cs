using PawBoutique.Engine;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Desktop;

/// <summary>The game server started for this game on a free loopback port, with its data beside the saves,
/// when no --server is given. It starts in the background once the first frame is on screen, so neither the
/// window nor the memory of loading waits for it or shares its moment with it; whoever needs its address
/// earlier starts it then. Whatever stops it from starting or stopping (a full disk fails its database) is
/// logged, and the game plays on without its cloud archive: the server is a convenience of this machine,
/// never a reason for the game to end.</summary>
public sealed class EmbeddedServer(string dataDirectory, Log log) : IAsyncDisposable
{
    private readonly Lock _gate = new();
    private Task<RunningGameServer?>? _starting;

    /// <summary>Starts the server in the background, unless it is started already.</summary>
    public void Start()
    {
        lock (_gate)
            _starting ??= Task.Run(StartServer);
    }

    private async Task<RunningGameServer?> StartServer()
    {
        try
        {
            var server = await GameServerHost.StartAsync(Path.Combine(dataDirectory, "server"));
            log.Info($"game server for this game listening on {server.Address}");
            return server;
        }
        catch (Exception e)
        {
            log.Error($"the game's own server did not start, the game plays without its cloud archive: {Reason(e)}");
            return null;
        }
    }

    /// <summary>The server's address once it listens; null while not started, starting, or when it failed.</summary>
    public string? Address => _starting is { IsCompletedSuccessfully: true } started ? started.Result?.Address.ToString() : null;

    /// <summary>Starts the server if need be, waits for it (a fraction of a second) and gives the address.</summary>
    public string? WaitForAddress(TimeSpan timeout)
    {
        Start();
        return _starting!.Wait(timeout) && _starting.Result is { } server ? server.Address.ToString() : null;
    }

    public async ValueTask DisposeAsync()
    {
        Task<RunningGameServer?>? starting;
        lock (_gate)
            starting = _starting;
        if (starting is null || await starting.ConfigureAwait(false) is not { } server)
            return;
        try
        {
            await server.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            log.Warning($"the game's own server did not stop cleanly: {Reason(e)}");
        }
    }

    private static string Reason(Exception e) =>
        e is AggregateException { InnerExceptions: [var first, ..] } ? Reason(first) : $"{e.GetType().Name}: {e.Message}";
}
