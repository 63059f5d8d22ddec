using System.Globalization;

namespace PawBoutique.Game.Art;

/// <summary>An opaque colour of the art style, with the mixing the style's shading uses.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Hex(string hex)
    {
        var text = hex.AsSpan().TrimStart('#');
        return new Rgb(
            byte.Parse(text[..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            byte.Parse(text[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
            byte.Parse(text[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
    }

    public Rgb Mix(Rgb other, float amount) => new(
        Lerp(R, other.R, amount), Lerp(G, other.G, amount), Lerp(B, other.B, amount));

    public Rgb Lighten(float amount) => Mix(Palette.White, amount);

    /// <summary>Shadows lean warm instead of grey, so shaded pastels stay friendly.</summary>
    public Rgb Darken(float amount) => Mix(Palette.ShadowTone, amount);

    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}";

    private static byte Lerp(byte from, byte to, float amount) =>
        (byte)Math.Clamp(MathF.Round(from + (to - from) * amount), 0f, 255f);
}
