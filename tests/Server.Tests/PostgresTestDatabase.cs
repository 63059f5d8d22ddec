using Npgsql;

namespace PawBoutique.Server.Tests;

/// <summary>The PostgreSQL server the tests may use: PAW_TEST_POSTGRES holds a connection string to a database there.</summary>
public static class PostgresTestDatabase
{
    public const string Variable = "PAW_TEST_POSTGRES";

    public static string? ConnectionString => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } value ? value : null;

    public static string? SkipReason => ConnectionString is null
        ? $"PostgreSQL tests need {Variable} set to a connection string (.ci/run starts a private server and sets it)"
        : null;

    public const string CheckedVariable = "PAW_TEST_POSTGRES_CHECKED";

    /// <summary>A connection string, with its right password, for a role whose password the server checks (the others are trusted).</summary>
    public static string? CheckedConnectionString => Environment.GetEnvironmentVariable(CheckedVariable) is { Length: > 0 } value ? value : null;

    public static string? CheckedSkipReason => CheckedConnectionString is null
        ? $"wrong-password tests need {CheckedVariable} set to a connection string of a role whose password PostgreSQL checks (.ci/run makes one and sets it)"
        : null;

    /// <summary>Creates an empty database beside the given one; dispose the result to drop it.</summary>
    public static async Task<FreshDatabase> CreateAsync()
    {
        var name = "paw_test_" + Guid.NewGuid().ToString("N");
        await using (var admin = new NpgsqlConnection(ConnectionString))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE DATABASE {name}", admin);
            await create.ExecuteNonQueryAsync();
        }
        return new FreshDatabase(name, new NpgsqlConnectionStringBuilder(ConnectionString) { Database = name }.ConnectionString);
    }

    public sealed class FreshDatabase(string name, string connectionString) : IAsyncDisposable
    {
        public string ConnectionString { get; } = connectionString;

        public async ValueTask DisposeAsync()
        {
            NpgsqlConnection.ClearAllPools();
            await using var admin = new NpgsqlConnection(PostgresTestDatabase.ConnectionString);
            await admin.OpenAsync();
            await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", admin);
            await drop.ExecuteNonQueryAsync();
        }
    }
}
