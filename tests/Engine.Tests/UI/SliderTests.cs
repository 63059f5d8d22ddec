/*
 * Checks how a slider turns pointer positions and values set from code into its value, its change
 * events and the extent of its fill. VolumeSlider builds a 0 to 10 slider and records each
 * reported change, so tests can compare both the final value and the sequence of events. The value
 * follows the pointer's share of the track, (x - 100) / 500, clamped to its ends. The last test
 * builds its own slider within a scroll list to see which of them takes the drag.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>A 0..10 slider whose track runs from x 100 to x 600 at y 500..540, with a fill.</summary>
    private sealed class VolumeSlider
    {
        public readonly UITestScene Scene = new();
        public readonly UISlider Slider;
        public readonly RectTransform Fill;
        public readonly List<float> Changes = [];

        public VolumeSlider(SceneObject? parent = null)
        {
            var track = Scene.Image("Slider", 100f, 500f, 500f, 40f, parent);
            Slider = track.Owner.AddComponent<UISlider>();
            Slider.MaxValue = 10f;
            Fill = RectTransform.Create("Fill", track.Owner);
            // The fill starts out covering the whole track; the slider then sets its extent by
            // moving the anchors.
            Fill.Stretch();
            Slider.FillRect = Fill;
            Slider.OnValueChanged.AddListener(Changes.Add);
            Scene.Step();
        }

        /// <summary>
        /// y 520 is the middle of the track, so only x matters to the tests.
        /// </summary>
        public static Vector2 At(float x) => new(x, 520f);
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer()
    {
        var volume = new VolumeSlider();

        // 350 is halfway along the track and gives 5, 900 is past the end and is held at 10, and
        // 225 gives a quarter, 2.5. Releasing at the same spot reports no fourth change.
        volume.Scene.Press(VolumeSlider.At(350f));
        Assert.Equal(5f, volume.Slider.Value);
        volume.Scene.MoveTo(VolumeSlider.At(900f));
        Assert.Equal(10f, volume.Slider.Value);
        volume.Scene.MoveTo(VolumeSlider.At(225f));
        volume.Scene.Release(VolumeSlider.At(225f));

        Assert.Equal(2.5f, volume.Slider.Value);
        Assert.Equal([5f, 10f, 2.5f], volume.Changes);
        Assert.Equal(new Vector2(0.25f, 1f), volume.Fill.AnchorMax);
    }

    [Fact]
    public void Whole_numbers_round_the_dragged_value()
    {
        var volume = new VolumeSlider();
        volume.Slider.WholeNumbers = true;

        // (240 - 100) / 500 × 10 = 2.8, which rounds to 3.
        volume.Scene.Press(VolumeSlider.At(240f));

        Assert.Equal(3f, volume.Slider.Value);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer()
    {
        var volume = new VolumeSlider();
        volume.Slider.Interactable = false;

        volume.Scene.Drag(VolumeSlider.At(350f), VolumeSlider.At(500f), steps: 3);

        Assert.Equal(0f, volume.Slider.Value);
        Assert.Empty(volume.Changes);
    }

    [Fact]
    public void A_value_from_code_is_clamped_and_reported_only_when_it_changes()
    {
        var volume = new VolumeSlider();

        // 20 is clamped to 10 and reported; setting 10 again changes nothing and is not. The 4 is
        // stored silently, and -1 then clamps to 0, which counts as a change.
        volume.Slider.Value = 20f;
        volume.Slider.Value = 10f;
        volume.Slider.SetValueWithoutNotify(4f);
        volume.Slider.Value = -1f;

        Assert.Equal([10f, 0f], volume.Changes);
        Assert.Equal(0f, volume.Slider.NormalizedValue);
    }

    [Fact]
    public void A_reversed_slider_fills_from_the_far_end()
    {
        var volume = new VolumeSlider();
        volume.Slider.Direction = UISliderDirection.RightToLeft;

        // Measured from the right end, (600 - 475) / 500 = 0.25, so the value is 2.5 and the fill
        // covers the last quarter, from 0.75 to 1.
        volume.Scene.Press(VolumeSlider.At(475f));

        Assert.Equal(2.5f, volume.Slider.Value);
        Assert.Equal((0.75f, 1f), (volume.Fill.AnchorMin.X, volume.Fill.AnchorMax.X));
    }

    [Fact]
    public void A_slider_inside_a_scroll_list_takes_the_drag_itself()
    {
        var scene = new UITestScene();
        var list = scene.Image("List", 0f, 0f, 1080f, 1920f).Owner.AddComponent<UIScrollList>();
        var content = RectTransform.Create("Content", list.Owner);
        // A negative top margin makes the content 2000 taller than the list, so the list does have
        // room to scroll and would move if it took the drag.
        content.Stretch(top: -2000f);
        list.Content = content;
        var slider = scene.Image("Slider", 100f, 500f, 500f, 40f, content.Owner).Owner.AddComponent<UISlider>();
        scene.Step();
        var before = content.AnchoredPosition;

        // The pointer also climbs 200 units and leaves the track. The slider must keep following x
        // alone, and the list must not use the vertical part.
        scene.Drag(VolumeSlider.At(100f), VolumeSlider.At(350f) + new Vector2(0f, 200f), steps: 5);

        // This slider keeps its default range, so halfway along the track reads 0.5 and not 5.
        Assert.Equal(0.5f, slider.Value, 4);
        Assert.Equal(before, content.AnchoredPosition);
    }
}
