/*
 * Measures how long single calls take and prints the bridge calls as multiples of a bare echo.
 * RunAsync finds or starts the servers, passes the same three calls to MeasureAsync for times and
 * then to AllocationsAsync for memory and work items, and prints a row for each through Report.
 * With --split, SplitAsync starts one child that runs ServeAsync and another that comes back into
 * RunAsync with the servers' addresses. The two sides agree on one line of text for the addresses
 * and one line of input as the signal to stop.
 */
using System.Diagnostics;
using PawBoutique.Protocol.Services;
using PawBoutique.Server;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Bench.Net;

/// <summary>
/// Per-call latency, one call at a time: median and p99 of the echo and of two bridge calls, against a
/// server in this process on SQLite, or on PostgreSQL with --connection. With --split the servers (game
/// server and echo) run in a child process with the server's garbage collector, and the clients in
/// another with the game's (workstation), as they do when played: neither side's garbage stops the other.
/// </summary>
internal static class LatencyRun
{
    public static async Task<int> RunAsync(string[] args)
    {
        if (args.Contains("--split"))
        {
            // The flag is taken out because the client child gets these same arguments and would
            // otherwise split again.
            return await SplitAsync([.. args.Where(arg => arg != "--split")]);
        }
        // The count is read only from the first place: "5000 --connection X" gives 5000, while a
        // leading option leaves 20,000.
        var calls = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[0]) : 20_000;
        var connection = LoadRun.OptionText(args, "--connection");
        var dataDir = Fixtures.TempDataDir();
        // Stays null when the addresses are given, which later tells the report where the servers
        // ran and the cleanup that there is nothing to stop.
        RunningGameServer? server = null;
        EchoServer? echoServer = null;
        Uri serverAddress, echoAddress;
        // Both addresses are needed; with just one, servers are started here.
        if (LoadRun.OptionText(args, "--url") is { } url && LoadRun.OptionText(args, "--echo") is { } echoUrl)
        {
            (serverAddress, echoAddress) = (new Uri(url), new Uri(echoUrl));
        }
        else
        {
            server = await StartServerAsync(dataDir, connection);
            echoServer = await EchoServer.StartAsync();
            (serverAddress, echoAddress) = (server.Address, echoServer.Address);
        }
        var echo = await EchoClient.ConnectAsync(echoAddress);
        // Its own account each run, so that runs against one database do not meet.
        var user = "latency-" + Guid.NewGuid().ToString("N")[..8];
        var (channel, accounts, sid) = await Fixtures.LoginAsync(serverAddress, user);
        var greeter = new GreeterServiceClient(channel);

        // Interleaved, so that whatever else the machine is doing weighs on all three alike.
        int[] gcs = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        // These readings come after the login, so start-up is left out, but MeasureAsync's warm-up
        // rounds are counted in.
        var paused = GC.GetTotalPauseDuration();
        var times = await MeasureAsync(calls,
            () => echo.RoundTripAsync(Fixtures.EchoPayload),
            () => greeter.HelloAsync(),
            () => Fixtures.HeartCheckAsync(accounts, user, sid));
        // The counts nest: a gen2 collection also raises the gen0 and gen1 counts, so the three
        // are not to be added up.
        gcs = [GC.CollectionCount(0) - gcs[0], GC.CollectionCount(1) - gcs[1], GC.CollectionCount(2) - gcs[2]];
        paused = GC.GetTotalPauseDuration() - paused;
        var (echoTimes, helloTimes, heartTimes) = (times[0], times[1], times[2]);
        // A separate pass after the timed one, with a tenth of the calls (2,000 for 20,000), so
        // that reading the counters does not disturb the times.
        var allocations = await AllocationsAsync(calls / 10,
            () => echo.RoundTripAsync(Fixtures.EchoPayload),
            () => greeter.HelloAsync(),
            () => Fixtures.HeartCheckAsync(accounts, user, sid));

        Console.WriteLine($"{calls} sequential calls each, loopback, {(connection is null ? "SQLite" : "PostgreSQL")}, "
            + (server is null ? "servers in another process" : "servers in this process"));
        Console.WriteLine($"{"",-22}{"median us",12}{"p99 us",12}{"median ratio",14}{"p99 ratio",12}{"bytes/call",12}{"pool items/call",17}");
        // The echo is its own floor, so both its ratios print as 1.00.
        Report("WebSocket echo", echoTimes, echoTimes, allocations[0]);
        Report("bridge Hello", helloTimes, echoTimes, allocations[1]);
        Report("bridge heart check", heartTimes, echoTimes, allocations[2]);
        Console.WriteLine($"garbage collections during the run: {gcs[0]} gen0, {gcs[1]} gen1, {gcs[2]} gen2 ({(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC), paused {paused.TotalMilliseconds:F0} ms in all; load average {LoadAverage()}");
        // Clients go before servers, and the data directory goes last, once the server has let go
        // of its files.
        channel.Dispose();
        await echo.DisposeAsync();
        if (echoServer is not null)
        {
            await echoServer.DisposeAsync();
        }
        if (server is not null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
        return 0;
    }

    private static Task<RunningGameServer> StartServerAsync(string dataDir, string? connection)
        => GameServerHost.StartAsync(dataDir, configure: settings =>
        {
            // Without a connection string the host's own storage settings stay as they are.
            if (connection is not null)
            {
                settings.Storage = GameServerSettings.Postgres;
                settings.ConnectionString = connection;
            }
        });

    /// <summary>(latency-server DATA [--connection CS]) The game server and the echo, until a line comes on standard input.</summary>
    public static async Task<int> ServeAsync(string[] args)
    {
        await using var server = await StartServerAsync(args[0], LoadRun.OptionText(args, "--connection"));
        await using var echoServer = await EchoServer.StartAsync();
        // SplitAsync cuts this line at its spaces and takes the second and fourth words, so change
        // both together.
        Console.WriteLine($"ADDRESS {server.Address} ECHO {echoServer.Address}");
        // End of input also ends the wait, so the servers stop too if the parent goes away. The
        // echo is then disposed before the game server, in reverse order of declaration.
        await Console.In.ReadLineAsync();
        return 0;
    }

    private static async Task<int> SplitAsync(string[] args)
    {
        var dataDir = Fixtures.TempDataDir();
        var connection = LoadRun.OptionText(args, "--connection");
        using var servers = Start(["latency-server", dataDir, .. connection is null ? [] : new[] { "--connection", connection }], gcServer: true);
        // Null means the child closed its output without printing an address, as when it fails at
        // start.
        var line = await servers.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("The servers did not start.");
        var words = line.Split(' ');
        // The output is not redirected, so the report appears on this console. Any --connection is
        // passed along only so that the report names the right database; the addresses keep the
        // child from starting servers.
        using var clients = Start([.. args, "--url", words[1], "--echo", words[3]], gcServer: false, redirectOutput: false);
        await clients.WaitForExitAsync();
        // Any line will do: it ends ServeAsync's wait. The exit is awaited next, so that the
        // directory is not deleted under a running server.
        await servers.StandardInput.WriteLineAsync();
        await servers.WaitForExitAsync();
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
        return clients.ExitCode;
    }

    /// <summary>
    /// Starts this same program again with other arguments. redirectOutput covers standard input as
    /// well, which the servers need for their stop signal.
    /// </summary>
    private static Process Start(string[] args, bool gcServer, bool redirectOutput = true)
    {
        var host = Environment.ProcessPath!;
        // Under the dotnet host the process path is dotnet itself, so the assembly's path has to
        // come first; a native executable needs only the arguments.
        var info = new ProcessStartInfo(host, Path.GetFileNameWithoutExtension(host) == "dotnet" ? [typeof(LatencyRun).Assembly.Location, "latency", .. args] : ["latency", .. args])
        {
            RedirectStandardInput = redirectOutput,
            RedirectStandardOutput = redirectOutput,
        };
        // Every command line above starts with "latency". For the servers, "latency latency-server
        // DATA" becomes "latency-server DATA"; Remove takes out only an exact match, so the second
        // word stays.
        if (args[0] == "latency-server")
        {
            info.ArgumentList.Remove("latency");
        }
        // The runtime chooses its collector at start-up, so this must be set before the process
        // starts.
        info.Environment["DOTNET_gcServer"] = gcServer ? "1" : "0";
        return Process.Start(info)!;
    }

    /// <summary>
    /// Returns one array per kind, in the order given, holding microseconds from fastest to
    /// slowest.
    /// </summary>
    private static async Task<double[][]> MeasureAsync(int calls, params Func<Task>[] kinds)
    {
        var times = kinds.Select(_ => new double[calls]).ToArray();
        // Negative rounds are warm-up: 20,000 calls start at -2,000, and those rounds run without
        // being recorded.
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
            // Percentile indexes straight into the array and needs it in ascending order.
            Array.Sort(kind);
        }
        return times;
    }

    /// <summary>
    /// Bytes the whole process (client and server) allocates per call of each kind, and the thread-pool
    /// work items it runs per call (each a chance to wait for a thread to wake), measured one kind at a time.
    /// </summary>
    private static async Task<(long Bytes, double WorkItems)[]> AllocationsAsync(int calls, params Func<Task>[] kinds)
    {
        var perCall = new (long, double)[kinds.Length];
        for (var k = 0; k < kinds.Length; k++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var items = ThreadPool.CompletedWorkItemCount;
            for (var i = 0; i < calls; i++)
            {
                await kinds[k]();
            }
            // Bytes use whole-number division and drop the remainder, while work items keep their
            // fraction: 3,000 items over 2,000 calls give 1.5.
            perCall[k] = ((GC.GetTotalAllocatedBytes(precise: true) - before) / calls, (double)(ThreadPool.CompletedWorkItemCount - items) / calls);
        }
        return perCall;
    }

    private static void Report(string name, double[] times, double[] floor, (long Bytes, double WorkItems) perCall)
    {
        var median = Percentile(times, 0.50);
        var p99 = Percentile(times, 0.99);
        Console.WriteLine($"{name,-22}{median,12:F1}{p99,12:F1}{median / Percentile(floor, 0.50),14:F2}{p99 / Percentile(floor, 0.99),12:F2}{perCall.Bytes,12}{perCall.WorkItems,17:F1}");
    }

    /// <summary>
    /// Gives the 1, 5 and 15 minute averages where the system has this file, as Linux does.
    /// </summary>
    private static string LoadAverage()
        => File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// Takes an element as it is, without interpolation: with 20,000 values, 0.99 picks index
    /// 19,800. The Min keeps q = 1 on the last element. The array must be sorted and not empty.
    /// </summary>
    public static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
