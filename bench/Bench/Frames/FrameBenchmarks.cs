using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Bench.Frames;

/// <summary>
/// The shop's frame benchmarks, each measured frame by frame and interleaved with a floor from the same run:
/// <c>shop</c> (the busy shop, alone and with the super manager at work, with their frame-time and allocation bounds), <c>scale</c> (1x, 4x and 16x the
/// busy shop's guests and coins) and <c>coins</c> (collecting 300, 1,200 and 4,800 coins).
/// </summary>
public static class FrameBenchmarks
{
    /// <summary>A busy shop's frame must leave most of a 60 Hz frame to drawing.</summary>
    public const double FrameBoundMilliseconds = 0.5;
    /// <summary>Bytes a busy shop's frame may allocate on average, so collections stay rare.</summary>
    public const double FrameBoundBytes = 16 * 1024;
    /// <summary>Five-second windows in a row with sales before measuring starts.</summary>
    private const int WarmUpWindows = 4;

    public const string Usage = "usage: PawBoutique.Bench frames shop|scale|coins|all [--rounds N] [--frames N]";

    public static int Run(IReadOnlyList<string> args, TextWriter output)
    {
        var rounds = 10;
        var frames = 600;
        var which = args.Count > 0 ? args[0] : "";
        for (var i = 1; i < args.Count; i++)
        {
            var ok = i + 1 < args.Count && int.TryParse(args[i + 1], out var n) && n > 0;
            switch (args[i])
            {
                case "--rounds" when ok:
                    rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--frames" when ok:
                    frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        switch (which)
        {
            case "shop":
                return BusyShop(rounds, frames, output);
            case "scale":
                Scale(rounds, frames, output);
                return 0;
            case "coins":
                return CoinCollection(rounds, frames, output);
            case "all":
                var shop = BusyShop(rounds, frames, output);
                Scale(rounds, frames, output);
                var coins = CoinCollection(rounds, frames, output);
                return Math.Max(shop, coins);
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    /// <summary>The busy shop against the empty one, saving to memory and to a folder; 1 when a bound is broken
    /// (the bounds are on the frame's own work, saving to memory).</summary>
    private static int BusyShop(int rounds, int frames, TextWriter output)
    {
        output.WriteLine($"== busy shop: {rounds} rounds of {frames} frames, interleaved with the empty shop");
        var floor = new ShopScenario("empty shop", new BenchShop(ShopSetup.Empty), mustSell: false);
        var busy = WarmedUp(new ShopScenario("busy shop", new BenchShop(ShopSetup.Busy()), mustSell: true), output);
        // Its round collects every coin every three seconds: each block starts again from the busy shop's coins.
        var setup = ShopSetup.Busy();
        var superManager = WarmedUp(new ShopScenario("busy shop with the super manager", new BenchShop(setup), mustSell: true,
            holdCoins: setup.FloorCoins, superManager: true), output);
        var directory = Directory.CreateTempSubdirectory("paw-shop-bench");
        try
        {
            var saving = WarmedUp(new ShopScenario("busy shop saving to a folder", new BenchShop(ShopSetup.Busy(), data: new DirectoryData(directory.FullName)), mustSell: true), output);
            var promoted = WarmedUp(new ShopScenario("busy shop with a flyer and the megaphone", new BenchShop(ShopSetup.Busy() with { Promotions = true }), mustSell: true), output);
            Interleaved.Run(floor, [busy, superManager, saving, promoted], rounds, frames, output);
            var ok = true;
            foreach (var scenario in new[] { busy, superManager, promoted })
                ok &= WithinBounds(scenario, output);
            return ok ? 0 : 1;
        }
        finally
        {
            directory.Delete(recursive: true);
        }
    }

    private static bool WithinBounds(Scenario scenario, TextWriter output)
    {
        var f = scenario.Frames;
        var timeOk = f.Median < FrameBoundMilliseconds;
        var bytesOk = f.BytesPerFrame < FrameBoundBytes;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} bounds: median {1:F4} ms of {2} ms ({3}), p99 {4:F4} ms; {5:F0} B of {6:F0} B allocated per frame ({7})",
            scenario.Name, f.Median, FrameBoundMilliseconds, timeOk ? "within" : "OVER", f.P99, f.BytesPerFrame, FrameBoundBytes, bytesOk ? "within" : "OVER"));
        return timeOk && bytesOk;
    }

    /// <summary>1x, 4x and 16x the busy shop's guests and resting coins: guests come 1, 4 or 16 a second, the
    /// coin collector is not hired and the coins on the floor are set to the count before each block, so
    /// sales during a block add only the coins of that block.</summary>
    private static void Scale(int rounds, int frames, TextWriter output)
    {
        output.WriteLine($"== scale: 1x, 4x, 16x guests and coins, {rounds} rounds of {frames} frames, interleaved with the empty shop");
        var floor = new ShopScenario("empty shop", new BenchShop(ShopSetup.Empty), mustSell: false);
        var scaled = new List<Scenario>();
        foreach (var scale in new[] { 1, 4, 16 })
        {
            var setup = ShopSetup.Busy(scale) with { CoinCollector = false };
            var name = $"{scale}x ({setup.Guests} guests, {setup.FloorCoins} coins)";
            scaled.Add(WarmedUp(new ShopScenario(name, new BenchShop(setup), mustSell: true, holdCoins: setup.FloorCoins), output));
        }
        Interleaved.Run(floor, scaled, rounds, frames, output);
        var one = scaled[0].Frames.Median;
        output.WriteLine("scale: median frame against 1x: " + string.Join(", ",
            scaled.Select(s => string.Format(CultureInfo.InvariantCulture, "{0:F2}x", s.Frames.Median / one))));
    }

    /// <summary>Collecting 300, 1,200 and 4,800 coins, against the same frame with no coin to collect; the
    /// cost per coin should not grow with the number of coins; 1 when it does.</summary>
    private static int CoinCollection(int rounds, int frames, TextWriter output)
    {
        output.WriteLine($"== coin collection: {rounds} rounds of {frames} collection frames, interleaved with a collection of no coins");
        var floor = new CoinCollectionScenario("no coins", 0);
        var candidates = new[] { 300, 1_200, 4_800 }.Select(n => new CoinCollectionScenario($"{n:N0} coins", n)).ToList();
        Interleaved.Run(floor, candidates, rounds, frames, output);
        double PerCoin(CoinCollectionScenario c) => (c.Frames.Median - floor.Frames.Median) * 1000.0 / c.Coins;
        // Four times the coins at more than twice the cost per coin is growth faster than linear.
        var linear = PerCoin(candidates[^1]) < 2 * PerCoin(candidates[^2]);
        output.WriteLine("coin collection: time per coin above the floor: " + string.Join(", ", candidates.Select(c =>
            string.Format(CultureInfo.InvariantCulture, "{0:N0} coins {1:F3} us", c.Coins, PerCoin(c)))) + (linear ? " (linear)" : " (NOT linear)"));
        return linear ? 0 : 1;
    }

    private static ShopScenario WarmedUp(ShopScenario scenario, TextWriter output)
    {
        var frames = scenario.Shop.WarmUpUntilSalesFlow(WarmUpWindows);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "'{0}': warmed up for {1} frames ({2:F0} s), until guests had bought in {3} five-second windows in a row",
            scenario.Name, frames, frames / 60.0, WarmUpWindows));
        return scenario;
    }
}
