/*
 * Draws the shop room's furniture as SVG, with one method per kind of piece that branches on the
 * level. Define ties each method to a key, canvas size and pivot, and InteriorBits.Piece calls it
 * for levels 1 up to the count in InteriorNames.Levels. The methods use fixed coordinates, so a
 * canvas size in Define can't change without redrawing the piece. Shapes are painted from back to
 * front, and later ones often hide the loose ends of earlier ones, so the order of calls is part
 * of the picture. The methods share only the read-only colours.
 */
using static System.FormattableString;
using static PawBoutique.Game.Art.InteriorBits;

namespace PawBoutique.Game.Art;

/// <summary>The shop room's decorations and fittings: each level is its own picture, grander than the last.</summary>
internal static class InteriorShop
{
    private static readonly Rgb Terracotta = Rgb.Hex("#e8906a");
    /// <summary>
    /// Used for the first and last plant as well as the hill in the second painting.
    /// </summary>
    private static readonly Rgb Leaf = Rgb.Hex("#7ed37a");
    private static readonly Rgb LeafDeep = Rgb.Hex("#4fae5e");
    private static readonly Rgb Pink = Rgb.Hex("#f7a8b8");
    /// <summary>
    /// Shared by the scarf in the top painting, the top fitting room's cloth and the top left
    /// curtain, so a change shows in all three.
    /// </summary>
    private static readonly Rgb Velvet = Rgb.Hex("#c8485a");
    /// <summary>
    /// Colours the top right curtain and the top mannequin's dress; a lightened shade goes to one
    /// of the heart balloons.
    /// </summary>
    private static readonly Rgb Royal = Rgb.Hex("#8a5cc8");
    private static readonly Rgb Marble = Rgb.Hex("#f1eef0");
    /// <summary>
    /// The dark tone inside the fitting room and on the lit sign's board.
    /// </summary>
    private static readonly Rgb Night = Rgb.Hex("#4a3550");

    /// <summary>
    /// The definitions are all created by this call, while the drawings wait for each definition's
    /// function. The open fitting room has names of its own but the same size and pivot as the
    /// closed one, so swapping the two doesn't move the booth. The right curtain is Curtain
    /// mirrored across the 280-wide canvas, where x becomes 280 - x.
    /// </summary>
    public static IEnumerable<SpriteDef> Define() =>
    [
        .. Piece("plant", 120, 190, SpriteDef.Feet, Plant),
        .. Piece("painting", 110, 150, SpriteDef.Centre, Painting),
        .. Piece("counter", 240, 180, SpriteDef.Feet, Counter),
        .. Piece("fitting_room", 220, 300, SpriteDef.Feet, (c, l) => FittingRoom(c, l, open: false)),
        .. Enumerable.Range(1, InteriorNames.Levels["fitting_room"]).Select(l => new SpriteDef(
            InteriorNames.FittingRoomOpen(l), 220, 300, SpriteDef.Feet, () => Draw(220, 300, c => FittingRoom(c, l, open: true)))),
        .. Piece("curtain_left", 280, 240, SpriteDef.Centre, (c, l) => Curtain(c, l, right: false)),
        .. Piece("curtain_right", 280, 240, SpriteDef.Centre, (c, l) => c.Group("translate(280 0) scale(-1 1)", g => Curtain(g, l, right: true))),
        .. Piece("mannequin", 120, 250, SpriteDef.Feet, Mannequin),
        .. Piece("speaker", 100, 140, SpriteDef.Feet, (c, _) => Speaker(c)),
        .. Piece("lucky_cat", 100, 140, SpriteDef.Feet, (c, _) => LuckyCat(c)),
        .. Piece("neon_sign", 220, 90, SpriteDef.Centre, NeonSign),
        .. Piece("sconce", 80, 120, SpriteDef.Centre, Sconce),
        .. Piece("balloons", 100, 220, SpriteDef.Feet, Balloons),
        .. Piece("heart_lamp", 100, 160, SpriteDef.Feet, HeartLamp),
        .. Piece("rug", 340, 100, SpriteDef.Feet, Rug),
    ];

    /// <summary>
    /// The three kinds of foliage are painted first and the pot last, so the pot hides the lower
    /// ends of the stems.
    /// </summary>
    private static void Plant(SvgCanvas c, int level)
    {
        Shadow(c, 60, 183, 44);
        if (level == 1)
        {
            // Each entry is a leaf's centre and its turn in degrees. The set is symmetric about x
            // = 60, the middle of the canvas.
            foreach (var (x, y, turn) in new[] { (46f, 96f, -35f), (74f, 96f, 35f), (60f, 84f, 0f), (40f, 116f, -60f), (80f, 116f, 60f) })
                c.Ellipse(x, y, 11, 24, c.Soft(Leaf), Palette.ThinStroke, rotate: turn);
        }
        else if (level == 2)
        {
            c.Line("M 60 128 L 32 84 M 60 128 L 90 78 M 60 128 L 48 50 M 60 128 L 80 46 M 60 128 L 60 98", LeafDeep.Darken(0.2f), 5f);
            // Broad heart-shaped leaves with the plant's split edges.
            foreach (var (x, y, turn) in new[] { (30f, 86f, -50f), (92f, 80f, 50f), (46f, 50f, -20f), (80f, 46f, 25f), (62f, 98f, 0f) })
            {
                // Heart has its tip at the bottom, and the added 180 degrees turn it upwards.
                // Rotating about the leaf's own centre leaves it in place, and the lines drawn
                // inside the group turn with it.
                c.Group(Invariant($"rotate({turn + 180f} {x} {y})"), g =>
                {
                    g.Path(Heart(x, y, 48), g.Soft(LeafDeep, 0.45f, 0.15f), Palette.Stroke);
                    g.Line(Invariant($"M {x} {y - 12} L {x} {y + 20} M {x - 18} {y - 4} L {x - 8} {y} M {x + 18} {y - 4} L {x + 8} {y} M {x - 12} {y + 10} L {x - 5} {y + 10} M {x + 12} {y + 10} L {x + 5} {y + 10}"), LeafDeep.Darken(0.3f), 2.5f, 0.7f);
                });
            }
        }
        else
        {
            // The trunk is an open line, so its outline is made by drawing it twice. The dark pass
            // is 11 wide and the lighter one 6, which leaves 2.5 showing on each side.
            c.Path("M 56 132 L 54 80 L 40 62 M 58 96 L 78 70 M 54 80 L 62 50", Fill.None, 11f, Palette.WoodDark);
            c.Line("M 56 132 L 54 80 L 40 62 M 58 96 L 78 70 M 54 80 L 62 50", Palette.WoodDark.Lighten(0.15f), 6f);
            foreach (var (x, y, r) in new[] { (34f, 58f, 24f), (86f, 56f, 24f), (60f, 34f, 26f), (60f, 70f, 24f) })
                c.Circle(x, y, r, c.Soft(Leaf), Palette.Stroke);
            // The blossoms are placed by hand to fall on the leaf crowns above, so moving a crown
            // means checking these points too.
            foreach (var (x, y) in new[] { (30f, 50f), (52f, 26f), (74f, 36f), (92f, 62f), (62f, 74f), (42f, 76f), (80f, 20f) })
            {
                c.Circle(x, y, 6, Rgb.Hex("#ffc2d1"), 2.5f);
                c.Circle(x, y, 2, Palette.Gold, 0f);
            }
        }
        var pot = level switch { 1 => Terracotta, 2 => Rgb.Hex("#a8d8f0"), _ => Palette.Cream };
        c.Path("M 26 130 L 94 130 L 86 180 Q 60 186 34 180 Z", c.Soft(pot));
        // The rim covers y = 122 to 140 and so hides the top edge of the pot, which starts at 130.
        c.Rect(20, 122, 80, 18, 8, c.Soft(level == 3 ? Palette.Gold : pot.Darken(0.08f)));
        if (level == 2)
            c.Line("M 32 156 Q 46 148 60 156 Q 74 164 88 156", Palette.White, 4f, 0.8f);
        if (level == 3)
        {
            c.Line("M 32 152 L 88 152", Palette.GoldDeep, 4f);
            c.Path(Heart(60, 164, 18), Pink, 2.5f);
            Sparkle(c, 102, 30, 8);
        }
    }

    /// <summary>
    /// The frame is one rectangle, and the picture is painted inside it at an inset that grows with
    /// the level. The richer frames are therefore wider and leave a smaller picture.
    /// </summary>
    private static void Painting(SvgCanvas c, int level)
    {
        var frame = level switch { 1 => Palette.Wood, 2 => Palette.WoodDark, _ => Palette.Gold };
        var inset = level == 3 ? 22f : level == 2 ? 18f : 14f;
        if (level == 1)
            c.Line("M 30 26 L 55 8 L 80 26", Palette.Outline, 3f);
        if (level == 3)
        {
            c.Path("M 34 14 Q 55 -2 76 14 Z", c.Soft(Palette.Gold), Palette.ThinStroke);
            c.Circle(55, 10, 5, Palette.Red, 2.5f);
        }
        // The first level starts lower to leave room for its hanging cord. The frame's bottom edge
        // stays at 142 on all levels.
        var top = level == 1 ? 24f : 12f;
        c.Rect(8, top, 94, 142 - top, 8, c.Soft(frame, 0.4f, 0.2f));
        // The picture area left inside the frame. Level 1 gives x 22, y 38 and 66 by 90; level 3
        // gives x 30, y 34 and 50 by 86.
        float x0 = 8 + inset, y0 = top + inset, w = 94 - 2 * inset, h = 142 - top - 2 * inset;
        switch (level)
        {
            case 1:
                c.Rect(x0, y0, w, h, 4, Palette.Cream, Palette.ThinStroke);
                // Heights are relative to y0, but the x values are absolute and centred on 55, the
                // middle of the canvas.
                c.Path(Invariant($"M 38 {y0 + 34} L 40 {y0 + 14} L 48 {y0 + 24} L 62 {y0 + 24} L 70 {y0 + 14} L 72 {y0 + 34} Q 72 {y0 + 58} 55 {y0 + 58} Q 38 {y0 + 58} 38 {y0 + 34} Z"), Palette.Orange, Palette.ThinStroke);
                c.Circle(49, y0 + 38, 3, Palette.Eye, 0f).Circle(61, y0 + 38, 3, Palette.Eye, 0f);
                c.Line(Invariant($"M 52 {y0 + 46} Q 55 {y0 + 49} 58 {y0 + 46}"), Palette.Eye, 2f);
                c.Line(Invariant($"M 38 {y0 + 68} L 72 {y0 + 68}"), Palette.Blue, 3f, 0.7f);
                break;
            case 2:
                c.Rect(x0, y0, w, h, 4, c.Vertical(Rgb.Hex("#cdeeff"), Rgb.Hex("#a8dcf7"), Rgb.Hex("#fff0c8")), Palette.ThinStroke);
                c.Circle(70, y0 + 20, 9, Palette.Gold, 0f);
                c.Path(Invariant($"M {x0 + 2} {y0 + h - 2} L {x0 + 2} {y0 + 56} Q 40 {y0 + 38} 56 {y0 + 54} Q 70 {y0 + 44} {x0 + w - 2} {y0 + 58} L {x0 + w - 2} {y0 + h - 2} Z"), c.Soft(Leaf), 0f);
                c.Ellipse(42, y0 + 24, 12, 6, Palette.White, 0f);
                // The rectangle is repeated without a fill so that its outline lies on top of the
                // hill and cloud.
                c.Rect(x0, y0, w, h, 4, Fill.None, Palette.ThinStroke);
                break;
            default:
                c.Rect(x0, y0, w, h, 4, c.Vertical(Rgb.Hex("#5a7fa8"), Rgb.Hex("#3f5f86"), Rgb.Hex("#2f4668")), Palette.ThinStroke);
                c.Path(Invariant($"M 38 {y0 + 40} L 40 {y0 + 18} L 48 {y0 + 28} L 62 {y0 + 28} L 70 {y0 + 18} L 72 {y0 + 40} Q 72 {y0 + 62} 55 {y0 + 62} Q 38 {y0 + 62} 38 {y0 + 40} Z"), c.Soft(Palette.Orange), Palette.ThinStroke);
                c.Path(Invariant($"M 42 {y0 + 18} L 46 {y0 + 6} L 52 {y0 + 14} L 58 {y0 + 6} L 64 {y0 + 14} L 68 {y0 + 6} L 70 {y0 + 18} Z"), Palette.Gold, 2.5f);
                c.Line(Invariant($"M 47 {y0 + 42} Q 50 {y0 + 38} 53 {y0 + 42} M 57 {y0 + 42} Q 60 {y0 + 38} 63 {y0 + 42}"), Palette.Eye, 2.5f);
                c.Path(Invariant($"M 40 {y0 + 66} Q 55 {y0 + 74} 70 {y0 + 66} L 70 {y0 + 72} Q 55 {y0 + 80} 40 {y0 + 72} Z"), Velvet, 2f);
                c.Rect(8 + 7, top + 7, 80, 142 - top - 14, 5, Fill.None, 3f, Palette.GoldDeep);
                foreach (var (x, y) in new[] { (15f, top + 7), (95f, top + 7), (15f, 135f), (95f, 135f) })
                    c.Circle(x, y, 6, c.Soft(Palette.Gold), 2.5f);
                Sparkle(c, 88, top + 32, 7);
                break;
        }
    }

    /// <summary>
    /// Built in the order lamp, till, front and top slab. The slab starts at y = 70 and covers the
    /// foot of the lamp post, which ends at 74, and the bottom of the till, which ends at 76.
    /// </summary>
    private static void Counter(SvgCanvas c, int level)
    {
        Shadow(c, 120, 173, 110);
        var body = level switch { 1 => Palette.Wood, 2 => Palette.Cream, _ => Marble };
        // Only the two marble levels draw with this colour, for the strip along the foot of the
        // counter.
        var trim = level == 4 ? Palette.Gold : level == 3 ? Palette.SilverDeep : body.Darken(0.12f);
        if (level == 4)
        {
            // The wide dark line and the narrower gold one together make a post with an outline of
            // 2.5 on either side.
            c.Line("M 36 74 L 36 30", Palette.Outline, 9f).Line("M 36 74 L 36 30", Palette.Gold, 4f);
            Glow(c, 36, 34, 30, Palette.Gold);
            c.Path("M 18 36 L 26 12 L 46 12 L 54 36 Z", c.Soft(Pink), Palette.ThinStroke);
            c.Line("M 20 36 L 52 36", Palette.GoldDeep, 4f);
        }
        // The till, on the counter top.
        var till = level == 4 ? Palette.Gold : level >= 3 ? Palette.Silver : Palette.Metal;
        Box(c, 146, 44, 66, 32, 8, till, Palette.ThinStroke);
        c.Rect(156, 26, 40, 20, 5, Rgb.Hex("#9ee0d6"), Palette.ThinStroke);
        c.Line("M 162 36 L 182 36", Palette.White, 3f, 0.8f);
        foreach (var x in new[] { 160f, 172f, 184f, 196f })
            c.Circle(x, 60, 3.5f, till.Darken(0.3f), 0f);
        c.Rect(18, 84, 204, 86, 10, c.Soft(body, 0.3f, 0.14f));
        // The slab is 8 wider than the front on both sides and overlaps its top edge by 6.
        c.Rect(10, 70, 220, 20, 8, c.Soft(level >= 3 ? Marble.Darken(0.1f) : body.Darken(0.05f), 0.45f, 0.1f));
        switch (level)
        {
            case 1:
                c.Line("M 18 112 L 222 112 M 18 140 L 222 140", Palette.WoodDark, 3f, 0.6f);
                break;
            case 2:
                c.Rect(34, 100, 76, 54, 8, Pink.Lighten(0.3f), Palette.ThinStroke);
                c.Rect(130, 100, 76, 54, 8, Pink.Lighten(0.3f), Palette.ThinStroke);
                break;
            // Levels 3 and 4 share the marble veins and the strip. What sets level 4 apart is
            // added after the switch, over this.
            default:
                c.Line("M 30 104 Q 60 118 80 108 Q 100 100 118 122 M 150 96 Q 170 126 206 116 M 40 150 Q 70 136 96 152", Rgb.Hex("#b9b2c2"), 3f, 0.8f);
                c.Line("M 34 80 Q 80 74 120 82 Q 160 88 200 78", Rgb.Hex("#c9c2d2"), 2.5f, 0.7f);
                c.Rect(18, 158, 204, 12, 5, trim, Palette.ThinStroke);
                break;
        }
        if (level == 4)
        {
            c.Rect(10, 70, 220, 8, 4, c.Soft(Palette.Gold), Palette.ThinStroke);
            c.Circle(120, 126, 18, c.Soft(Palette.Gold), Palette.ThinStroke);
            // At size 24 the fish gets the thinner of GoldFish's two strokes. The cream body keeps
            // it apart from the gold disc behind.
            GoldFish(c, 120, 126, 24, body: Palette.Cream);
            Sparkle(c, 216, 28, 9);
            Sparkle(c, 100, 54, 6);
        }
    }

    /// <summary>
    /// Both states share the dark inside, the posts, the beam and the sign, and differ only in the
    /// cloth. Frame parts come after the cloth, so the posts cover its side edges.
    /// </summary>
    private static void FittingRoom(SvgCanvas c, int level, bool open)
    {
        Shadow(c, 110, 293, 100);
        var frame = level switch { 1 => Palette.Wood, 2 => Palette.Cream, _ => Rgb.Hex("#f3e4d0") };
        var cloth = level switch { 1 => Rgb.Hex("#9ee0d6"), 2 => Pink, _ => Velvet };
        c.Rect(30, 56, 160, 232, 6, c.Vertical(Night.Lighten(0.1f), Night, Night.Darken(0.2f)), Palette.ThinStroke);
        // With the curtain aside the back of the booth is visible, so a panel and a floor line are
        // added. The gathered cloth then takes only the left side, from x = 34 to 80 at the top.
        if (open)
        {
            c.Rect(92, 90, 36, 56, 12, Palette.Ice.Darken(0.45f), 3f, Night.Darken(0.3f));
            c.Line("M 34 282 L 186 282", Night.Lighten(0.25f), 4f);
            c.Path("M 34 64 L 80 64 Q 64 150 74 200 Q 58 240 68 284 L 34 284 Z", c.Soft(cloth));
            c.Line("M 48 72 Q 44 170 46 278 M 62 72 Q 54 160 58 278", cloth.Darken(0.25f), 3f, 0.7f);
            c.Ellipse(58, 200, 22, 8, level == 3 ? Palette.Gold : cloth.Darken(0.2f), Palette.ThinStroke);
        }
        else
        {
            // The hem has six scallops. The five fold lines stand at x = 60, 85, 110, 135 and 160,
            // exactly where the scallops meet, and stop just above the hem.
            c.Path("M 34 64 L 186 64 L 186 272 Q 172 284 160 272 Q 148 284 135 272 Q 122 284 110 272 Q 98 284 85 272 Q 72 284 60 272 Q 47 284 34 272 Z", c.Soft(cloth));
            c.Line("M 60 72 L 60 266 M 85 72 L 85 266 M 110 72 L 110 266 M 135 72 L 135 266 M 160 72 L 160 266", cloth.Darken(0.2f), 3f, 0.6f);
            if (level == 3)
                c.Line("M 36 262 Q 110 270 184 262", Palette.Gold, 4f);
        }
        c.Rect(14, 40, 22, 252, 8, c.Soft(frame));
        c.Rect(184, 40, 22, 252, 8, c.Soft(frame));
        c.Rect(8, 24, 204, 38, 12, c.Soft(level == 3 ? Palette.Gold : frame));
        // The sign over the booth: a clothes hanger.
        c.Rect(84, 30, 52, 26, 8, level == 1 ? Palette.Cream : Palette.White, Palette.ThinStroke);
        c.Line("M 104 40 Q 104 34 110 34 Q 116 34 116 40 L 110 44 M 96 50 L 110 44 L 124 50 Z", Palette.Outline, 3f);
        if (level >= 2)
        {
            c.Circle(40, 43, 7, c.Soft(level == 3 ? Palette.Red : Pink), Palette.ThinStroke);
            c.Circle(180, 43, 7, c.Soft(level == 3 ? Palette.Red : Pink), Palette.ThinStroke);
        }
        if (level == 3)
        {
            // The crown's base at y = 26 overlaps the beam, which starts at 24, so no gap shows
            // between them.
            c.Path("M 86 26 L 92 8 L 102 18 L 110 4 L 118 18 L 128 8 L 134 26 Z", c.Soft(Palette.Gold), Palette.ThinStroke);
            c.Circle(110, 12, 3.5f, Palette.Red, 0f);
            Sparkle(c, 196, 76, 8);
        }
    }

    /// <summary>
    /// Gives the x of the curtain's inner edge by two straight lines in place of the drawn curves:
    /// 86 at y = 26, 54 at the tie at y = 150 and 78 at the hem at y = 232. Halfway down the upper
    /// part it gives about 70 where the curve is at 71. The numbers repeat the outline in Curtain
    /// and have to change with it.
    /// </summary>
    private static float CurtainEdge(float y) => y < 150f ? 86f - (y - 26f) / 124f * 32f : 54f + (y - 150f) / 82f * 24f;

    /// <summary>One curtain of a pair, drawn on the left; the right one is this mirrored. The window shows between them.</summary>
    private static void Curtain(SvgCanvas c, int level, bool right)
    {
        // The side changes the colours and the pattern but not the shape; the mirroring happens in
        // Define.
        var cloth = (right, level) switch
        {
            (false, 1) => Rgb.Hex("#f7a8b8"), (false, 2) => Palette.Cream, (false, _) => Velvet,
            (true, 1) => Palette.Blue.Lighten(0.35f), (true, 2) => Palette.Ice, _ => Royal,
        };
        // The second right curtain is see-through, but only its main cloth. The valance and the
        // tie stay solid.
        var opacity = right && level == 2 ? 0.75f : 1f;
        c.Path("M 8 26 L 86 26 Q 72 90 54 150 Q 72 190 78 232 L 8 232 Z", c.Soft(cloth), Palette.Stroke, opacity: opacity);
        // Nine rows of pattern, 22 apart, from y = 40 to 216.
        for (var y = 40f; y < 228f; y += 22f)
        {
            // Stops the pattern 8 short of the inner edge, so it follows the curtain's waist. At y
            // = 40 the limit is about 74, at the tie 46.
            var edge = CurtainEdge(y) - 8f;
            switch (right, level)
            {
                case (false, 1):
                    // The remainder is 40 on the first, third and fifth rows and so on. Those
                    // start at x = 18 and the others at 30, half a step over, which staggers the
                    // flowers.
                    for (var x = 18f + (y % 44 == 40 ? 0 : 12); x < edge; x += 24f)
                    {
                        c.Circle(x, y, 5, Palette.White, 0f);
                        c.Circle(x, y, 2, Palette.Gold, 0f);
                    }
                    break;
                case (false, 2):
                    for (var x = 20f; x < edge; x += 18f)
                        c.Circle(x, y, 5, Fill.None, 2f, Rgb.Hex("#e6d3bd"));
                    break;
                case (true, 1):
                    c.Line(Invariant($"M 12 {y} L {edge + 4} {y}"), Palette.Blue, 7f, 0.45f);
                    break;
                case (true, 2):
                    c.Line(Invariant($"M 20 {y} Q {edge / 2 + 10} {y + 6} {edge} {y}"), Palette.White, 2.5f, 0.8f);
                    break;
                // Keeps every second row, giving stars at y = 62, 106, 150 and 194. The left
                // curtain of this level matches no case and stays plain.
                case (true, _) when (int)(y / 22) % 2 == 0:
                    c.Path(Shapes.Star((12 + edge) / 2, y, 6, 2.6f), Palette.Gold, 1.5f, Palette.GoldDeep);
                    break;
            }
        }
        // The upright stripes at x = 18 and 36 turn the level's crosswise stripes into a check.
        // Both are translucent, so the crossings come out darker.
        if (right && level == 1)
        {
            for (var x = 18f; x < 52f; x += 18f)
                c.Line(Invariant($"M {x} 30 L {x} 228"), Palette.Blue, 7f, 0.45f);
        }
        // Fold lines go over the pattern so that they shade it as well as the cloth.
        c.Line("M 26 40 Q 22 130 24 226 M 44 40 Q 38 130 40 226", cloth.Darken(0.25f), 2.5f, 0.45f);
        var tie = level == 3 ? Palette.Gold : level == 2 ? Pink : Palette.Cream;
        // The band lies across the waist at y = 150, the narrowest point of the cloth.
        c.Path("M 6 142 Q 34 136 58 146 L 56 158 Q 32 150 6 156 Z", c.Soft(tie), Palette.ThinStroke);
        if (level == 3)
        {
            c.Line("M 58 152 L 62 176", Palette.GoldDeep, 4f);
            c.Path("M 56 174 L 68 174 L 70 190 L 54 190 Z", c.Soft(Palette.Gold), 2.5f);
            c.Line("M 10 228 L 76 228", Palette.Gold, 5f);
        }
        // The half valance; with the other curtain it spans the window.
        c.Rect(4, 10, 140, 10, 5, c.Soft(level == 3 ? Palette.Gold : Palette.WoodDark), Palette.ThinStroke);
        c.Circle(12, 15, 6, c.Soft(level == 3 ? Palette.Gold : Palette.WoodDark), Palette.ThinStroke);
        // The path goes down the right side to y = 46 and then returns leftwards in six scallops
        // of 22, ending at x = 10. A control point at 64 makes them hang to 55; the first level's
        // 58 gives 52.
        var scallops = new System.Text.StringBuilder("M 8 18 L 142 18 L 142 46");
        for (var x = 142f; x > 10f; x -= 22f)
            scallops.Append(Invariant($" Q {x - 11} {(level == 1 ? 58 : 64)} {Math.Max(8f, x - 22)} 46"));
        // On the second level the valance is slightly darker, which sets it off from the curtain
        // of the same colour behind it.
        c.Path(scallops.Append(" Z").ToString(), c.Soft(cloth.Darken(level == 2 ? 0.04f : 0f)), Palette.Stroke);
        if (level >= 2)
            c.Line("M 12 28 L 142 28", level == 3 ? Palette.Gold : Palette.White, 4f, 0.9f);
    }

    private static void Mannequin(SvgCanvas c, int level)
    {
        Shadow(c, 60, 243, 46);
        // Only the top level stands on a podium, which has to be drawn before the foot and the
        // pole.
        if (level == 4)
        {
            c.Ellipse(60, 234, 54, 10, Palette.GoldDeep, Palette.ThinStroke);
            c.Ellipse(60, 228, 54, 10, c.Soft(Pink), Palette.ThinStroke);
            c.Line("M 12 230 Q 60 242 108 230", Palette.Gold, 3f);
        }
        // Raises the foot by 12 to put it on the podium. The torso and clothes keep their place,
        // so the pole simply gets shorter.
        var floor = level == 4 ? 226f : 238f;
        c.Ellipse(60, floor - 4, 26, 6, c.Soft(Palette.WoodDark), Palette.ThinStroke);
        // The pole starts at y = 140, just inside the torso, which is painted later and hides the
        // joint.
        c.Line(Invariant($"M 60 140 L 60 {floor - 6}"), Palette.Outline, 9f).Line(Invariant($"M 60 140 L 60 {floor - 6}"), Palette.WoodDark, 4f);
        c.Rect(54, 22, 12, 18, 5, c.Soft(Palette.WoodDark), Palette.ThinStroke);
        c.Path("M 36 44 Q 60 34 84 44 Q 92 70 80 92 Q 90 118 80 142 Q 60 150 40 142 Q 30 118 40 92 Q 28 70 36 44 Z", c.Soft(Palette.Cream), Palette.Stroke);
        // Only levels 2 and 3 wear this colour, entries 3 and 4. The lookup runs on the other
        // levels too, so the list needs at least six entries.
        var colour = Palette.Garments[level + 1];
        switch (level)
        {
            case 1:
                c.Path("M 38 48 Q 60 40 82 48 L 96 64 L 86 74 L 80 66 L 80 112 Q 60 118 40 112 L 40 66 L 34 74 L 24 64 Z", c.Soft(Palette.Garments[1]), Palette.ThinStroke);
                c.Path("M 50 46 Q 60 56 70 46", Fill.None, 3f);
                break;
            case 2:
                c.Path("M 40 48 Q 60 42 80 48 L 78 94 L 96 176 Q 60 190 24 176 L 42 94 Z", c.Soft(colour), Palette.Stroke);
                c.Rect(40, 90, 40, 10, 4, colour.Darken(0.2f), Palette.ThinStroke);
                break;
            // Levels 3 and 4 share the cut of the gown, the bow and the necklace, and differ in
            // their colours.
            default:
                c.Path("M 40 48 Q 60 42 80 48 L 78 94 Q 96 130 104 184 Q 60 200 16 184 Q 24 130 42 94 Z", c.Soft(level == 4 ? Royal : colour), Palette.Stroke);
                c.Line("M 24 150 Q 60 162 96 150 M 18 172 Q 60 186 102 172", Palette.White, 4f, 0.8f);
                c.Rect(40, 90, 40, 10, 4, level == 4 ? Palette.Gold : Palette.White, Palette.ThinStroke);
                c.Path("M 60 95 L 46 86 L 46 104 Z M 60 95 L 74 86 L 74 104 Z", c.Soft(Pink), 2.5f);
                c.Path("M 44 50 Q 60 66 76 50", Fill.None, 3f, level == 4 ? Palette.GoldDeep : Palette.Silver);
                c.Circle(60, 62, 4.5f, level == 4 ? Palette.Red : Palette.Ice, 2f);
                break;
        }
        if (level == 4)
        {
            // Sits at the top of the neck piece, since the mannequin has no head.
            c.Path("M 48 24 L 50 10 L 56 17 L 60 6 L 64 17 L 70 10 L 72 24 Z", c.Soft(Palette.Gold), Palette.ThinStroke);
            Sparkle(c, 98, 40, 8);
            Sparkle(c, 20, 120, 6);
        }
    }

    /// <summary>
    /// Takes no level because Levels gives this piece just one; Define drops the argument. The
    /// lucky cat works the same way.
    /// </summary>
    private static void Speaker(SvgCanvas c)
    {
        Shadow(c, 50, 133, 40);
        Box(c, 14, 46, 72, 86, 12, Palette.WoodDark);
        c.Rect(22, 56, 56, 66, 8, Palette.Cream, Palette.ThinStroke);
        c.Circle(50, 98, 18, c.Radial(Palette.Grey, Palette.Grey.Darken(0.4f)), Palette.ThinStroke);
        c.Circle(50, 98, 7, Palette.Grey.Darken(0.5f), 2.5f);
        c.Circle(50, 68, 7, c.Radial(Palette.Grey, Palette.Grey.Darken(0.4f)), 2.5f);
        c.Circle(30, 66, 3, Palette.Red, 0f).Circle(70, 66, 3, Palette.Gold, 0f);
        // The stems rise 22 above the given point, so the higher note reaches y = 6 and stays on
        // the canvas.
        Note(c, 20, 36, Pink);
        Note(c, 64, 28, Palette.Blue);
    }

    private static void LuckyCat(SvgCanvas c)
    {
        Shadow(c, 50, 133, 40);
        Box(c, 16, 106, 68, 28, 8, Palette.Red);
        c.Line("M 20 124 L 80 124", Palette.Gold, 3.5f);
        c.Ellipse(52, 82, 28, 26, c.Soft(Palette.White, 0.2f, 0.1f));
        // The beckoning paw, raised beside the head.
        c.Path("M 24 88 L 18 54 Q 18 40 28 42 Q 36 44 36 56 L 38 80 Z", c.Soft(Palette.White, 0.2f, 0.1f));
        // Ears and their inner sides come before the head, whose circle starts at y = 26 and
        // covers their bases.
        c.Path("M 30 36 L 36 18 L 46 32 Z M 74 36 L 68 18 L 58 32 Z", c.Soft(Palette.White, 0.2f, 0.1f));
        c.Path("M 36 32 L 37 24 L 42 31 Z M 68 32 L 67 24 L 62 31 Z", Palette.Blush, 0f);
        c.Circle(52, 48, 22, c.Soft(Palette.White, 0.2f, 0.1f));
        c.Line("M 40 48 Q 44 44 48 48 M 56 48 Q 60 44 64 48", Palette.Eye, 2.5f);
        c.Line("M 49 55 Q 52 58 55 55", Palette.Eye, 2f);
        c.Circle(38, 55, 3.5f, Palette.Blush, 0f, opacity: 0.7f).Circle(66, 55, 3.5f, Palette.Blush, 0f, opacity: 0.7f);
        // The collar is drawn over the join of head and body, and the bell over the collar.
        c.Line("M 34 68 Q 52 76 70 68", Palette.Red, 5f);
        c.Circle(52, 75, 5, c.Soft(Palette.Gold), 2.5f);
        c.Ellipse(64, 92, 11, 13, c.Soft(Palette.Gold), Palette.ThinStroke);
        c.Circle(30, 50, 4, Palette.Orange, 0f);
    }

    private static void NeonSign(SvgCanvas c, int level)
    {
        c.Line("M 60 28 L 110 6 L 160 28", Palette.Outline, 3f);
        c.Circle(110, 6, 3, Palette.Outline, 0f);
        // The first level is an unlit wooden board and returns here, so the glow and the tubes
        // belong to the second level alone.
        if (level == 1)
        {
            c.Rect(20, 26, 180, 56, 14, c.Soft(Palette.Wood));
            c.Rect(30, 34, 160, 40, 9, Fill.None, 3f, Palette.WoodDark);
            c.Line("M 64 46 Q 64 40 70 40 Q 76 40 76 46 L 70 50 M 54 64 L 70 50 L 86 64 Z", Palette.WoodDark, 4f);
            c.Path(Heart(150, 56, 30), Palette.WoodDark.Lighten(0.1f), 3f);
            return;
        }
        c.Rect(16, 24, 188, 60, 16, c.Soft(Night));
        Glow(c, 72, 54, 34, Rgb.Hex("#7ff0ff"));
        Glow(c, 150, 54, 34, Rgb.Hex("#ff8fc8"));
        var hanger = "M 64 46 Q 64 38 72 38 Q 80 38 80 46 L 72 52 M 50 68 L 72 52 L 94 68 Z";
        // A wide translucent line in the full colour under a thin, nearly white one gives the look
        // of a lit tube. The heart below is made the same way.
        c.Line(hanger, Rgb.Hex("#7ff0ff"), 8f, 0.45f).Line(hanger, Palette.White.Mix(Rgb.Hex("#7ff0ff"), 0.4f), 3.5f);
        var heart = Heart(150, 58, 34);
        c.Path(heart, Fill.None, 8f, Rgb.Hex("#ff8fc8"), 0.45f).Path(heart, Fill.None, 3.5f, Palette.White.Mix(Rgb.Hex("#ff8fc8"), 0.4f));
        c.Circle(112, 40, 3, Palette.Gold, 0f).Circle(118, 70, 2.5f, Palette.Gold, 0f).Circle(188, 38, 3, Rgb.Hex("#7ff0ff"), 0f);
    }

    private static void Sconce(SvgCanvas c, int level)
    {
        var metal = level == 2 ? Palette.Gold : Palette.WoodDark;
        // The light is painted before the fitting, so it shines from behind, and it reaches
        // further on the second level.
        Glow(c, 40, 46, level == 2 ? 36 : 26, Palette.Gold);
        c.Rect(30, 74, 20, 36, 8, c.Soft(metal), Palette.ThinStroke);
        c.Line("M 40 86 Q 40 64 40 58", Palette.Outline, 8f).Line("M 40 86 Q 40 64 40 58", metal, 3.5f);
        if (level == 1)
        {
            c.Path("M 22 56 L 28 26 L 52 26 L 58 56 Z", c.Soft(Palette.Cream), Palette.ThinStroke);
            return;
        }
        c.Path("M 18 58 Q 40 66 62 58 L 56 52 Q 40 56 24 52 Z", c.Soft(Palette.Gold), Palette.ThinStroke);
        c.Path("M 40 14 Q 52 30 48 50 L 32 50 Q 28 30 40 14 Z", c.Soft(Palette.Ice, 0.5f, 0.1f), Palette.ThinStroke);
        // Four hanging crystals 12 apart. Each thread runs to y = 68, two units past the crystal's
        // top point, so the crystal covers its end.
        foreach (var x in new[] { 22f, 34f, 46f, 58f })
        {
            c.Line(Invariant($"M {x} 60 L {x} 68"), Palette.GoldDeep, 2f);
            c.Path(Invariant($"M {x} 66 L {x + 4} 73 L {x} 80 L {x - 4} 73 Z"), Palette.Ice.Lighten(0.3f), 2f, Palette.IceDeep);
        }
        Sparkle(c, 62, 24, 7);
    }

    private static void Balloons(SvgCanvas c, int level)
    {
        Shadow(c, 50, 213, 24);
        // Each entry holds a balloon's centre and colour. Later entries are painted over earlier
        // ones where they overlap.
        var balloons = level == 1
            ? new[] { (30f, 58f, Palette.Red), (70f, 52f, Palette.Blue), (50f, 30f, Palette.Gold) }
            : [(31f, 64f, Pink), (69f, 60f, Palette.Red), (50f, 30f, Palette.Gold), (50f, 90f, Royal.Lighten(0.3f))];
        // A separate loop draws all the strings first, so none crosses in front of a balloon. They
        // meet at (50, 190), which the weight painted at the end covers.
        foreach (var (x, y, _) in balloons)
            c.Line(Invariant($"M 50 190 Q {(x + 50) / 2 + 6} {(y + 190) / 2} {x} {y + 24}"), Palette.Outline, 2f);
        foreach (var (x, y, colour) in balloons)
        {
            if (level == 1)
                c.Ellipse(x, y, 20, 24, c.Radial(colour.Lighten(0.45f), colour));
            else
                c.Path(Heart(x, y - 2, 58), c.Radial(colour.Lighten(0.45f), colour));
            // The knot fits both shapes: the round balloon ends at y + 24 and the heart's tip at
            // about y + 22.4, close to the knot's point at y + 23.
            c.Path(Invariant($"M {x - 4} {y + 28} L {x + 4} {y + 28} L {x} {y + 23} Z"), colour, 2.5f);
            c.Ellipse(x - 7, y - 8, 5, 3, Palette.White, 0f, rotate: -40f, opacity: 0.8f);
        }
        Box(c, 36, 188, 28, 24, 6, level == 1 ? Palette.Grey : Palette.Gold, Palette.ThinStroke);
        if (level == 2)
            c.Path("M 50 192 L 38 184 L 38 198 Z M 50 192 L 62 184 L 62 198 Z", c.Soft(Pink), 2.5f);
    }

    private static void HeartLamp(SvgCanvas c, int level)
    {
        Shadow(c, 50, 153, 32);
        var colour = level == 1 ? Pink : Palette.Gold;
        Glow(c, 50, 44, level == 1 ? 36 : 40, colour);
        // The pole starts behind the shade, which is painted later. The heart's tip reaches y =
        // 72.6 and so covers the upper end at 70.
        c.Line("M 50 70 L 50 146", Palette.Outline, 9f).Line("M 50 70 L 50 146", level == 1 ? Palette.WoodDark : Palette.GoldDeep, 4f);
        c.Ellipse(50, 146, 26, 7, c.Soft(level == 1 ? Palette.WoodDark : Palette.Gold), Palette.ThinStroke);
        if (level == 1)
        {
            c.Path(Heart(50, 44, 68), c.Radial(colour.Lighten(0.6f), colour));
        }
        else
        {
            c.Path(Shapes.Star(50, 44, 36, 16), c.Radial(Palette.Cream, Palette.Gold));
            Sparkle(c, 86, 20, 8);
            Sparkle(c, 14, 70, 6);
        }
        c.Ellipse(38, 32, 8, 4, Palette.White, 0f, rotate: -35f, opacity: 0.8f);
    }

    private static void Rug(SvgCanvas c, int level)
    {
        // Left edge and width for each level. All three are centred on the 340-wide canvas, for
        // example 54 + 232 + 54.
        var (x, w) = level switch { 1 => (54f, 232f), 2 => (26f, 288f), _ => (12f, 316f) };
        var colour = level switch { 1 => Rgb.Hex("#e8c9a8"), 2 => Rgb.Hex("#9ecfe8"), _ => Rgb.Hex("#d9465a") };
        if (level == 3)
        {
            // The fringe is drawn first and starts at y = 84, so the rug, which ends at 88, hides
            // the upper ends of the threads.
            for (var fx = x + 10; fx < x + w - 6; fx += 9f)
                c.Line(Invariant($"M {fx} 84 L {fx} 93"), Palette.GoldDeep, 3f);
        }
        c.Rect(x, 24, w, 64, 26, c.Soft(colour, 0.25f, 0.15f));
        c.Rect(x + 10, 34, w - 20, 44, 18, Fill.None, level == 3 ? 5f : 3f, level == 3 ? Palette.Gold : colour.Lighten(0.45f));
        if (level == 2)
        {
            // Nine diamonds, with centres from x = 60 to 284.
            for (var dx = x + 34; dx < x + w - 24; dx += 28f)
                c.Path(Invariant($"M {dx} 56 L {dx + 8} 64 L {dx} 72 L {dx - 8} 64 Z"), Palette.Cream, 2.5f, colour.Darken(0.3f));
            // Short tassels that straddle the two ends of the rug, from x = 24 to 34 on the left
            // and 306 to 316 on the right.
            foreach (var side in new[] { x - 2, x + w - 8 })
                c.Line(Invariant($"M {side} 46 L {side + 10} 46 M {side} 58 L {side + 10} 58 M {side} 70 L {side + 10} 70"), Palette.Cream, 3f);
        }
        if (level == 3)
        {
            c.Line(Invariant($"M {x + 24} 66 L {x + w - 24} 66"), Palette.GoldDeep, 3f, 0.8f);
            // Gives four stars, at x = 62, 122, 182 and 242.
            for (var sx = x + 50; sx < x + w - 40; sx += 60f)
                c.Path(Shapes.Star(sx, 54, 7, 3), Palette.Gold, 1.5f, Palette.GoldDeep);
        }
    }
}
