using System.Collections.Concurrent;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Accounts;
using PawBoutique.Server.Bridge;
using PawBoutique.Server.Storage;

namespace PawBoutique.Server.Hubs;

/// <summary>
/// Tells a connected client its player state: Normal while its transport credential is the account's
/// current session, None once another login has replaced it (also sent at connect time).
/// </summary>
internal sealed class NotificationHub(IGameStore store)
{
    private readonly ConcurrentDictionary<ServerCall, Listener> _listeners = new();

    public async Task RunAsync(ServerCall call)
    {
        var owner = call.Credential is { Length: > 0 } credential
            ? await store.SessionOwnerAsync(SessionIds.Hash(credential)).ConfigureAwait(false)
            : null;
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

    /// <summary>Called by a login: the account's other listeners are told they no longer play.</summary>
    public void SessionReplaced(string userName, byte[] currentSession)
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
