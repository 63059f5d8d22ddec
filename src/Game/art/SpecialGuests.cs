/*
 * Describes seven animal guests as data and draws them with one set of painters, plus two speech
 * bubbles. Define walks the Looks table and yields a definition for each guest and walk frame; its
 * function calls Draw, which layers tail, legs, arms, body, head and carried item. The Look passed
 * down decides colours, ears and props, so guests differ by table entry and by the branches on
 * Ears, Extra and Mask. All painters share one fixed coordinate system, facing left, so moving a
 * part such as an eye means moving what is fitted around it.
 */
using System.Globalization;
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The special guests, drawn like the ordinary guests (chibi animals two heads tall, turned a quarter to the
/// left) but dressed for their part so each reads at a glance among the crowd: the promotion guests carry a
/// flyer and a megaphone, the rich cat wears a top hat and a gold coat, the shopper carries bags, the two
/// thieves wear masks, and the fox scowls.
/// </summary>
public static class SpecialGuests
{
    public const int Width = 160;
    public const int Height = 230;
    /// <summary>
    /// Nothing links this number to the table: it has to be raised by hand when an entry is added
    /// to Looks.
    /// </summary>
    public const int Types = 7;

    /// <summary>The speech bubbles over the special guests: one that calls the player, one that warns.</summary>
    public const string BubbleCall = "specialguest/bubble_call";
    public const string BubbleWarn = "specialguest/bubble_warn";

    /// <summary>
    /// Floppy ears are painted in Head, over the skull; the other kinds are painted behind it by
    /// EarsBehind. A new kind needs a branch in one of the two.
    /// </summary>
    private enum Ears { Long, Floppy, Cat, Round, Tuft, Fox }
    /// <summary>
    /// The extra decides more than the held item: it also selects the tail, beak, hat, coat
    /// details, brows and mouth in the different painters.
    /// </summary>
    private enum Extra { Flyer, Megaphone, TopHat, Bags, Beak, Sack, Scowl }

    /// <summary>
    /// Light colours the muzzle and the fox's cheek. Mask is kept apart from Extra because both
    /// thieves wear one while their extras differ.
    /// </summary>
    private sealed record Look(string Name, Rgb Fur, Rgb Light, Rgb Coat, Ears Ears, Extra Extra, bool Mask = false);

    /// <summary>
    /// The position in this table is the type number used by Walk, and Name becomes part of the
    /// sprite name. Reordering entries gives existing numbers to other guests, and renaming one
    /// changes its sprite names.
    /// </summary>
    private static readonly Look[] Looks =
    [
        new("rabbit_flyer", Rgb.Hex("#fbe9f0"), Rgb.Hex("#ffffff"), Rgb.Hex("#ff9fbf"), Ears.Long, Extra.Flyer),
        new("dog_megaphone", Rgb.Hex("#e8c59a"), Rgb.Hex("#fff6e8"), Rgb.Hex("#f2d04f"), Ears.Floppy, Extra.Megaphone),
        new("cat_tophat", Rgb.Hex("#cfd6e4"), Rgb.Hex("#f7f9ff"), Rgb.Hex("#ffcf4a"), Ears.Cat, Extra.TopHat),
        new("bear_shopper", Rgb.Hex("#e0a57c"), Rgb.Hex("#fbe2cc"), Rgb.Hex("#c79cf2"), Ears.Round, Extra.Bags),
        new("crow_thief", Rgb.Hex("#6d7690"), Rgb.Hex("#a9b1c8"), Rgb.Hex("#3f4459"), Ears.Tuft, Extra.Beak, Mask: true),
        new("rat_thief", Rgb.Hex("#b3acaa"), Rgb.Hex("#e6dfdc"), Rgb.Hex("#55617a"), Ears.Round, Extra.Sack, Mask: true),
        new("fox_angry", Rgb.Hex("#e8703a"), Rgb.Hex("#fff1e2"), Rgb.Hex("#7a3b3b"), Ears.Fox, Extra.Scowl),
    ];

    /// <summary>"specialguest/cat_tophat_walk0": type 0..6, frame 0..2 (0 stands, 1 and 2 step).</summary>
    public static string Walk(int type, int frame) =>
        string.Create(CultureInfo.InvariantCulture, $"specialguest/{Looks[type].Name}_walk{frame}");

    public static IEnumerable<SpriteDef> Define()
    {
        for (var t = 0; t < Looks.Length; t++)
        {
            var look = Looks[t];
            for (var frame = 0; frame < ArtNames.WalkFrames; frame++)
            {
                // The drawing function may run later, when the shared loop variable has moved on,
                // so it keeps its own copy. The look is declared inside the loop and needs none.
                var f = frame;
                yield return new SpriteDef(Walk(t, frame), Width, Height, SpriteDef.Feet, () => Draw(look, f));
            }
        }
        yield return new SpriteDef(BubbleCall, 90, 80, SpriteDef.Centre, () => Bubble(Palette.Gold, "!"));
        yield return new SpriteDef(BubbleWarn, 90, 80, SpriteDef.Centre, () => Bubble(Palette.Red, "!!"));
    }

    private static string Draw(Look look, int frame)
    {
        var c = new SvgCanvas(Width, Height);
        // Frames 1 and 2 are mirrored strides, +1 and -1; any other frame stands still.
        var step = frame switch { 1 => 1f, 2 => -1f, _ => 0f };
        // Negative y is up, so the body rises by 3 pixels in both stepping frames.
        var bob = frame == 0 ? 0f : -3f;
        // The canvas is 10 px taller than a guest's, for the hat; everything else sits as on a guest.
        c.Group("translate(0 10)", g =>
        {
            g.Ellipse(80, 212, 42, 6, Palette.ShadowTone, 0f, opacity: 0.18f);
            // The tails come first so that legs and coat cover where they join the body.
            if (look.Extra == Extra.Sack)
                g.OutlinedLine("M 104 186 Q 140 190 140 160 Q 140 140 150 136", look.Fur.Darken(0.1f), 6f, 3f);
            if (look.Extra == Extra.Scowl)
                g.Ellipse(128, 156, 19, 36, g.Soft(look.Fur), rotate: 32f);
            // Legs stay outside the bobbing group, which keeps the feet in place while the body
            // rises. The coat, drawn later and reaching down to y 194, hides their tops at 184.
            Legs(g, look, step);
            g.Group(Invariant($"translate(0 {bob})"), b =>
            {
                // This arm goes behind the coat and the other in front. Their angles are 28 and 0
                // in frame 1, 0 and -28 in frame 2, and 14 and -14 when standing, so both swing
                // the same way about their rest pose.
                Arm(b, look.Fur, 54, 144, 14f + 14f * step);
                Body(b, look);
                Arm(b, look.Fur, 106, 144, -14f + 14f * step);
                Head(b, look);
                // Carried things come last and therefore lie over the arms, coat and head.
                Carried(b, look);
            });
        });
        return c.Build();
    }

    private static void Legs(SvgCanvas c, Look look, float step)
    {
        // The legs get opposite phases, so one steps forward while the other trails.
        foreach (var (x, phase) in new[] { (67f, step), (93f, -step) })
        {
            // A phase of 1 moves the leg 9 pixels left, the way the guest faces, and lifts it by
            // 8. A phase of -1 moves it 9 right and leaves it on the ground; 0 changes nothing.
            var dx = -9f * phase;
            var lift = phase > 0f ? -8f : 0f;
            c.Group(Invariant($"rotate({-12f * phase} {x} 186)"), g =>
            {
                g.Rect(x - 9 + dx, 184 + lift, 18, 22, 8, g.Soft(look.Fur), Palette.ThinStroke);
                g.Ellipse(x - 2 + dx, 206 + lift, 12, 6.5f, g.Soft(look.Fur.Darken(0.15f)), Palette.ThinStroke);
            });
        }
    }

    /// <summary>
    /// The arm turns about (x, y), which lies 4 pixels below its top edge, so it swings from the
    /// shoulder.
    /// </summary>
    private static void Arm(SvgCanvas c, Rgb fur, float x, float y, float angle) =>
        c.Group(Invariant($"rotate({angle} {x} {y})"), g => g.Rect(x - 8, y - 4, 16, 36, 8, g.Soft(fur), Palette.ThinStroke));

    private static void Body(SvgCanvas c, Look look)
    {
        c.Path("M 55 132 Q 80 124 105 132 L 113 184 Q 115 194 100 194 L 60 194 Q 45 194 47 184 Z", c.Soft(look.Coat));
        c.Path("M 66 129 L 80 146 L 94 129 Q 80 124 66 129 Z", Palette.Cream, Palette.ThinStroke);
        // The rich cat's tie and chain take the place of the two buttons the others get.
        if (look.Extra == Extra.TopHat)
        {
            // A gold coat with a bow tie and a watch chain.
            c.Path("M 70 134 L 80 140 L 70 146 Z M 90 134 L 80 140 L 90 146 Z", Palette.Red, Palette.ThinStroke);
            c.Line("M 64 168 Q 80 176 96 166", Palette.GoldDeep, 3f);
        }
        else
        {
            c.Circle(80, 160, 3.2f, look.Coat.Darken(0.3f), 0f);
            c.Circle(80, 174, 3.2f, look.Coat.Darken(0.3f), 0f);
        }
    }

    private static void Head(SvgCanvas c, Look look)
    {
        // These ears must precede the skull, whose ellipse hides their bases.
        EarsBehind(c, look);
        c.Ellipse(80, 88, 56, 48, c.Soft(look.Fur, 0.45f, 0.12f));
        // Floppy ears hang down at the sides, so they are painted after the skull.
        if (look.Ears == Ears.Floppy)
        {
            c.Ellipse(30, 90, 14, 29, c.Soft(look.Fur.Darken(0.25f)), rotate: 18f);
            c.Ellipse(130, 90, 14, 29, c.Soft(look.Fur.Darken(0.25f)), rotate: -18f);
        }
        if (look.Ears == Ears.Fox)
            c.Path("M 26 98 Q 40 132 72 130 Q 60 114 62 100 Q 44 112 26 98 Z", look.Light, 0f);

        // Both branches put the eyes at (59, 92) and (93, 92), because the band, brows and monocle
        // are fitted to those points. The masked pupils sit one pixel right of and below the
        // centre of the white.
        if (look.Mask)
        {
            // The bandit's mask: a dark band across the eyes, the eyes peering white through it.
            c.Path("M 28 84 Q 80 70 132 84 L 130 102 Q 80 90 30 102 Z", Palette.Eye, 0f);
            c.Circle(59, 92, 7, Palette.White, 0f);
            c.Circle(93, 92, 7, Palette.White, 0f);
            c.Circle(60, 93, 3.5f, Palette.Eye, 0f);
            c.Circle(94, 93, 3.5f, Palette.Eye, 0f);
        }
        else
        {
            Eye(c, 59, 92);
            Eye(c, 93, 92);
        }
        // The brows slope down towards the nose, from y 76 to 84, which makes the face look angry.
        if (look.Extra == Extra.Scowl)
            c.Line("M 46 76 L 68 84 M 106 76 L 84 84", Palette.Eye, 5f);
        c.Ellipse(46, 108, 9, 5.5f, Palette.Blush, 0f, opacity: look.Extra == Extra.Scowl ? 0.9f : 0.55f);
        c.Ellipse(106, 108, 9, 5.5f, Palette.Blush, 0f, opacity: look.Extra == Extra.Scowl ? 0.9f : 0.55f);

        // The beak replaces muzzle, nose and mouth together.
        if (look.Extra == Extra.Beak)
        {
            c.Path("M 50 104 L 78 98 L 66 118 Z", c.Soft(Palette.Orange), Palette.ThinStroke);
        }
        else
        {
            c.Ellipse(75, 112, 18, 12, look.Light, 0f);
            c.Ellipse(75, 105, 6, 4.5f, Palette.Eye, 0f);
            // For the scowl the control point, at 112, lies above the ends at 118, so the mouth
            // turns down. The other path has two small arcs that sag below their ends and read as
            // a smile.
            var mouth = look.Extra == Extra.Scowl ? "M 68 118 Q 75 112 82 118" : "M 68 114 Q 71.5 118 75 114 Q 78.5 118 82 114";
            c.Line(mouth, Palette.Eye, 2.6f);
        }
        if (look.Extra == Extra.TopHat)
        {
            c.Rect(50, 18, 60, 30, 4, c.Soft(Palette.Eye), Palette.ThinStroke);
            c.Rect(50, 38, 60, 8, 0, Palette.Red, 0f);
            // The brim follows the hat's body and band so that it overlaps their lower edge.
            c.Ellipse(80, 48, 42, 7, c.Soft(Palette.Eye), Palette.ThinStroke);
            // The monocle is centred on the right eye, so the two have to move together.
            c.Circle(93, 92, 10, Fill.None, 3f, Palette.GoldDeep);
            c.Line("M 103 94 Q 110 110 104 126", Palette.GoldDeep, 2f);
        }
        c.Ellipse(66, 60, 16, 8, Palette.White, 0f, rotate: -18f, opacity: 0.35f);
    }

    private static void EarsBehind(SvgCanvas c, Look look)
    {
        // Floppy has no case here because Head handles it.
        switch (look.Ears)
        {
            case Ears.Long:
                c.Ellipse(60, 42, 13, 31, c.Soft(look.Fur), rotate: -10f);
                c.Ellipse(60, 46, 6, 21, Palette.Blush, 0f, rotate: -10f);
                c.Ellipse(100, 40, 13, 31, c.Soft(look.Fur), rotate: 12f);
                c.Ellipse(100, 44, 6, 21, Palette.Blush, 0f, rotate: 12f);
                break;
            case Ears.Cat:
                c.Path("M 30 72 L 36 34 Q 38 26 45 31 L 70 50 Z", c.Soft(look.Fur));
                c.Path("M 92 48 L 118 31 Q 125 27 126 35 L 130 72 Z", c.Soft(look.Fur));
                break;
            case Ears.Fox:
                c.Path("M 28 76 L 30 24 Q 32 16 40 21 L 72 48 Z", c.Soft(look.Fur));
                c.Path("M 90 46 L 122 20 Q 130 15 131 24 L 132 76 Z", c.Soft(look.Fur));
                // Dark tips are laid over the fur of the fox's ears, following their upper
                // outline.
                c.Path("M 30 30 Q 32 16 40 21 L 46 26 Q 36 26 30 30 Z", Palette.Eye, 0f);
                c.Path("M 116 25 L 122 20 Q 130 15 131 24 Q 124 22 116 25 Z", Palette.Eye, 0f);
                break;
            case Ears.Round:
                c.Circle(38, 52, 17, c.Soft(look.Fur));
                c.Circle(122, 52, 17, c.Soft(look.Fur));
                c.Circle(39, 53, 8.5f, Palette.Blush, 0f, opacity: 0.7f);
                c.Circle(121, 53, 8.5f, Palette.Blush, 0f, opacity: 0.7f);
                break;
            case Ears.Tuft:
                c.Path("M 70 46 Q 62 20 76 14 Q 80 30 86 22 Q 92 36 88 46 Z", c.Soft(look.Fur));
                break;
        }
    }

    /// <summary>What the guest holds out in front: flyer, megaphone, shopping bags or the thief's sack.</summary>
    private static void Carried(SvgCanvas c, Look look)
    {
        // Guests whose extra is a hat, beak or scowl match no case and hold nothing.
        switch (look.Extra)
        {
            case Extra.Flyer:
                c.Rect(24, 140, 34, 42, 3, Palette.White, Palette.ThinStroke);
                c.Line("M 30 150 L 52 150 M 30 158 L 52 158 M 30 166 L 46 166", Palette.Red, 3f);
                break;
            case Extra.Megaphone:
                c.Path("M 40 150 L 14 136 L 14 176 L 40 162 Z", c.Soft(Palette.Red), Palette.ThinStroke);
                c.Rect(38, 148, 12, 16, 3, Palette.White, Palette.ThinStroke);
                break;
            case Extra.Bags:
                // One bag hangs on each side; each handle starts and ends on the top edge of its
                // bag.
                c.Rect(20, 160, 30, 32, 4, c.Soft(Palette.Blue), Palette.ThinStroke);
                c.Line("M 27 160 Q 35 146 43 160", Palette.Outline, 3f);
                c.Rect(112, 164, 28, 28, 4, c.Soft(Palette.Green), Palette.ThinStroke);
                c.Line("M 118 164 Q 126 150 134 164", Palette.Outline, 3f);
                break;
            case Extra.Sack:
                c.Ellipse(32, 168, 20, 22, c.Soft(Palette.Cardboard), Palette.ThinStroke);
                c.Line("M 26 148 L 38 148", Palette.Outline, 4f);
                break;
        }
    }

    private static void Eye(SvgCanvas c, float x, float y)
    {
        c.Ellipse(x, y, 6, 8, Palette.Eye, 0f);
        // The glint sits up and to the left of the eye's centre.
        c.Circle(x - 2, y - 3, 2.4f, Palette.White, 0f);
    }

    /// <summary>
    /// The characters of the mark are not read, just counted: each one becomes a bar with a dot, so
    /// another text would still show as exclamation marks.
    /// </summary>
    private static string Bubble(Rgb colour, string mark)
    {
        var c = new SvgCanvas(90, 80);
        c.Path("M 10 10 Q 10 4 16 4 L 74 4 Q 80 4 80 10 L 80 50 Q 80 56 74 56 L 40 56 L 28 72 L 30 56 L 16 56 Q 10 56 10 50 Z",
            Palette.White, Palette.ThinStroke);
        var width = mark.Length * 14f;
        for (var i = 0; i < mark.Length; i++)
        {
            // Marks are 14 apart and centred on x 45, the middle of the bubble's body from 10 to
            // 80. One mark lands at 45, two at 38 and 52.
            var x = 45f - width / 2f + 7f + i * 14f;
            c.Rect(x - 4, 14, 8, 24, 4, colour, 0f);
            c.Circle(x, 46, 4.5f, colour, 0f);
        }
        return c.Build();
    }
}
