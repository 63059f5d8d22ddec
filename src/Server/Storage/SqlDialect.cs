using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace PawBoutique.Server.Storage;

/// <summary>What differs between the databases: schema types, how connections open, whether writes queue in-process.</summary>
public abstract class SqlDialect : IAsyncDisposable
{
    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>The schema's versions in order: entry n takes a database from version n to n + 1.</summary>
    public abstract IReadOnlyList<string> Migrations { get; }

    /// <summary>Runs once before migrating, outside any transaction, or null.</summary>
    public virtual string? Prepare => null;

    /// <summary>Taken inside the migration's transaction so that nodes starting together migrate one after the other, or null.</summary>
    public virtual string? MigrationLock => null;

    /// <summary>SQLite takes one writer at a time; queueing here avoids its busy-retry sleeps.</summary>
    public abstract bool SerializeWrites { get; }

    /// <summary>Where the data lives, for the start-up log; never the password.</summary>
    public abstract string Description { get; }

    public abstract ValueTask<DbConnection> OpenAsync(bool forWrite);

    /// <summary>A statement the store runs now and then off the write path, or null.</summary>
    public virtual string? Maintenance => null;

    /// <summary>
    /// Run inside the transaction of a login (with @user and @hash) to tell the other nodes when, and
    /// only if, it commits; null where there are no other nodes.
    /// </summary>
    public virtual string? SessionNotice => null;
}

/// <summary>One file in the data folder, write-ahead log, every commit synced to disk.</summary>
public sealed class SqliteDialect(string path) : SqlDialect
{
    private readonly string _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();

    public override bool SerializeWrites => true;

    public override string Description => $"SQLite database {path}";

    public override string? Maintenance => "PRAGMA wal_checkpoint(PASSIVE);";

    public override string Prepare => "PRAGMA journal_mode = WAL;";

    public override IReadOnlyList<string> Migrations { get; } =
    [
        // Version 1 is the schema from before versioning, so IF NOT EXISTS adopts such databases.
        """
        CREATE TABLE IF NOT EXISTS accounts (
            user_name TEXT PRIMARY KEY,
            created_at INTEGER NOT NULL,
            session_hash BLOB,
            session_at INTEGER);
        CREATE INDEX IF NOT EXISTS accounts_session ON accounts (session_hash);
        CREATE TABLE IF NOT EXISTS archives (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_name TEXT NOT NULL,
            saved_at INTEGER NOT NULL,
            size INTEGER NOT NULL,
            session_hash BLOB NOT NULL,
            body TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS archives_user ON archives (user_name, id);
        CREATE TABLE IF NOT EXISTS ads (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            user_name TEXT NOT NULL,
            ads_id TEXT NOT NULL,
            seen_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS ads_user ON ads (user_name);
        """,
        // The ad rate limit counts an account's recent views. Sessions start to expire when idle, and
        // session_at becomes the time last seen: a session playing through the upgrade counts as seen now.
        """
        CREATE INDEX ads_user_time ON ads (user_name, seen_at);
        DROP INDEX ads_user;
        UPDATE accounts SET session_at = CAST(strftime('%s', 'now') AS INTEGER) * 1000 WHERE session_hash IS NOT NULL;
        """,
    ];

    public override async ValueTask<DbConnection> OpenAsync(bool forWrite)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync().ConfigureAwait(false);
        if (forWrite)
        {
            await using var command = connection.CreateCommand();
            // An archive acknowledged to a player must survive a power cut. Checkpoints are left to the
            // store's maintenance so that no commit waits for one.
            command.CommandText = "PRAGMA synchronous = FULL; PRAGMA wal_autocheckpoint = 0;";
            await command.ExecuteNonQueryAsync().ConfigureAwait(false);
        }
        return connection;
    }
}

/// <summary>A PostgreSQL database shared by several server nodes.</summary>
public sealed class PostgresDialect : SqlDialect
{
    /// <summary>
    /// The connections a node opens unless its connection string says otherwise; the library's own default
    /// of 100 alone exceeds what a stock server allows to all its clients together.
    /// </summary>
    public const int DefaultPoolSize = 20;

    private readonly NpgsqlDataSource _source;

    public PostgresDialect(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!HasPoolSize(connectionString))
        {
            builder.MaxPoolSize = DefaultPoolSize;
        }
        ConnectionString = builder.ConnectionString;
        PoolSize = builder.MaxPoolSize;
        Description = $"PostgreSQL database {builder.Database ?? builder.Username} on {builder.Host}:{builder.Port} as {builder.Username}, pool of {PoolSize} connections";
        _source = NpgsqlDataSource.Create(builder);
    }

    /// <summary>The connection string with the pool size applied (the hub relay opens its listener from it).</summary>
    public string ConnectionString { get; }

    public int PoolSize { get; }

    public override string Description { get; }

    public override bool SerializeWrites => false;

    /// <summary>The LISTEN/NOTIFY channel on which logins are announced.</summary>
    public const string SessionChannel = "paw_session";

    // Notices of one channel arrive in the order their transactions committed, so the last one heard
    // for an account names its current session.
    public override string SessionNotice =>
        $"SELECT pg_notify('{SessionChannel}', json_build_object('user', @user::text, 'hash', encode(@hash, 'base64'))::text)";

    // Any fixed number will do, as long as every node uses the same one.
    public override string MigrationLock => "SELECT pg_advisory_xact_lock(7413260551);";

    public override IReadOnlyList<string> Migrations { get; } =
    [
        """
        CREATE TABLE IF NOT EXISTS accounts (
            user_name TEXT PRIMARY KEY,
            created_at BIGINT NOT NULL,
            session_hash BYTEA,
            session_at BIGINT);
        CREATE INDEX IF NOT EXISTS accounts_session ON accounts (session_hash);
        CREATE TABLE IF NOT EXISTS archives (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            user_name TEXT NOT NULL,
            saved_at BIGINT NOT NULL,
            size INTEGER NOT NULL,
            session_hash BYTEA NOT NULL,
            body TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS archives_user ON archives (user_name, id);
        CREATE TABLE IF NOT EXISTS ads (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            user_name TEXT NOT NULL,
            ads_id TEXT NOT NULL,
            seen_at BIGINT NOT NULL);
        CREATE INDEX IF NOT EXISTS ads_user ON ads (user_name);
        """,
        """
        CREATE INDEX ads_user_time ON ads (user_name, seen_at);
        DROP INDEX ads_user;
        UPDATE accounts SET session_at = (EXTRACT(EPOCH FROM now()) * 1000)::BIGINT WHERE session_hash IS NOT NULL;
        """,
    ];

    public override async ValueTask<DbConnection> OpenAsync(bool forWrite) => await _source.OpenConnectionAsync().ConfigureAwait(false);

    public override ValueTask DisposeAsync() => _source.DisposeAsync();

    private static bool HasPoolSize(string connectionString)
        => new DbConnectionStringBuilder { ConnectionString = connectionString }.Keys.Cast<string>()
            .Select(key => key.Replace(" ", "", StringComparison.Ordinal).ToUpperInvariant())
            .Any(key => key is "MAXIMUMPOOLSIZE" or "MAXPOOLSIZE");
}
