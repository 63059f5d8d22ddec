using System.Buffers;
using System.Net.WebSockets;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// The one sender of a WebSocket (a WebSocket takes a single send at a time). A write made while no
/// send is under way is sent at once on the caller's thread; writes made during a send queue up and
/// go out together, in order, as one message when it ends.
/// </summary>
/// <param name="maxQueuedBytes">
/// Most bytes held for a peer that does not read: a write that would queue more is refused, the
/// writer stops and <paramref name="overflowed"/> is called once. A single write always fits an empty queue.
/// </param>
public sealed class BridgeFrameWriter(WebSocket socket, long maxQueuedBytes = long.MaxValue, Action<long>? overflowed = null)
{
    /// <summary>A buffer grown past this for a burst is let go once the burst is sent.</summary>
    private const int KeptBufferSize = 256 * 1024;

    private readonly Lock _gate = new();
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private ArrayBufferWriter<byte> _queued = new();
    private ArrayBufferWriter<byte> _sending = new();
    private bool _busy;
    private bool _completed;
    private bool _failed;
    private long _sendingBytes;

    /// <summary>Bytes waiting to be sent plus those of the send under way.</summary>
    public long QueuedBytes
    {
        get
        {
            lock (_gate)
            {
                return _queued.WrittenCount + _sendingBytes;
            }
        }
    }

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
        long overflow;
        lock (_gate)
        {
            if (_completed || _failed)
            {
                return false;
            }
            var queued = _queued.WrittenCount + _sendingBytes;
            overflow = queued + first.Length + second.Length;
            if (queued == 0 || overflow <= maxQueuedBytes)
            {
                _queued.Write(first);
                _queued.Write(second);
                if (_busy)
                {
                    return true;
                }
                _busy = true;
                overflow = 0;
            }
            else
            {
                _failed = true;
                _queued = new ArrayBufferWriter<byte>();
            }
        }
        if (overflow > 0)
        {
            overflowed?.Invoke(overflow);
            return false;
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
                if (_sending.Capacity > KeptBufferSize)
                {
                    _sending = new ArrayBufferWriter<byte>();
                }
                _sendingBytes = 0;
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
                _sendingBytes = _sending.WrittenCount;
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
                    _sendingBytes = 0;
                    _queued = new ArrayBufferWriter<byte>();
                    _sending = new ArrayBufferWriter<byte>();
                }
                break;
            }
        }
        _completion.TrySetResult();
    }
}
