/*
 * Checks when routines, delayed calls and awaited tasks run in relation to the host's frames.
 * Setup loads a scene with one Host component and steps once, and most tests then schedule work
 * that writes to its Log. Time moves only through host.Step, whose second argument is the length
 * of a frame, so the order and count of log entries show on which frame something ran. Routines
 * and delayed calls differ on deactivation: it ends the former and leaves the latter pending.
 */
using System.Collections;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class SchedulingTests
{
    private sealed class Host : Component
    {
        public List<string> Log { get; } = [];
    }

    private static (TestHost.TestHost, Host) Setup()
    {
        var host = new TestHost.TestHost();
        Host component = null!;
        host.Load("s", _ => component = host.Runtime.CreateObject("h").AddComponent<Host>());
        host.Step();
        return (host, component);
    }

    /// <summary>
    /// Logs "begin" inside the StartRoutine call itself, because a routine runs at once up to its
    /// first yield. The text follows only if the wait runs out.
    /// </summary>
    private static IEnumerator WaitThenLog(Host h, float seconds, string text)
    {
        h.Log.Add("begin");
        yield return Wait.Seconds(seconds);
        h.Log.Add(text);
    }

    [Fact]
    public void A_routine_waiting_one_second_resumes_after_one_second_of_scaled_time()
    {
        var (host, h) = Setup();
        h.StartRoutine(WaitThenLog(h, 1f, "done"));
        Assert.Equal(["begin"], h.Log);
        // Three frames of 0.3 make 0.9 seconds, just short of the wait; the fourth makes 1.2 and
        // passes it.
        host.Step(3, 0.3f);
        Assert.Equal(["begin"], h.Log);
        host.Step(1, 0.3f);
        Assert.Equal(["begin", "done"], h.Log);
    }

    [Fact]
    public void A_routine_waiting_under_time_scale_zero_never_resumes()
    {
        var (host, h) = Setup();
        host.Runtime.Time.TimeScale = 0f;
        h.StartRoutine(WaitThenLog(h, 1f, "done"));
        // Sixty seconds of frame time, but a scale of zero adds nothing to the scaled time that
        // the wait counts.
        host.Step(600, 0.1f);
        Assert.Equal(["begin"], h.Log);
    }

    [Fact]
    public void A_routine_yielding_null_resumes_next_frame_and_a_nested_routine_runs_inline()
    {
        var (host, h) = Setup();
        IEnumerator Inner()
        {
            h.Log.Add("inner");
            yield return null;
            h.Log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            h.Log.Add("outer");
            yield return Inner();
            h.Log.Add("outer-end");
        }
        h.StartRoutine(Outer());
        Assert.Equal(["outer", "inner"], h.Log);
        // One step is enough for both ends: the inner routine finishes and the outer one goes on
        // in the same frame.
        host.Step();
        Assert.Equal(["outer", "inner", "inner-end", "outer-end"], h.Log);
    }

    [Fact]
    public void Stopping_all_routines_and_deactivating_the_object_both_end_routines()
    {
        var (host, h) = Setup();
        h.StartRoutine(WaitThenLog(h, 0.1f, "stopped-one"));
        h.StopAllRoutines();
        h.StartRoutine(WaitThenLog(h, 0.1f, "deactivated-one"));
        h.Owner.SetActive(false);
        // Turning the object on again doesn't revive the routine, so only the two "begin" entries
        // remain.
        h.Owner.SetActive(true);
        host.Step(20);
        Assert.Equal(["begin", "begin"], h.Log);
    }

    [Fact]
    public void Delayed_calls_run_once_at_a_later_frame_and_repeating_calls_keep_their_rate()
    {
        var (host, h) = Setup();
        // A delay of zero still waits for the next frame, which is why the log is empty until the
        // step.
        h.Invoke(() => h.Log.Add("once"), 0f);
        h.InvokeRepeating(() => h.Log.Add("tick"), 1f, 1f);
        Assert.Empty(h.Log);
        host.Step(1, 0.5f);
        Assert.Equal(["once"], h.Log);
        // Six half-second frames in all reach 3.0 seconds, so the ticks due at 1, 2 and 3 have
        // run.
        host.Step(5, 0.5f);
        Assert.Equal(["once", "tick", "tick", "tick"], h.Log);

        h.CancelInvoke();
        host.Step(10, 0.5f);
        Assert.Equal(3, h.Log.Count(l => l == "tick"));
    }

    [Fact]
    public void Delayed_calls_survive_deactivation_but_not_destruction()
    {
        var (host, h) = Setup();
        h.Invoke(() => h.Log.Add("ran"), 0.2f);
        h.Owner.SetActive(false);
        host.Step(20);
        Assert.Equal(["ran"], h.Log);

        h.Owner.SetActive(true);
        h.Invoke(() => h.Log.Add("after-destroy"), 0.2f);
        // Destroying the owner drops the pending call, where deactivating it above did not.
        host.Runtime.Destroy(h.Owner);
        host.Step(20);
        Assert.Equal(["ran"], h.Log);
    }

    [Fact]
    public void Continuations_of_awaited_tasks_run_on_the_frame_loop()
    {
        var (host, h) = Setup();
        // The option keeps SetResult from running the continuation inside its own call.
        var gate = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        int? seenOnFrame = null;
        async Task Wait()
        {
            await gate.Task;
            seenOnFrame = (int)host.Runtime.Time.FrameCount;
        }
        // An await captures the context current at that moment, so it has to be set before Wait is
        // called. It is cleared straight after, so that the test's thread doesn't keep it.
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainThread);
        try
        {
            _ = Wait();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
        gate.SetResult(1);
        // The continuation waits in the runtime's context until a frame runs it. The frame isn't
        // fixed, so the test polls up to a limit.
        host.RunUntil(() => seenOnFrame is not null, maxFrames: 1000);
        Assert.True(seenOnFrame > 1);
    }
}
