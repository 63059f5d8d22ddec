namespace PawBoutique.Desktop;

/// <summary>
/// Text is rasterised at a few sizes only, a ladder about 19% apart, and drawn scaled to the exact size:
/// every size a font system rasterises at costs glyph space and, for Chinese, a visible hitch.
/// </summary>
public static class FontLadder
{
    public static readonly int[] Sizes = [10, 12, 14, 16, 19, 22, 26, 31, 37, 44, 52, 62, 74, 88, 105, 125, 148];

    /// <summary>The ladder size to rasterise at for a wanted size in pixels: the nearest, by ratio.</summary>
    public static int Rung(float pixels)
    {
        if (pixels <= Sizes[0])
            return Sizes[0];
        for (var i = 1; i < Sizes.Length; i++)
        {
            if (pixels > Sizes[i])
                continue;
            return pixels / Sizes[i - 1] < Sizes[i] / pixels ? Sizes[i - 1] : Sizes[i];
        }
        return Sizes[^1];
    }
}
