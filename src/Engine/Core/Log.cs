namespace PawBoutique.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>The engine's log. Every line is kept in a bounded ring for tests and the debug console, and
/// handed to the host's sink (console, file). Lines may come from several threads (assets load in the
/// background while the window opens); each is kept and handed on whole.</summary>
public sealed class Log
{
    private readonly LogLine[] _ring;
    private int _next;
    private int _count;

    public Log(int capacity = 2048) => _ring = new LogLine[capacity];

    /// <summary>Where the host writes lines (console, file). Not called again for a line that throws.</summary>
    public Action<LogLine>? Sink { get; set; }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        lock (_ring)
        {
            _ring[_next] = line;
            _next = (_next + 1) % _ring.Length;
            _count = Math.Min(_count + 1, _ring.Length);
            Sink?.Invoke(line);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_ring)
            {
                var lines = new LogLine[_count];
                var start = (_next - _count + _ring.Length) % _ring.Length;
                for (var i = 0; i < _count; i++)
                    lines[i] = _ring[(start + i) % _ring.Length];
                return lines;
            }
        }
    }

    public void Clear()
    {
        lock (_ring)
        {
            _count = 0;
            _next = 0;
        }
    }
}
