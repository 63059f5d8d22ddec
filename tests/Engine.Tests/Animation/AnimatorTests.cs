/*
 * Drives an Animator through a test host, frame by frame, and checks which state it is in and what
 * it shows. Walker builds the same small controller for each test, with a bool, a trigger and a
 * clip that computes its pose. Parameter changes are followed by a host step before the state is
 * checked, because the animator acts on them when a frame runs.
 */
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The tests compare sprites by reference, so these need only be separate instances; their
    /// equal sizes and pivots do not matter.
    /// </summary>
    private static readonly Sprite Idle = new("idle", 10, 10, new Vector2(0.5f, 0f));
    private static readonly Sprite Step0 = new("step0", 10, 10, new Vector2(0.5f, 0f));
    private static readonly Sprite Step1 = new("step1", 10, 10, new Vector2(0.5f, 0f));
    private static readonly Sprite Made = new("made", 10, 10, new Vector2(0.5f, 0f));

    private static (TestHost.TestHost Host, Animator Animator, SpriteRenderer Renderer) Walker()
    {
        // Walk and Make each name both a parameter and a state. The bool chooses between Walk and
        // Idle, and the trigger leads to Make.
        var controller = new AnimatorController("Idle",
                new AnimationClip("Idle") { Frames = [Idle] },
                new AnimationClip("Walk") { Frames = [Step0, Step1], FramesPerSecond = 4f },
                new AnimationClip("Make") { Frames = [Made], Loop = false },
                new AnimationClip("Bounce") { Length = 1f, Pose = t => AnimationPose.Identity with { Scale = new Vector2(1f + t, 1f + t) } })
            .WhileBool("Walk", "Walk", "Idle")
            .OnTrigger("Make", "Make");
        var host = new TestHost.TestHost();
        Animator animator = null!;
        SpriteRenderer renderer = null!;
        // The callback assigns the captured animator and renderer, so they are null until the
        // scene has been built.
        host.Load("s", _ =>
        {
            var obj = host.Runtime.CreateObject("guest");
            renderer = obj.AddComponent<SpriteRenderer>();
            animator = obj.AddComponent<Animator>();
            animator.Controller = controller;
        });
        // One frame runs before the tests begin, so the renderer already shows the Idle sprite.
        host.Step();
        return (host, animator, renderer);
    }

    [Fact]
    public void A_bool_parameter_switches_states_and_frames_follow_the_rate()
    {
        var (host, animator, renderer) = Walker();
        Assert.Same(Idle, renderer.Sprite);

        animator.SetBool("Walk", true);
        // At 4 frames a second each sprite lasts 0.25 s. The clip stands at 0.1 s here (Step0), at
        // 0.3 s after two more steps (Step1) and at 0.5 s after another two, where it loops back
        // to Step0.
        host.Step(1, 0.1f);
        Assert.Equal("Walk", animator.CurrentState);
        Assert.Same(Step0, renderer.Sprite);
        host.Step(2, 0.1f);
        Assert.Same(Step1, renderer.Sprite);
        host.Step(2, 0.1f);
        Assert.Same(Step0, renderer.Sprite);

        animator.SetBool("Walk", false);
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed()
    {
        var (host, animator, renderer) = Walker();
        animator.SetTrigger("Make");
        host.Step();
        Assert.Equal("Make", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Make"));
        Assert.Same(Made, renderer.Sprite);

        animator.Play("Idle");
        // A trigger that was still set would pull the animator back into Make during these five
        // frames.
        host.Step(5);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Playing_a_state_by_name_restarts_it_and_an_unknown_name_is_logged()
    {
        var (host, animator, _) = Walker();
        animator.Play("Bounce");
        host.Step(1, 0.5f);
        // Bounce scales by 1 + t, so half a second in gives 1.5.
        Assert.Equal(1.5f, animator.Pose.Scale.X, 3);

        animator.Play("Dance");
        // An unknown name leaves the current state playing and is only logged, not thrown.
        Assert.Equal("Bounce", animator.CurrentState);
        Assert.True(host.Logged("no state 'Dance'"));
    }
}
