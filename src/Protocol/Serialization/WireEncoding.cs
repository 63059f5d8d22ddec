using MessagePack;
using MessagePack.Resolvers;

namespace PawBoutique.Protocol.Serialization;

/// <summary>The one set of encoder options every request, answer and hub message goes through.</summary>
public static class WireEncoding
{
    /// <summary>Deepest nesting of maps and arrays a decoded message may have, skipped values included.</summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// The first resolver that knows a type wins: call arguments, then the wire records, then the
    /// encoder's own formatters.
    /// </summary>
    public static IFormatterResolver Resolver { get; } = CompositeResolver.Create(
        RpcArgumentResolver.Instance,
        GeneratedResolver.Instance,
        BuiltinResolver.Instance,
        PrimitiveObjectResolver.Instance,
        StandardResolver.Instance);

    public static MessagePackSerializerOptions Options { get; } = MessagePackSerializerOptions.Standard
        .WithResolver(Resolver)
        .WithSecurity(MessagePackSecurity.UntrustedData.WithMaximumObjectGraphDepth(MaxDepth));

    public static byte[] Serialize<T>(T value) => MessagePackSerializer.Serialize(value, Options);

    /// <summary>Decodes one value that must fill <paramref name="bytes"/> exactly.</summary>
    /// <exception cref="MessagePackSerializationException">Malformed, too deep, trailing bytes or the wrong shape.</exception>
    public static T Deserialize<T>(ReadOnlyMemory<byte> bytes)
    {
        NestingDepth.Check(bytes, MaxDepth);
        var value = MessagePackSerializer.Deserialize<T>(bytes, Options, out var read);
        if (read != bytes.Length)
        {
            throw new MessagePackSerializationException($"{bytes.Length - read} bytes follow the {typeof(T).Name} value.");
        }
        return value;
    }
}
