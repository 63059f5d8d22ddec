using System.Diagnostics;

namespace PawBoutique.Desktop.Tests;

/// <summary>A display for window tests: the session's own, or a private Xvfb started for the test run.</summary>
public sealed class Xvfb : IDisposable
{
    private readonly Process? _server;

    public Xvfb()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var binary = FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("no display and no Xvfb: install it (apt-get install xvfb) or run under a desktop session");
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{number}") || File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var server = Process.Start(new ProcessStartInfo(binary, $":{number} -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            var socket = $"/tmp/.X11-unix/X{number}";
            for (var wait = 0; wait < 100 && !File.Exists(socket) && !server.HasExited; wait++)
                Thread.Sleep(50);
            if (File.Exists(socket))
            {
                _server = server;
                Display = $":{number}";
                return;
            }
            if (!server.HasExited)
                server.Kill();
        }
        throw new InvalidOperationException("could not start Xvfb on any display number");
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

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}
