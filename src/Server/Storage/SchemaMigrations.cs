using System.Data.Common;
using System.Globalization;

namespace PawBoutique.Server.Storage;

/// <summary>
/// The schema version lives in the database; each start applies the versions it lacks in one
/// transaction under the dialect's lock, so nodes starting together on an empty database migrate once.
/// </summary>
public static class SchemaMigrations
{
    /// <summary>Brings the database to the newest version this server knows; returns the versions before and after.</summary>
    /// <exception cref="StoreStartException">The database is at a version newer than this server knows.</exception>
    public static async Task<(int From, int To)> ApplyAsync(SqlDialect dialect, CancellationToken cancellationToken)
    {
        await using var connection = await dialect.OpenAsync(forWrite: true).ConfigureAwait(false);
        if (dialect.Prepare is { } prepare)
        {
            await ExecuteAsync(connection, null, prepare, cancellationToken).ConfigureAwait(false);
        }
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken).ConfigureAwait(false);
        if (dialect.MigrationLock is { } takeLock)
        {
            await ExecuteAsync(connection, transaction, takeLock, cancellationToken).ConfigureAwait(false);
        }
        await ExecuteAsync(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancellationToken)
            .ConfigureAwait(false);
        var known = dialect.Migrations.Count;
        var from = await CurrentAsync(connection, transaction, cancellationToken).ConfigureAwait(false);
        if (from > known)
        {
            throw new StoreStartException(
                $"The database schema is at version {from}, newer than the {known} this server knows; start a newer server on it.");
        }
        for (var version = from; version < known; version++)
        {
            await ExecuteAsync(connection, transaction, dialect.Migrations[version], cancellationToken).ConfigureAwait(false);
        }
        if (from < known)
        {
            await ExecuteAsync(connection, transaction,
                $"DELETE FROM schema_version; INSERT INTO schema_version (version) VALUES ({known.ToString(CultureInfo.InvariantCulture)})",
                cancellationToken).ConfigureAwait(false);
        }
        await transaction.CommitAsync(cancellationToken).ConfigureAwait(false);
        return (from, known);
    }

    private static async Task<int> CurrentAsync(DbConnection connection, DbTransaction transaction, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT MAX(version) FROM schema_version";
        var value = await command.ExecuteScalarAsync(cancellationToken).ConfigureAwait(false);
        return value is null or DBNull ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(cancellationToken).ConfigureAwait(false);
    }
}

/// <summary>The store cannot start; the message is one line an operator can act on.</summary>
public sealed class StoreStartException(string message, Exception? inner = null) : Exception(message, inner);
