using System.Buffers.Binary;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// Reassembles gRPC length-prefixed messages (flag byte, 4-byte big-endian length, message) from
/// body slices that may cut a prefix or a message anywhere.
/// </summary>
/// <param name="messageStarting">
/// Told each message's declared length once its prefix is in, before its bytes are kept; it may throw
/// <see cref="GrpcMessageException"/> to refuse the message.
/// </param>
public sealed class GrpcMessageReader(int maxMessageSize, Action<int>? messageStarting = null)
{
    public const int PrefixSize = 5;

    /// <summary>A buffer grown past this for one large message is let go once that message is out.</summary>
    private const int KeptBufferSize = 16 * 1024;

    private byte[] _pending = [];
    private int _count;

    /// <summary>True while a message has begun but not ended.</summary>
    public bool HasPartialMessage => _count > 0;

    /// <summary>Adds a slice and returns the messages it completed.</summary>
    /// <exception cref="GrpcMessageException">A message over the size limit, or a compressed one.</exception>
    public List<byte[]> Append(ReadOnlySpan<byte> slice)
    {
        var messages = new List<byte[]>();
        while (!slice.IsEmpty)
        {
            if (_count == 0 && TryTakeWhole(ref slice, messages))
            {
                continue;
            }
            var need = PrefixSize;
            if (_count >= PrefixSize)
            {
                need += (int)BinaryPrimitives.ReadUInt32BigEndian(_pending.AsSpan(1));
            }
            var take = Math.Min(need - _count, slice.Length);
            Grow(_count + take);
            slice[..take].CopyTo(_pending.AsSpan(_count));
            _count += take;
            slice = slice[take..];

            if (_count == PrefixSize)
            {
                if (_pending[0] != 0)
                {
                    throw new GrpcMessageException("Compressed messages are not accepted.", Grpc.Core.StatusCode.Unimplemented);
                }
                var length = BinaryPrimitives.ReadUInt32BigEndian(_pending.AsSpan(1));
                if (length > maxMessageSize)
                {
                    throw new GrpcMessageException(
                        $"Received message larger than max ({length} vs. {maxMessageSize})", Grpc.Core.StatusCode.ResourceExhausted);
                }
                messageStarting?.Invoke((int)length);
            }
            if (_count >= PrefixSize && _count == PrefixSize + (int)BinaryPrimitives.ReadUInt32BigEndian(_pending.AsSpan(1)))
            {
                messages.Add(_pending.AsSpan(PrefixSize, _count - PrefixSize).ToArray());
                _count = 0;
                if (_pending.Length > KeptBufferSize)
                {
                    _pending = [];
                }
            }
        }
        return messages;
    }

    /// <summary>A message that lies whole in the slice is copied out at once, without going through the pending buffer.</summary>
    private bool TryTakeWhole(ref ReadOnlySpan<byte> slice, List<byte[]> messages)
    {
        if (slice.Length < PrefixSize || slice[0] != 0)
        {
            return false;
        }
        var length = BinaryPrimitives.ReadUInt32BigEndian(slice[1..]);
        if (length > maxMessageSize || slice.Length - PrefixSize < length)
        {
            return false;
        }
        messageStarting?.Invoke((int)length);
        messages.Add(slice.Slice(PrefixSize, (int)length).ToArray());
        slice = slice[(PrefixSize + (int)length)..];
        return true;
    }

    /// <summary>Drops a message begun but not ended, and its buffer.</summary>
    public void Reset()
    {
        _count = 0;
        _pending = [];
    }

    /// <summary>A message with its prefix, ready to go into a body.</summary>
    public static byte[] Frame(ReadOnlySpan<byte> message)
    {
        var bytes = new byte[PrefixSize + message.Length];
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(1), (uint)message.Length);
        message.CopyTo(bytes.AsSpan(PrefixSize));
        return bytes;
    }

    private void Grow(int size)
    {
        if (_pending.Length < size)
        {
            Array.Resize(ref _pending, Math.Max(size, Math.Min(_pending.Length * 2, maxMessageSize + PrefixSize)));
        }
    }
}

/// <summary>A body that breaks the message rules; the call ends with <see cref="Status"/>.</summary>
public sealed class GrpcMessageException(string message, Grpc.Core.StatusCode status) : Exception(message)
{
    public Grpc.Core.StatusCode Status { get; } = status;
}
