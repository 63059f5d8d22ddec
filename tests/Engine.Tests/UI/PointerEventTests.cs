/*
 * Drives presses, releases and moves through the UI to check which button clicks and whether the
 * game world beneath sees the same touch. Most tests build a Shop: a button on a panel, above a
 * floor whose WorldTouches counts the touches that reach it. A tap goes first to the UI, and the
 * world handler then asks IsPointerOverUI before casting its own ray. Clicks and world counts
 * together show who received the touch.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// The panel starts at y 800 and the button at (340, 100) inside it, so the button covers x 340
    /// to 740 and y 900 to 1000, with this point at its centre. OffButton lies below the panel,
    /// where only the floor is.
    /// </summary>
    private static readonly Vector2 OnButton = new(540f, 950f);
    private static readonly Vector2 OffButton = new(540f, 300f);

    /// <summary>A world touch handler as the game writes one: it asks the UI first, then rays into the world.</summary>
    private sealed class WorldTouches : Component
    {
        public int Presses;
        public int Releases;

        protected override void OnUpdate()
        {
            var input = Runtime.Input;
            // Frames without a press or release end here, so a pointer that is merely held or
            // moved is never counted.
            if (!input.PointerPressed && !input.PointerReleased)
                return;
            if (UISystem.Of(Runtime).IsPointerOverUI)
                return;
            if (TouchRay.CastFromScreen(Runtime, input.PointerPosition).Count == 0)
                return;
            // A frame holding both a press and a release counts as a press only.
            if (input.PointerPressed)
                Presses++;
            else
                Releases++;
        }
    }

    private sealed class Shop
    {
        public readonly UITestScene Scene = new();
        public readonly WorldTouches World;
        public readonly SceneObject Panel;
        public readonly UIButton Button;
        public int Clicks;

        public Shop()
        {
            // The world needs a camera tagged as the main one and a touch area for the ray to hit.
            // The floor is made 100 × 100 so that both test points land on it; otherwise a count
            // of 0 would not prove that the UI blocked the touch.
            var camera = Scene.Runtime.CreateObject("Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>();
            var floor = Scene.Runtime.CreateObject("Floor");
            floor.AddComponent<BoxTouchArea2D>().Size = new Vector2(100f, 100f);
            World = floor.AddComponent<WorldTouches>();

            // The panel is a bare rectangle without a graphic, so of the shop's UI only the button
            // covers the world.
            Panel = Scene.Rect("Panel", 0f, 800f, 1080f, 400f).Owner;
            Button = Scene.Button("Ok", 340f, 100f, 400f, 100f, () => Clicks++, Panel);
            Scene.Step();
        }
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_and_never_reaches_the_world_under_it()
    {
        var shop = new Shop();

        shop.Scene.Press(OnButton);
        Assert.True(shop.Scene.UI.IsPointerOverUI);
        // The press alone must not click; the count rises on release.
        Assert.Equal(0, shop.Clicks);
        shop.Scene.Release(OnButton);

        Assert.Equal(1, shop.Clicks);
        Assert.Equal((0, 0), (shop.World.Presses, shop.World.Releases));

        // The same tap away from the button proves that the world handler works, which gives the
        // zeros above their meaning.
        shop.Scene.Tap(OffButton);

        Assert.Equal(1, shop.Clicks);
        Assert.Equal((1, 1), (shop.World.Presses, shop.World.Releases));
    }

    /// <summary>
    /// The click hides the panel during the release frame, before the world handler asks.
    /// IsPointerOverUI must still answer for the pointer as it was when that frame's event was
    /// handled, or the world would count the release too. It turns false one step later.
    /// </summary>
    [Fact]
    public void A_button_that_closes_its_panel_still_shields_the_world_on_that_release()
    {
        var shop = new Shop();
        shop.Button.OnClick.AddListener(() => shop.Panel.SetActive(false));

        shop.Scene.Tap(OnButton);

        Assert.Equal(1, shop.Clicks);
        Assert.Equal(0, shop.World.Releases);
        shop.Scene.Step();
        Assert.False(shop.Scene.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_but_still_covers_the_world()
    {
        var shop = new Shop();
        shop.Button.Interactable = false;

        shop.Scene.Tap(OnButton);

        Assert.Equal(0, shop.Clicks);
        Assert.Equal(0, shop.World.Presses);

        shop.Button.Interactable = true;
        shop.Scene.Tap(OnButton);
        Assert.Equal(1, shop.Clicks);
    }

    /// <summary>
    /// Interactable counts at the release as well as at the press, so a button switched off while
    /// held loses its click.
    /// </summary>
    [Fact]
    public void A_button_made_not_interactable_during_the_press_does_not_click()
    {
        var shop = new Shop();

        shop.Scene.Press(OnButton);
        shop.Button.Interactable = false;
        shop.Scene.Release(OnButton);

        Assert.Equal(0, shop.Clicks);
    }

    [Fact]
    public void An_inactive_panel_takes_no_clicks_and_lets_the_world_have_the_press()
    {
        var shop = new Shop();
        shop.Panel.SetActive(false);

        shop.Scene.Tap(OnButton);

        Assert.Equal(0, shop.Clicks);
        Assert.Equal(1, shop.World.Presses);

        shop.Panel.SetActive(true);
        shop.Scene.Tap(OnButton);
        Assert.Equal(1, shop.Clicks);
    }

    [Fact]
    public void A_disabled_button_component_takes_no_clicks()
    {
        var shop = new Shop();
        shop.Button.Enabled = false;

        shop.Scene.Tap(OnButton);

        Assert.Equal(0, shop.Clicks);
    }

    /// <summary>
    /// The first case presses on the button and lets go off it; the second does the reverse.
    /// </summary>
    [Theory]
    [InlineData(540f, 950f, 540f, 300f)]
    [InlineData(540f, 300f, 540f, 950f)]
    public void Press_and_release_must_both_be_on_the_button(float pressX, float pressY, float releaseX, float releaseY)
    {
        var shop = new Shop();

        shop.Scene.Press(new Vector2(pressX, pressY));
        shop.Scene.Release(new Vector2(releaseX, releaseY));

        Assert.Equal(0, shop.Clicks);
    }

    /// <summary>
    /// (120, 120) lies on Back and Child, and the child wins over its parent. (160, 160) is also
    /// inside Later, a sibling drawn after Back and its child. (550, 550) is shared by Back, Top
    /// and Under, and the canvas with the highest sort order takes it. At (900, 900) only Back is
    /// left.
    /// </summary>
    [Fact]
    public void The_top_most_target_gets_the_press()
    {
        var scene = new UITestScene();
        var hits = new List<string>();
        var back = scene.Button("Back", 0f, 0f, 1080f, 1920f, () => hits.Add("back"));
        scene.Button("Child", 100f, 100f, 200f, 200f, () => hits.Add("child"), back.Owner);
        scene.Button("Later", 150f, 150f, 200f, 200f, () => hits.Add("later"));
        var popup = scene.AddCanvas("Popup", sortOrder: 5);
        scene.Button("Top", 500f, 500f, 100f, 100f, () => hits.Add("top"), popup.Owner);
        // Created after the popup but drawn below it: its lower sort order loses.
        var low = scene.AddCanvas("Low", sortOrder: -1);
        scene.Button("Under", 500f, 500f, 100f, 100f, () => hits.Add("under"), low.Owner);
        scene.Step();

        scene.Tap(new Vector2(120f, 120f));
        scene.Tap(new Vector2(160f, 160f));
        scene.Tap(new Vector2(550f, 550f));
        scene.Tap(new Vector2(900f, 900f));

        Assert.Equal(["child", "later", "top", "back"], hits);
    }

    /// <summary>
    /// Label and Stamp are children of the button and have no click handling of their own. The
    /// first tap lands on the label, which spans the whole button, and the second on the image in
    /// its corner; both must count as clicks on the button.
    /// </summary>
    [Fact]
    public void A_label_over_a_button_lets_the_press_through_to_it()
    {
        var shop = new Shop();
        var label = shop.Scene.Rect("Label", 0f, 0f, 400f, 100f, shop.Button.Owner).Owner.AddComponent<UIText>();
        label.Text = "OK";
        var stamp = shop.Scene.Image("Stamp", 0f, 0f, 50f, 50f, shop.Button.Owner);
        shop.Scene.Step();

        shop.Scene.Tap(OnButton);
        shop.Scene.Tap(stamp.RectTransform.ScreenRect.Center);

        Assert.Equal(2, shop.Clicks);
    }

    [Fact]
    public void A_button_shows_its_pressed_and_disabled_tints_over_its_colour()
    {
        var shop = new Shop();
        var image = (UIImage)shop.Button.TargetGraphic!;
        image.Color = new Color(1f, 0.5f, 0f);
        // Reads the colour from the draw list, because the tint is applied there while image.Color
        // keeps the value set above.
        Color Drawn() => shop.Scene.Draw().Single(i => i.Source == image).Color;

        Assert.Equal(new Color(1f, 0.5f, 0f), Drawn());
        shop.Scene.Press(OnButton);
        // The tint multiplies the image's colour: 1 × 0.78 and 0.5 × 0.78 = 0.39. It goes away as
        // soon as the held pointer leaves the button. The disabled tint uses the same factor and
        // also halves the alpha.
        Assert.Equal(new Color(0.78f, 0.39f, 0f), Drawn());
        shop.Scene.MoveTo(OffButton);
        Assert.Equal(new Color(1f, 0.5f, 0f), Drawn());
        shop.Scene.Release(OffButton);

        shop.Button.Interactable = false;
        Assert.Equal(new Color(0.78f, 0.39f, 0f, 0.5f), Drawn());
    }
}
