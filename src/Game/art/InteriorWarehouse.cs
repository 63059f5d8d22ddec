/*
 * Draws ten pieces of fish-themed furniture as vector sprites, each in three levels that grow
 * richer. Define pairs every sprite name with a canvas size and a draw method, and hands them to
 * Piece; the draw method then receives a canvas and a level. Each draw method paints back to
 * front, so the order of calls is the depth order and moving a call changes what covers what.
 * Level differences are tested inline or go through Body and Trim, while HangingFish, Can and
 * Crate draw parts repeated within one piece. The methods share no state beyond the fixed colours,
 * so they can run in any order.
 */
using static System.FormattableString;
using static PawBoutique.Game.Art.InteriorBits;

namespace PawBoutique.Game.Art;

/// <summary>The warehouse's producers of gold fish, three levels each, the top one trimmed in gold.</summary>
internal static class InteriorWarehouse
{
    /// <summary>
    /// Shared by the fish tank and the koi pond, so a change here recolours both.
    /// </summary>
    private static readonly Rgb Water = Rgb.Hex("#8fd6f2");
    /// <summary>
    /// Serves as the level 1 machine body through Body and as the base colour of the conveyor
    /// frame.
    /// </summary>
    private static readonly Rgb Steel = Rgb.Hex("#b9c4d4");
    private static readonly Rgb Painted = Rgb.Hex("#7fb8e8");
    private static readonly Rgb Koi = Rgb.Hex("#ff8a5c");
    private static readonly Rgb Leaf = Rgb.Hex("#7ed37a");
    private static readonly Rgb Stone = Rgb.Hex("#c9c3bf");
    private static readonly Rgb Night = Rgb.Hex("#4a3550");

    /// <summary>
    /// The two numbers are the canvas width and height, and each draw method has its coordinates
    /// written out for exactly that size. Changing 160 by 170 for the tank, for instance, does not
    /// rescale it; the shapes would have to be replotted. Each call runs Piece again for the whole
    /// list, since nothing is cached here.
    /// </summary>
    public static IEnumerable<SpriteDef> Define() =>
    [
        .. Piece("fish_tank", 160, 170, SpriteDef.Feet, FishTank),
        .. Piece("drying_rack", 180, 190, SpriteDef.Feet, DryingRack),
        .. Piece("fishing_machine", 180, 200, SpriteDef.Feet, FishingMachine),
        .. Piece("goldfish_lantern", 100, 190, SpriteDef.Feet, GoldfishLantern),
        .. Piece("koi_pond", 220, 120, SpriteDef.Feet, KoiPond),
        .. Piece("tackle_rack", 160, 200, SpriteDef.Feet, TackleRack),
        .. Piece("freezer", 160, 200, SpriteDef.Feet, Freezer),
        .. Piece("canning_machine", 180, 190, SpriteDef.Feet, CanningMachine),
        .. Piece("conveyor", 240, 120, SpriteDef.Feet, Conveyor),
        .. Piece("robot", 120, 150, SpriteDef.Feet, Robot),
    ];

    /// <summary>The body colour of a machine: bare steel, then painted, then cream with gold at the top.</summary>
    private static Rgb Body(int level) => level switch { 1 => Steel, 2 => Painted, _ => Palette.Cream };

    /// <summary>
    /// The glass grows with the level but its floor stays at y 112, where the cabinet begins.
    /// Plants and fish are placed relative to the glass, so they follow its size, whereas the
    /// castle and cabinet use fixed coordinates.
    /// </summary>
    private static void FishTank(SvgCanvas c, int level)
    {
        Shadow(c, 80, 163, 70);
        // Left edge, top edge and width of the glass. Each pair keeps the tank centred on x 80: 36
        // + 88/2, 24 + 112/2 and 10 + 140/2 all give 80. Change x and w together.
        var (x, y, w) = level switch { 1 => (36f, 54f, 88f), 2 => (24f, 38f, 112f), _ => (10f, 14f, 140f) };
        var bottom = 112f;
        c.Rect(x, y, w, bottom - y, 8, c.Vertical(Water.Lighten(0.35f), Water, Water.Darken(0.1f)), Palette.Stroke);
        c.Rect(x + 4, y + 6, w - 8, 6, 3, Palette.White, 0f, opacity: 0.5f);
        // Invariant formats the numbers with a decimal point whatever the machine's culture; a
        // decimal comma would be read as a separator and break the path data.
        c.Path(Invariant($"M {x + 4} {bottom - 4} Q {x + w / 4} {bottom - 16} {x + w / 2} {bottom - 10} Q {x + w * 0.75f} {bottom - 16} {x + w - 4} {bottom - 6} L {x + w - 4} {bottom - 3} L {x + 4} {bottom - 3} Z"), Palette.Cardboard.Lighten(0.2f), 0f);
        if (level >= 2)
        {
            // Roots are tied to the floor and tips to the top edge, so the plants stretch with the
            // tank: the first tip is at y 66 on level 2 and y 42 on level 3.
            c.Line(Invariant($"M {x + 16} {bottom - 6} Q {x + 10} {bottom - 30} {x + 18} {y + 28} M {x + 26} {bottom - 6} Q {x + 32} {bottom - 26} {x + 26} {y + 40}"), Leaf.Darken(0.15f), 6f);
            c.Line(Invariant($"M {x + w - 18} {bottom - 6} Q {x + w - 10} {bottom - 26} {x + w - 20} {y + 30}"), Leaf.Darken(0.15f), 6f);
            c.Circle(x + w - 30, y + 20, 4, Palette.White, 1.5f, Palette.IceDeep).Circle(x + w - 24, y + 32, 3, Palette.White, 1.5f, Palette.IceDeep);
        }
        if (level == 3)
        {
            // The castle spans x 96 to 120 and rises to y 70, which suits the level 3 glass. It
            // comes before the fish so that they swim in front of it.
            c.Path(Invariant($"M 96 {bottom - 4} L 96 76 L 102 76 L 102 70 L 108 70 L 108 76 L 114 76 L 114 70 L 120 70 L 120 {bottom - 4} Z"), c.Soft(Rgb.Hex("#f7c6d0")), 2.5f);
            c.Path(Invariant($"M 104 {bottom - 4} L 104 92 Q 108 86 112 92 L 112 {bottom - 4} Z"), Palette.Outline, 0f);
        }
        // Fish sit at fractions of the glass rather than fixed points. On level 1 this one lands
        // at x 36 + 88 * 0.45 = 75.6 and y 54 + 58 * 0.5 = 83.
        GoldFish(c, x + w * 0.45f, y + (bottom - y) * 0.5f, level == 3 ? 40f : 34f, right: true);
        if (level >= 2)
            GoldFish(c, x + w * 0.72f, y + (bottom - y) * 0.72f, 26f);
        if (level == 3)
            GoldFish(c, x + w * 0.3f, y + (bottom - y) * 0.26f, 28f);
        var trim = Trim(level, 3, Palette.WoodDark);
        // The lid is painted after the glass and overhangs it by 4 on each side, hiding the upper
        // rim.
        c.Rect(x - 4, y - 8, w + 8, 12, 5, c.Soft(trim), Palette.ThinStroke);
        Box(c, 14, 112, 132, 48, 8, level == 1 ? Palette.Wood : Palette.WoodDark);
        c.Rect(26, 124, 50, 26, 5, Fill.None, 3f, level == 3 ? Palette.Gold : Palette.Wood.Darken(0.2f));
        c.Rect(84, 124, 50, 26, 5, Fill.None, 3f, level == 3 ? Palette.Gold : Palette.Wood.Darken(0.2f));
        if (level == 3)
            Sparkle(c, 140, 26, 8);
    }

    /// <summary>
    /// Draws one fish hanging head up from a bar at height bar. The string is 10 long and the
    /// fish's centre lies size / 2 below its end, so bar 50 and size 36 put the centre at y 78.
    /// </summary>
    private static void HangingFish(SvgCanvas c, float x, float bar, float size, bool gold)
    {
        c.Line(Invariant($"M {x} {bar} L {x} {bar + 10}"), Palette.Outline, 2.5f);
        // The rotation is the outer group, so it applies after the mirroring inside it. A quarter
        // turn counter-clockwise sends whatever points right to the top.
        c.Group(Invariant($"rotate(-90 {x} {bar + 10 + size / 2})"), g =>
        {
            var body = gold ? Palette.Gold : Palette.Silver;
            var cx = x + 0f;
            var cy = bar + 10 + size / 2;
            // Mirrors the fish about its own centre, because its eye is on the left and the turn
            // would otherwise leave the head at the bottom. With centre y 78 and size 36 the eye
            // ends near y 68, on the string's side.
            g.Group(Invariant($"translate({2 * cx} 0) scale(-1 1)"), h =>
            {
                h.Path(Shapes.Fish(cx, cy, size), h.Soft(body, 0.5f, 0.2f), 3f);
                h.Circle(cx - size * 0.28f, cy, 2f, Palette.Eye, 0f);
            });
        });
    }

    /// <summary>
    /// Levels 2 and 3 add a second bar, and level 3 a roof. The legs and bars are drawn before the
    /// fish, so the strings and bodies hang in front of the wood.
    /// </summary>
    private static void DryingRack(SvgCanvas c, int level)
    {
        Shadow(c, 90, 183, 80);
        var wood = Trim(level, 3, Palette.Wood);
        if (level == 3)
            c.Path("M 10 40 L 90 10 L 170 40 Z", c.Soft(Palette.Red), Palette.Stroke);
        c.OutlinedLine("M 22 180 L 40 38 M 158 180 L 140 38", wood, 8f, 3.5f);
        c.OutlinedLine("M 24 50 L 156 50", wood, 7f, 3.5f);
        // These heights repeat the y values of the bars drawn as lines, so moving a bar means
        // changing both places.
        var bars = level == 1 ? new[] { 50f } : [50f, 110f];
        if (level >= 2)
            c.OutlinedLine("M 30 110 L 150 110", wood, 7f, 3.5f);
        foreach (var bar in bars)
        {
            // The upper bar of a two-bar rack takes four fish and the lower three, which staggers
            // the rows.
            var count = level == 1 ? 3 : bar == 50f ? 4 : 3;
            for (var i = 0; i < count; i++)
            {
                // Spreads the fish evenly around x 90. Four at a step of 28 give 48, 76, 104 and
                // 132; three give 62, 90 and 118, which fall in the gaps of the row above.
                var x = 90f + (i - (count - 1) / 2f) * (level == 1 ? 34f : 28f);
                // On level 3 the even positions are gold on both bars. Below that a single fish
                // is: index count / 2 on the upper bar, so the middle of three on level 1 and the
                // third of four on level 2. Comparing floats exactly works because bar comes
                // straight from the array.
                var gold = level == 3 ? i % 2 == 0 : bar == 50f && i == count / 2;
                HangingFish(c, x, bar, level == 1 ? 36f : 30f, gold);
            }
        }
        if (level == 3)
        {
            c.Circle(90, 24, 6, c.Soft(Palette.Gold), 2.5f);
            Sparkle(c, 20, 70, 7);
        }
    }

    /// <summary>
    /// The rod, line and catch are painted before the cabinet. The rod's foot at (64, 84) lies on
    /// the cabinet's top edge, so the cabinet covers its lower part.
    /// </summary>
    private static void FishingMachine(SvgCanvas c, int level)
    {
        Shadow(c, 90, 193, 82);
        var body = Body(level);
        var rod = level == 3 ? Palette.Gold : Palette.WoodDark;
        c.OutlinedLine("M 64 84 L 156 24", rod, 6f, 3f);
        c.Line("M 156 24 L 156 112", Palette.Outline, 2f);
        c.Circle(156, 24, 5, c.Soft(Trim(level, 3, Palette.Metal)), 2.5f);
        GoldFish(c, 156, 126, 30);
        Box(c, 14, 84, 96, 104, 12, body);
        c.Rect(24, 98, 40, 30, 6, Rgb.Hex("#9ee0d6"), Palette.ThinStroke);
        c.Line("M 30 112 Q 36 104 42 112 Q 48 120 56 112", Palette.White, 3f);
        c.Circle(86, 108, 12, c.Radial(Palette.White, Palette.Grey), Palette.ThinStroke);
        c.Line("M 86 108 L 92 100", Palette.Outline, 3f);
        // Centred on the rod's foot and drawn after the cabinet, so it hides the join between the
        // two.
        c.Circle(64, 84, 9, c.Soft(Trim(level, 3, Palette.Metal)), Palette.ThinStroke);
        if (level >= 2)
        {
            c.Circle(30, 150, 6, Palette.Red, 2.5f).Circle(48, 150, 6, Palette.Green, 2.5f).Circle(66, 150, 6, Palette.Gold, 2.5f);
            c.Rect(24, 166, 76, 8, 4, body.Darken(0.15f), 2.5f);
        }
        var bucket = level == 3 ? Palette.Gold : Palette.Blue;
        // Must precede the bucket: the fish is centred at y 146 and the bucket's rim is at y 150,
        // so the front wall covers its lower part and it seems to peek out.
        if (level >= 2)
            GoldFish(c, 150, 146, 24, right: true);
        c.Path("M 120 150 L 176 150 L 170 190 L 126 190 Z", c.Soft(bucket));
        c.Line("M 124 160 L 172 160", bucket.Lighten(0.4f), 3f);
        if (level == 3)
        {
            c.Path(Shapes.Star(62, 62, 12, 5), c.Soft(Palette.Gold), 2.5f);
            Sparkle(c, 20, 64, 8);
        }
    }

    /// <summary>
    /// The lantern is itself one large fish of size 84 on a pole. The glow is painted first to stay
    /// behind everything, and the fin goes before the body so the body overlaps its base.
    /// </summary>
    private static void GoldfishLantern(SvgCanvas c, int level)
    {
        Shadow(c, 50, 183, 30);
        var body = level == 1 ? Palette.Orange : Palette.Gold;
        var fin = level == 1 ? Palette.Red : Palette.GoldDeep;
        Glow(c, 50, 62, level == 1 ? 30 : level == 2 ? 40 : 48, Palette.Gold);
        // Two strokes on the same path make an outlined pole: the 5 wide colour over the 10 wide
        // outline leaves 2.5 of outline on each side.
        c.Line("M 50 80 L 50 176", Palette.Outline, 10f).Line("M 50 80 L 50 176", level == 3 ? Palette.GoldDeep : Palette.WoodDark, 5f);
        c.Ellipse(50, 176, 26, 7, c.Soft(level == 3 ? Palette.Gold : Palette.WoodDark), Palette.ThinStroke);
        if (level >= 2)
            c.Path("M 44 38 Q 54 18 70 32 L 62 44 Z", c.Soft(fin), Palette.ThinStroke);
        c.Path(Shapes.Fish(50, 60, 84), c.Radial(body.Lighten(0.65f), body, 0.4f, 0.45f), Palette.Stroke);
        // Paper ribs of the lantern.
        c.Line("M 40 42 Q 34 60 40 78 M 56 42 Q 62 60 56 78", fin, 3f, 0.7f);
        c.Circle(24, 56, 4.5f, Palette.Eye, 0f).Circle(22.5f, 54.5f, 1.6f, Palette.White, 0f);
        c.Circle(30, 66, 3.5f, Palette.Blush, 0f, opacity: 0.7f);
        c.Ellipse(38, 48, 9, 4, Palette.White, 0f, rotate: -15f, opacity: 0.75f);
        if (level == 3)
        {
            // The tassel hangs from y 80, where the pole also starts, so it has to be drawn after
            // the pole to show.
            c.Line("M 50 80 L 50 96", Palette.Red, 4f);
            c.Path("M 44 94 L 56 94 L 58 112 L 42 112 Z", c.Soft(Palette.Red), 2.5f);
            Sparkle(c, 84, 26, 7);
            Sparkle(c, 16, 100, 6);
        }
    }

    /// <summary>
    /// Two nested ellipses make the basin; the water's radii are 14 and 10 smaller than the
    /// stone's, which leaves the rim visible. Loose stones then cover the front of the rim, and the
    /// fish and leaves go over the water.
    /// </summary>
    private static void KoiPond(SvgCanvas c, int level)
    {
        var stone = level == 3 ? Palette.Cream : Stone;
        // The widest rim, 100 around x 110, runs from 10 to 210 on a canvas 220 wide.
        var (rx, ry) = level == 1 ? (80f, 30f) : level == 2 ? (94f, 34f) : (100f, 38f);
        c.Ellipse(110, 74, rx, ry, c.Soft(stone, 0.3f, 0.2f));
        c.Ellipse(110, 72, rx - 14, ry - 10, c.Vertical(Water.Lighten(0.2f), Water, Water.Darken(0.15f)), Palette.ThinStroke);
        c.Ellipse(90, 64, 22, 4, Palette.White, 0f, opacity: 0.5f);
        var stones = level == 1 ? 6 : 9;
        for (var i = 0; i < stones; i++)
        {
            // Runs from 18 to 162 degrees with a stone at both ends. As y grows downwards, these
            // angles trace the front edge only. Six stones are 28.8 degrees apart and nine are 18.
            // Dividing by stones - 1 requires at least two stones.
            var a = MathF.PI * (0.1f + 0.8f * i / (stones - 1));
            c.Ellipse(110 + (rx - 6) * MathF.Cos(a), 76 + (ry - 4) * MathF.Sin(a), 12, 7, c.Soft(stone.Darken(0.05f)), 2.5f,
                strokeColour: level == 3 ? Palette.GoldDeep : null);
        }
        GoldFish(c, 92, 74, 30, body: Koi);
        GoldFish(c, 134, 68, 28, right: true, body: level == 3 ? Palette.Gold : Palette.White);
        if (level >= 2)
        {
            c.Ellipse(150, 80, 14, 6, Leaf, 2.5f);
            c.Ellipse(68, 66, 11, 5, Leaf, 2.5f);
            c.Circle(150, 76, 5, Rgb.Hex("#ffc2d1"), 2f);
        }
        if (level == 3)
        {
            GoldFish(c, 112, 84, 24, body: Palette.Gold);
            // The three jets start from one point, and the drops on the next line sit at or just
            // above their ends, so move them together.
            c.Line("M 110 66 Q 104 30 92 24 M 110 66 Q 116 30 128 24 M 110 66 L 110 20", Palette.IceDeep, 4f, 0.8f);
            c.Circle(92, 24, 4, Palette.Ice, 0f).Circle(128, 24, 4, Palette.Ice, 0f).Circle(110, 16, 5, Palette.Ice, 0f);
            Sparkle(c, 186, 34, 8);
        }
    }

    /// <summary>
    /// Rods stand behind the tackle box: they reach down to y 150, and the box, painted later from
    /// y 148, hides their feet.
    /// </summary>
    private static void TackleRack(SvgCanvas c, int level)
    {
        Shadow(c, 80, 193, 72);
        var wood = level == 3 ? Palette.WoodDark : Palette.Wood;
        Box(c, 20, 20, 120, 16, 6, wood, Palette.ThinStroke);
        c.Rect(28, 34, 10, 150, 4, c.Soft(wood), Palette.ThinStroke);
        c.Rect(122, 34, 10, 150, 4, c.Soft(wood), Palette.ThinStroke);
        var rods = level + 1;
        for (var i = 0; i < rods; i++)
        {
            // Level 3 has four rods and a tighter step, giving 52, 70, 88 and 106. At a step of 24
            // the fourth would stand at 124, on the right-hand post.
            var x = 52f + i * (level == 3 ? 18f : 24f);
            // Palette.Garments is read at i + 1, up to index 4 on level 3, so it needs at least
            // five entries.
            c.OutlinedLine(Invariant($"M {x} 150 L {x - 4} 26"), level == 3 && i == 0 ? Palette.Gold : Palette.Garments[i + 1].Darken(0.1f), 4f, 2.5f);
            // The rod leans left by 4 over its height, about 0.7 at y 128, hence the small shift
            // that keeps the reel on it.
            c.Circle(x - 1, 128, 5, c.Soft(Palette.Metal), 2f);
        }
        if (level >= 2)
        {
            c.Line("M 116 40 L 116 96", Palette.Outline, 4f);
            // With radius 16 around y 112, the hoop's top meets the end of the handle at y 96.
            c.Circle(116, 112, 16, Fill.None, 4f);
            c.Line("M 104 104 L 128 120 M 104 120 L 128 104 M 116 96 L 116 128", Palette.Outline, 1.5f, 0.7f);
        }
        var box = level switch { 1 => Palette.Green, 2 => Palette.Red, _ => Palette.Gold };
        Box(c, 20, 148, 120, 38, 8, box);
        c.Rect(66, 158, 28, 10, 4, box.Darken(0.2f), 2.5f);
        c.Line("M 28 170 L 132 170", box.Darken(0.2f), 2.5f, 0.6f);
        if (level == 3)
        {
            GoldFish(c, 80, 10, 26);
            Sparkle(c, 146, 60, 7);
        }
    }

    /// <summary>
    /// Level 1 is a low chest freezer with its own drawing and an early return. Everything after
    /// that branch is the upright cabinet of levels 2 and 3.
    /// </summary>
    private static void Freezer(SvgCanvas c, int level)
    {
        Shadow(c, 80, 193, 72);
        var body = level == 3 ? Palette.Cream : Palette.White.Mix(Palette.Ice, 0.3f);
        if (level == 1)
        {
            Box(c, 16, 104, 128, 86, 12, body);
            c.Rect(10, 90, 140, 22, 10, c.Soft(Palette.Ice), Palette.Stroke);
            Icicles(c, 18, 112, 124, 8);
            c.Rect(66, 124, 28, 8, 4, Palette.SilverDeep, 2.5f);
            GoldFish(c, 60, 84, 26);
            return;
        }
        Box(c, 16, 16, 128, 172, 14, body);
        Icicles(c, 22, 20, 116, 8);
        // Left edge and width of each door. One door covers x 26 to 134; the pair covers the same
        // span with a gap of 4 in the middle.
        var doors = level == 2 ? new[] { (26f, 108f) } : [(26f, 52f), (82f, 52f)];
        foreach (var (x, w) in doors)
        {
            c.Rect(x, 40, w, 136, 8, c.Vertical(Palette.Ice.Lighten(0.4f), Palette.Ice, Palette.IceDeep.Lighten(0.2f)), Palette.ThinStroke);
            c.Line(Invariant($"M {x + 8} 60 L {x + 20} 48 M {x + 8} 78 L {x + 30} 56"), Palette.White, 4f, 0.8f);
        }
        c.Line("M 30 108 L 130 108", Palette.SilverDeep, 3f);
        GoldFish(c, 58, 90, 30);
        GoldFish(c, 100, 140, 30, right: true);
        if (level == 3)
            GoldFish(c, 60, 146, 26);
        var handle = Trim(level, 3, Palette.SilverDeep);
        // A second pass over the doors, kept apart from the first so the handles land on top of
        // the shelf and fish. Each starts 12 in from its door's right edge: x 122 for the single
        // door, 66 and 122 for the pair.
        foreach (var (x, w) in doors)
            c.Rect(x + w - 12, 96, 6, 28, 3, handle, 2f);
        if (level == 3)
        {
            c.Rect(16, 16, 128, 12, 6, c.Soft(Palette.Gold), Palette.ThinStroke);
            Flake(c, 120, 168, 9, Palette.IceDeep, 2.5f);
            Sparkle(c, 30, 160, 7);
        }
    }

    /// <summary>
    /// Takes the middle of the can's base as (x, y) and draws upwards 24, so a caller passes the
    /// height of the surface it stands on.
    /// </summary>
    private static void Can(SvgCanvas c, float x, float y, Rgb label)
    {
        c.Rect(x - 10, y - 24, 20, 24, 4, c.Soft(Palette.Silver), 2.5f);
        c.Rect(x - 10, y - 18, 20, 12, 2, label, 2f);
        c.Ellipse(x, y - 24, 10, 3, Palette.Silver.Lighten(0.3f), 2f);
    }

    /// <summary>
    /// The hopper reaches y 42 and the cabinet starts at y 40, so painting the cabinet second hides
    /// the hopper's lower edge.
    /// </summary>
    private static void CanningMachine(SvgCanvas c, int level)
    {
        Shadow(c, 90, 183, 82);
        var body = Body(level);
        c.Path("M 34 14 L 96 14 L 82 42 L 48 42 Z", c.Soft(body.Darken(0.08f)));
        GoldFish(c, 64, 12, 26);
        Box(c, 18, 40, 96, 118, 12, body);
        c.Circle(66, 78, 20, c.Radial(Palette.White, Palette.Grey), Palette.ThinStroke);
        c.Line("M 66 78 L 76 70", Palette.Red, 3.5f);
        c.Rect(114, 120, 54, 12, 4, c.Soft(Palette.SilverDeep), Palette.ThinStroke);
        c.Rect(16, 156, 150, 26, 8, c.Soft(body.Darken(0.15f)), Palette.ThinStroke);
        var label = level == 3 ? Palette.Gold : Palette.Red;
        // Both cans stand at y 120, the top of the outlet belt drawn above; raising the belt means
        // changing these too.
        Can(c, 132, 120, label);
        Can(c, 154, 120, label);
        if (level >= 2)
        {
            c.Circle(32, 130, 5, Palette.Green, 2.5f).Circle(48, 130, 5, Palette.Gold, 2.5f);
            c.Rect(80, 122, 24, 18, 4, Rgb.Hex("#9ee0d6"), 2.5f);
        }
        if (level == 3)
        {
            // Stacked on the other two: 143 is midway between 132 and 154, and 96 is one can
            // height of 24 above 120.
            Can(c, 143, 96, Palette.Gold);
            c.Rect(18, 40, 96, 10, 5, c.Soft(Palette.Gold), Palette.ThinStroke);
            c.Path(Shapes.Star(66, 78, 8, 3.5f), Palette.Gold, 1.5f);
            Sparkle(c, 160, 60, 8);
        }
    }

    /// <summary>
    /// Like Can, it is anchored at the middle of its base; the crate is 36 wide and 30 tall.
    /// </summary>
    private static void Crate(SvgCanvas c, float x, float y, Rgb wood)
    {
        c.Rect(x - 18, y - 30, 36, 30, 5, c.Soft(wood), Palette.ThinStroke);
        c.Line(Invariant($"M {x - 14} {y - 26} L {x + 14} {y - 4} M {x - 18} {y - 15} L {x + 18} {y - 15}"), wood.Darken(0.25f), 2.5f, 0.8f);
    }

    /// <summary>
    /// The belt's top edge is y 60, which is also the base height passed to each crate.
    /// </summary>
    private static void Conveyor(SvgCanvas c, int level)
    {
        Shadow(c, 120, 113, 108);
        var frame = Trim(level, 3, Steel);
        c.Rect(30, 74, 10, 36, 4, c.Soft(Palette.SilverDeep), Palette.ThinStroke);
        c.Rect(200, 74, 10, 36, 4, c.Soft(Palette.SilverDeep), Palette.ThinStroke);
        c.Rect(10, 60, 220, 24, 12, c.Soft(Rgb.Hex("#6d6470")), Palette.Stroke);
        // Gives nine rollers at x 24 to 216, leaving 14 to each end of the belt, which spans 10 to
        // 230. A different step or belt length would upset that symmetry.
        for (var x = 24f; x < 220f; x += 24f)
            c.Circle(x, 72, 6, c.Soft(frame), 2.5f);
        c.Rect(10, 82, 220, 8, 4, c.Soft(frame), Palette.ThinStroke);
        var crate = level == 3 ? Palette.Gold : Palette.Cardboard;
        Crate(c, 60, 60, crate);
        if (level >= 2)
        {
            // Midway between the crates at 60 and 180. With a single crate on level 1 the fish
            // moves to 150 instead.
            GoldFish(c, 120, 50, 34);
            Crate(c, 180, 60, crate);
        }
        else
        {
            GoldFish(c, 150, 50, 34);
        }
        if (level == 3)
        {
            GoldFish(c, 180, 20, 24, right: true);
            Sparkle(c, 100, 18, 8);
            c.Path("M 18 44 L 28 44 L 28 60 L 18 60 Z", Palette.Green, 2.5f);
        }
    }

    /// <summary>
    /// Wheels come first so the torso covers their tops, and the antenna precedes the head so the
    /// head hides its foot.
    /// </summary>
    private static void Robot(SvgCanvas c, int level)
    {
        Shadow(c, 60, 143, 46);
        var body = Body(level);
        c.Circle(36, 130, 12, c.Soft(Palette.Outline.Lighten(0.3f)), Palette.ThinStroke);
        c.Circle(84, 130, 12, c.Soft(Palette.Outline.Lighten(0.3f)), Palette.ThinStroke);
        c.Circle(36, 130, 4, Palette.Grey, 0f).Circle(84, 130, 4, Palette.Grey, 0f);
        Box(c, 20, 74, 70, 52, 12, body);
        if (level >= 2)
        {
            c.Line("M 50 30 L 50 14", Palette.Outline, 3f);
            c.Circle(50, 12, 5, level == 3 ? Palette.Gold : Palette.Red, 2.5f);
        }
        Box(c, 24, 28, 60, 44, 16, body);
        c.Rect(34, 38, 42, 24, 10, Night, Palette.ThinStroke);
        // The eyes sit right of the visor's middle, x 55, so the robot looks towards the parcel it
        // carries.
        c.Circle(60, 50, 4, Rgb.Hex("#7ff0ff"), 0f).Circle(72, 50, 4, Rgb.Hex("#7ff0ff"), 0f);
        c.Circle(52, 58, 2.5f, Palette.Blush, 0f, opacity: 0.8f);
        var box = level == 3 ? Palette.Gold : Palette.Cardboard;
        c.Rect(72, 80, 40, 34, 6, c.Soft(box), Palette.Stroke);
        c.Line("M 92 80 L 92 114", box.Darken(0.25f), 4f);
        // Drawn after the parcel and ending at x 82, past the parcel's left edge at 72, so the arm
        // appears to hold it from the front.
        c.OutlinedLine("M 56 98 L 82 98", Trim(level, 3, Palette.SilverDeep), 6f, 3f);
        if (level == 3)
        {
            // Both loops meet at (92, 82), on the vertical band of the parcel at x 92.
            c.Path("M 92 82 L 80 74 L 80 88 Z M 92 82 L 104 74 L 104 88 Z", c.Soft(Palette.Red), 2.5f);
            c.Rect(20, 110, 70, 8, 4, Palette.Gold, 2.5f);
            Sparkle(c, 14, 44, 7);
        }
        else if (level == 2)
        {
            // Level 2 alone gets this light; on level 3 the gold band across the torso takes its
            // place.
            c.Circle(38, 100, 6, Palette.Green, 2.5f);
        }
    }
}
