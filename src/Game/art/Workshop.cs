/*
 * Draws the workshop's sprites in code, each as shapes laid on an SvgCanvas whose Build returns
 * the picture as a string. One table pairs every product name with a call to the necklace, ring or
 * watch painter, and it feeds both the set of allowed names and the sprite definitions, so a new
 * row reaches both. Define hands out the definitions with drawing delegates, and nothing is
 * painted until a delegate is called. Shapes cover those laid before them, so the order of calls
 * within a painter matters.
 */
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>The workshop's workbench, the padlock of a slot not yet opened, and the pictures of the items
/// it makes: three necklaces, three rings and three watches.</summary>
public static class Workshop
{
    public const string Bench = "workshop/bench";
    public const string Lock = "workshop/lock";
    /// <summary>
    /// The painters below use fixed coordinates centred on 64, so changing this alone resizes the
    /// canvas but not the drawings.
    /// </summary>
    public const int ProductSize = 128;

    /// <summary>
    /// Must stay above ProductPictures: static initialisers run in textual order, and that one
    /// reads this array.
    /// </summary>
    private static readonly (string Name, Action<SvgCanvas> Draw)[] Products =
    [
        ("necklace_pearl", c => Necklace(c, Palette.Cream, Palette.Silver, pendant: false)),
        ("necklace_heart", c => Necklace(c, Palette.Gold, Palette.Red, pendant: true)),
        ("necklace_gem", c => Necklace(c, Palette.Gold, Palette.Blue, pendant: true)),
        ("ring_ruby", c => Ring(c, Palette.Gold, Palette.Red)),
        ("ring_silver", c => Ring(c, Palette.Metal, null)),
        ("ring_diamond", c => Ring(c, Palette.Silver, Palette.Ice)),
        ("watch_army", c => Watch(c, Rgb.Hex("#7d9a5a"), Palette.Metal)),
        ("watch_metal", c => Watch(c, Palette.Metal, Palette.Silver)),
        ("watch_leather", c => Watch(c, Palette.WoodDark, Palette.Gold)),
    ];

    /// <summary>The picture names that workshop.json may give a recipe.</summary>
    public static IReadOnlySet<string> ProductPictures { get; } = Products.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);

    public static string Product(string picture) => "workshop/" + picture;

    internal static IEnumerable<SpriteDef> Define()
    {
        yield return new SpriteDef(Bench, 360, 220, SpriteDef.Feet, DrawBench);
        yield return new SpriteDef(Lock, 96, 96, SpriteDef.Centre, DrawLock);
        foreach (var (name, draw) in Products)
        {
            var paint = draw;
            // A fresh canvas is made inside the delegate, so running it twice never paints over an
            // earlier result.
            yield return new SpriteDef(Product(name), ProductSize, ProductSize, SpriteDef.Centre, () =>
            {
                var c = new SvgCanvas(ProductSize, ProductSize);
                paint(c);
                return c.Build();
            });
        }
    }

    private static string DrawBench()
    {
        var c = new SvgCanvas(360, 220);
        // The shadow spans x 14 to 346, exactly the width of the bench top, and lies just below
        // the legs, which end at y 204.
        c.Ellipse(180, 206, 166, 6, Palette.ShadowTone, 0f, opacity: 0.16f);
        c.Rect(34, 96, 22, 108, 6, c.Soft(Palette.WoodDark));
        c.Rect(304, 96, 22, 108, 6, c.Soft(Palette.WoodDark));
        c.Rect(50, 150, 260, 14, 5, Palette.WoodDark.Darken(0.05f), Palette.ThinStroke);
        // Laid after the legs so that it hides their top ten units (y 96 to 106).
        c.Rect(14, 70, 332, 36, 12, c.Soft(Palette.Wood));
        c.Rect(28, 78, 304, 6, 3, Palette.Wood.Lighten(0.4f), 0f);
        // A vice on the left end and a little drawer.
        c.Rect(40, 40, 44, 32, 6, c.Soft(Palette.Metal));
        c.Rect(54, 28, 16, 14, 4, Palette.Metal.Darken(0.1f), Palette.ThinStroke);
        c.Rect(140, 108, 80, 30, 6, c.Soft(Palette.Wood.Darken(0.05f)), Palette.ThinStroke);
        c.Circle(180, 123, 4, Palette.GoldDeep, 0f);
        return c.Build();
    }

    private static string DrawLock()
    {
        var c = new SvgCanvas(96, 96);
        // The shackle ends at y 44, two units inside the body drawn next, so no gap shows between
        // them.
        c.Path("M 30 44 L 30 32 Q 30 14 48 14 Q 66 14 66 32 L 66 44", Fill.None, 9f, Palette.Metal.Darken(0.25f));
        c.Rect(20, 42, 56, 44, 10, c.Soft(Palette.Gold));
        c.Circle(48, 60, 6, Palette.Outline, 0f);
        c.Rect(45, 62, 6, 14, 3, Palette.Outline, 0f);
        return c.Build();
    }

    /// <summary>
    /// Without a pendant the beads are larger and stone is not used.
    /// </summary>
    private static void Necklace(SvgCanvas c, Rgb chain, Rgb stone, bool pendant)
    {
        c.Path("M 24 26 Q 24 96 64 100 Q 104 96 104 26", Fill.None, 6f, chain.Darken(0.2f));
        for (var i = 0; i <= 10; i++)
        {
            var t = i / 10f;
            var angle = MathF.PI * t;
            // Eleven beads follow half an ellipse: i = 0 gives (24, 26), i = 5 the lowest point
            // (64, 96) and i = 10 gives (104, 26), matching the ends of the cord.
            float x = 64f - 40f * MathF.Cos(angle), y = 26f + 70f * MathF.Sin(angle);
            c.Circle(x, y, pendant ? 3.5f : 6.5f, c.Radial(chain.Lighten(0.5f), chain), Palette.ThinStroke);
        }
        if (!pendant)
            return;
        c.Path(Invariant($"M 64 96 L 78 110 L 64 124 L 50 110 Z"), c.Soft(stone, 0.45f, 0.15f), Palette.ThinStroke);
        c.Ellipse(60, 106, 4, 2.5f, Palette.White, 0f, rotate: -30f, opacity: 0.8f);
    }

    private static void Ring(SvgCanvas c, Rgb band, Rgb? stone)
    {
        // Both strokes follow the same ellipse, so the 7-wide light one leaves a dark rim of 2.5
        // on either side of the 12-wide one.
        c.Ellipse(64, 80, 36, 34, Fill.None, 12f, strokeColour: band.Darken(0.25f));
        c.Ellipse(64, 80, 36, 34, Fill.None, 7f, strokeColour: band.Lighten(0.2f));
        // A null stone means a plain band, which gets its own highlight instead of a gem.
        if (stone is not { } gem)
        {
            c.Ellipse(50, 56, 8, 3, Palette.White, 0f, rotate: -25f, opacity: 0.8f);
            return;
        }
        c.Path("M 46 42 L 54 26 L 74 26 L 82 42 L 64 58 Z", c.Soft(gem, 0.5f, 0.15f), Palette.ThinStroke);
        c.Line("M 46 42 L 82 42 M 54 26 L 64 42 L 74 26", gem.Darken(0.2f), 2f, 0.7f);
        c.Ellipse(58, 33, 4, 2, Palette.White, 0f, rotate: -20f, opacity: 0.85f);
    }

    private static void Watch(SvgCanvas c, Rgb strap, Rgb face)
    {
        // The strap runs the full height and the case then covers its middle.
        c.Rect(48, 8, 32, 112, 10, c.Soft(strap));
        c.Circle(64, 64, 32, c.Radial(face.Lighten(0.5f), face), 5f);
        c.Circle(64, 64, 24, Palette.Cream, Palette.ThinStroke);
        c.Line("M 64 64 L 64 46 M 64 64 L 76 70", Palette.Outline, 3.5f);
        c.Circle(64, 64, 3, Palette.Outline, 0f);
        c.Rect(94, 60, 8, 10, 3, face.Darken(0.15f), Palette.ThinStroke);
    }
}
