/*
 * Picks the SQL dialect and the matching hub relay from the settings, then migrates the schema and
 * starts the relay before the server listens. GameServerHost calls ChooseDialect first, builds the
 * container, where ChooseRelay follows that dialect, and then awaits BringUpAsync. Failures an
 * operator has to act on leave as StoreStartException, which RunAsync prints as one line before
 * returning exit code 1.
 */
using System.Net.Sockets;
using Npgsql;
using PawBoutique.Server.Hubs;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Hosting;

/// <summary>
/// Chooses the store from the settings and brings it up: a database that is not up yet is retried
/// with growing pauses, anything an operator must fix ends the start with one line saying what.
/// </summary>
internal static partial class StoreStartup
{
    /// <exception cref="StoreStartException">The settings name no store this server has, or lack what it needs.</exception>
    public static SqlDialect ChooseDialect(GameServerSettings settings)
    {
        // Case and surrounding spaces do not matter, so " Postgres " selects postgres; the
        // constants compared here must therefore stay lower case.
        switch (settings.Storage.Trim().ToLowerInvariant())
        {
            case GameServerSettings.Sqlite:
                Directory.CreateDirectory(settings.DataDir);
                return new SqliteDialect(Path.GetFullPath(Path.Combine(settings.DataDir, "game-server.db")));
            case GameServerSettings.Postgres:
                if (string.IsNullOrWhiteSpace(settings.ConnectionString))
                {
                    throw new StoreStartException("--storage postgres needs --connection (or GameServer__ConnectionString) with the database's connection string.");
                }
                try
                {
                    return new PostgresDialect(settings.ConnectionString);
                }
                catch (ArgumentException e)
                {
                    throw new StoreStartException($"The connection string is not valid: {e.Message}");
                }
            default:
                throw new StoreStartException($"Unknown storage \"{settings.Storage}\"; use \"{GameServerSettings.Sqlite}\" or \"{GameServerSettings.Postgres}\".");
        }
    }

    /// <summary>
    /// The relay must follow the store: PostgreSQL carries events between nodes over the same
    /// connection string, and any other dialect gets the single-node relay.
    /// </summary>
    public static HubRelay ChooseRelay(SqlDialect dialect, IServiceProvider services) => dialect is PostgresDialect postgres
        ? new PostgresHubRelay(postgres.ConnectionString, services.GetRequiredService<ILogger<PostgresHubRelay>>(), services.GetRequiredService<FailureLog>())
        : new SingleNodeRelay();

    /// <summary>Migrates the store and starts the relay, retrying while the database is not reachable yet.</summary>
    public static async Task BringUpAsync(SqlGameStore store, HubRelay relay, GameServerSettings settings, ILogger logger, CancellationToken cancellationToken)
    {
        LogStore(logger, store.Description);
        var started = DateTime.UtcNow;
        var pause = TimeSpan.FromMilliseconds(500);
        // A failed relay start comes back here too, so the migration step runs again on a schema
        // it may already have brought up to date.
        while (true)
        {
            // The order of the handlers matters: first, not up yet with time left; second, not up
            // yet with time run out; third, errors that waiting will not cure. Anything else,
            // cancellation included, passes through.
            try
            {
                var (from, to) = await SchemaMigrations.ApplyAsync(store.Dialect, cancellationToken).ConfigureAwait(false);
                // The tuple is (from, to) but LogSchema takes to first; both are int, so a swap
                // would compile and log the versions reversed.
                LogSchema(logger, to, from);
                await relay.StartAsync(cancellationToken).ConfigureAwait(false);
                return;
            }
            catch (Exception e) when (IsNotUpYet(e) && DateTime.UtcNow - started + pause < settings.DatabaseWait)
            {
                LogRetry(logger, OneLine(e), pause.TotalSeconds);
                await Task.Delay(pause, cancellationToken).ConfigureAwait(false);
                // Pauses run 0.5, 1, 2, 4, 8, then 10 s each. With a DatabaseWait of 60 s and
                // attempts that fail at once, nine pauses add up to 55.5 s; the tenth failure ends
                // the start, since another 10 s would pass the limit.
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, TimeSpan.FromSeconds(10).Ticks));
            }
            catch (Exception e) when (IsNotUpYet(e))
            {
                // Reached once the next pause no longer fits, so a DatabaseWait of zero allows a
                // single attempt.
                throw new StoreStartException($"The database did not answer within {settings.DatabaseWait.TotalSeconds:F0} s: {OneLine(e)}", e);
            }
            catch (Exception e) when (e is PostgresException or NpgsqlException or Microsoft.Data.Sqlite.SqliteException or UnauthorizedAccessException or IOException)
            {
                throw new StoreStartException($"The database cannot be used: {OneLine(e)}", e);
            }
        }
    }

    /// <summary>Refused connections, a server still starting or shutting down: worth waiting for.</summary>
    private static bool IsNotUpYet(Exception e) => e switch
    {
        PostgresException postgres => postgres.SqlState is PostgresErrorCodes.CannotConnectNow or PostgresErrorCodes.AdminShutdown
            or PostgresErrorCodes.CrashShutdown or PostgresErrorCodes.TooManyConnections,
        NpgsqlException { InnerException: SocketException or IOException or TimeoutException } => true,
        NpgsqlException npgsql => npgsql.IsTransient,
        SocketException or TimeoutException => true,
        _ => false,
    };

    private static string OneLine(Exception e)
    {
        // Npgsql wraps network errors, so the inner message is added to show the cause; a
        // PostgresException already carries the database's own text.
        var message = e is NpgsqlException { InnerException: { } inner } and not PostgresException ? $"{e.Message} ({inner.Message})" : e.Message;
        return message.ReplaceLineEndings(" ");
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "Storage: {Description}")]
    private static partial void LogStore(ILogger logger, string description);

    [LoggerMessage(Level = LogLevel.Information, Message = "Schema at version {To} (found at {From})")]
    private static partial void LogSchema(ILogger logger, int to, int from);

    [LoggerMessage(Level = LogLevel.Warning, Message = "The database is not reachable yet ({Reason}); trying again in {Seconds:F1} s")]
    private static partial void LogRetry(ILogger logger, string reason, double seconds);
}
