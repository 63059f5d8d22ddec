/*
 * Starts a game server inside the test process, with settings adjusted by the caller and a
 * temporary data directory of its own. StartAsync is the way in; the address and usage can be read
 * only once it has finished, while the captured logs collect from startup on.
 */
using Microsoft.Extensions.Logging;
using PawBoutique.Server.Bridge;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Server.Tests;

/// <summary>A real server of its own, with bounds set small for one test so that reaching them is cheap.</summary>
internal sealed class TunedServer : IAsyncDisposable
{
    /// <summary>
    /// Upper limit for UntilAsync, so a condition that never comes true fails the test instead of
    /// hanging it.
    /// </summary>
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "paw-tuned-server-" + Guid.NewGuid().ToString("N"));
    private RunningGameServer? _server;

    public Uri Address => _server!.Address;

    public CapturedLogs Logs { get; } = new();

    public BridgeUsage Usage => _server!.Usage;

    public static async Task<TunedServer> StartAsync(Action<GameServerSettings> configure)
    {
        var tuned = new TunedServer();
        tuned._server = await GameServerHost.StartAsync(tuned._dataDir, 0, configure,
            logging => logging.AddProvider(tuned.Logs).SetMinimumLevel(LogLevel.Debug));
        return tuned;
    }

    /// <summary>Waits (at most the guard) until <paramref name="holds"/> is true.</summary>
    public static async Task UntilAsync(Func<bool> holds, string what)
    {
        // The condition is tested before the clock, so one that already holds returns at once;
        // otherwise it is polled every 20 ms.
        var start = DateTime.UtcNow;
        while (!holds())
        {
            if (DateTime.UtcNow - start > Guard)
            {
                throw new TimeoutException("Still not so: " + what);
            }
            await Task.Delay(20);
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
        // The server is stopped by now, so its files can go. A directory that is missing or still
        // in use raises IOException, which must not fail the test.
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
