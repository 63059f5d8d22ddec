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
        var got = held.Select((h, i) => latch.Next(h, presses[i])).ToArray();
        Assert.True(seen.SequenceEqual(got), $"{why}: got {string.Join(",", got)}");
    }
}
