using System.Diagnostics;
using PawBoutique.Protocol.Services;
using PawBoutique.Server;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Bench.Net;

/// <summary>
/// Per-call latency, one call at a time: median and p99 of the echo and of two bridge calls, against a
/// server in this process on SQLite, or on PostgreSQL with --connection.
/// </summary>
internal static class LatencyRun
{
    public static async Task<int> RunAsync(string[] args)
    {
        var calls = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[0]) : 20_000;
        var connection = LoadRun.OptionText(args, "--connection");
        var dataDir = Fixtures.TempDataDir();
        await using var server = await GameServerHost.StartAsync(dataDir, configure: settings =>
        {
            if (connection is not null)
            {
                settings.Storage = GameServerSettings.Postgres;
                settings.ConnectionString = connection;
            }
        });
        await using var echoServer = await EchoServer.StartAsync();
        await using var echo = await EchoClient.ConnectAsync(echoServer.Address);
        // Its own account each run, so that runs against one database do not meet.
        var user = "latency-" + Guid.NewGuid().ToString("N")[..8];
        var (channel, accounts, sid) = await Fixtures.LoginAsync(server.Address, user);
        var greeter = new GreeterServiceClient(channel);

        // Interleaved, so that whatever else the machine is doing weighs on all three alike.
        int[] gcs = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var paused = GC.GetTotalPauseDuration();
        var times = await MeasureAsync(calls,
            () => echo.RoundTripAsync(Fixtures.EchoPayload),
            () => greeter.HelloAsync(),
            () => accounts.ReqHeartCheck(user, sid));
        gcs = [GC.CollectionCount(0) - gcs[0], GC.CollectionCount(1) - gcs[1], GC.CollectionCount(2) - gcs[2]];
        paused = GC.GetTotalPauseDuration() - paused;
        var (echoTimes, helloTimes, heartTimes) = (times[0], times[1], times[2]);
        var allocations = await AllocationsAsync(calls / 10,
            () => echo.RoundTripAsync(Fixtures.EchoPayload),
            () => greeter.HelloAsync(),
            () => accounts.ReqHeartCheck(user, sid));

        Console.WriteLine($"{calls} sequential calls each, loopback, {(connection is null ? "SQLite" : "PostgreSQL")}");
        Console.WriteLine($"{"",-22}{"median us",12}{"p99 us",12}{"median ratio",14}{"p99 ratio",12}{"bytes/call",12}");
        Report("WebSocket echo", echoTimes, echoTimes, allocations[0]);
        Report("bridge Hello", helloTimes, echoTimes, allocations[1]);
        Report("bridge heart check", heartTimes, echoTimes, allocations[2]);
        Console.WriteLine($"garbage collections during the run: {gcs[0]} gen0, {gcs[1]} gen1, {gcs[2]} gen2 ({(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC), paused {paused.TotalMilliseconds:F0} ms in all; load average {LoadAverage()}");
        channel.Dispose();
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
        return 0;
    }

    private static async Task<double[][]> MeasureAsync(int calls, params Func<Task>[] kinds)
    {
        var times = kinds.Select(_ => new double[calls]).ToArray();
        for (var i = -calls / 10; i < calls; i++)
        {
            for (var k = 0; k < kinds.Length; k++)
            {
                var start = Stopwatch.GetTimestamp();
                await kinds[k]();
                if (i >= 0)
                {
                    times[k][i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                }
            }
        }
        foreach (var kind in times)
        {
            Array.Sort(kind);
        }
        return times;
    }

    /// <summary>Bytes the whole process (client and server) allocates per call of each kind, measured one kind at a time.</summary>
    private static async Task<long[]> AllocationsAsync(int calls, params Func<Task>[] kinds)
    {
        var bytes = new long[kinds.Length];
        for (var k = 0; k < kinds.Length; k++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < calls; i++)
            {
                await kinds[k]();
            }
            bytes[k] = (GC.GetTotalAllocatedBytes(precise: true) - before) / calls;
        }
        return bytes;
    }

    private static void Report(string name, double[] times, double[] floor, long bytesPerCall)
    {
        var median = Percentile(times, 0.50);
        var p99 = Percentile(times, 0.99);
        Console.WriteLine($"{name,-22}{median,12:F1}{p99,12:F1}{median / Percentile(floor, 0.50),14:F2}{p99 / Percentile(floor, 0.99),12:F2}{bytesPerCall,12}");
    }

    private static string LoadAverage()
        => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    public static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
