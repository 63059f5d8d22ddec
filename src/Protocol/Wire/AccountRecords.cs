/*
 * Holds the request and response bodies of the account operations, each serialized by MessagePack
 * as a map with string keys. The key strings are the wire contract: a property can be renamed
 * freely, while a changed key no longer matches the other side.
 */
using MessagePack;

namespace PawBoutique.Protocol.Wire;

[MessagePackObject]
public sealed record ReqLogin
{
    [Key("UserName")] public string? UserName { get; init; }
}

[MessagePackObject]
public sealed record ResLogin
{
    [Key("Result")] public bool Result { get; init; }
    /// <summary>
    /// After a successful login this is the new session id, which the client needs for its heart
    /// checks; after a refusal it is the reason.
    /// </summary>
    [Key("ResultStr")] public string? ResultStr { get; init; }
    [Key("ErrCode")] public string? ErrCode { get; init; }
}

[MessagePackObject]
public sealed record ReqRegister
{
    [Key("UserName")] public string? UserName { get; init; }
}

[MessagePackObject]
public sealed record ResRegister
{
    [Key("Result")] public bool Result { get; init; }
    [Key("ResultStr")] public string? ResultStr { get; init; }
    [Key("ErrCode")] public string? ErrCode { get; init; }
}

[MessagePackObject]
public sealed record ReqUploadData
{
    /// <summary>
    /// The account's user name, under which AccountService saves the archive.
    /// </summary>
    [Key("proof")] public string? Proof { get; init; }
    [Key("playerData")] public string? PlayerData { get; init; }
}

[MessagePackObject]
public sealed record ResUploadData
{
    [Key("Result")] public bool Result { get; init; }
    [Key("ResultStr")] public string? ResultStr { get; init; }
    [Key("ErrCode")] public string? ErrCode { get; init; }
}

[MessagePackObject]
public sealed record ReqDownloadData
{
    [Key("proof")] public string? Proof { get; init; }
}

[MessagePackObject]
public sealed record ResDownloadData
{
    [Key("Result")] public bool Result { get; init; }
    [Key("ResultStr")] public string? ResultStr { get; init; }
    [Key("ErrCode")] public string? ErrCode { get; init; }
    /// <summary>
    /// Set only when Result is true. Its key starts with a capital, unlike the upload's
    /// "playerData", and keys are matched by case.
    /// </summary>
    [Key("PlayerData")] public string? PlayerData { get; init; }
}
