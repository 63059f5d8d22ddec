/*
 * Runs the built game on the shared X display and judges it from outside, by its exit code, its
 * output and the files it leaves. The collection gives its test classes one Xvfb and xUnit runs
 * them one after another, so their games do not compete for the display. Each test hands the game
 * a new temporary folder for data and pictures, which makes every run a first start, and deletes
 * it even when an assertion fails.
 */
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

            // The exit code is checked before the files, so a crash is reported with the game's
            // output and not as a missing picture.
            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            Assert.True(File.Exists(png), $"no screenshot was written:\n{output}");
            using var bitmap = SKBitmap.Decode(png);
            Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
            var colours = new HashSet<uint>();
            // Steps of 8 both ways read 68 x 120 = 8160 of the 518,400 pixels, plenty to find more
            // than 50 colours.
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

    private static readonly string[] SaveFiles =
    [
        "playerData.json", "marketData.json", "furnitureData.json", "CoinData.json", "EmplsData.json",
        "MakingData.json", "QuestData.json", "ColorData.json", "EmplData2.json", "OtherData.json",
    ];

    [Theory]
    // The channel, and whether the run made a profile on its way into the shop.
    [InlineData(null, true)]
    [InlineData("none", false)]
    public void A_fresh_screenshot_run_walks_through_the_first_start_into_the_shop_and_writes_its_saves(string? channel, bool profile)
    {
        var work = Directory.CreateTempSubdirectory("paw-fresh-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            // Null leaves the option out altogether, so that case covers the game's behaviour when
            // no channel is given.
            string[] channelArgs = channel is null ? [] : ["--channel", channel];
            var (exitCode, output) = GameProcess.Run(display.Display, ["--screenshot", Path.Combine(work.FullName, "shop.png"), "--frames", "300", "--data", data, .. channelArgs]);

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            Assert.Contains(RunningGame.ShopDrawn, output);
            // The profile file and the login line must agree: both present without a channel
            // option, both absent with "none".
            Assert.Equal(profile, File.Exists(Path.Combine(data, "profiles.json")));
            Assert.Equal(profile, output.Contains("ReqLogin result : True", StringComparison.Ordinal));
            // The saves are required in both cases, so they must not depend on a profile having
            // been made.
            foreach (var file in SaveFiles)
                Assert.True(File.Exists(Path.Combine(data, file)), $"{file} was not written:\n{output}");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
