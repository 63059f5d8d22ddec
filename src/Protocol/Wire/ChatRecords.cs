/*
 * Holds the chat bodies as string-keyed MessagePack maps: joining a group, sending a message and
 * the message as delivered. The response repeats the request's fields and adds an id and the
 * ranking values, so a field added to one usually belongs in the other too.
 */
using MessagePack;

namespace PawBoutique.Protocol.Wire;

/// <summary>A value record: a nil in its place fails to decode.</summary>
[MessagePackObject]
public readonly record struct JoinRequest
{
    [Key("GroupName")] public string? GroupName { get; init; }
    [Key("Nickname")] public string? Nickname { get; init; }
    [Key("KorvexId")] public string? KorvexId { get; init; }
}

/// <summary>
/// A reference type, unlike the two value records beside it: a nil decodes to null, so code
/// receiving it must allow for a null request.
/// </summary>
[MessagePackObject]
public sealed record MessageRequest
{
    [Key("Nickname")] public string? Nickname { get; init; }
    [Key("KorvexId")] public string? KorvexId { get; init; }
    [Key("AvatarIndex")] public int AvatarIndex { get; init; }
    [Key("Level")] public int Level { get; init; }
    [Key("Message")] public string? Message { get; init; }
}

/// <summary>A value record: a nil in its place fails to decode.</summary>
[MessagePackObject]
public readonly record struct MessageResponse
{
    [Key("Id")] public Guid Id { get; init; }
    [Key("Nickname")] public string? Nickname { get; init; }
    [Key("KorvexId")] public string? KorvexId { get; init; }
    [Key("AvatarIndex")] public int AvatarIndex { get; init; }
    [Key("Level")] public int Level { get; init; }
    [Key("LeaderboardType")] public int LeaderboardType { get; init; }
    [Key("Rank")] public long Rank { get; init; }
    [Key("Message")] public string? Message { get; init; }
}
