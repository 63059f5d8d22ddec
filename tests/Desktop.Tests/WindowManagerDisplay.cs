/*
 * Gives the window tests an X display of their own on which openbox frames the windows. The server
 * starts first, then the manager as its client, and the constructor returns only once the manager
 * answers; Dispose stops them in the reverse order.
 */
using System.Diagnostics;

namespace PawBoutique.Desktop.Tests;

[CollectionDefinition(nameof(WindowManagerCollection))]
public sealed class WindowManagerCollection : ICollectionFixture<WindowManagerDisplay>;

/// <summary>A private Xvfb with a window manager (openbox) that frames windows with a title bar, as a
/// desktop does.</summary>
public sealed class WindowManagerDisplay : IDisposable
{
    /// <summary>
    /// Private even under a desktop session, because an X screen accepts only one window manager at
    /// a time. As a field initializer it runs before the constructor body, which needs Display.
    /// </summary>
    private readonly Xvfb _server = new(useSessionDisplay: false);
    private readonly Process _manager;

    public WindowManagerDisplay()
    {
        var binary = Xvfb.FindOnPath("openbox")
            ?? throw new InvalidOperationException("no window manager for the window tests: install openbox (apt-get install openbox)");
        var start = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.Environment["DISPLAY"] = Display;
        _manager = Process.Start(start)!;
        // The output is read and dropped, since a full pipe would block the manager.
        _manager.OutputDataReceived += (_, _) => { };
        _manager.ErrorDataReceived += (_, _) => { };
        _manager.BeginOutputReadLine();
        _manager.BeginErrorReadLine();
        // The manager answers desktop queries once it manages the screen.
        for (var wait = 0; wait < 100; wait++)
        {
            // Up to 100 queries with 50 ms pauses give the manager at least 5 seconds.
            if (X11Tools.Run(Display, "xdotool", "get_desktop").ExitCode == 0)
                return;
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("openbox did not start managing the test display");
    }

    public string Display => _server.Display;

    public void Dispose()
    {
        if (!_manager.HasExited)
        {
            _manager.Kill();
            _manager.WaitForExit(2000);
        }
        _manager.Dispose();
        _server.Dispose();
    }
}
