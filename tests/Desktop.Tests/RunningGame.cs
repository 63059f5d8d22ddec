using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace PawBoutique.Desktop.Tests;

/// <summary>The built desktop game started on a display and left running, for tests that act on its window
/// or its process while it plays.</summary>
public sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private RunningGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Append(e.Data);
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The line the game logs when it first draws the shop.</summary>
    public const string ShopDrawn = "scene proto1 first drawn";

    /// <summary>The game, which walks through its first start (consent, profile, start press) into the shop
    /// as a player's clicks would.</summary>
    public static RunningGame Start(string display, params string[] args) => new(Process.Start(GameProcess.StartInfo(display, WalkIn(args)))!);

    /// <summary>The game under a wrapper command that ends by running its arguments in its own process
    /// (exec), so the process id stays the game's.</summary>
    public static RunningGame StartUnder(IReadOnlyList<string> wrapper, string display, params string[] args) =>
        new(Process.Start(GameProcess.StartInfo(display, WalkIn(args), wrapper))!);

    private static string[] WalkIn(string[] args) => args.Contains("--walk-to") ? args : ["--walk-to", "shop", .. args];

    public bool HasExited => _process.HasExited;

    public int ProcessId => _process.Id;

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>Waits until the game printed a line containing the text; false when it did not within the time or exited first.</summary>
    public bool WaitForOutput(string text, TimeSpan timeout)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < timeout)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
                return true;
            if (_process.HasExited)
                return Output.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>The exit code, or null when the game still runs after the time.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
            return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Signal(PosixSignal signal)
    {
        var name = signal switch
        {
            PosixSignal.SIGTERM => "-TERM",
            PosixSignal.SIGINT => "-INT",
            _ => throw new ArgumentOutOfRangeException(nameof(signal)),
        };
        using var kill = Process.Start("kill", [name, ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>The game's window (an X window id), waiting for it to appear.</summary>
    public string WaitForWindow(string display, TimeSpan timeout)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < timeout && !_process.HasExited)
        {
            var found = X11Tools.Run(display, "xdotool", "search", "--onlyvisible", "--pid", ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", "PawBoutique");
            if (found.ExitCode == 0 && found.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var window, ..])
                return window.Trim();
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"the game's window did not appear:\n{Output}");
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
