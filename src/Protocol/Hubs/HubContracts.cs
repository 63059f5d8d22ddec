using Grpc.Core;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Hubs;

/// <summary>Chat requests, client to server; each completes when the server has answered it.</summary>
public interface IChatHub
{
    Task JoinAsync(JoinRequest request);

    Task LeaveAsync();

    /// <param name="id">The sender's KorvexId.</param>
    Task SendMessageAsync(string id, string nickname, string message);
}

/// <summary>Chat broadcasts, server to client.</summary>
public interface IChatHubReceiver
{
    void OnJoin(string name);

    void OnLeave(string name);

    void OnMessageReceived(MessageResponse message);
}

/// <summary>The notification hub takes no requests.</summary>
public interface INotificationHub
{
}

public interface INotificationHubReceiver
{
    void OnUpdatePlayerState(PlayerState state);
}

public interface IChatHubClient : IChatHub
{
    /// <summary>A view of the same hub whose requests carry no message id and complete once written.</summary>
    IChatHubClient FireAndForget();

    /// <summary>Closes the hub call.</summary>
    ValueTask DisposeAsync();

    /// <summary>Completes when the hub call has ended, for whatever reason.</summary>
    Task WaitForDisconnect();
}

/// <summary>Each hub is one duplex call named Connect on the hub's interface name.</summary>
public static class HubPaths
{
    public static readonly Method<byte[], byte[]> ChatConnect = Connect(nameof(IChatHub));
    public static readonly Method<byte[], byte[]> NotificationConnect = Connect(nameof(INotificationHub));

    private static Method<byte[], byte[]> Connect(string service)
        => new(MethodType.DuplexStreaming, service, "Connect", WireMarshaller.Raw, WireMarshaller.Raw);
}
