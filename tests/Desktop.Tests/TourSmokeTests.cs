using System.Text.RegularExpressions;
using SkiaSharp;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed partial class TourSmokeTests(Xvfb display)
{
    [GeneratedRegex(@"^tour  (\d\d) (\S+)\s+first\s+(\d+\.\d) ms  steady\s+(\d+\.\d) ms$")]
    private static partial Regex TimedLine();

    [Fact]
    public void A_short_tour_writes_a_picture_and_timings_per_step_and_skips_what_the_shop_lacks()
    {
        var work = Directory.CreateTempSubdirectory("paw-tour-");
        try
        {
            var tour = Path.Combine(work.FullName, "tour");
            // A fresh shop has no workshop yet, so its making menu is skipped.
            var (exitCode, output) = GameProcess.Run(display.Display, "--data", Path.Combine(work.FullName, "data"), "--tour", tour,
                "--tour-steps", "room-main,settings,special-guest-tip,making-menu");

            Assert.True(exitCode == 0, $"the game exited with {exitCode}:\n{output}");
            var report = File.ReadAllLines(Path.Combine(tour, "tour.txt"));
            var timed = report.Select(line => TimedLine().Match(line)).Where(m => m.Success).ToArray();
            Assert.Equal([Numbered("room-main"), Numbered("settings"), Numbered("special-guest-tip")],
                timed.Select(m => m.Groups[1].Value + " " + m.Groups[2].Value));
            Assert.All(timed, m => Assert.InRange(double.Parse(m.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture), 0.1, 5000));
            Assert.Contains(report, line => line.StartsWith("tour  " + Numbered("making-menu")) && line.Contains("skipped"));
            Assert.StartsWith("tour  worst first open", report[^1]);
            Assert.False(File.Exists(Path.Combine(tour, Picture("making-menu"))));

            using var room = SKBitmap.Decode(Path.Combine(tour, Picture("room-main")));
            Assert.Equal((540, 960), (room.Width, room.Height));
            // Each picture must show what its step opened, so it differs from the bare room by at least the
            // share of the screen that opens: the settings popup fills the middle, the tip is a strip at the top
            // (a step that undoes itself before its picture is taken shows the bare room).
            foreach (var (file, share) in new[] { (Picture("settings"), 0.2), (Picture("special-guest-tip"), 0.03) })
            {
                using var shot = SKBitmap.Decode(Path.Combine(tour, file));
                Assert.Equal((540, 960), (shot.Width, shot.Height));
                var changed = ChangedShare(room, shot);
                Assert.True(changed > share, $"{file} differs from the room in only {changed:P1} of the screen");
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>"13 settings": a step's number is its place in the whole tour, whatever the steps played.</summary>
    private static string Numbered(string step)
    {
        var index = Tour.TourSteps.Names().ToList().IndexOf(step);
        Assert.True(index >= 0, $"no tour step {step}");
        return (index + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + " " + step;
    }

    private static string Picture(string step) => Numbered(step).Replace(' ', '-') + ".png";

    private static double ChangedShare(SKBitmap a, SKBitmap b)
    {
        int changed = 0, total = 0;
        for (var y = 0; y < a.Height; y += 8)
        {
            for (var x = 0; x < a.Width; x += 8, total++)
            {
                if (a.GetPixel(x, y) != b.GetPixel(x, y))
                    changed++;
            }
        }
        return (double)changed / total;
    }
}
