/*
 * Fixes the numbers and names that both sides share, so existing members must keep their values.
 * Some names matter as well: the server sends nameof of AlreadyRegistered and NotFound as ErrCode
 * text.
 */
using Grpc.Core;

namespace PawBoutique.Protocol.Wire;

public enum ServiceStatusCode
{
    Ok = 0,
    Cancelled = 1,
    AlreadyRegistered = 2,
    NotFound = 3,
    HeartFail = 4,
    PeriodHasExpired = 5,
    BlockedUser = 6,
    DeletedUser = 7,
    AlreadyReceivedReward = 8,
    Unknown = 10000,
}

/// <summary>
/// Compare by equality, not by bits: 98 is 64 + 32 + 2, so a bit test for Block (2) would also
/// match ReservedDeletion.
/// </summary>
public enum PlayerState
{
    None = 0,
    Normal = 1,
    Block = 2,
    ChatBlock = 4,
    ReservedDeletion = 98,
    Deleted = 99,
}

public enum DeviceType
{
    iPhone = 0,
    Android = 1,
    Service = 2,
}

public enum GiftEvent
{
    None = 0,
    SignInDaily = 1,
    SignUpCelebration = 2,
    Maintenance = 3,
}

public enum MailSender
{
    None = 0,
    System = 1,
    Shop = 2,
    Event = 3,
    Maintenance = 4,
}

public enum SocialCredentialType
{
    None = 0,
    Google = 1,
    Apple = 2,
    Facebook = 3,
    TapTap = 4,
}

/// <summary>gRPC status codes the server adds above the standard range.</summary>
public static class StatusCodeExtension
{
    public const StatusCode SessionMissed = (StatusCode)100;
    public const StatusCode SessionExpired = (StatusCode)101;
    public const StatusCode SessionConcurrent = (StatusCode)102;
    public const StatusCode VersionIsNotSupported = (StatusCode)110;
}
