/*
 * Checks the order of a component's callbacks from creation to destruction, as seen by Probe,
 * which adds a labelled line to a list for each one. Loading a scene or activating an object
 * creates and enables its components, and a step then starts them once and updates them. Probes
 * that share a list show how the callbacks of different components interleave. Later tests cover
 * templates, delayed destruction, lookup by tag and a component that throws.
 */
using PawBoutique.Engine;
using PawBoutique.TestHost;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// A probe that is given no list gets one of its own, which the template test relies on.
        /// </summary>
        public List<string> Events { get; set; } = [];
        public string Label { get; set; } = "";
        /// <summary>
        /// Runs after the update line is added, so the lines of anything it creates come behind
        /// that one.
        /// </summary>
        public Action<Probe>? OnUpdateDo { get; set; }

        protected override void OnCreate() => Events.Add(Label + ":create");
        protected override void OnEnable() => Events.Add(Label + ":enable");
        protected override void OnStart() => Events.Add(Label + ":start");
        protected override void OnUpdate()
        {
            Events.Add(Label + ":update");
            OnUpdateDo?.Invoke(this);
        }
        protected override void OnDisable() => Events.Add(Label + ":disable");
        protected override void OnDestroy() => Events.Add(Label + ":destroy");
    }

    [Fact]
    public void Components_run_create_enable_start_update_disable_destroy_in_order()
    {
        var host = new TestHost.TestHost();
        var events = new List<string>();
        SceneObject obj = null!;
        host.Load("s", _ =>
        {
            obj = host.Runtime.CreateObject("thing");
            obj.AddComponent(new Probe { Events = events, Label = "a" });
            obj.AddComponent(new Probe { Events = events, Label = "b" });
        });
        // Both exist before either is created: a scene turns on as a whole.
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable"], events);

        host.Step();
        // The skipped four are the create and enable lines checked above. Both starts come before
        // the first update.
        Assert.Equal(["a:start", "b:start", "a:update", "b:update"], events.Skip(4));

        events.Clear();
        // Outside a frame this takes effect at once, without a step. It goes component by
        // component: a is disabled and destroyed before b is disabled.
        host.Runtime.Destroy(obj);
        Assert.Equal(["a:disable", "a:destroy", "b:disable", "b:destroy"], events);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_before_its_first_update_next_frame()
    {
        var host = new TestHost.TestHost();
        var events = new List<string>();
        host.Load("s", _ =>
        {
            var spawner = host.Runtime.CreateObject("spawner");
            spawner.AddComponent(new Probe
            {
                Events = events,
                Label = "spawner",
                OnUpdateDo = p =>
                {
                    // Limits the spawning to one child; without the check every frame would add
                    // another.
                    if (p.Runtime.Time.FrameCount == 1)
                        p.Runtime.CreateObject("child").AddComponent(new Probe { Events = events, Label = "child" });
                },
            });
        });
        host.Step(2);
        // The child is created and enabled inside the spawner's first update, but its start waits
        // for the second frame, where it comes before both updates.
        Assert.Equal(
            ["spawner:create", "spawner:enable", "spawner:start", "spawner:update",
             "child:create", "child:enable", "child:start", "spawner:update", "child:update"],
            events);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_start_again()
    {
        var host = new TestHost.TestHost();
        var events = new List<string>();
        SceneObject parent = null!;
        host.Load("s", _ =>
        {
            parent = host.Runtime.CreateObject("parent");
            var child = host.Runtime.CreateObject("child", parent);
            // The probe sits on the child, so its lines show what a change to the parent passes
            // down.
            child.AddComponent(new Probe { Events = events, Label = "c" });
        });
        host.Step();
        events.Clear();

        parent.SetActive(false);
        host.Step();
        // The step after the deactivation adds no update line.
        Assert.Equal(["c:disable"], events);
        Assert.False(parent.Find("child")!.ActiveInHierarchy);
        // The child's own flag is untouched by its parent; only the state in the hierarchy
        // follows, so reactivating the parent is enough to bring the child back.
        Assert.True(parent.Find("child")!.ActiveSelf);

        parent.SetActive(true);
        host.Step();
        // No second start line: the start belongs to the component's first activation only.
        Assert.Equal(["c:disable", "c:enable", "c:update"], events);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_only_when_the_object_first_activates()
    {
        var host = new TestHost.TestHost();
        var events = new List<string>();
        SceneObject obj = null!;
        host.Load("s", _ =>
        {
            obj = host.Runtime.CreateObject("hidden");
            // Switched off while the scene is still being built, so the object has not been active
            // by the time the load ends.
            obj.SetActive(false);
            obj.AddComponent(new Probe { Events = events, Label = "h" });
        });
        host.Step(3);
        Assert.Empty(events);

        obj.SetActive(true);
        host.Step();
        Assert.Equal(["h:create", "h:enable", "h:start", "h:update"], events);
    }

    [Fact]
    public void A_template_builds_all_its_components_before_any_is_created()
    {
        var host = new TestHost.TestHost();
        host.Load("s", _ => { });
        Probe? seen = null;
        var template = new Template("guest", o =>
        {
            o.AddComponent(new Probe { Label = "first", OnUpdateDo = null });
            o.AddComponent<SpriteRenderer>();
        });
        var created = host.Runtime.Instantiate(template, new System.Numerics.Vector3(2, 3, 0));
        seen = created.GetComponent<Probe>();
        Assert.Equal("guest(Clone)", created.Name);
        Assert.Equal(new System.Numerics.Vector3(2, 3, 0), created.Position);
        // No step has run yet, so Instantiate itself must have created and enabled the probe, and
        // there is no start line.
        Assert.Equal(["first:create", "first:enable"], seen!.Events);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_scaled_seconds()
    {
        var host = new TestHost.TestHost();
        host.Load("s", _ => { });
        var obj = host.Runtime.CreateObject("coin");
        host.Runtime.Destroy(obj, 1f);
        // Thirty steps make 0.5 of the 1 second. With the 31 below it is 61 steps, about 1.017
        // seconds, one step beyond the limit so that rounding cannot decide the result.
        host.Step(30, 1f / 60f);
        Assert.False(obj.IsDestroyed);
        host.Step(31, 1f / 60f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Find_by_tag_returns_active_objects_in_creation_order()
    {
        var host = new TestHost.TestHost();
        host.Load("s", _ => { });
        var first = host.Runtime.CreateObject("a");
        var hidden = host.Runtime.CreateObject("b");
        var third = host.Runtime.CreateObject("c");
        var child = host.Runtime.CreateObject("d", first);
        // Tagged in another order than created, so the expected a, c, d cannot come from the order
        // of tagging.
        foreach (var o in new[] { third, hidden, first, child })
            o.Tag = "Guest";
        hidden.SetActive(false);

        Assert.Equal(["a", "c", "d"], host.Runtime.FindAllWithTag("Guest").Select(o => o.Name));
        Assert.Same(first, host.Runtime.FindWithTag("Guest"));
        Assert.Null(host.Runtime.FindWithTag("Thief"));
    }

    private sealed class Faulty : Component
    {
        public int Updates { get; private set; }

        protected override void OnUpdate()
        {
            // Counted before the throw, so failed updates count too.
            Updates++;
            throw new InvalidOperationException("broken guest");
        }
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on_for_the_others()
    {
        var host = new TestHost.TestHost();
        // With this set, an exception from a component's update is logged and does not come out of
        // Step.
        host.Runtime.ContainComponentErrors = true;
        var events = new List<string>();
        Faulty faulty = null!;
        host.Load("s", _ =>
        {
            // Made before the counter, so its failure comes earlier in the pass and would cut off
            // the counter's update if it were not contained.
            faulty = host.Runtime.CreateObject("guest").AddComponent<Faulty>();
            host.Runtime.CreateObject("counter").AddComponent(new Probe { Events = events, Label = "c" });
        });

        host.Step(3);

        // A failure does not switch the component off: it is called again in each of the three
        // frames.
        Assert.Equal(3, faulty.Updates);
        Assert.Equal(3, events.Count(e => e == "c:update"));
        // Reported once, not every frame.
        Assert.Single(host.LogLines, l => l.Contains("Faulty on 'guest' failed in its update") && l.Contains("broken guest"));
    }
}
