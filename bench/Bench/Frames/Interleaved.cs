using System.Diagnostics;
using System.Globalization;

namespace PawBoutique.Bench.Frames;

/// <summary>
/// Runs a floor and its candidates in alternating blocks of frames, so a machine that slows down or speeds
/// up during the run (other work on a shared machine, clock changes) weighs on all of them alike, and reports
/// each candidate's per-frame median and p99 as a ratio to the floor's median measured in the same run.
/// </summary>
public static class Interleaved
{
    public static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(5);

    public static void Run(Scenario floor, IReadOnlyList<Scenario> candidates, int rounds, int framesPerBlock, TextWriter output)
    {
        var all = new List<Scenario> { floor };
        all.AddRange(candidates);
        // The runtime compiles a method quickly first and optimises it once it has run a while; a run of a
        // second or two would otherwise measure that first code, twice as slow, instead of the game's.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
        {
            foreach (var scenario in all)
                scenario.WarmUp(framesPerBlock);
        }
        for (var round = 0; round < rounds; round++)
        {
            // The order turns every round so no scenario always runs right after the same other one.
            for (var i = 0; i < all.Count; i++)
                all[(i + round) % all.Count].Measure(framesPerBlock);
        }
        foreach (var scenario in all)
            scenario.Check();
        Report(floor, candidates, output);
    }

    private static void Report(Scenario floor, IReadOnlyList<Scenario> candidates, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        var baseline = floor.Frames.Median;
        output.WriteLine(string.Format(c, "floor '{0}': {1} frames, median {2:F4} ms, p99 {3:F4} ms, {4:F0} B/frame {5}",
            floor.Name, floor.Frames.Count, baseline, floor.Frames.P99, floor.Frames.BytesPerFrame, floor.Describe()));
        foreach (var s in candidates)
        {
            var f = s.Frames;
            output.WriteLine(string.Format(c,
                "'{0}': {1} frames, median {2:F4} ms ({3:F2}x floor), p99 {4:F4} ms ({5:F2}x floor), mean {6:F4} ms, {7:F0} B/frame {8}",
                s.Name, f.Count, f.Median, f.Median / baseline, f.P99, f.P99 / baseline, f.Mean, f.BytesPerFrame, s.Describe()));
        }
    }
}
