/*
 * Checks how a RectTransform turns anchors, pivot, position and size into a canvas rectangle, and
 * when that rectangle is worked out again. Most tests place a child under a parent of known size
 * and compare its CanvasRect with numbers worked out by hand. Y grows upwards, so a rectangle's X
 * and Y name its lower-left corner. Changes to a parent's position, size or scale, or a change of
 * parent, must show in the child at the next read.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

public class RectTransformTests
{
    // The parent covers (100, 200) to (1100, 700) of a 1080 × 1920 canvas at scale 1.
    private static (UITestScene Scene, RectTransform Parent) SceneWithParent()
    {
        var scene = new UITestScene();
        return (scene, scene.Rect("Parent", 100f, 200f, 1000f, 500f));
    }

    /// <summary>
    /// Columns are name, anchor min, anchor max, pivot, anchored position, size delta and expected
    /// canvas rectangle. The size is the span between the anchors plus the size delta. The pivot
    /// lands on the point at the pivot's share of that span, plus the anchored position. For the
    /// bottom strip the width is 1000 - 100 = 900, the pivot is at x 600, so the left edge is 600 -
    /// 450 = 150, and y is 200 + 10 = 210.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        { "centred, fixed size", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200f, 100f), new(500f, 400f, 200f, 100f) },
        { "stretched over the parent", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, new(100f, 200f, 1000f, 500f) },
        { "stretched with a 10/20 margin", Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20f, -40f), new(110f, 220f, 980f, 460f) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 20f), new(50f, 60f), new(110f, 220f, 50f, 60f) },
        { "upper-right corner, pivot there", Vector2.One, Vector2.One, Vector2.One, new(-10f, -20f), new(50f, 60f), new(1040f, 620f, 50f, 60f) },
        { "upper-left corner, pivot there", new(0f, 1f), new(0f, 1f), new(0f, 1f), new(30f, -40f), new(100f, 50f), new(130f, 610f, 100f, 50f) },
        { "bottom strip stretched across", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), new(0f, 10f), new(-100f, 80f), new(150f, 210f, 900f, 80f) },
        { "middle half across", new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f), Vector2.Zero, new(0f, 100f), new(350f, 400f, 500f, 100f) },
        { "pivot in the lower-right corner", new(0.5f), new(0.5f), new(1f, 0f), Vector2.Zero, new(200f, 100f), new(400f, 450f, 200f, 100f) },
        { "stretched, pivot and position off centre", Vector2.Zero, Vector2.One, new(0f, 1f), new(5f, -5f), new(-10f, -10f), new(105f, 205f, 990f, 490f) },
    };

    /// <summary>
    /// The first argument only labels the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string _, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Rect expected)
    {
        var (_, parent) = SceneWithParent();
        var child = RectTransform.Create("Child", parent.Owner);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchoredPosition;
        child.SizeDelta = sizeDelta;

        AssertRect(expected, child.CanvasRect);
        Assert.Equal(expected.Size, child.Size);
    }

    /// <summary>
    /// The margins give a width of 1000 - 10 - 30 = 960 and a height of 500 - 20 - 40 = 440,
    /// whatever the pivot; the uneven pivot is there to prove that. OffsetMax is measured from the
    /// upper-right anchor, so insets on the right and top read as negative.
    /// </summary>
    [Fact]
    public void Stretch_insets_each_edge_by_its_margin()
    {
        var (_, parent) = SceneWithParent();
        var child = RectTransform.Create("Child", parent.Owner);
        child.Pivot = new Vector2(0.2f, 0.7f);
        child.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);

        AssertRect(new Rect(110f, 220f, 960f, 440f), child.CanvasRect);
        Assert.Equal(10f, child.OffsetMin.X, 3);
        Assert.Equal(20f, child.OffsetMin.Y, 3);
        Assert.Equal(-30f, child.OffsetMax.X, 3);
        Assert.Equal(-40f, child.OffsetMax.Y, 3);
    }

    [Fact]
    public void Scale_applies_about_the_pivot_and_carries_the_children()
    {
        var scene = new UITestScene();
        var icon = scene.Rect("Icon", 100f, 100f, 100f, 100f);
        icon.Pivot = new Vector2(0.5f);
        // With the pivot moved to the centre, position 150 keeps the icon at 100 to 200 on both
        // axes.
        icon.AnchoredPosition = new Vector2(150f, 150f);
        var dot = scene.Rect("Dot", 10f, 10f, 20f, 20f, icon.Owner);

        icon.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // Doubling about the pivot (150, 150) spreads the icon to 50 to 250. The dot's offset and
        // size double with it: 50 + 2 × 10 = 70, and 40 wide. Size stays at 100 because it leaves
        // scale out.
        AssertRect(new Rect(50f, 50f, 200f, 200f), icon.CanvasRect);
        AssertRect(new Rect(70f, 70f, 40f, 40f), dot.CanvasRect);
        Assert.Equal(new Vector2(100f, 100f), icon.Size);
    }

    [Fact]
    public void Rectangles_are_computed_again_only_after_a_change_and_only_below_it()
    {
        var scene = new UITestScene();
        var left = scene.Rect("Left", 0f, 0f, 500f, 500f);
        var right = scene.Rect("Right", 500f, 0f, 500f, 500f);
        var leftItems = Enumerable.Range(0, 3).Select(i => scene.Image($"L{i}", i * 100f, 0f, 100f, 100f, left.Owner)).ToArray();
        var rightItem = scene.Image("R0", 0f, 0f, 100f, 100f, right.Owner);
        // One step and one draw settle all the rectangles, so that the counter read next is a
        // steady starting point.
        scene.Step();
        scene.Draw();
        var passes = scene.Canvas.LayoutPasses;

        // Frames, draws and plain reads of a rectangle must not add to the counter while nothing
        // has changed.
        scene.Step(10);
        scene.Draw();
        _ = rightItem.RectTransform.ScreenRect;
        Assert.Equal(passes, scene.Canvas.LayoutPasses);

        left.AnchoredPosition = new Vector2(0f, 300f);
        scene.Draw();
        // The moved panel and its three items; the other panel and its item keep their rectangles.
        Assert.Equal(passes + 4, scene.Canvas.LayoutPasses);
        Assert.Equal(300f, leftItems[2].RectTransform.ScreenRect.Y);
    }

    /// <summary>
    /// The child keeps its anchored position of (10, 10) and applies it to the new parent's corner
    /// at (500, 500). Reading CanvasRect before the move matters: it makes sure an already computed
    /// rectangle is dropped.
    /// </summary>
    [Fact]
    public void A_moved_object_takes_its_new_parents_rectangle()
    {
        var scene = new UITestScene();
        var first = scene.Rect("First", 0f, 0f, 100f, 100f);
        var second = scene.Rect("Second", 500f, 500f, 100f, 100f);
        var child = scene.Rect("Child", 10f, 10f, 20f, 20f, first.Owner);
        Assert.Equal(new Vector2(10f, 10f), child.CanvasRect.Min);

        child.Owner.SetParent(second.Owner);

        Assert.Equal(new Vector2(510f, 510f), child.CanvasRect.Min);
    }

    /// <summary>
    /// The child is centred on its parent's upper-right corner. The parent keeps its lower-left
    /// corner at (100, 200), so at 200 × 100 that corner falls on (300, 300).
    /// </summary>
    [Fact]
    public void A_parent_changing_size_moves_its_anchored_children()
    {
        var (_, parent) = SceneWithParent();
        var corner = RectTransform.Create("Corner", parent.Owner);
        corner.Place(Vector2.One, new Vector2(10f, 10f));
        Assert.Equal(new Vector2(1100f, 700f), corner.CanvasRect.Center);

        parent.SizeDelta = new Vector2(200f, 100f);

        Assert.Equal(new Vector2(300f, 300f), corner.CanvasRect.Center);
    }

    /// <summary>
    /// Compares to three decimals by default, since scaling and anchor shares can leave small float
    /// errors that an exact comparison would reject.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, int precision = 3)
    {
        Assert.Equal(expected.X, actual.X, precision);
        Assert.Equal(expected.Y, actual.Y, precision);
        Assert.Equal(expected.Width, actual.Width, precision);
        Assert.Equal(expected.Height, actual.Height, precision);
    }
}
