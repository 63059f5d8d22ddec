using SkiaSharp;

namespace PawBoutique.Desktop.Tests;

/// <summary>A window that shows the art at half size or less draws it from the half-size pages: the same picture
/// for a quarter of the texture memory; a larger window gets the full pages, also when it is resized to them.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class ArtSizeTests(Xvfb display)
{
    [Theory]
    [InlineData("540x960", "half", "540x960")]
    [InlineData("400x720", "half", "400x711")]
    [InlineData("600x1000", "full", "562x1000")]
    [InlineData("1080x1920", "full", "1080x1920")]
    public void The_window_size_at_start_chooses_the_art_size(string size, string artSize, string view)
    {
        var data = Directory.CreateTempSubdirectory("paw-art-size-");
        try
        {
            var (exit, output) = GameProcess.Run(display.Display, "--data", data.FullName, "--size", size,
                "--screenshot", Path.Combine(data.FullName, "shot.png"), "--frames", "1");

            Assert.True(exit == 0, output);
            Assert.Contains($"art at {artSize} size for a {view} view", output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_first_frame_from_the_half_pages_is_the_full_size_frame_at_half_size()
    {
        var work = Directory.CreateTempSubdirectory("paw-art-half-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            string Shot(string size)
            {
                var file = Path.Combine(work.FullName, size + ".png");
                var (exit, output) = GameProcess.Run(display.Display, "--data", data, "--size", size, "--screenshot", file, "--frames", "1");
                Assert.True(exit == 0, output);
                return file;
            }

            using var half = SKBitmap.Decode(Shot("540x960"));
            using var full = SKBitmap.Decode(Shot("1080x1920"));

            // Text is laid out at each size's own font size, so edges differ a little; art from the wrong place
            // or at the wrong scale differs everywhere (about half of all levels on average).
            var (meanDifference, farShare) = Compare(half, full);
            Assert.True(meanDifference < 6 && farShare < 0.06,
                $"the half-size frame differs from the full one by {meanDifference:F1} levels on average, {farShare:P1} of its pixels by more than 32");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    [Fact]
    public void Resizing_the_window_past_half_size_swaps_the_art_and_back()
    {
        var data = Directory.CreateTempSubdirectory("paw-art-resize-");
        try
        {
            using var game = RunningGame.Start(display.Display, "--data", data.FullName, "--size", "540x960");
            Assert.True(game.WaitForOutput(RunningGame.ShopDrawn, TimeSpan.FromSeconds(60)), game.Output);
            var window = game.WaitForWindow(display.Display, TimeSpan.FromSeconds(10));
            Assert.Contains("art at half size for a 540x960 view", game.Output);

            X11Tools.XdoTool(display.Display, "windowsize", window, "720", "1000");
            Assert.True(game.WaitForOutput("art at full size for a 562x1000 view", TimeSpan.FromSeconds(10)), game.Output);
            X11Tools.XdoTool(display.Display, "windowsize", window, "540", "960");
            Assert.True(game.WaitForOutput("art at half size for a 540x960 view (swapped", TimeSpan.FromSeconds(10)), game.Output);

            // The shop still draws, texts included, from the swapped pages.
            using var picture = X11Tools.Capture(display.Display, window);
            var colours = new HashSet<SKColor>();
            for (var y = 0; y < picture.Height; y += 8)
            {
                for (var x = 0; x < picture.Width; x += 8)
                    colours.Add(picture.GetPixel(x, y));
            }
            Assert.True(colours.Count > 200, $"the resized window shows only {colours.Count} colours");
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>The mean difference of all channels between the small picture and the large one halved (each pixel
    /// the mean of four), and the share of pixels with a channel more than 32 levels off.</summary>
    private static (double Mean, double FarShare) Compare(SKBitmap small, SKBitmap large)
    {
        Assert.Equal((small.Width * 2, small.Height * 2), (large.Width, large.Height));
        long total = 0, far = 0;
        for (var y = 0; y < small.Height; y++)
        {
            for (var x = 0; x < small.Width; x++)
            {
                var s = small.GetPixel(x, y);
                SKColor[] quad = [large.GetPixel(2 * x, 2 * y), large.GetPixel(2 * x + 1, 2 * y), large.GetPixel(2 * x, 2 * y + 1), large.GetPixel(2 * x + 1, 2 * y + 1)];
                var r = Math.Abs(s.Red - quad.Average(c => c.Red));
                var g = Math.Abs(s.Green - quad.Average(c => c.Green));
                var b = Math.Abs(s.Blue - quad.Average(c => c.Blue));
                total += (long)(r + g + b);
                if (Math.Max(r, Math.Max(g, b)) > 32)
                    far++;
            }
        }
        var pixels = (double)small.Width * small.Height;
        return (total / pixels / 3, far / pixels);
    }
}
