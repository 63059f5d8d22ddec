using System.Buffers;
using System.Net.WebSockets;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// The one sender of a WebSocket (a WebSocket takes a single send at a time). A write made while no
/// send is under way is sent at once on the caller's thread; writes made during a send queue up and
/// go out together, in order, as one message when it ends.
/// </summary>
public sealed class BridgeFrameWriter(WebSocket socket)
{
    private readonly Lock _gate = new();
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ArrayBufferWriter<byte> _queued = new();
    private ArrayBufferWriter<byte> _sending = new();
    private bool _busy;
    private bool _completed;
    private bool _failed;

    /// <summary>Ends when the writer was completed and everything queued is sent, or when a send failed.</summary>
    public Task Completion => _completion.Task;

    /// <summary>Queues a frame; false once the writer has stopped.</summary>
    public bool TryWrite(BridgeFrameKind kind, uint streamId, ReadOnlySpan<byte> payload)
    {
        Span<byte> header = stackalloc byte[BridgeFrame.HeaderSize];
        BridgeFrame.WriteHeader(header, kind, streamId, payload.Length);
        return TryWrite(header, payload);
    }

    /// <summary>Queues bytes that are already framed, in one piece.</summary>
    public bool TryWriteRaw(ReadOnlySpan<byte> bytes) => TryWrite(bytes, default);

    /// <summary>Stops taking frames; those already queued are still sent.</summary>
    public void Complete()
    {
        lock (_gate)
        {
            _completed = true;
            if (_busy)
            {
                return;
            }
        }
        _completion.TrySetResult();
    }

    private bool TryWrite(ReadOnlySpan<byte> first, ReadOnlySpan<byte> second)
    {
        lock (_gate)
        {
            if (_completed || _failed)
            {
                return false;
            }
            _queued.Write(first);
            _queued.Write(second);
            if (_busy)
            {
                return true;
            }
            _busy = true;
        }
        _ = DrainAsync();
        return true;
    }

    private async Task DrainAsync()
    {
        while (true)
        {
            lock (_gate)
            {
                if (_queued.WrittenCount == 0)
                {
                    _busy = false;
                    if (!_completed)
                    {
                        return;
                    }
                    break;
                }
                (_queued, _sending) = (_sending, _queued);
                _queued.ResetWrittenCount();
            }
            try
            {
                await socket.SendAsync(_sending.WrittenMemory, WebSocketMessageType.Binary, true, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e) when (e is WebSocketException or ObjectDisposedException or OperationCanceledException or IOException)
            {
                // The connection is gone; its reader reports that to the calls.
                lock (_gate)
                {
                    _failed = true;
                    _busy = false;
                }
                break;
            }
        }
        _completion.TrySetResult();
    }
}
