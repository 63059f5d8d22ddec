using System.Collections.Concurrent;
using Npgsql;

namespace PawBoutique.Server.Hosting;

/// <summary>
/// Logs failures so that an outage does not flood the log: the first failure of a kind with its stack
/// trace, then at most one line per kind and interval, counting those in between.
/// </summary>
public sealed partial class FailureLog(ILogger<FailureLog> logger, TimeProvider time, GameServerSettings settings)
{
    private readonly ConcurrentDictionary<string, Kind> _kinds = new(StringComparer.Ordinal);

    /// <summary>Counts a failure of <paramref name="where"/> (a call's path, a background task) under its kind.</summary>
    public void Report(string where, Exception error)
    {
        var kind = _kinds.GetOrAdd(KindOf(error), _ => new Kind());
        var now = time.GetTimestamp();
        lock (kind)
        {
            if (!kind.Seen)
            {
                kind.Seen = true;
                kind.LoggedAt = now;
                LogFirst(error, where, KindOf(error));
                return;
            }
            kind.Suppressed++;
            if (time.GetElapsedTime(kind.LoggedAt, now) < settings.FailureLogInterval)
            {
                return;
            }
            var count = kind.Suppressed;
            var since = time.GetElapsedTime(kind.LoggedAt, now);
            kind.Suppressed = 0;
            kind.LoggedAt = now;
            LogRepeated(KindOf(error), count, since.TotalSeconds, where, OneLine(error.Message));
        }
    }

    /// <summary>The exception type with the database's own error code, which is what an operator searches for.</summary>
    private static string KindOf(Exception error) => error switch
    {
        PostgresException postgres => $"{error.GetType().Name} {postgres.SqlState}",
        Microsoft.Data.Sqlite.SqliteException sqlite => $"{error.GetType().Name} {sqlite.SqliteErrorCode}",
        NpgsqlException { InnerException: { } inner } => $"{error.GetType().Name} ({inner.GetType().Name})",
        _ => error.GetType().Name,
    };

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");

    private sealed class Kind
    {
        public bool Seen;
        public long LoggedAt;
        public int Suppressed;
    }

    [LoggerMessage(Level = LogLevel.Error, Message = "{Where} failed with {Kind}; failures of this kind are counted and logged once per interval from now on")]
    private partial void LogFirst(Exception error, string where, string kind);

    [LoggerMessage(Level = LogLevel.Error, Message = "{Kind}: {Count} more failures in the last {Seconds:F0} s, the latest in {Where}: {Message}")]
    private partial void LogRepeated(string kind, int count, double seconds, string where, string message);
}
