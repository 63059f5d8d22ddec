/*
 * Draws the workshop furniture as vector sprites and lists them for the art set. Define pairs each
 * sprite name with a canvas size, an anchor and a drawing routine; the routine receives an
 * SvgCanvas and, for the ice furniture, a level that selects shape, colours and extras. Routines
 * share no mutable state and paint from back to front, because a later shape covers an earlier
 * one. Their coordinates are canvas pixels with y growing downwards, so the numbers in a routine
 * only fit the size given in Define. Body and TopTrim hold a look that several ice pieces share,
 * while cubes, icicles, flakes and sparkles come from InteriorBits.
 */
using static System.FormattableString;
using static PawBoutique.Game.Art.InteriorBits;

namespace PawBoutique.Game.Art;

/// <summary>The workshop's producers of ice cubes, three levels each, and its sewing fittings.</summary>
internal static class InteriorWorkshop
{
    private static readonly Rgb Frost = Rgb.Hex("#e6f7fd");
    /// <summary>
    /// Same value as the last entry of Palette.Garments, but a separate copy: changing one leaves
    /// the other as it is. Lilac below likewise repeats the fifth garment colour.
    /// </summary>
    private static readonly Rgb Mint = Rgb.Hex("#9ee0d6");
    private static readonly Rgb Lilac = Rgb.Hex("#cdb8f0");
    private static readonly Rgb Night = Rgb.Hex("#4a3550");

    /// <summary>
    /// The ice furniture passes its routine straight to Piece, which supplies the level; the sewing
    /// fittings discard the level with a lambda, so their drawing is the same whatever level is
    /// asked for. Changing a width or height here means reworking the coordinates in the matching
    /// routine.
    /// </summary>
    public static IEnumerable<SpriteDef> Define() =>
    [
        .. Piece("ice_maker", 160, 190, SpriteDef.Feet, IceMaker),
        .. Piece("ice_chest", 160, 150, SpriteDef.Feet, IceChest),
        .. Piece("cold_fan", 120, 180, SpriteDef.Feet, ColdFan),
        .. Piece("snow_machine", 160, 190, SpriteDef.Feet, SnowMachine),
        .. Piece("ice_sculpture", 140, 190, SpriteDef.Feet, IceSculpture),
        .. Piece("ice_lamp", 100, 180, SpriteDef.Feet, IceLamp),
        .. Piece("frost_shelf", 160, 190, SpriteDef.Feet, FrostShelf),
        .. Piece("ice_bucket", 140, 140, SpriteDef.Feet, IceBucket),
        .. Piece("fridge", 140, 210, SpriteDef.Feet, Fridge),
        .. Piece("glacier_tank", 180, 180, SpriteDef.Feet, GlacierTank),
        .. Piece("sewing_machine", 160, 160, SpriteDef.Feet, (c, _) => SewingMachine(c, working: false)),
        new SpriteDef(InteriorNames.SewingMachineMaking, 160, 160, SpriteDef.Feet, () => Draw(160, 160, c => SewingMachine(c, working: true))),
        .. Piece("fabric_shelf", 180, 240, SpriteDef.Feet, (c, _) => FabricShelf(c)),
        .. Piece("dress_form", 110, 230, SpriteDef.Feet, (c, _) => DressForm(c)),
        .. Piece("work_lamp", 140, 100, SpriteDef.Centre, (c, _) => WorkLamp(c)),
    ];

    /// <summary>Frosty white, then icy blue, then cream with gold trim.</summary>
    private static Rgb Body(int level) => level switch { 1 => Frost, 2 => Palette.Ice, _ => Palette.Cream };

    /// <summary>
    /// Lays a gold strip along the top edge of a box. Call it after Box and with the same x, y and
    /// width, otherwise the box paints over the strip or the two edges no longer meet.
    /// </summary>
    private static void TopTrim(SvgCanvas c, int level, float x, float y, float width)
    {
        // Tests for exactly 3, whereas Body gives cream to every level other than 1 and 2. A level
        // 4 would therefore get the cream body without the trim, and the same split between
        // default arms and level == 3 tests runs through the ice routines.
        if (level == 3)
            c.Rect(x, y, width, 10, 5, c.Soft(Palette.Gold), Palette.ThinStroke);
    }

    private static void IceMaker(SvgCanvas c, int level)
    {
        Shadow(c, 80, 183, 70);
        var body = Body(level);
        // Both widths stay centred on x 80, the middle of the 160 pixel canvas: 30 + 100 / 2 and
        // 16 + 128 / 2. Everything on the front is placed from x and w, so it follows the wider
        // body at levels 2 and 3.
        var (x, w) = level == 1 ? (30f, 100f) : (16f, 128f);
        Box(c, x, 24, w, 156, 14, body);
        TopTrim(c, level, x, 24, w);
        c.Rect(x + 14, 44, w - 28, 24, 6, Night, Palette.ThinStroke);
        c.Circle(x + 24, 56, 4, Palette.Green, 0f).Circle(x + 38, 56, 4, level >= 2 ? Palette.Gold : Palette.Grey, 0f);
        c.Rect(x + 20, 84, w - 40, 70, 10, Night.Lighten(0.2f), Palette.ThinStroke);
        c.Rect(x + 34, 84, w - 68, 10, 3, Palette.SilverDeep, 2.5f);
        // This cube is drawn before the tray and the next ones after it, so the first lies behind
        // the tray and the others in front. With w / 2 always landing on 80, the front cubes sit
        // at x 66 and, from level 2, also at 94.
        IceCube(c, x + w / 2, 116, 22);
        c.Rect(x + 26, 140, w - 52, 12, 4, c.Soft(Palette.Silver), 2.5f);
        IceCube(c, x + w / 2 - 14, 136, 18);
        if (level >= 2)
            IceCube(c, x + w / 2 + 14, 136, 18);
        Icicles(c, x + 10, 154, w - 20, level + 4);
        if (level == 3)
        {
            c.Path(Shapes.Star(x + w - 24, 56, 8, 3.5f), Palette.Gold, 1.5f);
            Sparkle(c, 146, 20, 8);
        }
    }

    private static void IceChest(SvgCanvas c, int level)
    {
        Shadow(c, 80, 143, 72);
        var body = level switch { 1 => Palette.Wood, 2 => Palette.Blue, _ => Palette.Cream };
        // The lid stands open behind the ice.
        c.Path("M 20 74 L 28 30 L 132 30 L 140 74 Z", c.Soft(body.Darken(0.1f)));
        c.Rect(30, 38, 100, 30, 6, Frost, 2.5f);
        var cubes = level switch { 1 => 3, 2 => 4, _ => 6 };
        for (var i = 0; i < cubes; i++)
        {
            // Spreads the cubes evenly from x 40 to x 120 whatever their number: three cubes step
            // by 40 (40, 80, 120), six step by 16. Math.Max keeps the divisor above zero should a
            // count of one be used, where 0 times infinity would give NaN as the position.
            var x = 40f + i * (80f / Math.Max(1, cubes - 1));
            // Odd cubes sit 6 pixels higher, which gives the row a jumbled top edge.
            IceCube(c, x, i % 2 == 0 ? 72 : 66, 26);
        }
        if (level == 3)
        {
            IceCube(c, 66, 52, 24);
            IceCube(c, 94, 54, 24);
        }
        // The chest front comes after the cubes so that it hides whatever reaches below y 78 and
        // the ice appears to lie inside.
        Box(c, 14, 78, 132, 60, 10, body);
        c.Rect(14, 78, 132, 12, 5, c.Soft(Trim(level, 3, body.Darken(0.15f))), Palette.ThinStroke);
        c.Rect(68, 98, 24, 16, 4, c.Soft(Trim(level, 3, Palette.SilverDeep)), 2.5f);
        if (level == 1)
            c.Line("M 18 116 L 142 116", Palette.WoodDark, 3f, 0.6f);
        if (level >= 2)
            Flake(c, 38, 112, 10, Palette.IceDeep, 2.5f);
        if (level == 3)
        {
            Flake(c, 122, 112, 10, Palette.IceDeep, 2.5f);
            Sparkle(c, 140, 22, 8);
        }
    }

    private static void ColdFan(SvgCanvas c, int level)
    {
        Shadow(c, 60, 173, 40);
        var metal = Trim(level, 3, Palette.Metal);
        // The same line is drawn twice, wide in the outline colour and then narrow in metal, which
        // leaves a rim of (11 - 6) / 2 = 2.5 pixels on either side. Both paths must stay identical
        // for the rim to be even.
        c.Line("M 60 100 L 60 164", Palette.Outline, 11f).Line("M 60 100 L 60 164", metal, 6f);
        c.Ellipse(60, 166, 32, 8, c.Soft(metal), Palette.ThinStroke);
        var r = level == 1 ? 34f : 42f;
        c.Circle(60, 62, r, Body(level).Lighten(0.3f), Palette.Stroke);
        // Gives 3, 4 and 5 blades for levels 1 to 3.
        var blades = level + 2;
        for (var i = 0; i < blades; i++)
        {
            var blade = level == 1 ? Palette.Ice : Palette.IceDeep;
            // Each blade is one upright ellipse above the hub, turned about the hub at (60, 62).
            // Three blades land at 0, 120 and 240 degrees, five at steps of 72. The outer tip
            // reaches 0.48 + 0.44 = 0.92 of r, so it stays inside the housing at either radius.
            c.Group(Invariant($"rotate({360f / blades * i} 60 62)"), g =>
                g.Ellipse(60, 62 - r * 0.48f, r * 0.26f, r * 0.44f, g.Soft(blade), 2.5f));
        }
        // The unfilled ring, the crossed wires and the hub follow the blades, so the grille lies
        // in front of them while the blades remain visible through it.
        c.Circle(60, 62, r, Fill.None, 2f, Palette.SilverDeep);
        c.Line(Invariant($"M {60 - r} 62 L {60 + r} 62 M 60 {62 - r} L 60 {62 + r}"), Palette.SilverDeep, 1.5f, 0.6f);
        c.Circle(60, 62, 8, c.Soft(metal), 2.5f);
        if (level >= 2)
        {
            c.Line("M 104 40 Q 112 46 106 54 M 104 70 Q 112 76 106 84", Palette.IceDeep, 3f, 0.8f);
            Flake(c, 108, 110, 7, Palette.IceDeep, 2f);
        }
        if (level == 3)
        {
            Flake(c, 14, 110, 7, Palette.IceDeep, 2f);
            Sparkle(c, 18, 18, 7);
        }
    }

    private static void SnowMachine(SvgCanvas c, int level)
    {
        Shadow(c, 80, 183, 70);
        var body = Body(level);
        Box(c, 16, 70, 110, 110, 14, body);
        TopTrim(c, level, 16, 70, 110);
        // The nozzle points up and to the right, where the snow blows.
        c.Path("M 90 74 L 120 30 L 140 42 L 114 82 Z", c.Soft(Trim(level, 3, Palette.SilverDeep)), Palette.ThinStroke);
        c.Rect(28, 96, 56, 30, 8, Night, Palette.ThinStroke);
        Flake(c, 56, 111, 10, Palette.IceDeep, 2.5f);
        c.Circle(40, 150, 8, c.Soft(Palette.Red), 2.5f).Circle(66, 150, 8, c.Soft(Palette.Green), 2.5f);
        // Each level keeps the flakes of the one below and adds two more, giving 1, 3 and 5; a
        // flake moved in one list has to be moved in the others to stay in place between levels.
        var flakes = level switch { 1 => new[] { (136f, 20f) }, 2 => [(136f, 20f), (110f, 14f), (150f, 58f)], _ => [(136f, 20f), (110f, 14f), (150f, 58f), (92f, 30f), (148f, 88f)] };
        foreach (var (x, y) in flakes)
            Flake(c, x, y, 7, Palette.IceDeep, 2.5f);
        // The drift is painted over the foot of the machine, so the box seems to stand in the
        // snow.
        c.Path("M 14 180 Q 40 166 70 176 Q 110 162 146 178 Z", Palette.White, 3f, Palette.IceDeep);
        if (level == 3)
            Sparkle(c, 100, 124, 8);
    }

    private static void IceSculpture(SvgCanvas c, int level)
    {
        Shadow(c, 70, 183, 56);
        var pedestal = Trim(level, 3, Palette.Wood);
        Box(c, 24, 150, 92, 32, 8, pedestal);
        // One gradient serves all the main ice shapes of the chosen level. Their outlines use a
        // darkened ice colour in place of the canvas default.
        var ice = c.Vertical(Palette.Ice.Lighten(0.5f), Palette.Ice, Palette.IceDeep);
        // Every figure rests on the pedestal, whose top is at y 150; a new shape should end there
        // or slightly lower, as the block at level 1 does at 152, or it will appear to float.
        switch (level)
        {
            case 1:
                c.Rect(40, 92, 60, 60, 10, ice, Palette.Stroke, Palette.IceDeep.Darken(0.4f));
                c.Line("M 50 104 L 50 128 M 58 102 L 66 100", Palette.White, 4f, 0.9f);
                break;
            case 2:
                c.Path("M 30 150 Q 28 118 56 112 Q 48 96 54 68 Q 60 42 80 44 Q 94 48 90 60 L 104 64 L 90 68 Q 70 66 72 88 Q 76 104 96 108 Q 118 118 110 150 Z", ice, Palette.Stroke, Palette.IceDeep.Darken(0.4f));
                c.Path("M 60 122 Q 80 110 106 128", Fill.None, 3f, Palette.IceDeep);
                c.Circle(82, 54, 3, Palette.IceDeep.Darken(0.4f), 0f);
                c.Line("M 40 132 Q 44 124 52 122", Palette.White, 4f, 0.9f);
                break;
            default:
                c.Path("M 28 150 L 28 76 L 22 76 L 22 62 L 34 62 L 34 76 L 28 76 M 28 150 L 28 92 L 112 92 L 112 150 Z", ice, Palette.Stroke, Palette.IceDeep.Darken(0.4f));
                c.Path("M 22 92 L 22 66 L 30 54 L 38 66 L 38 92 Z M 102 92 L 102 66 L 110 54 L 118 66 L 118 92 Z M 54 92 L 54 46 L 70 24 L 86 46 L 86 92 Z", ice, Palette.Stroke, Palette.IceDeep.Darken(0.4f));
                c.Path("M 62 150 L 62 126 Q 70 116 78 126 L 78 150 Z", Palette.IceDeep, Palette.ThinStroke, Palette.IceDeep.Darken(0.4f));
                // The flagpole starts at (70, 24), the tip of the middle tower in the path above,
                // and the flag hangs from the pole's upper end at y 12. Moving the tower means
                // moving both.
                c.Line("M 70 24 L 70 12", Palette.Outline, 2.5f);
                c.Path("M 70 12 L 84 16 L 70 20 Z", Palette.Gold, 2f);
                c.Line("M 60 52 L 60 80 M 30 100 L 30 120", Palette.White, 4f, 0.9f);
                Sparkle(c, 120, 30, 8);
                Sparkle(c, 16, 120, 6);
                break;
        }
    }

    private static void IceLamp(SvgCanvas c, int level)
    {
        Shadow(c, 50, 173, 30);
        var metal = Trim(level, 3, Palette.SilverDeep);
        // The third size argument grows with the level: 32, 38, then 44. The glow comes before the
        // post and the ice so that it shines from behind them.
        Glow(c, 50, 52, 26 + level * 6, Palette.Ice);
        c.Line("M 50 80 L 50 164", Palette.Outline, 10f).Line("M 50 80 L 50 164", metal, 5f);
        c.Ellipse(50, 166, 26, 7, c.Soft(metal), Palette.ThinStroke);
        var ice = c.Vertical(Palette.White, Palette.Ice, Palette.IceDeep);
        // All three ice shapes end at y 82, two pixels below the top of the post, which hides the
        // joint.
        switch (level)
        {
            case 1:
                c.Rect(30, 36, 40, 46, 10, ice, Palette.Stroke);
                break;
            case 2:
                c.Path("M 50 18 L 74 40 L 68 82 L 32 82 L 26 40 Z", ice, Palette.Stroke);
                c.Line("M 50 18 L 50 82 M 26 40 L 74 40", Palette.White, 2.5f, 0.7f);
                break;
            default:
                c.Path("M 50 8 L 62 30 L 82 34 L 70 56 L 72 82 L 28 82 L 30 56 L 18 34 L 38 30 Z", ice, Palette.Stroke);
                c.Line("M 50 8 L 50 82 M 18 34 L 70 56 M 82 34 L 30 56", Palette.White, 2.5f, 0.7f);
                c.Rect(28, 78, 44, 8, 4, c.Soft(Palette.Gold), 2.5f);
                Sparkle(c, 86, 14, 7);
                break;
        }
        // This highlight is shared by all levels, so the point x 36 between y 46 and 60 has to
        // stay inside each of the three shapes above.
        c.Line("M 36 46 L 36 60", Palette.White, 4f, 0.9f);
    }

    private static void FrostShelf(SvgCanvas c, int level)
    {
        Shadow(c, 80, 183, 72);
        var wood = level == 1 ? Palette.Wood : level == 2 ? Palette.Ice.Darken(0.1f) : Palette.Cream;
        c.Rect(16, 20, 128, 160, 10, c.Soft(Frost, 0.2f, 0.1f));
        // Top edges of the boards. The last is the base: it carries cubes but has no icicles
        // beneath it, hence the slice of the first three in the icicle loop.
        var shelves = new[] { 20f, 74f, 128f, 172f };
        foreach (var y in shelves)
            Box(c, 10, y, 140, 12, 5, Trim(level, 3, wood), Palette.ThinStroke);
        foreach (var y in shelves[..3])
            Icicles(c, 18, y + 12, 124, 6);
        // Holds 2, 3 or 4 cubes per row by level.
        var perShelf = level + 1;
        for (var row = 0; row < 3; row++)
        {
            // At level 1 the top compartment stays empty, which leaves 4 cubes in all against 9
            // and 12 at the higher levels.
            if (row == 0 && level == 1)
                continue;
            // Row 0 stands on the second board, so its cubes are placed at 74 - 14 = 60; the rows
            // below follow at 114 and 158.
            var y = shelves[row + 1] - 14;
            for (var i = 0; i < perShelf; i++)
                IceCube(c, 80f + (i - (perShelf - 1) / 2f) * 30f, y, 26);
        }
        if (level == 3)
        {
            Flake(c, 30, 96, 8, Palette.IceDeep, 2.5f);
            Sparkle(c, 140, 12, 8);
        }
    }

    private static void IceBucket(SvgCanvas c, int level)
    {
        Shadow(c, 70, 133, 60);
        // Each level is a different object, a pail, a cart and a heap, and they share only the
        // shadow. In the first two the cubes precede the container, whose front then covers their
        // lower part.
        switch (level)
        {
            case 1:
                IceCube(c, 56, 62, 26);
                IceCube(c, 82, 64, 26);
                c.Path("M 34 66 L 106 66 L 98 130 L 42 130 Z", c.Soft(Palette.Metal));
                c.Line("M 38 80 L 102 80", Palette.White, 3f, 0.7f);
                c.Path("M 36 70 Q 70 24 104 70", Fill.None, 4f);
                break;
            case 2:
                foreach (var (x, y) in new[] { (40f, 70f), (66f, 66f), (92f, 70f), (54f, 50f), (80f, 52f) })
                    IceCube(c, x, y, 26);
                c.Rect(18, 74, 104, 44, 8, c.Soft(Palette.Blue));
                c.Line("M 122 80 L 134 56", Palette.Outline, 8f).Line("M 122 80 L 134 56", Palette.Metal, 4f);
                c.Circle(40, 124, 10, c.Soft(Palette.Outline.Lighten(0.3f)), Palette.ThinStroke);
                c.Circle(100, 124, 10, c.Soft(Palette.Outline.Lighten(0.3f)), Palette.ThinStroke);
                break;
            default:
                c.Path("M 10 132 Q 20 70 70 40 Q 120 70 130 132 Z", c.Soft(Palette.Ice, 0.5f, 0.1f), Palette.Stroke, Palette.IceDeep.Darken(0.3f));
                // Listed from the bottom row upwards, 4, 3, 2 and 1 cubes, so that each higher row
                // overlaps the one it rests on. Reordering the points changes which cube lies in
                // front.
                foreach (var (x, y) in new[] { (34f, 116f), (62f, 118f), (90f, 116f), (112f, 120f), (48f, 92f), (76f, 92f), (100f, 96f), (62f, 66f), (84f, 68f), (72f, 44f) })
                    IceCube(c, x, y, 26);
                Sparkle(c, 118, 36, 8);
                Sparkle(c, 24, 64, 6);
                c.Path(Shapes.Star(72, 22, 10, 4.5f), c.Soft(Palette.Gold), 2.5f);
                break;
        }
    }

    private static void Fridge(SvgCanvas c, int level)
    {
        Shadow(c, 70, 203, 60);
        var body = level switch { 1 => Palette.White.Mix(Palette.Grey, 0.2f), 2 => Mint, _ => Palette.Cream };
        Box(c, 16, 14, 108, 188, 22, body);
        // Divides the two doors at y 80; the upper handle and the magnets belong above it, the
        // long handle and the ice window below.
        c.Line("M 20 80 L 120 80", body.Darken(0.25f), 3.5f);
        var handle = Trim(level, 3, Palette.SilverDeep);
        c.Rect(100, 36, 8, 30, 4, c.Soft(handle), 2.5f);
        c.Rect(100, 94, 8, 44, 4, c.Soft(handle), 2.5f);
        if (level >= 2)
        {
            c.Rect(30, 96, 52, 64, 8, c.Vertical(Palette.Ice.Lighten(0.4f), Palette.Ice, Palette.IceDeep), Palette.ThinStroke);
            IceCube(c, 48, 118, 20);
            IceCube(c, 64, 142, 20);
            c.Rect(36, 30, 16, 16, 4, Palette.Red, 2.5f);
            c.Circle(66, 40, 8, Palette.Gold, 2.5f);
        }
        else
        {
            c.Rect(36, 100, 18, 14, 4, Palette.Blue, 2.5f);
        }
        c.Line("M 30 26 L 30 66", Palette.White, 4f, 0.8f);
        if (level == 3)
        {
            c.Rect(16, 14, 108, 12, 6, c.Soft(Palette.Gold), Palette.ThinStroke);
            c.Rect(16, 186, 108, 10, 5, c.Soft(Palette.Gold), Palette.ThinStroke);
            Flake(c, 56, 174, 9, Palette.IceDeep, 2.5f);
            Sparkle(c, 126, 10, 7);
        }
    }

    private static void GlacierTank(SvgCanvas c, int level)
    {
        Shadow(c, 90, 173, 80);
        // Every width is centred on x 90. The tank's bottom is fixed at y 132, so a smaller y
        // makes it taller: 70, 88 and 108 pixels. The base, drawn later from y 130, covers the
        // seam.
        var (x, w, y) = level switch { 1 => (36f, 108f, 62f), 2 => (22f, 136f, 44f), _ => (12f, 156f, 24f) };
        c.Rect(x, y, w, 132 - y, 10, c.Vertical(Palette.Ice.Lighten(0.35f), Rgb.Hex("#a8e2f7"), Palette.IceDeep), Palette.Stroke);
        var bergTop = level switch { 1 => 96f, 2 => 74f, _ => 50f };
        // The iceberg has a left peak at 0.3 of the width and a right peak at 0.6 that stands 8
        // pixels higher. At level 1 they are at x 68.4 and 100.8. Invariant matters here: a
        // culture with decimal commas would write 68,4, which SVG path data reads as two numbers.
        c.Path(Invariant($"M {x + 10} 126 L {x + w * 0.3f} {bergTop} L {x + w * 0.45f} {bergTop + 14} L {x + w * 0.6f} {bergTop - 8} L {x + w - 10} 126 Z"), c.Soft(Palette.White, 0.2f, 0.15f), Palette.ThinStroke, Palette.IceDeep.Darken(0.3f));
        c.Line(Invariant($"M {x + w * 0.3f} {bergTop} L {x + w * 0.34f} {bergTop + 30} M {x + w * 0.6f} {bergTop - 8} L {x + w * 0.56f} {bergTop + 24}"), Palette.Ice, 3f);
        if (level >= 2)
        {
            IceCube(c, x + 22, 112, 20);
            IceCube(c, x + w - 24, 110, 22);
        }
        if (level == 3)
        {
            // Planted on the right peak by repeating its expressions, as the cracks above do, so a
            // change to the peak must be made in all three paths. At level 3 the pole rises from y
            // 42 to 26.
            c.Path(Invariant($"M {x + w * 0.6f} {bergTop - 8} L {x + w * 0.6f} {bergTop - 24} L {x + w * 0.6f + 14} {bergTop - 20} L {x + w * 0.6f} {bergTop - 16}"), Palette.Red, 2f);
            Flake(c, x + 22, y + 22, 8, Palette.IceDeep, 2.5f);
        }
        c.Rect(x - 4, y - 8, w + 8, 12, 5, c.Soft(Trim(level, 3, Palette.SilverDeep)), Palette.ThinStroke);
        Box(c, 14, 130, 152, 38, 8, level == 3 ? Palette.Cream : Palette.SilverDeep);
        if (level == 3)
        {
            c.Rect(14, 156, 152, 8, 4, Palette.Gold, 2.5f);
            Sparkle(c, 170, 22, 7);
        }
        else
        {
            c.Circle(90, 149, 6, level == 2 ? Palette.Blue : Palette.Grey, 2.5f);
        }
    }

    /// <summary>
    /// Draws both the idle and the sewing sprite. Frame, table and shadow are the same in each, so
    /// swapping the sprites moves only the wheel mark, needle, spool and motion lines; put new
    /// fixed parts outside the working tests.
    /// </summary>
    private static void SewingMachine(SvgCanvas c, bool working)
    {
        Shadow(c, 80, 153, 70);
        Box(c, 10, 118, 140, 30, 8, Palette.Wood);
        c.Rect(24, 126, 112, 6, 3, Palette.Cream, 0f, opacity: 0.8f);
        // The machine's arm: a column on the right, the head reaching left over the plate.
        c.Path("M 104 120 L 104 60 Q 104 40 84 40 L 36 40 Q 24 40 24 52 L 24 76 L 48 76 L 48 62 L 104 62", c.Soft(Palette.Red), Palette.Stroke);
        c.Path("M 104 120 L 104 46 Q 104 36 116 36 L 124 36 Q 134 36 134 48 L 134 120 Z", c.Soft(Palette.Red));
        c.Line("M 30 50 L 96 50", Palette.Gold, 3f, 0.9f);
        c.Circle(138, 80, 12, c.Soft(Palette.Metal), Palette.ThinStroke);
        // Either mark passes through the wheel's centre at (138, 80), so the wheel seems to turn
        // in place.
        c.Line(working ? "M 132 74 L 144 86" : "M 138 72 L 138 88", Palette.SilverDeep, 3f);
        // Lower end of the needle. At 112 it nearly reaches the cloth, which peaks at y 114; at 98
        // it is raised clear.
        var needle = working ? 112f : 98f;
        c.Line(Invariant($"M 34 76 L 34 {needle}"), Palette.Outline, 3f);
        c.Rect(28, 74, 12, 8, 3, Palette.SilverDeep, 2.5f);
        // The spool on top: it tilts as the thread runs.
        c.Group(working ? "rotate(18 80 30)" : "rotate(0 80 30)", g =>
        {
            g.Rect(72, 14, 16, 24, 4, g.Soft(Palette.Blue), Palette.ThinStroke);
            g.Rect(70, 12, 20, 5, 2, Palette.WoodDark, 2f);
        });
        c.Line("M 80 26 Q 50 26 40 40", Palette.Blue, 2f);
        c.Path("M 16 120 L 60 114 L 66 120 Z", c.Soft(Palette.Garments[0]), 2.5f);
        if (working)
        {
            c.Line("M 14 90 L 22 92 M 12 102 L 22 102 M 14 114 L 22 112", Palette.Outline, 3f, 0.7f);
            c.Line("M 146 40 Q 152 34 148 26", Palette.Outline, 3f, 0.7f);
            c.Line("M 40 116 L 52 116", Palette.Blue, 2f, 0.8f);
        }
    }

    private static void FabricShelf(SvgCanvas c)
    {
        Shadow(c, 90, 233, 80);
        c.Rect(14, 12, 152, 218, 10, c.Soft(Rgb.Hex("#ecd2b2"), 0.2f, 0.1f));
        foreach (var y in new[] { 76f, 148f, 218f })
        {
            // Turns the shelf heights into 1, 2 and 3 by dropping the fraction: 76 / 70, 148 / 70
            // and 218 / 70. Changing a height by much can alter the number and with it the colours
            // of that row.
            var shelfIndex = (int)(y / 70f);
            for (var i = 0; i < 4; i++)
            {
                // Each row starts two colours further on, and the remainder wraps past the end of
                // the seven garments: the rows use entries 2 to 5, then 4, 5, 6, 0, then 6, 0, 1,
                // 2.
                var colour = Palette.Garments[(i + shelfIndex * 2) % Palette.Garments.Length];
                var x = 24f + i * 34f;
                c.Rect(x, y - 50, 30, 50, 6, c.Soft(colour), Palette.ThinStroke);
                c.Line(Invariant($"M {x + 15} {y - 46} L {x + 15} {y - 4}"), colour.Darken(0.2f), 2f, 0.6f);
            }
        }
        // The uprights follow the fabric and cover the outer 8 pixels of the first and last roll
        // in each row.
        c.Rect(8, 6, 24, 228, 8, c.Soft(Palette.Wood));
        c.Rect(148, 6, 24, 228, 8, c.Soft(Palette.Wood));
        // The last three heights repeat those of the fabric loop, where each roll ends exactly at
        // the board's top edge, so the two lists have to change together.
        foreach (var y in new[] { 6f, 76f, 148f, 218f })
            Box(c, 4, y, 172, 14, 6, Palette.Wood, Palette.ThinStroke);
    }

    private static void DressForm(SvgCanvas c)
    {
        Shadow(c, 55, 223, 42);
        // The stand is traced twice along one path, 9 wide and then 4 wide, to leave an outline of
        // 2.5 pixels on each side.
        c.Line("M 55 150 L 55 210 M 55 200 L 24 220 M 55 200 L 86 220", Palette.Outline, 9f);
        c.Line("M 55 150 L 55 210 M 55 200 L 24 220 M 55 200 L 86 220", Palette.WoodDark, 4f);
        c.Rect(49, 14, 12, 22, 5, c.Soft(Palette.WoodDark), Palette.ThinStroke);
        c.Circle(55, 12, 6, c.Soft(Palette.Wood), 2.5f);
        c.Path("M 30 40 Q 55 30 80 40 Q 90 70 76 92 Q 88 120 78 150 Q 55 160 32 150 Q 22 120 34 92 Q 20 70 30 40 Z", c.Soft(Lilac));
        c.Line("M 55 38 L 55 152", Lilac.Darken(0.2f), 2.5f, 0.7f);
        // The tape measure over its shoulders.
        c.Path("M 34 44 Q 40 80 30 118 M 76 44 Q 70 80 80 118", Fill.None, 6f, Palette.Gold);
        c.Line("M 34 56 L 38 56 M 36 70 L 40 70 M 36 84 L 40 84 M 76 56 L 72 56 M 74 70 L 70 70 M 74 84 L 70 84", Palette.Outline, 1.5f);
        c.Circle(66, 60, 4, Palette.Red, 2f).Circle(62, 68, 4, Palette.Blue, 2f);
    }

    /// <summary>
    /// Hangs from a cord at the top of its canvas, so it has no ground shadow and is anchored by
    /// its centre, unlike the standing pieces. The glow goes behind the shade, and the bulb is
    /// drawn last to overlap the shade's lower edge.
    /// </summary>
    private static void WorkLamp(SvgCanvas c)
    {
        c.Line("M 70 4 L 70 38", Palette.Outline, 3.5f);
        Glow(c, 70, 70, 26, Palette.Gold);
        c.Rect(62, 30, 16, 12, 4, c.Soft(Palette.SilverDeep), Palette.ThinStroke);
        c.Path("M 70 36 Q 100 38 118 72 L 22 72 Q 40 38 70 36 Z", c.Soft(Palette.Green));
        c.Line("M 34 64 L 106 64", Palette.White, 3f, 0.5f);
        c.Ellipse(70, 74, 16, 9, c.Radial(Palette.White, Palette.Gold), Palette.ThinStroke);
    }
}
