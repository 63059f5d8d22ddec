/*
 * Tests how a node decides whether an account's session is still the current one. SessionCache
 * answers from memory, but only with what it learnt while the relay was hearing logins;
 * SessionGate puts that cache before the SQL store and asks the store for the rest. A cache entry
 * is made in two steps, Open for a ticket and then Read or Started with it, so that an event in
 * between can void it. TestRelay and ManualClock give the tests control of notices and time, which
 * keeps them free of waiting.
 */
using Microsoft.Extensions.Logging.Abstractions;
using PawBoutique.Server.Accounts;
using PawBoutique.Server.Hosting;
using PawBoutique.Server.Hubs;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Tests;

/// <summary>A relay whose hearing and notices the test decides.</summary>
internal sealed class TestRelay : HubRelay
{
    /// <summary>
    /// Starts out hearing, since the cache keeps nothing it reads while the relay is away.
    /// </summary>
    public TestRelay() => Hearing = true;

    public bool Hearing
    {
        set => SetHearing(value);
    }

    /// <summary>
    /// Delivers the event as if a login on another node had been announced; the hash travels as
    /// Base64 text.
    /// </summary>
    public void HearLogin(string userName, byte[] sessionHash)
        => Deliver(new RelayEvent(RelayEvent.Session, userName, 0, Convert.ToBase64String(sessionHash)));

    public override Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>
    /// Drops what this node announces, so notices reach the cache only through HearLogin.
    /// </summary>
    public override void Publish(RelayEvent relayed)
    {
    }

    public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
}

/// <summary>
/// Time in Unix milliseconds that moves only when a test sets Now. Just GetUtcNow is replaced;
/// timers and timestamps of the base class still follow real time.
/// </summary>
internal sealed class ManualClock(long start) : TimeProvider
{
    public long Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(Now);
}

public class SessionCacheTests
{
    private static readonly byte[] Old = SessionIds.Hash("old session");
    private static readonly byte[] New = SessionIds.Hash("new session");

    /// <summary>
    /// What happens between taking the ticket and handing in the read, and whether the read may
    /// then be kept.
    /// </summary>
    public static TheoryData<string, bool> BetweenTicketAndRead => new()
    {
        { "nothing", true },
        { "a login of the account heard", false },
        { "a login of the account on this node", false },
        { "the relay lost", false },
        { "the relay lost and back", false },
    };

    // A read that saw the old session and came back after a login was heard would answer Ok for the
    // replaced session until the next login.
    [Theory]
    [MemberData(nameof(BetweenTicketAndRead))]
    public void A_database_read_is_kept_only_when_nothing_could_have_changed_it_since(string between, bool kept)
    {
        var relay = new TestRelay();
        var cache = new SessionCache(relay, 1000);
        // Taken before the event below, as a real check takes it before its database query.
        var ticket = cache.Open("ann");

        switch (between)
        {
            case "a login of the account heard":
                relay.HearLogin("ann", New);
                break;
            case "a login of the account on this node":
                // The inner Open gives this login a ticket of its own; the outer ticket is the one
                // that goes stale.
                cache.Started(cache.Open("ann"), "ann", New, 5);
                break;
            case "the relay lost":
                relay.Hearing = false;
                break;
            // The relay hears again by the time of the Read, so looking at its state then isn't
            // enough: the ticket must remember the gap.
            case "the relay lost and back":
                relay.Hearing = false;
                relay.Hearing = true;
                break;
        }
        cache.Read(ticket, "ann", Old, lastSeen: 1);

        // With now 10, seenSince 0 and a touch interval of 1000, neither idleness nor the mark
        // plays a part; only whether the entry was kept.
        Assert.Equal(kept, cache.TrySee("ann", Old, 10, 0, 1000, out _));
    }

    [Fact]
    public void Only_what_was_learnt_while_the_relay_hears_every_login_answers()
    {
        var relay = new TestRelay();
        var cache = new SessionCache(relay, 1000);
        cache.Read(cache.Open("ann"), "ann", Old, lastSeen: 1);
        Assert.True(cache.TrySee("ann", Old, 10, 0, 1000, out _));

        relay.Hearing = false;
        Assert.False(cache.TrySee("ann", Old, 11, 0, 1000, out _));
        // A fresh ticket doesn't help while the relay is away: the read isn't kept.
        cache.Read(cache.Open("ann"), "ann", Old, lastSeen: 12);
        Assert.False(cache.TrySee("ann", Old, 13, 0, 1000, out _));

        // Logins made while it was away were never heard: nothing from before counts.
        relay.Hearing = true;
        Assert.False(cache.TrySee("ann", Old, 14, 0, 1000, out _));
        // The entries are really gone, not just passed over.
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_login_heard_drops_another_session_but_keeps_the_one_it_names()
    {
        var relay = new TestRelay();
        var cache = new SessionCache(relay, 1000);
        cache.Started(cache.Open("ann"), "ann", New, 1);
        cache.Read(cache.Open("bo"), "bo", Old, 1);

        // Ann's entry already holds the session named, as when a node hears of its own login, and
        // stays; bo's holds another and is dropped.
        relay.HearLogin("ann", New);
        relay.HearLogin("bo", New);

        Assert.True(cache.TrySee("ann", New, 2, 0, 1000, out _));
        Assert.False(cache.TrySee("bo", Old, 2, 0, 1000, out _));
    }

    [Fact]
    public void Idle_sessions_and_the_stored_mark_follow_the_clock()
    {
        var cache = new SessionCache(new TestRelay(), 1000);
        cache.Read(cache.Open("ann"), "ann", Old, lastSeen: 100);

        // Last seen at 100 is before 101, so the session counts as idle; at 100 exactly, on the
        // next line, it still passes.
        Assert.False(cache.TrySee("ann", Old, 500, seenSince: 101, touchInterval: 50, out _));
        Assert.True(cache.TrySee("ann", Old, 140, seenSince: 100, touchInterval: 50, out var due));
        Assert.False(due);
        // 150 - 100 reaches the interval of 50, so a stored mark is due; at 140 only 40 had
        // passed.
        Assert.True(cache.TrySee("ann", Old, 150, seenSince: 100, touchInterval: 50, out due));
        Assert.True(due);
        // Passes the bound of 145 only because the check at 150 moved the last-seen time. That
        // check also restarted the interval, so after 10 more nothing is due.
        Assert.True(cache.TrySee("ann", Old, 160, seenSince: 145, touchInterval: 50, out due));
        Assert.False(due);
    }

    // Every account that ever checked stayed in memory: a node's memory grew with its player count for ever.
    [Fact]
    public void The_cache_holds_at_most_its_size_and_keeps_the_sessions_seen_last()
    {
        const int Size = 256;
        var cache = new SessionCache(new TestRelay(), Size);

        // 2560 accounts go through a cache of 256, each seen later than the one before.
        for (var i = 0; i < 10 * Size; i++)
        {
            cache.Read(cache.Open($"player-{i}"), $"player-{i}", Old, lastSeen: i);
        }

        // The lower bound leaves room for evicting in batches, down to half the size at once.
        Assert.InRange(cache.Count, Size / 2, Size);
        Assert.True(cache.TrySee($"player-{10 * Size - 1}", Old, 10 * Size, 0, 1000, out _));
        Assert.False(cache.TrySee("player-0", Old, 10 * Size, 0, 1000, out _));
    }
}

/// <summary>The gate over a real store: what the cache cannot vouch for, the database answers.</summary>
public sealed class SessionGateTests : IAsyncLifetime
{
    private static readonly TimeSpan Expiry = TimeSpan.FromMinutes(20);

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "paw-gate-tests-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(1_000_000);
    private readonly TestRelay _relay = new();
    private SqlGameStore _store = null!;
    private SessionGate _gate = null!;

    public async Task InitializeAsync()
    {
        // SQLite creates the database file but not the folder around it.
        Directory.CreateDirectory(_dataDir);
        _store = new SqlGameStore(new SqliteDialect(Path.Combine(_dataDir, "game-server.db")));
        await _store.InitializeAsync(CancellationToken.None);
        _gate = NewGate();
    }

    /// <summary>
    /// A new gate over the same store, clock and relay has an empty cache, which is how a test
    /// plays a restarted node.
    /// </summary>
    private SessionGate NewGate()
    {
        var settings = new GameServerSettings { SessionIdleExpiry = Expiry };
        return new SessionGate(_store, settings, _clock, new FailureLog(NullLogger<FailureLog>.Instance, _clock, settings), _relay);
    }

    public async Task DisposeAsync()
    {
        // The gate goes first because disposing it may still write last-seen marks to the store.
        await _gate.DisposeAsync();
        await _store.DisposeAsync();
        Directory.Delete(_dataDir, recursive: true);
    }

    // A node whose relay was down answered Ok from memory for a session another node's login had replaced.
    [Fact]
    public async Task While_the_relay_is_away_and_after_it_is_back_the_database_answers()
    {
        await _gate.StartAsync("ann", SessionIds.Hash("first"));
        Assert.True(await _gate.IsLiveAsync("ann", "first"));
        // A login on another node, whose notice this node never heard.
        await _store.StartSessionAsync("ann", SessionIds.Hash("second"), _clock.Now);
        // Still true although the store now names "second": while the relay hears, memory answers
        // without a query.
        Assert.True(await _gate.IsLiveAsync("ann", "first"));

        _relay.Hearing = false;
        Assert.False(await _gate.IsLiveAsync("ann", "first"));
        Assert.True(await _gate.IsLiveAsync("ann", "second"));

        _relay.Hearing = true;
        // The relay's return must not revive the old entry.
        Assert.False(await _gate.IsLiveAsync("ann", "first"));
        Assert.True(await _gate.IsLiveAsync("ann", "second"));
    }

    [Fact]
    public async Task A_session_this_node_holds_as_replaced_is_still_asked_of_the_database()
    {
        await _gate.StartAsync("ann", SessionIds.Hash("first"));
        Assert.True(await _gate.IsLiveAsync("ann", "first"));
        // The device that logged in on another node checks here before this node has heard of it.
        await _store.StartSessionAsync("ann", SessionIds.Hash("second"), _clock.Now);

        // Asked first on purpose: the cache holds "first", and a mismatch must lead to a query,
        // not a refusal. What that query finds then rules out "first" below.
        Assert.True(await _gate.IsLiveAsync("ann", "second"));
        Assert.False(await _gate.IsLiveAsync("ann", "first"));
    }

    [Fact]
    public async Task An_idle_session_expires_unless_another_node_saw_it()
    {
        await _gate.StartAsync("ann", SessionIds.Hash("ann's"));
        await _gate.StartAsync("bo", SessionIds.Hash("bo's"));
        Assert.True(await _gate.IsLiveAsync("ann", "ann's"));
        Assert.True(await _gate.IsLiveAsync("bo", "bo's"));

        // One millisecond past the 20 minutes (1,200,001 in all), so both sessions are idle as far
        // as this node's memory goes.
        _clock.Now += (long)Expiry.TotalMilliseconds + 1;
        // Bo plays on through another node, which marks his session seen.
        await _store.TouchSessionAsync("bo", SessionIds.Hash("bo's"), _clock.Now - 1);

        Assert.False(await _gate.IsLiveAsync("ann", "ann's"));
        Assert.True(await _gate.IsLiveAsync("bo", "bo's"));
    }

    // The mark written behind the answer must not be lost when the node stops.
    [Fact]
    public async Task The_last_seen_mark_written_behind_lands_before_the_node_stops()
    {
        await _gate.StartAsync("ann", SessionIds.Hash("ann's"));
        // Long enough after the login for the next check to owe the store a new mark.
        _clock.Now += (long)TimeSpan.FromMinutes(2).TotalMilliseconds;
        var checkedAt = _clock.Now;

        Assert.True(await _gate.IsLiveAsync("ann", "ann's"));
        // Has to wait for the pending write; the new gate knows nothing, so what follows rests on
        // the store alone.
        await _gate.DisposeAsync();
        _gate = NewGate();

        Assert.Equal(checkedAt, (await _store.CurrentSessionAsync("ann"))!.LastSeen);
        // One millisecond inside the limit counted from the check, but nearly two minutes past it
        // counted from the login, so a lost mark would fail here.
        _clock.Now += (long)Expiry.TotalMilliseconds - 1;
        Assert.True(await _gate.IsLiveAsync("ann", "ann's"));
    }
}
