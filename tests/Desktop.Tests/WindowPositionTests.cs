using System.Runtime.InteropServices;
using PawBoutique.Desktop;
using PawBoutique.Engine;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(WindowManagerCollection))]
public sealed class WindowPositionTests(WindowManagerDisplay display)
{
    // Under a window manager the saved Y grew by the title bar's height at every start (72, 92, 112).
    [Fact]
    public void Under_a_window_manager_the_window_opens_where_it_was_left_start_after_start()
    {
        var work = Directory.CreateTempSubdirectory("paw-window-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            var saved = Enumerable.Range(0, 3).Select(_ => PlayAndQuit(data)).ToArray();
            Assert.True(saved.Distinct().Count() == 1, $"the saved place moved from start to start: {string.Join(" -> ", saved)}");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>Starts the game, lets the window settle where the manager and the game put it, quits, and
    /// gives the position saved.</summary>
    private (int? X, int? Y) PlayAndQuit(string data)
    {
        using var game = RunningGame.Start(display.Display, "--data", data, "--server", "http://127.0.0.1:9");
        Assert.True(game.WaitForOutput("first frame after", TimeSpan.FromSeconds(60)), game.Output);
        Thread.Sleep(TimeSpan.FromSeconds(4 * WindowPlacement.SettleSeconds + 0.5));
        game.Signal(PosixSignal.SIGTERM);
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10)) == 0, game.Output);
        var settings = WindowSettings.Load(new DirectoryData(data), new Log());
        Assert.NotNull(settings.Y);
        return (settings.X, settings.Y);
    }
}
