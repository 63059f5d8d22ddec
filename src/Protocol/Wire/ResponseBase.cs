/*
 * Gives responses a common status, with factories for the usual outcomes; TokenResponse extends it
 * with its own fields.
 */
using MessagePack;

namespace PawBoutique.Protocol.Wire;

[MessagePackObject]
public record ResponseBase
{
    /// <summary>
    /// Ok is 0, the enum's default, so a response built without setting this reads as a success.
    /// </summary>
    [Key("StatusCode")] public ServiceStatusCode StatusCode { get; init; }

    public static ResponseBase Ok() => new() { StatusCode = ServiceStatusCode.Ok };

    public static ResponseBase Cancel() => new() { StatusCode = ServiceStatusCode.Cancelled };

    public static ResponseBase Fail(ServiceStatusCode code) => new() { StatusCode = code };

    /// <summary>
    /// Builds the derived type itself, so a method returning TokenResponse can fail with its own
    /// type, the token fields left at their defaults.
    /// </summary>
    public static T Fail<T>(ServiceStatusCode code)
        where T : ResponseBase, new() => new() { StatusCode = code };

    public static ResponseBase Unknown() => new() { StatusCode = ServiceStatusCode.Unknown };
}

/// <summary>Its own keys travel before the inherited "StatusCode" (see <c>TokenResponseFormatter</c>).</summary>
[MessagePackObject]
public sealed record TokenResponse : ResponseBase
{
    [Key("AccessToken")] public string? AccessToken { get; init; }
    [Key("RefreshToken")] public string? RefreshToken { get; init; }
    [Key("RefreshTokenExpiryTime")] public DateTimeOffset RefreshTokenExpiryTime { get; init; }
}
