/*
 * Starts the game twice on one data folder and requires the same picture, pixel for pixel. The
 * first run begins with no data and leaves the caches that the second one reads, so the two must
 * run in this order and share the folder. The log is checked before the pictures, because equal
 * pictures say nothing about the caches unless one was used.
 */
using SkiaSharp;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed class WarmStartTests(Xvfb display)
{
    [Fact]
    public void A_start_from_the_caches_draws_the_same_picture_as_the_start_that_made_them()
    {
        var work = Directory.CreateTempSubdirectory("paw-warm-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var cold = Path.Combine(work.FullName, "cold.png");
            var warm = Path.Combine(work.FullName, "warm.png");
            // One frame: the guests walk in at random, but the first frame is the same shop every time.
            var (coldExit, coldOutput) = GameProcess.Run(display.Display, "--data", data, "--screenshot", cold, "--frames", "1");
            var (warmExit, warmOutput) = GameProcess.Run(display.Display, "--data", data, "--screenshot", warm, "--frames", "1");

            Assert.True(coldExit == 0 && warmExit == 0, $"the game exited with {coldExit}, {warmExit}:\n{coldOutput}\n{warmOutput}");
            var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
            // Without such a line no logged start used the cache; more than one also fails.
            Assert.Single(log, line => line.Contains("assets ready") && line.Contains("from the cache"));
            using var a = SKBitmap.Decode(cold);
            using var b = SKBitmap.Decode(warm);
            // The loops take their bounds from the first picture alone, so the sizes must match
            // first.
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            var differing = 0;
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    if (a.GetPixel(x, y) != b.GetPixel(x, y))
                        differing++;
                }
            }
            Assert.True(differing == 0, $"{differing} pixels differ between the cold and the warm start");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
