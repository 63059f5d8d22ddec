/*
 * Lists small sprites as definitions that each pair a name, size and pivot with a function
 * returning SVG text. Define is an iterator, and a drawing method runs only when its definition's
 * function is called. Each drawing method fills a canvas of its own from back to front and returns
 * the built text, so the pictures share no state. The canvas size used while drawing has to agree
 * with the size given in the definition.
 */
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>Coins on the floor, the currency icons of the counters, the guests' mood bubbles and the star of
/// the level-up burst.</summary>
internal static class Icons
{
    public static IEnumerable<SpriteDef> Define()
    {
        yield return Square(ArtNames.CoinSilver, 64, () => Coin(Palette.Silver, Palette.SilverDeep));
        yield return Square(ArtNames.CoinGold, 64, () => Coin(Palette.Gold, Palette.GoldDeep));
        // The cube takes its size as an argument because the 64 and 96 pixel pictures share one
        // drawing. Coin and Fish are written for a single size each.
        yield return Square(ArtNames.CoinIce, 64, () => IceCube(64, 1.08f));
        yield return Square(ArtNames.IconCoin, 96, () => Fish(Palette.Silver, Palette.SilverDeep));
        yield return Square(ArtNames.IconGold, 96, () => Fish(Palette.Gold, Palette.GoldDeep));
        yield return Square(ArtNames.IconIce, 96, () => IceCube(96, 1.1f));
        yield return Square(ArtNames.IconFame, 96, FameBadge);
        foreach (var badge in RankBadges.Define())
            yield return badge;
        yield return Square(ArtNames.Star, 48, () => Star(48));
        yield return Mood(ArtNames.MoodHappy, Rgb.Hex("#ffd86e"), MoodFace.Happy);
        yield return Mood(ArtNames.MoodNeutral, Rgb.Hex("#f4e1b0"), MoodFace.Neutral);
        yield return Mood(ArtNames.MoodSad, Rgb.Hex("#bcd9f2"), MoodFace.Sad);
    }

    private enum MoodFace { Happy, Neutral, Sad }

    private static SpriteDef Square(string name, int size, Func<string> svg) => new(name, size, size, SpriteDef.Centre, svg);

    private static string Coin(Rgb face, Rgb deep)
    {
        var c = new SvgCanvas(64, 64);
        // This darker disc sits three units below the face, so a thin crescent of it stays visible
        // as the coin's edge. With half its stroke it reaches y = 63, just inside the canvas.
        c.Circle(32, 34, 27, deep.Darken(0.1f), 4f);
        c.Circle(32, 31, 27, c.Radial(face.Lighten(0.5f), face), 4f);
        c.Circle(32, 31, 20, Fill.None, 2.5f, deep, 0.8f);
        c.Path(Shapes.Fish(32, 31, 28), deep, 0f);
        c.Circle(25, 29, 2f, face.Lighten(0.6f), 0f);
        c.Ellipse(23, 18, 8, 4, Palette.White, 0f, rotate: -30f, opacity: 0.7f);
        return c.Build();
    }

    private static string Fish(Rgb body, Rgb deep)
    {
        var c = new SvgCanvas(96, 96);
        // The fin comes before the body so that the body covers its base.
        c.Path(Invariant($"M 44 28 Q 52 14 66 24 L 58 32 Z"), c.Soft(deep), Palette.Stroke);
        c.Path(Shapes.Fish(48, 48, 80), c.Soft(body, 0.55f, 0.2f), Palette.Stroke);
        c.Line("M 58 36 Q 52 48 58 60", deep, 3f);
        c.Line("M 34 58 Q 40 62 46 58", deep.Darken(0.1f), 2.5f, 0.7f);
        c.Circle(24, 44, 5f, Palette.Eye, 0f);
        c.Circle(22.5f, 42.5f, 1.8f, Palette.White, 0f);
        c.Ellipse(36, 37, 10, 4, Palette.White, 0f, rotate: -15f, opacity: 0.75f);
        return c.Build();
    }

    /// <summary>
    /// The outline is written on a 64-unit grid and scaled about the middle of the canvas. For size
    /// 96 and zoom 1.1 the scale is 1.65 and the shift -4.8, so grid point 32 lands on 48, the
    /// centre.
    /// </summary>
    private static string IceCube(int size, float zoom)
    {
        var c = new SvgCanvas(size, size);
        var s = size / 64f * zoom;
        var shift = size * (1f - zoom) / 2f;
        // Invariant formatting keeps the decimal point; a culture that writes a comma would change
        // the meaning of the transform.
        c.Group(Invariant($"translate({shift} {shift}) scale({s})"), g =>
        {
            // The whole silhouette goes first with the heaviest outline, and the three faces that
            // meet at (33, 32) are laid over it with thinner lines.
            g.Path("M 10 22 L 32 12 L 56 22 L 56 46 L 32 58 L 10 46 Z", g.Soft(Palette.IceDeep, 0.3f, 0.1f), 4f);
            g.Path("M 10 22 L 32 12 L 56 22 L 33 32 Z", Palette.Ice.Lighten(0.45f), 3f);
            g.Path("M 33 32 L 56 22 L 56 46 L 32 58 Z", Palette.IceDeep.Darken(0.08f), 3f);
            g.Path("M 10 22 L 33 32 L 32 58 L 10 46 Z", Palette.Ice, 3f);
            g.Line("M 16 30 L 16 40", Palette.White, 3f, 0.9f);
            g.Line("M 24 18 L 30 16", Palette.White, 3f, 0.9f);
        });
        return c.Build();
    }

    private static string FameBadge()
    {
        var c = new SvgCanvas(96, 96);
        var ribbon = Rgb.Hex("#7cb4f0");
        // Both ribbons come before the medal, whose disc reaches down to y = 76 and hides their
        // upper ends.
        c.Path("M 30 56 L 20 88 L 33 82 L 40 92 L 48 62 Z", c.Soft(ribbon));
        c.Path("M 66 56 L 76 88 L 63 82 L 56 92 L 48 62 Z", c.Soft(ribbon.Darken(0.08f)));
        c.Circle(48, 42, 34, c.Radial(Palette.Gold.Lighten(0.4f), Palette.GoldDeep));
        c.Circle(48, 42, 26, Rgb.Hex("#ff8fa8"), 3f);
        c.Path(Shapes.Star(48, 43, 20, 9), c.Soft(Palette.Gold, 0.6f, 0.1f), 3.5f);
        c.Ellipse(36, 22, 10, 5, Palette.White, 0f, rotate: -25f, opacity: 0.6f);
        return c.Build();
    }

    private static string Star(int size)
    {
        var c = new SvgCanvas(size, size);
        // Position and radii follow the size: at 48 the centre is (24, 26) and the radii are about
        // 21.1 and 9.6. The stroke and the highlight's radii are fixed and don't scale.
        c.Path(Shapes.Star(size / 2f, size / 2f + 2, size * 0.44f, size * 0.2f), c.Soft(Palette.Gold, 0.6f, 0.1f), 3.5f);
        c.Ellipse(size * 0.4f, size * 0.38f, 4, 2.5f, Palette.White, 0f, rotate: -30f, opacity: 0.8f);
        return c.Build();
    }

    /// <summary>
    /// The pivot is at half the width and zero height, not the centre that Square uses. The canvas,
    /// bubble, face disc and cheeks are the same for each mood.
    /// </summary>
    private static SpriteDef Mood(string name, Rgb face, MoodFace mood) => new(name, 72, 72, new(0.5f, 0f), () =>
    {
        var c = new SvgCanvas(72, 72);
        // Bubble and tail are one closed path, so no line separates them.
        c.Path("M 36 4 Q 66 4 66 32 Q 66 58 40 60 L 34 69 L 30 59 Q 6 56 6 32 Q 6 4 36 4 Z", Palette.White, 4f);
        c.Circle(36, 32, 20, c.Soft(face, 0.4f, 0.1f), 3f);
        c.Circle(24, 37, 4, Palette.Blush, 0f, opacity: 0.6f);
        c.Circle(48, 37, 4, Palette.Blush, 0f, opacity: 0.6f);
        // Only eyes, mouth and the tear differ. A mood without a case here would come out as a
        // face with cheeks and nothing else.
        switch (mood)
        {
            case MoodFace.Happy:
                c.Line("M 25 29 Q 29 24 33 29 M 39 29 Q 43 24 47 29", Palette.Eye, 3f);
                c.Path("M 27 36 Q 36 48 45 36 Z", Rgb.Hex("#e8646e"), 2.5f);
                break;
            case MoodFace.Neutral:
                c.Circle(29, 29, 3f, Palette.Eye, 0f).Circle(43, 29, 3f, Palette.Eye, 0f);
                c.Line("M 30 41 L 42 41", Palette.Eye, 3f);
                break;
            case MoodFace.Sad:
                c.Circle(29, 30, 3f, Palette.Eye, 0f).Circle(43, 30, 3f, Palette.Eye, 0f);
                c.Line("M 25 24 L 31 22 M 47 24 L 41 22", Palette.Eye, 2.5f);
                c.Line("M 29 43 Q 36 36 43 43", Palette.Eye, 3f);
                c.Path("M 48 36 Q 52 42 50 45 Q 46 46 46 42 Q 46 39 48 36 Z", Rgb.Hex("#7fc4f2"), 1.5f);
                break;
        }
        return c.Build();
    });
}
