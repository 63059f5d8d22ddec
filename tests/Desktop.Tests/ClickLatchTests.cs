/*
 * Plays short sequences of frames through ClickLatch and PointerLatch and compares what they
 * return with what the game should see. A latch remembers earlier frames, so each case creates a
 * new one and feeds it the frames in order. Expected and actual sequences are compared whole, and
 * a failure prints the case's description with the actual one.
 */
using PawBoutique.Desktop;

namespace PawBoutique.Desktop.Tests;

public sealed class ClickLatchTests
{
    // Each frame: (button held when read, presses seen since the last frame) -> what the game sees.
    [Theory]
    [InlineData("tap between two frames is held one frame, then released", new[] { false, false, false }, new[] { 0, 1, 0 }, new[] { false, true, false })]
    [InlineData("an ordinary press is read as it is", new[] { false, true, true, false }, new[] { 0, 1, 0, 0 }, new[] { false, true, true, false })]
    [InlineData("a tap right after a release still counts", new[] { true, false, false, false }, new[] { 1, 1, 0, 0 }, new[] { true, false, true, false })]
    [InlineData("a press seen while held adds nothing", new[] { true, true, false }, new[] { 1, 0, 0 }, new[] { true, true, false })]
    public void Short_taps_are_never_lost(string why, bool[] held, int[] presses, bool[] seen)
    {
        var latch = new ClickLatch();
        // ToArray calls the latch once per frame, in order. In the tap after a release, frame two
        // has the button up with one new press: the latch reports the release first and the press
        // in frame three, so the two clicks stay apart.
        var got = held.Select((h, i) => latch.Next(h, presses[i])).ToArray();
        Assert.True(seen.SequenceEqual(got), $"{why}: got {string.Join(",", got)}");
    }
}

public sealed class PointerLatchTests
{
    // Each frame: "held presses x,y [pressX,pressY]" (the button as read, presses since the last frame, where the
    // pointer is now, where the first press went down) -> "held x,y" as the game sees it.
    [Theory]
    [InlineData("a drag follows the pointer after landing where it went down",
        "1 1 20,40 10,10|1 0 20,80 -|1 0 20,120 -|0 0 20,120 -", "1 10,10|1 20,80|1 20,120|0 20,120")]
    [InlineData("a tap between two frames lands where it went down, not where the pointer went after",
        "0 0 5,5 -|0 1 90,90 30,30|0 0 90,90 -", "0 5,5|1 30,30|0 90,90")]
    [InlineData("a tap right after a release lands where that tap went down",
        "1 1 10,10 10,10|0 1 60,60 50,50|0 0 70,70 -|0 0 70,70 -", "1 10,10|0 60,60|1 50,50|0 70,70")]
    [InlineData("without the window's press positions the pointer is read as it is",
        "1 1 20,40 -|1 0 20,80 -|0 1 7,7 -", "1 20,40|1 20,80|0 7,7")]
    public void Presses_land_where_the_button_went_down_and_drags_follow_the_pointer(string why, string frames, string seen)
    {
        var latch = new PointerLatch();
        var got = string.Join("|", frames.Split('|').Select(frame =>
        {
            // For example "0 1 90,90 30,30" is a button read as up, one press, the pointer at
            // 90,90 and the press at 30,30; "-" passes null for an unknown press position.
            var parts = frame.Split(' ');
            var (held, at) = latch.Next(parts[0] == "1", int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), Point(parts[2]), parts[3] == "-" ? null : Point(parts[3]));
            return $"{(held ? 1 : 0)} {at.X},{at.Y}";
        }));
        Assert.True(seen == got, $"{why}: got {got}");
    }

    /// <summary>
    /// Parses with the invariant culture, so the cases read the same on any machine.
    /// </summary>
    private static System.Numerics.Vector2 Point(string text)
    {
        var xy = text.Split(',');
        return new(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
