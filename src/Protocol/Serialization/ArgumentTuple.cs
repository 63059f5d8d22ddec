namespace PawBoutique.Protocol.Serialization;

/// <summary>The arguments of a two-argument call, sent as a MessagePack array in parameter order.</summary>
public sealed record ArgumentTuple<T1, T2>(T1 Item1, T2 Item2);

/// <summary>The arguments of a three-argument call, sent as a MessagePack array in parameter order.</summary>
public sealed record ArgumentTuple<T1, T2, T3>(T1 Item1, T2 Item2, T3 Item3);

/// <summary>The body of a call without arguments: a single MessagePack nil.</summary>
public sealed class NoArguments
{
    public static readonly NoArguments Value = new();

    private NoArguments()
    {
    }
}
