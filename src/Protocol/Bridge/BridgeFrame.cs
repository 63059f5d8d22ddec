using System.Buffers.Binary;

namespace PawBoutique.Protocol.Bridge;

/// <summary>What a bridge frame carries. The layout of each is in docs/bridge-protocol.md.</summary>
public enum BridgeFrameKind : byte
{
    /// <summary>Client opens a call: a header block with ":path", "grpc-timeout" and the call's metadata.</summary>
    Headers = 1,

    /// <summary>A slice of the call's body: gRPC length-prefixed messages, cut anywhere.</summary>
    Data = 2,

    /// <summary>Client has sent its last message (half-close).</summary>
    End = 3,

    /// <summary>Server's response headers.</summary>
    ResponseHeaders = 4,

    /// <summary>Server ends the call: a header block with "grpc-status" and "grpc-message".</summary>
    Trailers = 5,

    /// <summary>Either side abandons the call; nothing more is sent for it.</summary>
    Cancel = 6,
}

/// <summary>One frame: kind, the call it belongs to, and its payload.</summary>
public readonly record struct BridgeFrame(BridgeFrameKind Kind, uint StreamId, ReadOnlyMemory<byte> Payload)
{
    /// <summary>Kind (1 byte), stream id (4 bytes) and payload length (4 bytes), big-endian.</summary>
    public const int HeaderSize = 9;

    public static byte[] Encode(BridgeFrameKind kind, uint streamId, ReadOnlySpan<byte> payload)
    {
        var bytes = new byte[HeaderSize + payload.Length];
        WriteHeader(bytes, kind, streamId, payload.Length);
        payload.CopyTo(bytes.AsSpan(HeaderSize));
        return bytes;
    }

    /// <summary>Appends a frame to a buffer that will be sent in one piece.</summary>
    public static void Append(System.Buffers.IBufferWriter<byte> buffer, BridgeFrameKind kind, uint streamId, ReadOnlySpan<byte> payload)
    {
        var span = buffer.GetSpan(HeaderSize + payload.Length);
        WriteHeader(span, kind, streamId, payload.Length);
        payload.CopyTo(span[HeaderSize..]);
        buffer.Advance(HeaderSize + payload.Length);
    }

    public static void WriteHeader(Span<byte> header, BridgeFrameKind kind, uint streamId, int payloadLength)
    {
        header[0] = (byte)kind;
        BinaryPrimitives.WriteUInt32BigEndian(header[1..], streamId);
        BinaryPrimitives.WriteUInt32BigEndian(header[5..], (uint)payloadLength);
    }
}

/// <summary>Sizes both ends agree on unless configured otherwise.</summary>
public static class BridgeLimits
{
    /// <summary>The largest payload a frame may declare; a larger one ends the connection.</summary>
    public const int DefaultMaxFramePayload = 256 * 1024;

    /// <summary>Senders cut bodies into data frames no larger than this.</summary>
    public const int DataChunk = 64 * 1024;

    /// <summary>The WebSocket path the bridge listens on.</summary>
    public const string Path = "/bridge";
}

/// <summary>Raised when the peer breaks the framing; the connection cannot go on after it.</summary>
public sealed class BridgeProtocolException(string message, uint streamId = 0, bool frameTooLarge = false) : IOException(message)
{
    /// <summary>The call the offending frame named, or 0.</summary>
    public uint StreamId { get; } = streamId;

    /// <summary>The frame declared more bytes than the receiver accepts.</summary>
    public bool FrameTooLarge { get; } = frameTooLarge;
}
