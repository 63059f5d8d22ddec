using PawBoutique.Engine;

namespace PawBoutique.Desktop;

/// <summary>Writes log lines to the console and to "log.txt" in the data directory (the previous run's
/// log is kept as "log.prev.txt").</summary>
public sealed class FileLogSink : IDisposable
{
    private readonly StreamWriter? _file;

    public FileLogSink(string dataDirectory)
    {
        try
        {
            var path = Path.Combine(dataDirectory, "log.txt");
            if (File.Exists(path))
                File.Move(path, Path.Combine(dataDirectory, "log.prev.txt"), overwrite: true);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"log file unavailable: {e.Message}");
        }
    }

    public void Write(LogLine line)
    {
        var text = $"{DateTime.Now:HH:mm:ss.fff} {Prefix(line.Level)}{line.Text}";
        if (line.Level == LogLevel.Error)
            Console.Error.WriteLine(text);
        else
            Console.WriteLine(text);
        _file?.WriteLine(text);
    }

    private static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning: ",
        LogLevel.Error => "error: ",
        _ => "",
    };

    public void Dispose() => _file?.Dispose();
}
