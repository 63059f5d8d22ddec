/*
 * Publishes the desktop project into a temporary folder and starts the game from there, to prove
 * that the baked caches travel with it and are used. Publish finds the project by climbing from
 * the test's output folder, and both the publish and the game run through Finish, which returns
 * exit code and output. The proof is the "assets ready" line in the log of a data folder that did
 * not exist before the run.
 */
using System.Diagnostics;

namespace PawBoutique.Desktop.Tests;

[Collection(nameof(DisplayCollection))]
public sealed class PublishTests(Xvfb display)
{
    // A published game had no baked caches beside it, so its first start drew every sprite and synthesised every sound.
    [Fact]
    public void A_published_game_starts_a_fresh_data_folder_from_the_baked_caches()
    {
        var work = Directory.CreateTempSubdirectory("paw-publish-");
        try
        {
            var published = Path.Combine(work.FullName, "game");
            var (publishExit, publishOutput) = Publish(published);
            Assert.True(publishExit == 0, publishOutput);
            var baked = Path.Combine(published, "baked-cache");
            // Single demands exactly one atlas and, below, one sounds folder: none means the bake
            // was left out, two that a second one was published along with it.
            Assert.Single(Directory.GetDirectories(baked, "atlas-*"));
            Assert.Single(Directory.GetDirectories(baked, "sounds-*"));

            var data = Path.Combine(work.FullName, "data");
            var start = GameProcess.StartInfo(display.Display, ["--data", data, "--screenshot", Path.Combine(work.FullName, "shot.png"), "--frames", "1"]);
            // StartInfo without a wrapper runs "dotnet" with the test build's PawBoutique.dll as
            // first argument; swapping that argument starts the published copy with everything
            // else unchanged.
            start.ArgumentList[0] = Path.Combine(published, "PawBoutique.dll");
            var (exit, output) = Finish(start);

            Assert.True(exit == 0, output);
            Assert.Contains(File.ReadAllLines(Path.Combine(data, "log.txt")), line => line.Contains("assets ready") && line.Contains("from the cache"));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>Publishes the desktop project as the tests were built (no new build: the build baked already).</summary>
    private static (int, string) Publish(string into)
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory);
        // The output path ends in configuration and framework folders, so the parent's name is the
        // configuration, such as Debug. With --no-build, publish needs the one that was really
        // built.
        var configuration = output.Parent!.Name;
        var root = output;
        // Root becomes null once the climb passes the top of the disk, and the assert below
        // reports that.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "src", "Desktop", "PawBoutique.Desktop.csproj")))
            root = root.Parent;
        Assert.NotNull(root);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "publish", Path.Combine(root.FullName, "src", "Desktop", "PawBoutique.Desktop.csproj"), "-c", configuration, "--no-build", "-o", into, "-nologo" })
            start.ArgumentList.Add(arg);
        return Finish(start);
    }

    private static (int, string) Finish(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs; otherwise a full pipe would block it and
        // the wait would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
