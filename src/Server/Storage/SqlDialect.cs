using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace PawBoutique.Server.Storage;

/// <summary>What differs between the databases: schema types, how connections open, whether writes queue in-process.</summary>
public abstract class SqlDialect
{
    public abstract string Schema { get; }

    /// <summary>SQLite takes one writer at a time; queueing here avoids its busy-retry sleeps.</summary>
    public abstract bool SerializeWrites { get; }

    public abstract ValueTask<DbConnection> OpenAsync(bool forWrite);

    /// <summary>A statement the store runs now and then off the write path, or null.</summary>
    public virtual string? Maintenance => null;
}

/// <summary>One file in the data folder, write-ahead log, every commit synced to disk.</summary>
public sealed class SqliteDialect(string path) : SqlDialect
{
    private readonly string _connectionString = new SqliteConnectionStringBuilder { DataSource = path, Pooling = true }.ToString();

    public override bool SerializeWrites => true;

    public override string? Maintenance => "PRAGMA wal_checkpoint(PASSIVE);";

    public override string Schema => """
        PRAGMA journal_mode = WAL;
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
        """;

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
public sealed class PostgresDialect(string connectionString) : SqlDialect
{
    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    public override bool SerializeWrites => false;

    public override string Schema => """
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
        """;

    public override async ValueTask<DbConnection> OpenAsync(bool forWrite) => await _source.OpenConnectionAsync().ConfigureAwait(false);
}
