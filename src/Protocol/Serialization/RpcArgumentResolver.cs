/*
 * Supplies the MessagePack formatters for argument lists, which travel as fixed-length arrays, or
 * as nil when there are no arguments. WireEncoding asks this resolver first; GetFormatter reads a
 * per-type cache that Create fills on first use. The tuple formatters look up each item's
 * formatter through options.Resolver, so items may be of types that other resolvers handle. On
 * reading, both rely on ArgumentArray for the header check and the depth count.
 */
using System.Runtime.CompilerServices;
using MessagePack;
using MessagePack.Formatters;
using PawBoutique.Protocol.Wire;

namespace PawBoutique.Protocol.Serialization;

/// <summary>Formatters for call argument lists and the hub's <see cref="PlayerState"/> event body.</summary>
public sealed class RpcArgumentResolver : IFormatterResolver
{
    public static readonly RpcArgumentResolver Instance = new();

    private RpcArgumentResolver()
    {
    }

    public IMessagePackFormatter<T>? GetFormatter<T>() => Cache<T>.Formatter;

    private static class Cache<T>
    {
        /// <summary>
        /// The runtime initializes this once per T, so reflection in Create is paid only on first
        /// use; a null result is cached too.
        /// </summary>
        public static readonly IMessagePackFormatter<T>? Formatter = (IMessagePackFormatter<T>?)Create(typeof(T));
    }

    private static object? Create(Type type)
    {
        if (type == typeof(NoArguments))
        {
            return new NoArgumentsFormatter();
        }
        if (type == typeof(PlayerState))
        {
            return new Int32EnumFormatter<PlayerState>();
        }
        if (!type.IsGenericType)
        {
            // Null tells the composite resolver to try the next one.
            return null;
        }
        var definition = type.GetGenericTypeDefinition();
        // ArgumentTuple<string, int> has the definition ArgumentTuple<,>, so Create builds
        // ArgumentTupleFormatter<string, int>. This works because tuple and formatter declare
        // their type parameters in the same order; a new arity needs a branch here and its own
        // formatter.
        var formatter = definition == typeof(ArgumentTuple<,>) ? typeof(ArgumentTupleFormatter<,>)
            : definition == typeof(ArgumentTuple<,,>) ? typeof(ArgumentTupleFormatter<,,>)
            : null;
        return formatter is null ? null : Activator.CreateInstance(formatter.MakeGenericType(type.GetGenericArguments()));
    }
}

internal sealed class ArgumentTupleFormatter<T1, T2> : IMessagePackFormatter<ArgumentTuple<T1, T2>?>
{
    public void Serialize(ref MessagePackWriter writer, ArgumentTuple<T1, T2>? value, MessagePackSerializerOptions options)
    {
        // Reading refuses a nil argument list, so a null one is stopped before it is written.
        ArgumentNullException.ThrowIfNull(value);
        // Must equal the count Deserialize expects: ("a", "b") becomes 92 A1 61 A1 62 in hex,
        // where 92 is an array of two.
        writer.WriteArrayHeader(2);
        options.Resolver.GetFormatterWithVerify<T1>().Serialize(ref writer, value.Item1, options);
        options.Resolver.GetFormatterWithVerify<T2>().Serialize(ref writer, value.Item2, options);
    }

    public ArgumentTuple<T1, T2>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        // Stays outside the try: it raises the reader's depth as its last step, so if it throws
        // there is nothing for the finally to undo.
        ArgumentArray.ReadHeader(ref reader, 2, options);
        try
        {
            var item1 = options.Resolver.GetFormatterWithVerify<T1>().Deserialize(ref reader, options);
            var item2 = options.Resolver.GetFormatterWithVerify<T2>().Deserialize(ref reader, options);
            return new ArgumentTuple<T1, T2>(item1, item2);
        }
        finally
        {
            reader.Depth--;
        }
    }
}

internal sealed class ArgumentTupleFormatter<T1, T2, T3> : IMessagePackFormatter<ArgumentTuple<T1, T2, T3>?>
{
    public void Serialize(ref MessagePackWriter writer, ArgumentTuple<T1, T2, T3>? value, MessagePackSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(value);
        writer.WriteArrayHeader(3);
        options.Resolver.GetFormatterWithVerify<T1>().Serialize(ref writer, value.Item1, options);
        options.Resolver.GetFormatterWithVerify<T2>().Serialize(ref writer, value.Item2, options);
        options.Resolver.GetFormatterWithVerify<T3>().Serialize(ref writer, value.Item3, options);
    }

    public ArgumentTuple<T1, T2, T3>? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        ArgumentArray.ReadHeader(ref reader, 3, options);
        try
        {
            // Items are read in the order Serialize wrote them, as the array holds no names to
            // match them by.
            var item1 = options.Resolver.GetFormatterWithVerify<T1>().Deserialize(ref reader, options);
            var item2 = options.Resolver.GetFormatterWithVerify<T2>().Deserialize(ref reader, options);
            var item3 = options.Resolver.GetFormatterWithVerify<T3>().Deserialize(ref reader, options);
            return new ArgumentTuple<T1, T2, T3>(item1, item2, item3);
        }
        finally
        {
            reader.Depth--;
        }
    }
}

internal static class ArgumentArray
{
    /// <summary>
    /// Accepts only an array of exactly the expected length, then enters one nesting level. The
    /// caller must lower reader.Depth again once the items are read, or sibling values would count
    /// as nested.
    /// </summary>
    public static void ReadHeader(ref MessagePackReader reader, int expected, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
        {
            throw new MessagePackSerializationException("A call's argument list cannot be nil.");
        }
        var count = reader.ReadArrayHeader();
        if (count != expected)
        {
            throw new MessagePackSerializationException($"Expected {expected} call arguments, found {count}.");
        }
        options.Security.DepthStep(ref reader);
    }
}

internal sealed class NoArgumentsFormatter : IMessagePackFormatter<NoArguments?>
{
    /// <summary>
    /// The value is not looked at, so null and NoArguments.Value encode alike.
    /// </summary>
    public void Serialize(ref MessagePackWriter writer, NoArguments? value, MessagePackSerializerOptions options) => writer.WriteNil();

    public NoArguments? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (!reader.TryReadNil())
        {
            throw new MessagePackSerializationException("A call without arguments carries a single nil.");
        }
        return NoArguments.Value;
    }
}

/// <summary>An enumeration as its int32 value, in the shortest integer form; any integer form that fits reads back.</summary>
internal sealed class Int32EnumFormatter<T> : IMessagePackFormatter<T>
    where T : struct, Enum
{
    /// <summary>
    /// Reinterprets the enum's memory as an int without converting it, so T must have int as its
    /// underlying type; the constraint does not check this.
    /// </summary>
    public void Serialize(ref MessagePackWriter writer, T value, MessagePackSerializerOptions options)
        => writer.Write(Unsafe.As<T, int>(ref value));

    public T Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var number = reader.ReadInt32();
        // Numbers without a named member pass through unchanged, so callers can receive a value
        // that T does not define.
        return Unsafe.As<int, T>(ref number);
    }
}
