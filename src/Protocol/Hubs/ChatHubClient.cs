/*
 * Gives chat callers typed methods over a HubConnection, which carries calls out and broadcasts
 * in. Outgoing calls serialize their arguments and pass them with a method id, either to
 * InvokeAsync or, through the fire-and-forget view, to SendAsync. Incoming messages reach
 * Dispatch, which picks the receiver's method by id. The client and its view share one connection,
 * whose lifetime belongs to the client.
 */
using Grpc.Core;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Hubs;

/// <summary>The chat hub over one duplex call; broadcasts go to the receiver on the call's read thread.</summary>
public sealed class ChatHubClient : IChatHubClient
{
    /// <summary>
    /// Ids of the methods sent through InvokeAsync; a new invoked method needs its id here as well
    /// as its own wrapper.
    /// </summary>
    private static readonly IReadOnlySet<int> Answerable = new HashSet<int> { HubMethods.JoinAsync, HubMethods.LeaveAsync, HubMethods.SendMessageAsync };

    private readonly HubConnection _connection;

    private ChatHubClient(HubConnection connection) => _connection = connection;

    public static ChatHubClient Connect(ChannelBase channel, IChatHubReceiver receiver, string? host = null, CallOptions options = default, ILogger? logger = null)
    {
        logger ??= NullLogger.Instance;
        // The callback captures the receiver and logger, so Dispatch can be static and needs no
        // client instance, which does not exist yet while the connection is being constructed.
        return new ChatHubClient(new HubConnection(channel.CreateCallInvoker(), HubPaths.ChatConnect, host, options, Answerable,
            message => Dispatch(receiver, message, logger), logger));
    }

    public Task JoinAsync(JoinRequest request) => _connection.InvokeAsync(HubMethods.JoinAsync, WireEncoding.Serialize(request));

    /// <summary>
    /// A call without arguments still has a body, the serialized NoArguments value.
    /// </summary>
    public Task LeaveAsync() => _connection.InvokeAsync(HubMethods.LeaveAsync, WireEncoding.Serialize(NoArguments.Value));

    /// <summary>
    /// The three strings travel as one tuple, so their order is part of the wire format: id,
    /// nickname, message.
    /// </summary>
    public Task SendMessageAsync(string id, string nickname, string message)
        => _connection.InvokeAsync(HubMethods.SendMessageAsync, WireEncoding.Serialize(new ArgumentTuple<string, string, string>(id, nickname, message)));

    public IChatHubClient FireAndForget() => new FireAndForgetView(_connection);

    public ValueTask DisposeAsync() => _connection.DisposeAsync();

    public Task WaitForDisconnect() => _connection.Disconnected;

    /// <summary>
    /// The id decides the type the body is read as, so the two must change together. An unknown id
    /// is logged and skipped without reading its body; an exception from deserializing or from the
    /// receiver passes to the caller.
    /// </summary>
    private static void Dispatch(IChatHubReceiver receiver, HubMessage message, ILogger logger)
    {
        if (message.MethodId == HubMethods.OnJoin)
        {
            receiver.OnJoin(WireEncoding.Deserialize<string>(message.Body));
        }
        else if (message.MethodId == HubMethods.OnLeave)
        {
            receiver.OnLeave(WireEncoding.Deserialize<string>(message.Body));
        }
        else if (message.MethodId == HubMethods.OnMessageReceived)
        {
            receiver.OnMessageReceived(WireEncoding.Deserialize<MessageResponse>(message.Body));
        }
        else
        {
            logger.LogDebug("Ignored chat broadcast {MethodId}.", message.MethodId);
        }
    }

    /// <summary>
    /// Encodes the same ids and bodies as the outer client but hands them to SendAsync. It only
    /// borrows the connection, so disposing and waiting are refused here and stay with the client
    /// that owns it.
    /// </summary>
    private sealed class FireAndForgetView(HubConnection connection) : IChatHubClient
    {
        public Task JoinAsync(JoinRequest request) => connection.SendAsync(HubMethods.JoinAsync, WireEncoding.Serialize(request));

        public Task LeaveAsync() => connection.SendAsync(HubMethods.LeaveAsync, WireEncoding.Serialize(NoArguments.Value));

        public Task SendMessageAsync(string id, string nickname, string message)
            => connection.SendAsync(HubMethods.SendMessageAsync, WireEncoding.Serialize(new ArgumentTuple<string, string, string>(id, nickname, message)));

        public IChatHubClient FireAndForget() => throw new NotSupportedException("Already a fire-and-forget view.");

        public ValueTask DisposeAsync() => throw new NotSupportedException("Dispose the hub client itself.");

        public Task WaitForDisconnect() => throw new NotSupportedException("Wait on the hub client itself.");
    }
}
