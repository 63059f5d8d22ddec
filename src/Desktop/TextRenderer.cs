using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PawBoutique.Engine;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace PawBoutique.Desktop;

/// <summary>The bundled font through FontStashSharp: measuring for the runtime's text layout, drawing, and
/// rasterising the game's known texts ahead of time.</summary>
public sealed class TextRenderer : ITextMeasurer
{
    private readonly FontSystem _fonts;
    private readonly Dictionary<int, SpriteFontBase> _bySize = [];
    private readonly Dictionary<(string Text, int Size), float> _widths = [];
    private readonly HashSet<int> _prepared = [];

    /// <summary>The faces in order of preference: a character missing from one is taken from the next.</summary>
    public TextRenderer(IEnumerable<byte[]> faces)
    {
        _fonts = new FontSystem(new FontSystemSettings { TextureWidth = 2048, TextureHeight = 2048, PremultiplyAlpha = true });
        foreach (var face in faces)
            _fonts.AddFont(face);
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

    /// <summary>Rasterises every glyph of the texts at the sizes given, off screen, so first use never stutters.</summary>
    public int Prepare(GraphicsDevice device, SpriteBatch batch, string characters, IEnumerable<float> sizes)
    {
        var rungs = sizes.Select(FontLadder.Rung).Where(r => _prepared.Add(r)).ToArray();
        if (characters.Length == 0 || rungs.Length == 0)
            return 0;
        using var target = new RenderTarget2D(device, 4, 4);
        device.SetRenderTarget(target);
        batch.Begin();
        foreach (var rung in rungs)
            FontAt(rung).DrawText(batch, characters, XnaVector2.Zero, XnaColor.White);
        batch.End();
        device.SetRenderTarget(null);
        return characters.Length * rungs.Length;
    }
}
