/*
 * Puts a steady load on one or more game servers and checks that no accepted upload is lost.
 * RunAsync starts a child server or takes the given ones, logs all players in, and runs two
 * EveryAsync loops per player until a shared token stops them. TimedAsync records each call's
 * duration in a queue, while a sampler reads the servers' memory once a second. When the loops are
 * done, each player's archive is downloaded and compared with the last one accepted, and only then
 * is the child stopped and the report printed.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Grpc.Core;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Bench.Net;

/// <summary>
/// Simulated players: each logs in, uploads an archive every 2 s and heart-checks every 1.5 s; stops by
/// itself. Against a SQLite server in a child process, or against running servers given by --url
/// (repeatable; players are spread over them in turn, and --pid, in the same order, names each one's
/// process so that its CPU and memory can be read).
/// </summary>
internal static class LoadRun
{
    public static async Task<int> RunAsync(string[] args)
    {
        var seconds = Option(args, "--seconds", 60);
        var players = Option(args, "--players", 200);
        var urls = Options(args, "--url").Select(url => new Uri(url)).ToList();
        // Matched to the addresses by position, so a --pid must not be left out in the middle.
        var pids = Options(args, "--pid").Select(int.Parse).ToList();
        // --data puts the database elsewhere, e.g. on a RAM disk to take the disk's sync latency out.
        var dataDir = Path.Combine(OptionText(args, "--data") ?? Path.GetTempPath(), "paw-load-" + Guid.NewGuid().ToString("N"));
        // Set only when this run starts the server itself, and so also decides whether to stop it
        // and delete its data.
        Process? child = null;
        var nodes = new List<(Uri Address, Process? Process)>();
        if (urls.Count == 0)
        {
            var host = Environment.ProcessPath!;
            // Under the dotnet host the assembly's path must come before the command.
            string[] serverArgs = Path.GetFileNameWithoutExtension(host) == "dotnet"
                ? [typeof(LoadRun).Assembly.Location, "server", dataDir]
                : ["server", dataDir];
            child = Process.Start(new ProcessStartInfo(host, serverArgs)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
            })!;
            var line = await child.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("The server did not start.");
            // ServeAsync prints the prefix and then the address; the rest of the line after the
            // prefix is parsed.
            nodes.Add((new Uri(line["ADDRESS ".Length..]), child));
        }
        else
        {
            // With three addresses and two process ids, the third node has no process and its CPU
            // and memory are not read.
            nodes.AddRange(urls.Select((url, i) => (url, i < pids.Count ? Process.GetProcessById(pids[i]) : null)));
        }
        // Each run has its own accounts, so that runs against one database do not meet.
        var run = Guid.NewGuid().ToString("N")[..8];
        // Login, upload, heart check and the final download must all use the same name, so they
        // all get it here.
        string User(int player) => $"load-{run}-{player}";

        // With three nodes, players 0, 3 and 6 go to the first. All log in at once, before the
        // clock starts.
        var sessions = await Task.WhenAll(Enumerable.Range(0, players).Select(i => Fixtures.LoginAsync(nodes[i % nodes.Count].Address, User(i))));
        var uploadTimes = new ConcurrentQueue<double>();
        var heartTimes = new ConcurrentQueue<double>();
        var failures = new ConcurrentQueue<string>();
        // Each slot is written only by its player's upload loop, which runs one upload at a time,
        // so no lock is needed.
        var lastUpload = new string?[players];
        var memory = nodes.Select(_ => new List<long>()).ToList();

        // Taken after the logins, so that their CPU time is not charged to the run.
        var cpuStart = nodes.Select(node => node.Process?.TotalProcessorTime ?? TimeSpan.Zero).ToList();
        var wall = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        var sampler = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
            // The continuation turns the cancelled wait into false, so the sampler ends normally
            // and can be awaited without an exception.
            while (await timer.WaitForNextTickAsync(stop.Token).AsTask().ContinueWith(t => !t.IsCanceled && t.Result))
            {
                for (var n = 0; n < nodes.Count; n++)
                {
                    if (nodes[n].Process is { } process)
                    {
                        // Process caches its figures; without Refresh every sample would repeat
                        // the first.
                        process.Refresh();
                        memory[n].Add(process.WorkingSet64);
                    }
                }
            }
        });
        // The fixed seed gives the same start offsets in each run with the same number of players.
        var random = new Random(4);
        var loops = new List<Task>();
        for (var i = 0; i < players; i++)
        {
            // The lambdas run after the loop has moved on and would all see the last value of i
            // without this copy.
            var player = i;
            var (_, accounts, sid) = sessions[i];
            // A random start within one period spreads the players out, so they do not all call at
            // the same moment.
            var uploadOffset = TimeSpan.FromMilliseconds(random.Next(2000));
            var heartOffset = TimeSpan.FromMilliseconds(random.Next(1500));
            var sent = 0;
            loops.Add(EveryAsync(TimeSpan.FromSeconds(2), uploadOffset, stop.Token, async () =>
            {
                // The counter makes each archive different ("7-0", then "7-1"), so an older one
                // left in storage shows up as lost.
                var archive = Fixtures.Archive($"{player}-{sent++}");
                var answer = await TimedAsync(uploadTimes, () => accounts.ReqUploadDataAsync(new ReqUploadData { Proof = User(player), PlayerData = archive }));
                if (answer?.Result == true)
                {
                    // Recorded only once the server has accepted it, since only then does it have
                    // to be found at the end.
                    lastUpload[player] = archive;
                }
                else
                {
                    failures.Enqueue($"upload {player}: {answer?.ResultStr ?? "call failed"}");
                }
            }));
            loops.Add(EveryAsync(TimeSpan.FromSeconds(1.5), heartOffset, stop.Token, async () =>
            {
                var answer = await TimedAsync(heartTimes, () => accounts.ReqHeartCheck(User(player), sid));
                if (answer?.StatusCode != ServiceStatusCode.Ok)
                {
                    failures.Enqueue($"heart check {player}: {answer?.StatusCode.ToString() ?? "call failed"}");
                }
            }));
        }
        // A call already under way is not cancelled but finishes first, so the run can last a
        // little longer than asked.
        await Task.WhenAll(loops);
        // The sampler must be done before its lists are read below.
        await sampler;
        var elapsed = wall.Elapsed;
        // ToList makes the figures be read now; a lazy query would run at printing time, when the
        // child has already exited.
        var usage = nodes.Select((node, n) =>
        {
            if (node.Process is not { } process)
            {
                return $"node {node.Address}: CPU and memory not read (give its --pid)";
            }
            process.Refresh();
            var cpu = process.TotalProcessorTime - cpuStart[n];
            // 30 s of CPU over 60 s is 50%; a server busy on several cores can pass 100%.
            return $"node {node.Address}: CPU {cpu.TotalSeconds / elapsed.TotalSeconds * 100:F1}% of one core; "
                + $"working set median {Median(memory[n]) / 1048576.0:F0} MiB, peak {process.PeakWorkingSet64 / 1048576.0:F0} MiB";
        }).ToList();

        var lost = 0;
        // Done after all uploads have ended and while the servers still run, through each player's
        // own session.
        for (var i = 0; i < players; i++)
        {
            var stored = await sessions[i].Accounts.ReqDownloadDataAsync(new ReqDownloadData { Proof = User(i) });
            if (stored.PlayerData != lastUpload[i])
            {
                lost++;
            }
        }
        if (child is not null)
        {
            // The line ends ServeAsync's wait. The exit is awaited before the directory is
            // deleted, because the server holds files in it.
            await child.StandardInput.WriteLineAsync("stop");
            child.StandardInput.Close();
            await child.WaitForExitAsync();
            child.Dispose();
            Directory.Delete(dataDir, recursive: true);
        }
        foreach (var (channel, _, _) in sessions)
        {
            channel.Dispose();
        }

        // Row reads percentiles and the maximum by position, so each set has to be sorted.
        var uploads = uploadTimes.Order().ToArray();
        var hearts = heartTimes.Order().ToArray();
        var all = uploads.Concat(hearts).Order().ToArray();
        Console.WriteLine(child is null ? $"{nodes.Count} running node(s), players spread over them" : $"one SQLite node, database in {Path.GetDirectoryName(dataDir)}");
        Console.WriteLine($"{players} players for {elapsed.TotalSeconds:F0} s, {Fixtures.Archive("0-0").Length / 1024.0:F1} KB archive every 2 s, heart check every 1.5 s");
        Console.WriteLine($"uploads {uploads.Length}, heart checks {hearts.Length}, failed {failures.Count}, lost uploads {lost}");
        Console.WriteLine("latency ms         median        p99        max");
        Console.WriteLine(Row("upload", uploads));
        Console.WriteLine(Row("heart check", hearts));
        Console.WriteLine(Row("all", all));
        foreach (var line in usage)
        {
            Console.WriteLine(line);
        }
        // Only the first ten are listed; the full number is in the line above.
        foreach (var failure in failures.Take(10))
        {
            Console.WriteLine("  " + failure);
        }
        // The exit code lets a script see a failed call or a lost upload.
        return failures.IsEmpty && lost == 0 ? 0 : 1;
    }

    public static async Task<int> ServeAsync(string[] args)
    {
        await using var server = await GameServerHost.StartAsync(args[0]);
        Console.WriteLine("ADDRESS " + server.Address);
        await Console.In.ReadLineAsync();
        return 0;
    }

    /// <summary>
    /// Does the work once after the offset, then once per period, never twice at the same time. If
    /// the work overruns, missed ticks merge into one: after 5 s of work in a 2 s period, the next
    /// round starts at once and the others are skipped. Cancellation ends it quietly, but any other
    /// exception reaches the caller.
    /// </summary>
    private static async Task EveryAsync(TimeSpan period, TimeSpan offset, CancellationToken stop, Func<Task> work)
    {
        try
        {
            await Task.Delay(offset, stop);
            using var timer = new PeriodicTimer(period);
            do
            {
                await work();
            }
            while (await timer.WaitForNextTickAsync(stop));
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>
    /// Returns null when the call fails with an RpcException, which callers count as a failure.
    /// </summary>
    private static async Task<T?> TimedAsync<T>(ConcurrentQueue<double> times, Func<Task<T>> call)
        where T : class
    {
        var start = Stopwatch.GetTimestamp();
        try
        {
            return await call();
        }
        catch (RpcException)
        {
            return null;
        }
        finally
        {
            // In the finally block, so failed calls are in the latencies and the call counts too.
            times.Enqueue(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    // Columns stay apart however slow a call gets (a p99 of 12,345.67 ms still leaves a space).
    private static string Row(string name, double[] sorted) => sorted.Length == 0
        ? $"  {name,-12} no calls"
        : $"  {name,-12}{LatencyRun.Percentile(sorted, 0.5),11:F2}{LatencyRun.Percentile(sorted, 0.99),11:F2}{sorted[^1],11:F1}";

    /// <summary>
    /// Yields the value after each occurrence, in order; a name at the very end has no value and is
    /// passed over.
    /// </summary>
    private static IEnumerable<string> Options(string[] args, string name)
    {
        for (var at = 0; at + 1 < args.Length; at++)
        {
            if (args[at] == name)
            {
                yield return args[at + 1];
            }
        }
    }

    /// <summary>
    /// For an even count this is the upper of the middle two: the third of four. No samples give 0.
    /// </summary>
    private static double Median(List<long> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// Takes the first occurrence; null means the option is absent or has nothing after it.
    /// </summary>
    internal static string? OptionText(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    /// <summary>
    /// Falls back only when the option or its value is missing; text that is not a number throws.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : fallback;
    }
}
