using Grpc.Core;

namespace PawBoutique.Protocol.Serialization;

/// <summary>gRPC marshallers that turn call bodies into wire encodings and back.</summary>
public static class WireMarshaller
{
    public static Marshaller<T> For<T>() => Cache<T>.Instance;

    /// <summary>Bodies passed through untouched (hub messages are framed by the hub layer).</summary>
    public static Marshaller<byte[]> Raw { get; } = Marshallers.Create(static bytes => bytes, static bytes => bytes);

    private static class Cache<T>
    {
        public static readonly Marshaller<T> Instance = Marshallers.Create(
            static value => WireEncoding.Serialize(value),
            static bytes => WireEncoding.Deserialize<T>(bytes));
    }
}
