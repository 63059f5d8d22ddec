namespace PawBoutique.Engine;

/// <summary>
/// Text metrics of the font the host draws with, so that lines are broken and aligned where the host will
/// draw them. All sizes are pixels.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of the characters drawn at the font size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The height of one line at the font size: the distance between baselines at line spacing 1.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Metrics without a font (headless runs and tests): every narrow character is half the font size
/// wide, every wide (CJK) character the full size, and a line is 1.2 times the size.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    public static readonly FixedWidthTextMeasurer Instance = new();

    public const float NarrowAdvance = 0.5f;
    public const float WideAdvance = 1f;
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var width = 0f;
        foreach (var c in text)
        {
            if (char.IsLowSurrogate(c))
                continue;
            width += (TextLayout.IsWide(c) || char.IsHighSurrogate(c) ? WideAdvance : NarrowAdvance) * fontSize;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
