/*
 * Offers the rack, shelf and stock box pictures as definitions that pair a name, a size and a foot
 * pivot with a function returning the drawing as text. Define hands these out lazily, and nothing
 * is drawn until such a function is called. Every drawing starts from its own SvgCanvas, so no
 * state passes between pictures. Within one picture the order of calls matters, because later
 * shapes cover earlier ones: floor shadow first, then structure, then goods and front details.
 */
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The display tables (clothes racks, full and empty for each of three levels) and the warehouse's
/// shelving and stock boxes. All stand on the floor and share one canvas per kind, so swapping a picture
/// for another level or state keeps the object where it stands.
/// </summary>
internal static class Racks
{
    /// <summary>
    /// Rack draws with fixed coordinates for this size, such as the centre at x 150 and the shadow
    /// at y 250, so changing these constants alone moves nothing in the picture.
    /// </summary>
    public const int RackWidth = 300;
    public const int RackHeight = 260;

    public static IEnumerable<SpriteDef> Define()
    {
        for (var level = 1; level <= ArtNames.RackLevels; level++)
        {
            foreach (var full in new[] { true, false })
            {
                // The drawing function can run after the loop has moved on, and a for variable is
                // shared by all its rounds. Without the copy, a late call would see a level past
                // the last one.
                var (l, f) = (level, full);
                yield return new SpriteDef(ArtNames.Rack(level, full), RackWidth, RackHeight, SpriteDef.Feet, () => Rack(l, f));
            }
        }
        yield return new SpriteDef(ArtNames.Shelf, 420, 380, SpriteDef.Feet, Shelf);
        yield return new SpriteDef(ArtNames.BoxFull, 130, 110, SpriteDef.Feet, () => Box(full: true));
        yield return new SpriteDef(ArtNames.BoxEmpty, 130, 110, SpriteDef.Feet, () => Box(full: false));
    }

    private static string Rack(int level, bool full)
    {
        var c = new SvgCanvas(RackWidth, RackHeight);
        c.Ellipse(150, 250, 136, 9, Palette.ShadowTone, 0f, opacity: 0.16f);
        // The rail height and post positions set here drive everything below. Level 1 posts stand
        // 208 apart, the others 240.
        var railY = level == 3 ? 58f : 50f;
        var (left, right) = level == 1 ? (46f, 254f) : (30f, 270f);
        var metal = level == 3 ? Palette.Gold : Palette.Metal;

        if (level == 1)
        {
            c.OutlinedLine(Invariant($"M {left} {railY} L {left} 240 M {right} {railY} L {right} 240"), metal, 7f, 3.5f);
            c.OutlinedLine("M 28 242 L 64 242 M 236 242 L 272 242", metal, 7f, 3.5f);
        }
        else
        {
            var wood = level == 3 ? Rgb.Hex("#f3e4d0") : Palette.Wood;
            c.Rect(14, 202, 272, 44, 14, c.Soft(wood));
            c.Rect(26, 212, 248, 6, 3, wood.Lighten(0.4f), 0f);
            if (level == 3)
            {
                c.Rect(40, 222, 100, 16, 6, wood.Darken(0.06f), Palette.ThinStroke);
                c.Rect(160, 222, 100, 16, 6, wood.Darken(0.06f), Palette.ThinStroke);
                c.Circle(90, 230, 3.5f, Palette.GoldDeep, 0f).Circle(210, 230, 3.5f, Palette.GoldDeep, 0f);
            }
            // Posts run from the rail down to y 204, two pixels into the base that starts at 202,
            // so no gap shows at the joint.
            c.Rect(left - 7, railY, 14, 204 - railY, 6, c.Soft(wood));
            c.Rect(right - 7, railY, 14, 204 - railY, 6, c.Soft(wood));
        }
        // Drawn after the posts so that the rail and its end knobs cross over their tops.
        c.OutlinedLine(Invariant($"M {left - 10} {railY} L {right + 10} {railY}"), metal, 7f, 3.5f);
        c.Circle(left - 12, railY, 7, c.Soft(metal), 3.5f).Circle(right + 12, railY, 7, c.Soft(metal), 3.5f);
        if (level == 3)
        {
            // The control point lies 40 above the rail, but a quadratic curve rises just halfway
            // to it. With the rail at 58 the crest peaks near y 36, where the star is centred.
            c.Path(Invariant($"M 110 {railY - 3} Q 150 {railY - 40} 190 {railY - 3} Z"), c.Soft(Palette.Gold), 3.5f);
            c.Path(Shapes.Star(150, railY - 22, 12, 5.5f), Palette.White, 2.5f);
        }

        var count = level switch { 1 => 3, 2 => 5, _ => 5 };
        // Hangers keep 20 pixels from each post. Level 1 gives (254 - 46 - 40) / 2 = 84, so x is
        // 66, 150 and 234; the wider racks give 50, so x runs from 50 to 250. The count must stay
        // above one, or this divides by zero.
        var spacing = (right - left - 40f) / (count - 1);
        for (var i = 0; i < count; i++)
        {
            var x = left + 20f + i * spacing;
            Hanger(c, x, railY);
            if (full)
            {
                // The level shifts the starting colour by two, so level 1 begins at index 2 and
                // level 2 at index 4; the remainder wraps past the end of the palette.
                var colour = Palette.Garments[(i + level * 2) % Palette.Garments.Length];
                // Five hangers on the upper levels put dresses at positions 1 and 3, between
                // shirts.
                if (i % 2 == 1 && level > 1)
                    Dress(c, x, railY + 14, colour);
                else
                    Shirt(c, x, railY + 14, colour);
            }
        }
        if (full && level > 1)
            FoldedStack(c, level == 3 ? 150f : 150f, 204f, level == 3 ? 3 : 2);
        return c.Build();
    }

    private static void Hanger(SvgCanvas c, float x, float railY)
    {
        // The hook curls over the rail and ends 8 below it. Clothes start 14 below, so the hook's
        // foot stays visible above the neckline.
        c.Line(Invariant($"M {x - 5} {railY - 2} Q {x - 5} {railY - 9} {x} {railY - 9} Q {x + 5} {railY - 9} {x + 5} {railY - 3} L {x} {railY + 8}"), Palette.Outline, 3f);
        c.Line(Invariant($"M {x - 22} {railY + 20} L {x} {railY + 8} L {x + 22} {railY + 20} Z"), Palette.WoodDark, 4f);
    }

    private static void Shirt(SvgCanvas c, float x, float y, Rgb colour)
    {
        // A shirt reaches 34 to each side. At a spacing of 50 it overlaps its neighbours, and the
        // garment further right lies on top because it is drawn later.
        c.Path(Invariant($"M {x - 13} {y} L {x - 26} {y + 7} L {x - 34} {y + 26} L {x - 23} {y + 31} L {x - 20} {y + 24} L {x - 20} {y + 64} Q {x} {y + 68} {x + 20} {y + 64} L {x + 20} {y + 24} L {x + 23} {y + 31} L {x + 34} {y + 26} L {x + 26} {y + 7} L {x + 13} {y} Q {x} {y + 10} {x - 13} {y} Z"), c.Soft(colour), 4f);
        c.Line(Invariant($"M {x - 10} {y + 44} L {x + 10} {y + 44}"), colour.Darken(0.2f), 2.5f, 0.6f);
    }

    private static void Dress(SvgCanvas c, float x, float y, Rgb colour)
    {
        c.Path(Invariant($"M {x - 11} {y} L {x - 17} {y + 6} L {x - 15} {y + 28} L {x - 30} {y + 84} Q {x} {y + 92} {x + 30} {y + 84} L {x + 15} {y + 28} L {x + 17} {y + 6} L {x + 11} {y} Q {x} {y + 8} {x - 11} {y} Z"), c.Soft(colour), 4f);
        c.Line(Invariant($"M {x - 15} {y + 28} Q {x} {y + 33} {x + 15} {y + 28}"), colour.Darken(0.25f), 3f);
        c.Circle(x, y + 30, 4f, Palette.White, 2f);
    }

    private static void FoldedStack(SvgCanvas c, float x, float baseY, int layers)
    {
        for (var i = 0; i < layers; i++)
        {
            // Steps of three from index 1 give 1, 4 and 7 before wrapping, so neighbouring layers
            // take colours apart in the palette.
            var colour = Palette.Garments[(i * 3 + 1) % Palette.Garments.Length];
            // Layers grow upward from baseY: with 204 the first covers 190 to 204 and the third
            // starts at 162, just under the dress hems of level 3 at about 160.
            c.Rect(x - 34, baseY - 14 * (i + 1), 68, 14, 5, c.Soft(colour), 3.5f);
        }
    }

    private static string Shelf()
    {
        var c = new SvgCanvas(420, 380);
        var wood = Palette.Wood;
        c.Ellipse(210, 370, 200, 9, Palette.ShadowTone, 0f, opacity: 0.16f);
        c.Rect(24, 14, 372, 350, 12, c.Soft(Rgb.Hex("#ecd2b2"), 0.2f, 0.1f));
        c.Line("M 24 130 L 396 130 M 24 250 L 396 250", Rgb.Hex("#d9b892"), 3f);
        c.Rect(10, 8, 30, 364, 10, c.Soft(wood));
        c.Rect(380, 8, 30, 364, 10, c.Soft(wood));
        // The boards come after the uprights and are wider, so they run across them.
        foreach (var y in new[] { 4f, 118f, 238f, 352f })
        {
            c.Rect(4, y, 412, 22, 8, c.Soft(wood, 0.45f, 0.12f));
            c.Rect(16, y + 5, 388, 4, 2, wood.Lighten(0.45f), 0f);
        }
        return c.Build();
    }

    private static string Box(bool full)
    {
        var c = new SvgCanvas(130, 110);
        var card = Palette.Cardboard;
        c.Ellipse(65, 104, 58, 5, Palette.ShadowTone, 0f, opacity: 0.16f);
        if (full)
        {
            // Clothes go in before the front panel, which starts at y 42 and hides the lower edges
            // that reach 46. Index 3 is read here, so the palette needs at least four garment
            // colours.
            c.Rect(22, 26, 50, 20, 6, c.Soft(Palette.Garments[0]), 3.5f);
            c.Rect(60, 14, 50, 20, 6, c.Soft(Palette.Garments[1]), 3.5f);
            c.Rect(62, 32, 46, 14, 5, c.Soft(Palette.Garments[3]), 3.5f);
            c.Line("M 30 36 L 64 36 M 68 24 L 102 24", Palette.White, 2.5f, 0.6f);
        }
        else
        {
            // The two flaps mirror each other about x 65: matching x values add up to 130, the
            // canvas width.
            c.Path("M 14 42 L 6 22 L 40 30 L 46 42 Z", c.Soft(card.Lighten(0.1f)), 3.5f);
            c.Path("M 116 42 L 124 22 L 90 30 L 84 42 Z", c.Soft(card.Lighten(0.1f)), 3.5f);
            // The front panel covers this dark strip from y 42 down, leaving four pixels visible
            // as the open inside.
            c.Rect(14, 38, 102, 12, 3, card.Darken(0.35f), 3.5f);
        }
        c.Rect(12, 42, 106, 60, 8, c.Soft(card, 0.25f, 0.12f));
        c.Rect(12, 42, 106, 12, 4, card.Lighten(0.25f), 3.5f);
        if (full)
            c.Rect(56, 42, 18, 60, 2, Rgb.Hex("#f6d9a8"), 3f);
        c.Line("M 28 70 L 28 86 M 34 86 L 22 86", card.Darken(0.3f), 3f, 0.7f);
        return c.Build();
    }
}
