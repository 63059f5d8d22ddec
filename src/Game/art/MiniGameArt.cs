/*
 * Defines the mini-game's seven sprites: three backgrounds, two badges and two result marks.
 * Define yields them one by one, and each SpriteDef carries a lambda that creates its own canvas,
 * paints it and returns the built result, so nothing is drawn while the list is being read. The
 * backgrounds share the private Map wrapper, which adds the frame, and two of them place small
 * details through Scatter, which depends only on its arguments.
 */
using System.Globalization;
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>
/// The mini-game's board: three backgrounds (a park, a shopping street, a beach) and the round badges the
/// figures stand on. Customers stand on a green badge with a heart, thieves on a red one with a warning
/// stripe, so the two read apart at a glance even before the masks do; a touched figure gets a tick or a
/// cross.
/// </summary>
public static class MiniGameArt
{
    /// <summary>
    /// Define does not loop over this count, so adding a background takes a new Map entry there as
    /// well as a higher number here.
    /// </summary>
    public const int Maps = 3;
    public const string BadgeRight = "minigame/badge_right";
    public const string BadgeWrong = "minigame/badge_wrong";
    public const string Tick = "minigame/tick";
    public const string Cross = "minigame/cross";
    private const int MapWidth = 480;
    private const int MapHeight = 600;
    private const int BadgeSize = 220;

    /// <summary>"minigame/map_0": background 0..2.</summary>
    public static string Map(int map) => string.Create(CultureInfo.InvariantCulture, $"minigame/map_{map}");

    public static IEnumerable<SpriteDef> Define()
    {
        yield return Map(0, Park);
        yield return Map(1, Street);
        yield return Map(2, Beach);
        yield return Badge(BadgeRight, Palette.Green, right: true);
        yield return Badge(BadgeWrong, Palette.Red, right: false);
        yield return Mark(Tick, "M 26 62 L 50 86 L 94 34", Palette.Green);
        yield return Mark(Cross, "M 32 32 L 88 88 M 88 32 L 32 88", Palette.Red);
    }

    private static SpriteDef Map(int map, Action<SvgCanvas> draw) =>
        new(Map(map), MapWidth, MapHeight, SpriteDef.Centre, () =>
        {
            var c = new SvgCanvas(MapWidth, MapHeight);
            draw(c);
            // The frame comes last, over the finished scene. A 6 pixel stroke is centred on its
            // edge, so the inset of 3 makes it cover exactly the outer 6 pixels.
            c.Rect(3, 3, MapWidth - 6, MapHeight - 6, 0, Fill.None, 6f);
            return c.Build();
        });

    private static void Park(SvgCanvas c)
    {
        var grass = Rgb.Hex("#a9dc8c");
        c.Rect(0, 0, MapWidth, MapHeight, 0, c.Vertical(grass.Lighten(0.2f), grass, grass.Darken(0.08f)), 0f);
        c.Path("M 150 600 Q 170 420 250 330 Q 330 240 300 0 L 360 0 Q 390 250 310 350 Q 240 440 230 600 Z",
            Rgb.Hex("#f4dfb6"), 0f, opacity: 0.9f);
        for (var i = 0; i < 40; i++)
        {
            // The margin of 10 leaves room for the whole tuft: x stays below 470 and the second
            // blade ends at x + 9, while the tips rise 10 pixels above y.
            var (x, y) = Scatter(i, 10f, 10f);
            c.Line(Invariant($"M {x} {y} l 4 -10 M {x + 6} {y} l 3 -8"), grass.Darken(0.2f), 2.4f, 0.7f);
        }
        var petals = new[] { Palette.White, Rgb.Hex("#ffd1dc"), Palette.Gold };
        for (var i = 0; i < 14; i++)
        {
            // The offset of 100 takes a separate stretch of the scatter, so the flowers do not
            // repeat the positions of the tufts at 0 to 39. The shells on the beach start at 200
            // for the same effect.
            var (x, y) = Scatter(i + 100, 20f, 20f);
            c.Circle(x, y, 6, petals[i % petals.Length], 1.8f);
            c.Circle(x, y, 2.4f, Palette.GoldDeep, 0f);
        }
    }

    private static void Street(SvgCanvas c)
    {
        var light = Rgb.Hex("#fbe9d7");
        var dark = Rgb.Hex("#f3cdbd");
        c.Rect(0, 0, MapWidth, MapHeight, 0, light, 0f);
        const int Tile = 60;
        for (var y = 0; y < MapHeight; y += Tile)
        {
            // Only the dark tiles are drawn; the light ones are the background. Even rows start at
            // x 0 and odd rows at 60, then each skips one tile, so row 1 has tiles at 60, 180, 300
            // and 420.
            for (var x = (y / Tile) % 2 * Tile; x < MapWidth; x += 2 * Tile)
                c.Rect(x, y, Tile, Tile, 6, dark, 0f, opacity: 0.8f);
        }
        // Awnings of the shops along the top.
        var awnings = new[] { Palette.Blue, Palette.Orange, Rgb.Hex("#f59aa6") };
        for (var i = 0; i < 4; i++)
        {
            var x = i * 120f;
            // Four awnings of 120 pixels fill the 480 pixel width, and with three colours the
            // fourth is blue again.
            var colour = awnings[i % awnings.Length];
            c.Path(Invariant($"M {x} 0 L {x + 120} 0 L {x + 120} 38 Q {x + 105} 54 {x + 90} 38 Q {x + 75} 54 {x + 60} 38 Q {x + 45} 54 {x + 30} 38 Q {x + 15} 54 {x} 38 Z"),
                c.Soft(colour), 3f);
        }
    }

    private static void Beach(SvgCanvas c)
    {
        var sand = Rgb.Hex("#f8e1ad");
        c.Rect(0, 0, MapWidth, MapHeight, 0, c.Vertical(sand.Lighten(0.2f), sand, sand.Darken(0.06f)), 0f);
        var sea = Rgb.Hex("#8fd3f0");
        c.Path("M 0 0 L 480 0 L 480 96 Q 420 124 360 100 Q 300 76 240 104 Q 180 132 120 104 Q 60 76 0 100 Z", c.Soft(sea), 0f);
        // Follows the sea's lower edge with the same points in reverse order; alter one path and
        // the foam leaves the shoreline.
        c.Line("M 0 100 Q 60 76 120 104 Q 180 132 240 104 Q 300 76 360 100 Q 420 124 480 96", Palette.White, 6f, 0.8f);
        for (var i = 0; i < 12; i++)
        {
            // Starting at y 150 keeps the shells on the sand, below the deepest wave.
            var (x, y) = Scatter(i + 200, 30f, 150f);
            c.Path(Invariant($"M {x - 9} {y} Q {x} {y - 16} {x + 9} {y} Z"), Rgb.Hex("#ffc9c0"), 1.8f);
        }
        c.Circle(420, 520, 24, c.Soft(Rgb.Hex("#ff8f7a")), 3f);
        c.Line("M 400 508 Q 420 530 440 508", Palette.White, 5f);
    }

    /// <summary>Point <paramref name="i"/> of an even, fixed scatter over the map inside the margins (the
    /// drawing must not change from run to run, or the art cache would miss).</summary>
    private static (float X, float Y) Scatter(int i, float marginX, float top)
    {
        // Keeps the fractional part of a multiple of i, giving a value from 0 up to 1. With both
        // margins 10, point 0 has u 0.31 and v 0.17 and lands at (152.6, 108.6). Pass no negative
        // i: the remainder keeps its sign and the point could fall outside the margins.
        var u = (i * 0.7548777f + 0.31f) % 1f;
        var v = (i * 0.5698403f + 0.17f) % 1f;
        // The side margin also serves as the bottom margin; only the top has its own.
        return (marginX + u * (MapWidth - 2f * marginX), top + v * (MapHeight - top - marginX));
    }

    private static SpriteDef Badge(string name, Rgb face, bool right) =>
        new(name, BadgeSize, BadgeSize, SpriteDef.Centre, () =>
        {
            var c = new SvgCanvas(BadgeSize, BadgeSize);
            const float Mid = BadgeSize / 2f;
            // A darker copy, 8 pixels lower, shows beneath the face as the badge's thickness. It
            // ends at 110 + 8 + 96 + 3 = 217, just inside the 220 pixel canvas.
            c.Ellipse(Mid, Mid + 8, 100, 96, face.Darken(0.3f), 6f);
            c.Ellipse(Mid, Mid, 100, 96, c.Radial(face.Lighten(0.55f), face.Lighten(0.1f)), 6f);
            c.Ellipse(Mid, Mid, 84, 80, Fill.None, 5f, strokeColour: Palette.White, opacity: 0.8f);
            // Chooses only the emblem; the colour arrives separately through face, so callers must
            // pass a matching pair.
            if (right)
            {
                c.Path("M 110 206 C 92 192 82 184 82 172 C 82 160 98 156 110 168 C 122 156 138 160 138 172 C 138 184 128 192 110 206 Z",
                    c.Soft(Rgb.Hex("#ff7a92")), 4f);
            }
            else
            {
                c.Rect(60, 186, 100, 26, 13, Palette.Gold, 4f);
                c.Line("M 76 188 L 66 210 M 100 188 L 90 210 M 124 188 L 114 210 M 148 188 L 138 210", Palette.Outline, 6f);
            }
            return c.Build();
        });

    private static SpriteDef Mark(string name, string stroke, Rgb colour) =>
        new(name, 120, 120, SpriteDef.Centre, () =>
        {
            var c = new SvgCanvas(120, 120);
            c.Circle(60, 60, 52, Palette.White, 6f);
            // Drawn wide and then narrow along the same path, which leaves a 5 pixel outline
            // around the coloured mark.
            c.Line(stroke, Palette.Outline, 24f);
            c.Line(stroke, colour, 14f);
            return c.Build();
        });
}
