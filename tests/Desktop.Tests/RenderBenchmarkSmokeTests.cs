using System.Text.RegularExpressions;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed partial class RenderBenchmarkSmokeTests(Xvfb display)
{
    [GeneratedRegex(@"screenshot written: .* (\d+) draw calls per frame\)")]
    private static partial Regex DrawCallsLine();

    // The benchmark's interface mixes pictures and texts as a shop frame does and clips one list: it must draw
    // in the few calls of a shop frame (glyphs share the art's texture), one more for the clipped list; the
    // first frame once also counted the text being prepared.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_render_benchmark_draws_a_shop_like_interface_in_the_calls_of_a_shop_frame(int frames)
    {
        var work = Directory.CreateTempSubdirectory("paw-render-");
        try
        {
            var png = Path.Combine(work.FullName, "bench.png");
            var (exitCode, output) = GameProcess.Run(display.Display, "--render-benchmark", "--screenshot", png, "--frames", frames.ToString(),
                "--data", Path.Combine(work.FullName, "data"));

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            var line = DrawCallsLine().Match(output);
            Assert.True(line.Success, $"no screenshot line with draw calls per frame:\n{output}");
            Assert.InRange(int.Parse(line.Groups[1].Value), 2, 8);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
