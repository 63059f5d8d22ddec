using System.Text.RegularExpressions;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed partial class RenderBenchmarkSmokeTests(Xvfb display)
{
    [GeneratedRegex(@"screenshot written: .* (\d+) draw calls per frame\)")]
    private static partial Regex DrawCallsLine();

    // A benchmark of sprites and texts alone draws in three calls, where a shop frame, whose pictures and
    // texts alternate, takes about fifty; the first frame once also counted the text being prepared.
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_render_benchmark_alternates_pictures_and_texts_as_a_shop_frame_does(int frames)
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
            Assert.InRange(int.Parse(line.Groups[1].Value), 60, 90);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
