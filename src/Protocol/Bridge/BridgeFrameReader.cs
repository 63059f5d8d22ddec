using System.Buffers.Binary;
using System.Net.WebSockets;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// Reads frames from a WebSocket as one byte stream: a frame may be split across WebSocket messages
/// and one message may carry several frames.
/// </summary>
/// <param name="lentPayloads">
/// A frame's payload is lent from the reader's buffer and good only until the next read, for a loop
/// that is done with each frame before it reads the next; otherwise each payload is a copy of its own.
/// </param>
public sealed class BridgeFrameReader(WebSocket socket, int maxPayload = BridgeLimits.DefaultMaxFramePayload, bool lentPayloads = false)
{
    private byte[] _buffer = new byte[16 * 1024];
    private int _start;
    private int _end;

    /// <summary>True when the next frame is already received whole, so that reading it will not wait.</summary>
    public bool HasWholeFrame
    {
        get
        {
            var available = _end - _start;
            return available >= BridgeFrame.HeaderSize
                && available - BridgeFrame.HeaderSize >= BinaryPrimitives.ReadUInt32BigEndian(_buffer.AsSpan(_start + 5, 4));
        }
    }

    /// <summary>The next frame, or null when the peer closed the connection between frames.</summary>
    /// <exception cref="BridgeProtocolException">A frame over the size limit, an unknown kind, text messages, or a close inside a frame.</exception>
    // Every call's answer ends with a wait for the next message: its state is reused, not allocated anew.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(System.Runtime.CompilerServices.PoolingAsyncValueTaskMethodBuilder<>))]
    public async ValueTask<BridgeFrame?> ReadAsync(CancellationToken cancellationToken)
    {
        while (true)
        {
            var available = _end - _start;
            if (available >= BridgeFrame.HeaderSize)
            {
                var header = _buffer.AsSpan(_start, BridgeFrame.HeaderSize);
                var kind = (BridgeFrameKind)header[0];
                var streamId = BinaryPrimitives.ReadUInt32BigEndian(header[1..]);
                var length = BinaryPrimitives.ReadUInt32BigEndian(header[5..]);
                if (!Enum.IsDefined(kind))
                {
                    throw new BridgeProtocolException($"Unknown frame kind {(byte)kind}.", streamId);
                }
                if (length > maxPayload)
                {
                    throw new BridgeProtocolException($"A frame of {length} bytes is over the limit of {maxPayload}.", streamId, frameTooLarge: true);
                }
                var total = BridgeFrame.HeaderSize + (int)length;
                if (available >= total)
                {
                    var payload = lentPayloads
                        ? _buffer.AsMemory(_start + BridgeFrame.HeaderSize, (int)length)
                        : _buffer.AsSpan(_start + BridgeFrame.HeaderSize, (int)length).ToArray();
                    _start += total;
                    return new BridgeFrame(kind, streamId, payload);
                }
                EnsureRoom(total);
            }
            else
            {
                EnsureRoom(BridgeFrame.HeaderSize);
            }

            var result = await socket.ReceiveAsync(_buffer.AsMemory(_end), cancellationToken).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                if (_end != _start)
                {
                    throw new BridgeProtocolException("The connection closed inside a frame.");
                }
                return null;
            }
            if (result.MessageType != WebSocketMessageType.Binary)
            {
                throw new BridgeProtocolException("The bridge carries binary messages only.");
            }
            _end += result.Count;
        }
    }

    /// <summary>Makes room for a whole frame of <paramref name="frameSize"/> bytes from the current start, and for a receive.</summary>
    private void EnsureRoom(int frameSize)
    {
        if (_start > 0 && (_buffer.Length - _start < frameSize || _end == _buffer.Length))
        {
            var available = _end - _start;
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, available);
            _start = 0;
            _end = available;
        }
        if (_buffer.Length - _start < frameSize || _end == _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _start + frameSize));
        }
    }
}
