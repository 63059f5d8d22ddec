/*
 * Checks how the canvas scale follows the screen size, and how element rectangles follow the
 * scale. Each test makes a UITestScene, lays out one element under its root and compares
 * rectangles in screen pixels, with the y axis running up from the bottom edge. Rectangles are
 * read right after a change, with no layout call between.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>
    /// The scale is the square root of the width ratio times the height ratio, against 1080 by
    /// 1920. For 1080 by 1080 that is the square root of 1 × 0.5625, or 0.75, and the canvas is
    /// 1080 / 0.75 = 1440 wide.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(2160, 3840, 2f, 1080f, 1920f)]
    [InlineData(1080, 1080, 0.75f, 1440f, 1440f)]
    [InlineData(1920, 1080, 1f, 1920f, 1080f)]
    [InlineData(1001, 1777, 0.926186f, 1080.776f, 1918.621f)]
    [InlineData(1440, 3120, 1.47196f, 978.287f, 2119.623f)]
    public void The_canvas_blends_width_and_height_ratios_equally(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var scene = new UITestScene(width, height);
        var full = RectTransform.Create("Full", scene.Root);
        full.Stretch();

        Assert.Equal(scale, scene.Canvas.ScaleFactor, 5);
        Assert.Equal(canvasWidth, full.CanvasRect.Width, 2);
        Assert.Equal(canvasHeight, full.CanvasRect.Height, 2);
        RectTransformTests.AssertRect(new Rect(0f, 0f, width, height), full.ScreenRect, 2);
    }

    [Fact]
    public void A_centred_element_stays_centred_and_scaled_at_an_odd_window_size()
    {
        var scene = new UITestScene(1001, 1777);
        var button = RectTransform.Create("Button", scene.Root);
        button.Place(new Vector2(0.5f), new Vector2(300f, 120f));

        var rect = button.ScreenRect;
        // Half of 1001 and of 1777: the centre keeps its half pixel and isn't rounded.
        Assert.Equal(500.5f, rect.Center.X, 3);
        Assert.Equal(888.5f, rect.Center.Y, 3);
        Assert.Equal(300f * 0.926186f, rect.Width, 3);
    }

    [Fact]
    public void Resizing_the_screen_moves_the_layout_without_being_told()
    {
        var scene = new UITestScene();
        var topBar = RectTransform.Create("TopBar", scene.Root);
        topBar.AnchorMin = new Vector2(0f, 1f);
        topBar.AnchorMax = Vector2.One;
        topBar.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the width, so 0 adds nothing to it, while they meet in height, so 200
        // is the height itself. The pivot hangs the bar from the top edge: 1920 - 200 = 1720.
        topBar.SizeDelta = new Vector2(0f, 200f);
        RectTransformTests.AssertRect(new Rect(0f, 1720f, 1080f, 200f), topBar.ScreenRect);

        scene.Runtime.Screen.Resize(540, 960);

        // At half the size the scale is 0.5, so the bar is 100 high and starts at 960 - 100 = 860.
        RectTransformTests.AssertRect(new Rect(0f, 860f, 540f, 100f), topBar.ScreenRect);
    }
}
