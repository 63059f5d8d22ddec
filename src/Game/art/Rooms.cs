/*
 * Draws floor and wall tiles, the skirting board, door, window and doormat, each as text from a
 * fresh canvas. Define lists them lazily; TileDef gives the six square tiles their common size and
 * corner pivot, while the fittings state their own. A painter receives an empty canvas, fills it
 * from back to front and returns the built text. Patterns in the tiles must divide Tile evenly or
 * continue across its edges, since copies are laid side by side.
 */
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The rooms' surfaces and fittings. Floors and walls are 300-pixel tiles (3 world units, so five span a
/// room) that repeat without seams, drawn in near-white tones so a colour multiply repaints them.
/// Tiles pivot at their lower-left corner so a scene lays them out by whole tile steps.
/// </summary>
internal static class Rooms
{
    /// <summary>
    /// The painters repeat at 60, 100, 150, 50 and 75 pixels, which all divide 300. Another value
    /// would need new row counts and positions in each of them.
    /// </summary>
    public const int Tile = 300;

    private static readonly Rgb Base = Rgb.Hex("#f6efe6");
    private static readonly Rgb Line = Rgb.Hex("#d8c8b6");
    private static readonly Rgb Soft = Rgb.Hex("#ece1d4");

    public static IEnumerable<SpriteDef> Define()
    {
        yield return TileDef(ArtNames.FloorShop, WoodFloor);
        yield return TileDef(ArtNames.FloorWarehouse, BoardFloor);
        yield return TileDef(ArtNames.FloorWorkshop, TileFloor);
        yield return TileDef(ArtNames.WallShop, StripedPaper);
        yield return TileDef(ArtNames.WallWarehouse, BrickPaper);
        yield return TileDef(ArtNames.WallWorkshop, LatticePaper);
        // The skirting shares the tile width, so it repeats in step with the walls. For this and
        // the fittings below, the size is written twice, in the definition and in the canvas, and
        // both must agree.
        yield return new SpriteDef(ArtNames.Skirting, Tile, 48, SpriteDef.LowerLeft, () => Skirting(new SvgCanvas(Tile, 48)));
        yield return new SpriteDef(ArtNames.Door, 220, 340, SpriteDef.Feet, () => Door(new SvgCanvas(220, 340)));
        yield return new SpriteDef(ArtNames.Window, 260, 220, SpriteDef.Centre, () => Window(new SvgCanvas(260, 220)));
        yield return new SpriteDef(ArtNames.Doormat, 200, 64, SpriteDef.Centre, () => Doormat(new SvgCanvas(200, 64)));
    }

    /// <summary>
    /// The canvas is created inside the function, so each call draws on an empty one.
    /// </summary>
    private static SpriteDef TileDef(string name, Func<SvgCanvas, string> draw) =>
        new(name, Tile, Tile, SpriteDef.LowerLeft, () => draw(new SvgCanvas(Tile, Tile)));

    private static string WoodFloor(SvgCanvas c)
    {
        c.Rect(0, 0, Tile, Tile, 0, Base, 0f);
        // One list of plank joints per row, by x; the loop below reads exactly five. Neighbouring
        // rows use different places so the joints do not line up, and that includes the last row
        // against the first of the tile beneath.
        int[][] joints = [[90, 240], [30, 180], [130, 280], [60, 210], [160]];
        for (var row = 0; row < 5; row++)
        {
            float y = row * 60;
            c.Rect(0, y, Tile, 60, 0, c.Vertical(Base.Lighten(0.5f), Base, Soft), 0f);
            // Just the top edge of a row gets a line. Its lower edge comes from the next row, or
            // from the tile below for the last one, so seams are not doubled.
            c.Rect(0, y, Tile, 3, 0, Line, 0f);
            foreach (var x in joints[row])
                c.Rect(x, y, 3, 60, 0, Line, 0f);
            // The grain stays between x 10 and 290, so no stroke is cut off at the tile's sides.
            c.Line(Invariant($"M 10 {y + 22} Q 80 {y + 16} 150 {y + 24} T 290 {y + 20}"), Soft.Darken(0.05f), 2f, 0.8f);
            c.Line(Invariant($"M 40 {y + 42} Q 110 {y + 46} 190 {y + 40}"), Soft.Darken(0.05f), 2f, 0.6f);
        }
        return c.Build();
    }

    private static string BoardFloor(SvgCanvas c)
    {
        var board = Rgb.Hex("#efe5d8");
        c.Rect(0, 0, Tile, Tile, 0, board, 0f);
        for (var row = 0; row < 3; row++)
        {
            float y = row * 100;
            c.Rect(0, y, Tile, 100, 0, c.Vertical(board.Lighten(0.4f), board, board.Darken(0.06f)), 0f);
            c.Rect(0, y, Tile, 4, 0, Line, 0f);
            var joint = row == 1 ? 50f : 200f;
            c.Rect(joint, y, 4, 100, 0, Line, 0f);
            // The joint is four pixels wide, so offsets of -12 and +16 put the nails 12 pixels
            // from either edge of it.
            foreach (var x in new[] { joint - 12, joint + 16 })
            {
                c.Circle(x, y + 18, 3f, Line.Darken(0.1f), 0f);
                c.Circle(x, y + 82, 3f, Line.Darken(0.1f), 0f);
            }
            c.Line(Invariant($"M 20 {y + 50} Q 120 {y + 40} 280 {y + 56}"), Soft.Darken(0.06f), 2.5f, 0.7f);
        }
        return c.Build();
    }

    private static string TileFloor(SvgCanvas c)
    {
        // This fill is the grout. Slabs of 144 sit in cells of 150, inset by 3, so 6 pixels show
        // between slabs, and 3 + 3 across the seam of two tiles.
        c.Rect(0, 0, Tile, Tile, 0, Line.Lighten(0.3f), 0f);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 2; col++)
            {
                // Two cells each way make one full checker period, so the shades go on alternating
                // into the next tile.
                var shade = (row + col) % 2 == 0 ? Base.Lighten(0.4f) : Soft;
                c.Rect(col * 150 + 3, row * 150 + 3, 144, 144, 10, c.Vertical(shade.Lighten(0.3f), shade, shade.Darken(0.04f)), 0f);
                c.Ellipse(col * 150 + 40, row * 150 + 30, 20, 8, Palette.White, 0f, rotate: -20f, opacity: 0.5f);
            }
        }
        return c.Build();
    }

    private static string StripedPaper(SvgCanvas c)
    {
        c.Rect(0, 0, Tile, Tile, 0, Base, 0f);
        for (var i = 0; i < 5; i++)
        {
            // Stripes are 30 wide in steps of 60. The gap after a stripe runs from 30 to 60, so
            // the flower centre at 45 is in its middle.
            c.Rect(i * 60, 0, 30, Tile, 0, Soft, 0f);
            foreach (var y in new[] { 75f, 225f })
                Flower(c, i * 60 + 45, i % 2 == 0 ? y : y - 75);
        }
        return c.Build();
    }

    private static void Flower(SvgCanvas c, float x, float y)
    {
        // Quarter turns place four petals 5 pixels from the centre.
        for (var p = 0; p < 4; p++)
            c.Circle(x + 5 * MathF.Cos(p * MathF.PI / 2), y + 5 * MathF.Sin(p * MathF.PI / 2), 4f, Line, 0f);
        c.Circle(x, y, 2.5f, Base, 0f);
    }

    private static string BrickPaper(SvgCanvas c)
    {
        c.Rect(0, 0, Tile, Tile, 0, Line.Lighten(0.35f), 0f);
        for (var row = 0; row < 6; row++)
        {
            // Odd rows move left by half a brick. Their first brick loses its left half and the
            // fourth its right half at the canvas edge, and the two halves join into one brick
            // where tiles meet.
            var shift = row % 2 == 0 ? 0f : -50f;
            for (var col = 0; col < 4; col++)
            {
                // Columns 0 and 3 both come out as Soft, for instance in row 1 with 3 % 3 and 6 %
                // 3. The halves joined across the seam therefore match in colour.
                var shade = (row * 3 + col) % 3 == 0 ? Soft : Base;
                c.Rect(shift + col * 100 + 3, row * 50 + 3, 94, 44, 8, c.Vertical(shade.Lighten(0.4f), shade, shade.Darken(0.04f)), 0f);
            }
        }
        return c.Build();
    }

    private static string LatticePaper(SvgCanvas c)
    {
        c.Rect(0, 0, Tile, Tile, 0, Base, 0f);
        // Starting offsets run from -300 to 300, because diagonals that begin outside the canvas
        // are needed to fill its corners.
        for (var i = -4; i <= 4; i++)
        {
            float o = i * 75;
            c.Line(Invariant($"M {o} 0 L {o + Tile} {Tile}"), Soft.Darken(0.04f), 4f);
            c.Line(Invariant($"M {o} {Tile} L {o + Tile} 0"), Soft.Darken(0.04f), 4f);
        }
        // Diagonals cross at multiples of 75 and again at the half steps handled below. The end is
        // included so that dots on an edge are drawn on both sides and their halves meet between
        // tiles.
        for (var x = 0; x <= Tile; x += 75)
        {
            for (var y = 0; y <= Tile; y += 75)
                c.Circle(x, y, 6f, Line, 0f);
        }
        for (var x = 37.5f; x < Tile; x += 75)
        {
            for (var y = 37.5f; y < Tile; y += 75)
                c.Circle(x, y, 3f, Line, 0f, opacity: 0.7f);
        }
        return c.Build();
    }

    private static string Skirting(SvgCanvas c)
    {
        var wood = Palette.Wood;
        c.Rect(0, 0, Tile, 48, 0, c.Vertical(wood.Lighten(0.3f), wood, wood.Darken(0.15f)), 0f);
        c.Rect(0, 0, Tile, 8, 0, wood.Lighten(0.45f), 0f);
        c.Rect(0, 8, Tile, 3, 0, Palette.WoodDark, 0f);
        c.Rect(0, 44, Tile, 4, 0, Palette.Outline, 0f);
        return c.Build();
    }

    private static string Door(SvgCanvas c)
    {
        var frame = Palette.Wood;
        var door = Rgb.Hex("#9fd6c0");
        c.Path("M 14 336 L 14 110 Q 14 14 110 14 Q 206 14 206 110 L 206 336 Z", c.Soft(frame));
        // The leaf is inset 20 pixels from the frame drawn before it, which leaves the frame
        // visible as a border.
        c.Path("M 34 336 L 34 116 Q 34 36 110 36 Q 186 36 186 116 L 186 336 Z", c.Soft(door, 0.3f, 0.12f));
        c.Rect(52, 196, 116, 120, 14, door.Darken(0.08f), Palette.ThinStroke);
        c.Circle(110, 112, 40, c.Radial(Rgb.Hex("#eaf8ff"), Rgb.Hex("#a8dcf5")));
        // The bars span exactly the pane's diameter, 72 to 152 and 70 to 150, so they must change
        // along with its radius of 40.
        c.Line("M 110 72 L 110 152 M 70 112 L 150 112", frame, 6f);
        c.Line("M 88 96 Q 96 84 108 82", Palette.White, 4f, 0.8f);
        c.Circle(162, 236, 9, c.Soft(Palette.Gold), Palette.ThinStroke);
        c.Line("M 110 5 L 110 14", Palette.Outline, 3f);
        c.Path("M 98 30 Q 98 14 110 14 Q 122 14 122 30 L 126 36 L 94 36 Z", c.Soft(Palette.Gold), Palette.ThinStroke);
        c.Circle(110, 38, 4, Palette.GoldDeep, 2.5f);
        return c.Build();
    }

    private static string Window(SvgCanvas c)
    {
        var frame = Palette.Wood;
        var curtain = Rgb.Hex("#f7b3c2");
        c.Rect(18, 12, 224, 176, 22, c.Soft(frame));
        c.Rect(34, 28, 192, 144, 12, c.Vertical(Rgb.Hex("#e4f6ff"), Rgb.Hex("#bfe6fa"), Rgb.Hex("#a3d8f3")), Palette.ThinStroke);
        c.Line("M 130 28 L 130 172 M 34 100 L 226 100", frame, 8f);
        c.Line("M 52 76 L 80 46 M 60 88 L 96 50", Palette.White, 5f, 0.7f);
        // The curtains mirror each other about x 130, matching x values adding up to 260. They
        // start at y 10 and the rod, drawn next, covers their tops.
        c.Path("M 26 10 Q 56 10 68 14 Q 50 80 56 150 Q 40 156 26 152 Z", c.Soft(curtain));
        c.Path("M 234 10 Q 204 10 192 14 Q 210 80 204 150 Q 220 156 234 152 Z", c.Soft(curtain));
        c.Rect(8, 4, 244, 16, 8, c.Soft(Palette.WoodDark));
        // Stems reach down to y 188 while the flower box, drawn after this loop, starts at 180, so
        // the plants seem to grow out of it.
        foreach (var (x, petal) in new[] { (58f, "#ff9fb0"), (100f, "#ffd36b"), (142f, "#c9a6f2"), (184f, "#ff9fb0"), (214f, "#ffd36b") })
        {
            c.Line(Invariant($"M {x} 188 L {x} 168"), Rgb.Hex("#6fbf6a"), 4f);
            c.Ellipse(x + 7, 176, 7, 4, Rgb.Hex("#8fd489"), 2.5f, rotate: -30f);
            c.Circle(x, 162, 11, Rgb.Hex(petal), Palette.ThinStroke);
            c.Circle(x, 162, 4.5f, Palette.Cream, 0f);
        }
        c.Rect(26, 180, 208, 32, 10, c.Soft(Rgb.Hex("#c98a5e")));
        c.Rect(40, 190, 180, 4, 2, Rgb.Hex("#e0a97f"), 0f);
        return c.Build();
    }

    private static string Doormat(SvgCanvas c)
    {
        var mat = Rgb.Hex("#e99a7a");
        c.Rect(6, 6, 188, 52, 18, c.Soft(mat, 0.25f, 0.12f));
        // With no fill, just a border line is added inside the mat.
        c.Rect(18, 16, 164, 32, 10, Fill.None, 3f, mat.Lighten(0.45f));
        c.Ellipse(100, 34, 9, 8, mat.Lighten(0.55f), 0f);
        foreach (var (x, y) in new[] { (88f, 24f), (96f, 20f), (104f, 20f), (112f, 24f) })
            c.Circle(x, y, 3.5f, mat.Lighten(0.55f), 0f);
        return c.Build();
    }
}
