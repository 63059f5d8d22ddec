using BenchmarkDotNet.Running;
using PawBoutique.Bench;

// The save step is measured by its own interleaved runner: see SaveBench.
if (args is ["saves", .. var rest])
    return SaveBench.Run(rest);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
