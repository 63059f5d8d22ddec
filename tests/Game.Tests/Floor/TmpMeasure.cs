/*
 * Times a busy shop and writes the figures to the test output. Nothing is asserted, so it fails
 * only when something throws. Tables, coins and guests are set up and given 120 frames, then frame
 * time, allocation and coin collection are measured in turn on the same stage.
 */
using System.Diagnostics;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Tests.FrameLoop;
using Xunit.Abstractions;

namespace PawBoutique.Game.Tests.Floor;

[Collection(ShopSceneCollection.Name)]
public sealed class TmpMeasure(ITestOutputHelper output)
{
    [Fact]
    public void Measure()
    {
        // The huge browse time keeps guests walking about, so the load does not fall off during
        // the measurement.
        var stage = new FloorStage(m => m.guestMovingTime = 1e6f);
        for (var k = 0; k < 9; k++)
            stage.OpenTable(k, 3, [9, 9, 9]);
        for (var i = 0; i < 300; i++)
            stage.Manager.SpawnCoin(i % 9, 10);
        for (var i = 0; i < 20; i++)
            stage.SpawnGuest(table: i % 9, kind: i % 8);
        stage.Host.Step(120);
        var sw = new Stopwatch();
        var times = new List<double>();
        for (var i = 0; i < 600; i++)
        {
            sw.Restart();
            stage.Host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        // With 600 sorted samples, index 300 is the median and index 570 the 95th percentile (0.95
        // × 600).
        output.WriteLine($"busy frame median {times[300]:F3} ms p95 {times[570]:F3}");
        // The counter covers the current thread only, and the average is rounded down to whole
        // bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Host.Step(60);
        output.WriteLine($"alloc per frame {(GC.GetAllocatedBytesForCurrentThread() - before) / 60} B");

        var c = stage.CoinsAt(4)[0];
        sw.Restart();
        c.ClickCoin(4);
        output.WriteLine($"collect spot of 300: {sw.Elapsed.TotalMilliseconds:F4} ms");
        sw.Restart();
        stage.Manager.CollectEveryCoin();
        output.WriteLine($"collect all 300: {sw.Elapsed.TotalMilliseconds:F4} ms");
        sw.Restart();
        stage.Manager.CollectEveryCoin();
        output.WriteLine($"collect all 300 (warm): {sw.Elapsed.TotalMilliseconds:F4} ms");
        sw.Restart();
        for (var j = 0; j < stage.Manager.Coins.Count; j++) stage.Manager.Coins[j].ClickCoin(stage.Manager.Coins[j].coinNumber);
        output.WriteLine($"collect all by taps (quadratic): {sw.Elapsed.TotalMilliseconds:F4} ms");
    }
}
