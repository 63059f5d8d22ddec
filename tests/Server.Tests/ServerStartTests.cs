/*
 * Starts the server as a separate process and judges it by its exit code and console output alone.
 * A start that can't work must end with code 1 and a readable reason, without a stack trace or a
 * password; a good start must name its storage. Each test waits for ExitCodeAsync or
 * ListeningAsync before it looks at the output, since the lines arrive from the process in the
 * background. The PostgreSQL classes build on the connection strings of PostgresTestDatabase and
 * change one part to provoke a refusal.
 */
using Npgsql;

namespace PawBoutique.Server.Tests;

/// <summary>What an operator sees when starting the standalone server: where its data goes and why it refuses to start.</summary>
public class ServerStartTests
{
    private static readonly string[] NoArgs = [];

    // A typo in --storage used to run on SQLite without a word; the missing connection string ended in a stack trace.
    [Theory]
    [InlineData("postgresql", null, "Unknown storage \"postgresql\"")]
    [InlineData("postgres", null, "needs --connection")]
    [InlineData("postgres", "Host=127.0.0.1;Port=1;Username=paw;Password=secret", "did not answer within")]
    public async Task A_start_that_cannot_work_ends_with_one_clear_line_and_exit_code_1(string storage, string? connection, string expected)
    {
        string[] args = connection is null ? ["--storage", storage] : ["--storage", storage, "--connection", connection];
        // Cuts the wait for a database to two seconds; only the last case gets that far, with
        // nothing expected to answer on port 1.
        await using var server = ServerProcess.Start([.. args, "--GameServer:DatabaseWait=00:00:02"]);

        // Also waits for the redirected output to be read to its end, so the DoesNotContain checks
        // below see every line.
        var exitCode = await server.ExitCodeAsync();

        Assert.Equal(1, exitCode);
        Assert.Contains(expected, server.AllOutput);
        // Stack trace lines in .NET start with this text.
        Assert.DoesNotContain("   at ", server.AllOutput);
        Assert.DoesNotContain("secret", server.AllOutput);
    }

    [Fact]
    public async Task A_port_in_use_ends_the_start_with_one_line_and_exit_code_1()
    {
        var home = Path.Combine(Path.GetTempPath(), "paw-home-" + Guid.NewGuid().ToString("N"));
        // Port 0 picks a free port, and the listener holds it until the test ends, so the server's
        // bind must fail.
        using var taken = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        taken.Start();
        var port = ((System.Net.IPEndPoint)taken.LocalEndpoint).Port;
        try
        {
            // Start has already passed a --urls with port 0; this later one has to win for the
            // clash to happen.
            await using var server = ServerProcess.Start(["--urls", $"http://127.0.0.1:{port}", "--data", home]);

            Assert.Equal(1, await server.ExitCodeAsync());
            Assert.Contains("The game server cannot start: Failed to bind", server.AllOutput);
            Assert.DoesNotContain("   at ", server.AllOutput);
        }
        finally
        {
            // Throws if the folder is missing, and the test doesn't create it: the server must
            // have made it before failing to bind.
            Directory.Delete(home, recursive: true);
        }
    }

    // With no ~/.local/share the data used to land under the working directory.
    [Fact]
    public async Task The_default_data_folder_is_under_the_users_local_share_also_when_it_does_not_exist_yet()
    {
        var home = Path.Combine(Path.GetTempPath(), "paw-home-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            var expected = Path.Combine(home, ".local", "share", "PawBoutique", "server", "game-server.db");
            // XDG_DATA_HOME is removed because it would take the place of ~/.local/share; HOME
            // points to a folder with nothing in it yet.
            await using var server = ServerProcess.Start(NoArgs, new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null });
            var address = await server.ListeningAsync();
            using var http = new HttpClient();

            // Makes one real request, without which the check for "Request starting" below would
            // prove nothing.
            await http.GetStringAsync(address);

            Assert.True(File.Exists(expected), server.AllOutput);
            Assert.Contains($"Storage: SQLite database {expected}", server.AllOutput);
            Assert.DoesNotContain("Request starting", server.AllOutput);
        }
        finally
        {
            // The server is disposed on leaving the try block, so its process has ended before its
            // folder is deleted.
            Directory.Delete(home, recursive: true);
        }
    }
}

/// <summary>Start-up against a PostgreSQL that refuses: these are operator errors, not worth waiting for.</summary>
public class ServerStartOnPostgresTests : IPostgresTests
{
    /// <summary>
    /// PostgreSQL words both refusals alike: database "x" does not exist, role "x" does not exist.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "missing database", "does not exist" },
        { "unknown role", "does not exist" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_database_that_refuses_ends_the_start_at_once_with_one_line(string why, string expected)
    {
        // The server trusts this role whatever the password, so "secret" serves only as a marker
        // to search the output for.
        var connection = new NpgsqlConnectionStringBuilder(PostgresTestDatabase.ConnectionString) { Password = "secret" };
        if (why == "missing database")
        {
            connection.Database = "paw_missing_" + Guid.NewGuid().ToString("N");
        }
        else
        {
            connection.Username = "paw_nobody";
        }
        // DatabaseWait keeps its default here, as a refusal has to end the start without using up
        // that wait.
        await using var server = ServerProcess.Start(["--storage", "postgres", "--connection", connection.ConnectionString]);

        var exitCode = await server.ExitCodeAsync();

        Assert.Equal(1, exitCode);
        Assert.Contains("The game server cannot start: The database cannot be used:", server.AllOutput);
        Assert.Contains(expected, server.AllOutput);
        Assert.DoesNotContain("   at ", server.AllOutput);
        Assert.DoesNotContain("secret", server.AllOutput);
    }

    [Fact]
    public async Task The_start_logs_the_database_and_the_pool_without_the_password()
    {
        var connection = new NpgsqlConnectionStringBuilder(PostgresTestDatabase.ConnectionString) { Password = "secret" };
        await using var server = ServerProcess.Start(["--storage", "postgres", "--connection", connection.ConnectionString]);

        await server.ListeningAsync();

        // Checked right after the listening line arrives, so the storage line must be logged
        // before it. The builder fills in defaults, such as port 5432 when the string names none.
        Assert.Contains($"Storage: PostgreSQL database {connection.Database} on {connection.Host}:{connection.Port} as {connection.Username}, pool of 20 connections",
            server.AllOutput);
        Assert.DoesNotContain("secret", server.AllOutput);
    }
}

/// <summary>Start-up with a wrong PostgreSQL password: the operator reads why in one line, and never the password.</summary>
public class ServerStartWithWrongPasswordTests : IPostgresPasswordTests
{
    [Fact]
    public async Task A_wrong_password_ends_the_start_at_once_with_one_line_without_the_password()
    {
        // The random part makes the password surely wrong and too unusual to turn up in the output
        // by chance.
        var connection = new NpgsqlConnectionStringBuilder(PostgresTestDatabase.CheckedConnectionString) { Password = "wrong-" + Guid.NewGuid().ToString("N") };
        await using var server = ServerProcess.Start(["--storage", "postgres", "--connection", connection.ConnectionString]);

        var exitCode = await server.ExitCodeAsync();

        Assert.Equal(1, exitCode);
        Assert.Contains("The game server cannot start: The database cannot be used:", server.AllOutput);
        Assert.Contains("password authentication failed", server.AllOutput);
        Assert.DoesNotContain("   at ", server.AllOutput);
        Assert.DoesNotContain(connection.Password!, server.AllOutput);
        // The right password isn't among the arguments, but the child process inherits the
        // environment variable that holds it.
        Assert.DoesNotContain(new NpgsqlConnectionStringBuilder(PostgresTestDatabase.CheckedConnectionString).Password!, server.AllOutput);
    }
}
