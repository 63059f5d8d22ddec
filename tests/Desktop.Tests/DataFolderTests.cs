using System.Runtime.InteropServices;

namespace PawBoutique.Desktop.Tests;

/// <summary>The game on data folders it cannot write: a read-only disk, a folder the user may not write in,
/// and a folder that stops being writable while the game plays.</summary>
[Collection(nameof(DisplayCollection))]
public sealed class DataFolderTests(Xvfb display)
{
    /// <summary>Root writes where permission bits forbid it: the game then runs as root without its
    /// capabilities, so the bits count as for any user.</summary>
    private static string[] AsOrdinaryUser => Environment.IsPrivilegedProcess ? ["setpriv", "--bounding-set=-all", "--inh-caps=-all"] : [];

    // Mounts a small disk in a private mount namespace, makes the data folder, and makes the disk read-only.
    private const string ReadOnlyDisk = """
        mount -t tmpfs -o size=1m tmpfs "$1" && mkdir "$1/data" && mount -o remount,ro "$1" || exit 90
        shift
        exec "$@"
        """;

    // A read-only folder was reported as "already running" (the lock took every IOException for another
    // game's lock), and a folder the user may not write crashed the start.
    [Theory]
    [InlineData("read-only disk", "is on a read-only disk")]
    [InlineData("no permission", "this user may not write in the data folder")]
    public void A_data_folder_the_game_cannot_write_is_refused_at_start_with_what_to_do(string folder, string told)
    {
        var work = Directory.CreateTempSubdirectory("paw-folder-");
        try
        {
            var disk = Path.Combine(work.FullName, "disk");
            var data = Path.Combine(disk, "data");
            Directory.CreateDirectory(data);
            string[] wrapper;
            if (folder == "read-only disk")
            {
                wrapper = ["unshare", "--user", "--map-root-user", "--mount", "sh", "-c", ReadOnlyDisk, "sh", disk];
                Directory.Delete(data);
            }
            else
            {
                File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
                wrapper = AsOrdinaryUser;
            }
            using var game = RunningGame.StartUnder(wrapper, display.Display, "--data", data);
            var exitCode = game.WaitForExit(TimeSpan.FromSeconds(60));

            Assert.True(exitCode == 4, $"{folder}: the game {(exitCode is null ? "did not stop" : $"exited with {exitCode}")}:\n{game.Output}");
            Assert.Contains(told, game.Output);
            Assert.Contains("use --data DIR to keep the shop in another folder", game.Output);
            Assert.DoesNotContain("already running", game.Output);
            Assert.DoesNotContain("Unhandled exception", game.Output);
        }
        finally
        {
            MakeWritable(work.FullName);
            work.Delete(recursive: true);
        }
    }

    // Quitting crashed in the window settings' save once the folder could not be written any more.
    [Fact]
    public void Quitting_after_the_data_folder_became_unwritable_says_so_and_ends_cleanly()
    {
        var work = Directory.CreateTempSubdirectory("paw-folder-");
        try
        {
            var data = Path.Combine(work.FullName, "data");
            Directory.CreateDirectory(data);
            // The embedded server is left out: its database is its own business and has its own tests.
            using var game = RunningGame.StartUnder(AsOrdinaryUser, display.Display, "--data", data, "--server", "http://127.0.0.1:9");
            Assert.True(game.WaitForOutput("first frame after", TimeSpan.FromSeconds(60)), game.Output);

            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            game.Signal(PosixSignal.SIGTERM);
            var exitCode = game.WaitForExit(TimeSpan.FromSeconds(10));

            Assert.True(exitCode == 0, $"the game {(exitCode is null ? "did not quit" : $"exited with {exitCode}")}:\n{game.Output}");
            Assert.Contains($"window settings not saved, the data folder {data} cannot be written", game.Output);
            Assert.Contains("Make the folder writable again", File.ReadAllText(Path.Combine(data, FileLogSink.FileName)));
        }
        finally
        {
            MakeWritable(work.FullName);
            work.Delete(recursive: true);
        }
    }

    private static void MakeWritable(string root)
    {
        foreach (var folder in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories).Prepend(root))
            File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.UserWrite);
    }
}
