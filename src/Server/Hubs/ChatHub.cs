using System.Collections.Concurrent;
using MessagePack;
using PawBoutique.Protocol.Hubs;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;
using PawBoutique.Server.Bridge;

namespace PawBoutique.Server.Hubs;

/// <summary>
/// Chat groups: a connection joins one group at a time; joins, leaves and messages are broadcast to
/// everyone in the group, the sender included. A dropped connection leaves its group.
/// </summary>
internal sealed class ChatHub
{
    private readonly ConcurrentDictionary<string, ConcurrentDictionary<Member, byte>> _groups = new(StringComparer.Ordinal);

    public async Task RunAsync(ServerCall call)
    {
        var member = new Member(call);
        try
        {
            await foreach (var bytes in call.Requests.ReadAllAsync(call.CancellationToken).ConfigureAwait(false))
            {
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

    private Task DispatchAsync(Member member, HubMessage request)
    {
        if (request.MethodId == HubMethods.JoinAsync)
        {
            return JoinAsync(member, WireEncoding.Deserialize<JoinRequest>(request.Body));
        }
        if (request.MethodId == HubMethods.LeaveAsync)
        {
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
        if (string.IsNullOrEmpty(request.GroupName))
        {
            throw new HubRequestException("A group name is needed.");
        }
        await LeaveAsync(member).ConfigureAwait(false);
        member.Group = request.GroupName;
        member.Nickname = request.Nickname ?? "";
        member.KorvexId = request.KorvexId;
        var group = _groups.GetOrAdd(request.GroupName, _ => new());
        group[member] = 0;
        await BroadcastAsync(group, HubMethods.OnJoin, WireEncoding.Serialize(member.Nickname)).ConfigureAwait(false);
    }

    private async Task LeaveAsync(Member member)
    {
        if (member.Group is not { } name || !_groups.TryGetValue(name, out var group))
        {
            return;
        }
        member.Group = null;
        group.TryRemove(member, out _);
        await BroadcastAsync(group, HubMethods.OnLeave, WireEncoding.Serialize(member.Nickname)).ConfigureAwait(false);
        if (group.IsEmpty)
        {
            _groups.TryRemove(new KeyValuePair<string, ConcurrentDictionary<Member, byte>>(name, group));
        }
    }

    private async Task SendAsync(Member member, string id, string nickname, string message)
    {
        if (member.Group is not { } name || !_groups.TryGetValue(name, out var group))
        {
            throw new HubRequestException("Join a group before sending.");
        }
        var response = new MessageResponse { Id = Guid.NewGuid(), KorvexId = id, Nickname = nickname, Message = message };
        await BroadcastAsync(group, HubMethods.OnMessageReceived, WireEncoding.Serialize(response)).ConfigureAwait(false);
    }

    private static async Task BroadcastAsync(ConcurrentDictionary<Member, byte> group, int methodId, byte[] body)
    {
        var message = HubMessage.Broadcast(methodId, body);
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

    private sealed class Member(ServerCall call)
    {
        public ServerCall Call { get; } = call;

        public string? Group { get; set; }

        public string Nickname { get; set; } = "";

        public string? KorvexId { get; set; }
    }
}

/// <summary>A hub request the hub refuses; its answer carries the message.</summary>
internal sealed class HubRequestException(string message) : Exception(message);
