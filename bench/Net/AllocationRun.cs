/*
 * Runs the server and its client in one process, repeats heart checks and prints which types the
 * allocated bytes fall to. Warm-up calls come before the listener and the byte counter start, so
 * start-up allocations stay out of the result. The bytes per call cover the whole process: client,
 * server and the listener itself.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Bench.Net;

/// <summary>
/// What heart checks allocate, by type: the runtime's allocation samples (one per about 100 KB) over
/// many calls, counted by the type that crossed each sample.
/// </summary>
internal static class AllocationRun
{
    public static async Task<int> RunAsync(string[] args)
    {
        // A missing first argument, or one starting with two dashes, leaves the default of 50,000
        // calls.
        var calls = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? int.Parse(args[0]) : 50_000;
        var dataDir = Fixtures.TempDataDir();
        await using var server = await GameServerHost.StartAsync(dataDir);
        var user = "alloc-" + Guid.NewGuid().ToString("N")[..8];
        var (channel, accounts, sid) = await Fixtures.LoginAsync(server.Address, user);
        for (var i = 0; i < 2000; i++)
        {
            await Fixtures.HeartCheckAsync(accounts, user, sid);
        }
        using var listener = new AllocationListener();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < calls; i++)
        {
            await Fixtures.HeartCheckAsync(accounts, user, sid);
        }
        var perCall = (GC.GetTotalAllocatedBytes(precise: true) - before) / calls;
        listener.Dispose();
        var total = listener.Samples.Values.Sum();
        Console.WriteLine($"{calls} heart checks, {perCall} bytes a call; share of the allocation samples by type:");
        foreach (var (type, count) in listener.Samples.OrderByDescending(p => p.Value).Take(40))
        {
            // With 8000 bytes a call, a type holding a quarter of the sampled bytes prints 25.0%
            // and ~2000 B.
            Console.WriteLine($"{100.0 * count / total,6:F1}%  ~{perCall * count / total,6} B  {type}");
        }
        channel.Dispose();
        Directory.Delete(dataDir, recursive: true);
        return 0;
    }

    private sealed class AllocationListener : EventListener
    {
        public ConcurrentDictionary<string, long> Samples { get; } = new();

        /// <summary>
        /// The base constructor can call this for sources that already exist, before a constructor
        /// body here would run.
        /// </summary>
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
            {
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            // The runtime adds a version suffix to the event name, hence the prefix match.
            if (e.EventName is not null && e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) && e.PayloadNames is { } names)
            {
                var type = e.Payload![names.IndexOf("TypeName")] as string ?? "?";
                // The bytes since the previous sample are all charged to the type that crossed the
                // threshold, so shares are estimates weighted by bytes and need many calls to even
                // out.
                var amount = Convert.ToInt64(e.Payload[names.IndexOf("AllocationAmount64")], System.Globalization.CultureInfo.InvariantCulture);
                Samples.AddOrUpdate(type, amount, (_, v) => v + amount);
            }
        }
    }
}
