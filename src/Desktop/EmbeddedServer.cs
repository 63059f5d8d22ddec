using PawBoutique.Engine;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Desktop;

/// <summary>The game server started for this game on a free loopback port, with its data beside the saves,
/// when no --server is given. It starts in the background so the window does not wait for it. Whatever stops
/// it from starting or stopping (a full disk fails its database) is logged, and the game plays on without its
/// cloud archive: the server is a convenience of this machine, never a reason for the game to end.</summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly Task<RunningGameServer?> _starting;
    private readonly Log _log;

    private EmbeddedServer(Task<RunningGameServer?> starting, Log log)
    {
        _starting = starting;
        _log = log;
    }

    public static EmbeddedServer Start(string dataDirectory, Log log) => new(Task.Run(async () =>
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
    }), log);

    /// <summary>The server's address once it listens; null while starting or when it failed.</summary>
    public string? Address => _starting.IsCompletedSuccessfully ? _starting.Result?.Address.ToString() : null;

    /// <summary>Waits for the start (a fraction of a second) and gives the address.</summary>
    public string? WaitForAddress(TimeSpan timeout) =>
        _starting.Wait(timeout) && _starting.Result is { } server ? server.Address.ToString() : null;

    public async ValueTask DisposeAsync()
    {
        if (await _starting.ConfigureAwait(false) is not { } server)
            return;
        try
        {
            await server.DisposeAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            _log.Warning($"the game's own server did not stop cleanly: {Reason(e)}");
        }
    }

    private static string Reason(Exception e) =>
        e is AggregateException { InnerExceptions: [var first, ..] } ? Reason(first) : $"{e.GetType().Name}: {e.Message}";
}
