using BenchmarkDotNet.Running;
using PawBoutique.Bench;
using PawBoutique.Bench.Frames;

if (args.Length > 0 && args[0] == "frames")
    return FrameBenchmarks.Run(args[1..], Console.Out);
// The save step is measured by its own interleaved runner: see SaveBench.
if (args is ["saves", .. var rest])
    return SaveBench.Run(rest);
if (args is ["stream", .. var runs])
    return SaveBench.RunStreams(runs);
if (args is ["login", .. var loginArgs])
    return await LoginBench.Run(loginArgs);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
