/*
 * Runs one loop per open hub call, which handles its requests one after another, over group
 * memberships shared by the calls on this node. RunAsync checks the session, passes each request
 * through DispatchAsync to JoinAsync, LeaveAsync or SendAsync, and answers it when it carries a
 * MessageId. Those three end in BroadcastAsync, which publishes to the relay and delivers to local
 * members; events coming from the relay enter at OnRelayed and take the same DeliverAsync. A
 * HubRequestException refuses one request and keeps the call open, whereas an RpcException ends
 * it.
 */
using System.Collections.Concurrent;
using Grpc.Core;
using MessagePack;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Accounts;
using PawBoutique.Server.Bridge;

namespace PawBoutique.Server.Hubs;

/// <summary>
/// Chat groups: a connection joins one group at a time; joins, leaves and messages are broadcast to
/// everyone in the group on every node, the sender included. A dropped connection leaves its group.
/// Only a live session may open the hub, and it speaks as its own account: the KorvexId of its join
/// and messages is the session's account, and its messages carry the nickname it joined with. Once
/// the session is replaced or expires, its next join or message ends the hub call.
/// </summary>
internal sealed class ChatHub
{
    /// <summary>
    /// Group name to members, with the inner dictionary used as a set whose byte value means
    /// nothing. Member compares by reference, so two connections of one account are two members.
    /// </summary>
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<Member, byte>> _groups = new(StringComparer.Ordinal);
    private readonly SessionGate _sessions;
    private readonly HubRelay _relay;
    private readonly GameServerSettings _settings;

    public ChatHub(SessionGate sessions, HubRelay relay, GameServerSettings settings)
    {
        _sessions = sessions;
        _relay = relay;
        _settings = settings;
        relay.Subscribe(OnRelayed);
    }

    public async Task RunAsync(ServerCall call)
    {
        var account = await _sessions.OwnerAsync(call.Credential).ConfigureAwait(false)
            ?? throw new RpcException(new Status(StatusCode.Unauthenticated, "Log in before opening the chat hub."));
        var member = new Member(call, account);
        try
        {
            await foreach (var bytes in call.Requests.ReadAllAsync(call.CancellationToken).ConfigureAwait(false))
            {
                // Stands outside the inner try, so an exception here ends the call, unlike an
                // undecodable body.
                var request = HubMessage.ReadRequest(bytes);
                string? error = null;
                try
                {
                    await DispatchAsync(member, request).ConfigureAwait(false);
                }
                catch (Exception e) when (e is HubRequestException or MessagePackSerializationException)
                {
                    error = e is HubRequestException ? e.Message : "The request body could not be decoded.";
                }
                // A request without a MessageId gets no answer, even when it was refused.
                if (request.MessageId is { } messageId)
                {
                    await call.WriteAsync(error is null
                        ? HubMessage.Answer(request.MethodId, messageId, WireEncoding.Serialize(NoArguments.Value))
                        : HubMessage.ErrorAnswer(request.MethodId, messageId, error)).ConfigureAwait(false);
                }
            }
        }
        finally
        {
            await LeaveAsync(member).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Looks up the session's owner again for each request except a leave, so a member can still
    /// leave after its session was replaced. RunAsync's filter does not catch the RpcException, so
    /// it ends the call and the finally block there removes the member.
    /// </summary>
    private async Task DispatchAsync(Member member, HubMessage request)
    {
        // A session replaced or expired while its hub was open speaks no more.
        if (request.MethodId != HubMethods.LeaveAsync && await _sessions.OwnerAsync(member.Call.Credential).ConfigureAwait(false) != member.Account)
        {
            throw new RpcException(new Status(StatusCode.Unauthenticated, "This session is no longer the account's current one."));
        }
        await DispatchCheckedAsync(member, request).ConfigureAwait(false);
    }

    private Task DispatchCheckedAsync(Member member, HubMessage request)
    {
        if (request.MethodId == HubMethods.JoinAsync)
        {
            return JoinAsync(member, WireEncoding.Deserialize<JoinRequest>(request.Body));
        }
        if (request.MethodId == HubMethods.LeaveAsync)
        {
            // The result is dropped; decoding only makes a malformed body fail as it does for the
            // other methods.
            WireEncoding.Deserialize<NoArguments>(request.Body);
            return LeaveAsync(member);
        }
        if (request.MethodId == HubMethods.SendMessageAsync)
        {
            var (id, nickname, message) = WireEncoding.Deserialize<ArgumentTuple<string, string, string>>(request.Body);
            return SendAsync(member, id, nickname, message);
        }
        throw new HubRequestException($"The chat hub has no method {request.MethodId}.");
    }

    private async Task JoinAsync(Member member, JoinRequest request)
    {
        if (string.IsNullOrEmpty(request.GroupName) || request.GroupName.Length > _settings.MaxChatChars)
        {
            throw new HubRequestException($"A group name of 1 to {_settings.MaxChatChars} characters is needed.");
        }
        CheckSender(member, request.KorvexId);
        if (request.Nickname?.Length > _settings.MaxChatChars)
        {
            throw new HubRequestException($"A nickname has at most {_settings.MaxChatChars} characters.");
        }
        // Comes after the checks, so a refused join keeps the member in its present group, and
        // before the nickname changes, because LeaveAsync announces the old one.
        await LeaveAsync(member).ConfigureAwait(false);
        member.Group = request.GroupName;
        member.Nickname = request.Nickname ?? "";
        var group = _groups.GetOrAdd(request.GroupName, _ => new());
        group[member] = 0;
        await BroadcastAsync(request.GroupName, HubMethods.OnJoin, WireEncoding.Serialize(member.Nickname)).ConfigureAwait(false);
    }

    private async Task LeaveAsync(Member member)
    {
        if (member.Group is not { } name || !_groups.TryGetValue(name, out var group))
        {
            return;
        }
        // Cleared before the broadcast is awaited, so a further LeaveAsync, such as the one in
        // RunAsync's finally block, returns early.
        member.Group = null;
        group.TryRemove(member, out _);
        if (group.IsEmpty)
        {
            // Compares the value as well as the key, so another dictionary that has since taken
            // the name is not removed.
            _groups.TryRemove(new KeyValuePair<string, ConcurrentDictionary<Member, byte>>(name, group));
        }
        // The member is already out of the group, so it does not receive its own OnLeave.
        await BroadcastAsync(name, HubMethods.OnLeave, WireEncoding.Serialize(member.Nickname)).ConfigureAwait(false);
    }

    private async Task SendAsync(Member member, string id, string nickname, string message)
    {
        if (member.Group is not { } name)
        {
            throw new HubRequestException("Join a group before sending.");
        }
        CheckSender(member, id);
        if (!string.IsNullOrEmpty(nickname) && nickname != member.Nickname)
        {
            throw new HubRequestException("Messages carry the nickname the member joined with.");
        }
        if (message?.Length > _settings.MaxChatChars)
        {
            throw new HubRequestException($"A message has at most {_settings.MaxChatChars} characters.");
        }
        // Account and nickname come from the member, not the request, so fields the client left
        // empty go out filled.
        var response = new MessageResponse { Id = Guid.NewGuid(), KorvexId = member.Account, Nickname = member.Nickname, Message = message };
        await BroadcastAsync(name, HubMethods.OnMessageReceived, WireEncoding.Serialize(response)).ConfigureAwait(false);
    }

    /// <summary>A client may leave the sender's id empty for the server to fill, but never name another account.</summary>
    private static void CheckSender(Member member, string? korvexId)
    {
        if (!string.IsNullOrEmpty(korvexId) && korvexId != member.Account)
        {
            throw new HubRequestException("The KorvexId is not the account of this session.");
        }
    }

    private Task BroadcastAsync(string groupName, int methodId, byte[] body)
    {
        // Local members are served by DeliverAsync below, so a relay that handed this event back
        // to OnRelayed would make them receive it twice. Base64 carries the bytes as text, and
        // OnRelayed reverses it.
        _relay.Publish(new RelayEvent(RelayEvent.Chat, groupName, methodId, Convert.ToBase64String(body)));
        return DeliverAsync(groupName, methodId, body);
    }

    private void OnRelayed(RelayEvent relayed)
    {
        if (relayed.Kind == RelayEvent.Chat)
        {
            _ = DeliverAsync(relayed.Key, relayed.Method, Convert.FromBase64String(relayed.Data));
        }
    }

    private async Task DeliverAsync(string groupName, int methodId, byte[] body)
    {
        if (!_groups.TryGetValue(groupName, out var group))
        {
            return;
        }
        var message = HubMessage.Broadcast(methodId, body);
        // Keys is a snapshot, so joins and leaves during the awaits do not disturb the loop.
        // Writes go out one member at a time, each awaited before the next.
        foreach (var member in group.Keys)
        {
            try
            {
                await member.Call.WriteAsync(message).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // That member's call has ended; its own loop removes it.
            }
        }
    }

    private sealed class Member(ServerCall call, string account)
    {
        public ServerCall Call { get; } = call;

        public string Account { get; } = account;

        /// <summary>
        /// Group and Nickname are used only from the member's own request loop, which handles one
        /// request at a time, so they need no lock.
        /// </summary>
        public string? Group { get; set; }

        public string Nickname { get; set; } = "";
    }
}

/// <summary>A hub request the hub refuses; its answer carries the message.</summary>
internal sealed class HubRequestException(string message) : Exception(message);
