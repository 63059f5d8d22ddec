/*
 * Builds the rank badges as text drawings, one definition for each rank counted from 0. Badge is
 * the centre: it picks a metal, then calls the part painters whose rank threshold is reached, all
 * on one canvas and around the shared centre Cx, Cy. The order of those calls is the stacking
 * order, from rays and wings at the back to crown, sparkles and gloss in front. Thresholds are
 * spread over Badge, MetalOf and the painters themselves, so moving a rank step means checking
 * them all.
 */
using System.Text;
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The shop's ten rank badges, one per three levels. Each rank adds to the one before: a wooden tag becomes
/// bronze with ribbons, silver with a star and laurel, gold with a crown, then jewels, wings, and at the top a
/// rainbow crystal in a burst of rays.
/// </summary>
internal static class RankBadges
{
    public const int Size = 128;
    private const float Cx = 64f;
    /// <summary>
    /// The centre sits two pixels above the middle of the canvas, and the painters measure from it,
    /// so changing it shifts the badge but not the sparkles, which have fixed places.
    /// </summary>
    private const float Cy = 62f;

    /// <summary>
    /// Face and Deep are the inner and outer ends of the disc's gradient, and a darkened Deep
    /// colours the rim below it. Ring is the thin inner circle, shown from rank 2.
    /// </summary>
    private readonly record struct Metal(Rgb Face, Rgb Deep, Rgb Ring);

    private static readonly Metal Wood = new(Rgb.Hex("#ead2a8"), Rgb.Hex("#c09466"), Rgb.Hex("#f6e3c4"));
    private static readonly Metal Bronze = new(Rgb.Hex("#f29a58"), Rgb.Hex("#b85a2a"), Rgb.Hex("#ffd2a8"));
    private static readonly Metal Silver = new(Palette.Silver, Palette.SilverDeep, Rgb.Hex("#ffffff"));
    private static readonly Metal Gold = new(Palette.Gold, Palette.GoldDeep, Rgb.Hex("#fff1b8"));
    private static readonly Metal Amethyst = new(Rgb.Hex("#d6a8ff"), Rgb.Hex("#9a5fd6"), Rgb.Hex("#f6e6ff"));
    private static readonly Metal Crystal = new(Rgb.Hex("#c8f4ff"), Rgb.Hex("#6fc6ff"), Rgb.Hex("#ffffff"));

    public static IEnumerable<SpriteDef> Define()
    {
        for (var rank = 0; rank < ArtNames.RankBadges; rank++)
        {
            // The drawing function may run after the loop has advanced, so it must capture a copy
            // instead of the shared loop variable.
            var r = rank;
            yield return new SpriteDef(ArtNames.RankBadge(r), Size, Size, SpriteDef.Centre, () => Badge(r));
        }
    }

    /// <summary>
    /// Arms are tried from the top and the first match wins, so "&lt;= 2" means ranks 1 and 2 here,
    /// and 5 falls through to Gold. The order must stay ascending.
    /// </summary>
    private static Metal MetalOf(int rank) => rank switch
    {
        0 => Wood,
        <= 2 => Bronze,
        <= 4 => Silver,
        <= 7 => Gold,
        8 => Amethyst,
        _ => Crystal,
    };

    private static string Badge(int rank)
    {
        var c = new SvgCanvas(Size, Size);
        var metal = MetalOf(rank);
        // Rays, wings, ribbons and laurel come before the disc, which then covers their inner
        // ends.
        if (rank >= 9)
            Rays(c);
        if (rank >= 7)
            Wings(c, rank >= 9 ? Crystal.Ring : Palette.White);
        if (rank >= 1)
            Ribbons(c, rank);
        if (rank >= 4)
            Laurel(c, rank >= 6 ? Rgb.Hex("#ffe27a") : Palette.Green);
        // The disc grows from 30 at rank 0 to 34.8 at rank 6 and then stops, as the wings, laurel
        // and ribbons are placed at fixed distances from the centre.
        var radius = 30f + Math.Min(rank, 6) * 0.8f;
        // The same circle three pixels lower shows below the disc as a dark lip, giving it
        // thickness.
        c.Circle(Cx, Cy + 3, radius, metal.Deep.Darken(0.15f), 0f);
        c.Circle(Cx, Cy, radius, c.Radial(metal.Face.Lighten(0.45f), metal.Deep), 4f);
        if (rank == 0)
            c.Line(Invariant($"M {Cx - 22} {Cy - 14} Q {Cx} {Cy - 20} {Cx + 22} {Cy - 12} M {Cx - 24} {Cy + 16} Q {Cx} {Cy + 22} {Cx + 20} {Cy + 18}"), Wood.Deep, 2f, 0.6f);
        if (rank >= 2)
            c.Circle(Cx, Cy, radius - 7, Fill.None, 3f, metal.Ring, 0.9f);
        Emblem(c, rank);
        // Rank 2 gets one star, rank 6 five, and higher ranks stay at five.
        if (rank >= 2)
            RimStars(c, radius, Math.Min(rank - 1, 5));
        if (rank >= 6)
            Crown(c, rank, radius);
        if (rank >= 9)
            Sparkles(c);
        // The gloss comes last so it lies over the disc and whatever is on it; its height follows
        // the radius.
        c.Ellipse(Cx - 12, Cy - radius * 0.6f, 10, 5, Palette.White, 0f, rotate: -25f, opacity: 0.65f);
        return c.Build();
    }

    /// <summary>A paw print at the low ranks, a star once the shop is known.</summary>
    private static void Emblem(SvgCanvas c, int rank)
    {
        // The return keeps the star below from being drawn over the paw.
        if (rank < 3)
        {
            var ink = rank == 0 ? Wood.Deep.Darken(0.35f) : Bronze.Deep.Darken(0.25f);
            c.Ellipse(Cx, Cy + 6, 11, 9, ink, 0f);
            c.Circle(Cx - 12, Cy - 5, 4.5f, ink, 0f).Circle(Cx - 4.5f, Cy - 11, 4.5f, ink, 0f);
            c.Circle(Cx + 4.5f, Cy - 11, 4.5f, ink, 0f).Circle(Cx + 12, Cy - 5, 4.5f, ink, 0f);
            return;
        }
        var star = rank >= 8 ? Rgb.Hex("#fff6a8") : Palette.Gold;
        // The points lengthen from 19 at rank 3 to 22.6 at rank 9 while the inner radius stays
        // put, so the star gets sharper as well as larger.
        c.Path(Shapes.Star(Cx, Cy + 2, 19 + (rank - 3) * 0.6f, 8.5f), c.Soft(star, 0.6f, 0.1f), 3.5f);
        if (rank >= 5)
            c.Circle(Cx, Cy + 2, 4.5f, rank >= 8 ? Rgb.Hex("#ff7eb6") : Palette.Red, 2f);
    }

    /// <summary>Two ribbon tails under the badge: blue, then red and longer, then purple.</summary>
    private static void Ribbons(SvgCanvas c, int rank)
    {
        var colour = rank switch { <= 2 => Palette.Blue, <= 5 => Palette.Red, <= 8 => Rgb.Hex("#9a6ae8"), _ => Rgb.Hex("#ff8fc8") };
        // Length runs from 24 at rank 1 to 34 from rank 6. The lowest corner is then at 62 + 18 +
        // 34 = 114, inside the 128 pixel canvas.
        var drop = 22f + Math.Min(rank, 6) * 2f;
        c.Path(Invariant($"M {Cx - 18} {Cy + 14} L {Cx - 30} {Cy + 14 + drop} L {Cx - 20} {Cy + 10 + drop} L {Cx - 12} {Cy + 18 + drop} L {Cx - 2} {Cy + 22} Z"),
            c.Soft(colour), 3.5f);
        c.Path(Invariant($"M {Cx + 18} {Cy + 14} L {Cx + 30} {Cy + 14 + drop} L {Cx + 20} {Cy + 10 + drop} L {Cx + 12} {Cy + 18 + drop} L {Cx + 2} {Cy + 22} Z"),
            c.Soft(colour.Darken(0.1f)), 3.5f);
    }

    /// <summary>Leaves up both sides of the badge, green at first and gilded later.</summary>
    private static void Laurel(SvgCanvas c, Rgb leaf)
    {
        for (var i = 0; i < 5; i++)
        {
            // From the lower left up to the upper left, and the mirror of it on the right.
            var left = (125f + i * 24f) * MathF.PI / 180f;
            // Taking pi minus the angle flips the cosine and keeps the sine. The first pair, at
            // 125 and 55 degrees, lands at x 40 and 88, both at y 100.
            foreach (var theta in new[] { left, MathF.PI - left })
            {
                var x = Cx + 42f * MathF.Cos(theta);
                var y = Cy + 4f + 42f * MathF.Sin(theta);
                // Positions use radians but the rotation is in degrees. The extra 90 turns the
                // leaf's long axis along the ring instead of outward.
                var along = theta * 180f / MathF.PI + 90f;
                c.Ellipse(x, y, 9.5f, 4.5f, c.Soft(leaf, 0.4f, 0.15f), 2.5f, rotate: along);
            }
        }
    }

    private static void RimStars(SvgCanvas c, float radius, int count)
    {
        for (var i = 0; i < count; i++)
        {
            // With y pointing down, 1.5 pi is the top, and the arc runs from 207 to 333 degrees
            // around it. A single star takes the middle, which also avoids dividing by zero.
            var angle = MathF.PI * (1.15f + 0.7f * (count == 1 ? 0.5f : i / (float)(count - 1)));
            var x = Cx + (radius - 3.5f) * MathF.Cos(angle);
            var y = Cy + (radius - 3.5f) * MathF.Sin(angle);
            c.Path(Shapes.Star(x, y, 5.5f, 2.4f), Palette.White, 1.5f, Palette.GoldDeep);
        }
    }

    /// <summary>A crown on top of the badge; from rank 7 it carries jewels, and it grows with the rank.</summary>
    private static void Crown(SvgCanvas c, int rank, float radius)
    {
        // Here w is half the width, from 20 at rank 6 to 29 at rank 9. The callers' threshold of 6
        // keeps the growth from going negative.
        var w = 20f + (rank - 6) * 3f;
        // At rank 9 this is 7.7, and the ball on the middle point reaches up to about y 2, so
        // hardly any room is left for a taller crown.
        var top = Cy - radius - 12f - (rank - 6) * 2.5f;
        var foot = Cy - radius + 6f;
        var gold = rank >= 9 ? Rgb.Hex("#fff3a0") : Palette.Gold;
        var d = Invariant($"M {Cx - w} {foot} L {Cx - w - 3} {top + 4} L {Cx - w / 2} {top + 12} L {Cx} {top - 2} L {Cx + w / 2} {top + 12} L {Cx + w + 3} {top + 4} L {Cx + w} {foot} Z");
        c.Path(d, c.Soft(gold, 0.5f, 0.2f), 3.5f);
        c.Circle(Cx - w - 3, top + 4, 3.2f, Palette.White, 2f).Circle(Cx, top - 2, 3.6f, Palette.White, 2f).Circle(Cx + w + 3, top + 4, 3.2f, Palette.White, 2f);
        if (rank < 7)
            return;
        var gems = new[] { Rgb.Hex("#ff5f7e"), Rgb.Hex("#5fc8ff"), Rgb.Hex("#7be07b") };
        for (var i = 0; i < 3; i++)
            c.Circle(Cx + (i - 1) * w * 0.6f, foot - 5f, 3.6f, gems[i], 1.8f);
    }

    private static void Wings(SvgCanvas c, Rgb feather)
    {
        // The side is -1 or 1 and multiplies each horizontal offset, so one outline serves both
        // wings.
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side;
            // The wing starts and ends 26 from the centre line, well within the disc's 34.8, so
            // its root is hidden.
            var d = new StringBuilder(Invariant($"M {Cx + s * 26} {Cy - 6}"));
            d.Append(Invariant($" Q {Cx + s * 48} {Cy - 34} {Cx + s * 57} {Cy - 22}"));
            d.Append(Invariant($" Q {Cx + s * 55} {Cy - 10} {Cx + s * 50} {Cy - 6}"));
            d.Append(Invariant($" Q {Cx + s * 55} {Cy + 2} {Cx + s * 46} {Cy + 6}"));
            d.Append(Invariant($" Q {Cx + s * 50} {Cy + 14} {Cx + s * 40} {Cy + 16}"));
            d.Append(Invariant($" Q {Cx + s * 34} {Cy + 18} {Cx + s * 26} {Cy + 10} Z"));
            c.Path(d.ToString(), c.Soft(feather, 0.2f, 0.2f), 3.5f);
            c.Line(Invariant($"M {Cx + s * 34} {Cy - 4} Q {Cx + s * 44} {Cy - 12} {Cx + s * 50} {Cy - 14}"), Palette.SilverDeep, 2f, 0.8f);
            c.Line(Invariant($"M {Cx + s * 34} {Cy + 6} Q {Cx + s * 40} {Cy + 2} {Cx + s * 48} {Cy}"), Palette.SilverDeep, 2f, 0.8f);
        }
    }

    /// <summary>A burst of rainbow rays behind the top rank.</summary>
    private static void Rays(SvgCanvas c)
    {
        var colours = new[] { "#ff8fa8", "#ffc46e", "#fff08a", "#9ee08a", "#7fd0ff", "#c39bff" };
        for (var i = 0; i < 12; i++)
        {
            // Rays are 30 degrees apart and 0.4 radians wide, about 23 degrees, which leaves
            // narrow gaps. Six colours over twelve rays give opposite rays the same colour.
            var a = i * MathF.Tau / 12f;
            var b = a + 0.2f;
            var p = a - 0.2f;
            var d = Invariant($"M {Cx} {Cy} L {Cx + 60 * MathF.Cos(p)} {Cy + 60 * MathF.Sin(p)} L {Cx + 60 * MathF.Cos(b)} {Cy + 60 * MathF.Sin(b)} Z");
            c.Path(d, Rgb.Hex(colours[i % colours.Length]), 0f, opacity: 0.9f);
        }
    }

    private static void Sparkles(SvgCanvas c)
    {
        // All curves use the sparkle's centre as control point, which pulls the sides inward into
        // a four-pointed glint.
        foreach (var (x, y, r) in new[] { (18f, 22f, 7f), (110f, 28f, 6f), (104f, 104f, 5f), (22f, 100f, 5f) })
            c.Path(Invariant($"M {x} {y - r} Q {x} {y} {x + r} {y} Q {x} {y} {x} {y + r} Q {x} {y} {x - r} {y} Q {x} {y} {x} {y - r} Z"), Palette.White, 1.5f, Palette.GoldDeep);
    }
}
