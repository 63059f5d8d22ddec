using System.Net;
using System.Net.WebSockets;
using Grpc.Core;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using PawBoutique.Protocol.Bridge;
using PawBoutique.Protocol.Serialization;
using PawBoutique.Protocol.Services;

namespace PawBoutique.Server.Tests;

/// <summary>The client's transport against a scripted server that answers one call with bytes of the test's choosing.</summary>
public class ClientTransportTests
{
    private static readonly TimeSpan Guard = TimeSpan.FromSeconds(20);

    private static byte[] Answer(bool withTrailers) =>
    [
        .. BridgeFrame.Encode(BridgeFrameKind.ResponseHeaders, 1, HeaderBlock.Encode([new(HeaderBlock.Status, "200"), new(HeaderBlock.ContentType, "application/grpc")])),
        .. BridgeFrame.Encode(BridgeFrameKind.Data, 1, GrpcMessageReader.Frame(WireEncoding.Serialize("scripted hello"))),
        .. withTrailers ? BridgeFrame.Encode(BridgeFrameKind.Trailers, 1, HeaderBlock.Encode([new(HeaderBlock.GrpcStatus, "0")])) : [],
    ];

    public enum After { Nothing, UnknownFrame, Close }

    // An answer that came whole must reach its caller even when the connection breaks right behind it,
    // in the same WebSocket message; one cut off before its trailers fails as unavailable.
    public static TheoryData<string, bool, After, StatusCode?> Endings() => new()
    {
        { "whole answer", true, After.Nothing, null },
        { "whole answer, then a frame of no known kind", true, After.UnknownFrame, null },
        { "whole answer, then the server closes", true, After.Close, null },
        { "answer without trailers, then a frame of no known kind", false, After.UnknownFrame, StatusCode.Unavailable },
        { "answer without trailers, then the server closes", false, After.Close, StatusCode.Unavailable },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public async Task A_call_gets_what_came_whole_before_the_connection_broke(string why, bool withTrailers, After after, StatusCode? failure)
    {
        byte[] reply = [.. Answer(withTrailers), .. after == After.UnknownFrame ? new byte[] { 0x7f, 0, 0, 0, 1, 0, 0, 0, 0 } : []];
        await using var server = await ScriptedServer.StartAsync(reply, closeAfter: after == After.Close);
        using var channel = BridgeChannel.Create(server.Address.ToString(), out _);

        var call = new GreeterServiceClient(channel).HelloAsync().WaitAsync(Guard);

        if (failure is { } expected)
        {
            var error = await Assert.ThrowsAsync<RpcException>(() => call);
            Assert.True(expected == error.StatusCode, $"{why}: {error.Status}");
        }
        else
        {
            Assert.True("scripted hello" == await call, why);
        }
    }

    /// <summary>Reads one call's frames up to its half-close, then sends the reply in one WebSocket message.</summary>
    private sealed class ScriptedServer(WebApplication app, Uri address) : IAsyncDisposable
    {
        public Uri Address { get; } = address;

        public static async Task<ScriptedServer> StartAsync(byte[] reply, bool closeAfter)
        {
            var builder = WebApplication.CreateSlimBuilder();
            builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
            builder.Logging.ClearProviders();
            var app = builder.Build();
            app.UseWebSockets();
            app.Map(BridgeLimits.Path, async context =>
            {
                using var socket = await context.WebSockets.AcceptWebSocketAsync();
                var reader = new BridgeFrameReader(socket);
                while (await reader.ReadAsync(context.RequestAborted) is { Kind: not BridgeFrameKind.End })
                {
                }
                await socket.SendAsync(reply, WebSocketMessageType.Binary, true, CancellationToken.None);
                if (closeAfter)
                {
                    // A close, not a reset: a reset may throw away the reply before the client reads it.
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                }
                try
                {
                    while (await reader.ReadAsync(context.RequestAborted) is not null)
                    {
                    }
                }
                catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
                {
                }
            });
            await app.StartAsync();
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new ScriptedServer(app, new Uri(address));
        }

        public async ValueTask DisposeAsync()
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }
}
