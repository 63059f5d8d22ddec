/*
 * Covers swipes over the shop and the small moving effects: particle bursts, the bouncing icon and
 * the walking sprite. Swipes are real drags through the stage's host, so they pass the same input
 * path as a finger, and the camera's room shows whether they counted. The effects are stepped with
 * a fixed frame time, which makes their positions and scales exact enough to list.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Cameras;

namespace PawBoutique.Game.Tests.Cameras;

public sealed class SwipeAndEffectTests
{
    // On a 540 × 960 screen one screen pixel is two reference pixels of the 1080 × 1920 interface.
    private const float ScreenPixelsPerReference = 0.5f;

    /// <summary>
    /// The rows lie one reference pixel either side of the limit: 1001 of them are a drag of 500.5
    /// screen pixels.
    /// </summary>
    [Theory]
    [InlineData(-999f, 0)]
    [InlineData(-1001f, 1)] // a swipe to the left shows the room on the right
    [InlineData(999f, 0)]
    [InlineData(1001f, -1)]
    public void A_swipe_farther_than_a_thousand_reference_pixels_slides_the_camera(float referencePixels, int room)
    {
        var stage = new ShopStage();

        Swipe(stage, referencePixels);
        // A slide takes 15 frames, so after 20 the camera rests in its new room.
        stage.Host.Step(20);

        Assert.Equal(room, stage.Camera.pos);
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("connection panel")]
    [InlineData("exit dialog")]
    [InlineData("super manager's hire popup")]
    public void Swipes_wait_for_the_tutorial_and_for_open_panels(string blocker)
    {
        // The panel exists in every case but is active only in its own, which is why the switch
        // below has no branch for it.
        var stage = new ShopStage(add: s => s.Manager.NetPanel = s.Object("NetPanel", active: blocker == "connection panel"));
        switch (blocker)
        {
            case "tutorial": stage.Manager.tutorialEnd = false; Array.Fill(stage.Manager.tutorialSts, false); break;
            case "exit dialog": stage.Manager.EndGamePopOpen(); break;
            case "super manager's hire popup": stage.Manager.SuperManagerPopupOpen(); break;
        }

        // The same distance slides the camera when nothing blocks it, so staying in room 0 is due
        // to the blocker.
        Swipe(stage, -1001f);
        stage.Host.Step(20);

        Assert.Equal(0, stage.Camera.pos);
    }

    [Fact]
    public void The_star_burst_plays_at_the_centre_of_the_room_on_screen()
    {
        var stage = new ShopStage();
        stage.GoTo(-1);
        var touch = stage.Manager.TouchManager!;

        touch.ParticleShowStar();
        // The position is relative to the room's centre. Room -1 is centred on X -15, so 2 becomes
        // -13, while pos_particle keeps the 2 it was given.
        touch.ParticleShowGold(new Vector2(2f, 3f));

        Assert.All(touch.starParticle.Particles, p => Assert.Equal(new Vector2(-15f, 0f), p.Position));
        Assert.NotEmpty(touch.starParticle.Particles);
        Assert.All(touch.goldParticle.Particles, p => Assert.Equal(new Vector2(-13f, 3f), p.Position));
        Assert.Equal(new Vector3(2f, 3f, 0f), touch.pos_particle);
    }

    [Fact]
    public void A_bounce_grows_the_icon_then_shrinks_it_back_to_its_size()
    {
        var stage = new ShopStage();
        var bounce = stage.Manager.CoinImage!.GetComponent<Bounce>()!;
        bounce._size = 1f;
        bounce._upSizeTime = 0.1f;
        var scales = new List<float>();

        bounce.resetAnim();
        // Frames of 0.05 s against a growing time of 0.1 s give two steps up and two down. The
        // last frame shows that the icon then stays at its size.
        for (var i = 0; i < 6; i++)
        {
            stage.Host.Step(1, deltaTime: 0.05f);
            scales.Add(bounce.Transform.LocalScale.X);
        }

        Assert.Equal([1f, 1.05f, 1.1f, 1.05f, 1f, 1f], scales, new ToleranceComparer(1e-5f));
    }

    [Fact]
    public void The_walking_sprite_turns_round_at_each_end_and_faces_its_way()
    {
        var stage = new ShopStage();
        var walker = stage.Runtime.CreateObject("Walker");
        walker.Position = new Vector3(0f, -2.3f, 5f);
        walker.AddComponent<SpriteRenderer>();
        var mover = walker.AddComponent<UIMover>();
        var seen = new List<(float X, bool GoLeft, bool Flipped)>();

        // The sprite covers 0.25 units a frame. It reaches -1 on the 4th frame, index 3, and needs
        // 8 more to cross to 1, index 11. The direction and the flip have already changed on the
        // frame that reaches the end.
        for (var i = 0; i < 12; i++)
        {
            stage.Host.Step(1, deltaTime: 0.25f);
            seen.Add((walker.Position.X, mover.goLeft, mover.spriteRenderer!.FlipX));
        }

        Assert.Equal((-1f, false, true), seen[3]);
        Assert.Equal((-0.75f, false, true), seen[4]);
        Assert.Equal((1f, true, false), seen[11]);
        // It started at Z 5, so the mover sets the depth to 0 as well as moving it sideways.
        Assert.Equal(0f, walker.Position.Z);
    }

    private static void Swipe(ShopStage stage, float referencePixels)
    {
        var dx = referencePixels * ScreenPixelsPerReference;
        var y = 480f;
        // Starting near the side the swipe moves away from keeps the drag on the 540-pixel screen:
        // from 520 to 19.5, or from 20 to 520.5.
        var from = new Vector2(dx < 0f ? 520f : 20f, y);
        stage.Host.Drag(from, from + new Vector2(dx, 0f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Numbers equal within the tolerance must share a hash code, and a constant is the simple
        /// way to ensure that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
