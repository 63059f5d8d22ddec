/*
 * Runs one set of storage tests against two databases: the abstract class holds the shared tests,
 * and its SQLite and PostgreSQL subclasses supply the dialect and add tests of their own. xunit
 * builds a new instance for each test, so fields such as the data directory belong to a single
 * test. A test opens a store through OpenAsync, which applies the schema, and may then reach the
 * same database beside the store through a second dialect and the raw SQL helpers. Times are small
 * plain numbers passed in by the test, so expiry and ordering need no waiting. Teardown closes the
 * stores before the subclass removes the database.
 */
using System.Data.Common;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Tests;

/// <summary>The store's rules, on SQLite and on PostgreSQL.</summary>
public abstract class StoreTests : IAsyncLifetime
{
    /// <summary>
    /// Stores opened by the running test; DisposeAsync closes them, so tests never dispose a store
    /// themselves.
    /// </summary>
    private readonly List<SqlGameStore> _stores = [];

    /// <summary>
    /// Within one test, calls must lead to the same database: several tests change or inspect
    /// through one dialect what a store made through another.
    /// </summary>
    protected abstract SqlDialect NewDialect();

    /// <summary>
    /// Nothing to prepare by default; a subclass whose database must exist before NewDialect is
    /// called overrides this.
    /// </summary>
    public virtual Task InitializeAsync() => Task.CompletedTask;

    /// <summary>
    /// An override must call this before it removes the database, since the stores may still hold
    /// connections to it.
    /// </summary>
    public virtual async Task DisposeAsync()
    {
        foreach (var store in _stores)
        {
            await store.DisposeAsync();
        }
    }

    private async Task<SqlGameStore> OpenAsync()
    {
        var store = new SqlGameStore(NewDialect());
        // Listed before initialization, so a store whose start fails is still disposed.
        _stores.Add(store);
        await store.InitializeAsync(CancellationToken.None);
        return store;
    }

    /// <summary>
    /// A random name keeps tests apart even where they share a database.
    /// </summary>
    private static string NewUser() => "store-" + Guid.NewGuid().ToString("N");

    // Session hashes are unique in life; a shared database keeps those of earlier runs.
    private static byte[] NewSession() => System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);

    [Fact]
    public async Task An_archive_is_stored_only_under_the_current_session()
    {
        var store = await OpenAsync();
        var user = NewUser();
        var first = NewSession();
        var second = NewSession();

        // No session has been started for this user yet, so the hash matches nothing and the save
        // is refused.
        Assert.False(await store.SaveArchiveAsync(user, first, "before any login", 1, 5, 0));
        await store.StartSessionAsync(user, first, 2);
        Assert.True(await store.SaveArchiveAsync(user, first, "one", 3, 5, 0));
        await store.StartSessionAsync(user, second, 4);
        // The login with the second hash replaced the first, so this save is refused although its
        // time, 5, is later than everything before it.
        Assert.False(await store.SaveArchiveAsync(user, first, "stale", 5, 5, 0));

        // The refused text "stale" left no trace: the newest archive is still the one saved at 3.
        Assert.Equal(new StoredArchive("one", 3), await store.LatestArchiveAsync(user));
        Assert.Equal(second, (await store.CurrentSessionAsync(user))!.Hash);
        Assert.Equal(user, (await store.SessionOwnerAsync(second))!.UserName);
        // A replaced hash no longer leads to its user.
        Assert.Null(await store.SessionOwnerAsync(first));
    }

    [Fact]
    public async Task An_upload_marks_its_session_seen_and_an_idle_one_is_refused()
    {
        var store = await OpenAsync();
        var user = NewUser();
        var session = NewSession();
        await store.StartSessionAsync(user, session, 100);

        // The session was last seen at 100, before the bound of 101, so it counts as idle and the
        // upload is refused.
        Assert.False(await store.SaveArchiveAsync(user, session, "idle too long", 200, 5, seenSince: 101));
        // The bound is inclusive: last seen at 100 with seenSince 100 still passes, and the upload
        // moves last seen to 300.
        Assert.True(await store.SaveArchiveAsync(user, session, "in time", 300, 5, seenSince: 100));
        Assert.Equal(300, (await store.CurrentSessionAsync(user))!.LastSeen);
        await store.TouchSessionAsync(user, session, 400);
        // A touch with a hash that is not the user's current one must change nothing, so last seen
        // stays at 400 and does not become 500.
        await store.TouchSessionAsync(user, NewSession(), 500);

        Assert.Equal(400, (await store.SessionOwnerAsync(session))!.LastSeen);
    }

    [Fact]
    public async Task The_newest_archives_are_kept()
    {
        var store = await OpenAsync();
        var user = NewUser();
        var session = NewSession();
        await store.StartSessionAsync(user, session, 0);

        // Each archive is as long as its save time, so time and size together show which ones
        // survive. Keeping 3 out of 8 leaves those saved at 8, 7 and 6, listed newest first.
        for (var i = 1; i <= 8; i++)
        {
            Assert.True(await store.SaveArchiveAsync(user, session, new string('a', i), i, 3, 0));
        }

        var history = await store.ArchiveHistoryAsync(user);
        Assert.Equal([8L, 7L, 6L], history.Select(h => h.SavedAt));
        Assert.Equal([8, 7, 6], history.Select(h => h.Size));
    }

    // 300 at once is more than a stock PostgreSQL takes connections; the pool must queue them.
    [Fact]
    public async Task Concurrent_writes_all_land()
    {
        var store = await OpenAsync();
        var users = Enumerable.Range(0, 100).Select(_ => NewUser()).ToList();
        var session = NewSession();
        // One session hash serves all 100 users, so the store has to accept the same hash under
        // several accounts.
        await Task.WhenAll(users.Select(u => store.StartSessionAsync(u, session, 0)));

        // 100 users times 3 archives gives 300 saves in flight. The keep count of 5 is above 3, so
        // trimming cannot hide a lost write.
        var stored = await Task.WhenAll(users.SelectMany(u => Enumerable.Range(1, 3).Select(i => store.SaveArchiveAsync(u, session, u + i, i, 5, 0))));

        Assert.All(stored, Assert.True);
        foreach (var user in users)
        {
            Assert.Equal(3, (await store.ArchiveHistoryAsync(user)).Count);
        }
    }

    [Fact]
    public async Task Registration_and_ads_need_the_account_and_ads_are_limited_per_window()
    {
        var store = await OpenAsync();
        var user = NewUser();

        // Arguments after the ad's text are the time, the start of the window and the limit.
        // Without a registered account nothing is recorded.
        Assert.Equal(AdOutcome.UnknownAccount, await store.RecordAdAsync(user, "1", 0, 0, 2));
        Assert.True(await store.RegisterAsync(user, 0));
        // A second registration of the same name reports false instead of throwing.
        Assert.False(await store.RegisterAsync(user, 1));
        Assert.Equal(AdOutcome.Recorded, await store.RecordAdAsync(user, "1", 10, 0, 2));
        Assert.Equal(AdOutcome.Recorded, await store.RecordAdAsync(user, "2", 20, 0, 2));
        // The ads at 10 and 20 both lie in the window from 0, which reaches the limit of 2.
        Assert.Equal(AdOutcome.TooMany, await store.RecordAdAsync(user, "3", 30, 0, 2));
        // Moving the window start to 15 leaves only the ad at 20 inside it, so one more fits. The
        // total of 3 below therefore counts ads outside the window too, but not the refused one.
        Assert.Equal(AdOutcome.Recorded, await store.RecordAdAsync(user, "4", 40, since: 15, 2));

        Assert.Equal(3, await store.AdCountAsync(user));
        // Registering creates an account without a session; only a login starts one.
        Assert.Null(await store.CurrentSessionAsync(user));
    }

    [Fact]
    public async Task The_schema_is_versioned_and_a_second_start_changes_nothing()
    {
        var dialect = NewDialect();
        // Opening a store brings the schema up to date, so the explicit run below is the second
        // start.
        await OpenAsync();

        var again = await SchemaMigrations.ApplyAsync(dialect, CancellationToken.None);

        // The pair is the version found and the version reached; equal values mean that no
        // migration ran.
        Assert.Equal((dialect.Migrations.Count, dialect.Migrations.Count), again);
        Assert.Equal(dialect.Migrations.Count, await ScalarAsync(dialect, "SELECT MAX(version) FROM schema_version"));
        // The version is one row that is updated, not one row for each migration.
        Assert.Equal(1, await ScalarAsync(dialect, "SELECT COUNT(*) FROM schema_version"));
    }

    [Fact]
    public async Task A_database_from_a_newer_server_is_refused_with_a_clear_message()
    {
        var dialect = NewDialect();
        await OpenAsync();
        // One above the highest version this dialect knows, as a newer server would leave it.
        await ExecuteAsync(dialect, $"UPDATE schema_version SET version = {dialect.Migrations.Count + 1}");
        try
        {
            var error = await Assert.ThrowsAsync<StoreStartException>(() => SchemaMigrations.ApplyAsync(dialect, CancellationToken.None));

            Assert.Contains($"version {dialect.Migrations.Count + 1}, newer than", error.Message);
        }
        finally
        {
            // Puts the true version back even when an assertion fails, so the database does not
            // stay unusable.
            await ExecuteAsync(dialect, $"UPDATE schema_version SET version = {dialect.Migrations.Count}");
        }
    }

    /// <summary>
    /// Reads one number. The conversion is needed because the integer type returned depends on the
    /// provider and the SQL expression; a database NULL, such as MAX over an empty table, makes it
    /// throw.
    /// </summary>
    protected static async Task<long> ScalarAsync(SqlDialect dialect, string sql)
    {
        await using var connection = await dialect.OpenAsync(forWrite: false);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Runs a statement past the store's own rules, to build states that the store would not
    /// produce itself.
    /// </summary>
    protected static async Task ExecuteAsync(SqlDialect dialect, string sql)
    {
        await using DbConnection connection = await dialect.OpenAsync(forWrite: true);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }
}

/// <summary>
/// Runs the shared tests on a database file in a temporary directory that is unique to the test.
/// </summary>
public sealed class StoreTestsOnSqlite : StoreTests
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "paw-store-tests-" + Guid.NewGuid().ToString("N"));

    protected override SqlDialect NewDialect()
    {
        // Creating a directory that already exists does nothing, so repeated calls are fine and
        // yield dialects on the same file.
        Directory.CreateDirectory(_dataDir);
        return new SqliteDialect(Path.Combine(_dataDir, "store.db"));
    }

    /// <summary>
    /// The stores are closed first, because some systems refuse to delete a file that is still
    /// open. The directory is missing when a test never asked for a dialect.
    /// </summary>
    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    [Fact]
    public async Task Sqlite_runs_with_a_write_ahead_log()
    {
        var dialect = NewDialect();
        await SchemaMigrations.ApplyAsync(dialect, CancellationToken.None);
        // A plain connection, not one from the dialect: the journal mode is kept in the database
        // file, so it must show here as well. The file name has to match the one in NewDialect.
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_dataDir, "store.db")}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";

        Assert.Equal("wal", await command.ExecuteScalarAsync());
    }

    // Databases made before versioning have the tables but no version; the first versioned start adopts them.
    [Fact]
    public async Task A_database_from_before_versioning_is_adopted()
    {
        var dialect = NewDialect();
        // Running the first migration by hand creates the tables without recording a version,
        // which is the state to be adopted.
        await ExecuteAsync(dialect, dialect.Migrations[0]);
        await ExecuteAsync(dialect, "INSERT INTO accounts (user_name, created_at, session_hash, session_at) VALUES ('old', 1, x'01', 1)");

        var applied = await SchemaMigrations.ApplyAsync(dialect, CancellationToken.None);

        // Starting at 0 and ending at the full count shows that the first migration also ran, over
        // tables that already existed.
        Assert.Equal((0, dialect.Migrations.Count), applied);
        // Its session logged in long ago but may be playing now; it must not expire at the upgrade.
        Assert.InRange(await ScalarAsync(dialect, "SELECT session_at FROM accounts WHERE user_name = 'old'"),
            DateTimeOffset.UtcNow.AddMinutes(-1).ToUnixTimeMilliseconds(), DateTimeOffset.UtcNow.AddMinutes(1).ToUnixTimeMilliseconds());
    }
}

/// <summary>Each test class gets its own empty database, so schema tests cannot disturb the other store tests.</summary>
public sealed class StoreTestsOnPostgres : StoreTests, IPostgresTests
{
    /// <summary>
    /// Set by InitializeAsync, which xunit awaits before the test body, so NewDialect can rely on
    /// it.
    /// </summary>
    private PostgresTestDatabase.FreshDatabase? _database;

    protected override SqlDialect NewDialect() => new PostgresDialect(_database!.ConnectionString);

    public override async Task InitializeAsync() => _database = await PostgresTestDatabase.CreateAsync();

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        if (_database is not null)
        {
            await _database.DisposeAsync();
        }
    }

    /// <summary>
    /// The pool size falls back to 20, and both spellings of the keyword override it. Only the
    /// dialect's properties are read, so no host called db has to answer.
    /// </summary>
    [Theory]
    [InlineData("Host=db;Username=paw;Password=secret", 20)]
    [InlineData("Host=db;Username=paw;Password=secret;Maximum Pool Size=7", 7)]
    [InlineData("Host=db;Username=paw;Password=secret;MaxPoolSize=9", 9)]
    public void The_pool_is_bounded_unless_the_connection_string_says_and_the_password_stays_out_of_the_description(string connection, int pool)
    {
        var dialect = new PostgresDialect(connection);

        Assert.Equal(pool, dialect.PoolSize);
        Assert.Contains($"pool of {pool} connections", dialect.Description);
        Assert.DoesNotContain("secret", dialect.Description);
    }

    // Two nodes on an empty database used to crash one of them in about half the tries (23505 on pg_type).
    [Fact]
    public async Task Nodes_starting_together_on_an_empty_database_all_migrate_once()
    {
        // A start-up race shows only now and then, so it is tried ten times, each on a new empty
        // database.
        for (var attempt = 0; attempt < 10; attempt++)
        {
            await using var empty = await PostgresTestDatabase.CreateAsync();
            var dialects = Enumerable.Range(0, 4).Select(_ => new PostgresDialect(empty.ConnectionString)).ToList();

            var results = await Task.WhenAll(dialects.Select(d => SchemaMigrations.ApplyAsync(d, CancellationToken.None)));

            // Exactly one of the four may find version 0 and migrate; the others must wait and
            // then find the work done, while all end at the same version.
            Assert.Single(results, r => r.From == 0);
            Assert.All(results, r => Assert.Equal(dialects[0].Migrations.Count, r.To));
            // Closes idle pooled connections before the database is disposed at the end of this
            // pass, so they do not pile up over the attempts.
            Npgsql.NpgsqlConnection.ClearAllPools();
        }
    }
}
