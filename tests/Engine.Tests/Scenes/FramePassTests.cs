/*
 * Small components write a line to a journal for each callback, and the tests compare those lines
 * with the expected order. Host gives a runtime with an empty scene, and Add attaches a component
 * chosen by a one-letter kind. Tests that compare whole frames first take one step, so that
 * everything has started, and then clear the journal. Objects whose lines do not matter get a
 * journal of their own. The last test leaves the journal aside and counts scheduled calls and
 * routine steps instead.
 */
using System.Collections;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

/// <summary>The update and late update passes visit only the components with something to do, in creation
/// order, through destruction and additions made during the frame.</summary>
public sealed class FramePassTests
{
    private sealed class Journal
    {
        public List<string> Lines { get; } = [];
    }

    private class Updating : Component
    {
        /// <summary>
        /// Has to be set in the initializer, as the first update would otherwise fail on null.
        /// </summary>
        public Journal Journal { get; set; } = null!;
        public string Label { get; set; } = "";
        /// <summary>
        /// Runs inside the update pass, after this component's own line is written, so a test can
        /// destroy or create objects in the middle of the pass.
        /// </summary>
        public Action<Updating>? During { get; set; }

        protected override void OnUpdate()
        {
            Journal.Lines.Add(Label + ":update");
            During?.Invoke(this);
        }

        protected override void OnDestroy() => Journal.Lines.Add(Label + ":destroy");
    }

    private sealed class LateOnly : Component
    {
        public Journal Journal { get; set; } = null!;
        public string Label { get; set; } = "";

        protected override void OnLateUpdate() => Journal.Lines.Add(Label + ":late");
    }

    // Updates through its base class: the override is found up the hierarchy.
    private sealed class UpdatingAndLate : Updating
    {
        protected override void OnLateUpdate() => Journal.Lines.Add(Label + ":late");
    }

    // Only the lifecycle: nothing to do in a frame.
    private sealed class Idle : Component
    {
        public int Enables { get; private set; }

        protected override void OnEnable() => Enables++;
    }

    private static TestHost.TestHost Host()
    {
        var host = new TestHost.TestHost();
        host.Load("s", _ => { });
        return host;
    }

    private static void Add(Runtime runtime, Journal journal, string kind, string label)
    {
        var obj = runtime.CreateObject(label);
        // u updates, l late updates, b does both, and any other letter gives an Idle, which writes
        // no lines. The cast gives the arms a common type.
        _ = kind switch
        {
            "u" => (Component)obj.AddComponent(new Updating { Journal = journal, Label = label }),
            "l" => obj.AddComponent(new LateOnly { Journal = journal, Label = label }),
            "b" => obj.AddComponent(new UpdatingAndLate { Journal = journal, Label = label }),
            _ => obj.AddComponent<Idle>(),
        };
    }

    public static TheoryData<int> DestroyedBetween => [0, 1, 70, 500];

    [Theory]
    [MemberData(nameof(DestroyedBetween))]
    public void Updates_then_late_updates_run_in_creation_order_after_any_number_of_destructions(int destroyed)
    {
        var host = Host();
        var journal = new Journal();
        // Enough destroyed objects (from 70 on) make the lists close their holes between the frames.
        var doomed = Enumerable.Range(0, destroyed).Select(i => host.Runtime.CreateObject("doomed" + i)).ToList();
        // The doomed objects are the oldest, so removing them leaves gaps ahead of all the others.
        foreach (var obj in doomed)
            obj.AddComponent(new Updating { Journal = new Journal() });
        foreach (var (kind, label) in new[] { ("l", "a"), ("u", "b"), ("i", "c"), ("b", "d"), ("u", "e"), ("l", "f") })
            Add(host.Runtime, journal, kind, label);
        host.Step();
        foreach (var obj in doomed)
            host.Runtime.Destroy(obj);
        // Added after the destructions, so it must still come last even if the lists have closed
        // up.
        Add(host.Runtime, journal, "b", "g");
        journal.Lines.Clear();

        host.Step(2);

        // All updates come before the first late update. d and g do both and so appear in each
        // half; c is idle and appears in neither, though it counts among the seven objects below.
        string[] frame = ["b:update", "d:update", "e:update", "g:update", "a:late", "d:late", "f:late", "g:late"];
        Assert.Equal([.. frame, .. frame], journal.Lines);
        Assert.Equal(7, host.Runtime.ObjectCount);
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g"], host.Runtime.Objects.Select(o => o.Name));
    }

    // Enough destructions close the holes in the lists, which renumbers the places of the objects left:
    // those must still be found, destroyed and listed in creation order afterwards.
    [Theory]
    [InlineData(200, 2, 0)]
    [InlineData(200, 2, 1)]
    [InlineData(300, 3, 2)]
    [InlineData(40, 1, 0)]
    public void Destroying_objects_in_waves_leaves_exactly_the_others_in_creation_order(int count, int every, int offset)
    {
        var host = Host();
        var objects = Enumerable.Range(0, count).Select(i => host.Runtime.CreateObject("o" + i)).ToList();
        // With 200, 2, 0 the even-numbered hundred goes first and the odd-numbered hundred stays;
        // with 40, 1, 0 all go in the first wave and the rest is empty.
        var first = objects.Where((_, i) => i % every == offset).ToList();
        var rest = objects.Except(first).ToList();

        foreach (var obj in first)
            host.Runtime.Destroy(obj);
        host.Step();
        Assert.Equal(rest.Select(o => o.Name), host.Runtime.Objects.Select(o => o.Name));
        Assert.Equal(rest.Select(o => o.Name), host.Runtime.Scenes.ActiveScene.Roots.Select(o => o.Name));
        // Made between the waves, so it sits behind the objects of the second wave and must
        // survive their removal.
        var later = host.Runtime.CreateObject("later");
        // Reverses the list in place, so the second wave runs from newest to oldest. From here on
        // the list no longer gives creation order, which is why the names are compared before
        // this.
        rest.Reverse();
        foreach (var obj in rest)
            host.Runtime.Destroy(obj);
        host.Step();

        Assert.Equal(["later"], host.Runtime.Objects.Select(o => o.Name));
        Assert.Equal(["later"], host.Runtime.Scenes.ActiveScene.Roots.Select(o => o.Name));
        Assert.Same(later, host.Runtime.Find("later"));
        // Depending on the row, o1 goes in the first or the second wave; the lookup by name must
        // miss it either way.
        Assert.Null(host.Runtime.Find("o1"));
    }

    private sealed class TakesAlong : Component
    {
        public SceneObject? Other { get; set; }
        public Journal Journal { get; set; } = null!;

        /// <summary>
        /// Destroys the other object while this one is still being destroyed, which makes a chain
        /// when the other one does the same.
        /// </summary>
        protected override void OnDestroy()
        {
            Journal.Lines.Add(Owner.Name + ":destroy");
            if (Other is not null)
                Runtime.Destroy(Other);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_destroyed_by_another_ones_destruction_goes_once_in_the_same_wave(bool inFrame)
    {
        var host = Host();
        var journal = new Journal();
        // Built from the end of the chain, since each object needs the next one to exist. The
        // expected a, b, c is thus the order of destruction and the reverse of creation.
        var c = host.Runtime.CreateObject("c");
        c.AddComponent(new TakesAlong { Journal = journal });
        var b = host.Runtime.CreateObject("b");
        b.AddComponent(new TakesAlong { Journal = journal, Other = c });
        var a = host.Runtime.CreateObject("a");
        a.AddComponent(new TakesAlong { Journal = journal, Other = b });
        host.Step();

        if (inFrame)
        {
            // The killer asks for the destruction in both frames, so the second request meets an
            // object already destroyed and must add no lines.
            host.Runtime.CreateObject("killer").AddComponent(new Updating { Journal = new Journal(), During = u => u.Runtime.Destroy(a) });
            host.Step(2);
        }
        else
        {
            // Outside a frame the whole chain has to finish within this call, as no step follows
            // before the asserts.
            host.Runtime.Destroy(a);
        }

        Assert.Equal(["a:destroy", "b:destroy", "c:destroy"], journal.Lines);
        Assert.All(new[] { a, b, c }, o => Assert.True(o.IsDestroyed));
        Assert.Equal(inFrame ? ["killer"] : [], host.Runtime.Objects.Select(o => o.Name));
    }

    [Fact]
    public void A_component_that_overrides_no_update_is_never_visited_by_the_passes()
    {
        var host = Host();
        var idle = host.Runtime.CreateObject("idle").AddComponent<Idle>();
        host.Runtime.CreateObject("late").AddComponent(new LateOnly { Journal = new Journal() });
        host.Step(3);

        // Being left out of the passes must not cost the component its enable and start.
        Assert.Equal(1, idle.Enables);
        Assert.True(idle.IsStarted);
        Assert.Equal(0, host.Runtime.Components.UpdateEntries);
        Assert.Equal(1, host.Runtime.Components.LateUpdateEntries);
        Assert.Equal(2, host.Runtime.ComponentCount);
    }

    [Fact]
    public void Destroying_during_the_pass_defers_an_object_but_takes_a_component_out_at_once()
    {
        var host = Host();
        var journal = new Journal();
        Updating deferred = null!, atOnce = null!;
        host.Runtime.CreateObject("killer").AddComponent(new Updating
        {
            Journal = journal,
            Label = "killer",
            During = u =>
            {
                // The step before the journal is cleared is frame 1, so the destructions fall in
                // the first of the two frames compared.
                if (u.Runtime.Time.FrameCount != 2)
                    return;
                u.Runtime.Destroy(deferred.Owner);
                // This takes out only the component, while the call above takes the whole object.
                u.Runtime.Destroy(atOnce);
            },
        });
        deferred = host.Runtime.CreateObject("deferred").AddComponent(new UpdatingAndLate { Journal = journal, Label = "deferred" });
        atOnce = host.Runtime.CreateObject("atOnce").AddComponent(new UpdatingAndLate { Journal = journal, Label = "atOnce" });
        host.Step();
        journal.Lines.Clear();

        host.Step(2);

        // atOnce is destroyed before its turn and never updates. The deferred object still goes
        // through both passes of that frame and is destroyed at its end, which leaves only the
        // killer for the next frame.
        Assert.Equal(
            ["killer:update", "atOnce:destroy", "deferred:update", "deferred:late", "deferred:destroy", "killer:update"],
            journal.Lines);
        // The object atOnce outlives its only component.
        Assert.Equal(["killer", "atOnce"], host.Runtime.Objects.Select(o => o.Name));
    }

    [Fact]
    public void A_component_added_during_the_passes_joins_them_next_frame_after_its_start_in_creation_order()
    {
        var host = Host();
        var journal = new Journal();
        host.Runtime.CreateObject("first").AddComponent(new LateOnly { Journal = journal, Label = "first" });
        host.Runtime.CreateObject("spawner").AddComponent(new UpdatingAndLate
        {
            Journal = journal,
            Label = "spawner",
            During = u =>
            {
                if (u.Runtime.Time.FrameCount == 2)
                    u.Runtime.CreateObject("child").AddComponent(new UpdatingAndLate { Journal = journal, Label = "child" });
            },
        });
        host.Step();
        journal.Lines.Clear();

        host.Step(2);

        // The first line is the frame in which the child is made: it gets neither an update nor a
        // late update there. In the next frame it comes last in both passes, as the newest.
        Assert.Equal(
            ["spawner:update", "first:late", "spawner:late",
             "spawner:update", "child:update", "first:late", "spawner:late", "child:late"],
            journal.Lines);
    }

    private sealed class Scheduling : Component
    {
        public int Calls { get; private set; }
        public int Steps { get; private set; }

        public void Call() => Calls++;

        /// <summary>
        /// Never ends by itself, so a count that stands still shows that the runtime stopped it.
        /// </summary>
        public IEnumerator Ticking()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }

        public IEnumerator Once()
        {
            yield return null;
        }
    }

    [Fact]
    public void Calls_and_routines_scheduled_after_earlier_ones_finished_are_still_ended_by_deactivation_and_destruction()
    {
        var host = Host();
        var component = host.Runtime.CreateObject("s").AddComponent<Scheduling>();
        host.Step();
        // Finished work is let go of first, so the component's count of scheduled work falls back to zero.
        component.Invoke(component.Call, 0f);
        component.StartRoutine(component.Once());
        host.Step(3);
        Assert.Equal(1, component.Calls);
        Assert.False(component.IsInvoking);

        component.StartRoutine(component.Ticking());
        component.InvokeRepeating(component.Call, 0.1f, 0.1f);
        host.Step(2);
        component.Owner.SetActive(false);
        var steps = component.Steps;
        host.Step(3);
        Assert.Equal(steps, component.Steps);
        // Deactivation ends the routine but leaves the repeating call scheduled; only the
        // destruction below ends that.
        Assert.True(component.IsInvoking);

        host.Runtime.Destroy(component.Owner);
        var calls = component.Calls;
        host.Step(30);
        Assert.Equal(calls, component.Calls);
        Assert.False(component.IsInvoking);
    }
}
