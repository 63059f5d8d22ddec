using BenchmarkDotNet.Running;
using PawBoutique.Bench.Net;

// bdn      BenchmarkDotNet: a bridge unary round trip against a bare WebSocket echo of the same bytes
// latency  per-call median and p99 of both, measured one call at a time
// load     200 simulated players against a server in a child process, or against running ones (--url, repeatable)
// server   (used by load) runs a server and prints its address
return args.FirstOrDefault() switch
{
    "bdn" => RunBenchmarkDotNet(args[1..]),
    "latency" => await LatencyRun.RunAsync(args[1..]),
    "load" => await LoadRun.RunAsync(args[1..]),
    "server" => await LoadRun.ServeAsync(args[1..]),
    _ => Usage(),
};

static int RunBenchmarkDotNet(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(UnaryRoundTrip).Assembly).Run(args.Length == 0 ? ["--filter", "*"] : args);
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: PawBoutique.Bench.Net bdn|latency|load [--seconds N] [--players N] [--url URL [--pid PID]]...");
    return 2;
}
