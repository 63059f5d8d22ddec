/*
 * Checks which touch areas a ray hits and in what order, first from a world point and then through
 * a camera. Area builds an object with a sprite renderer, which supplies the sorting layer and
 * order, and a box two units wide and high. The camera test turns a world point into a screen
 * point and casts back through it, so both directions must agree.
 */
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Touch;

public sealed class TouchRayTests
{
    private static SceneObject Area(Runtime runtime, string name, Vector3 position, int layer, int order, bool enabled = true)
    {
        var obj = runtime.CreateObject(name);
        obj.Position = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = layer;
        renderer.SortingOrder = order;
        var box = obj.AddComponent<BoxTouchArea2D>();
        box.Size = new Vector2(2, 2);
        box.Enabled = enabled;
        return obj;
    }

    [Fact]
    public void Hits_come_front_to_back_and_skip_disabled_and_missed_areas()
    {
        var host = new TestHost.TestHost();
        host.Load("s", _ => { });
        var runtime = host.Runtime;
        Area(runtime, "floor-coin", new Vector3(0, 0, 0), layer: 0, order: 5);
        Area(runtime, "guest", new Vector3(0.5f, 0, 0), layer: 1, order: -3);
        Area(runtime, "disabled", new Vector3(0, 0, 0), layer: 9, order: 0, enabled: false);
        Area(runtime, "far", new Vector3(10, 0, 0), layer: 9, order: 0);
        Area(runtime, "same-key-later", new Vector3(0, 0.5f, 0), layer: 0, order: 5);

        // The point lies inside the boxes of the first two, the disabled one and the last. The
        // disabled and the far areas have the highest layer, so either would lead the list if it
        // were let in.
        var hits = TouchRay.CastAt(runtime, new Vector2(0.2f, 0.2f));

        // The layer decides before the order: "guest" leads with layer 1 despite its order of -3.
        // The two with equal layer and order come with the later made first.
        Assert.Equal(["guest", "same-key-later", "floor-coin"], hits.Select(h => h.Object.Name));
    }

    [Fact]
    public void A_ray_through_a_screen_point_goes_through_the_camera()
    {
        var host = new TestHost.TestHost(screenWidth: 540, screenHeight: 960);
        host.Load("s", _ => { });
        var runtime = host.Runtime;
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // Set off from the origin, so a ray that left out the camera's place would miss the box at
        // x 16.
        cameraObject.Position = new Vector3(15, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 103f;
        Area(runtime, "workshop-thing", new Vector3(16, 2, 0), 0, 0);

        var screen = camera.WorldToScreen(new Vector3(16, 2, 0));
        var hits = TouchRay.CastFromScreen(runtime, screen);

        Assert.Equal(["workshop-thing"], hits.Select(h => h.Object.Name));
        Assert.Equal(new Vector2(16, 2), camera.ScreenToWorld(screen), new Vector2Comparer(1e-4f));
        // Half of 103 degrees is 51.5, and the camera stands 10 from the plane z = 0, so the
        // visible height is 20 times tan 51.5°, about 25.14 units.
        Assert.Equal(2f * 10f * MathF.Tan(51.5f * MathF.PI / 180f), camera.VisibleHeight, 4);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// sure to meet that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
