using PawBoutique.Desktop;
using PawBoutique.Engine;

namespace PawBoutique.Desktop.Tests;

public sealed class FileLogSinkTests
{
    /// <summary>A file on a disk that can fill up: while full, a write puts part of its bytes down and fails.</summary>
    private sealed class FillingStream : MemoryStream
    {
        public bool Full { get; set; }

        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            if (!Full)
            {
                base.Write(buffer, offset, count);
                return;
            }
            base.Write(buffer, offset, count / 2);
            throw new IOException("No space left on device");
        }
    }

    private static string[] Lines(FillingStream file) =>
        System.Text.Encoding.UTF8.GetString(file.ToArray()).Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);

    // The sink threw the disk's IOException into the game's frame, and the window host died within seconds.
    [Fact]
    public void A_disk_that_fills_up_loses_lines_without_throwing_and_the_gap_is_noted_once_it_clears()
    {
        var file = new FillingStream();
        var errors = new StringWriter();
        using var sink = new FileLogSink(file, TextWriter.Null, errors);
        var log = new Log { Sink = sink.Write };

        log.Info("shop opened");
        file.Full = true;
        log.Info("coin collected");
        log.Error("save file 'playerData.json' could not be written");
        log.Info("guest left");
        file.Full = false;
        log.Info("disk has room again");

        var lines = Lines(file);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith(" shop opened", lines[0]);
        Assert.Matches(@"warning: 3 log lines were lost from \d\d:\d\d:\d\d\.\d{3}: the log file could not be written \(No space left on device\)$", lines[1]);
        Assert.EndsWith(" disk has room again", lines[2]);
        // One line on the console says the file stopped; the error logged meanwhile still reaches it.
        var told = errors.ToString();
        Assert.Single(told.Split('\n'), l => l.Contains("the log file cannot be written (No space left on device)"));
        Assert.Contains("save file 'playerData.json' could not be written", told);
    }

    [Fact]
    public void Lines_logged_after_the_sink_closed_reach_the_console_only()
    {
        var file = new FillingStream();
        var console = new StringWriter();
        var sink = new FileLogSink(file, console, TextWriter.Null);
        sink.Dispose();
        sink.Write(new LogLine(LogLevel.Info, "the server stopped"));
        Assert.Contains("the server stopped", console.ToString());
    }
}
