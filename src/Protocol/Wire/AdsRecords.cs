/*
 * Holds the bodies of the two ad operations as string-keyed MessagePack maps, with the account's
 * name travelling under "proof".
 */
using MessagePack;

namespace PawBoutique.Protocol.Wire;

[MessagePackObject]
public sealed record ReqAds
{
    [Key("proof")] public string? Proof { get; init; }
    [Key("adsId")] public string? AdsId { get; init; }
}

[MessagePackObject]
public sealed record ResAds
{
    [Key("Result")] public bool Result { get; init; }
    [Key("ResultStr")] public string? ResultStr { get; init; }
    [Key("ErrCode")] public string? ErrCode { get; init; }
}

[MessagePackObject]
public sealed record ReqCheckAdsState
{
    [Key("proof")] public string? Proof { get; init; }
}

[MessagePackObject]
public sealed record ResCheckAdsState
{
    [Key("Result")] public bool Result { get; init; }
    /// <summary>
    /// On success this is the number of recorded views as invariant digits, such as "3"; on failure
    /// it is the reason.
    /// </summary>
    [Key("ResultStr")] public string? ResultStr { get; init; }
    [Key("ErrCode")] public string? ErrCode { get; init; }
}
