using System.Runtime.InteropServices;

namespace PawBoutique.Desktop.Tests;

/// <summary>The game on a small disk of its own that is full, or fills up while it plays: a tmpfs mounted in a
/// private mount namespace (unshare), so no privilege is needed and nothing stays mounted after the game.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class FullDiskTests(Xvfb display)
{
    // Mounts the disk, makes the data folder, fills the disk when asked, and becomes the game.
    private const string Mount = """
        mount -t tmpfs -o size=16m tmpfs "$1" && mkdir "$1/data" || exit 90
        if [ "$2" = full ]; then dd if=/dev/zero of="$1/filler" bs=64k 2>/dev/null; fi
        shift 2
        exec "$@"
        """;

    // The log sink threw the disk's IOException out of the frame: the window host died within seconds of
    // the disk filling up, and at once on a disk that was full from the start (the art cache too).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_game_plays_on_and_quits_cleanly_on_a_full_disk(bool fullAtStart)
    {
        var work = Directory.CreateTempSubdirectory("paw-full-");
        try
        {
            var disk = Path.Combine(work.FullName, "disk");
            Directory.CreateDirectory(disk);
            string[] wrapper = ["unshare", "--user", "--map-root-user", "--mount", "sh", "-c", Mount, "sh", disk, fullAtStart ? "full" : "room"];
            using var game = RunningGame.StartUnder(wrapper, display.Display, "--data", Path.Combine(disk, "data"));
            Assert.True(game.WaitForOutput("first frame after", TimeSpan.FromSeconds(60)), $"the game did not start:\n{game.Output}");

            // The game's own view of its disk, inside its mount namespace.
            var seen = $"/proc/{game.ProcessId}/root{disk}";
            Assert.True(File.Exists(Path.Combine(seen, "data", FileLogSink.FileName)), "the game's disk is not visible from the test");
            if (!fullAtStart)
                Fill(Path.Combine(seen, "filler"));
            Thread.Sleep(1500);
            Assert.False(game.HasExited, $"the game died on the full disk:\n{game.Output}");

            // The quit's own log line, the window settings and the flush all meet the full disk.
            game.Signal(PosixSignal.SIGTERM);
            var exitCode = game.WaitForExit(TimeSpan.FromSeconds(10));
            Assert.True(exitCode == 0, $"the game {(exitCode is null ? "did not quit" : $"exited with {exitCode}")} on the full disk:\n{game.Output}");
            // A log begun on a full disk has no room for its first line (one begun with room may still fit a few
            // lines in its last block).
            if (fullAtStart)
                Assert.Contains("the log file cannot be written (No space left on device", game.Output);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>Fills the disk: big blocks, then ever smaller ones for the last free bytes.</summary>
    private static void Fill(string path)
    {
        using var filler = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 0);
        foreach (var size in new[] { 64 * 1024, 4096, 1 })
        {
            var block = new byte[size];
            try
            {
                while (true)
                    filler.Write(block);
            }
            catch (IOException)
            {
                // No room for another block of this size.
            }
        }
    }
}
