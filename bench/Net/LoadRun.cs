using System.Collections.Concurrent;
using System.Diagnostics;
using Grpc.Core;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Bench.Net;

/// <summary>
/// Simulated players against a server in a child process (so its CPU and memory can be read):
/// each logs in, uploads an archive every 2 s and heart-checks every 1.5 s. Loopback only; stops by itself.
/// </summary>
internal static class LoadRun
{
    public static async Task<int> RunAsync(string[] args)
    {
        var seconds = Option(args, "--seconds", 60);
        var players = Option(args, "--players", 200);
        // --data puts the database elsewhere, e.g. on a RAM disk to take the disk's sync latency out.
        var dataDir = Path.Combine(OptionText(args, "--data") ?? Path.GetTempPath(), "paw-load-" + Guid.NewGuid().ToString("N"));
        var host = Environment.ProcessPath!;
        string[] serverArgs = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? [typeof(LoadRun).Assembly.Location, "server", dataDir]
            : ["server", dataDir];
        using var child = Process.Start(new ProcessStartInfo(host, serverArgs)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        var line = await child.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("The server did not start.");
        var address = new Uri(line["ADDRESS ".Length..]);

        var sessions = await Task.WhenAll(Enumerable.Range(0, players).Select(i => Fixtures.LoginAsync(address, $"load-{i}")));
        var uploadTimes = new ConcurrentQueue<double>();
        var heartTimes = new ConcurrentQueue<double>();
        var failures = new ConcurrentQueue<string>();
        var lastUpload = new string?[players];
        var memory = new List<long>();

        var cpuStart = child.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
        var sampler = Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
            while (await timer.WaitForNextTickAsync(stop.Token).AsTask().ContinueWith(t => !t.IsCanceled && t.Result))
            {
                child.Refresh();
                memory.Add(child.WorkingSet64);
            }
        });
        var random = new Random(4);
        var loops = new List<Task>();
        for (var i = 0; i < players; i++)
        {
            var player = i;
            var (_, accounts, sid) = sessions[i];
            var uploadOffset = TimeSpan.FromMilliseconds(random.Next(2000));
            var heartOffset = TimeSpan.FromMilliseconds(random.Next(1500));
            var sent = 0;
            loops.Add(EveryAsync(TimeSpan.FromSeconds(2), uploadOffset, stop.Token, async () =>
            {
                var archive = Fixtures.Archive($"{player}-{sent++}");
                var answer = await TimedAsync(uploadTimes, () => accounts.ReqUploadDataAsync(new ReqUploadData { Proof = $"load-{player}", PlayerData = archive }));
                if (answer?.Result == true)
                {
                    lastUpload[player] = archive;
                }
                else
                {
                    failures.Enqueue($"upload {player}: {answer?.ResultStr ?? "call failed"}");
                }
            }));
            loops.Add(EveryAsync(TimeSpan.FromSeconds(1.5), heartOffset, stop.Token, async () =>
            {
                var answer = await TimedAsync(heartTimes, () => accounts.ReqHeartCheck($"load-{player}", sid));
                if (answer?.StatusCode != ServiceStatusCode.Ok)
                {
                    failures.Enqueue($"heart check {player}: {answer?.StatusCode.ToString() ?? "call failed"}");
                }
            }));
        }
        await Task.WhenAll(loops);
        await sampler;
        var elapsed = wall.Elapsed;
        child.Refresh();
        var cpu = child.TotalProcessorTime - cpuStart;
        var peak = child.PeakWorkingSet64;

        var lost = 0;
        for (var i = 0; i < players; i++)
        {
            var stored = await sessions[i].Accounts.ReqDownloadDataAsync(new ReqDownloadData { Proof = $"load-{i}" });
            if (stored.PlayerData != lastUpload[i])
            {
                lost++;
            }
        }
        await child.StandardInput.WriteLineAsync("stop");
        child.StandardInput.Close();
        await child.WaitForExitAsync();
        foreach (var (channel, _, _) in sessions)
        {
            channel.Dispose();
        }
        Directory.Delete(dataDir, recursive: true);

        var uploads = uploadTimes.Order().ToArray();
        var hearts = heartTimes.Order().ToArray();
        var all = uploads.Concat(hearts).Order().ToArray();
        Console.WriteLine($"database in {Path.GetDirectoryName(dataDir)}");
        Console.WriteLine($"{players} players for {elapsed.TotalSeconds:F0} s, {Fixtures.Archive("0-0").Length / 1024.0:F1} KB archive every 2 s, heart check every 1.5 s");
        Console.WriteLine($"uploads {uploads.Length}, heart checks {hearts.Length}, failed {failures.Count}, lost uploads {lost}");
        Console.WriteLine($"latency ms      median    p99    max");
        Console.WriteLine($"  upload      {LatencyRun.Percentile(uploads, 0.5),8:F2}{LatencyRun.Percentile(uploads, 0.99),7:F2}{uploads[^1],7:F1}");
        Console.WriteLine($"  heart check {LatencyRun.Percentile(hearts, 0.5),8:F2}{LatencyRun.Percentile(hearts, 0.99),7:F2}{hearts[^1],7:F1}");
        Console.WriteLine($"  all         {LatencyRun.Percentile(all, 0.5),8:F2}{LatencyRun.Percentile(all, 0.99),7:F2}{all[^1],7:F1}");
        Console.WriteLine($"server CPU {cpu.TotalSeconds / elapsed.TotalSeconds * 100:F1}% of one core; working set median {Median(memory) / 1048576.0:F0} MiB, peak {peak / 1048576.0:F0} MiB");
        foreach (var failure in failures.Take(10))
        {
            Console.WriteLine("  " + failure);
        }
        return failures.IsEmpty && lost == 0 ? 0 : 1;
    }

    public static async Task<int> ServeAsync(string[] args)
    {
        await using var server = await GameServerHost.StartAsync(args[0]);
        Console.WriteLine("ADDRESS " + server.Address);
        await Console.In.ReadLineAsync();
        return 0;
    }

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
            times.Enqueue(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    private static double Median(List<long> values) => values.Count == 0 ? 0 : values.Order().ElementAt(values.Count / 2);

    private static string? OptionText(string[] args, string name)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1]) : fallback;
    }
}
