/*
 * Checks a scroll list's limits, wheel, dragging, gliding and clipping. Each test works on one or
 * two RowLists, whose 2000 units of rows sit in a 600-unit viewport, leaving 1400 hidden. The
 * content's Y position is the distance scrolled: 0 shows the top row and 1400 the last. Input goes
 * through the scene's pointer helpers, and the results are read from the content's position, the
 * list's velocity and the rows clicked.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

public class ScrollListTests
{
    /// <summary>A 400 × 600 list at (100, 100) whose content, 20 rows of 100, hangs from the viewport's top.</summary>
    private sealed class RowList
    {
        public readonly UITestScene Scene;
        public readonly UIScrollList List;
        public readonly RectTransform Content;
        public readonly UIButton[] Rows;
        public readonly List<int> Clicked = [];

        /// <summary>
        /// Takes an existing scene so that two lists can share one, set side by side by x.
        /// </summary>
        public RowList(UITestScene? scene = null, float x = 100f)
        {
            Scene = scene ?? new UITestScene();
            var viewport = Scene.Image("List", x, 100f, 400f, 600f);
            List = viewport.Owner.AddComponent<UIScrollList>();
            Content = RectTransform.Create("Content", viewport.Owner);
            // Anchors along the viewport's top edge with a top pivot make a growing Y move the
            // content up, which brings later rows into view.
            Content.AnchorMin = new Vector2(0f, 1f);
            Content.AnchorMax = Vector2.One;
            Content.Pivot = new Vector2(0.5f, 1f);
            Content.SizeDelta = new Vector2(0f, 2000f);
            List.Content = Content;
            Rows = new UIButton[20];
            for (var i = 0; i < Rows.Length; i++)
            {
                // The lambda needs its own copy, because a for loop shares one i among all
                // closures and each row would report 20.
                var row = i;
                // Row positions count up from the content's bottom, so row 0 sits at 1900, the
                // topmost place.
                Rows[i] = Scene.Button($"Row{i}", 0f, 1900f - i * 100f, 400f, 100f, () => Clicked.Add(row), Content.Owner);
            }
            Scene.Step();
        }

        public Vector2 Middle => List.RectTransform.ScreenRect.Center;
    }

    /// <summary>
    /// The normalized position runs the other way from the content's: 1 at the top, 0 at the end.
    /// 700 of 1400 gives 0.5, while 5000 and -300 are clamped to 1400 and 0.
    /// </summary>
    [Theory]
    [InlineData(700f, 700f, 0.5f)]
    [InlineData(1400f, 1400f, 0f)]
    [InlineData(5000f, 1400f, 0f)]
    [InlineData(-300f, 0f, 1f)]
    public void The_content_position_can_be_set_but_not_past_the_ends(float set, float expected, float normalized)
    {
        var list = new RowList();

        list.List.ContentPosition = new Vector2(0f, set);

        Assert.Equal(new Vector2(0f, expected), list.Content.AnchoredPosition);
        Assert.Equal(normalized, list.List.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Setting_the_normalized_position_scrolls_to_that_share_of_the_hidden_length()
    {
        var list = new RowList();

        // A share of 0.25 from the end means (1 - 0.25) × 1400 = 1050.
        list.List.VerticalNormalizedPosition = 0.25f;

        Assert.Equal(1050f, list.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0f, list.Content.AnchoredPosition.X);
    }

    [Fact]
    public void The_wheel_scrolls_only_the_list_under_the_pointer()
    {
        var scene = new UITestScene();
        var left = new RowList(scene, x: 0f);
        var right = new RowList(scene, x: 600f);

        // One wheel notch moves 80 units, and a negative turn scrolls towards the end: -2 gives
        // 160, then +1 goes back to 80. The last point lies above both lists, so neither moves.
        scene.Wheel(left.Middle, -2f);
        Assert.Equal(160f, left.Content.AnchoredPosition.Y);
        Assert.Equal(0f, right.Content.AnchoredPosition.Y);

        scene.Wheel(left.Middle, 1f);
        Assert.Equal(80f, left.Content.AnchoredPosition.Y);

        scene.Wheel(new Vector2(540f, 1500f), -1f);
        Assert.Equal(80f, left.Content.AnchoredPosition.Y);
        Assert.Equal(0f, right.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_the_row_pressed_does_not_click()
    {
        var list = new RowList();
        var start = list.Rows[3].RectTransform.ScreenRect.Center;

        // Drag leaves the pointer down, which is why IsDragging still holds below and the release
        // is a separate call. Of the 300 units moved, the first 50 are spent on starting the drag,
        // which leaves 250.
        list.Scene.Drag(start, start + new Vector2(0f, 300f), steps: 6);

        // The drag begins at the first 50-pixel step (past the threshold) and follows the pointer from there.
        Assert.Equal(250f, list.Content.AnchoredPosition.Y, 3);
        Assert.True(list.List.IsDragging);
        list.Scene.Release(start + new Vector2(0f, 300f));
        Assert.Empty(list.Clicked);
    }

    [Fact]
    public void A_tap_on_a_row_still_clicks_it()
    {
        var list = new RowList();

        list.Scene.Tap(list.Rows[2].RectTransform.ScreenRect.Center);

        Assert.Equal([2], list.Clicked);
    }

    [Fact]
    public void After_a_drag_the_content_glides_on_and_comes_to_rest()
    {
        var list = new RowList();
        var start = list.Middle;
        list.Scene.Drag(start, start + new Vector2(0f, 200f), steps: 4);
        list.Scene.Release(start + new Vector2(0f, 200f));
        var released = list.Content.AnchoredPosition.Y;

        list.Scene.Step(10);
        Assert.True(list.Content.AnchoredPosition.Y > released + 50f);

        // 600 frames are enough for the speed to drop to exactly zero, not just close to it. Five
        // more steps then show that the content really stays put.
        list.Scene.Step(600);
        Assert.Equal(Vector2.Zero, list.List.Velocity);
        var rest = list.Content.AnchoredPosition.Y;
        list.Scene.Step(5);
        Assert.Equal(rest, list.Content.AnchoredPosition.Y);
        Assert.InRange(rest, released, 1400f);
    }

    [Fact]
    public void A_fling_past_the_end_stops_at_the_end()
    {
        var list = new RowList();
        // The drag adds at most 90 and so can't reach 1400 from 1300 on its own. The glide after
        // the release has to cover the rest and be stopped at the end.
        list.List.ContentPosition = new Vector2(0f, 1300f);
        var start = list.Middle;

        list.Scene.Drag(start, start + new Vector2(0f, 90f), steps: 3);
        list.Scene.Release(start + new Vector2(0f, 90f));
        list.Scene.Step(120);

        Assert.Equal(1400f, list.Content.AnchoredPosition.Y, 3);
        Assert.Equal(Vector2.Zero, list.List.Velocity);
    }

    [Fact]
    public void Rows_outside_the_viewport_are_neither_drawn_nor_pressed()
    {
        var list = new RowList();
        list.List.ContentPosition = new Vector2(0f, 50f);
        // Each row drawn carries the viewport's screen rectangle as its clip, so rows 0 and 6,
        // which are only partly inside, are cut at its edges.
        var viewport = list.List.Viewport.ScreenRect;

        var drawn = list.Scene.Draw().Where(i => i.Source.Owner.Name.StartsWith("Row")).ToArray();

        // Rows 0 to 6 overlap the 600-high viewport once the content moved up by 50.
        Assert.Equal(Enumerable.Range(0, 7).Select(i => $"Row{i}"), drawn.Select(i => i.Source.Owner.Name));
        Assert.All(drawn, i => Assert.Equal(viewport, i.Clip));

        // Row 7 lies just below the viewport: the pointer there is not over the UI at all.
        list.Scene.Tap(list.Rows[7].RectTransform.ScreenRect.Center);
        Assert.Empty(list.Clicked);
        Assert.False(list.Scene.UI.IsPointerOverUI);
    }
}
