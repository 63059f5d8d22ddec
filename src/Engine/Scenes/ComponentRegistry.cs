namespace PawBoutique.Engine;

/// <summary>Every live component in creation order, and the queue of those waiting for their start.</summary>
internal sealed class ComponentRegistry(Runtime runtime)
{
    private readonly List<Component> _all = [];
    private readonly List<Component> _startQueue = [];
    private int _destroyedCount;

    public int Count => _all.Count - _destroyedCount;

    private readonly List<Camera> _cameras = [];

    /// <summary>The cameras, kept apart so finding the main camera (asked many times a frame) does not
    /// walk every component.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Register(Component component)
    {
        _all.Add(component);
        if (component is Camera camera)
            _cameras.Add(camera);
    }

    public void QueueStart(Component component)
    {
        if (component.StartQueued)
            return;
        component.StartQueued = true;
        _startQueue.Add(component);
    }

    /// <summary>Starts queued components in the order they were queued; starts queued by a start run too.</summary>
    public void RunStarts()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            try
            {
                component.RunStart();
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                runtime.ReportComponentError(component, "start", e);
            }
        }
        _startQueue.Clear();
    }

    /// <summary>Updates the components that existed when the pass began, in creation order.</summary>
    public void RunUpdates()
    {
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            try
            {
                _all[i].RunUpdate();
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                runtime.ReportComponentError(_all[i], "update", e);
            }
        }
    }

    public void RunLateUpdates()
    {
        var count = _all.Count;
        for (var i = 0; i < count; i++)
        {
            try
            {
                _all[i].RunLateUpdate();
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                runtime.ReportComponentError(_all[i], "late update", e);
            }
        }
    }

    public void MarkDestroyed() => _destroyedCount++;

    /// <summary>Drops destroyed components from the list; called between frames.</summary>
    public void Compact()
    {
        if (_destroyedCount == 0)
            return;
        _all.RemoveAll(c => c.IsDestroyed);
        _cameras.RemoveAll(c => c.IsDestroyed);
        _destroyedCount = 0;
    }

    public IEnumerable<T> OfType<T>() where T : class
    {
        foreach (var component in _all)
        {
            if (component is T match && !component.IsDestroyed)
                yield return match;
        }
    }
}
