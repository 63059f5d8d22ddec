/*
 * Times the archive encoding on its own, then three busy shops in alternating blocks: a plain one
 * as the floor, one logged in and uploading to a server started here, and one with the rewarded
 * video open. Run parses the options, starts the server on a temporary folder, gets a prepared
 * shop from each helper and hands the scenarios to Interleaved. The shops share the static
 * GameManager.instance, so each is made current before its frames or encodings are measured. The
 * exit code is 0 within the bounds, 1 when one is broken and 2 for bad options.
 */
extern alias server;
using System.Diagnostics;
using System.Globalization;
using PawBoutique.Bench.Frames;
using PawBoutique.Game;
using PawBoutique.Game.Net;
using PawBoutique.Game.Platform.Desktop;
using server::PawBoutique.Server.Hosting;

namespace PawBoutique.Bench;

/// <summary>
/// What the login and the cloud archive cost the frame: the archive's encoding (the ten save texts of a busy
/// shop), the busy shop with its two-second upload to a real server on loopback, and the busy shop while the
/// desktop channel's rewarded video plays over it, each interleaved with the busy shop alone.
/// </summary>
public static class LoginBench
{
    /// <summary>An encoding above this is moved off the frame.</summary>
    public const double EncodeBoundMilliseconds = 1.0;

    public const string Usage = "usage: PawBoutique.Bench login [--rounds N] [--frames N]";

    public static async Task<int> Run(IReadOnlyList<string> args)
    {
        var rounds = 10;
        var frames = 600;
        for (var i = 0; i < args.Count; i++)
        {
            // Options come in pairs, and a bad one returns before the server or a shop exists:
            // "--rounds 0" and a trailing "--frames" both print the usage.
            if (i + 1 >= args.Count || !int.TryParse(args[i + 1], out var n) || n <= 0 || args[i] is not ("--rounds" or "--frames"))
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
            // This increment steps onto the value and the loop's own steps past it, so "--rounds 5
            // --frames 300" is read at indexes 0 and 2.
            if (args[i++] == "--rounds")
                rounds = n;
            else
                frames = n;
        }
        var c = CultureInfo.InvariantCulture;
        var serverData = Directory.CreateTempSubdirectory("paw-login-bench");
        await using var server = await GameServerHost.StartAsync(serverData.FullName);
        try
        {
            var encode = Encode();
            Console.WriteLine(string.Format(c, "archive encode (ten files of a busy shop, {0} chars): median {1:F4} ms, p99 {2:F4} ms, bound {3} ms ({4})",
                encode.Chars, encode.Series.Median, encode.Series.P99, EncodeBoundMilliseconds, encode.Series.Median < EncodeBoundMilliseconds ? "within: encoded on the frame" : "OVER"));

            var floor = new ShopScenario("busy shop", new BenchShop(ShopSetup.Busy()), mustSell: true);
            var uploading = new ShopScenario("busy shop uploading every 2 s", await Uploading(server.Address.ToString()), mustSell: true);
            var video = new ShopScenario("busy shop under the rewarded video", WithVideo(), mustSell: true);
            foreach (var s in new[] { floor, uploading, video })
                s.Shop.WarmUpUntilSalesFlow(4);
            Interleaved.Run(floor, [uploading, video], rounds, frames, Console.Out);
            var uploads = uploading.Shop.Host.LogLines.Count(l => l.StartsWith("ReqUploadData result : True", StringComparison.Ordinal));
            Console.WriteLine(string.Format(c, "uploads answered by the server during the run: {0}; the upload's cost per frame (median above the busy shop): {1:F4} ms",
                uploads, uploading.Frames.Median - floor.Frames.Median));
            // At least one answered upload is required, since otherwise the uploading shop's
            // median would say nothing about uploads. The video scenario is reported but does not
            // decide the result.
            var ok = encode.Series.Median < EncodeBoundMilliseconds && uploading.Frames.Median < FrameBenchmarks.FrameBoundMilliseconds && uploads > 0;
            Console.WriteLine(ok ? "login bench: within its bounds" : "login bench: a bound is broken");
            return ok ? 0 : 1;
        }
        finally
        {
            serverData.Delete(recursive: true);
        }
    }

    private static (FrameSeries Series, int Chars) Encode()
    {
        // No scenario wraps this shop, so it is made current by hand before the loop.
        var shop = new BenchShop(ShopSetup.Busy());
        var net = NetManager.Create(shop.Host.Runtime, new NetSettings());
        shop.Host.Step();
        shop.MakeCurrent();
        var series = new FrameSeries();
        var chars = 0;
        for (var i = 0; i < 2_000; i++)
        {
            // Changes the shop's state before each encoding, outside the timed span.
            shop.Manager.coin++;
            var start = Stopwatch.GetTimestamp();
            chars = net.EncodeArchive().Length;
            // The first 500 passes only warm the code up, leaving 1,500 samples; allocations are
            // not measured here, hence the 0 bytes.
            if (i >= 500)
                series.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, 0);
        }
        return (series, chars);
    }

    /// <summary>A busy shop logged in to the server, with the shop's own upload schedule running.</summary>
    private static async Task<BenchShop> Uploading(string url)
    {
        var shop = new BenchShop(ShopSetup.Busy());
        var runtime = shop.Host.Runtime;
        // A new id on each run keeps its login apart from those of earlier runs.
        SDKManager.Instance(runtime).uid = "bench-" + Guid.NewGuid().ToString("N");
        var net = NetManager.Create(runtime, new NetSettings { ProductionServer = url });
        shop.Host.Step();
        var login = net.ReqLogin();
        // Frames are stepped by hand because no scenario drives this shop yet, and the delay gives
        // the server's answer real time to arrive.
        while (!login.IsCompleted)
        {
            shop.Host.Step();
            await Task.Delay(1);
        }
        // Repeats in the shop's stepped time: at 60 frames a second that is every 120 frames, or
        // about five uploads in a block of 600.
        shop.Manager.InvokeRepeating(shop.Manager.UploadData, 0f, 2f);
        return shop;
    }

    private static BenchShop WithVideo()
    {
        var shop = new BenchShop(ShopSetup.Busy());
        var channel = DesktopSdk.Create(shop.Host.Runtime, GameAssets.LoadHeadless(), 1_000_000f);
        shop.Host.Step();
        // Opened once, before the warm-up; no later block opens it again.
        channel.OpenAds("bench");
        return shop;
    }
}
