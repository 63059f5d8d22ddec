using System.Globalization;
using System.Text;

namespace PawBoutique.Game.Art;

/// <summary>What a shape is filled with: a flat colour or a gradient defined on the canvas.</summary>
internal readonly record struct Fill(string Value)
{
    public static readonly Fill None = new("none");

    public static implicit operator Fill(Rgb colour) => new(colour.ToString());
}

/// <summary>
/// Builds the SVG text of one sprite. The document is exactly the sprite's pixel size, so one SVG unit is one
/// pixel of the atlas. Shapes carry the style's dark warm outline unless asked otherwise; numbers are written
/// with the invariant culture so the text (and the atlas cache key made from it) is the same everywhere.
/// </summary>
internal sealed class SvgCanvas
{
    private readonly StringBuilder _defs = new();
    private readonly StringBuilder _body = new();
    private readonly Dictionary<string, string> _gradients = [];

    public SvgCanvas(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The style's soft shading: lighter at the top of the shape, a touch warmer and darker at the bottom.</summary>
    public Fill Soft(Rgb colour, float light = 0.35f, float dark = 0.14f) =>
        Vertical(colour.Lighten(light), colour, colour.Darken(dark));

    public Fill Vertical(Rgb top, Rgb middle, Rgb bottom) =>
        Gradient($"linearGradient x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"", [(0f, top), (0.55f, middle), (1f, bottom)]);

    public Fill Radial(Rgb centre, Rgb edge, float cx = 0.4f, float cy = 0.35f) =>
        Gradient($"radialGradient cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"0.75\"", [(0f, centre), (1f, edge)]);

    public SvgCanvas Rect(float x, float y, float width, float height, float radius, Fill fill, float stroke = Palette.Stroke, Rgb? strokeColour = null, float opacity = 1f) =>
        Element($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(width)}\" height=\"{N(height)}\" rx=\"{N(radius)}\"", fill, stroke, strokeColour, opacity);

    public SvgCanvas Circle(float cx, float cy, float r, Fill fill, float stroke = Palette.Stroke, Rgb? strokeColour = null, float opacity = 1f) =>
        Element($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\"", fill, stroke, strokeColour, opacity);

    public SvgCanvas Ellipse(float cx, float cy, float rx, float ry, Fill fill, float stroke = Palette.Stroke, float rotate = 0f, Rgb? strokeColour = null, float opacity = 1f)
    {
        var turn = rotate == 0f ? "" : $" transform=\"rotate({N(rotate)} {N(cx)} {N(cy)})\"";
        return Element($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\"{turn}", fill, stroke, strokeColour, opacity);
    }

    /// <summary>A filled path; build <paramref name="d"/> with <see cref="FormattableString.Invariant"/>.</summary>
    public SvgCanvas Path(string d, Fill fill, float stroke = Palette.Stroke, Rgb? strokeColour = null, float opacity = 1f) =>
        Element($"<path d=\"{d}\"", fill, stroke, strokeColour, opacity);

    /// <summary>An unfilled stroke with round ends: whiskers, mouths, seams, grain.</summary>
    public SvgCanvas Line(string d, Rgb colour, float width, float opacity = 1f) =>
        Element($"<path d=\"{d}\"", Fill.None, width, colour, opacity);

    /// <summary>A thick stroke drawn over a wider outline stroke, for tails and rails.</summary>
    public SvgCanvas OutlinedLine(string d, Rgb colour, float width, float outline = Palette.Stroke) =>
        Line(d, Palette.Outline, width + 2f * outline).Line(d, colour, width);

    public SvgCanvas Group(string transform, Action<SvgCanvas> draw, float opacity = 1f)
    {
        _body.Append("<g transform=\"").Append(transform).Append('"');
        if (opacity < 1f)
            _body.Append(" opacity=\"").Append(N(opacity)).Append('"');
        _body.Append('>');
        draw(this);
        _body.Append("</g>");
        return this;
    }

    public string Build() =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">" +
        $"<defs>{_defs}</defs>{_body}</svg>";

    public static string N(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private SvgCanvas Element(string open, Fill fill, float stroke, Rgb? strokeColour, float opacity)
    {
        _body.Append(open).Append(" fill=\"").Append(fill.Value).Append('"');
        if (stroke > 0f)
        {
            _body.Append(" stroke=\"").Append((strokeColour ?? Palette.Outline).ToString())
                .Append("\" stroke-width=\"").Append(N(stroke))
                .Append("\" stroke-linejoin=\"round\" stroke-linecap=\"round\"");
        }
        if (opacity < 1f)
            _body.Append(" opacity=\"").Append(N(opacity)).Append('"');
        _body.Append("/>");
        return this;
    }

    private Fill Gradient(string open, (float Offset, Rgb Colour)[] stops)
    {
        var stopText = new StringBuilder();
        foreach (var (offset, colour) in stops)
            stopText.Append("<stop offset=\"").Append(N(offset)).Append("\" stop-color=\"").Append(colour.ToString()).Append("\"/>");
        var signature = open + stopText;
        if (!_gradients.TryGetValue(signature, out var id))
        {
            id = "g" + _gradients.Count.ToString(CultureInfo.InvariantCulture);
            _gradients.Add(signature, id);
            var tag = open[..open.IndexOf(' ')];
            _defs.Append('<').Append(open).Append(" id=\"").Append(id).Append("\">").Append(stopText).Append("</").Append(tag).Append('>');
        }
        return new Fill($"url(#{id})");
    }
}
