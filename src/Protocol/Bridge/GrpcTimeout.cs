/*
 * Parses a gRPC timeout into a TimeSpan by way of ticks, answering false for malformed text
 * instead of throwing.
 */
using System.Globalization;

namespace PawBoutique.Protocol.Bridge;

/// <summary>The "grpc-timeout" header value: up to eight digits and a unit (H, M, S, m, u, n).</summary>
public static class GrpcTimeout
{
    public static bool TryParse(string? value, out TimeSpan timeout)
    {
        timeout = default;
        // Nine characters are eight digits and the unit. NumberStyles.None refuses signs and
        // spaces, and the digit limit keeps the products below within a long: 99999999 hours is
        // about 3.6e18 ticks.
        if (string.IsNullOrEmpty(value) || value.Length < 2 || value.Length > 9
            || !long.TryParse(value.AsSpan(0, value.Length - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
        {
            return false;
        }
        long? ticks = value[^1] switch
        {
            'H' => amount * TimeSpan.TicksPerHour,
            'M' => amount * TimeSpan.TicksPerMinute,
            'S' => amount * TimeSpan.TicksPerSecond,
            'm' => amount * TimeSpan.TicksPerMillisecond,
            'u' => amount * TimeSpan.TicksPerMicrosecond,
            'n' => amount / 100,
            _ => null,
        };
        if (ticks is null)
        {
            return false;
        }
        timeout = TimeSpan.FromTicks(ticks.Value);
        return true;
    }
}
