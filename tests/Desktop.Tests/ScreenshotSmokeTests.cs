using SkiaSharp;

namespace PawBoutique.Desktop.Tests;

[CollectionDefinition(nameof(DisplayCollection))]
public sealed class DisplayCollection : ICollectionFixture<Xvfb>;

[Collection(nameof(DisplayCollection))]
public sealed class ScreenshotSmokeTests(Xvfb display)
{
    [Fact]
    public void The_game_renders_the_shop_in_a_real_window_to_a_picture_that_is_not_blank()
    {
        var work = Directory.CreateTempSubdirectory("paw-smoke-");
        try
        {
            var png = Path.Combine(work.FullName, "shop.png");
            var (exitCode, output) = GameProcess.Run(display.Display, "--screenshot", png, "--frames", "30", "--data", Path.Combine(work.FullName, "data"));

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(png), $"no screenshot was written:\n{output}");
            using var bitmap = SKBitmap.Decode(png);
            Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
            var colours = new HashSet<uint>();
            for (var y = 0; y < bitmap.Height; y += 8)
            {
                for (var x = 0; x < bitmap.Width; x += 8)
                    colours.Add((uint)bitmap.GetPixel(x, y));
            }
            // A blank or single-colour frame means nothing was drawn.
            Assert.True(colours.Count > 50, $"only {colours.Count} distinct colours in the frame");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
