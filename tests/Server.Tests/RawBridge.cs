/*
 * Drives one bridge connection from the client side with hand-built frames. ConnectAsync is the
 * way in: it opens the socket and then puts the frame reader on it, which the read methods need.
 * Tests build bytes with the static frame helpers, push them out through SendAsync and collect the
 * answer with one of the read methods. Those share a single reader, so a frame taken by one of
 * them is gone for the next, and two must not run at the same time.
 */
using System.Net.WebSockets;
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Server.Tests;

/// <summary>A bare WebSocket speaking the bridge framing by hand, to send what a well-behaved client never would.</summary>
internal sealed class RawBridge : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    /// <summary>
    /// Stays null until ConnectAsync has finished the handshake, so an instance made with plain new
    /// can't read.
    /// </summary>
    private BridgeFrameReader? _reader;

    public WebSocket Socket => _socket;

    public static async Task<RawBridge> ConnectAsync(Uri address)
    {
        var raw = new RawBridge();
        // Has to be set before connecting; the socket then keeps the HTTP status and headers of
        // the handshake response.
        raw._socket.Options.CollectHttpResponseDetails = true;
        await raw._socket.ConnectAsync(new Uri($"ws://{address.Authority}{BridgeLimits.Path}"), CancellationToken.None);
        raw._reader = new BridgeFrameReader(raw._socket, 1 << 20);
        return raw;
    }

    public static byte[] Frame(BridgeFrameKind kind, uint stream, ReadOnlySpan<byte> payload) => BridgeFrame.Encode(kind, stream, payload);

    /// <param name="timeout">The "grpc-timeout" value, if any.</param>
    /// <param name="session">The session credential to carry, if any.</param>
    public static byte[] Headers(uint stream, string path, string? timeout = null, string? session = null)
        => Frame(BridgeFrameKind.Headers, stream, HeaderBlock.Encode(
            [new(HeaderBlock.Path, path), new("content-type", "application/grpc"),
                .. timeout is null ? [] : new[] { new KeyValuePair<string, string>(HeaderBlock.GrpcTimeout, timeout) },
                .. session is null ? [] : new[] { new KeyValuePair<string, string>(HeaderBlock.SessionCredential, session) }]));

    /// <summary>Headers, one message and the half-close of a unary call.</summary>
    public static byte[] UnaryCall(uint stream, string path, byte[] message, string? timeout = null)
        => [.. Headers(stream, path, timeout), .. Frame(BridgeFrameKind.Data, stream, GrpcMessageReader.Frame(message)), .. Frame(BridgeFrameKind.End, stream, default)];

    public Task SendAsync(byte[] bytes) => _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, CancellationToken.None);

    /// <summary>Reads frames until the call's trailers and returns (messages, grpc-status).</summary>
    public async Task<(List<byte[]> Messages, int Status, string? Detail)> ReadCallAsync(uint stream)
    {
        // New for each call, so bytes left from one call can't run into the next; one Append may
        // add several messages or none.
        var messages = new GrpcMessageReader(1 << 20);
        var received = new List<byte[]>();
        // One budget of 20 seconds for the whole loop, not for each frame, so a silent server
        // fails the test instead of hanging it.
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (await _reader!.ReadAsync(guard.Token) is { } frame)
        {
            // Frames of other streams are dropped, not kept for later. For interleaved calls use
            // ReadFramesUntilTrailersAsync, which returns them all.
            if (frame.StreamId != stream)
            {
                continue;
            }
            switch (frame.Kind)
            {
                case BridgeFrameKind.Data:
                    received.AddRange(messages.Append(frame.Payload.Span));
                    break;
                case BridgeFrameKind.Trailers:
                    var trailers = HeaderBlock.Decode(frame.Payload);
                    return (received, int.Parse(HeaderBlock.Find(trailers, HeaderBlock.GrpcStatus)!), HeaderBlock.Find(trailers, HeaderBlock.GrpcMessage));
            }
        }
        throw new IOException("The connection closed before the call's trailers.");
    }

    /// <summary>Every frame the server sends until the trailers of <paramref name="stream"/>, those included.</summary>
    public async Task<List<BridgeFrame>> ReadFramesUntilTrailersAsync(uint stream)
    {
        var frames = new List<BridgeFrame>();
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        while (await _reader!.ReadAsync(guard.Token) is { } frame)
        {
            frames.Add(frame);
            if (frame.StreamId == stream && frame.Kind == BridgeFrameKind.Trailers)
            {
                return frames;
            }
        }
        throw new IOException("The connection closed before the call's trailers.");
    }

    /// <summary>Waits for the server to close the WebSocket and returns its close status.</summary>
    public async Task<WebSocketCloseStatus?> ReadCloseAsync()
    {
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        try
        {
            // Reads on past leftover frames, because the close status is known only once the close
            // frame has been received.
            while (await _reader!.ReadAsync(guard.Token) is not null)
            {
            }
        }
        catch (Exception e) when (e is WebSocketException or BridgeProtocolException)
        {
        }
        // Null when the connection broke without a close frame; the errors swallowed above lead
        // here too.
        return _socket.CloseStatus;
    }

    public ValueTask DisposeAsync()
    {
        // Drops the connection without a close handshake, so disposing never waits for the server.
        _socket.Abort();
        _socket.Dispose();
        return ValueTask.CompletedTask;
    }
}
