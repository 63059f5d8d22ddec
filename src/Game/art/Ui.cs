/*
 * Defines the interface sprites as SVG drawings. Enumerating Define yields a SpriteDef per piece
 * without drawing anything; a piece's Svg delegate creates a fresh SvgCanvas and hands it to the
 * matching draw method, which returns the finished document text. Drawing order is stacking order,
 * so each method works from the darker lower layer up to the highlights. The stretchable pieces
 * use flat fills, while the fixed-size ones also use the canvas's soft gradients.
 */
using PawBoutique.Engine;
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// Interface pieces, sized in pixels of the 1080x1920 reference canvas. Stretchable pieces carry a
/// nine-slice border wide enough to hold their rounded corners, highlight and bottom lip, and keep
/// their middle slices flat so stretching them shows no smear.
/// </summary>
internal static class Ui
{
    private static readonly Rgb PanelFace = Rgb.Hex("#fff4e4");
    private static readonly Rgb PanelEdge = Rgb.Hex("#f1d7b8");
    /// <summary>
    /// SVG centres a stroke on the shape's edge, so half of this, 3 pixels, falls outside. A shape
    /// starting at 4 is therefore inked from 1, and shapes nearer the canvas edge would lose part
    /// of their outline.
    /// </summary>
    private const float UiStroke = 6f;

    public static IEnumerable<SpriteDef> Define()
    {
        yield return Sliced(ArtNames.Panel, 160, 160, new SliceBorder(56, 56, 56, 56), Panel);
        yield return Sliced(ArtNames.PanelInset, 120, 120, new SliceBorder(36, 36, 36, 36), Inset);
        yield return Sliced(ArtNames.TitleBar, 240, 96, new SliceBorder(60, 44, 60, 40), TitleBar);
        yield return Button(ArtNames.ButtonGreen, Palette.Green);
        yield return Button(ArtNames.ButtonBlue, Palette.Blue);
        yield return Button(ArtNames.ButtonOrange, Palette.Orange);
        yield return Button(ArtNames.ButtonDisabled, Palette.Grey);
        // Both tab states share size and border, so switching the sprite does not shift the
        // layout.
        yield return Sliced(ArtNames.TabOn, 180, 96, new SliceBorder(44, 20, 44, 44), c => Tab(c, PanelFace, true));
        yield return Sliced(ArtNames.TabOff, 180, 96, new SliceBorder(44, 20, 44, 44), c => Tab(c, Rgb.Hex("#e8cba6"), false));
        yield return Fixed(ArtNames.ArrowLeft, 120, c => Arrow(c, left: true));
        yield return Fixed(ArtNames.ArrowRight, 120, c => Arrow(c, left: false));
        yield return Fixed(ArtNames.Pointer, 120, Pointer);
        yield return Fixed(ArtNames.Close, 96, Close);
        yield return Fixed(ArtNames.RedDot, 40, RedDot);
        yield return Sliced(ArtNames.CurrencyBar, 240, 120, new SliceBorder(60, 56, 60, 40), CurrencyBar);
        yield return Sliced(ArtNames.CurrencySlot, 200, 72, new SliceBorder(36, 30, 36, 30), CurrencySlot);
        yield return Sliced(ArtNames.SliderTrack, 240, 40, new SliceBorder(20, 18, 20, 18), c => SliderBar(c, Rgb.Hex("#c9a887")));
        yield return Sliced(ArtNames.SliderFill, 240, 40, new SliceBorder(20, 18, 20, 18), c => SliderBar(c, Palette.Green));
        yield return Fixed(ArtNames.SliderKnob, 72, Knob);
        yield return Sliced(ArtNames.ScrollBackground, 160, 160, new SliceBorder(48, 48, 48, 48), ScrollBackground);
        yield return Sliced(ArtNames.ListItem, 200, 120, new SliceBorder(40, 44, 40, 36), ListItem);
    }

    /// <summary>
    /// The canvas is created inside the delegate because SvgCanvas accumulates shapes: sharing one
    /// would draw everything twice on a second call. The same width and height feed the definition
    /// and the canvas, which keeps the rasterizer's size check satisfied.
    /// </summary>
    private static SpriteDef Sliced(string name, int width, int height, SliceBorder border, Func<SvgCanvas, string> draw) =>
        new(name, width, height, SpriteDef.Centre, () => draw(new SvgCanvas(width, height)), border);

    /// <summary>
    /// Leaves the border at its default, so the artwork may use gradients and details across its
    /// middle.
    /// </summary>
    private static SpriteDef Fixed(string name, int size, Func<SvgCanvas, string> draw) =>
        new(name, size, size, SpriteDef.Centre, () => draw(new SvgCanvas(size, size)));

    /// <summary>
    /// The back plate ends at y 106 and the face at 92, leaving a 14 pixel lip. The highlight stops
    /// at 32 and the shade band starts at 62, so the rows between them are plain face and can
    /// stretch.
    /// </summary>
    private static SpriteDef Button(string name, Rgb face) =>
        Sliced(name, 200, 110, new SliceBorder(54, 54, 54, 44), c =>
        {
            c.Rect(4, 10, 192, 96, 34, face.Darken(0.3f), UiStroke);
            c.Rect(4, 4, 192, 88, 34, face, UiStroke);
            c.Rect(12, 62, 176, 22, 11, face.Darken(0.08f), 0f);
            c.Rect(24, 14, 152, 18, 9, Palette.White, 0f, opacity: 0.4f);
            return c.Build();
        });

    private static string Panel(SvgCanvas c)
    {
        c.Rect(4, 10, 152, 146, 42, PanelEdge.Darken(0.15f), UiStroke);
        c.Rect(4, 4, 152, 144, 42, PanelFace, UiStroke);
        c.Rect(14, 122, 132, 18, 9, PanelEdge, 0f, opacity: 0.7f);
        c.Rect(26, 14, 108, 10, 5, Palette.White, 0f, opacity: 0.7f);
        return c.Build();
    }

    private static string Inset(SvgCanvas c)
    {
        c.Rect(3, 3, 114, 114, 26, Rgb.Hex("#fffbf4"), 3f, PanelEdge.Darken(0.2f));
        c.Rect(8, 8, 104, 10, 5, PanelEdge, 0f, opacity: 0.6f);
        return c.Build();
    }

    private static string TitleBar(SvgCanvas c)
    {
        var ribbon = Rgb.Hex("#ff9e9e");
        c.Rect(4, 10, 232, 80, 38, ribbon.Darken(0.3f), UiStroke);
        c.Rect(4, 4, 232, 78, 38, ribbon, UiStroke);
        c.Rect(28, 14, 184, 14, 7, Palette.White, 0f, opacity: 0.4f);
        return c.Build();
    }

    private static string Tab(SvgCanvas c, Rgb face, bool selected)
    {
        // The selected tab is 4 pixels taller, putting its bottom edge at 100 on a 96 pixel
        // canvas. That outline is clipped away and the tab looks open below.
        c.Path(Shapes.TopRounded(4, 4, 172, 92 + (selected ? 4 : 0), 30), face, UiStroke);
        c.Rect(22, 14, 136, 12, 6, Palette.White, 0f, opacity: selected ? 0.7f : 0.35f);
        // Covers the bottom outline with a darker strip from 88 to 96, so an unselected tab reads
        // as tucked behind.
        if (!selected)
            c.Rect(0, 88, 180, 8, 0, face.Darken(0.2f), 0f);
        return c.Build();
    }

    private static string Arrow(SvgCanvas c, bool left)
    {
        RoundButton(c, 60, 56, 50, Palette.Orange);
        var d = left ? "M 72 34 L 44 58 L 72 82" : "M 48 34 L 76 58 L 48 82";
        // The wide dark stroke goes first; the white one over it leaves a rim of (24 - 13) / 2 =
        // 5.5 pixels on each side.
        c.Line(d, Palette.Outline, 24f);
        c.Line(d, Palette.White, 13f);
        return c.Build();
    }

    private static string Pointer(SvgCanvas c)
    {
        const string Shape = "M 44 14 L 76 14 L 76 58 L 98 58 L 60 102 L 22 58 L 44 58 Z";
        // A 12 pixel stroke reaches 6 pixels beyond the path, and the next shape's own stroke
        // covers just 3, so the arrow gets a heavier outer rim.
        c.Path(Shape, Palette.Outline, UiStroke * 2f);
        c.Path(Shape, c.Soft(Palette.Orange, 0.35f, 0.12f), UiStroke);
        c.Rect(52, 20, 8, 34, 4, Palette.White, 0f, opacity: 0.45f);
        return c.Build();
    }

    private static string Close(SvgCanvas c)
    {
        RoundButton(c, 48, 45, 40, Palette.Red);
        const string Cross = "M 34 31 L 62 59 M 62 31 L 34 59";
        c.Line(Cross, Palette.Outline, 20f);
        c.Line(Cross, Palette.White, 10f);
        return c.Build();
    }

    /// <summary>
    /// The darker disc sits 5 pixels lower and shows as a lip. Callers must leave room below for r
    /// + 5 plus half the stroke: the arrow reaches 56 + 5 + 50 + 3 = 114 of 120.
    /// </summary>
    private static void RoundButton(SvgCanvas c, float cx, float cy, float r, Rgb face)
    {
        c.Circle(cx, cy + 5, r, face.Darken(0.3f), UiStroke);
        c.Circle(cx, cy, r, c.Soft(face, 0.3f, 0.1f), UiStroke);
        c.Ellipse(cx - r * 0.25f, cy - r * 0.6f, r * 0.5f, r * 0.18f, Palette.White, 0f, opacity: 0.45f);
    }

    private static string RedDot(SvgCanvas c)
    {
        c.Circle(20, 20, 16, c.Soft(Rgb.Hex("#ff4f4f"), 0.3f, 0.1f), 4f, Palette.White);
        c.Ellipse(15, 13, 5, 2.6f, Palette.White, 0f, rotate: -30f, opacity: 0.8f);
        return c.Build();
    }

    private static string CurrencyBar(SvgCanvas c)
    {
        var cocoa = Rgb.Hex("#8d5e48");
        // The sides and top run 6 pixels past the canvas and are clipped, so the bar has square
        // upper corners and curves just at the bottom. This layer ends 8 pixels below the next
        // one, forming the lip.
        c.Path(Invariant($"M -6 -6 L 246 -6 L 246 78 Q 246 114 210 114 L 30 114 Q -6 114 -6 78 Z"), cocoa.Darken(0.2f), 0f, opacity: 0.9f);
        c.Path(Invariant($"M -6 -6 L 246 -6 L 246 72 Q 246 106 212 106 L 28 106 Q -6 106 -6 72 Z"), cocoa, 0f, opacity: 0.92f);
        c.Rect(24, 90, 192, 6, 3, cocoa.Lighten(0.25f), 0f, opacity: 0.8f);
        return c.Build();
    }

    private static string CurrencySlot(SvgCanvas c)
    {
        // The opacity applies to fill and stroke together, letting whatever lies behind the slot
        // tint it.
        c.Rect(3, 3, 194, 66, 33, Rgb.Hex("#3f271f"), 3f, Rgb.Hex("#c49a7c"), opacity: 0.6f);
        c.Rect(24, 54, 152, 5, 2.5f, Palette.White, 0f, opacity: 0.15f);
        return c.Build();
    }

    /// <summary>
    /// Track and fill share this geometry, so they line up when overlaid. The caps end at 3 + 17 =
    /// 20 pixels, exactly the side border, and stay round when stretched.
    /// </summary>
    private static string SliderBar(SvgCanvas c, Rgb colour)
    {
        c.Rect(3, 3, 234, 34, 17, colour, 4f);
        c.Rect(12, 9, 216, 7, 3.5f, colour.Darken(0.2f), 0f, opacity: 0.6f);
        return c.Build();
    }

    private static string Knob(SvgCanvas c)
    {
        c.Circle(36, 39, 28, PanelEdge.Darken(0.25f), UiStroke);
        // Lightening by 0 keeps the top pure white, so the shading comes from the darker bottom
        // stop alone.
        c.Circle(36, 35, 28, c.Soft(Palette.White, 0f, 0.08f), UiStroke);
        c.Circle(36, 35, 11, Palette.Green, 3.5f);
        return c.Build();
    }

    private static string ScrollBackground(SvgCanvas c)
    {
        var tan = Rgb.Hex("#f5e3cc");
        c.Rect(3, 3, 154, 154, 34, tan, 4f, tan.Darken(0.25f));
        c.Rect(12, 8, 136, 14, 7, tan.Darken(0.1f), 0f, opacity: 0.7f);
        return c.Build();
    }

    private static string ListItem(SvgCanvas c)
    {
        c.Rect(3, 8, 194, 109, 28, PanelEdge.Darken(0.15f), 4f);
        c.Rect(3, 3, 194, 106, 28, Palette.White, 4f);
        c.Rect(18, 10, 164, 8, 4, PanelFace, 0f);
        return c.Build();
    }
}
