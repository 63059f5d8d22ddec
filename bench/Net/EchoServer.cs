/*
 * Provides the baseline for the network benchmarks: a loopback WebSocket server and the client
 * that talks to it. EchoServer.StartAsync returns once the server is listening, with the address
 * that EchoClient.ConnectAsync needs. Each RoundTripAsync then sends one binary message, which the
 * /echo handler returns piece by piece until the client closes. Dispose the client before the
 * server, so that its close frame still finds a peer.
 */
using System.Net;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace PawBoutique.Bench.Net;

/// <summary>The floor: a Kestrel WebSocket that sends every message straight back.</summary>
internal sealed class EchoServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private EchoServer(WebApplication app, Uri address)
    {
        _app = app;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<EchoServer> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so runs side by side do not collide.
        builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.UseWebSockets();
        app.Map("/echo", async context =>
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            var buffer = new byte[64 * 1024];
            while (true)
            {
                var result = await socket.ReceiveAsync(buffer, CancellationToken.None);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                    return;
                }
                // A message over 64 KiB arrives in several receives; passing on Count and
                // EndOfMessage each time keeps its length and its end intact.
                await socket.SendAsync(buffer.AsMemory(0, result.Count), result.MessageType, result.EndOfMessage, CancellationToken.None);
            }
        });
        await app.StartAsync();
        // Read only after StartAsync, because the port is not known until Kestrel has bound it.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new EchoServer(app, new Uri(address));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }
}

/// <summary>A client of the echo server that sends one message and waits for it to come back.</summary>
internal sealed class EchoClient : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly byte[] _buffer = new byte[64 * 1024];

    public static async Task<EchoClient> ConnectAsync(Uri server)
    {
        var client = new EchoClient();
        await client._socket.ConnectAsync(new Uri($"ws://{server.Authority}/echo"), CancellationToken.None);
        return client;
    }

    /// <summary>
    /// Run one call at a time per client: the buffer is shared, and a WebSocket allows a single
    /// outstanding receive.
    /// </summary>
    public async Task RoundTripAsync(byte[] request)
    {
        await _socket.SendAsync(request, WebSocketMessageType.Binary, true, CancellationToken.None);
        var received = 0;
        // The echo may come in pieces, so bytes are counted, not receives: a 256-byte request ends
        // at 256. The content is not compared.
        while (received < request.Length)
        {
            var result = await _socket.ReceiveAsync(_buffer, CancellationToken.None);
            received += result.Count;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
        _socket.Dispose();
    }
}
