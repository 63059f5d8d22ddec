using System.Collections.Concurrent;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Accounts;
using PawBoutique.Server.Bridge;

namespace PawBoutique.Server.Hubs;

/// <summary>
/// Tells a connected client its player state: Normal while its transport credential is the account's
/// live session, None once a login on any node has replaced it (also sent at connect time for a
/// missing, replaced or expired session). After None the hub sends nothing more.
/// </summary>
internal sealed class NotificationHub
{
    private readonly ConcurrentDictionary<ServerCall, Listener> _listeners = new();
    private readonly SessionGate _sessions;
    private readonly HubRelay _relay;

    public NotificationHub(SessionGate sessions, HubRelay relay)
    {
        _sessions = sessions;
        _relay = relay;
        relay.Subscribe(OnRelayed);
    }

    public async Task RunAsync(ServerCall call)
    {
        var owner = await _sessions.OwnerAsync(call.Credential).ConfigureAwait(false);
        if (owner is not null)
        {
            _listeners[call] = new Listener(owner, SessionIds.Hash(call.Credential!));
        }
        try
        {
            await SendAsync(call, owner is null ? PlayerState.None : PlayerState.Normal).ConfigureAwait(false);
            await foreach (var _ in call.Requests.ReadAllAsync(call.CancellationToken).ConfigureAwait(false))
            {
                // The hub takes no requests.
            }
        }
        finally
        {
            _listeners.TryRemove(call, out _);
        }
    }

    /// <summary>
    /// Called by a login once it has committed: the account's other listeners, on every node, are told
    /// they no longer play. Relayed in order with this node's chat events; the login's own notice
    /// reaches the other nodes as well, and telling a listener twice changes nothing.
    /// </summary>
    public void SessionReplaced(string userName, byte[] currentSession)
    {
        _relay.Publish(new RelayEvent(RelayEvent.Session, userName, 0, Convert.ToBase64String(currentSession)));
        TellReplaced(userName, currentSession);
    }

    private void OnRelayed(RelayEvent relayed)
    {
        if (relayed.Kind == RelayEvent.Session)
        {
            TellReplaced(relayed.Key, Convert.FromBase64String(relayed.Data));
        }
    }

    private void TellReplaced(string userName, byte[] currentSession)
    {
        foreach (var (call, listener) in _listeners)
        {
            if (listener.UserName == userName && !listener.SessionHash.AsSpan().SequenceEqual(currentSession))
            {
                _listeners.TryRemove(call, out _);
                _ = SendAsync(call, PlayerState.None);
            }
        }
    }

    private static async Task SendAsync(ServerCall call, PlayerState state)
    {
        try
        {
            await call.WriteAsync(HubMessage.Broadcast(HubMethods.OnUpdatePlayerState, WireEncoding.Serialize(state))).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // The listener has gone.
        }
    }

    private sealed record Listener(string UserName, byte[] SessionHash);
}
