namespace PawBoutique.Game.UI.Text;

/// <summary>Whole numbers with a comma between groups of three digits ("1,234,567"), the text of
/// <c>ToString("N0")</c> in the invariant culture, made without the general number formatter: the coin
/// counter shows a new number every frame while a stream of coins lands.</summary>
public static class GroupedDigits
{
    public static string Format(long value)
    {
        if (value is > -1000 and < 1000)
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var negative = value < 0;
        // Also right for long.MinValue, whose magnitude no long holds.
        var magnitude = negative ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        var digits = 0;
        for (var rest = magnitude; rest != 0; rest /= 10)
            digits++;
        var length = digits + (digits - 1) / 3 + (negative ? 1 : 0);
        return string.Create(length, (magnitude, negative), static (text, number) =>
        {
            var (rest, minus) = number;
            var at = text.Length - 1;
            var inGroup = 0;
            do
            {
                if (inGroup == 3)
                {
                    text[at--] = ',';
                    inGroup = 0;
                }
                text[at--] = (char)('0' + (int)(rest % 10));
                rest /= 10;
                inGroup++;
            }
            while (rest != 0);
            if (minus)
                text[0] = '-';
        });
    }
}
