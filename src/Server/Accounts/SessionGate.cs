using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Accounts;

/// <summary>
/// Decides whether a session id is still live: the account's current one and seen within the idle
/// expiry. Each check that passes marks the session seen, written at most every
/// <see cref="TouchInterval"/> so that heart checks stay reads.
/// </summary>
internal sealed class SessionGate(IGameStore store, GameServerSettings settings, TimeProvider time)
{
    public long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Sessions last seen before this are expired.</summary>
    public long SeenSince => Now - (long)settings.SessionIdleExpiry.TotalMilliseconds;

    private long TouchInterval => (long)Math.Min(settings.SessionIdleExpiry.TotalMilliseconds / 20, TimeSpan.FromMinutes(10).TotalMilliseconds);

    /// <summary>True when <paramref name="sessionId"/> is the live session of <paramref name="userName"/>.</summary>
    public async Task<bool> IsLiveAsync(string userName, string? sessionId)
    {
        if (string.IsNullOrEmpty(sessionId))
        {
            return false;
        }
        var current = await store.CurrentSessionAsync(userName).ConfigureAwait(false);
        if (current is null || !SessionIds.Matches(sessionId, current.Hash) || current.LastSeen < SeenSince)
        {
            return false;
        }
        await TouchAsync(userName, current.Hash, current.LastSeen).ConfigureAwait(false);
        return true;
    }

    /// <summary>The account whose live session <paramref name="sessionId"/> is, or null.</summary>
    public async Task<string?> OwnerAsync(string? sessionId)
    {
        if (string.IsNullOrEmpty(sessionId))
        {
            return null;
        }
        var hash = SessionIds.Hash(sessionId);
        var owner = await store.SessionOwnerAsync(hash).ConfigureAwait(false);
        if (owner is null || owner.LastSeen < SeenSince)
        {
            return null;
        }
        await TouchAsync(owner.UserName, hash, owner.LastSeen).ConfigureAwait(false);
        return owner.UserName;
    }

    private async Task TouchAsync(string userName, byte[] hash, long lastSeen)
    {
        var now = Now;
        if (now - lastSeen >= TouchInterval)
        {
            await store.TouchSessionAsync(userName, hash, now).ConfigureAwait(false);
        }
    }
}
