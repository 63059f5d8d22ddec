using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PawBoutique.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PawBoutique.Desktop;

/// <summary>The bundled font through FontStashSharp: measuring for the runtime's text layout, and drawing. Glyphs
/// go into the free rows of the art's first page (one texture for images and texts keeps the interface in one
/// batch): those of the game's known texts a few a frame after start-up, the most used first, and any other
/// when it is first drawn (tens of microseconds each, so a menu of new Chinese text still opens within a frame).</summary>
public sealed class TextRenderer : ITextMeasurer, IDisposable
{
    private readonly FontSystem _fonts;
    private readonly Dictionary<int, SpriteFontBase> _bySize = [];
    private readonly Dictionary<(string Text, int Size), float> _widths = [];
    private readonly Queue<(int Rung, string Characters)> _ahead = new();
    private readonly long _aheadArea;
    private long _aheadPlanned;

    // When the rows kept for glyphs are full, glyphs go to textures of this size (an extra texture costs a batch break).
    private const int OverflowTextureSize = 1024;

    /// <param name="faces">The faces in order of preference: a character missing from one is taken from the next.</param>
    /// <param name="texture">Where glyphs go first, below <paramref name="usedSpace"/>; null gives them textures of their own.</param>
    public TextRenderer(IEnumerable<byte[]> faces, Texture2D? texture, Rectangle usedSpace, Log log)
    {
        _fonts = new FontSystem(new FontSystemSettings
        {
            TextureWidth = OverflowTextureSize,
            TextureHeight = OverflowTextureSize,
            PremultiplyAlpha = true,
        });
        foreach (var face in faces)
            _fonts.AddFont(face);
        if (texture is not null)
        {
            _aheadArea = (long)texture.Width * (texture.Height - usedSpace.Bottom);
            var shared = new FontAtlas(texture.Width, texture.Height, 256, texture);
            shared.AddSkylineLevel(0, usedSpace.X, usedSpace.Y, usedSpace.Width, usedSpace.Height);
            _fonts.SetFontAtlas(shared);
        }
        _fonts.CurrentAtlasFull += (_, _) =>
            log.Info($"glyph texture {_fonts.Atlases.Count} is full; more glyphs go to a {OverflowTextureSize}x{OverflowTextureSize} texture of their own");
    }

    public SpriteFontBase FontAt(int rung)
    {
        if (!_bySize.TryGetValue(rung, out var font))
            _bySize[rung] = font = _fonts.GetFont(rung);
        return font;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var rung = FontLadder.Rung(fontSize);
        var key = (text.ToString(), rung);
        if (!_widths.TryGetValue(key, out var width))
        {
            width = FontAt(rung).MeasureString(key.Item1).X;
            if (_widths.Count > 20000)
                _widths.Clear();
            _widths[key] = width;
        }
        return width * fontSize / rung;
    }

    public float LineHeight(float fontSize)
    {
        var rung = FontLadder.Rung(fontSize);
        return FontAt(rung).LineHeight * fontSize / rung;
    }

    /// <summary>Draws one piece of text with its top-left corner at the point.</summary>
    public void Draw(SpriteBatch batch, string text, XnaVector2 topLeft, float fontSize, XnaColor color, bool bold)
    {
        var rung = FontLadder.Rung(fontSize);
        var scale = fontSize / rung;
        var font = FontAt(rung);
        font.DrawText(batch, text, topLeft, color, 0f, XnaVector2.Zero, new XnaVector2(scale, scale));
        if (bold)
            font.DrawText(batch, text, topLeft + new XnaVector2(MathF.Max(1f, fontSize / 28f), 0f), color, 0f, XnaVector2.Zero, new XnaVector2(scale, scale));
    }

    /// <summary>Plans glyphs to make ahead of use: the characters in the order given, at each size. Only about
    /// half the rows kept for glyphs are planned, so the glyphs that are drawn still find room beside them.</summary>
    public void PlanAhead(string characters, IEnumerable<float> sizes)
    {
        _ahead.Clear();
        var rungs = sizes.Select(FontLadder.Rung).Distinct().ToArray();
        var runes = characters.EnumerateRunes().Select(rune => rune.ToString()).ToArray();
        var budget = _aheadArea / 2 - _aheadPlanned;
        var counts = new int[rungs.Length];
        // Round robin over the sizes, so each gets its most used characters first.
        for (var taken = true; taken;)
        {
            taken = false;
            for (var r = 0; r < rungs.Length; r++)
            {
                var side = (long)(rungs[r] * 1.3f + 4);
                if (counts[r] >= runes.Length || budget < side * side)
                    continue;
                budget -= side * side;
                _aheadPlanned += side * side;
                counts[r]++;
                taken = true;
            }
        }
        for (var start = 0; start < counts.DefaultIfEmpty().Max(); start += AheadChunk)
        {
            for (var r = 0; r < rungs.Length; r++)
            {
                if (start < counts[r])
                    _ahead.Enqueue((rungs[r], string.Concat(runes.Skip(start).Take(Math.Min(AheadChunk, counts[r] - start)))));
            }
        }
    }

    private const int AheadChunk = 16;

    /// <summary>Makes the next few planned glyphs (drawn into a scratch target); false once the plan is done.</summary>
    public bool PrepareAhead(GraphicsDevice device, SpriteBatch batch, RenderTarget2D scratch)
    {
        if (!_ahead.TryDequeue(out var next))
            return false;
        device.SetRenderTarget(scratch);
        batch.Begin();
        FontAt(next.Rung).DrawText(batch, next.Characters, XnaVector2.Zero, XnaColor.White);
        batch.End();
        device.SetRenderTarget(null);
        return _ahead.Count > 0;
    }

    /// <summary>Lets go of the faces and of the glyph textures of its own (the art's page is its owner's to dispose).</summary>
    public void Dispose() => _fonts.Dispose();
}
