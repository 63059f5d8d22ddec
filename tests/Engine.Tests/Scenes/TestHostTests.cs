/*
 * Checks that the test host's taps go through the same input path as a player's touch. The test
 * builds a camera, a coin with a touch area and a canvas with a button, then taps one by path and
 * the other by world position. WorldTouch counts presses that reach its own object, and the
 * button's listener counts clicks, so a tap that lands on the wrong target shows in one of the two
 * numbers.
 */
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class TestHostTests
{
    private sealed class WorldTouch : Component
    {
        public int Touches { get; private set; }

        protected override void OnUpdate()
        {
            // A press over the UI is ignored, so a touch on a button doesn't also reach the world
            // behind it.
            if (!Runtime.Input.PointerPressed || UISystem.Of(Runtime).IsPointerOverUI)
                return;
            foreach (var hit in TouchRay.CastFromScreen(Runtime, Runtime.Input.PointerPosition))
            {
                // The ray may return several objects, and only a hit on this one counts.
                if (hit.Object == Owner)
                    Touches++;
            }
        }
    }

    [Fact]
    public void Taps_reach_ui_elements_by_path_and_world_objects_by_position()
    {
        var host = new TestHost.TestHost(screenWidth: 540, screenHeight: 960);
        WorldTouch coin = null!;
        var clicks = 0;
        host.Load("s", _ =>
        {
            var runtime = host.Runtime;
            var camera = runtime.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().FieldOfView = 103f;

            var coinObject = runtime.CreateObject("coin");
            coinObject.Position = new Vector3(2, -3, 0);
            coinObject.AddComponent<CircleTouchArea2D>().Radius = 0.4f;
            coin = coinObject.AddComponent<WorldTouch>();

            var canvas = runtime.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = RectTransform.Create("Ok", RectTransform.Create("Menu", canvas).Owner);
            button.Owner.AddComponent<UIImage>();
            button.Owner.AddComponent<UIButton>().OnClick.AddListener(() => clicks++);
        });
        host.Step();

        // The path follows the object names from the canvas down.
        host.TapUI("Canvas/Menu/Ok");
        // About 0.22 from the coin's centre, inside its radius of 0.4. The next tap is over 7 away
        // and must leave the count at 1.
        host.TapWorld(new Vector2(2.2f, -3.1f));
        host.TapWorld(new Vector2(4f, 4f));

        Assert.Equal(1, clicks);
        Assert.Equal(1, coin.Touches);
    }
}
