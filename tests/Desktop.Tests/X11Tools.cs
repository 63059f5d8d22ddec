using System.Diagnostics;
using SkiaSharp;

namespace PawBoutique.Desktop.Tests;

/// <summary>The X tools the window tests drive the game with: xdotool for real pointer input, and
/// ImageMagick's import for a picture of what the window shows.</summary>
public static class X11Tools
{
    public static (int ExitCode, string Output) Run(string display, string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)
            ?? throw new InvalidOperationException($"{tool} did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(30_000))
        {
            process.Kill();
            return (-1, $"{tool} timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Runs xdotool and fails the test when it fails.</summary>
    public static void XdoTool(string display, params string[] args)
    {
        var (exitCode, output) = Run(display, "xdotool", args);
        Assert.True(exitCode == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
    }

    /// <summary>What the window shows now.</summary>
    public static SKBitmap Capture(string display, string window)
    {
        var file = Path.Combine(Path.GetTempPath(), $"paw-capture-{Guid.NewGuid():N}.png");
        try
        {
            var (exitCode, output) = Run(display, "import", "-window", window, file);
            Assert.True(exitCode == 0, $"import failed: {output}");
            return SKBitmap.Decode(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The share of sampled pixels inside the area that differ between two pictures.</summary>
    public static double ChangedShare(SKBitmap a, SKBitmap b, SKRectI area)
    {
        int changed = 0, total = 0;
        for (var y = area.Top; y < area.Bottom; y += 4)
        {
            for (var x = area.Left; x < area.Right; x += 4, total++)
            {
                if (a.GetPixel(x, y) != b.GetPixel(x, y))
                    changed++;
            }
        }
        return (double)changed / total;
    }
}
