/*
 * Opens the notification hub's duplex call and turns its player state broadcasts into receiver
 * calls, leaving reading, shutdown and error logging to HubConnection.
 */
using Grpc.Core;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Hubs;

/// <summary>The notification hub: no requests, one event, all answers ignored.</summary>
public sealed class NotificationHubClient : INotificationHub, IAsyncDisposable
{
    private readonly HubConnection _connection;

    private NotificationHubClient(HubConnection connection) => _connection = connection;

    public static NotificationHubClient Connect(ChannelBase channel, INotificationHubReceiver receiver, string? host = null, CallOptions options = default, ILogger? logger = null)
    {
        logger ??= NullLogger.Instance;
        // The empty set makes HubConnection drop every message that carries a message id, so only
        // broadcasts get through.
        return new NotificationHubClient(new HubConnection(channel.CreateCallInvoker(), HubPaths.NotificationConnect, host, options, new HashSet<int>(),
            message =>
            {
                if (message.MethodId == HubMethods.OnUpdatePlayerState)
                {
                    // Runs on the read loop, so a slow receiver delays later messages. A body that
                    // fails to decode throws here and is logged by HubConnection, and reading goes
                    // on.
                    receiver.OnUpdatePlayerState(WireEncoding.Deserialize<PlayerState>(message.Body));
                }
            }, logger));
    }

    public ValueTask DisposeAsync() => _connection.DisposeAsync();

    public Task WaitForDisconnect() => _connection.Disconnected;
}
