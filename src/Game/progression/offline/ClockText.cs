using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Offline;

/// <summary>
/// The one text form of the saved moments (the last time the shop ran, the start of the quest day): the
/// local date-time with its offset from UTC, so a trip across time zones or a change to or from summer
/// time moves neither the time away nor the quest day. Texts an older game wrote without an offset are
/// read as local time.
/// </summary>
public static class ClockText
{
    private const string Form = "yyyy-MM-dd'T'HH:mm:sszzz";
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Write(DateTimeOffset moment) => moment.ToString(Form, Invariant);

    /// <summary>Reads a saved moment; a text without an offset is taken at <paramref name="localOffset"/>.</summary>
    public static bool TryRead(string text, TimeSpan localOffset, out DateTimeOffset moment)
    {
        moment = default;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        if (!DateTime.TryParse(text, Invariant, DateTimeStyles.RoundtripKind | DateTimeStyles.AllowWhiteSpaces, out var plain))
            return false;
        if (plain.Kind == DateTimeKind.Unspecified)
        {
            moment = new DateTimeOffset(plain, localOffset);
            return true;
        }
        return DateTimeOffset.TryParse(text, Invariant, DateTimeStyles.AllowWhiteSpaces, out moment);
    }

    /// <summary>The device's offset from UTC now, to whole minutes (the two readings of the clock may be a
    /// tick apart).</summary>
    public static TimeSpan LocalOffset(IClock clock)
    {
        var utc = clock.UtcNow;
        var local = clock.Now;
        return TimeSpan.FromMinutes(Math.Round((DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - DateTime.SpecifyKind(utc, DateTimeKind.Unspecified)).TotalMinutes));
    }

    /// <summary>The device's own local time now, in the saved form's terms.</summary>
    public static DateTimeOffset DeviceNow(IClock clock) =>
        new DateTimeOffset(DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc)).ToOffset(LocalOffset(clock));
}
