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

    private static byte[] Answer(uint stream, bool withTrailers) =>
    [
        .. BridgeFrame.Encode(BridgeFrameKind.ResponseHeaders, stream, HeaderBlock.Encode([new(HeaderBlock.Status, "200"), new(HeaderBlock.ContentType, "application/grpc")])),
        .. BridgeFrame.Encode(BridgeFrameKind.Data, stream, GrpcMessageReader.Frame(WireEncoding.Serialize("scripted hello"))),
        .. withTrailers ? BridgeFrame.Encode(BridgeFrameKind.Trailers, stream, HeaderBlock.Encode([new(HeaderBlock.GrpcStatus, "0")])) : [],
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
        byte[] reply = [.. Answer(1, withTrailers), .. after == After.UnknownFrame ? new byte[] { 0x7f, 0, 0, 0, 1, 0, 0, 0, 0 } : []];
        await using var server = await ScriptedServer.StartAsync(_ => reply, closeAfter: after == After.Close);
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

    // The gRPC client's metadata goes out as its own header enumeration gives it, the user agent's two
    // parts as two entries, on the first call and on the later ones alike.
    [Fact]
    public async Task Every_call_sends_the_gRPC_clients_headers_in_its_order_with_the_deadline_and_session()
    {
        await using var server = await ScriptedServer.StartAsync(stream => Answer(stream, withTrailers: true), closeAfter: false);
        using var channel = BridgeChannel.Create(server.Address.ToString(), out var handler);
        handler.SessionCredential = "session-1";
        var client = new GreeterServiceClient(channel);

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("scripted hello", await client.WithDeadline(DateTime.UtcNow.AddSeconds(8)).HelloAsync().WaitAsync(Guard));
        }

        Assert.Equal(3, server.Headers.Count);
        foreach (var block in server.Headers)
        {
            var headers = HeaderBlock.Decode(block);
            Assert.Equal(
                [HeaderBlock.Path, HeaderBlock.Authority, "user-agent", "user-agent", "te", "grpc-accept-encoding", HeaderBlock.GrpcTimeout, HeaderBlock.ContentType, HeaderBlock.SessionCredential],
                headers.Select(header => header.Key));
            Assert.Equal("/IGreeterService/HelloAsync", headers[0].Value);
            Assert.Equal(server.Address.Authority, headers[1].Value);
            Assert.Matches(@"^grpc-dotnet/[0-9]+\.[0-9]+", headers[2].Value);
            Assert.StartsWith("(.NET ", headers[3].Value);
            Assert.Equal(["trailers", "identity,gzip,deflate"], headers[4..6].Select(header => header.Value));
            Assert.Matches("^[0-9]{1,8}[HMSmun]$", headers[6].Value);
            Assert.Equal(["application/grpc", "session-1"], headers[7..].Select(header => header.Value));
        }
    }

    // Answers are handed to their callers on the thread that read them: two answers in one message, each
    // caller waiting there for the other call, must both get through instead of waiting for ever.
    [Fact]
    public async Task Callers_of_answers_read_together_can_each_wait_for_the_other_in_their_continuations()
    {
        var ends = 0;
        await using var server = await ScriptedServer.StartAsync(
            _ => Interlocked.Increment(ref ends) == 2 ? [.. Answer(1, withTrailers: true), .. Answer(2, withTrailers: true)] : [], closeAfter: false);
        using var channel = BridgeChannel.Create(server.Address.ToString(), out _);
        var greeter = new GreeterServiceClient(channel);

        var first = greeter.HelloAsync();
        var second = greeter.HelloAsync();
        var firstWaited = first.ContinueWith(_ => second.Wait(Guard), TaskContinuationOptions.ExecuteSynchronously);
        var secondWaited = second.ContinueWith(_ => first.Wait(Guard), TaskContinuationOptions.ExecuteSynchronously);
        var waited = await Task.WhenAll(firstWaited, secondWaited).WaitAsync(Guard * 2);

        Assert.Equal([true, true], waited);
    }

    // The caller is woken at the response headers and reads the body while it comes: bytes that come
    // apart in time, cut anywhere, must still make the whole message, and a read still waiting for
    // the rest when the deadline passes must end the call.
    public static TheoryData<string, int[], StatusCode?> PiecesInTime() => new()
    {
        { "the body after the headers", [], null },
        { "the data frame's own header cut", [4], null },
        { "the message prefix and the message cut", [12, 20], null },
        { "every byte apart", [.. Enumerable.Range(1, 40)], null },
        { "the trailers after the data frame", [29], null },
        { "the rest of the message never comes", [16, -1], StatusCode.DeadlineExceeded },
    };

    [Theory]
    [MemberData(nameof(PiecesInTime))]
    public async Task An_answer_that_comes_in_pieces_apart_in_time_reaches_its_caller_whole(string why, int[] cuts, StatusCode? failure)
    {
        await using var server = await ScriptedServer.StartAsync(stream => Pieces(Answer(stream, withTrailers: true), cuts), closeAfter: false);
        using var channel = BridgeChannel.Create(server.Address.ToString(), out _);

        var call = new GreeterServiceClient(channel).WithDeadline(DateTime.UtcNow.AddSeconds(failure is null ? 20 : 1)).HelloAsync();

        if (failure is { } expected)
        {
            var error = await Assert.ThrowsAsync<RpcException>(() => call.WaitAsync(Guard));
            Assert.True(expected == error.StatusCode, $"{why}: {error.Status}");
        }
        else
        {
            Assert.True("scripted hello" == await call.WaitAsync(Guard), why);
        }
    }

    /// <summary>
    /// The answer as WebSocket messages: its response headers frame, then the frames after it cut at
    /// each offset into them; a negative offset drops the rest.
    /// </summary>
    private static byte[][] Pieces(byte[] answer, int[] cuts)
    {
        var headersLength = BridgeFrame.HeaderSize + (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(answer.AsSpan(5));
        var body = answer[headersLength..];
        var pieces = new List<byte[]> { answer[..headersLength] };
        var from = 0;
        foreach (var cut in cuts)
        {
            if (cut < 0)
            {
                return [.. pieces];
            }
            pieces.Add(body[from..cut]);
            from = cut;
        }
        pieces.Add(body[from..]);
        return [.. pieces.Where(piece => piece.Length > 0)];
    }

    /// <summary>
    /// Reads each call's frames up to its half-close, then sends its reply (if any) in one WebSocket message;
    /// keeps the header blocks it was sent.
    /// </summary>
    private sealed class ScriptedServer(WebApplication app, Uri address, System.Collections.Concurrent.ConcurrentQueue<byte[]> headers) : IAsyncDisposable
    {
        public Uri Address { get; } = address;

        public System.Collections.Concurrent.ConcurrentQueue<byte[]> Headers { get; } = headers;

        public static Task<ScriptedServer> StartAsync(Func<uint, byte[]> reply, bool closeAfter)
            => StartAsync(stream => reply(stream) is { Length: > 0 } bytes ? [bytes] : [], closeAfter);

        /// <summary>Sends the reply's pieces as WebSocket messages of their own, 20 ms apart.</summary>
        public static async Task<ScriptedServer> StartAsync(Func<uint, byte[][]> reply, bool closeAfter)
        {
            var headers = new System.Collections.Concurrent.ConcurrentQueue<byte[]>();
            var builder = WebApplication.CreateSlimBuilder();
            builder.WebHost.UseKestrel(options => options.Listen(IPAddress.Loopback, 0));
            builder.Logging.ClearProviders();
            var app = builder.Build();
            app.UseWebSockets();
            app.Map(BridgeLimits.Path, async context =>
            {
                using var socket = await context.WebSockets.AcceptWebSocketAsync();
                var reader = new BridgeFrameReader(socket);
                try
                {
                    while (await reader.ReadAsync(context.RequestAborted) is { } frame)
                    {
                        if (frame.Kind == BridgeFrameKind.Headers)
                        {
                            headers.Enqueue(frame.Payload.ToArray());
                        }
                        if (frame.Kind != BridgeFrameKind.End)
                        {
                            continue;
                        }
                        var pieces = reply(frame.StreamId);
                        for (var i = 0; i < pieces.Length; i++)
                        {
                            if (i > 0)
                            {
                                await Task.Delay(20);
                            }
                            await socket.SendAsync(pieces[i], WebSocketMessageType.Binary, true, CancellationToken.None);
                        }
                        if (closeAfter)
                        {
                            // A close, not a reset: a reset may throw away the reply before the client reads it.
                            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
                        }
                    }
                }
                catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
                {
                }
            });
            await app.StartAsync();
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new ScriptedServer(app, new Uri(address), headers);
        }

        public async ValueTask DisposeAsync()
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }
}
