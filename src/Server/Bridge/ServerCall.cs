using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Threading.Channels;
using Grpc.Core;
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Server.Bridge;

/// <summary>
/// One call as a handler sees it: its metadata, its request messages, a way to answer, and its end.
/// However the call ends (answer, status, deadline, the client's cancel, the connection's end) its
/// request bytes are let go and its budget refunded at that moment, not when the handler returns.
/// </summary>
public sealed class ServerCall : IDisposable
{
    /// <summary>The longest delay a timer holds (about 49.7 days); a longer deadline is held as this one.</summary>
    internal static readonly TimeSpan MaxDeadline = TimeSpan.FromMilliseconds(uint.MaxValue - 1);

    private static readonly byte[] ResponseHeaderBlock = HeaderBlock.Encode(
    [
        new(HeaderBlock.Status, "200"),
        new(HeaderBlock.ContentType, "application/grpc"),
    ]);

    private static readonly byte[] OkTrailerBlock = TrailerBlock(Status.DefaultSuccess);

    /// <summary>Request messages a handler has not taken yet; a client that floods past it is cut off.</summary>
    private const int MaxQueuedRequests = 256;

    private readonly Lock _gate = new();
    private readonly BridgeFrameWriter _writer;
    /// <summary>A duplex call's request messages; a unary call keeps its one message in <see cref="_unaryRequest"/> instead.</summary>
    private readonly Channel<byte[]>? _requests;
    private readonly GrpcMessageReader _messages;
    private readonly ByteBudget _budget;
    private readonly TimeProvider _time;
    private readonly TimeSpan? _timeout;
    private readonly Action<ServerCall> _ended;
    private readonly CancellationTokenSource _cancel = new();
    private ITimer? _deadline;
    /// <summary>Budget held for this call's request messages, begun or waiting for the handler.</summary>
    private long _charged;
    private byte[]? _unaryRequest;
    private int _unaryRequestCount;
    private bool _headersSent;
    private bool _finished;
    private bool _started;
    private volatile bool _deadlineExpired;

    /// <param name="ended">Told once, as soon as the call has ended in any way.</param>
    internal ServerCall(uint streamId, string path, ServedMethod method, List<KeyValuePair<string, string>> headers, TimeSpan? timeout,
        BridgeFrameWriter writer, int maxMessageSize, ByteBudget budget, TimeProvider time, Action<ServerCall> ended)
    {
        StreamId = streamId;
        Path = path;
        Method = method;
        Headers = headers;
        Credential = HeaderBlock.Find(headers, HeaderBlock.SessionCredential);
        _writer = writer;
        _budget = budget;
        _time = time;
        _timeout = timeout;
        _ended = ended;
        _messages = new GrpcMessageReader(maxMessageSize, Charge);
        if (!method.IsUnary)
        {
            _requests = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(MaxQueuedRequests) { SingleWriter = true });
            Requests = new ChargedReader(this);
        }
    }

    public uint StreamId { get; }

    public string Path { get; }

    internal ServedMethod Method { get; }

    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; }

    /// <summary>The session id the client's transport carries, if it has logged in.</summary>
    public string? Credential { get; }

    /// <summary>Fires when the call ends before its handler: the client cancels, the deadline passes or the connection drops.</summary>
    public CancellationToken CancellationToken => _cancel.Token;

    /// <summary>A duplex call's request messages; the reader completes at the client's half-close.</summary>
    public ChannelReader<byte[]> Requests => field ?? throw new InvalidOperationException("A unary call's request is taken whole, with TakeUnaryRequest.");

    internal bool DeadlineExpired => _deadlineExpired;

    /// <summary>The call has had its answer, its status or the client's cancel; a handler has nobody left to tell.</summary>
    internal bool IsEnded
    {
        get
        {
            lock (_gate)
            {
                return _finished;
            }
        }
    }

    /// <summary>Starts the deadline clock; once the call is where its end can find it, as the deadline may already be past.</summary>
    internal void StartDeadline()
    {
        if (_timeout <= TimeSpan.Zero)
        {
            OnDeadline(); // already past: the handler must not get to answer first
        }
        else if (_timeout is { } timeout)
        {
            _deadline = _time.CreateTimer(static state => ((ServerCall)state!).OnDeadline(), this,
                timeout > MaxDeadline ? MaxDeadline : timeout, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Marks the handler as running; false when the call has already ended.</summary>
    internal bool TryStart()
    {
        lock (_gate)
        {
            if (_finished)
            {
                return false;
            }
            _started = true;
            return true;
        }
    }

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
            var frames = FrameScratch.Take();
            AppendMessage(frames, message);
            _writer.TryWriteRaw(frames.WrittenSpan);
            FrameScratch.Give(frames);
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
            var frames = FrameScratch.Take();
            AppendMessage(frames, message);
            BridgeFrame.Append(frames, BridgeFrameKind.Trailers, StreamId, OkTrailerBlock);
            _writer.TryWriteRaw(frames.WrittenSpan);
            FrameScratch.Give(frames);
            EndLocked();
        }
        AfterEnd();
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
            _writer.TryWrite(BridgeFrameKind.Trailers, StreamId, status.StatusCode == StatusCode.OK && string.IsNullOrEmpty(status.Detail) ? OkTrailerBlock : TrailerBlock(status));
            EndLocked();
        }
        AfterEnd();
    }

    /// <summary>Ends the call without a word: the client cancelled it or the connection is gone.</summary>
    internal void OnCancelled()
    {
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            EndLocked();
        }
        AfterEnd();
    }

    private void OnDeadline()
    {
        _deadlineExpired = true;
        Finish(new Status(StatusCode.DeadlineExceeded, "Deadline Exceeded"));
    }

    /// <summary>Marks the end and lets go of every request byte held.</summary>
    private void EndLocked()
    {
        _finished = true;
        if (_requests is not null)
        {
            _requests.Writer.TryComplete();
            while (_requests.Reader.TryRead(out _))
            {
            }
        }
        _unaryRequest = null;
        _messages.Reset();
        _budget.Refund(_charged);
        _charged = 0;
    }

    private void AfterEnd()
    {
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The handler has already returned.
        }
        _ended(this);
        bool started;
        lock (_gate)
        {
            started = _started;
        }
        if (!started)
        {
            Dispose(); // else the handler's runner disposes it once the handler returns
        }
    }

    private void AppendMessage(ArrayBufferWriter<byte> frames, byte[] message)
    {
        if (!_headersSent)
        {
            _headersSent = true;
            BridgeFrame.Append(frames, BridgeFrameKind.ResponseHeaders, StreamId, ResponseHeaderBlock);
        }
        // The message goes straight into the frames, cut as its prefixed copy would be, without that copy.
        Span<byte> prefix = stackalloc byte[GrpcMessageReader.PrefixSize];
        prefix[0] = 0;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(prefix[1..], (uint)message.Length);
        var total = prefix.Length + message.Length;
        for (var offset = 0; offset < total; offset += BridgeLimits.DataChunk)
        {
            var size = Math.Min(BridgeLimits.DataChunk, total - offset);
            var span = frames.GetSpan(BridgeFrame.HeaderSize + size);
            BridgeFrame.WriteHeader(span, BridgeFrameKind.Data, StreamId, size);
            var body = span.Slice(BridgeFrame.HeaderSize, size);
            if (offset < prefix.Length)
            {
                prefix[offset..].CopyTo(body);
                body = body[(prefix.Length - offset)..];
            }
            message.AsSpan(offset + (size - body.Length) - prefix.Length, body.Length).CopyTo(body);
            frames.Advance(BridgeFrame.HeaderSize + size);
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

    /// <exception cref="GrpcMessageException">The body broke the message rules or the request budget.</exception>
    internal void OnData(ReadOnlySpan<byte> slice)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            foreach (var message in _messages.Append(slice))
            {
                if (_requests is null)
                {
                    KeepUnaryRequest(message);
                }
                else if (!_requests.Writer.TryWrite(message))
                {
                    throw new GrpcMessageException("Too many request messages are waiting.", StatusCode.ResourceExhausted);
                }
            }
        }
    }

    /// <exception cref="GrpcMessageException">The body ended inside a message.</exception>
    internal void OnEnd()
    {
        lock (_gate)
        {
            if (_messages.HasPartialMessage)
            {
                throw new GrpcMessageException("Incomplete message.", StatusCode.Internal);
            }
            _requests?.Writer.TryComplete();
        }
    }

    /// <summary>
    /// A unary call needs no queue: it is answered only after the half-close, and then only if exactly one
    /// message came, so only the last one is kept (and charged) while the others are counted.
    /// </summary>
    private void KeepUnaryRequest(byte[] message)
    {
        if (++_unaryRequestCount > MaxQueuedRequests)
        {
            throw new GrpcMessageException("Too many request messages are waiting.", StatusCode.ResourceExhausted);
        }
        if (_unaryRequest is { } dropped)
        {
            _charged -= dropped.Length;
            _budget.Refund(dropped.Length);
        }
        _unaryRequest = message;
    }

    /// <summary>A unary call's request, once its half-close is in: the last message and how many came.</summary>
    /// <exception cref="OperationCanceledException">The call has ended.</exception>
    internal (byte[]? Message, int Count) TakeUnaryRequest()
    {
        lock (_gate)
        {
            _cancel.Token.ThrowIfCancellationRequested();
            var message = _unaryRequest;
            _unaryRequest = null;
            if (message is not null)
            {
                _charged -= message.Length;
                _budget.Refund(message.Length);
            }
            return (message, _unaryRequestCount);
        }
    }

    /// <summary>A unary call's one request message, left in place, or null when none or several came or the call has ended.</summary>
    internal byte[]? PeekUnaryRequest()
    {
        lock (_gate)
        {
            return _unaryRequestCount == 1 ? _unaryRequest : null;
        }
    }

    /// <summary>Runs under the gate, from <see cref="OnData"/>, as each message's prefix comes in.</summary>
    private void Charge(int length)
    {
        if (!_budget.TryCharge(length, out var refusal))
        {
            throw new GrpcMessageException(refusal, StatusCode.ResourceExhausted);
        }
        _charged += length;
    }

    private bool TryTake([MaybeNullWhen(false)] out byte[] message)
    {
        lock (_gate)
        {
            if (!_requests!.Reader.TryRead(out message))
            {
                return false;
            }
            _charged -= message.Length;
            _budget.Refund(message.Length);
            return true;
        }
    }

    public void Dispose()
    {
        _deadline?.Dispose();
        _cancel.Dispose();
    }

    /// <summary>The handler's view of the requests: a message it takes gives its bytes back to the budget.</summary>
    private sealed class ChargedReader(ServerCall call) : ChannelReader<byte[]>
    {
        public override Task Completion => call._requests!.Reader.Completion;

        public override bool TryRead([MaybeNullWhen(false)] out byte[] item) => call.TryTake(out item);

        public override ValueTask<bool> WaitToReadAsync(CancellationToken cancellationToken = default)
            => call._requests!.Reader.WaitToReadAsync(cancellationToken);
    }
}
