/*
 * Runs a stack of nested iterators as one routine. Advance resumes the innermost until it yields
 * something to wait for, recording that value with the time and frame; IsReady tests that record.
 * Advance does not check the wait itself, so callers must ask IsReady first.
 */
using System.Collections;

namespace PawBoutique.Engine;

/// <summary>A running routine of a component. Yielding one routine from another waits for it to end.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }
    internal double WaitStart { get; private set; }
    internal long WaitFrame { get; private set; }

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    /// <summary>Runs the routine until its next yield or its end.</summary>
    internal void Advance(double time, long frame)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                // The iterator below resumes within this same call, so finishing a nested one
                // costs no frame.
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested && yielded is not Routine)
            {
                _stack.Push(nested);
                continue;
            }
            Waiting = yielded;
            WaitStart = time;
            WaitFrame = frame;
            return;
        }
        IsRunning = false;
    }

    /// <summary>
    /// Null, timed and unrecognised waits need a later frame: Seconds(0) yielded in frame 10 is
    /// ready from 11. The others can be ready in the same frame, and a faulted or cancelled task
    /// counts as completed.
    /// </summary>
    internal bool IsReady(double time, long frame) => Waiting switch
    {
        null => frame > WaitFrame,
        WaitSeconds wait => time - WaitStart >= wait.Seconds && frame > WaitFrame,
        WaitUntil until => until.Condition(),
        SceneLoadOperation operation => operation.IsDone,
        Routine other => !other.IsRunning,
        Task task => task.IsCompleted,
        _ => frame > WaitFrame,
    };
}
