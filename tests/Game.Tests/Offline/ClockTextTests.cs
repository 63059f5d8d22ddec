/*
 * Checks that ClockText reads saved moments in several formats as the right instant, refuses other
 * text by returning false, and writes moments so that their offset survives.
 */
using PawBoutique.Game.Progression.Offline;

namespace PawBoutique.Game.Tests.Offline;

public sealed class ClockTextTests
{
    /// <summary>
    /// Passed in as the device's offset, so the results do not depend on the machine's time zone.
    /// </summary>
    private static readonly TimeSpan Beijing = TimeSpan.FromHours(8);

    [Theory]
    // Written with its offset: read as that moment wherever the device is now.
    [InlineData("2026-12-24T23:50:00+08:00", "2026-12-24T15:50:00Z")]
    [InlineData("2026-12-24T23:50:00-05:00", "2026-12-25T04:50:00Z")]
    [InlineData("2026-12-24T15:50:00Z", "2026-12-24T15:50:00Z")]
    // Older texts without an offset are local time on the device (here +8).
    [InlineData("2026-12-24 23:50:00", "2026-12-24T15:50:00Z")]
    [InlineData("2026/12/24 23:50:00", "2026-12-24T15:50:00Z")]
    [InlineData("12/24/2026 11:50:00 PM", "2026-12-24T15:50:00Z")]
    public void A_saved_moment_is_read_as_the_same_instant(string text, string utc)
    {
        Assert.True(ClockText.TryRead(text, Beijing, out var moment));
        // DateTimeOffset equality compares instants only, so 23:50 at -05:00 equals 04:50 UTC the
        // next day.
        Assert.Equal(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), moment);
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("2026-13-40 25:00:00")]
    public void A_text_that_is_no_moment_is_refused(string text) => Assert.False(ClockText.TryRead(text, Beijing, out _));

    [Fact]
    public void A_written_moment_reads_back_with_its_offset()
    {
        var moment = new DateTimeOffset(2026, 3, 29, 2, 30, 0, TimeSpan.FromHours(2));
        Assert.True(ClockText.TryRead(ClockText.Write(moment), TimeSpan.Zero, out var back));
        // The offset is compared separately because equality ignores it. Reading with a zero
        // device offset would expose a lost +02:00.
        Assert.Equal((moment, moment.Offset), (back, back.Offset));
    }
}
