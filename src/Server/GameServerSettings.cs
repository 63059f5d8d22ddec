using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Server;

/// <summary>The server's settings, read from the "GameServer" configuration section.</summary>
public sealed class GameServerSettings
{
    public const string Section = "GameServer";

    public const string Sqlite = "sqlite";

    public const string Postgres = "postgres";

    /// <summary>
    /// Folder of the SQLite database; by default under the user's local application data
    /// (~/.local/share on Linux), which is created when it does not exist yet.
    /// </summary>
    public string DataDir { get; set; } = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "PawBoutique", "server");

    /// <summary>"sqlite" (default) or "postgres"; anything else stops the server at start.</summary>
    public string Storage { get; set; } = Sqlite;

    /// <summary>The PostgreSQL connection string when <see cref="Storage"/> is "postgres".</summary>
    public string? ConnectionString { get; set; }

    /// <summary>How long a start waits for a database that does not answer yet, retrying with growing pauses.</summary>
    public TimeSpan DatabaseWait { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A session that has made no heart check, upload or login for this long is refused like a replaced
    /// one. A playing client checks every few seconds, so only an abandoned session ever reaches it.
    /// </summary>
    public TimeSpan SessionIdleExpiry { get; set; } = TimeSpan.FromDays(7);

    /// <summary>
    /// Accounts whose current session a node keeps in memory to answer heart checks without a database
    /// read (a few hundred bytes each); past it the session seen longest ago is dropped and asked of the
    /// database at its next check.
    /// </summary>
    public int SessionCacheSize { get; set; } = 100_000;

    /// <summary>Ad views recorded per account per hour; more are refused with ErrCode "TooManyAds".</summary>
    public int AdsPerHour { get; set; } = 30;

    /// <summary>Longest chat message and nickname, in characters.</summary>
    public int MaxChatChars { get; set; } = 500;

    /// <summary>How often a failure of the same kind is logged again (with a count of those in between).</summary>
    public TimeSpan FailureLogInterval { get; set; } = TimeSpan.FromSeconds(10);

    /// <summary>How many archives of each account are kept, newest first.</summary>
    public int ArchivesKept { get; set; } = 5;

    /// <summary>Longest archive text accepted, in characters.</summary>
    public int MaxArchiveChars { get; set; } = 512 * 1024;

    /// <summary>Largest request message, in bytes; a larger one ends its call with ResourceExhausted.</summary>
    public int MaxMessageBytes { get; set; } = 1024 * 1024;

    /// <summary>Largest bridge frame payload; a larger one ends the connection.</summary>
    public int MaxFramePayload { get; set; } = BridgeLimits.DefaultMaxFramePayload;

    /// <summary>Calls open at once on one connection; a call over it is refused with ResourceExhausted.</summary>
    public int MaxCallsPerConnection { get; set; } = 256;

    /// <summary>
    /// Unary handlers one connection runs at once; later calls wait their turn (their deadlines run).
    /// Bounds what a burst of large answers costs while it is being built.
    /// </summary>
    public int MaxRunningCallsPerConnection { get; set; } = 16;

    /// <summary>
    /// Request bytes one connection may hold for its calls (messages begun or not yet taken by a
    /// handler, by their declared length); a message past it ends its call with ResourceExhausted.
    /// </summary>
    public long MaxRequestBytesPerConnection { get; set; } = 8 * 1024 * 1024;

    /// <summary>The same bound over all connections together.</summary>
    public long MaxRequestBytesTotal { get; set; } = 256 * 1024 * 1024;

    /// <summary>Answer bytes held for a client that does not read them; past it the connection is closed.</summary>
    public long MaxQueuedSendBytesPerConnection { get; set; } = 16 * 1024 * 1024;

    /// <summary>
    /// A connection that has sent nothing for this long, with no handler at work for it, is closed
    /// (a playing client heart-checks every 1.5 s). Zero keeps idle connections open.
    /// </summary>
    public TimeSpan IdleTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Runs before every call's handler with the call's path; tests use it to hold a call.</summary>
    public Func<string, CancellationToken, Task>? CallHook { get; set; }
}
