/*
 * Fit finds which window side limits a 9:16 area, keeps it whole, and derives and centres the
 * other.
 */
using Microsoft.Xna.Framework;

namespace PawBoutique.Desktop;

/// <summary>The 9:16 drawing area centred in a window of any size; the rest is side fill.</summary>
public static class Letterbox
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        // A zero-sized window still yields a 1x1 area.
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Cross-multiplied in long to avoid overflow: 1920x1080 gives 30720 > 9720, so height
        // limits and the area is 608 wide at x 656.
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            var width = Math.Max(1, (int)Math.Round(windowHeight * AspectWidth / (double)AspectHeight));
            return new Rectangle((windowWidth - width) / 2, 0, width, windowHeight);
        }
        var height = Math.Max(1, (int)Math.Round(windowWidth * AspectHeight / (double)AspectWidth));
        return new Rectangle(0, (windowHeight - height) / 2, windowWidth, height);
    }
}
