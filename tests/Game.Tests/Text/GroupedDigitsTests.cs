using System.Globalization;
using PawBoutique.Game.UI.Text;

namespace PawBoutique.Game.Tests.Text;

public sealed class GroupedDigitsTests
{
    // The counters showed the general formatter's text; the quick one must give the same at every group boundary.
    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(999L)]
    [InlineData(1_000L)]
    [InlineData(9_999L)]
    [InlineData(10_000L)]
    [InlineData(999_999L)]
    [InlineData(1_000_000L)]
    [InlineData(1_234_567L)]
    [InlineData(123_456_789_012L)]
    [InlineData(-1L)]
    [InlineData(-999L)]
    [InlineData(-1_000L)]
    [InlineData(-1_234_567L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void Groups_digits_as_the_invariant_number_format_does(long value)
    {
        Assert.Equal(value.ToString("N0", CultureInfo.InvariantCulture), GroupedDigits.Format(value));
    }
}
