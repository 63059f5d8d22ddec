using System.Text;
using PawBoutique.Engine;

namespace PawBoutique.Desktop;

/// <summary>Writes log lines to the console and to "log.txt" in the data directory (the previous run's
/// log is kept as "log.prev.txt"). It never throws: a line the file cannot take (a full disk) is dropped,
/// and once the file takes lines again, a line says how many were lost and why. A line cut short by the
/// failure is cut off, so the file holds whole lines only.</summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.prev.txt";

    private Stream? _file;
    private readonly TextWriter _console;
    private readonly TextWriter _errors;
    private readonly object _gate = new();
    private long _written;
    private int _dropped;
    private string _droppedSince = "";
    private string _droppedReason = "";

    public FileLogSink(string dataDirectory) : this(Open(dataDirectory), Console.Out, Console.Error)
    {
    }

    /// <summary>A sink on any stream (tests use one that fills up like a disk).</summary>
    internal FileLogSink(Stream? file, TextWriter console, TextWriter errors)
    {
        _file = file;
        _console = console;
        _errors = errors;
    }

    private static FileStream? Open(string dataDirectory)
    {
        try
        {
            var path = Path.Combine(dataDirectory, FileName);
            if (File.Exists(path))
                File.Move(path, Path.Combine(dataDirectory, PreviousFileName), overwrite: true);
            // Unbuffered, so each line reaches the file (or fails) as it is written.
            return new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"log file unavailable, logging to the console only: {e.Message}");
            return null;
        }
    }

    public void Write(LogLine line)
    {
        var time = DateTime.Now.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        var text = $"{time} {Prefix(line.Level)}{line.Text}";
        lock (_gate)
        {
            ToConsole(line.Level == LogLevel.Error ? _errors : _console, text);
            if (_file is not null)
                ToFile(text, time);
        }
    }

    private static void ToConsole(TextWriter writer, string text)
    {
        try
        {
            writer.WriteLine(text);
        }
        catch (IOException)
        {
            // A console that went away (a closed pipe) loses its lines; the file keeps them.
        }
    }

    private void ToFile(string text, string time)
    {
        try
        {
            if (_dropped > 0)
            {
                _file!.SetLength(_written);
                _file.Position = _written;
                Append($"{time} warning: {_dropped} log line{(_dropped == 1 ? " was" : "s were")} lost from {_droppedSince}: the log file could not be written ({_droppedReason})");
                _dropped = 0;
            }
            Append(text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (_dropped == 0)
            {
                _droppedSince = time;
                _droppedReason = e.Message;
                ToConsole(_errors, $"{time} error: the log file cannot be written ({e.Message}); its lines are dropped until it can");
            }
            _dropped++;
        }
    }

    private void Append(string text)
    {
        _file!.Write(Encoding.UTF8.GetBytes(text + Environment.NewLine));
        _file.Flush();
        _written = _file.Position;
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // Nothing is buffered; a failing close loses nothing.
            }
            // Lines from threads still running after the quit go to the console only.
            _file = null;
        }
    }
}
