using PawBoutique.Engine;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Desktop;

/// <summary>The game server started for this game on a free loopback port, with its data beside the saves,
/// when no --server is given. It starts in the background so the window does not wait for it.</summary>
public sealed class EmbeddedServer : IAsyncDisposable
{
    private readonly Task<RunningGameServer?> _starting;

    private EmbeddedServer(Task<RunningGameServer?> starting) => _starting = starting;

    public static EmbeddedServer Start(string dataDirectory, Log log) => new(Task.Run(async () =>
    {
        try
        {
            var server = await GameServerHost.StartAsync(Path.Combine(dataDirectory, "server"));
            log.Info($"game server for this game listening on {server.Address}");
            return server;
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or System.Net.Sockets.SocketException or UnauthorizedAccessException)
        {
            log.Error($"the game's own server did not start, the game plays without its cloud archive: {e.Message}");
            return null;
        }
    }));

    /// <summary>The server's address once it listens; null while starting or when it failed.</summary>
    public string? Address => _starting.IsCompletedSuccessfully ? _starting.Result?.Address.ToString() : null;

    /// <summary>Waits for the start (a fraction of a second) and gives the address.</summary>
    public string? WaitForAddress(TimeSpan timeout) =>
        _starting.Wait(timeout) && _starting.Result is { } server ? server.Address.ToString() : null;

    public async ValueTask DisposeAsync()
    {
        if (await _starting.ConfigureAwait(false) is { } server)
            await server.DisposeAsync().ConfigureAwait(false);
    }
}
