/*
 * Answers the ad operations from the store, and the greeting from a constant. Both ad methods
 * refuse missing fields before touching the store and report refusals through ErrCode. The hourly
 * limit is applied by RecordAdAsync, which receives the window's start and the maximum, so this
 * code only computes the window and translates the outcome.
 */
using System.Globalization;
using PawBoutique.Protocol.Services;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Accounts;

/// <summary>
/// Records the ads an account has watched; the state check answers their count. Views are limited
/// per account and hour, as anyone knowing an account's name could otherwise write them without end.
/// </summary>
internal sealed class AdsService(IGameStore store, GameServerSettings settings, TimeProvider time) : IAdsService
{
    public async Task<ResAds> ReqAdsAsync(ReqAds request)
    {
        if (string.IsNullOrEmpty(request.Proof) || string.IsNullOrEmpty(request.AdsId))
        {
            return new ResAds { Result = false, ResultStr = "The proof or the ad id is missing.", ErrCode = "InvalidRequest" };
        }
        var now = time.GetUtcNow().ToUnixTimeMilliseconds();
        // The window slides with each request instead of starting on the clock hour: it begins
        // 3,600,000 ms back, so a now of 10,000,000 counts views from 6,400,000. The last arm
        // takes any outcome not named above it, so a new AdOutcome would be reported as an unknown
        // account until it gets its own arm.
        return await store.RecordAdAsync(request.Proof, request.AdsId, now, now - (long)TimeSpan.FromHours(1).TotalMilliseconds, settings.AdsPerHour)
            .ConfigureAwait(false) switch
        {
            AdOutcome.Recorded => new ResAds { Result = true, ResultStr = "Recorded." },
            AdOutcome.TooMany => new ResAds { Result = false, ResultStr = $"At most {settings.AdsPerHour} ad views an hour are recorded.", ErrCode = "TooManyAds" },
            _ => new ResAds { Result = false, ResultStr = "Unknown account.", ErrCode = nameof(ServiceStatusCode.NotFound) },
        };
    }

    public async Task<ResCheckAdsState> ReqCheckAdsStateAsync(ReqCheckAdsState request)
    {
        if (string.IsNullOrEmpty(request.Proof))
        {
            return new ResCheckAdsState { Result = false, ResultStr = "The proof is missing.", ErrCode = "InvalidRequest" };
        }
        var count = await store.AdCountAsync(request.Proof).ConfigureAwait(false);
        // Result is true whatever the count, so zero views answer "0". The invariant culture keeps
        // the text the same on every server locale.
        return new ResCheckAdsState { Result = true, ResultStr = count.ToString(CultureInfo.InvariantCulture) };
    }
}

internal sealed class GreeterService : IGreeterService
{
    public Task<string> HelloAsync() => Task.FromResult("Hello from the PawBoutique game server");
}
