/*
 * Checks that every runtime here keeps its own state objects, one per type, and that
 * Runtime.Current gives the runtime last touched by the running async flow. Making a host,
 * stepping it or loading a scene makes its runtime current. CurrentProbe notes what Current
 * returns inside a frame, so the tests can look both during a step and after it.
 */
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Core;

public sealed class RuntimeStateTests
{
    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>Notes the runtime that its frames see as current.</summary>
    private sealed class CurrentProbe : Component
    {
        /// <summary>
        /// Stays null until the first update, so a match also proves that the update ran.
        /// </summary>
        public Runtime? Seen { get; private set; }

        protected override void OnUpdate() => Seen = Runtime.Current;
    }

    [Fact]
    public void Each_runtime_keeps_its_own_state_and_the_flow_reaches_the_one_it_touched_last()
    {
        var a = new TestHost.TestHost();
        a.Runtime.State<Counter>().Value = 5;
        var b = new TestHost.TestHost();

        Assert.Same(b.Runtime, Runtime.Current);
        Assert.Equal(0, Runtime.Current.State<Counter>().Value);
        a.Step();
        Assert.Same(a.Runtime, Runtime.Current);
        Assert.Equal(5, Runtime.Current.State<Counter>().Value);
        b.Load("s", _ => { });
        Assert.Same(b.Runtime, Runtime.Current);
        Assert.Same(b.Runtime.State<Counter>(), b.Runtime.State<Counter>());
    }

    [Fact]
    public void A_runtime_that_steps_is_current_in_its_own_frame_though_another_was_made_since()
    {
        var a = new TestHost.TestHost();
        var probe = a.Runtime.CreateObject("probe").AddComponent<CurrentProbe>();
        // Not used again, but making it takes over as current, so the step below has to switch
        // back.
        _ = new TestHost.TestHost();

        a.Step(2);

        Assert.Same(a.Runtime, probe.Seen);
    }

    [Fact]
    public async Task The_current_runtime_follows_its_flow_across_awaits_and_never_into_an_unrelated_one()
    {
        var host = new TestHost.TestHost();

        // Resuming off the test's own context is the point: the runtime must follow the flow, not the thread.
#pragma warning disable xUnit1030
        await Task.Delay(1).ConfigureAwait(false);
#pragma warning restore xUnit1030
        Assert.Same(host.Runtime, Runtime.Current);

        Task<Exception?> unrelated;
        // Without the flowing context the task inherits no current runtime, and the getter throws.
        // The block ends before the await because the flow must be restored on the thread that
        // suppressed it.
        using (ExecutionContext.SuppressFlow())
            unrelated = Task.Run<Exception?>(() => Record.Exception(() => Runtime.Current));
        Assert.IsType<InvalidOperationException>(await unrelated);
    }

    [Fact]
    public async Task Runtimes_stepping_side_by_side_each_see_only_their_own()
    {
        const int Frames = 100;
        // Both tasks signal twice per frame and run the same number of frames; otherwise one would
        // wait forever for the other.
        using var inStep = new Barrier(2);

        Task<int> Run() => Task.Run(() =>
        {
            var host = new TestHost.TestHost();
            var probe = host.Runtime.CreateObject("probe").AddComponent<CurrentProbe>();
            var own = 0;
            for (var frame = 0; frame < Frames; frame++)
            {
                // both flows have made or stepped their runtime before either looks
                inStep.SignalAndWait();
                host.Step();
                // If the two flows shared one current runtime, at most one of them could find its
                // own after this wait.
                inStep.SignalAndWait();
                if (probe.Seen == host.Runtime && Runtime.Current == host.Runtime)
                    own++;
            }
            return own;
        });

        var counts = await Task.WhenAll(Run(), Run());

        Assert.Equal([Frames, Frames], counts);
    }
}
