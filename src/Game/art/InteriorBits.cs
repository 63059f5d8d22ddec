/*
 * Supplies shapes for the furniture drawings and defines three small indicator sprites. Piece
 * turns one drawing action into a definition per level, and Draw hands such an action a fresh
 * canvas and returns the SVG text. The shape helpers add to a canvas the caller passes in, so the
 * order of calls decides what covers what. Heart is different: it returns only path data, which
 * the caller fills or strokes. Nothing here keeps state between calls.
 */
using System.Numerics;
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>Drawing pieces the interior furniture shares, and the indicators that float over producers.</summary>
internal static class InteriorBits
{
    /// <summary>
    /// The outline in Bubble is written for exactly this size, with its middle at x = 47.5.
    /// Changing the constants alone resizes the canvas and not the drawing.
    /// </summary>
    public const int BubbleWidth = 95;
    public const int BubbleHeight = 105;

    public static IEnumerable<SpriteDef> Define()
    {
        yield return new SpriteDef(InteriorNames.GoldBubble, BubbleWidth, BubbleHeight, SpriteDef.Feet, () => Bubble(gold: true));
        yield return new SpriteDef(InteriorNames.IceBubble, BubbleWidth, BubbleHeight, SpriteDef.Feet, () => Bubble(gold: false));
        yield return new SpriteDef(InteriorNames.Snowflake, 30, 30, SpriteDef.Centre, Snowflake);
    }

    /// <summary>Every level of one piece on one canvas and pivot, so a level change never moves the piece.</summary>
    public static IEnumerable<SpriteDef> Piece(string key, int width, int height, Vector2 pivot, Action<SvgCanvas, int> draw)
    {
        // The key must be in Levels, otherwise the lookup throws once the sequence is enumerated.
        // For "counter" with four levels the names run from interior/counter_1 to
        // interior/counter_4.
        for (var level = 1; level <= InteriorNames.Levels[key]; level++)
        {
            // The drawing runs later, and a for loop has one variable for all its rounds. Without
            // this copy each picture of a four-level piece could be drawn with the value 5.
            var l = level;
            yield return new SpriteDef(InteriorNames.Piece(key, l), width, height, pivot, () => Draw(width, height, c => draw(c, l)));
        }
    }

    public static string Draw(int width, int height, Action<SvgCanvas> draw)
    {
        var c = new SvgCanvas(width, height);
        draw(c);
        return c.Build();
    }

    /// <summary>
    /// Has to be called before the piece itself so that it lies underneath. The height is fixed,
    /// and rx is half the width.
    /// </summary>
    public static void Shadow(SvgCanvas c, float cx, float y, float rx) =>
        c.Ellipse(cx, y, rx, 6, Palette.ShadowTone, 0f, opacity: 0.16f);

    /// <summary>A soft-shaded rounded box with the style's light band along its top.</summary>
    public static void Box(SvgCanvas c, float x, float y, float width, float height, float radius, Rgb colour, float stroke = Palette.Stroke)
    {
        c.Rect(x, y, width, height, radius, c.Soft(colour), stroke);
        // Small boxes have no room for the band. On a box 72 wide with radius 12 the band is inset
        // 11.2 on both sides and 49.6 long, clear of the rounded corners.
        if (width > 24 && height > 16)
            c.Rect(x + radius * 0.6f + 4, y + 5, width - radius * 1.2f - 8, 4, 2, colour.Lighten(0.45f), 0f);
    }

    /// <summary>The metal of a piece's trim: plain at first, silver one level before the top, gold at the top.</summary>
    public static Rgb Trim(int level, int top, Rgb plain) => level >= top ? Palette.Gold : level == top - 1 && top > 2 ? Palette.Silver : plain;

    /// <summary>A four-pointed twinkle, the mark of a top-level piece.</summary>
    public static void Sparkle(SvgCanvas c, float x, float y, float r) =>
        c.Path(Invariant($"M {x} {y - r} Q {x} {y} {x + r} {y} Q {x} {y} {x} {y + r} Q {x} {y} {x - r} {y} Q {x} {y} {x} {y - r} Z"),
            Palette.White, 2f, Palette.GoldDeep);

    /// <summary>A gold fish like the currency icon, facing left unless <paramref name="right"/>.</summary>
    public static void GoldFish(SvgCanvas c, float cx, float cy, float size, bool right = false, Rgb? body = null)
    {
        var colour = body ?? Palette.Gold;
        // Scaling by -1 alone would mirror about x = 0 and throw the fish off its place. The shift
        // by twice cx mirrors it about its own centre: with cx = 120, x = 108 becomes 132.
        var flip = right ? Invariant($"translate({2 * cx} 0) scale(-1 1)") : "translate(0 0)";
        var stroke = size >= 40 ? Palette.ThinStroke : 2.5f;
        c.Group(flip, g =>
        {
            g.Path(Shapes.Fish(cx, cy, size), g.Soft(colour, 0.5f, 0.2f), stroke);
            g.Line(Invariant($"M {cx + size * 0.3f} {cy - size * 0.2f} Q {cx + size * 0.12f} {cy} {cx + size * 0.3f} {cy + size * 0.2f}"), Palette.GoldDeep.Darken(0.1f), 2f, 0.8f);
            // The eye never gets smaller than 1.6, which already applies at size 24, where the
            // factor would give 1.44.
            g.Circle(cx - size * 0.28f, cy - size * 0.05f, Math.Max(1.6f, size * 0.06f), Palette.Eye, 0f);
        });
    }

    /// <summary>An ice cube like the currency icon, <paramref name="size"/> across.</summary>
    public static void IceCube(SvgCanvas c, float cx, float cy, float size)
    {
        // The cube's outline runs from x = 10 to 56, 46 units, and has its middle at (33, 35).
        // These numbers therefore belong to the path data below.
        var s = size / 46f;
        c.Group(Invariant($"translate({cx - 33 * s} {cy - 35 * s}) scale({s})"), g =>
        {
            // Dividing by the scale cancels the group's scaling, so the outline stays about 3.5
            // wide on the canvas. The limits apply at the extremes: at half scale 7 is cut to 6
            // and appears as 3.
            var stroke = Math.Clamp(3.5f / s, 3f, 6f);
            g.Path("M 10 22 L 32 12 L 56 22 L 56 46 L 32 58 L 10 46 Z", Palette.IceDeep, stroke);
            g.Path("M 10 22 L 32 12 L 56 22 L 33 32 Z", Palette.Ice.Lighten(0.45f), stroke * 0.7f);
            g.Path("M 33 32 L 56 22 L 56 46 L 32 58 Z", Palette.IceDeep.Darken(0.05f), stroke * 0.7f);
            g.Path("M 10 22 L 33 32 L 32 58 L 10 46 Z", Palette.Ice, stroke * 0.7f);
            g.Line("M 16 30 L 16 40", Palette.White, 4f, 0.9f);
        });
    }

    /// <summary>Light spilling from a lamp: rings of the colour, fainter outwards.</summary>
    public static void Glow(SvgCanvas c, float cx, float cy, float r, Rgb colour)
    {
        // The discs overlap, so their opacities add up towards the middle.
        c.Circle(cx, cy, r, colour, 0f, opacity: 0.16f);
        c.Circle(cx, cy, r * 0.72f, colour, 0f, opacity: 0.2f);
        c.Circle(cx, cy, r * 0.45f, colour.Lighten(0.4f), 0f, opacity: 0.3f);
    }

    /// <summary>
    /// Two mirrored curves run from the bottom tip to the notch and back. For size 50 the tip is 21
    /// below cy and the notch 12 above it.
    /// </summary>
    public static string Heart(float cx, float cy, float size) =>
        Invariant($"M {cx} {cy + 0.42f * size} C {cx - 0.62f * size} {cy} {cx - 0.52f * size} {cy - 0.5f * size} {cx} {cy - 0.24f * size} C {cx + 0.52f * size} {cy - 0.5f * size} {cx + 0.62f * size} {cy} {cx} {cy + 0.42f * size} Z");

    public static void Note(SvgCanvas c, float x, float y, Rgb colour)
    {
        c.Line(Invariant($"M {x + 6} {y} L {x + 6} {y - 22} Q {x + 14} {y - 18} {x + 16} {y - 10}"), Palette.Outline, 3.5f);
        c.Ellipse(x, y, 7, 5.5f, colour, Palette.ThinStroke, rotate: -20f);
    }

    /// <summary>A snowflake of six arms with a fork near each tip.</summary>
    public static void Flake(SvgCanvas c, float cx, float cy, float r, Rgb edge, float width)
    {
        var d = new System.Text.StringBuilder();
        for (var i = 0; i < 6; i++)
        {
            // The quarter turn back makes the first arm point straight up, since y grows
            // downwards.
            var a = MathF.PI / 3f * i - MathF.PI / 2f;
            float ex = cx + r * MathF.Cos(a), ey = cy + r * MathF.Sin(a);
            float mx = cx + r * 0.55f * MathF.Cos(a), my = cy + r * 0.55f * MathF.Sin(a);
            float b = r * 0.32f;
            d.Append(Invariant($"M {cx} {cy} L {ex} {ey} "));
            d.Append(Invariant($"M {mx + b * MathF.Cos(a - 0.9f)} {my + b * MathF.Sin(a - 0.9f)} L {mx} {my} L {mx + b * MathF.Cos(a + 0.9f)} {my + b * MathF.Sin(a + 0.9f)} "));
        }
        // The same lines are drawn twice. The wider coloured pass shows one unit on either side of
        // the white one.
        c.Line(d.ToString(), edge, width + 2f);
        c.Line(d.ToString(), Palette.White, width);
    }

    /// <summary>Icicles hanging from a top edge, for frosty pieces.</summary>
    public static void Icicles(SvgCanvas c, float x, float y, float width, int count)
    {
        // A width of 60 with three icicles puts the tips at 10, 30 and 50, hanging 12, 7 and 12.
        var step = width / count;
        var d = new System.Text.StringBuilder(Invariant($"M {x} {y}"));
        for (var i = 0; i < count; i++)
        {
            var drop = i % 2 == 0 ? 12f : 7f;
            d.Append(Invariant($" L {x + step * (i + 0.5f)} {y + drop} L {x + step * (i + 1)} {y}"));
        }
        c.Path(d.Append(" Z").ToString(), Palette.White, 2.5f, Palette.IceDeep);
    }

    private static string Bubble(bool gold)
    {
        var c = new SvgCanvas(BubbleWidth, BubbleHeight);
        c.Path("M 47.5 6 Q 88 6 88 46 Q 88 82 56 86 L 47.5 99 L 39 86 Q 7 82 7 46 Q 7 6 47.5 6 Z", Palette.White, Palette.Stroke);
        c.Ellipse(28, 22, 10, 5, Palette.Ice.Lighten(0.5f), 0f, rotate: -30f, opacity: 0.9f);
        if (gold)
            GoldFish(c, 47.5f, 47, 54);
        else
            IceCube(c, 47.5f, 47, 46);
        return c.Build();
    }

    private static string Snowflake()
    {
        var c = new SvgCanvas(30, 30);
        Flake(c, 15, 15, 11, Palette.IceDeep, 3f);
        // The dot covers the point where the six arms cross.
        c.Circle(15, 15, 2.5f, Palette.White, 0f);
        return c.Build();
    }
}
