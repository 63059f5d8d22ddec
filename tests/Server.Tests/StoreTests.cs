using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Tests;

/// <summary>
/// The store's rules, against SQLite always and against PostgreSQL when the environment variable
/// PAW_TEST_POSTGRES holds a connection string.
/// </summary>
public sealed class StoreTests : IAsyncLifetime
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "paw-store-tests-" + Guid.NewGuid().ToString("N"));
    private readonly List<SqlGameStore> _stores = [];

    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string> { "sqlite" };
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PAW_TEST_POSTGRES")))
        {
            kinds.Add("postgres");
        }
        return kinds;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var store in _stores)
        {
            await store.DisposeAsync();
        }
        if (Directory.Exists(_dataDir))
        {
            Directory.Delete(_dataDir, recursive: true);
        }
    }

    private async Task<SqlGameStore> OpenAsync(string kind)
    {
        Directory.CreateDirectory(_dataDir);
        SqlDialect dialect = kind == "sqlite"
            ? new SqliteDialect(Path.Combine(_dataDir, "store.db"))
            : new PostgresDialect(Environment.GetEnvironmentVariable("PAW_TEST_POSTGRES")!);
        var store = new SqlGameStore(dialect);
        _stores.Add(store);
        await store.InitializeAsync(CancellationToken.None);
        return store;
    }

    private static string NewUser() => "store-" + Guid.NewGuid().ToString("N");

    // Session hashes are unique in life; a shared database keeps those of earlier runs.
    private static byte[] NewSession() => System.Security.Cryptography.RandomNumberGenerator.GetBytes(32);

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task An_archive_is_stored_only_under_the_current_session(string kind)
    {
        var store = await OpenAsync(kind);
        var user = NewUser();
        var first = NewSession();
        var second = NewSession();

        Assert.False(await store.SaveArchiveAsync(user, first, "before any login", 1, 5));
        await store.StartSessionAsync(user, first, 2);
        Assert.True(await store.SaveArchiveAsync(user, first, "one", 3, 5));
        await store.StartSessionAsync(user, second, 4);
        Assert.False(await store.SaveArchiveAsync(user, first, "stale", 5, 5));

        Assert.Equal(new StoredArchive("one", 3), await store.LatestArchiveAsync(user));
        Assert.Equal(second, await store.CurrentSessionAsync(user));
        Assert.Equal(user, await store.SessionOwnerAsync(second));
        Assert.Null(await store.SessionOwnerAsync(first));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_newest_archives_are_kept(string kind)
    {
        var store = await OpenAsync(kind);
        var user = NewUser();
        var session = NewSession();
        await store.StartSessionAsync(user, session, 0);

        for (var i = 1; i <= 8; i++)
        {
            Assert.True(await store.SaveArchiveAsync(user, session, new string('a', i), i, 3));
        }

        var history = await store.ArchiveHistoryAsync(user);
        Assert.Equal([8L, 7L, 6L], history.Select(h => h.SavedAt));
        Assert.Equal([8, 7, 6], history.Select(h => h.Size));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Concurrent_writes_all_land(string kind)
    {
        var store = await OpenAsync(kind);
        var users = Enumerable.Range(0, 100).Select(_ => NewUser()).ToList();
        var session = NewSession();
        await Task.WhenAll(users.Select(u => store.StartSessionAsync(u, session, 0)));

        var stored = await Task.WhenAll(users.SelectMany(u => Enumerable.Range(1, 3).Select(i => store.SaveArchiveAsync(u, session, u + i, i, 5))));

        Assert.All(stored, Assert.True);
        foreach (var user in users)
        {
            Assert.Equal(3, (await store.ArchiveHistoryAsync(user)).Count);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Registration_and_ads_need_the_account(string kind)
    {
        var store = await OpenAsync(kind);
        var user = NewUser();

        Assert.False(await store.RecordAdAsync(user, "1", 0));
        Assert.True(await store.RegisterAsync(user, 0));
        Assert.False(await store.RegisterAsync(user, 1));
        Assert.True(await store.RecordAdAsync(user, "1", 2));
        Assert.True(await store.RecordAdAsync(user, "2", 3));

        Assert.Equal(2, await store.AdCountAsync(user));
        Assert.Null(await store.CurrentSessionAsync(user));
    }

    [Fact]
    public async Task Sqlite_runs_with_a_write_ahead_log()
    {
        await OpenAsync("sqlite");
        await using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(_dataDir, "store.db")}");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";

        Assert.Equal("wal", await command.ExecuteScalarAsync());
    }
}
