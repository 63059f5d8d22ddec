/*
 * Checks the draw items a scene's UI yields: their order, which graphics are left out, and the
 * geometry, colours and text they carry. Each test builds a fresh UITestScene and reads the items
 * back through Draw, or through its own UIDrawList where allocations are measured. Rectangles are
 * set in canvas units but expected in screen pixels. The canvas measures 1080 × 1920 units, so a
 * 540 × 960 scene halves each length and a scene made without a size leaves them as they are.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_in_draw_order_canvases_by_sort_order_then_parents_before_children()
    {
        // PopupBack is created before Panel, yet its canvas sorts at 10 and so it comes last.
        // Within the scene's own canvas the order is depth first: Panel, then its two children as
        // they were created, then its sibling Later.
        var scene = new UITestScene();
        var popup = scene.AddCanvas("Popup", sortOrder: 10);
        scene.Image("PopupBack", 0f, 0f, 10f, 10f, popup.Owner);
        var panel = scene.Image("Panel", 0f, 0f, 10f, 10f);
        scene.Image("PanelIcon", 0f, 0f, 10f, 10f, panel.Owner);
        var label = scene.Rect("PanelLabel", 0f, 0f, 100f, 50f, panel.Owner).Owner.AddComponent<UIText>();
        label.Text = "x";
        scene.Image("Later", 0f, 0f, 10f, 10f);

        var names = scene.Draw().Select(i => (i.Source.Owner.Name, i.Kind));

        Assert.Equal(
            [("Panel", UIDrawKind.Image), ("PanelIcon", UIDrawKind.Image), ("PanelLabel", UIDrawKind.Text),
                ("Later", UIDrawKind.Image), ("PopupBack", UIDrawKind.Image)],
            names);
    }

    [Fact]
    public void Hidden_graphics_are_left_out()
    {
        // Each graphic besides Shown has a single reason to be skipped: a clear colour, a disabled
        // component, an inactive owner, a text that was never set, or a disabled canvas. A failure
        // therefore names the rule that broke.
        var scene = new UITestScene();
        scene.Image("Shown", 0f, 0f, 10f, 10f);
        scene.Image("Clear", 0f, 0f, 10f, 10f).Color = Color.Clear;
        scene.Image("Off", 0f, 0f, 10f, 10f).Enabled = false;
        scene.Image("Inactive", 0f, 0f, 10f, 10f).Owner.SetActive(false);
        scene.Rect("Empty", 0f, 0f, 10f, 10f).Owner.AddComponent<UIText>();
        var other = scene.AddCanvas("Other");
        scene.Image("OnDisabledCanvas", 0f, 0f, 10f, 10f, other.Owner);
        other.Enabled = false;

        Assert.Equal(["Shown"], scene.Draw().Select(i => i.Source.Owner.Name));
    }

    /// <summary>
    /// At half scale (100, 200, 400, 300) becomes (50, 100, 200, 150). The clip is null because no
    /// scroll list encloses the image.
    /// </summary>
    [Fact]
    public void A_solid_image_has_no_sprite_and_its_colour()
    {
        var scene = new UITestScene(540, 960);
        var image = scene.Image("Fill", 100f, 200f, 400f, 300f);
        image.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);

        var item = Assert.Single(scene.Draw());

        Assert.Null(item.Sprite);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), item.Color);
        Assert.Equal(new Rect(50f, 100f, 200f, 150f), item.Rect);
        Assert.Null(item.Clip);
    }

    /// <summary>
    /// Borders of 20 and 10 units become 10 and 5 pixels at half scale. In the narrow case only the
    /// sides give way, to 15 / 2 = 7.5 each; the 150-pixel height has ample room, so the caps stay
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData(400f, 300f, 10f, 5f)]
    // 15 screen pixels wide cannot hold two 10-pixel borders: both shrink to meet.
    [InlineData(30f, 300f, 7.5f, 5f)]
    public void Sliced_borders_keep_their_size_on_screen(float width, float height, float side, float cap)
    {
        var scene = new UITestScene(540, 960);
        var panel = scene.Image("Panel", 0f, 0f, width, height);
        panel.Sprite = new Sprite("panel", 64, 64, new Vector2(0.5f), border: new SliceBorder(20, 10, 20, 10));
        panel.Type = UIImageType.Sliced;

        var item = Assert.Single(scene.Draw());

        Assert.Equal(UIImageType.Sliced, item.ImageType);
        Assert.Equal(new UISliceBorder(side, cap, side, cap), item.Slice);
    }

    /// <summary>
    /// A 100 × 50 sprite in a 200 × 200 square is limited by the width and grows to 200 × 100. The
    /// 100 units of height left over go where the pivot says: with pivot Y at 0 the sprite rests on
    /// the bottom edge, not in the middle.
    /// </summary>
    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle_about_the_pivot()
    {
        var scene = new UITestScene();
        var icon = scene.Image("Icon", 0f, 0f, 200f, 200f);
        icon.Sprite = new Sprite("fish", 100, 50, new Vector2(0.5f));
        icon.PreserveAspect = true;
        icon.RectTransform.Pivot = new Vector2(0.5f, 0f);
        // The pivot now sits at the middle of the width, so X must be 100 for the left edge to
        // stay at 0.
        icon.RectTransform.AnchoredPosition = new Vector2(100f, 0f);

        Assert.Equal(new Rect(0f, 0f, 200f, 100f), Assert.Single(scene.Draw()).Rect);
    }

    [Fact]
    public void A_text_item_carries_screen_sized_pieces_their_colours_and_its_outline()
    {
        var scene = new UITestScene(540, 960);
        var text = scene.Rect("Label", 100f, 100f, 400f, 100f).Owner.AddComponent<UIText>();
        text.FontSize = 40f;
        text.Color = new Color(1f, 1f, 1f, 0.5f);
        text.Text = "<color=red>Hi</color> there";
        var outline = text.Owner.AddComponent<UIOutline>();
        outline.Color = new Color(1f, 0f, 0f);
        outline.Offset = new Vector2(2f, -2f);

        var item = Assert.Single(scene.Draw());

        Assert.Equal(UIDrawKind.Text, item.Kind);
        Assert.Equal(new Rect(50f, 50f, 200f, 50f), item.Rect);
        Assert.Equal(20f, item.FontSize);
        var pieces = item.Text!.Pieces.ToArray();
        // Two characters advance the second piece by 20 pixels, so the measurer in use here gives
        // 10 pixels a character at font size 20.
        Assert.Equal([("Hi", 0f), (" there", 20f)], pieces.Select(p => (p.Text, p.Offset.X)));
        Assert.All(pieces, p => Assert.Equal(20f, p.FontSize));
        // A colour tag replaces the text's red, green and blue but keeps its alpha of 0.5. The
        // outline takes on the same alpha, and its offset is halved like any other length.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), item.ColorOf(pieces[0]));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), item.ColorOf(pieces[1]));
        Assert.Equal(new UIOutlineStyle(new Color(1f, 0f, 0f, 0.5f), new Vector2(1f, -1f)), item.Outline);
    }

    /// <summary>
    /// Widths ignore the font size, so a layout made with this measurer can't be mistaken for one
    /// made with the default.
    /// </summary>
    private sealed class OnePixelPerCharacter : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length;
        public float LineHeight(float fontSize) => fontSize;
    }

    [Fact]
    public void Texts_are_laid_out_again_with_the_measurer_the_host_plugs_in()
    {
        var scene = new UITestScene();
        var text = scene.Rect("Label", 0f, 0f, 60f, 400f).Owner.AddComponent<UIText>();
        text.FontSize = 20f;
        text.Text = "aaaa bbbb cccc";
        // At 10 pixels a character a word takes 40 and two words with their space take 90, more
        // than the width of 60, so each word gets its own line.
        Assert.Equal(3, Assert.Single(scene.Draw()).Text!.LineCount);

        scene.UI.TextMeasurer = new OnePixelPerCharacter();

        // Nothing on the text itself changed, so only the new measurer can cause this second
        // layout. All 14 characters now fit in 14 pixels on one line that is 20 high.
        Assert.Equal(1, Assert.Single(scene.Draw()).Text!.LineCount);
        Assert.Equal(new Vector2(14f, 20f), text.PreferredSize);
    }

    [Fact]
    public void Collecting_and_handling_an_unchanged_interface_allocates_nothing()
    {
        var scene = new UITestScene(720, 1280);
        var panel = scene.Image("Panel", 0f, 0f, 1080f, 1920f);
        for (var i = 0; i < 20; i++)
        {
            var row = scene.Button($"Row{i}", 0f, i * 90f, 1080f, 80f, () => { }, panel.Owner);
            var label = scene.Rect("Label", 0f, 0f, 1080f, 80f, row.Owner).Owner.AddComponent<UIText>();
            label.Text = $"<color=orange>Row</color> {i}";
            label.Owner.AddComponent<UIOutline>();
        }
        var list = new UIDrawList();
        // The first step, collect and raycast run before the count starts, so that buffers and
        // layouts built on first use aren't charged to the measured frames.
        scene.Step();
        list.Collect(scene.UI);
        _ = scene.UI.Raycast(new Vector2(100f, 100f));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            scene.UI.BeforeUpdate(scene.Runtime);
            list.Collect(scene.UI);
            _ = scene.UI.Raycast(new Vector2(100f, 100f + frame));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One panel, 20 row images and 20 labels make 41. The outlines add no items, since each
        // travels with its text.
        Assert.Equal(41, list.Count);
    }
}
