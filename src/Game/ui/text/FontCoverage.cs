using SkiaSharp;

namespace PawBoutique.Game.UI.Text;

/// <summary>Which characters a font file has glyphs for, looked up in its character map by the drawing
/// library that also rasterises the game's art.</summary>
public sealed class FontCoverage : IDisposable
{
    private readonly SKData _data;
    private readonly SKTypeface _typeface;
    private readonly SKFont _font;

    private FontCoverage(SKData data, SKTypeface typeface)
    {
        _data = data;
        _typeface = typeface;
        _font = new SKFont(typeface);
    }

    /// <summary>Glyphs in the font.</summary>
    public int GlyphCount => _typeface.GlyphCount;

    /// <exception cref="FormatException">Not a font file the library can read.</exception>
    public static FontCoverage Read(ReadOnlySpan<byte> font)
    {
        var data = SKData.CreateCopy(font);
        var typeface = SKTypeface.FromData(data);
        if (typeface is null)
        {
            data.Dispose();
            throw new FormatException($"Not a font file ({font.Length} bytes that no font reader accepts)");
        }
        return new FontCoverage(data, typeface);
    }

    /// <summary>The glyph index of a code point; 0 (the font's "missing" glyph) when it has none.</summary>
    public int GlyphIndex(int codePoint) => _font.GetGlyph(codePoint);

    public bool HasGlyph(int codePoint) => GlyphIndex(codePoint) != 0;

    public void Dispose()
    {
        _font.Dispose();
        _typeface.Dispose();
        _data.Dispose();
    }
}
