using System.Diagnostics;

namespace PawBoutique.Desktop.Tests;

/// <summary>Runs the built desktop game on a display and collects what it printed.</summary>
public static class GameProcess
{
    public static (int ExitCode, string Output) Run(string display, params string[] args)
    {
        using var process = Process.Start(StartInfo(display, args))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <param name="wrapper">A command the game runs under (its arguments follow the wrapper's), or none.</param>
    public static ProcessStartInfo StartInfo(string display, IEnumerable<string> args, IReadOnlyList<string>? wrapper = null)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PawBoutique.dll");
        var command = (wrapper ?? []).Concat(["dotnet", game]).Concat(args).ToList();
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in command.Skip(1))
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display;
        return start;
    }
}
