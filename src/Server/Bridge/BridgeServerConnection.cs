/*
 * Reads one WebSocket's frames in a single loop, RunAsync, and turns them into calls: a headers
 * frame opens a ServerCall in _calls, and later frames find it there by stream id. Start either
 * answers a unary call on the reading thread or queues RunCallAsync on the thread pool, so
 * handlers run beside the loop and share the writer, the request budget and the unary slots. A
 * call leaves _calls through its callback as soon as it ends, which may be before its handler
 * returns. RunAsync is for one run, as its cleanup ends the remaining calls and disposes the
 * cancellation source.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using Grpc.Core;
using MessagePack;
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Server.Bridge;

/// <summary>
/// Serves the calls of one client WebSocket. A call that fails ends with a gRPC status; a frame
/// that breaks the framing ends this connection, never the server. What a connection may hold is
/// bounded: its open calls, their request bytes, the answers its client has not read, and its time idle.
/// </summary>
internal sealed partial class BridgeServerConnection
{
    private readonly ConcurrentDictionary<uint, ServerCall> _calls = new();
    private readonly WebSocket _socket;
    private readonly MethodTable _methods;
    private readonly GameServerSettings _settings;
    private readonly TimeProvider _time;
    private readonly ILogger _logger;
    private readonly BridgeUsage _usage;
    private readonly BridgeFrameWriter _writer;
    private readonly ByteBudget _requestBytes;
    private readonly CancellationTokenSource _closed = new();
    /// <summary>
    /// Bounds unary calls only; a duplex call takes no slot. A slot is held through the hook and
    /// the handler, until EndRun.
    /// </summary>
    private readonly SemaphoreSlim _unarySlots;
    private readonly Action<ServerCall> _callEnded;
    private readonly StreamIdWindow _streamIds = new();
    private readonly RecentHeaderTexts _recentTexts = new();
    /// <summary>
    /// Written by the read loop and read by the idle timer on another thread, hence the Volatile
    /// access.
    /// </summary>
    private long _lastFrameAt;
    /// <summary>
    /// Raised in Start and lowered in EndRun, so it also counts unary calls still waiting for a
    /// slot.
    /// </summary>
    private int _runningHandlers;
    private int _cutOff;

    public BridgeServerConnection(WebSocket socket, MethodTable methods, GameServerSettings settings, TimeProvider time, ILogger logger, BridgeUsage usage)
    {
        _socket = socket;
        _methods = methods;
        _settings = settings;
        _time = time;
        _logger = logger;
        _usage = usage;
        _writer = new BridgeFrameWriter(socket, settings.MaxQueuedSendBytesPerConnection, OnSendQueueOverflow);
        // A charge here also counts against the server-wide budget, so a connection under its own
        // limit can still be refused when the server's is full.
        _requestBytes = new ByteBudget("this connection", settings.MaxRequestBytesPerConnection, usage.RequestBytes);
        _unarySlots = new SemaphoreSlim(settings.MaxRunningCallsPerConnection);
        // Removes the entry only if it still holds this very call, not whatever else is stored
        // under the same stream id.
        _callEnded = call => _calls.TryRemove(new KeyValuePair<uint, ServerCall>(call.StreamId, call));
    }

    public long QueuedSendBytes => _writer.QueuedBytes;

    /// <summary>
    /// Returns once reading has ended, the writer has completed and the close has been tried.
    /// Handlers still running are not awaited; they see their call's token cancelled.
    /// </summary>
    public async Task RunAsync(CancellationToken aborted)
    {
        _usage.Opened(this);
        var link = aborted.Register(_closed.Cancel);
        // Each frame is handled before the next is read: headers are decoded, data copied into messages.
        var reader = new BridgeFrameReader(_socket, _settings.MaxFramePayload, lentPayloads: true);
        var closeStatus = WebSocketCloseStatus.NormalClosure;
        // Set before the idle timer starts, so that idle time is measured from here and not from
        // timestamp zero.
        _lastFrameAt = _time.GetTimestamp();
        using var idleCheck = StartIdleCheck();
        try
        {
            while (await reader.ReadAsync(_closed.Token).ConfigureAwait(false) is { } frame)
            {
                // Any frame counts as activity, even one for a call that has already ended.
                Volatile.Write(ref _lastFrameAt, _time.GetTimestamp());
                Handle(frame);
            }
        }
        catch (BridgeProtocolException e)
        {
            LogProtocolError(e.Message);
            closeStatus = e.FrameTooLarge ? WebSocketCloseStatus.MessageTooBig : WebSocketCloseStatus.ProtocolError;
            var status = e.FrameTooLarge
                ? new Status(StatusCode.ResourceExhausted, e.Message)
                : new Status(StatusCode.Internal, e.Message);
            // The client learns which call broke the framing: an open call is finished with the
            // status, while an id without a call gets bare trailers. Stream id 0 belongs to no
            // call, so only the close status reports it.
            if (e.StreamId != 0 && _calls.TryGetValue(e.StreamId, out var call))
            {
                call.Finish(status);
            }
            else if (e.StreamId != 0)
            {
                _writer.TryWrite(BridgeFrameKind.Trailers, e.StreamId, ServerCall.TrailerBlock(status));
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            closeStatus = WebSocketCloseStatus.EndpointUnavailable;
        }
        finally
        {
            // The registration goes before the source it cancels, or a late abort cancels a disposed source.
            link.Dispose();
            _closed.Cancel();
            // Ending a call removes it from _calls during this loop, which is fine because Values
            // is a snapshot.
            foreach (var call in _calls.Values)
            {
                call.OnCancelled();
            }
            // No more frames are taken from here on, and the close waits for the writer to finish,
            // because a WebSocket allows only one send at a time.
            _writer.Complete();
            await _writer.Completion.ConfigureAwait(false);
            await CloseAsync(closeStatus).ConfigureAwait(false);
            _closed.Dispose();
            _usage.Closed(this);
        }
    }

    private void Handle(BridgeFrame frame)
    {
        if (frame.Kind == BridgeFrameKind.Headers)
        {
            Open(frame);
            return;
        }
        if (!_calls.TryGetValue(frame.StreamId, out var call))
        {
            return; // a call already ended here; the client's late frames mean nothing
        }
        // A message error ends just its own call and reading goes on; a BridgeProtocolException
        // passes through to RunAsync and ends the connection.
        try
        {
            switch (frame.Kind)
            {
                case BridgeFrameKind.Data:
                    call.OnData(frame.Payload.Span);
                    break;
                case BridgeFrameKind.End:
                    call.OnEnd();
                    if (call.Method.IsUnary)
                    {
                        Start(call);
                    }
                    break;
                case BridgeFrameKind.Cancel:
                    call.OnCancelled();
                    break;
                default:
                    throw new BridgeProtocolException($"A client sent a {frame.Kind} frame.", frame.StreamId);
            }
        }
        catch (GrpcMessageException e)
        {
            call.Finish(new Status(e.Status, e.Message));
        }
    }

    private void Open(BridgeFrame frame)
    {
        if (frame.StreamId == 0 || _calls.ContainsKey(frame.StreamId))
        {
            throw new BridgeProtocolException("A call was opened on a stream id in use.", frame.StreamId);
        }
        if (!_streamIds.TryOpen(frame.StreamId))
        {
            return; // that stream has ended: its id is not opened again
        }
        var headers = HeaderBlock.Decode(frame.Payload, _recentTexts);
        // A missing path becomes "", which matches no method, since the table's keys start with
        // '/'.
        var path = HeaderBlock.Find(headers, HeaderBlock.Path) ?? "";
        // Counts calls that have not ended: with a limit of 100 and 100 open, the next is refused
        // while the connection and the others carry on.
        if (_calls.Count >= _settings.MaxCallsPerConnection)
        {
            RefuseCall(frame.StreamId, new Status(StatusCode.ResourceExhausted, "Too many calls on one connection."));
            return;
        }
        if (!_methods.TryGet(path, out var method))
        {
            RefuseCall(frame.StreamId, new Status(StatusCode.Unimplemented, $"Method {path} is unimplemented."));
            return;
        }
        // Stays null without a grpc-timeout header, and the call then has no deadline.
        TimeSpan? timeout = null;
        if (HeaderBlock.Find(headers, HeaderBlock.GrpcTimeout) is { } timeoutText)
        {
            if (!GrpcTimeout.TryParse(timeoutText, out var parsed))
            {
                LogMalformedTimeout(path);
                RefuseCall(frame.StreamId, new Status(StatusCode.Internal, "Malformed grpc-timeout."));
                return;
            }
            timeout = parsed;
        }
        var call = new ServerCall(frame.StreamId, path, method, headers, timeout, _writer, _settings.MaxMessageBytes, _requestBytes, _time, _callEnded);
        // Must come before StartDeadline: a timeout of zero ends the call at once, and its
        // callback has to find the entry to remove it. Stored afterwards, the dead call would stay
        // and count against the limit.
        _calls[frame.StreamId] = call;
        call.StartDeadline();
        if (!method.IsUnary)
        {
            Start(call);
        }
    }

    /// <summary>
    /// Runs the handler off the read loop; a unary one only once its request is in, so it never waits for it.
    /// A call that can be answered from memory is answered here instead, as its request comes in.
    /// </summary>
    private void Start(ServerCall call)
    {
        // False when the call has already ended, for instance by its deadline; it has then
        // disposed itself. After true, disposal is EndRun's job, so each path below must reach it.
        if (!call.TryStart())
        {
            return;
        }
        Interlocked.Increment(ref _runningHandlers);
        // Wait(0) takes a slot only if one is free now, so the read loop is not held up. Without
        // one, a unary call waits for its slot in RunCallAsync.
        if (call.Method.AnswerFromMemory is not { } answer || !_unarySlots.Wait(0))
        {
            Dispatch(call, hook: null, slot: false);
            return;
        }
        Task hook;
        try
        {
            hook = _settings.CallHook?.Invoke(call.Path, call.CancellationToken) ?? Task.CompletedTask;
        }
        catch (Exception e)
        {
            // A hook that throws at once becomes a failed task, so RunCallAsync awaits it and ends
            // the call as for a hook that fails later.
            hook = Task.FromException(e);
        }
        if (!hook.IsCompletedSuccessfully)
        {
            Dispatch(call, hook, slot: true);
            return;
        }
        bool answered;
        try
        {
            answered = answer(call);
        }
        catch (Exception e)
        {
            EndWithError(call, e);
            // A failed answer counts as given; otherwise the handler would run for a call that has
            // already ended.
            answered = true;
        }
        if (answered)
        {
            EndRun(call, slot: true);
        }
        else
        {
            // The completed task stands for the hook that has already run, so RunCallAsync does
            // not invoke it again.
            Dispatch(call, Task.CompletedTask, slot: true);
        }
    }

    /// <param name="hook">The test hook's run, when it has been started already.</param>
    /// <param name="slot">True when the call holds its unary slot already.</param>
    private void Dispatch(ServerCall call, Task? hook, bool slot)
        // This thread's own queue: it takes the handler up as soon as the read loop waits for more.
        => ThreadPool.UnsafeQueueUserWorkItem(static state => _ = state.Connection.RunCallAsync(state.Call, state.Hook, state.Slot),
            (Connection: this, Call: call, Hook: hook, Slot: slot), preferLocal: true);

    /// <summary>
    /// No ServerCall exists for a refused stream, so the trailers are all there is to send and
    /// nothing needs removing or disposing.
    /// </summary>
    private void RefuseCall(uint streamId, Status status)
        => _writer.TryWrite(BridgeFrameKind.Trailers, streamId, ServerCall.TrailerBlock(status));

    private async Task RunCallAsync(ServerCall call, Task? hook, bool slot)
    {
        try
        {
            if (call.Method.IsUnary && !slot)
            {
                // If the call ends while waiting, this throws with slot still false, and EndRun
                // does not release a slot that was never taken.
                await _unarySlots.WaitAsync(call.CancellationToken).ConfigureAwait(false);
                slot = true;
            }
            if ((hook ?? _settings.CallHook?.Invoke(call.Path, call.CancellationToken)) is { } running)
            {
                await running.ConfigureAwait(false);
            }
            await call.Method.Handler(call).ConfigureAwait(false);
            // Sends the OK trailers of a duplex call; a unary call was already ended by
            // FinishWith, so this does nothing for it.
            call.Finish(Status.DefaultSuccess);
        }
        catch (Exception e)
        {
            EndWithError(call, e);
        }
        finally
        {
            EndRun(call, slot);
        }
    }

    /// <summary>Ends a call whose handler threw with the status that the error stands for.</summary>
    private void EndWithError(ServerCall call, Exception error)
    {
        switch (error)
        {
            case RpcException e:
                call.Finish(e.Status);
                break;
            // Only when the call has ended; a cancellation thrown while it is still open falls to
            // the default case and is answered as Internal.
            case OperationCanceledException when call.IsEnded:
                // The deadline, the client or the connection ended the call first; it has had its answer.
                break;
            case MessagePackSerializationException e:
                LogUndecodable(call.Path, e.InnerException?.Message ?? e.Message);
                call.Finish(new Status(StatusCode.InvalidArgument, "The request could not be decoded."));
                break;
            // The client gets a fixed text, while the exception itself goes to the log.
            default:
                LogCallFailed(error, call.Path);
                call.Finish(new Status(StatusCode.Internal, "Internal server error."));
                break;
        }
    }

    private void EndRun(ServerCall call, bool slot)
    {
        if (slot)
        {
            _unarySlots.Release();
        }
        // Does nothing if the call has ended; otherwise it ends it, so that it leaves _calls and
        // refunds its bytes before being disposed.
        call.OnCancelled();
        call.Dispose();
        Interlocked.Decrement(ref _runningHandlers);
    }

    private ITimer? StartIdleCheck()
    {
        var idle = _settings.IdleTimeout;
        if (idle <= TimeSpan.Zero)
        {
            return null;
        }
        // Checks four times per idle span, but at most every 50 ms. With 60 s idle it looks every
        // 15 s, so a silent connection is cut after roughly 60 to 75 s.
        var period = TimeSpan.FromTicks(Math.Max(idle.Ticks / 4, TimeSpan.TicksPerMillisecond * 50));
        return _time.CreateTimer(_ =>
        {
            // A running handler keeps a silent connection open, such as a duplex call that only
            // sends. A unary call whose request is still incomplete does not.
            if (Volatile.Read(ref _runningHandlers) == 0 && _time.GetElapsedTime(Volatile.Read(ref _lastFrameAt)) >= idle)
            {
                CutOff($"nothing came for {idle.TotalSeconds:0.#} s");
            }
        }, null, period, period);
    }

    private void OnSendQueueOverflow(long bytes)
        => CutOff($"its client left {bytes} bytes of answers unread, over the limit of {_settings.MaxQueuedSendBytesPerConnection}");

    /// <summary>
    /// Drops the connection at once (no close handshake: a client that does not read would never see
    /// it). Never on the caller's thread, which may be inside a call's lock.
    /// </summary>
    private void CutOff(string reason)
    {
        // The idle timer and the writer can both get here; only the first logs its reason and
        // queues the abort.
        if (Interlocked.Exchange(ref _cutOff, 1) != 0)
        {
            return;
        }
        LogCutOff(reason);
        ThreadPool.UnsafeQueueUserWorkItem(static socket => socket.Abort(), _socket, preferLocal: false);
    }

    private async Task CloseAsync(WebSocketCloseStatus status)
    {
        try
        {
            // A close frame can be sent only in these two states; after an abort or a failure
            // there is nothing to send.
            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                // CloseOutputAsync does not wait for the client's reply, and the two seconds keep
                // a stalled send from holding up RunAsync's cleanup.
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await _socket.CloseOutputAsync(status, null, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Bridge connection dropped: {Reason}")]
    private partial void LogProtocolError(string reason);

    [LoggerMessage(Level = LogLevel.Warning, Message = "Bridge connection cut off: {Reason}")]
    private partial void LogCutOff(string reason);

    [LoggerMessage(Level = LogLevel.Information, Message = "Call {Path} refused: its grpc-timeout is malformed")]
    private partial void LogMalformedTimeout(string path);

    [LoggerMessage(Level = LogLevel.Information, Message = "Call {Path} refused: its request does not decode ({Reason})")]
    private partial void LogUndecodable(string path, string reason);

    [LoggerMessage(Level = LogLevel.Error, Message = "Call {Path} failed")]
    private partial void LogCallFailed(Exception error, string path);
}
