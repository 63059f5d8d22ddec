using Microsoft.Xna.Framework;
using PawBoutique.Desktop;

namespace PawBoutique.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]       // exactly 9:16
    [InlineData(1920, 1080, 656, 0, 608, 1080)]  // landscape: bands left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]    // tall: bands above and below
    [InlineData(1, 1, 0, 0, 1, 1)]               // degenerate windows still get a drawable area inside them
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_game_area_keeps_nine_by_sixteen_and_is_centred(int w, int h, int x, int y, int gw, int gh) =>
        Assert.Equal(new Rectangle(x, y, gw, gh), Letterbox.Fit(w, h));
}
