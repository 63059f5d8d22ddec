using System.Security.Cryptography;
using PawBoutique.Server.Hubs;

namespace PawBoutique.Server.Accounts;

/// <summary>
/// Each account's current session as this node last learnt it, so that a heart check of a playing
/// session needs no database read. It only ever says yes: a session it does not hold, holds as
/// replaced or holds as idle too long is asked of the database. What it holds is trusted only while
/// the relay hears every login (<see cref="HubRelay.Epoch"/>); a login heard drops the account's
/// entry. A database read may have started before a login it never saw, so its result is kept only
/// when no login of an account sharing its stripe, and no change of the relay, came in between.
/// </summary>
internal sealed class SessionCache
{
    private const int StripeCount = 64;

    private readonly HubRelay _relay;
    private readonly Stripe[] _stripes;
    private readonly int _perStripe;

    public SessionCache(HubRelay relay, int capacity)
    {
        _relay = relay;
        _perStripe = Math.Max(1, (capacity + StripeCount - 1) / StripeCount);
        _stripes = Enumerable.Range(0, StripeCount).Select(_ => new Stripe()).ToArray();
        relay.EpochChanged += _ => Clear();
        relay.Subscribe(relayed =>
        {
            if (relayed.Kind == RelayEvent.Session)
            {
                Heard(relayed.Key, Convert.FromBase64String(relayed.Data));
            }
        });
    }

    /// <summary>Sessions held now, for tests of the bound.</summary>
    public int Count => _stripes.Sum(stripe =>
    {
        lock (stripe)
        {
            return stripe.Entries.Count;
        }
    });

    /// <summary>Taken before a database read or a login's write whose result is to be kept.</summary>
    public Ticket Open(string userName)
    {
        var stripe = StripeOf(userName);
        lock (stripe)
        {
            return new Ticket(_relay.Epoch, stripe.Version);
        }
    }

    /// <summary>
    /// True when the held current session of the account is <paramref name="sessionHash"/> and was seen
    /// at or after <paramref name="seenSince"/>; then marks it seen at <paramref name="now"/>.
    /// <paramref name="storedSeenDue"/> is true when the database's own mark is older than
    /// <paramref name="touchInterval"/>, and is then taken as renewed.
    /// </summary>
    public bool TrySee(string userName, byte[] sessionHash, long now, long seenSince, long touchInterval, out bool storedSeenDue)
    {
        storedSeenDue = false;
        var epoch = _relay.Epoch;
        if (!HubRelay.Hears(epoch))
        {
            return false;
        }
        var stripe = StripeOf(userName);
        lock (stripe)
        {
            if (!stripe.Entries.TryGetValue(userName, out var entry) || entry.Epoch != epoch || entry.LastSeen < seenSince
                || !CryptographicOperations.FixedTimeEquals(entry.Hash, sessionHash))
            {
                return false;
            }
            entry.LastSeen = Math.Max(entry.LastSeen, now);
            if (now - entry.StoredSeen >= touchInterval)
            {
                entry.StoredSeen = now;
                storedSeenDue = true;
            }
            return true;
        }
    }

    /// <summary>Keeps what the database said the account's current session is, unless something may have changed it since the ticket.</summary>
    public void Read(Ticket ticket, string userName, byte[] sessionHash, long lastSeen)
    {
        var stripe = StripeOf(userName);
        lock (stripe)
        {
            if (IsCurrent(ticket, stripe))
            {
                Put(stripe, userName, new Entry(sessionHash, lastSeen, lastSeen, ticket.Epoch));
            }
        }
    }

    /// <summary>A login on this node has committed: its session is the account's current one, unless another login came in between.</summary>
    public void Started(Ticket ticket, string userName, byte[] sessionHash, long now)
    {
        var stripe = StripeOf(userName);
        lock (stripe)
        {
            if (IsCurrent(ticket, stripe))
            {
                Put(stripe, userName, new Entry(sessionHash, now, now, ticket.Epoch));
            }
            else
            {
                stripe.Entries.Remove(userName);
            }
            stripe.Version++;
        }
    }

    /// <summary>A login committed somewhere, this node included; notices come in commit order.</summary>
    private void Heard(string userName, byte[] sessionHash)
    {
        var stripe = StripeOf(userName);
        lock (stripe)
        {
            if (stripe.Entries.TryGetValue(userName, out var entry) && !entry.Hash.AsSpan().SequenceEqual(sessionHash))
            {
                stripe.Entries.Remove(userName);
            }
            stripe.Version++;
        }
    }

    private void Clear()
    {
        foreach (var stripe in _stripes)
        {
            lock (stripe)
            {
                stripe.Entries.Clear();
                stripe.Version++;
            }
        }
    }

    private bool IsCurrent(Ticket ticket, Stripe stripe)
        => HubRelay.Hears(ticket.Epoch) && ticket.Epoch == _relay.Epoch && ticket.Version == stripe.Version;

    private void Put(Stripe stripe, string userName, Entry entry)
    {
        if (stripe.Entries.Count >= _perStripe && !stripe.Entries.ContainsKey(userName))
        {
            // The session seen longest ago is the one least likely to check again soon.
            var oldest = stripe.Entries.MinBy(pair => pair.Value.LastSeen).Key;
            stripe.Entries.Remove(oldest);
        }
        stripe.Entries[userName] = entry;
    }

    private Stripe StripeOf(string userName) => _stripes[(uint)StringComparer.Ordinal.GetHashCode(userName) % StripeCount];

    public readonly record struct Ticket(long Epoch, long Version);

    private sealed class Stripe
    {
        public Dictionary<string, Entry> Entries { get; } = new(StringComparer.Ordinal);

        public long Version { get; set; }
    }

    private sealed class Entry(byte[] hash, long lastSeen, long storedSeen, long epoch)
    {
        public byte[] Hash { get; } = hash;

        /// <summary>Last seen by this node or by the database, whichever is later.</summary>
        public long LastSeen { get; set; } = lastSeen;

        /// <summary>Last seen as written to the database (or being written).</summary>
        public long StoredSeen { get; set; } = storedSeen;

        public long Epoch { get; } = epoch;
    }
}
