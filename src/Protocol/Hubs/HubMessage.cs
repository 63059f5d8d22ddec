using System.Buffers;
using MessagePack;
using PawBoutique.Protocol.Serialization;

namespace PawBoutique.Protocol.Hubs;

/// <summary>
/// One message inside a hub call, a MessagePack array whose last element is the body itself:
/// a request [method id, message id or nil, body]; an answer [method id, message id, body];
/// a failed request's answer [method id, message id, nil, error text]; a broadcast [method id, body].
/// </summary>
public readonly record struct HubMessage(int MethodId, int? MessageId, ReadOnlyMemory<byte> Body, string? Error)
{
    public bool IsBroadcast => MessageId is null;

    public static byte[] Request(int methodId, int? messageId, ReadOnlySpan<byte> body)
        => Write((ref MessagePackWriter writer) =>
        {
            writer.WriteArrayHeader(3);
            writer.Write(methodId);
            if (messageId is { } id)
            {
                writer.Write(id);
            }
            else
            {
                writer.WriteNil();
            }
        }, body);

    public static byte[] Answer(int methodId, int messageId, ReadOnlySpan<byte> body)
        => Write((ref MessagePackWriter writer) =>
        {
            writer.WriteArrayHeader(3);
            writer.Write(methodId);
            writer.Write(messageId);
        }, body);

    public static byte[] ErrorAnswer(int methodId, int messageId, string error)
        => Write((ref MessagePackWriter writer) =>
        {
            writer.WriteArrayHeader(4);
            writer.Write(methodId);
            writer.Write(messageId);
            writer.WriteNil();
            writer.Write(error);
        }, default);

    public static byte[] Broadcast(int methodId, ReadOnlySpan<byte> body)
        => Write((ref MessagePackWriter writer) =>
        {
            writer.WriteArrayHeader(2);
            writer.Write(methodId);
        }, body);

    /// <summary>Reads a client's request: three elements, the message id nil for fire-and-forget.</summary>
    /// <exception cref="MessagePackSerializationException">Not a hub request.</exception>
    public static HubMessage ReadRequest(ReadOnlyMemory<byte> bytes)
    {
        var (message, count) = Read(bytes);
        return count == 3 ? message : throw new MessagePackSerializationException("A hub request has three elements.");
    }

    /// <summary>Reads what the server sent: an answer or a broadcast.</summary>
    /// <exception cref="MessagePackSerializationException">Not a hub answer or broadcast.</exception>
    public static HubMessage ReadFromServer(ReadOnlyMemory<byte> bytes)
    {
        var (message, count) = Read(bytes);
        return count switch
        {
            2 => message,
            3 or 4 when message.MessageId is not null => message,
            _ => throw new MessagePackSerializationException("Not a hub answer or broadcast."),
        };
    }

    private static (HubMessage Message, int Count) Read(ReadOnlyMemory<byte> bytes)
    {
        NestingDepth.Check(bytes, WireEncoding.MaxDepth);
        var reader = new MessagePackReader(bytes);
        var count = reader.ReadArrayHeader();
        if (count is < 2 or > 4)
        {
            throw new MessagePackSerializationException("A hub message has two to four elements.");
        }
        var methodId = reader.ReadInt32();
        int? messageId = null;
        if (count >= 3 && !reader.TryReadNil())
        {
            messageId = reader.ReadInt32();
        }
        var start = (int)reader.Consumed;
        reader.Skip();
        var body = bytes[start..(int)reader.Consumed];
        var error = count == 4 ? reader.ReadString() ?? "" : null;
        if (!reader.End)
        {
            throw new MessagePackSerializationException("Bytes follow the hub message.");
        }
        return (new HubMessage(methodId, messageId, body, error), count);
    }

    private delegate void HeaderWriter(ref MessagePackWriter writer);

    private static byte[] Write(HeaderWriter header, ReadOnlySpan<byte> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        header(ref writer);
        writer.Flush();
        buffer.Write(body);
        return buffer.WrittenSpan.ToArray();
    }
}
