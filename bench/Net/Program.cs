using BenchmarkDotNet.Running;
using PawBoutique.Bench.Net;

// bdn      BenchmarkDotNet: a bridge unary round trip against a bare WebSocket echo of the same bytes
// latency  per-call median and p99 of both, measured one call at a time; --split puts the servers in a child process
// load     200 simulated players against a server in a child process, or against running ones (--url, repeatable)
// server   (used by load) runs a server and prints its address
// abuse    the server's memory under abusive clients, and after they have gone
return args.FirstOrDefault() switch
{
    "bdn" => RunBenchmarkDotNet(args[1..]),
    "latency" => await LatencyRun.RunAsync(args[1..]),
    "latency-server" => await LatencyRun.ServeAsync(args[1..]),
    "load" => await LoadRun.RunAsync(args[1..]),
    "server" => await LoadRun.ServeAsync(args[1..]),
    "abuse" => await AbuseRun.RunAsync(args[1..]),
    "allocations" => await AllocationRun.RunAsync(args[1..]),
    "abuse-server" => await AbuseRun.ServeAsync(args[1..]),
    _ => Usage(),
};

static int RunBenchmarkDotNet(string[] args)
{
    // Other options (--job, --exporters) leave the filter as it is; without one the switcher would ask for it.
    BenchmarkSwitcher.FromAssembly(typeof(UnaryRoundTrip).Assembly).Run(args.Contains("--filter") ? args : ["--filter", "*", .. args]);
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: PawBoutique.Bench.Net bdn|latency|load|abuse [--seconds N] [--players N] [--url URL [--pid PID]]...");
    return 2;
}
