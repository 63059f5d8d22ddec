using System.Buffers;
using System.Threading.Channels;
using Grpc.Core;
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Server.Bridge;

/// <summary>One call as a handler sees it: its metadata, its request messages, a way to answer, and its end.</summary>
public sealed class ServerCall : IDisposable
{
    private static readonly byte[] ResponseHeaderBlock = HeaderBlock.Encode(
    [
        new(HeaderBlock.Status, "200"),
        new(HeaderBlock.ContentType, "application/grpc"),
    ]);

    private static readonly byte[] OkTrailerBlock = TrailerBlock(Status.DefaultSuccess);

    private readonly Lock _gate = new();
    private readonly BridgeFrameWriter _writer;
    /// <summary>Request messages a handler has not taken yet; a client that floods past it is cut off.</summary>
    private const int MaxQueuedRequests = 256;

    private readonly Channel<byte[]> _requests = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(MaxQueuedRequests) { SingleWriter = true });
    private readonly GrpcMessageReader _messages;
    private readonly CancellationTokenSource _cancel;
    private readonly CancellationTokenSource? _deadline;
    private bool _headersSent;
    private bool _finished;

    internal ServerCall(uint streamId, string path, ServedMethod method, List<KeyValuePair<string, string>> headers, BridgeFrameWriter writer,
        int maxMessageSize, TimeProvider time, CancellationToken connectionClosed)
    {
        StreamId = streamId;
        Path = path;
        Method = method;
        Headers = headers;
        Credential = HeaderBlock.Find(headers, HeaderBlock.SessionCredential);
        _writer = writer;
        _messages = new GrpcMessageReader(maxMessageSize);
        if (GrpcTimeout.TryParse(HeaderBlock.Find(headers, HeaderBlock.GrpcTimeout), out var timeout))
        {
            _deadline = new CancellationTokenSource(timeout, time);
            _cancel = CancellationTokenSource.CreateLinkedTokenSource(connectionClosed, _deadline.Token);
        }
        else
        {
            _cancel = CancellationTokenSource.CreateLinkedTokenSource(connectionClosed);
        }
    }

    public uint StreamId { get; }

    public string Path { get; }

    internal ServedMethod Method { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }

    /// <summary>The session id the client's transport carries, if it has logged in.</summary>
    public string? Credential { get; }

    /// <summary>Fires when the client cancels, the deadline passes or the connection drops.</summary>
    public CancellationToken CancellationToken => _cancel.Token;

    /// <summary>The request messages; the reader completes at the client's half-close.</summary>
    public ChannelReader<byte[]> Requests => _requests.Reader;

    internal bool DeadlineExpired => _deadline?.IsCancellationRequested == true;

    internal bool CancelledByClient { get; private set; }

    /// <summary>Sends one response message (the response headers go first, once).</summary>
    /// <exception cref="OperationCanceledException">The call has ended.</exception>
    public Task WriteAsync(byte[] message)
    {
        lock (_gate)
        {
            if (_finished)
            {
                throw new OperationCanceledException("The call has ended.");
            }
            var frames = new ArrayBufferWriter<byte>(message.Length + 64);
            AppendMessage(frames, message);
            _writer.TryWriteRaw(frames.WrittenSpan);
        }
        return Task.CompletedTask;
    }

    /// <summary>Answers a unary call: headers, the message and the OK trailers leave in one piece.</summary>
    internal void FinishWith(byte[] message)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            _finished = true;
            var frames = new ArrayBufferWriter<byte>(message.Length + 96);
            AppendMessage(frames, message);
            BridgeFrame.Append(frames, BridgeFrameKind.Trailers, StreamId, OkTrailerBlock);
            _writer.TryWriteRaw(frames.WrittenSpan);
        }
        _requests.Writer.TryComplete();
    }

    /// <summary>Ends the call with its status in the trailers; later ends do nothing.</summary>
    internal void Finish(Status status)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            _finished = true;
            _writer.TryWrite(BridgeFrameKind.Trailers, StreamId, status.StatusCode == StatusCode.OK && string.IsNullOrEmpty(status.Detail) ? OkTrailerBlock : TrailerBlock(status));
        }
        _requests.Writer.TryComplete();
        CancelHandler();
    }

    private void AppendMessage(ArrayBufferWriter<byte> frames, byte[] message)
    {
        if (!_headersSent)
        {
            _headersSent = true;
            BridgeFrame.Append(frames, BridgeFrameKind.ResponseHeaders, StreamId, ResponseHeaderBlock);
        }
        var framed = GrpcMessageReader.Frame(message);
        for (var offset = 0; offset < framed.Length; offset += BridgeLimits.DataChunk)
        {
            BridgeFrame.Append(frames, BridgeFrameKind.Data, StreamId, framed.AsSpan(offset, Math.Min(BridgeLimits.DataChunk, framed.Length - offset)));
        }
    }

    internal static byte[] TrailerBlock(Status status)
    {
        var trailers = new List<KeyValuePair<string, string>> { new(HeaderBlock.GrpcStatus, ((int)status.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture)) };
        if (!string.IsNullOrEmpty(status.Detail))
        {
            trailers.Add(new(HeaderBlock.GrpcMessage, GrpcStatusText.Encode(status.Detail)));
        }
        return HeaderBlock.Encode(trailers);
    }

    /// <exception cref="GrpcMessageException">The body broke the message rules.</exception>
    internal void OnData(ReadOnlySpan<byte> slice)
    {
        foreach (var message in _messages.Append(slice))
        {
            if (!_requests.Writer.TryWrite(message) && !_requests.Reader.Completion.IsCompleted)
            {
                throw new GrpcMessageException("Too many request messages are waiting.", StatusCode.ResourceExhausted);
            }
        }
    }

    /// <exception cref="GrpcMessageException">The body ended inside a message.</exception>
    internal void OnEnd()
    {
        if (_messages.HasPartialMessage)
        {
            throw new GrpcMessageException("Incomplete message.", StatusCode.Internal);
        }
        _requests.Writer.TryComplete();
    }

    internal void OnCancelled()
    {
        lock (_gate)
        {
            CancelledByClient = true;
            _finished = true;
        }
        _requests.Writer.TryComplete();
        CancelHandler();
    }

    private void CancelHandler()
    {
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The handler has already returned.
        }
    }

    public void Dispose()
    {
        _cancel.Dispose();
        _deadline?.Dispose();
    }
}
