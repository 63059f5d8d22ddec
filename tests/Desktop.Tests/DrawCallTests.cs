/*
 * Caps the draw calls per frame for five screens of the shop. The test runs the built game on the
 * virtual display for one tour step in a fresh data folder, then takes the count from the
 * screenshot line in the game's log, not from the picture.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed partial class DrawCallTests(Xvfb display)
{
    /// <summary>
    /// Group 1 is the picture's file name without its folders, group 2 the draw calls; the test
    /// reads group 2.
    /// </summary>
    [GeneratedRegex(@"screenshot written: .*?([^/\\]+\.png) \(\d+x\d+, \d+ frames, (\d+) draw calls per frame\)")]
    private static partial Regex ScreenshotLine();

    // Art, fills and glyphs share one texture: the world is one batch, the interface one more per scroll list.
    [Theory]
    [InlineData("room-main", 8)]
    [InlineData("goods-menu", 12)]
    [InlineData("settings", 12)]
    [InlineData("tables-page0", 12)]
    [InlineData("staff-hiring", 12)]
    public void A_frame_of_the_shop_takes_few_draw_calls(string step, int most)
    {
        var work = Directory.CreateTempSubdirectory("paw-draws-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var (exitCode, output) = GameProcess.Run(display.Display, "--data", data, "--tour", Path.Combine(work.FullName, "tour"), "--tour-steps", step);

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            // Single also fails the test when the log holds no screenshot line or several.
            var shot = ScreenshotLine().Matches(File.ReadAllText(Path.Combine(data, "log.txt"))).Single();
            var draws = int.Parse(shot.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.InRange(draws, 1, most);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
