using System.Collections.Concurrent;
using PawBoutique.Server.Hosting;
using PawBoutique.Server.Hubs;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Accounts;

/// <summary>
/// Decides whether a session id is still live: the account's current one and seen within the idle
/// expiry. A heart check of a session this node knows to be current is answered from
/// <see cref="SessionCache"/>; anything else asks the database. Each check that passes marks the
/// session seen; the database's mark is written behind the answer, at most every
/// <see cref="TouchInterval"/>, so that a crash loses at most that much of it.
/// </summary>
internal sealed class SessionGate : IAsyncDisposable
{
    private readonly IGameStore _store;
    private readonly GameServerSettings _settings;
    private readonly TimeProvider _time;
    private readonly FailureLog _failures;
    private readonly SessionCache _cache;
    private readonly ConcurrentDictionary<string, Task> _touches = new(StringComparer.Ordinal);

    public SessionGate(IGameStore store, GameServerSettings settings, TimeProvider time, FailureLog failures, HubRelay relay)
    {
        _store = store;
        _settings = settings;
        _time = time;
        _failures = failures;
        _cache = new SessionCache(relay, settings.SessionCacheSize);
    }

    public long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>Sessions last seen before this are expired.</summary>
    public long SeenSince => Now - (long)_settings.SessionIdleExpiry.TotalMilliseconds;

    private long TouchInterval => (long)Math.Min(_settings.SessionIdleExpiry.TotalMilliseconds / 20, TimeSpan.FromMinutes(10).TotalMilliseconds);

    /// <summary>Makes a new session the account's current one on every node.</summary>
    public async Task StartAsync(string userName, byte[] sessionHash)
    {
        var ticket = _cache.Open(userName);
        var now = Now;
        await _store.StartSessionAsync(userName, sessionHash, now).ConfigureAwait(false);
        _cache.Started(ticket, userName, sessionHash, now);
    }

    /// <summary>True when <paramref name="sessionId"/> is the live session of <paramref name="userName"/>.</summary>
    public async Task<bool> IsLiveAsync(string userName, string? sessionId)
        => IsLiveInMemory(userName, sessionId) || await IsLiveInStoreAsync(userName, sessionId).ConfigureAwait(false);

    /// <summary>
    /// True when this node holds <paramref name="sessionId"/> as the live session of <paramref name="userName"/>;
    /// false says only that the database must be asked.
    /// </summary>
    public bool IsLiveInMemory(string userName, string? sessionId)
    {
        if (string.IsNullOrEmpty(sessionId))
        {
            return false;
        }
        var hash = SessionIds.Hash(sessionId);
        var now = Now;
        if (!_cache.TrySee(userName, hash, now, SeenSince, TouchInterval, out var storedSeenDue))
        {
            return false;
        }
        if (storedSeenDue)
        {
            TouchBehind(userName, hash, now);
        }
        return true;
    }

    private async Task<bool> IsLiveInStoreAsync(string userName, string? sessionId)
    {
        if (string.IsNullOrEmpty(sessionId))
        {
            return false;
        }
        var hash = SessionIds.Hash(sessionId);
        var now = Now;
        var seenSince = SeenSince;
        var ticket = _cache.Open(userName);
        var current = await _store.CurrentSessionAsync(userName).ConfigureAwait(false);
        if (current is null)
        {
            return false;
        }
        _cache.Read(ticket, userName, current.Hash, current.LastSeen);
        if (!SessionIds.Matches(sessionId, current.Hash) || current.LastSeen < seenSince)
        {
            return false;
        }
        // Seen through the cache when the read was kept, so that the next checks know the mark is being written.
        var due = _cache.TrySee(userName, hash, now, seenSince, TouchInterval, out var storedSeenDue)
            ? storedSeenDue
            : now - current.LastSeen >= TouchInterval;
        if (due)
        {
            TouchBehind(userName, hash, now);
        }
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
        var owner = await _store.SessionOwnerAsync(hash).ConfigureAwait(false);
        if (owner is null || owner.LastSeen < SeenSince)
        {
            return null;
        }
        var now = Now;
        if (now - owner.LastSeen >= TouchInterval)
        {
            TouchBehind(owner.UserName, hash, now);
        }
        return owner.UserName;
    }

    /// <summary>Writes the session's last-seen mark without holding up the answer; one write at a time per account.</summary>
    private void TouchBehind(string userName, byte[] sessionHash, long now)
    {
        if (_touches.ContainsKey(userName))
        {
            return;
        }
        var touch = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_touches.TryAdd(userName, touch.Task))
        {
            return;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                await _store.TouchSessionAsync(userName, sessionHash, now).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                // The next check past the interval writes it again.
                _failures.Report("session last-seen", e);
            }
            finally
            {
                _touches.TryRemove(userName, out _);
                touch.TrySetResult();
            }
        });
    }

    /// <summary>Lets the marks still being written land before the store closes.</summary>
    public async ValueTask DisposeAsync() => await Task.WhenAll(_touches.Values).ConfigureAwait(false);
}
