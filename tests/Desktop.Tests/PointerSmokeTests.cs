using System.Diagnostics;
using SkiaSharp;

namespace PawBoutique.Desktop.Tests;

/// <summary>Real pointer input on the game's window: xdotool presses, moves and releases the X pointer.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class PointerSmokeTests(Xvfb display)
{
    // Window pixels of a 540x960 window: the tables button under the floor, the furniture tab of its popup,
    // and the popup's list.
    private static readonly (int X, int Y) TablesButton = (345, 905);
    private static readonly (int X, int Y) ShopFurnitureTab = (212, 140);
    private static readonly SKRectI List = new(50, 180, 490, 880);

    [Fact]
    public void A_press_moved_and_released_in_the_window_drags_a_list()
    {
        var work = Directory.CreateTempSubdirectory("paw-drag-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            FinishedTutorial.WriteTo(data);
            using var game = RunningGame.Start(display.Display, "--data", data, "--size", "540x960");
            var window = game.WaitForWindow(display.Display, TimeSpan.FromSeconds(60));
            Assert.True(game.WaitForOutput(RunningGame.ShopDrawn, TimeSpan.FromSeconds(60)), game.Output);

            // Taps open the tables popup on its furniture page (the longest list of a new shop).
            using var shop = X11Tools.Capture(display.Display, window);
            Click(window, TablesButton);
            using var tables = WaitForChange(window, shop, 0.5, "the tables popup did not open", game);
            Click(window, ShopFurnitureTab);
            WaitForChange(window, tables, 0.05, "the furniture page did not open", game).Dispose();
            using var before = WaitUntilStill(window);

            X11Tools.XdoTool(display.Display, "mousemove", "--window", window, "270", "700");
            X11Tools.XdoTool(display.Display, "mousedown", "1");
            for (var y = 660; y >= 300; y -= 40)
            {
                Thread.Sleep(30);
                X11Tools.XdoTool(display.Display, "mousemove", "--window", window, "270", y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            X11Tools.XdoTool(display.Display, "mouseup", "1");

            // A list that was not dragged shows the same rows; one dragged by 400 pixels shows others.
            WaitForChange(window, before, 0.3, "the list did not scroll under a drag", game).Dispose();
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private void Click(string window, (int X, int Y) at) =>
        X11Tools.XdoTool(display.Display, "mousemove", "--window", window, at.X.ToString(System.Globalization.CultureInfo.InvariantCulture),
            at.Y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    private SKBitmap WaitForChange(string window, SKBitmap from, double share, string failure, RunningGame game)
    {
        var until = Stopwatch.StartNew();
        double changed = 0;
        while (until.Elapsed < TimeSpan.FromSeconds(5))
        {
            var now = X11Tools.Capture(display.Display, window);
            changed = X11Tools.ChangedShare(from, now, List);
            if (changed > share)
                return now;
            now.Dispose();
            Thread.Sleep(100);
        }
        Assert.Fail($"{failure}: only {changed:P1} of the list changed\n{game.Output}");
        return null!;
    }

    /// <summary>The window once two pictures a moment apart show the same list (a popup's opening has ended).</summary>
    private SKBitmap WaitUntilStill(string window)
    {
        var last = X11Tools.Capture(display.Display, window);
        for (var i = 0; i < 50; i++)
        {
            Thread.Sleep(100);
            var now = X11Tools.Capture(display.Display, window);
            var still = X11Tools.ChangedShare(last, now, List) < 0.01;
            last.Dispose();
            last = now;
            if (still)
                return last;
        }
        Assert.Fail("the list never stood still");
        return last;
    }
}
