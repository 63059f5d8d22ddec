namespace PawBoutique.Server.Hubs;

/// <summary>
/// Carries what one node's hubs broadcast to the other nodes sharing its database: chat broadcasts
/// by group and session replacements by account. Each node delivers to its own members directly and
/// hears only the others' events.
/// </summary>
internal abstract class HubRelay : IAsyncDisposable
{
    private readonly List<Action<RelayEvent>> _listeners = [];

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

    /// <summary>A login: Key is the account, Data the new session's hash in Base64.</summary>
    public const string Session = "session";
}

/// <summary>A single node has nobody to tell.</summary>
internal sealed class SingleNodeRelay : HubRelay
{
    public override Task StartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public override void Publish(RelayEvent relayed)
    {
    }

    public override ValueTask DisposeAsync() => ValueTask.CompletedTask;
}
