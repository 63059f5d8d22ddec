using Grpc.Core;
using Microsoft.Extensions.Logging;
using Npgsql;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Hosting;

namespace PawBoutique.Server.Tests;

/// <summary>A database outage under a serving node: calls fail with Unavailable, the log stays short, service comes back by itself.</summary>
public class OutageTests : IPostgresTests
{
    // Each failed call used to log a 27-line stack trace: 1,000 calls, 27,000 lines.
    [Fact]
    public async Task An_outage_logs_each_failure_kind_once_with_its_stack_and_the_node_recovers()
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        var name = new NpgsqlConnectionStringBuilder(database.ConnectionString).Database;
        var logs = new CapturedLogs();
        await using var server = await StartNodeAsync(database, logs);
        using var client = new ServerFixture.Client(server.Address);
        var accounts = new AccountServiceClient(client.Channel);
        var user = "outage-" + Guid.NewGuid().ToString("N");
        var sid = (await accounts.ReqLoginByAccountAsync(new ReqLogin { UserName = user })).ResultStr!;

        await AdminAsync($"ALTER DATABASE {name} ALLOW_CONNECTIONS false; SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = '{name}'");
        // Until the node has noticed that its relay is gone it answers a live session from memory, rightly:
        // no login can replace it while the database is away. From then on the checks ask the database.
        await RelayLostAsync(logs);
        var failures = await Task.WhenAll(Enumerable.Range(0, 200).Select(async _ =>
            (await Assert.ThrowsAsync<RpcException>(() => accounts.ReqHeartCheck(user, sid))).StatusCode));
        await AdminAsync($"ALTER DATABASE {name} ALLOW_CONNECTIONS true");
        var after = await accounts.ReqHeartCheck(user, sid);

        Assert.All(failures, status => Assert.Equal(StatusCode.Unavailable, status));
        Assert.Equal(ServiceStatusCode.Ok, after.StatusCode);
        var failureLines = logs.Lines.Where(line => line.StartsWith(typeof(FailureLog).FullName!, StringComparison.Ordinal)).ToList();
        Assert.InRange(failureLines.Count, 1, 4);
        Assert.InRange(failureLines.Count(line => line.Contains("   at ", StringComparison.Ordinal)), 1, 3);
        Assert.Equal(failureLines.Count(line => line.Contains("   at ", StringComparison.Ordinal)), logs.Lines.Count(line => line.Contains("   at ", StringComparison.Ordinal)));
    }

    /// <summary>One node on the test database, its log captured from Information up.</summary>
    private static Task<RunningGameServer> StartNodeAsync(PostgresTestDatabase.FreshDatabase database, CapturedLogs logs) =>
        GameServerHost.StartAsync(Path.GetTempPath(), 0, settings =>
        {
            settings.Storage = GameServerSettings.Postgres;
            settings.ConnectionString = database.ConnectionString;
        }, logging => logging.AddProvider(logs).SetMinimumLevel(LogLevel.Information));

    // A node answers heart checks from memory only while its relay hears every login; one that missed
    // logins while its relay was away would otherwise keep answering Ok for a replaced session.
    [Fact]
    public async Task A_login_missed_while_the_relay_was_away_fails_the_replaced_session()
    {
        await using var node = await LoggedInNode.StartAsync("relay-");
        var (database, name, logs, accounts, user, sid) = (node.Database, node.DatabaseName, node.Logs, node.Accounts, node.User, node.Session);

        await AdminAsync($"SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE datname = '{name}' AND query LIKE 'LISTEN%'");
        await WaitForLineAsync(logs, "Hub relay lost its database connection");
        // Another node's login, committed while this node was not listening.
        await LoginElsewhereAsync(database, user);

        Assert.Equal(ServiceStatusCode.HeartFail, (await accounts.ReqHeartCheck(user, sid)).StatusCode);
        await WaitForLineAsync(logs, "Hub relay listening again");
        Assert.Equal(ServiceStatusCode.HeartFail, (await accounts.ReqHeartCheck(user, sid)).StatusCode);
        Assert.Equal(ServiceStatusCode.Ok, (await accounts.ReqHeartCheck(user, "elsewhere")).StatusCode);
    }

    // A listening connection that dies without a word (its backend frozen here: the socket stays open,
    // nothing comes) used to look alive, and the node went on answering a replaced session Ok from memory.
    [Fact]
    public async Task A_relay_that_falls_silent_without_a_reset_is_noticed_and_the_replaced_session_fails()
    {
        await using var node = await LoggedInNode.StartAsync("silent-");
        var (database, name, logs, accounts, user, sid) = (node.Database, node.DatabaseName, node.Logs, node.Accounts, node.User, node.Session);
        var listener = await ScalarAsync<int>($"SELECT pid FROM pg_stat_activity WHERE datname = '{name}' AND query LIKE 'LISTEN%'");

        Signal("STOP", listener);
        try
        {
            await LoginElsewhereAsync(database, user);
            var noticed = System.Diagnostics.Stopwatch.StartNew();
            while ((await accounts.ReqHeartCheck(user, sid)).StatusCode == ServiceStatusCode.Ok)
            {
                Assert.True(noticed.Elapsed < TimeSpan.FromSeconds(8), "the replaced session still answers Ok from memory");
                await Task.Delay(100);
            }

            Assert.Contains(logs.Lines, line => line.Contains("Hub relay lost its database connection (none of its own pings came back", StringComparison.Ordinal));
            await WaitForLineAsync(logs, "Hub relay listening again");
            Assert.Equal(ServiceStatusCode.HeartFail, (await accounts.ReqHeartCheck(user, sid)).StatusCode);
            Assert.Equal(ServiceStatusCode.Ok, (await accounts.ReqHeartCheck(user, "elsewhere")).StatusCode);
        }
        finally
        {
            Signal("CONT", listener);
        }
    }

    /// <summary>One node on a fresh test database with an account logged in through it, its heart check Ok.</summary>
    private sealed class LoggedInNode : IAsyncDisposable
    {
        private RunningGameServer _server = null!;
        private ServerFixture.Client _client = null!;

        public PostgresTestDatabase.FreshDatabase Database { get; private init; } = null!;
        public string DatabaseName => new NpgsqlConnectionStringBuilder(Database.ConnectionString).Database!;
        public CapturedLogs Logs { get; } = new();
        public AccountServiceClient Accounts { get; private set; } = null!;
        public string User { get; private init; } = "";
        public string Session { get; private set; } = "";

        public static async Task<LoggedInNode> StartAsync(string userPrefix)
        {
            var node = new LoggedInNode { Database = await PostgresTestDatabase.CreateAsync(), User = userPrefix + Guid.NewGuid().ToString("N") };
            node._server = await StartNodeAsync(node.Database, node.Logs);
            node._client = new ServerFixture.Client(node._server.Address);
            node.Accounts = new AccountServiceClient(node._client.Channel);
            node.Session = (await node.Accounts.ReqLoginByAccountAsync(new ReqLogin { UserName = node.User })).ResultStr!;
            Assert.Equal(ServiceStatusCode.Ok, (await node.Accounts.ReqHeartCheck(node.User, node.Session)).StatusCode);
            return node;
        }

        public async ValueTask DisposeAsync()
        {
            _client?.Dispose();
            if (_server is not null)
                await _server.DisposeAsync();
            await Database.DisposeAsync();
        }
    }

    /// <summary>Another node's login: the account's session replaced in the database.</summary>
    private static async Task LoginElsewhereAsync(PostgresTestDatabase.FreshDatabase database, string user)
    {
        await using var other = new NpgsqlConnection(database.ConnectionString);
        await other.OpenAsync();
        await using var login = new NpgsqlCommand("UPDATE accounts SET session_hash = @hash WHERE user_name = @user", other);
        login.Parameters.AddWithValue("hash", Server.Accounts.SessionIds.Hash("elsewhere"));
        login.Parameters.AddWithValue("user", user);
        Assert.Equal(1, await login.ExecuteNonQueryAsync());
    }

    private static void Signal(string signal, int pid)
    {
        using var kill = System.Diagnostics.Process.Start("kill", [$"-{signal}", pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -{signal} {pid} failed: the tests need to signal the database's backends");
    }

    private static async Task<T> ScalarAsync<T>(string sql)
    {
        await using var admin = new NpgsqlConnection(PostgresTestDatabase.ConnectionString);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(sql, admin);
        return (T)(await command.ExecuteScalarAsync())!;
    }

    private static Task RelayLostAsync(CapturedLogs logs) => WaitForLineAsync(logs, "Hub relay lost its database connection");

    private static async Task WaitForLineAsync(CapturedLogs logs, string text)
    {
        for (var waited = 0; !logs.Lines.Any(line => line.Contains(text, StringComparison.Ordinal)); waited += 10)
        {
            Assert.True(waited < 10_000, $"the node never logged \"{text}\"");
            await Task.Delay(10);
        }
    }

    private static async Task AdminAsync(string sql)
    {
        await using var admin = new NpgsqlConnection(PostgresTestDatabase.ConnectionString);
        await admin.OpenAsync();
        await using var command = new NpgsqlCommand(sql, admin);
        await command.ExecuteNonQueryAsync();
    }
}
