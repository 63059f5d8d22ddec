using MessagePack;

namespace PawBoutique.Protocol.Bridge;

/// <summary>
/// The payload of a headers or trailers frame: a MessagePack map of string names to string values,
/// in order; a name may occur more than once.
/// </summary>
public static class HeaderBlock
{
    public const string Path = ":path";
    public const string Authority = ":authority";
    public const string Status = ":status";
    public const string ContentType = "content-type";
    public const string GrpcStatus = "grpc-status";
    public const string GrpcMessage = "grpc-message";
    public const string GrpcTimeout = "grpc-timeout";

    /// <summary>The metadata entry that carries the session id issued at login, after login.</summary>
    public const string SessionCredential = "paw-session";

    public static byte[] Encode(IReadOnlyCollection<KeyValuePair<string, string>> headers)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteMapHeader(headers.Count);
        foreach (var (name, value) in headers)
        {
            writer.Write(name);
            writer.Write(value);
        }
        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    /// <exception cref="BridgeProtocolException">The payload is not a map of strings.</exception>
    public static List<KeyValuePair<string, string>> Decode(ReadOnlyMemory<byte> payload)
    {
        try
        {
            var reader = new MessagePackReader(payload);
            var count = reader.ReadMapHeader();
            var headers = new List<KeyValuePair<string, string>>(count);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString() ?? throw new BridgeProtocolException("A header name is nil.");
                var value = reader.ReadString() ?? "";
                headers.Add(new(name, value));
            }
            if (!reader.End)
            {
                throw new BridgeProtocolException("Bytes follow the header block.");
            }
            return headers;
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException)
        {
            throw new BridgeProtocolException("A header block is not a map of strings.");
        }
    }

    public static string? Find(IEnumerable<KeyValuePair<string, string>> headers, string name)
    {
        foreach (var (key, value) in headers)
        {
            if (string.Equals(key, name, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }
        return null;
    }
}
