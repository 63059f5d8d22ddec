/*
 * Keeps accounts, sessions, archives and ad views in a database reached through a SqlDialect.
 * Queries open a connection of their own and use no transaction, while changes go through
 * WriteAsync. That method either runs a change at once in its own transaction or, when the dialect
 * serializes writes, queues it for one background loop that commits in batches. A second loop runs
 * the dialect's maintenance statement every second, if there is one. InitializeAsync brings the
 * schema up to date and so belongs before the other calls; DisposeAsync drains the queue before it
 * lets go of the dialect.
 */
using System.Data.Common;
using System.Threading.Channels;

namespace PawBoutique.Server.Storage;

/// <summary>The store in SQL that both SQLite and PostgreSQL understand; only the schema differs.</summary>
public sealed class SqlGameStore : IGameStore, IAsyncDisposable
{
    /// <summary>
    /// Caps how many writes share one commit, since none of them is acknowledged before the whole
    /// batch is through. With 300 writes waiting, the loop commits 256 and then the other 44 with
    /// whatever has arrived since.
    /// </summary>
    private const int MaxBatch = 256;

    private readonly SqlDialect _dialect;
    /// <summary>
    /// Null when the dialect does not serialize writes; WriteAsync chooses its path by that.
    /// </summary>
    private readonly Channel<PendingWrite>? _batches;
    /// <summary>
    /// Both loops start out as completed tasks, so DisposeAsync can await them whether or not they
    /// were started.
    /// </summary>
    private readonly Task _batchLoop = Task.CompletedTask;
    private readonly Task _maintenanceLoop = Task.CompletedTask;
    /// <summary>
    /// Stops the maintenance timer only; the batch loop ends when its channel is completed and
    /// empty, so cancelling cannot drop a queued write.
    /// </summary>
    private readonly CancellationTokenSource _stopping = new();

    public SqlGameStore(SqlDialect dialect)
    {
        _dialect = dialect;
        if (dialect.SerializeWrites)
        {
            // Unbounded, so TryWrite fails only once the writer is completed. SingleReader is a
            // promise to the channel that nothing but RunBatchesAsync reads from it.
            _batches = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
            _batchLoop = Task.Run(() => RunBatchesAsync(_batches.Reader));
        }
        if (dialect.Maintenance is { } maintenance)
        {
            _maintenanceLoop = Task.Run(() => RunMaintenanceAsync(maintenance));
        }
    }

    /// <summary>Commits the writes still queued, then stops taking new ones.</summary>
    public async ValueTask DisposeAsync()
    {
        // The order matters. Completing the writer makes later queued writes throw, while the loop
        // still commits those already waiting. Maintenance is stopped after that, so its last run
        // comes after the last batch, and the dialect goes last because both loops open
        // connections through it.
        _batches?.Writer.TryComplete();
        await _batchLoop.ConfigureAwait(false);
        await _stopping.CancelAsync().ConfigureAwait(false);
        await _maintenanceLoop.ConfigureAwait(false);
        _stopping.Dispose();
        await _dialect.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Runs the statement on each tick until cancelled, then once more. The statement is awaited
    /// inside the loop, so a slow run delays the next one instead of overlapping it.
    /// </summary>
    private async Task RunMaintenanceAsync(string statement)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(1));
        try
        {
            while (await timer.WaitForNextTickAsync(_stopping.Token).ConfigureAwait(false))
            {
                try
                {
                    await using var connection = await _dialect.OpenAsync(forWrite: false).ConfigureAwait(false);
                    await ExecuteAsync(connection, null, statement).ConfigureAwait(false);
                }
                catch (DbException)
                {
                    // The next round tries again.
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        // Reached once the timer is cancelled, when the batch loop has already ended. With SQLite
        // this moves the last commits from the write-ahead log into the database file, as far as
        // readers allow, because write connections have automatic checkpoints turned off.
        await using var last = await _dialect.OpenAsync(forWrite: false).ConfigureAwait(false);
        await ExecuteAsync(last, null, statement).ConfigureAwait(false);
    }

    public SqlDialect Dialect => _dialect;

    public string Description => _dialect.Description;

    public async Task InitializeAsync(CancellationToken cancellationToken)
        => await SchemaMigrations.ApplyAsync(_dialect, cancellationToken).ConfigureAwait(false);

    /// <summary>
    /// A taken name inserts nothing and leaves its row as it was, so the affected row count is 0
    /// and the result false; a new name gives 1 and true.
    /// </summary>
    public Task<bool> RegisterAsync(string userName, long now) => WriteAsync(async (connection, transaction) =>
        await ExecuteAsync(connection, transaction,
            "INSERT INTO accounts (user_name, created_at) VALUES (@user, @now) ON CONFLICT (user_name) DO NOTHING",
            ("@user", userName), ("@now", now)).ConfigureAwait(false) == 1);

    /// <summary>
    /// Creates the account if it is missing, otherwise replaces its session and keeps created_at.
    /// An account has one session hash, so from the commit on the previous hash matches no row in
    /// the other methods.
    /// </summary>
    public Task StartSessionAsync(string userName, byte[] sessionHash, long now) => WriteAsync(async (connection, transaction) =>
    {
        await ExecuteAsync(connection, transaction,
            """
            INSERT INTO accounts (user_name, created_at, session_hash, session_at) VALUES (@user, @now, @hash, @now)
            ON CONFLICT (user_name) DO UPDATE SET session_hash = excluded.session_hash, session_at = excluded.session_at
            """,
            ("@user", userName), ("@now", now), ("@hash", sessionHash)).ConfigureAwait(false);
        // Sent through the same transaction as the login, so a rollback also drops the notice.
        if (_dialect.SessionNotice is { } notice)
        {
            await ScalarAsync(connection, transaction, notice, ("@user", userName), ("@hash", sessionHash)).ConfigureAwait(false);
        }
        return true;
    });

    /// <summary>
    /// An account that was registered but has never logged in gives null, just like an unknown
    /// name; the IS NOT NULL test also keeps the byte[] cast away from a NULL hash.
    /// </summary>
    public async Task<StoredSession?> CurrentSessionAsync(string userName)
    {
        await using var connection = await _dialect.OpenAsync(forWrite: false).ConfigureAwait(false);
        await using var command = Command(connection, null,
            "SELECT session_hash, session_at FROM accounts WHERE user_name = @user AND session_hash IS NOT NULL", ("@user", userName));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        return await reader.ReadAsync().ConfigureAwait(false) ? new StoredSession((byte[])reader.GetValue(0), reader.GetInt64(1)) : null;
    }

    /// <summary>
    /// Finds a session only while it is its account's current one. No age limit is applied here;
    /// the time last seen is returned with the name for the caller to judge.
    /// </summary>
    public async Task<SessionOwner?> SessionOwnerAsync(byte[] sessionHash)
    {
        await using var connection = await _dialect.OpenAsync(forWrite: false).ConfigureAwait(false);
        await using var command = Command(connection, null,
            "SELECT user_name, session_at FROM accounts WHERE session_hash = @hash", ("@hash", sessionHash));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        return await reader.ReadAsync().ConfigureAwait(false) ? new SessionOwner(reader.GetString(0), reader.GetInt64(1)) : null;
    }

    /// <summary>
    /// Matches on the hash too, so a late touch from a replaced session changes nothing. The time
    /// only moves forward: with 5000 stored, a touch at 4000 updates no row.
    /// </summary>
    public Task TouchSessionAsync(string userName, byte[] sessionHash, long now) => WriteAsync(async (connection, transaction) =>
        await ExecuteAsync(connection, transaction,
            "UPDATE accounts SET session_at = @now WHERE user_name = @user AND session_hash = @hash AND session_at < @now",
            ("@user", userName), ("@hash", sessionHash), ("@now", now)).ConfigureAwait(false));

    /// <summary>
    /// Returns false and stores nothing unless the hash is the account's current session and was
    /// last seen at or after seenSince. The check, the insert and the trimming share a transaction,
    /// so they take effect together. The CASE keeps the time last seen from going back: with 9000
    /// stored and now at 8000 it stays 9000, yet the row still counts as matched.
    /// </summary>
    public Task<bool> SaveArchiveAsync(string userName, byte[] sessionHash, string archive, long now, int keep, long seenSince)
        => WriteAsync(async (connection, transaction) =>
    {
        // Locking the account row first also orders this upload after a login that replaces the session.
        var current = await ExecuteAsync(connection, transaction,
            """
            UPDATE accounts SET session_at = CASE WHEN session_at > @now THEN session_at ELSE @now END
            WHERE user_name = @user AND session_hash = @hash AND session_at >= @since
            """,
            ("@user", userName), ("@hash", sessionHash), ("@now", now), ("@since", seenSince)).ConfigureAwait(false);
        if (current == 1)
        {
            // The size is the string's length in UTF-16 units, which differs from the stored byte
            // count once the text goes beyond ASCII.
            await ExecuteAsync(connection, transaction,
                "INSERT INTO archives (user_name, saved_at, size, session_hash, body) VALUES (@user, @now, @size, @hash, @body)",
                ("@user", userName), ("@now", now), ("@size", archive.Length), ("@hash", sessionHash), ("@body", archive)).ConfigureAwait(false);
            // Runs after the insert, so the new archive is among those kept. With keep at 3 and
            // ids 4, 7, 8 and 9, only 4 is deleted.
            await ExecuteAsync(connection, transaction,
                """
                DELETE FROM archives WHERE user_name = @user
                AND id NOT IN (SELECT id FROM archives WHERE user_name = @user ORDER BY id DESC LIMIT @keep)
                """,
                ("@user", userName), ("@keep", keep)).ConfigureAwait(false);
        }
        return current == 1;
    });

    /// <summary>
    /// Newest means the highest id, the same order the trimming uses, so a clock that was set back
    /// does not bring up an older archive.
    /// </summary>
    public async Task<StoredArchive?> LatestArchiveAsync(string userName)
    {
        await using var connection = await _dialect.OpenAsync(forWrite: false).ConfigureAwait(false);
        await using var command = Command(connection, null,
            "SELECT body, saved_at FROM archives WHERE user_name = @user ORDER BY id DESC LIMIT 1", ("@user", userName));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        return await reader.ReadAsync().ConfigureAwait(false) ? new StoredArchive(reader.GetString(0), reader.GetInt64(1)) : null;
    }

    /// <summary>
    /// Lists newest first and leaves the bodies unread; an account without archives, or an unknown
    /// one, gives an empty list.
    /// </summary>
    public async Task<IReadOnlyList<ArchiveInfo>> ArchiveHistoryAsync(string userName)
    {
        await using var connection = await _dialect.OpenAsync(forWrite: false).ConfigureAwait(false);
        await using var command = Command(connection, null,
            "SELECT saved_at, size, session_hash FROM archives WHERE user_name = @user ORDER BY id DESC", ("@user", userName));
        await using var reader = await command.ExecuteReaderAsync().ConfigureAwait(false);
        var history = new List<ArchiveInfo>();
        while (await reader.ReadAsync().ConfigureAwait(false))
        {
            history.Add(new ArchiveInfo(reader.GetInt64(0), reader.GetInt32(1), (byte[])reader.GetValue(2)));
        }
        return history;
    }

    /// <summary>
    /// One statement checks the account and the limit and inserts the view. Selecting from accounts
    /// yields no row for an unknown user, and the count takes in only views at or after since. With
    /// limit 3, a third view is recorded (2 &lt; 3) and a fourth is not (3 &lt; 3 fails).
    /// </summary>
    public Task<AdOutcome> RecordAdAsync(string userName, string adsId, long now, long since, int limit) => WriteAsync(async (connection, transaction) =>
    {
        var recorded = await ExecuteAsync(connection, transaction,
            """
            INSERT INTO ads (user_name, ads_id, seen_at) SELECT user_name, @ads, @now FROM accounts WHERE user_name = @user
            AND (SELECT COUNT(*) FROM ads WHERE user_name = @user AND seen_at >= @since) < @limit
            """,
            ("@user", userName), ("@ads", adsId), ("@now", now), ("@since", since), ("@limit", limit)).ConfigureAwait(false);
        if (recorded == 1)
        {
            return AdOutcome.Recorded;
        }
        // No row inserted can mean either cause, so a second query looks for the account to tell
        // them apart.
        return await ScalarAsync(connection, transaction, "SELECT 1 FROM accounts WHERE user_name = @user", ("@user", userName)).ConfigureAwait(false) is null
            ? AdOutcome.UnknownAccount
            : AdOutcome.TooMany;
    });

    /// <summary>
    /// Counts the account's views without a time window, unlike the limit in RecordAdAsync. COUNT
    /// arrives as a 64-bit number, which the conversion narrows and rejects if it does not fit.
    /// </summary>
    public async Task<int> AdCountAsync(string userName)
    {
        await using var connection = await _dialect.OpenAsync(forWrite: false).ConfigureAwait(false);
        return Convert.ToInt32(await ScalarAsync(connection, null, "SELECT COUNT(*) FROM ads WHERE user_name = @user", ("@user", userName)).ConfigureAwait(false),
            System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs a write in a transaction that is committed before the write is acknowledged. Where the
    /// database takes one writer at a time, writes queue up and each batch shares one commit (one sync
    /// to disk), each write in its own savepoint so that a failing one does not take the others along.
    /// </summary>
    private async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> write)
    {
        if (_batches is null)
        {
            // If the write or the commit throws, the transaction is disposed uncommitted, which
            // rolls it back, and the caller gets the exception.
            await using var connection = await _dialect.OpenAsync(forWrite: true).ConfigureAwait(false);
            await using var transaction = await connection.BeginTransactionAsync().ConfigureAwait(false);
            var result = await write(connection, transaction).ConfigureAwait(false);
            await transaction.CommitAsync().ConfigureAwait(false);
            return result;
        }
        // From here the delegate runs on the batch loop, and the caller waits for the commit of
        // the whole batch.
        var pending = new PendingWrite<T>(write);
        if (!_batches.Writer.TryWrite(pending))
        {
            throw new ObjectDisposedException(nameof(SqlGameStore));
        }
        return await pending.Result.ConfigureAwait(false);
    }

    /// <summary>
    /// The wait returns false only when the channel is both completed and empty, which is how
    /// disposal drains the queue. A batch takes what is there without waiting to fill up: a lone
    /// write commits at once, and those arriving meanwhile form the next batch.
    /// </summary>
    private async Task RunBatchesAsync(ChannelReader<PendingWrite> queue)
    {
        var batch = new List<PendingWrite>();
        // Writes that ran without error but are not yet committed; they must not be reported as
        // successful before the commit.
        var done = new List<PendingWrite>();
        while (await queue.WaitToReadAsync().ConfigureAwait(false))
        {
            batch.Clear();
            done.Clear();
            while (batch.Count < MaxBatch && queue.TryRead(out var next))
            {
                batch.Add(next);
            }
            try
            {
                await using var connection = await _dialect.OpenAsync(forWrite: true).ConfigureAwait(false);
                await using var transaction = await connection.BeginTransactionAsync().ConfigureAwait(false);
                foreach (var write in batch)
                {
                    // The name can be reused for each write because both outcomes below release
                    // the savepoint.
                    await ExecuteAsync(connection, transaction, "SAVEPOINT write").ConfigureAwait(false);
                    try
                    {
                        await write.RunAsync(connection, transaction).ConfigureAwait(false);
                        await ExecuteAsync(connection, transaction, "RELEASE write").ConfigureAwait(false);
                        done.Add(write);
                    }
                    catch (DbException e)
                    {
                        // ROLLBACK TO undoes the write but leaves its savepoint open, so it has to
                        // be released as well. Only database errors are handled per write; any
                        // other exception reaches the outer catch and fails the batch.
                        await ExecuteAsync(connection, transaction, "ROLLBACK TO write; RELEASE write").ConfigureAwait(false);
                        write.Fail(e);
                    }
                }
                await transaction.CommitAsync().ConfigureAwait(false);
                foreach (var write in done)
                {
                    write.Complete();
                }
            }
            catch (Exception e)
            {
                // Reached when opening, beginning or committing fails, or when a write throws
                // something other than a DbException. Writes that already failed keep their own
                // error, since a second outcome is ignored, and the loop carries on with the next
                // batch.
                foreach (var write in batch)
                {
                    write.Fail(e);
                }
            }
        }
    }

    /// <summary>
    /// Without a type parameter, so that one queue can hold writes with different result types.
    /// </summary>
    private abstract class PendingWrite
    {
        public abstract Task RunAsync(DbConnection connection, DbTransaction transaction);

        public abstract void Complete();

        public abstract void Fail(Exception error);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> write) : PendingWrite
    {
        /// <summary>
        /// Continuations run asynchronously so that a caller's code after its await does not run
        /// inside Complete or Fail and hold up the batch loop.
        /// </summary>
        private readonly TaskCompletionSource<T> _result = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Holds the result between RunAsync and Complete, because the commit can still fail in
        /// between.
        /// </summary>
        private T? _value;

        public Task<T> Result => _result.Task;

        public override async Task RunAsync(DbConnection connection, DbTransaction transaction)
            => _value = await write(connection, transaction).ConfigureAwait(false);

        public override void Complete() => _result.TrySetResult(_value!);

        public override void Fail(Exception error) => _result.TrySetException(error);
    }

    /// <summary>
    /// The caller disposes the command. Inside a transaction it must be passed along, as SQLite's
    /// provider refuses a command that lacks its connection's open transaction.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Returns the number of affected rows, by which registering, saving an archive and recording
    /// an ad decide their outcome.
    /// </summary>
    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        return await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    /// <summary>
    /// Gives null both for no row and for an SQL NULL, so callers have one case to test.
    /// </summary>
    private static async Task<object?> ScalarAsync(DbConnection connection, DbTransaction? transaction, string sql,
        params (string Name, object Value)[] parameters)
    {
        await using var command = Command(connection, transaction, sql, parameters);
        var value = await command.ExecuteScalarAsync().ConfigureAwait(false);
        return value is DBNull ? null : value;
    }
}
