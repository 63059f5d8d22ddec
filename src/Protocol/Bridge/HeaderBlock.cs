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

    /// <summary>Names and values nearly every block repeats; decoding hands out these instances instead of new strings.</summary>
    private static readonly (byte[] Utf8, string Text)[] Common = Array.ConvertAll(
        [Path, Authority, Status, ContentType, GrpcStatus, GrpcMessage, GrpcTimeout, SessionCredential,
         "application/grpc", "200", "0", "te", "trailers", "user-agent", "grpc-accept-encoding", "identity,gzip,deflate"],
        text => (System.Text.Encoding.UTF8.GetBytes(text), text));

    [ThreadStatic]
    private static System.Buffers.ArrayBufferWriter<byte>? _scratch;

    public static byte[] Encode(IReadOnlyList<KeyValuePair<string, string>> headers) => EncodeTransient(headers).ToArray();

    /// <summary>
    /// The block in a buffer of this thread's, good until its next encoding here: a call's headers are
    /// copied straight into the frames that carry them.
    /// </summary>
    // Lists are walked by index: an enumerator through the interface would be allocated for every block.
    public static ReadOnlySpan<byte> EncodeTransient(IReadOnlyList<KeyValuePair<string, string>> headers)
    {
        var buffer = _scratch ??= new System.Buffers.ArrayBufferWriter<byte>(1024);
        buffer.ResetWrittenCount();
        var writer = new MessagePackWriter(buffer);
        writer.WriteMapHeader(headers.Count);
        for (var i = 0; i < headers.Count; i++)
        {
            writer.Write(headers[i].Key);
            writer.Write(headers[i].Value);
        }
        writer.Flush();
        return buffer.WrittenSpan;
    }

    /// <param name="recent">Texts this peer sent lately, reused for the same bytes.</param>
    /// <exception cref="BridgeProtocolException">The payload is not a map of strings.</exception>
    public static List<KeyValuePair<string, string>> Decode(ReadOnlyMemory<byte> payload, RecentHeaderTexts? recent = null)
    {
        try
        {
            var reader = new MessagePackReader(payload);
            var count = reader.ReadMapHeader();
            var headers = new List<KeyValuePair<string, string>>(count);
            for (var i = 0; i < count; i++)
            {
                var name = ReadText(ref reader, recent) ?? throw new BridgeProtocolException("A header name is nil.");
                var value = ReadText(ref reader, recent) ?? "";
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

    private static string? ReadText(ref MessagePackReader reader, RecentHeaderTexts? recent)
    {
        if (!reader.TryReadStringSpan(out var utf8))
        {
            return reader.ReadString();
        }
        foreach (var (common, text) in Common)
        {
            if (utf8.SequenceEqual(common))
            {
                return text;
            }
        }
        return recent is null ? System.Text.Encoding.UTF8.GetString(utf8) : recent.Get(utf8);
    }

    public static string? Find(IReadOnlyList<KeyValuePair<string, string>> headers, string name)
    {
        for (var i = 0; i < headers.Count; i++)
        {
            if (string.Equals(headers[i].Key, name, StringComparison.OrdinalIgnoreCase))
            {
                return headers[i].Value;
            }
        }
        return null;
    }
}
