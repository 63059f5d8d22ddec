using Grpc.Net.Client;

namespace PawBoutique.Protocol.Bridge;

/// <summary>Opens a gRPC channel to the game server whose calls travel over the bridge.</summary>
public static class BridgeChannel
{
    /// <param name="address">The server's HTTP address, e.g. http://127.0.0.1:5080.</param>
    /// <param name="handler">The transport, kept by the caller to set the session credential after login.</param>
    public static GrpcChannel Create(string address, out BridgeHttpHandler handler, BridgeHandlerOptions? options = null)
    {
        handler = new BridgeHttpHandler(options);
        return GrpcChannel.ForAddress(address, new GrpcChannelOptions
        {
            HttpHandler = handler,
            DisposeHttpClient = true,
        });
    }
}
