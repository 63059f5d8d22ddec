namespace PawBoutique.Server.Hubs;

/// <summary>
/// Carries what one node's hubs broadcast to the other nodes sharing its database: chat broadcasts
/// by group, which each node delivers to its own members directly and hears only from the others,
/// and logins by account, which the database announces as they commit, to every node including the
/// one that logged in.
/// </summary>
internal abstract class HubRelay : IAsyncDisposable
{
    private readonly List<Action<RelayEvent>> _listeners = [];
    private long _epoch;

    /// <summary>
    /// Changes each time the relay stops or starts hearing the other nodes: even while it hears them
    /// (from the moment it listens, every login that commits reaches it), odd while it does not.
    /// What a node learnt in an earlier epoch may have missed a login.
    /// </summary>
    public long Epoch => Volatile.Read(ref _epoch);

    public static bool Hears(long epoch) => (epoch & 1) == 0;

    /// <summary>Called with the new epoch after each change.</summary>
    public event Action<long>? EpochChanged;

    protected void SetHearing(bool hearing)
    {
        long epoch;
        lock (_listeners)
        {
            if (Hears(_epoch) == hearing)
            {
                return;
            }
            epoch = Interlocked.Increment(ref _epoch);
        }
        EpochChanged?.Invoke(epoch);
    }

    /// <summary>Begins to hear the other nodes; a node serves no call before this has completed.</summary>
    public abstract Task StartAsync(CancellationToken cancellationToken);

    public abstract void Publish(RelayEvent relayed);

    public void Subscribe(Action<RelayEvent> listener)
    {
        lock (_listeners)
        {
            _listeners.Add(listener);
        }
    }

    protected void Deliver(RelayEvent relayed)
    {
        Action<RelayEvent>[] listeners;
        lock (_listeners)
        {
            listeners = [.. _listeners];
        }
        foreach (var listener in listeners)
        {
            listener(relayed);
        }
    }

    public abstract ValueTask DisposeAsync();
}

/// <summary>An event of one node's hubs: <see cref="Kind"/> says what <see cref="Key"/> and <see cref="Data"/> hold.</summary>
internal sealed record RelayEvent(string Kind, string Key, int Method, string Data)
{
    /// <summary>A chat broadcast: Key is the group, Method the event's method id, Data its body in Base64.</summary>
    public const string Chat = "chat";

    /// <summary>A login committed on any node: Key is the account, Data the new session's hash in Base64.</summary>
    public const string Session = "session";
}

/// <summary>A single node has nobody to tell and hears everything there is: its own logins.</summary>
internal sealed class SingleNodeRelay : HubRelay
{
    public override Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Publish(RelayEvent relayed)
    {
    }

    public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
