using System.Collections.Concurrent;
using System.Net.WebSockets;
using Grpc.Core;
using MessagePack;
using PawBoutique.Protocol.Bridge;

namespace PawBoutique.Server.Bridge;

/// <summary>
/// Serves the calls of one client WebSocket. A call that fails ends with a gRPC status; a frame
/// that breaks the framing ends this connection, never the server.
/// </summary>
internal sealed partial class BridgeServerConnection(
    WebSocket socket, MethodTable methods, GameServerSettings settings, TimeProvider time, ILogger logger)
{
    private readonly ConcurrentDictionary<uint, ServerCall> _calls = new();
    private readonly BridgeFrameWriter _writer = new(socket);
    private readonly CancellationTokenSource _closed = new();

    public async Task RunAsync(CancellationToken aborted)
    {
        using var link = aborted.Register(_closed.Cancel);
        var reader = new BridgeFrameReader(socket, settings.MaxFramePayload);
        var closeStatus = WebSocketCloseStatus.NormalClosure;
        try
        {
            while (await reader.ReadAsync(_closed.Token).ConfigureAwait(false) is { } frame)
            {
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
            if (e.StreamId != 0 && _calls.TryRemove(e.StreamId, out var call))
            {
                call.Finish(status);
            }
            else if (e.StreamId != 0)
            {
                _writer.TryWrite(BridgeFrameKind.Trailers, e.StreamId, ServerCall.TrailerBlock(status));
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or IOException)
        {
            closeStatus = WebSocketCloseStatus.EndpointUnavailable;
        }
        finally
        {
            _closed.Cancel();
            foreach (var call in _calls.Values)
            {
                call.OnCancelled();
            }
            _writer.Complete();
            await _writer.Completion.ConfigureAwait(false);
            await CloseAsync(closeStatus).ConfigureAwait(false);
            _closed.Dispose();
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
                    _calls.TryRemove(frame.StreamId, out _);
                    call.OnCancelled();
                    break;
                default:
                    throw new BridgeProtocolException($"A client sent a {frame.Kind} frame.", frame.StreamId);
            }
        }
        catch (GrpcMessageException e)
        {
            _calls.TryRemove(frame.StreamId, out _);
            call.Finish(new Status(e.Status, e.Message));
        }
    }

    private void Open(BridgeFrame frame)
    {
        if (frame.StreamId == 0 || _calls.ContainsKey(frame.StreamId))
        {
            throw new BridgeProtocolException("A call was opened on a stream id in use.", frame.StreamId);
        }
        var headers = HeaderBlock.Decode(frame.Payload);
        var path = HeaderBlock.Find(headers, HeaderBlock.Path) ?? "";
        if (_calls.Count >= settings.MaxCallsPerConnection)
        {
            RefuseCall(frame.StreamId, new Status(StatusCode.ResourceExhausted, "Too many calls on one connection."));
            return;
        }
        if (!methods.TryGet(path, out var method))
        {
            RefuseCall(frame.StreamId, new Status(StatusCode.Unimplemented, $"Method {path} is unimplemented."));
            return;
        }
        var call = new ServerCall(frame.StreamId, path, method, headers, _writer, settings.MaxMessageBytes, time, _closed.Token);
        _calls[frame.StreamId] = call;
        if (!method.IsUnary)
        {
            Start(call);
        }
    }

    /// <summary>Runs the handler off the read loop; a unary one only once its request is in, so it never waits for it.</summary>
    private void Start(ServerCall call) => _ = Task.Run(() => RunCallAsync(call));

    private void RefuseCall(uint streamId, Status status)
        => _writer.TryWrite(BridgeFrameKind.Trailers, streamId, ServerCall.TrailerBlock(status));

    private async Task RunCallAsync(ServerCall call)
    {
        try
        {
            if (settings.CallHook is { } hook)
            {
                await hook(call.Path, call.CancellationToken).ConfigureAwait(false);
            }
            await call.Method.Handler(call).ConfigureAwait(false);
            call.Finish(Status.DefaultSuccess);
        }
        catch (RpcException e)
        {
            call.Finish(e.Status);
        }
        catch (OperationCanceledException) when (call.DeadlineExpired)
        {
            call.Finish(new Status(StatusCode.DeadlineExceeded, "Deadline Exceeded"));
        }
        catch (OperationCanceledException) when (call.CancelledByClient || _closed.IsCancellationRequested)
        {
            // Nobody is left to tell.
        }
        catch (MessagePackSerializationException)
        {
            call.Finish(new Status(StatusCode.InvalidArgument, "The request could not be decoded."));
        }
        catch (Exception e)
        {
            LogCallFailed(e, call.Path);
            call.Finish(new Status(StatusCode.Internal, "Internal server error."));
        }
        finally
        {
            _calls.TryRemove(call.StreamId, out _);
            call.Dispose();
        }
    }

    private async Task CloseAsync(WebSocketCloseStatus status)
    {
        try
        {
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
            {
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                await socket.CloseOutputAsync(status, null, timeout.Token).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "Bridge connection dropped: {Reason}")]
    private partial void LogProtocolError(string reason);

    [LoggerMessage(Level = LogLevel.Error, Message = "Call {Path} failed")]
    private partial void LogCallFailed(Exception error, string path);
}
