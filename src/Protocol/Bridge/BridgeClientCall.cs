using System.Buffers;
using System.Net;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// One call on the client side: turns the server's frames into the HTTP response that the gRPC client
/// reads, with trailers filled before the body ends (else the gRPC client finds no status).
/// </summary>
internal sealed class BridgeClientCall
{
    private readonly Lock _gate = new();
    private readonly HttpRequestMessage _request;
    // The caller's continuation runs where the answer is handed over (the reading thread, once its next
    // read is armed); a failure may come under a lock or on a thread that must not wait, so it is handed over from the pool.
    private readonly TaskCompletionSource<HttpResponseMessage> _response = new();

    private readonly ResponseBody _body;
    private readonly Lock _sendGate = new();
    private readonly BridgeFrameWriter _writer;
    private HttpResponseMessage? _message;
    private bool _responseHeld;
    // Lent by the shared pool, with room for a unary call's headers, message and half-close without growing.
    private byte[]? _gathered = ArrayPool<byte>.Shared.Rent(512);
    private int _gatheredCount;
    private bool _finished;

    public BridgeClientCall(uint streamId, HttpRequestMessage request, BridgeFrameWriter writer)
    {
        StreamId = streamId;
        _request = request;
        _body = new ResponseBody(_gate);
        _writer = writer;
    }

    public uint StreamId { get; }

    public Task<HttpResponseMessage> Response => _response.Task;

    private CancellationTokenRegistration _cancelRegistration;

    /// <summary>
    /// Keeps the caller's cancellation hook for the call's life and lets go of it as the call ends in any
    /// way (trailers, failure, cancellation), where it ends: no work item of its own is queued for it.
    /// </summary>
    public void HoldCancelRegistration(CancellationTokenRegistration registration)
    {
        lock (_gate)
        {
            if (!_finished)
            {
                _cancelRegistration = registration;
                return;
            }
        }
        registration.Unregister();
    }

    /// <summary>Runs once the call has ended, outside the gate.</summary>
    private void Ended()
    {
        CancellationTokenRegistration registration;
        lock (_gate)
        {
            registration = _cancelRegistration;
            _cancelRegistration = default;
        }
        // Unregister, not Dispose: a cancellation that is ending the call runs inside this very hook.
        registration.Unregister();
    }

    public bool IsFinished
    {
        get
        {
            lock (_gate)
            {
                return _finished;
            }
        }
    }

    /// <summary>
    /// Sends a frame of this call. Until <see cref="Flush"/> frames are gathered, so that a unary call's
    /// headers, message and half-close leave in one WebSocket message.
    /// </summary>
    /// <exception cref="IOException">The connection has closed.</exception>
    public void Send(BridgeFrameKind kind, ReadOnlySpan<byte> payload)
    {
        lock (_sendGate)
        {
            if (_gathered is not null)
            {
                Gather(kind, payload);
            }
            else if (!_writer.TryWrite(kind, StreamId, payload))
            {
                throw new IOException("The bridge connection is closed.");
            }
        }
    }

    /// <summary>Sends what was gathered and sends later frames at once.</summary>
    public bool Flush()
    {
        lock (_sendGate)
        {
            if (_gathered is not { } gathered)
            {
                return true;
            }
            _gathered = null;
            var written = _writer.TryWriteRaw(gathered.AsSpan(0, _gatheredCount));
            ArrayPool<byte>.Shared.Return(gathered);
            return written;
        }
    }

    private void Gather(BridgeFrameKind kind, ReadOnlySpan<byte> payload)
    {
        var size = BridgeFrame.HeaderSize + payload.Length;
        if (_gathered!.Length - _gatheredCount < size)
        {
            var larger = ArrayPool<byte>.Shared.Rent(Math.Max(_gathered.Length * 2, _gatheredCount + size));
            _gathered.AsSpan(0, _gatheredCount).CopyTo(larger);
            ArrayPool<byte>.Shared.Return(_gathered);
            _gathered = larger;
        }
        var frame = _gathered.AsSpan(_gatheredCount, size);
        BridgeFrame.WriteHeader(frame, kind, StreamId, payload.Length);
        payload.CopyTo(frame[BridgeFrame.HeaderSize..]);
        _gatheredCount += size;
    }

    /// <summary>
    /// Takes the response headers. The response is held back until <see cref="ReleaseResponse"/>, so that
    /// the gRPC client, once woken, finds the message and trailers that came with them already in.
    /// </summary>
    public void OnResponseHeaders(List<KeyValuePair<string, string>> headers)
    {
        lock (_gate)
        {
            if (_finished || _message is not null)
            {
                throw new BridgeProtocolException("Response headers came twice.", StreamId);
            }
            _message = CreateMessage(headers);
            _responseHeld = true;
        }
    }

    /// <summary>
    /// Hands the held response to the gRPC client, whose continuation runs here; a call that failed
    /// meanwhile has had its failure.
    /// </summary>
    public void ReleaseResponse()
    {
        HttpResponseMessage? message;
        lock (_gate)
        {
            message = _responseHeld ? _message : null;
            _responseHeld = false;
        }
        if (message is not null)
        {
            _response.TrySetResult(message);
        }
    }

    public void OnData(ReadOnlyMemory<byte> payload)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            if (_message is null)
            {
                throw new BridgeProtocolException("Data came before the response headers.", StreamId);
            }
            _body.Append(payload.Span);
        }
    }

    public void OnTrailers(List<KeyValuePair<string, string>> trailers)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            _finished = true;
            if (_message is null)
            {
                // Trailers only: the gRPC client reads the status from the response headers.
                _message = CreateMessage(trailers);
                _responseHeld = true;
            }
            else
            {
                foreach (var (name, value) in trailers)
                {
                    _message.TrailingHeaders.TryAddWithoutValidation(name, value);
                }
            }
            _body.End();
        }
        Ended();
    }

    /// <summary>Ends the call with a transport failure: before the headers the request fails, after them the body read does.</summary>
    public void Fail(Exception error)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return;
            }
            _finished = true;
            _responseHeld = false;
            _body.End(error);
        }
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.Response.TrySetException(state.Failure),
            (Response: _response, Failure: new HttpRequestException(error.Message, error)), preferLocal: false);
        Ended();
    }

    /// <summary>Ends the call because the caller cancelled it; true when it was still running.</summary>
    public bool Cancel(CancellationToken token)
    {
        lock (_gate)
        {
            if (_finished)
            {
                return false;
            }
            _finished = true;
            _responseHeld = false;
            _body.End(new OperationCanceledException(token));
        }
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.Response.TrySetCanceled(state.Token), (Response: _response, Token: token), preferLocal: false);
        Ended();
        return true;
    }

    private HttpResponseMessage CreateMessage(List<KeyValuePair<string, string>> headers)
    {
        var content = new StreamContent(_body);
        var message = new HttpResponseMessage(HttpStatusCode.OK)
        {
            Version = HttpVersion.Version20,
            RequestMessage = _request,
            Content = content,
        };
        var contentType = "application/grpc";
        foreach (var (name, value) in headers)
        {
            if (name == HeaderBlock.Status)
            {
                message.StatusCode = int.TryParse(value, out var code) ? (HttpStatusCode)code : HttpStatusCode.OK;
            }
            else if (name.Equals(HeaderBlock.ContentType, StringComparison.OrdinalIgnoreCase))
            {
                contentType = value;
            }
            else if (!name.StartsWith(':'))
            {
                message.Headers.TryAddWithoutValidation(name, value);
            }
        }
        // As it came (a trailers-only answer has none): the gRPC client checks the raw value itself.
        content.Headers.TryAddWithoutValidation(HeaderBlock.ContentType, contentType);
        return message;
    }
}
