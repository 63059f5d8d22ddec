/*
 * Holds string-keyed MessagePack bodies for verification, for obtaining and refreshing tokens, and
 * for a reward item. The strings are nullable because a sender may leave a key out, so a reader
 * has to check them before use.
 */
using MessagePack;

namespace PawBoutique.Protocol.Wire;

[MessagePackObject]
public sealed record ReqVerification
{
    [Key("tel")] public string? Tel { get; init; }
}

[MessagePackObject]
public sealed record ResVerification
{
    [Key("Result")] public bool Result { get; init; }
    [Key("ResultStr")] public string? ResultStr { get; init; }
    [Key("ErrCode")] public string? ErrCode { get; init; }
}

[MessagePackObject]
public sealed record TokenRequest
{
    [Key("Username")] public string? Username { get; init; }
    [Key("KorvexId")] public string? KorvexId { get; init; }
    [Key("BundleId")] public string? BundleId { get; init; }
    /// <summary>
    /// Nullable, so that a missing id stays null and can be told apart from Guid.Empty.
    /// </summary>
    [Key("SessionId")] public Guid? SessionId { get; init; }
}

[MessagePackObject]
public sealed record RefreshTokenRequest
{
    [Key("AccessToken")] public string? AccessToken { get; init; }
    [Key("RefreshToken")] public string? RefreshToken { get; init; }
    [Key("BundleId")] public string? BundleId { get; init; }
}

[MessagePackObject]
public sealed record RewardGameItem
{
    [Key("Type")] public string? Type { get; init; }
    /// <summary>
    /// A missing key leaves 0 here, which a reader can't tell from a sent 0.
    /// </summary>
    [Key("Index")] public int Index { get; init; }
    [Key("Amount")] public double Amount { get; init; }
}
