using System.Collections.Concurrent;

namespace PawBoutique.Engine;

/// <summary>
/// The main thread's synchronisation context: continuations of awaited tasks are queued here from any
/// thread and run at the start of the next frame, before components start or update.
/// </summary>
public sealed class MainThreadQueue : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly List<TaskCompletionSource> _nextFrame = [];

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("the main thread never blocks on another thread");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>A task that completes at the start of the next frame.</summary>
    public Task NextFrame()
    {
        var source = new TaskCompletionSource(TaskCreationOptions.None);
        _nextFrame.Add(source);
        return source.Task;
    }

    public int Pending => _queue.Count;

    internal void RunPending(Log log)
    {
        if (_nextFrame.Count > 0)
        {
            var waiting = _nextFrame.ToArray();
            _nextFrame.Clear();
            foreach (var source in waiting)
                source.TrySetResult();
        }
        // Only what was queued before this pass: work posted by a continuation waits for the next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                log.Error($"main-thread task failed: {e}");
            }
        }
    }
}
