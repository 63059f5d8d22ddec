/*
 * Carries numbered requests, their answers and server broadcasts over one duplex gRPC call.
 * InvokeAsync stores a completion source in _pending under a fresh id, writes the request and
 * awaits the source. ReadLoopAsync, started by the constructor, hands each incoming message to
 * Dispatch, which completes the matching source or runs the broadcast callback. Callers and the
 * loop share _pending and _ended, and a loop that stops fails whatever is still pending.
 */
using System.Collections.Concurrent;
using Grpc.Core;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace PawBoutique.Protocol.Hubs;

/// <summary>
/// The client end of one hub call: numbers requests, matches answers to them and hands broadcasts
/// to the hub's receiver, on the thread that reads the call.
/// </summary>
internal sealed class HubConnection
{
    private readonly AsyncDuplexStreamingCall<byte[], byte[]> _call;
    private readonly Action<HubMessage> _onBroadcast;
    /// <summary>
    /// Method ids whose answers Dispatch accepts; it drops other answers before looking at
    /// _pending.
    /// </summary>
    private readonly IReadOnlySet<int> _answerable;
    private readonly ILogger _logger;
    private readonly SemaphoreSlim _sendGate = new(1, 1);
    private readonly ConcurrentDictionary<int, TaskCompletionSource> _pending = new();
    private int _lastMessageId;
    private volatile bool _ended;

    public HubConnection(CallInvoker invoker, Method<byte[], byte[]> method, string? host, CallOptions options,
        IReadOnlySet<int> answerable, Action<HubMessage> onBroadcast, ILogger? logger)
    {
        _call = invoker.AsyncDuplexStreamingCall(method, host, options);
        _answerable = answerable;
        _onBroadcast = onBroadcast;
        _logger = logger ?? NullLogger.Instance;
        // Started last because the loop may use the fields above as soon as it runs.
        Disconnected = Task.Run(ReadLoopAsync);
    }

    /// <summary>Completes (never faults) when the call has ended.</summary>
    public Task Disconnected { get; }

    /// <summary>Sends a request and completes when its answer arrives.</summary>
    public async Task InvokeAsync(int methodId, byte[] body)
    {
        var messageId = Interlocked.Increment(ref _lastMessageId);
        // Asynchronous continuations keep the awaiting caller's code off the read loop, which
        // could otherwise run it inside TrySetResult and stop reading meanwhile.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _pending[messageId] = answer;
        // Checked only after the entry is added: the loop sets _ended before it sweeps _pending,
        // so a request added too late for the sweep sees the flag here. With the check first, an
        // entry could slip in between and wait forever.
        if (_ended)
        {
            _pending.TryRemove(messageId, out _);
            throw new RpcException(new Status(StatusCode.Unavailable, "The hub call has ended."));
        }
        try
        {
            await WriteAsync(HubMessage.Request(methodId, messageId, body)).ConfigureAwait(false);
        }
        catch
        {
            // A request whose write failed is not awaited below, so its entry would otherwise
            // linger until the call ends.
            _pending.TryRemove(messageId, out _);
            throw;
        }
        await answer.Task.ConfigureAwait(false);
    }

    /// <summary>Sends a request without a message id; completes once it is written.</summary>
    public Task SendAsync(int methodId, byte[] body) => WriteAsync(HubMessage.Request(methodId, null, body));

    public async ValueTask DisposeAsync()
    {
        try
        {
            await _sendGate.WaitAsync().ConfigureAwait(false);
            try
            {
                await _call.RequestStream.CompleteAsync().ConfigureAwait(false);
            }
            finally
            {
                _sendGate.Release();
            }
        }
        catch (Exception e) when (e is RpcException or InvalidOperationException or ObjectDisposedException)
        {
            // Already ended.
        }
        _call.Dispose();
        // Disposing the call ends the loop's pending read, which lets this wait finish. The
        // broadcast callback must not block on DisposeAsync, because the loop cannot end while it
        // is running that callback.
        await Disconnected.ConfigureAwait(false);
    }

    private async Task WriteAsync(byte[] message)
    {
        // The request stream takes one write at a time.
        await _sendGate.WaitAsync().ConfigureAwait(false);
        try
        {
            await _call.RequestStream.WriteAsync(message).ConfigureAwait(false);
        }
        finally
        {
            _sendGate.Release();
        }
    }

    private async Task ReadLoopAsync()
    {
        // Used when the server closes the stream normally: MoveNext returns false, no catch runs,
        // and requests still waiting fail with Unavailable.
        Exception ended = new RpcException(new Status(StatusCode.Unavailable, "The hub call has ended."));
        try
        {
            while (await _call.ResponseStream.MoveNext(CancellationToken.None).ConfigureAwait(false))
            {
                Dispatch(_call.ResponseStream.Current);
            }
        }
        catch (RpcException e)
        {
            ended = e;
            // Disposing the call locally shows up as Cancelled, so an ordinary close logs no
            // warning.
            if (e.StatusCode != StatusCode.Cancelled)
            {
                _logger.LogWarning("Hub call ended: {Status} {Detail}", e.StatusCode, e.Status.Detail);
            }
        }
        catch (Exception e) when (e is ObjectDisposedException or OperationCanceledException or IOException)
        {
            ended = e;
        }
        finally
        {
            _ended = true;
            foreach (var id in _pending.Keys)
            {
                if (_pending.TryRemove(id, out var waiting))
                {
                    waiting.TrySetException(ended);
                }
            }
        }
    }

    private void Dispatch(byte[] bytes)
    {
        HubMessage message;
        try
        {
            message = HubMessage.ReadFromServer(bytes);
        }
        catch (MessagePack.MessagePackSerializationException e)
        {
            _logger.LogWarning(e, "A hub message could not be read.");
            return;
        }
        if (message.IsBroadcast)
        {
            try
            {
                _onBroadcast(message);
            }
            catch (Exception e)
            {
                _logger.LogError(e, "A hub receiver failed on method {MethodId}.", message.MethodId);
            }
            return;
        }
        // A message that is not a broadcast has an id, so Value cannot throw. Removing the entry
        // claims it, so a second answer with the same id finds nothing and is dropped.
        if (!_answerable.Contains(message.MethodId) || !_pending.TryRemove(message.MessageId!.Value, out var waiting))
        {
            return;
        }
        // An empty text still means failure: HubMessage turns a nil text in a four-element answer
        // into "" and leaves null for three elements.
        if (message.Error is not null)
        {
            waiting.TrySetException(new RpcException(new Status(StatusCode.Unknown, message.Error)));
        }
        else
        {
            waiting.TrySetResult();
        }
    }
}
