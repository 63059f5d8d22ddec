using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Runtime.CompilerServices;

namespace PawBoutique.Protocol.Bridge;

/// <summary>One WebSocket to the server carrying any number of calls, each under its own stream id.</summary>
internal sealed class BridgeClientConnection : IAsyncDisposable
{
    private readonly ClientWebSocket _socket;
    private readonly BridgeFrameWriter _writer;
    private readonly BridgeFrameReader _reader;
    private readonly ConcurrentDictionary<uint, BridgeClientCall> _calls = new();
    private readonly CancellationTokenSource _closing = new();
    private readonly TaskCompletionSource _readEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Action _resumeReading;
    private ConfiguredValueTaskAwaitable<BridgeFrame?>.ConfiguredValueTaskAwaiter _pendingRead;
    private uint _lastStreamId;
    private volatile bool _closed;

    private BridgeClientConnection(ClientWebSocket socket, int maxFramePayload)
    {
        _socket = socket;
        _writer = new BridgeFrameWriter(socket);
        _reader = new BridgeFrameReader(socket, maxFramePayload, lentPayloads: true);
        _resumeReading = ResumeReading;
        ThreadPool.UnsafeQueueUserWorkItem(static connection => connection.StartReading(), this, preferLocal: false);
    }

    public bool IsOpen => !_closed && _socket.State == WebSocketState.Open;

    public static async Task<BridgeClientConnection> ConnectAsync(Uri address, BridgeHandlerOptions options, CancellationToken cancellationToken)
    {
        var socket = new ClientWebSocket();
        options.ConfigureSocket?.Invoke(socket.Options);
        try
        {
            await socket.ConnectAsync(address, cancellationToken).ConfigureAwait(false);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
        return new BridgeClientConnection(socket, options.MaxFramePayload);
    }

    /// <summary>Sends the call and gives the task of its response; whatever fails here fails that task.</summary>
    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, string? credential, CancellationToken cancellationToken)
    {
        try
        {
            return Send(request, credential, cancellationToken).Response;
        }
        catch (Exception e)
        {
            return Task.FromException<HttpResponseMessage>(e);
        }
    }

    private BridgeClientCall Send(HttpRequestMessage request, string? credential, CancellationToken cancellationToken)
    {
        var streamId = Interlocked.Increment(ref _lastStreamId);
        var call = new BridgeClientCall(streamId, request, _writer);
        _calls[streamId] = call;
        call.Send(BridgeFrameKind.Headers, HeaderBlock.EncodeTransient(RequestHeaders(request, credential)));

        // The token stays armed for the whole call: cancelling it after the headers also abandons the body.
        call.HoldCancelRegistration(cancellationToken.UnsafeRegister(static (state, token) =>
        {
            var (connection, call) = ((BridgeClientConnection, BridgeClientCall))state!;
            connection.Cancel(call, token);
        }, (this, call)));
        if (request.Content is not null)
        {
            // A unary body is written before this returns, so it leaves with the headers.
            _ = CopyBodyAsync(call, request.Content, cancellationToken);
        }
        if (_closed || !call.Flush())
        {
            _calls.TryRemove(streamId, out _);
            call.Fail(new IOException("The bridge connection is closed."));
        }
        return call;
    }

    public async ValueTask DisposeAsync()
    {
        _closed = true;
        _writer.Complete();
        try
        {
            if (_socket.State == WebSocketState.Open)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
        _closing.Cancel();
        await _readEnded.Task.ConfigureAwait(false);
        _socket.Dispose();
        _closing.Dispose();
    }

    /// <summary>Drops the WebSocket at once; the calls on it fail.</summary>
    public void Abort()
    {
        _closed = true;
        _writer.Complete();
        _socket.Abort();
    }

    /// <summary>This thread's list, good until its next call here: the headers are encoded at once.</summary>
    [ThreadStatic]
    private static List<KeyValuePair<string, string>>? _headers;

    private static List<KeyValuePair<string, string>> RequestHeaders(HttpRequestMessage request, string? credential)
    {
        var uri = request.RequestUri ?? throw new InvalidOperationException("A call needs an address.");
        var headers = _headers ??= new List<KeyValuePair<string, string>>(12);
        headers.Clear();
        headers.Add(new(HeaderBlock.Path, uri.AbsolutePath));
        headers.Add(new(HeaderBlock.Authority, uri.Authority));
        RequestHeaderValues.AddTo(headers, request.Headers);
        if (request.Content is not null)
        {
            RequestHeaderValues.AddTo(headers, request.Content.Headers);
        }
        if (!string.IsNullOrEmpty(credential))
        {
            headers.Add(new(HeaderBlock.SessionCredential, credential));
        }
        return headers;
    }

    /// <summary>Runs beside the call: a duplex body only ends when the caller completes it, and its end is the half-close.</summary>
    private async Task CopyBodyAsync(BridgeClientCall call, HttpContent content, CancellationToken cancellationToken)
    {
        try
        {
            await content.CopyToAsync(new BridgeRequestBody(call), cancellationToken).ConfigureAwait(false);
            if (!call.IsFinished)
            {
                call.Send(BridgeFrameKind.End, default);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or HttpRequestException or ObjectDisposedException)
        {
            // The call ended first; its outcome is already reported through the response.
        }
    }

    internal static void SendData(BridgeClientCall call, ReadOnlySpan<byte> data)
    {
        if (call.IsFinished)
        {
            return;
        }
        while (!data.IsEmpty)
        {
            var chunk = data[..Math.Min(data.Length, BridgeLimits.DataChunk)];
            call.Send(BridgeFrameKind.Data, chunk);
            data = data[chunk.Length..];
        }
    }

    private void Cancel(BridgeClientCall call, CancellationToken token)
    {
        if (call.Cancel(token))
        {
            _calls.TryRemove(call.StreamId, out _);
            try
            {
                call.Send(BridgeFrameKind.Cancel, default);
            }
            catch (IOException)
            {
                // The connection is gone, and with it the call on the server.
            }
        }
    }

    private void StartReading() => Pump(_reader.ReadAsync(_closing.Token).ConfigureAwait(false).GetAwaiter());

    private void ResumeReading() => Pump(_pendingRead);

    /// <summary>
    /// Handles frames until a read has to wait. Then the next read is armed first, so that it goes on on
    /// whichever thread its bytes come in, and only after that are the answers handed to their callers,
    /// here: the caller's continuation runs on the thread that read its answer, without a hop through the
    /// thread pool, and whatever it does (even waiting on another call) cannot hold up the reading.
    /// </summary>
    private void Pump(ConfiguredValueTaskAwaitable<BridgeFrame?>.ConfiguredValueTaskAwaiter read)
    {
        var answered = new AnsweredCalls();
        Exception? failure = null;
        try
        {
            while (true)
            {
                if (!read.IsCompleted)
                {
                    _pendingRead = read;
                    read.UnsafeOnCompleted(_resumeReading);
                    break;
                }
                if (read.GetResult() is not { } frame)
                {
                    failure = new IOException("The bridge connection closed.");
                    break;
                }
                Handle(frame, ref answered);
                read = _reader.ReadAsync(_closing.Token).ConfigureAwait(false).GetAwaiter();
            }
        }
        catch (Exception e)
        {
            failure = e is IOException ? e : new IOException("The bridge connection failed.", e);
        }
        if (failure is null)
        {
            // From here on another thread may be reading; these answers are this thread's to hand over.
            answered.Release();
            return;
        }
        _closed = true;
        _writer.Complete();
        foreach (var call in _calls.Values)
        {
            call.Fail(failure);
        }
        _calls.Clear();
        if (_socket.State == WebSocketState.Open)
        {
            _socket.Abort();
        }
        _readEnded.TrySetResult();
        // Answers that came whole before the failure still reach their callers; the others have failed first,
        // so that no caller's continuation here waits on a call still to be failed.
        answered.Release();
    }

    private void Handle(BridgeFrame frame, ref AnsweredCalls answered)
    {
        if (!_calls.TryGetValue(frame.StreamId, out var call))
        {
            return; // a call this side already gave up
        }
        switch (frame.Kind)
        {
            case BridgeFrameKind.ResponseHeaders:
                call.OnResponseHeaders(HeaderBlock.Decode(frame.Payload));
                answered.Add(call);
                break;
            case BridgeFrameKind.Data:
                call.OnData(frame.Payload);
                break;
            case BridgeFrameKind.Trailers:
                _calls.TryRemove(frame.StreamId, out _);
                call.OnTrailers(HeaderBlock.Decode(frame.Payload));
                answered.Add(call);
                break;
            case BridgeFrameKind.Cancel:
                _calls.TryRemove(frame.StreamId, out _);
                call.Fail(new IOException("The server reset the call."));
                break;
            default:
                throw new BridgeProtocolException($"The server sent a {frame.Kind} frame.", frame.StreamId);
        }
    }

    /// <summary>
    /// The calls answered since the last read that waited, held back until that read is armed, so that
    /// a caller finds its message and trailers already in. One call (headers and trailers of a unary
    /// answer) is held without a list.
    /// </summary>
    private struct AnsweredCalls
    {
        private BridgeClientCall? _first;
        private List<BridgeClientCall>? _more;

        public void Add(BridgeClientCall call)
        {
            if (_first is null || ReferenceEquals(_first, call))
            {
                _first = call;
            }
            else
            {
                (_more ??= []).Add(call);
            }
        }

        /// <summary>
        /// The last answer is handed over on this thread, those before it from the pool: a caller here
        /// that waits for another of them would otherwise wait for ever.
        /// </summary>
        public void Release()
        {
            var (last, more) = (_first, _more);
            (_first, _more) = (null, null);
            if (more is not null)
            {
                ReleaseElsewhere(last!);
                for (var i = 0; i < more.Count - 1; i++)
                {
                    ReleaseElsewhere(more[i]);
                }
                last = more[^1];
            }
            last?.ReleaseResponse();
        }

        private static void ReleaseElsewhere(BridgeClientCall call)
            => ThreadPool.UnsafeQueueUserWorkItem(static call => call.ReleaseResponse(), call, preferLocal: false);
    }
}
