using BenchmarkDotNet.Running;
using PawBoutique.Bench.Frames;

if (args.Length > 0 && args[0] == "frames")
    return FrameBenchmarks.Run(args[1..], Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
