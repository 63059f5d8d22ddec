/*
 * Turns a database error or timeout inside a call into an RpcException with status Unavailable
 * after counting it in the FailureLog; other exceptions pass through unchanged.
 */
using System.Data.Common;
using Grpc.Core;

namespace PawBoutique.Server.Hosting;

/// <summary>A call whose database is away ends with Unavailable and one throttled log line, not a stack trace per call.</summary>
internal static class StoreFailures
{
    public const string UnavailableDetail = "The game server's database is unavailable; try again later.";

    public static async Task<T> GuardAsync<T>(FailureLog failures, string path, Func<Task<T>> call)
    {
        try
        {
            return await call().ConfigureAwait(false);
        }
        catch (Exception e) when (IsStoreFailure(e))
        {
            failures.Report(path, e);
            throw new RpcException(new Status(StatusCode.Unavailable, UnavailableDetail));
        }
    }

    /// <summary>
    /// Returns a dummy true so that calls without a result share the generic overload's filter and
    /// reporting.
    /// </summary>
    public static async Task GuardAsync(FailureLog failures, string path, Func<Task> call)
        => await GuardAsync<bool>(failures, path, async () =>
        {
            await call().ConfigureAwait(false);
            return true;
        }).ConfigureAwait(false);

    /// <summary>
    /// PostgresException, NpgsqlException and SqliteException derive from DbException, so both
    /// stores are covered.
    /// </summary>
    private static bool IsStoreFailure(Exception e) => e is DbException or TimeoutException;
}
