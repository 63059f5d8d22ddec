/*
 * Checks a store that keeps named texts as files in a directory and writes them in the background.
 * A read sees the newest text at once, while the disk is only sure to hold it after a flush or a
 * wait. The tests therefore read through the store for the first claim and through OnDisk, which
 * goes round the store, for the second. Several put something in the way first: a leftover
 * temporary file, a folder or a named pipe.
 */
using System.Diagnostics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Core;

public sealed class DirectoryDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share a directory.
    /// </summary>
    private readonly string _path = Directory.CreateTempSubdirectory("paw-data-").FullName;

    public void Dispose() => Directory.Delete(_path, recursive: true);

    private string OnDisk(string name) => File.ReadAllText(Path.Combine(_path, name));

    [Fact]
    public void A_write_reads_back_at_once_and_is_on_the_disk_without_a_temporary_file_after_a_flush()
    {
        var data = new DirectoryData(_path);

        data.WriteAllText("a.json", "first");
        data.WriteAllText("a.json", "second 時");
        Assert.Equal("second 時", data.ReadAllText("a.json"));
        Assert.True(data.Exists("a.json"));
        data.Flush();

        Assert.Equal("second 時", OnDisk("a.json"));
        // GetBytes adds no byte order mark, so this also fails if the file starts with one.
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes("second 時"), File.ReadAllBytes(Path.Combine(_path, "a.json")));
        Assert.Empty(Directory.GetFiles(_path, "*" + DirectoryData.TempSuffix));
    }

    [Fact]
    public void Texts_given_faster_than_the_disk_takes_them_are_written_less_often_and_the_latest_wins()
    {
        var data = new DirectoryData(_path);

        for (var i = 0; i < 1000; i++)
            data.WriteAllText("coin.json", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        data.Flush();

        Assert.Equal("999", OnDisk("coin.json"));
        // At most 999 writes for 1000 texts: at least one text must have been skipped.
        Assert.InRange(data.FilesWritten, 1, 999);
    }

    [Fact]
    public void Temporary_files_left_by_a_cut_off_write_are_removed_when_the_directory_is_opened()
    {
        File.WriteAllText(Path.Combine(_path, "playerData.json"), "good");
        File.WriteAllText(Path.Combine(_path, "playerData.json" + DirectoryData.TempSuffix), "");

        var data = new DirectoryData(_path);

        Assert.Equal("good", data.ReadAllText("playerData.json"));
        Assert.False(File.Exists(Path.Combine(_path, "playerData.json" + DirectoryData.TempSuffix)));
    }

    [Fact]
    public void Flushing_lets_held_texts_be_handed_over_before_the_flush_waits_for_the_disk()
    {
        var data = new DirectoryData(_path);
        // The text is only given while Flush runs, so it reaches the disk only if the event is
        // raised before the waiting.
        data.Flushing += () => data.WriteAllText("held.json", "last state");

        data.Flush();

        Assert.Equal("last state", OnDisk("held.json"));
    }

    [Fact]
    public void A_failed_write_is_reported_until_a_later_write_of_the_file_succeeds()
    {
        var data = new DirectoryData(_path);
        var blocked = Path.Combine(_path, "blocked.json");
        // A folder that already has the file's name makes the write fail.
        Directory.CreateDirectory(blocked);

        data.WriteAllText("blocked.json", "text");
        data.WaitForWrites();
        Assert.NotNull(data.WriteFailure("blocked.json"));
        Assert.Null(data.WriteFailure("other.json"));

        Directory.Delete(blocked);
        data.WriteAllText("blocked.json", "text");
        data.WaitForWrites();
        Assert.Null(data.WriteFailure("blocked.json"));
        Assert.Equal("text", OnDisk("blocked.json"));
    }

    [Fact]
    public void A_deleted_file_does_not_come_back_from_a_write_still_waiting()
    {
        var data = new DirectoryData(_path);
        // Many quick writes make it likely that one is still waiting when the delete comes.
        for (var i = 0; i < 50; i++)
            data.WriteAllText("gone.json", "text " + i);

        data.Delete("gone.json");
        data.Flush();

        Assert.False(data.Exists("gone.json"));
    }

    [Fact]
    public void A_folder_in_place_of_a_file_is_refused_on_reading_and_can_be_moved_aside()
    {
        Directory.CreateDirectory(Path.Combine(_path, "playerData.json"));
        var data = new DirectoryData(_path);

        Assert.True(data.Exists("playerData.json"));
        Assert.Throws<IOException>(() => data.ReadAllText("playerData.json"));
        data.Move("playerData.json", "playerData.json.corrupt");
        Assert.False(data.Exists("playerData.json"));
        Assert.True(Directory.Exists(Path.Combine(_path, "playerData.json.corrupt")));
    }

    [Fact]
    public void A_named_pipe_in_place_of_a_file_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        if (OperatingSystem.IsWindows())
            return;
        var pipe = Path.Combine(_path, "playerData.json");
        using (var mkfifo = Process.Start("mkfifo", pipe))
            mkfifo.WaitForExit();
        var data = new DirectoryData(_path);

        // Opening a pipe for reading normally blocks until a writer opens it, so the read runs in
        // a task and the wait below is bounded.
        var read = Task.Run(() => data.ReadAllText("playerData.json"));

        Assert.True(((IAsyncResult)read).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "reading a named pipe waited for a writer");
        // The task wraps its error in an AggregateException, and IsType accepts no subclass of
        // IOException.
        Assert.IsType<IOException>(read.Exception?.InnerException);
    }
}
