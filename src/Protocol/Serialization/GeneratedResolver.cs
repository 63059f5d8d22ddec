using MessagePack;
using MessagePack.Formatters;
using MessagePack.Resolvers;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Serialization;

/// <summary>
/// Formatters of the wire records and their enumerations. Record formatters are emitted on first use
/// from the records' key attributes and kept for the rest of the run.
/// </summary>
public sealed class GeneratedResolver : IFormatterResolver
{
    public static readonly GeneratedResolver Instance = new();

    private GeneratedResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        public static readonly IMessagePackFormatter<T>? Formatter = Create();

        private static IMessagePackFormatter<T>? Create()
        {
            var type = typeof(T);
            if (type.Namespace != typeof(ResponseBase).Namespace || type.Assembly != typeof(ResponseBase).Assembly)
            {
                return null;
            }
            if (type == typeof(TokenResponse))
            {
                return (IMessagePackFormatter<T>)(object)new TokenResponseFormatter();
            }
            if (type.IsEnum)
            {
                return (IMessagePackFormatter<T>?)Activator.CreateInstance(typeof(Int32EnumFormatter<>).MakeGenericType(type));
            }
            return type.IsDefined(typeof(MessagePackObjectAttribute), false) ? DynamicObjectResolver.Instance.GetFormatter<T>() : null;
        }
    }
}
