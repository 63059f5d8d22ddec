using System.Diagnostics;

namespace PawBoutique.Desktop.Tests;

/// <summary>A display for window tests: the session's own, or a private Xvfb started for the test run.</summary>
public sealed class Xvfb : IDisposable
{
    private readonly Process? _server;

    public Xvfb() : this(useSessionDisplay: true)
    {
    }

    /// <param name="useSessionDisplay">False starts a private Xvfb even under a desktop session.</param>
    internal Xvfb(bool useSessionDisplay)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (useSessionDisplay && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var binary = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("no display and no Xvfb: install it (apt-get install xvfb) or run under a desktop session");
        // Xvfb picks a free display number itself and writes it out once it accepts clients, so fixtures
        // starting at the same time never pick the same one.
        var server = Process.Start(new ProcessStartInfo(binary, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Its messages are drained, or a full pipe would stop the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!server.HasExited)
                server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        _server = server;
        Display = ":" + number.Result.Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(2000);
        }
        _server?.Dispose();
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
