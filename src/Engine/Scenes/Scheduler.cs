/*
 * Delayed calls and routines wait in two lists that RunDue walks once per pass, calls first.
 * Cancelling or stopping leaves an entry in its list; RemoveFinished drops it after the walk, so
 * indexes stay valid while actions run. Each listed entry counts once in its owner's
 * ScheduledWork, raised on adding and lowered on removal, so the per-owner methods can skip the
 * search at zero.
 */
using System.Collections;

namespace PawBoutique.Engine;

/// <summary>Delayed calls and routines, run at the start of each frame in the order they were scheduled.</summary>
internal sealed class Scheduler(FrameTime time, Runtime runtime)
{
    private sealed class DelayedCall(Component owner, Action action, double due, float rate, long frame)
    {
        public Component Owner { get; } = owner;
        public Action Action { get; } = action;
        public double Due { get; set; } = due;
        public float Rate { get; } = rate;
        public long ScheduledFrame { get; set; } = frame;
        public bool Cancelled { get; set; }
    }

    private readonly List<DelayedCall> _calls = [];
    private readonly List<Routine> _routines = [];

    /// <summary>
    /// Cancelled calls still count here until the next RunDue removes them.
    /// </summary>
    public int PendingCount => _calls.Count + _routines.Count;

    public void AddCall(Component owner, Action action, float delay, float rate)
    {
        // A negative delay counts as zero, and even then the stored frame number holds the call
        // back until a later frame.
        _calls.Add(new DelayedCall(owner, action, time.Time + Math.Max(0f, delay), rate, time.FrameCount));
        owner.ScheduledWork++;
    }

    // A component that never scheduled anything (nearly all of them) is told so without a search, which
    // keeps deactivating and destroying it constant time.
    public void CancelCalls(Component owner)
    {
        if (owner.ScheduledWork == 0)
            return;
        foreach (var call in _calls)
        {
            if (call.Owner == owner)
                call.Cancelled = true;
        }
    }

    /// <summary>
    /// ScheduledWork also counts routines and cancelled calls not yet removed, so a positive count
    /// only makes the search worthwhile.
    /// </summary>
    public bool HasCalls(Component owner) => owner.ScheduledWork > 0 && _calls.Exists(c => c.Owner == owner && !c.Cancelled);

    public Routine StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        // The first step runs here, inside the caller; a routine that ends in it is never listed
        // or counted, and its exception reaches the caller.
        routine.Advance(time.Time, time.FrameCount);
        if (routine.IsRunning)
        {
            _routines.Add(routine);
            owner.ScheduledWork++;
        }
        return routine;
    }

    public void StopRoutines(Component owner)
    {
        if (owner.ScheduledWork == 0)
            return;
        foreach (var routine in _routines)
        {
            if (routine.Owner == owner)
                routine.Stop();
        }
    }

    /// <summary>Runs what is due this frame. Work scheduled during this pass waits for a later frame.</summary>
    public void RunDue()
    {
        var now = time.Time;
        var frame = time.FrameCount;
        var callCount = _calls.Count;
        for (var i = 0; i < callCount; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.ScheduledFrame >= frame || now < call.Due)
                continue;
            if (call.Rate > 0f)
            {
                // Stepping from the old due time, not from now, keeps the rhythm: due 1.0 at rate
                // 0.5, run at 2.2, becomes due 1.5 and runs again next frame, one catch-up per
                // frame.
                call.Due += call.Rate;
                call.ScheduledFrame = frame;
            }
            else
            {
                // Marked before the action runs, so a one-time call that throws is not repeated
                // and HasCalls no longer sees it from inside the action.
                call.Cancelled = true;
            }
            try
            {
                call.Action();
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                runtime.ReportComponentError(call.Owner, "delayed call", e);
            }
        }
        RemoveFinished(_calls, static c => c.Cancelled, static c => c.Owner);

        var routineCount = _routines.Count;
        for (var i = 0; i < routineCount; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || !routine.IsReady(now, frame))
                continue;
            try
            {
                routine.Advance(now, frame);
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                routine.Stop();
                runtime.ReportComponentError(routine.Owner, "routine", e);
            }
        }
        RemoveFinished(_routines, static r => !r.IsRunning, static r => r.Owner);
    }

    private static void RemoveFinished<T>(List<T> list, Func<T, bool> finished, Func<T, Component> owner)
    {
        // Survivors slide forward in order: with B finished, A B C becomes A C, and the one
        // leftover slot is cut off.
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (finished(item))
                owner(item).ScheduledWork--;
            else
                list[kept++] = item;
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
