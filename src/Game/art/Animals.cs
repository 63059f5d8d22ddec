/*
 * Draws the walking guests as SVG text, one picture for each animal kind and walk frame. Define
 * goes through the Kinds table and yields sprite definitions, each holding a delegate that runs
 * Draw for its own kind and frame. Draw works out the pose from the frame number, then paints back
 * to front on a new SvgCanvas, since later SVG shapes cover earlier ones: shadow, tail, legs, one
 * arm, shirt, other arm, head. The part methods keep no state between calls; they append to the
 * canvas they are given, so the order of the calls is what decides which part hides which.
 */
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The guests: chibi animals two heads tall in a little shirt, turned a quarter to the left (the game mirrors
/// them to walk right). Each kind differs in ears, face, tail and colours so it reads at a glance.
/// </summary>
internal static class Animals
{
    /// <summary>
    /// The shapes below use literal coordinates inside this 160 by 220 box, so changing the size
    /// does not scale the drawing. The shadow reaches down to 218, close to the bottom edge.
    /// </summary>
    public const int Width = 160;
    public const int Height = 220;

    /// <summary>
    /// Floppy and Tuft are painted over the head, the others behind it. Neither ear switch has a
    /// default, so a new value with no case draws no ears and raises no error.
    /// </summary>
    private enum Ears { Cat, Fox, Floppy, Long, Round, Pig, Tuft }
    private enum Tail { Curl, Bushy, Wag, Puff, Stub, Corkscrew, Feathers }
    private enum Face { Muzzle, Snout, Bill }

    /// <summary>
    /// Accent has no fixed place: it colours the dog's ears, the rabbit's inner ears, the panda's
    /// patches and the duck's bill and feet. Null Limbs means arms and legs take the fur colour.
    /// EyePatches also turns round ears and a stub tail to Accent.
    /// </summary>
    private sealed record Kind(
        string Name, Rgb Fur, Rgb Light, Rgb Accent, Rgb Shirt, Ears Ears, Tail Tail, Face Face,
        Rgb? Limbs = null, bool EyePatches = false, bool Whiskers = false);

    /// <summary>
    /// A kind's position here is the number passed to ArtNames.GuestWalk, so reordering gives an
    /// existing sprite name a different animal. Names matter too: the cat, dog, rabbit and fox are
    /// compared by name for extra details, which a rename would silently drop.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("cat", Rgb.Hex("#f7c08c"), Rgb.Hex("#fff3e4"), Rgb.Hex("#f5a3ae"), Rgb.Hex("#a6e3c8"), Ears.Cat, Tail.Curl, Face.Muzzle, Whiskers: true),
        new("dog", Rgb.Hex("#f1dcbd"), Rgb.Hex("#fffaf1"), Rgb.Hex("#b3825f"), Rgb.Hex("#f5a79c"), Ears.Floppy, Tail.Wag, Face.Muzzle),
        new("rabbit", Rgb.Hex("#fbf6f2"), Rgb.Hex("#ffffff"), Rgb.Hex("#f8b4c6"), Rgb.Hex("#cbb6f0"), Ears.Long, Tail.Puff, Face.Muzzle),
        new("bear", Rgb.Hex("#c9976c"), Rgb.Hex("#f1d8ba"), Rgb.Hex("#a8734f"), Rgb.Hex("#f8d985"), Ears.Round, Tail.Stub, Face.Muzzle),
        new("fox", Rgb.Hex("#f7a062"), Rgb.Hex("#fff5ea"), Rgb.Hex("#7b4a3a"), Rgb.Hex("#9ed8e0"), Ears.Fox, Tail.Bushy, Face.Muzzle, Whiskers: true),
        new("panda", Rgb.Hex("#fbfaf6"), Rgb.Hex("#ffffff"), Rgb.Hex("#5b4e57"), Rgb.Hex("#f6b4cc"), Ears.Round, Tail.Stub, Face.Muzzle, Limbs: Rgb.Hex("#5b4e57"), EyePatches: true),
        new("pig", Rgb.Hex("#f9c4c9"), Rgb.Hex("#fde3e5"), Rgb.Hex("#ef95a4"), Rgb.Hex("#c5e39a"), Ears.Pig, Tail.Corkscrew, Face.Snout),
        new("duck", Rgb.Hex("#fde28a"), Rgb.Hex("#fff4c6"), Rgb.Hex("#f7a24f"), Rgb.Hex("#a8bcf2"), Ears.Tuft, Tail.Feathers, Face.Bill),
    ];

    public static IEnumerable<SpriteDef> Define()
    {
        for (var k = 0; k < Kinds.Length; k++)
        {
            var kind = Kinds[k];
            for (var frame = 0; frame < ArtNames.WalkFrames; frame++)
            {
                // A for loop has one variable shared by all its closures, so a delegate run later
                // would see the advanced frame number. The copy fixes the value; kind is declared
                // inside the loop body and needs none.
                var f = frame;
                yield return new SpriteDef(ArtNames.GuestWalk(k, frame), Width, Height, SpriteDef.Feet, () => Draw(kind, f));
            }
        }
    }

    /// <summary>Frame 0 stands; frames 1 and 2 step with one foot, then the other, and bob the body up.</summary>
    private static string Draw(Kind kind, int frame)
    {
        var c = new SvgCanvas(Width, Height);
        var step = frame switch { 1 => 1f, 2 => -1f, _ => 0f };
        // SVG's y axis points down, so -3 raises the body.
        var bob = frame == 0 ? 0f : -3f;
        var limbs = kind.Limbs ?? kind.Fur;

        c.Ellipse(80, 212, 42, 6, Palette.ShadowTone, 0f, opacity: 0.18f);
        // Invariant keeps the minus sign and decimal point in the form SVG reads, whatever the
        // machine's culture.
        c.Group(Invariant($"translate(0 {bob})"), g => DrawTail(g, kind));
        // Legs stay outside the bobbing groups, so the body rises while the standing foot keeps
        // its height. They start at 184 and the shirt ends at 192, or 189 when raised, so no gap
        // opens.
        DrawLegs(c, kind, limbs, step);
        c.Group(Invariant($"translate(0 {bob})"), g =>
        {
            // The two arms swing together around opposite resting angles: 14 and -14 standing, 28
            // and 0 in frame 1, 0 and -28 in frame 2. This one goes under the shirt, the other
            // over it.
            DrawArm(g, limbs, 54, 144, 14f + 14f * step);
            DrawBody(g, kind);
            DrawArm(g, limbs, 106, 144, -14f + 14f * step);
            DrawHead(g, kind);
        });
        return c.Build();
    }

    private static void DrawLegs(SvgCanvas c, Kind kind, Rgb limbs, float step)
    {
        var feet = kind.Face == Face.Bill ? kind.Accent : limbs.Darken(0.08f);
        // Opposite phases make one leg step forward as the other goes back; at zero both stand
        // straight.
        foreach (var (x, phase) in new[] { (67f, step), (93f, -step) })
        {
            // Forward is left, so a positive phase gives a negative shift. In frame 1 the leg at
            // 67 moves 9 left and lifts 8, while the one at 93 moves 9 right and stays down.
            var dx = -9f * phase;
            var lift = phase > 0f ? -8f : 0f;
            c.Group(Invariant($"rotate({-12f * phase} {x} 186)"), g =>
            {
                g.Rect(x - 9 + dx, 184 + lift, 18, 22, 8, g.Soft(limbs), Palette.ThinStroke);
                g.Ellipse(x - 2 + dx, 206 + lift, 12, 6.5f, g.Soft(feet), Palette.ThinStroke, rotate: -10f * phase);
            });
        }
    }

    /// <summary>
    /// Turns about (x, y), the shoulder. The arm begins 4 above that point, so its top barely moves
    /// while the hand swings.
    /// </summary>
    private static void DrawArm(SvgCanvas c, Rgb limbs, float x, float y, float angle) =>
        c.Group(Invariant($"rotate({angle} {x} {y})"), g =>
            g.Rect(x - 8, y - 4, 16, 36, 8, g.Soft(limbs), Palette.ThinStroke));

    /// <summary>
    /// The head, drawn later, reaches down to 136 and hides the shirt's neckline; the collar's
    /// point at 146 still shows below it.
    /// </summary>
    private static void DrawBody(SvgCanvas c, Kind kind)
    {
        c.Path("M 57 132 Q 80 124 103 132 L 111 180 Q 113 192 100 192 L 60 192 Q 47 192 49 180 Z", c.Soft(kind.Shirt));
        c.Path("M 66 129 L 80 146 L 94 129 Q 80 124 66 129 Z", Palette.Cream, Palette.ThinStroke);
        c.Circle(80, 160, 3.2f, kind.Shirt.Darken(0.3f), 0f);
        c.Circle(80, 174, 3.2f, kind.Shirt.Darken(0.3f), 0f);
        c.Line("M 55 178 Q 80 184 105 178", kind.Shirt.Darken(0.25f), 2.5f, 0.6f);
    }

    /// <summary>
    /// The face sits left of the head's centre at 80, with eyes at 59 and 93 and the muzzle at 75,
    /// which gives the quarter turn. Markings come before the eyes so that they cannot cover them.
    /// </summary>
    private static void DrawHead(SvgCanvas c, Kind kind)
    {
        DrawEarsBehind(c, kind);
        c.Ellipse(80, 88, 56, 48, c.Soft(kind.Fur, 0.45f, 0.12f));
        DrawEarsInFront(c, kind);

        if (kind.Ears == Ears.Fox)
            c.Path("M 26 98 Q 40 132 72 130 Q 60 114 62 100 Q 44 112 26 98 Z", kind.Light, 0f);
        if (kind.EyePatches)
        {
            // The patches are about twice the eyes' size and nearly share their centres, so a dark
            // rim remains around each eye.
            c.Ellipse(58, 92, 13, 16, kind.Accent, 0f, rotate: 20f);
            c.Ellipse(94, 92, 13, 16, kind.Accent, 0f, rotate: -20f);
        }
        if (kind.Name == "cat")
            c.Line("M 70 46 L 72 58 M 80 44 L 80 57 M 90 46 L 88 58", kind.Fur.Darken(0.28f), 4f);
        if (kind.Name == "dog")
            c.Ellipse(94, 90, 14, 13, kind.Accent.Lighten(0.25f), 0f, opacity: 0.8f);

        DrawEye(c, 59, 92);
        DrawEye(c, 93, 92);
        c.Ellipse(46, 108, 9, 5.5f, Palette.Blush, 0f, opacity: 0.55f);
        c.Ellipse(106, 108, 9, 5.5f, Palette.Blush, 0f, opacity: 0.55f);

        switch (kind.Face)
        {
            case Face.Muzzle:
                c.Ellipse(75, 112, 18, 12, kind.Light, 0f);
                c.Ellipse(75, 105, 6, 4.5f, Palette.Eye, 0f);
                c.Line("M 68 114 Q 71.5 118 75 114 Q 78.5 118 82 114", Palette.Eye, 2.6f);
                if (kind.Name == "rabbit")
                    c.Rect(72, 116, 6, 6, 1.5f, Palette.White, 1.8f);
                break;
            case Face.Snout:
                c.Ellipse(74, 110, 16, 11, c.Soft(kind.Accent), Palette.ThinStroke);
                c.Ellipse(69, 110, 2.6f, 3.6f, kind.Accent.Darken(0.45f), 0f);
                c.Ellipse(79, 110, 2.6f, 3.6f, kind.Accent.Darken(0.45f), 0f);
                c.Line("M 70 124 Q 75 128 80 124", Palette.Eye, 2.6f);
                break;
            case Face.Bill:
                c.Path("M 52 108 Q 56 98 76 101 Q 94 104 92 112 Q 90 121 72 120 Q 52 119 52 108 Z", c.Soft(kind.Accent));
                c.Line("M 56 111 Q 73 113 90 111", kind.Accent.Darken(0.35f), 2.2f);
                break;
        }
        if (kind.Whiskers)
        {
            // Whiskers start at 52 and 98, just outside the muzzle's span of 57 to 93; move them
            // together.
            c.Line("M 52 110 L 34 106 M 52 115 L 33 117", Palette.Outline, 2f, 0.7f);
            c.Line("M 98 110 L 116 106 M 98 115 L 117 117", Palette.Outline, 2f, 0.7f);
        }
        // Painted last and mostly transparent, so the shine also lightens what lies under it, such
        // as the cat's stripes.
        c.Ellipse(66, 60, 16, 8, Palette.White, 0f, rotate: -18f, opacity: 0.35f);
    }

    private static void DrawEye(SvgCanvas c, float x, float y)
    {
        c.Ellipse(x, y, 6, 8, Palette.Eye, 0f);
        c.Circle(x - 2, y - 3, 2.4f, Palette.White, 0f);
    }

    /// <summary>
    /// Runs before the head ellipse, which covers the ears' lower ends.
    /// </summary>
    private static void DrawEarsBehind(SvgCanvas c, Kind kind)
    {
        switch (kind.Ears)
        {
            case Ears.Cat:
                PointedEar(c, kind, "M 30 72 L 36 34 Q 38 26 45 31 L 70 50 Z", "M 39 62 L 42 42 L 58 52 Z");
                PointedEar(c, kind, "M 92 48 L 118 31 Q 125 27 126 35 L 130 72 Z", "M 103 51 L 118 42 L 121 62 Z");
                break;
            case Ears.Fox:
                PointedEar(c, kind, "M 28 76 L 30 24 Q 32 16 40 21 L 72 48 Z", "M 37 62 L 38 34 L 58 50 Z");
                PointedEar(c, kind, "M 90 46 L 122 20 Q 130 15 131 24 L 132 76 Z", "M 102 48 L 121 33 L 123 62 Z");
                // The tips reuse the curve of the outer ear's point, so a change to either path
                // needs the same change in the other.
                c.Path("M 30 30 Q 32 16 40 21 L 46 26 Q 36 26 30 30 Z", kind.Accent, 0f);
                c.Path("M 116 25 L 122 20 Q 130 15 131 24 Q 124 22 116 25 Z", kind.Accent, 0f);
                break;
            case Ears.Long:
                c.Ellipse(60, 42, 13, 31, c.Soft(kind.Fur), rotate: -10f);
                c.Ellipse(60, 46, 6, 21, kind.Accent, 0f, rotate: -10f);
                c.Ellipse(100, 40, 13, 31, c.Soft(kind.Fur), rotate: 12f);
                c.Ellipse(100, 44, 6, 21, kind.Accent, 0f, rotate: 12f);
                break;
            case Ears.Round:
                var ear = kind.EyePatches ? kind.Accent : kind.Fur;
                c.Circle(38, 52, 17, c.Soft(ear));
                c.Circle(122, 52, 17, c.Soft(ear));
                if (!kind.EyePatches)
                {
                    c.Circle(39, 53, 8.5f, kind.Light, 0f);
                    c.Circle(121, 53, 8.5f, kind.Light, 0f);
                }
                break;
            case Ears.Pig:
                // Soft ears that fold forward at the tip.
                c.Path("M 30 72 Q 14 44 26 30 Q 50 34 64 50 Z", c.Soft(kind.Fur));
                c.Path("M 26 30 Q 40 30 46 42 Q 34 46 26 30 Z", c.Soft(kind.Accent), Palette.ThinStroke);
                c.Path("M 130 72 Q 146 44 134 30 Q 110 34 96 50 Z", c.Soft(kind.Fur));
                c.Path("M 134 30 Q 120 30 114 42 Q 126 46 134 30 Z", c.Soft(kind.Accent), Palette.ThinStroke);
                break;
        }
    }

    /// <summary>
    /// Runs after the head ellipse, so floppy ears hang over its sides and the tuft's base shows on
    /// top of it.
    /// </summary>
    private static void DrawEarsInFront(SvgCanvas c, Kind kind)
    {
        switch (kind.Ears)
        {
            case Ears.Floppy:
                c.Ellipse(30, 90, 14, 29, c.Soft(kind.Accent), rotate: 18f);
                c.Ellipse(130, 90, 14, 29, c.Soft(kind.Accent), rotate: -18f);
                break;
            case Ears.Tuft:
                c.Path("M 76 44 Q 70 26 80 20 Q 82 32 88 28 Q 90 38 84 44 Z", c.Soft(kind.Fur));
                break;
        }
    }

    private static void PointedEar(SvgCanvas c, Kind kind, string outer, string inner)
    {
        c.Path(outer, c.Soft(kind.Fur));
        c.Path(inner, kind.Name == "fox" ? kind.Light : Palette.Blush, 0f, opacity: 0.85f);
    }

    /// <summary>
    /// Tails sit on the right because the animal faces left, and start near the shirt's edge so
    /// that the body, drawn later, covers their roots.
    /// </summary>
    private static void DrawTail(SvgCanvas c, Kind kind)
    {
        switch (kind.Tail)
        {
            case Tail.Curl:
                c.OutlinedLine("M 104 178 Q 138 178 136 150 Q 134 132 146 126", kind.Fur, 13f);
                break;
            case Tail.Bushy:
                c.Ellipse(128, 156, 19, 36, c.Soft(kind.Fur), rotate: 32f);
                c.Path("M 140 122 Q 150 118 154 128 Q 150 140 140 140 Q 132 130 140 122 Z", kind.Light, Palette.ThinStroke);
                break;
            case Tail.Wag:
                c.Ellipse(116, 164, 7, 16, c.Soft(kind.Fur), rotate: 40f);
                break;
            case Tail.Puff:
                c.Circle(112, 180, 12, c.Soft(kind.Fur));
                break;
            case Tail.Stub:
                c.Circle(110, 182, 9, c.Soft(kind.EyePatches ? kind.Accent : kind.Fur));
                break;
            case Tail.Corkscrew:
                c.OutlinedLine("M 106 176 Q 122 180 122 168 Q 122 160 114 164 Q 110 170 120 172 Q 128 172 130 164", kind.Accent, 5f, 3.5f);
                break;
            case Tail.Feathers:
                c.Path("M 104 168 L 128 158 Q 132 164 124 170 L 132 174 Q 128 184 106 184 Z", c.Soft(kind.Fur));
                break;
        }
    }
}
