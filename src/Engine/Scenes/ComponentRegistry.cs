namespace PawBoutique.Engine;

/// <summary>
/// Every live component in creation order, those that update and those that late-update (each in creation
/// order), and the queue of those waiting for their start. A destroyed component, or the old place of one
/// renewed for another life, stays in the lists as a dead entry until a compaction between frames, once
/// dead entries make up a good share: removing is constant time and the passes skip the dead.
/// </summary>
internal sealed class ComponentRegistry(Runtime runtime)
{
    private const int MinDeadToCompact = 64;

    private readonly List<Entry> _all = [];
    private readonly List<Entry> _updates = [];
    private readonly List<Entry> _lateUpdates = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Camera> _cameras = [];
    private int _live;
    private int _dead;

    public int Count => _live;

    /// <summary>Components registered so far (a renewed one is not counted again): while it stays the same,
    /// a search that found no component of a type would find none again.</summary>
    public long Registered { get; private set; }

    /// <summary>How many entries the update and late update passes walk (tests check that components with
    /// nothing to do are not among them).</summary>
    internal int UpdateEntries => _updates.Count;
    internal int LateUpdateEntries => _lateUpdates.Count;

    /// <summary>The cameras, kept apart so finding the main camera (asked many times a frame) does not
    /// walk every component.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Register(Component component)
    {
        _live++;
        Registered++;
        Enlist(component);
        if (component is Camera camera)
            _cameras.Add(camera);
    }

    /// <summary>Moves a component that begins another life (its sequence renewed) to the end of every pass,
    /// where a component made now would be.</summary>
    public void Renew(Component component)
    {
        _dead++;
        Enlist(component);
    }

    private void Enlist(Component component)
    {
        var entry = new Entry(component, component.Sequence);
        _all.Add(entry);
        var (update, lateUpdate) = UpdateOverrides.Of(component.GetType());
        if (update)
            _updates.Add(entry);
        if (lateUpdate)
            _lateUpdates.Add(entry);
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
        var count = _updates.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _updates[i];
            if (!entry.IsLive)
                continue;
            try
            {
                entry.Component.RunUpdate();
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                runtime.ReportComponentError(entry.Component, "update", e);
            }
        }
    }

    public void RunLateUpdates()
    {
        var count = _lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var entry = _lateUpdates[i];
            if (!entry.IsLive)
                continue;
            try
            {
                entry.Component.RunLateUpdate();
            }
            catch (Exception e) when (runtime.ContainComponentErrors)
            {
                runtime.ReportComponentError(entry.Component, "late update", e);
            }
        }
    }

    public void MarkDestroyed()
    {
        _live--;
        _dead++;
    }

    /// <summary>Drops dead entries once they make up an eighth of the components; called between frames.</summary>
    public void Compact()
    {
        if (_dead < MinDeadToCompact || _dead * 8 < _all.Count)
            return;
        _all.RemoveAll(static e => !e.IsLive);
        _updates.RemoveAll(static e => !e.IsLive);
        _lateUpdates.RemoveAll(static e => !e.IsLive);
        _cameras.RemoveAll(static c => c.IsDestroyed);
        _dead = 0;
    }

    public IEnumerable<T> OfType<T>() where T : class
    {
        foreach (var entry in _all)
        {
            if (entry.Component is T match && entry.IsLive)
                yield return match;
        }
    }

    /// <summary>A component at the place it was given when registered (or renewed) with that sequence.</summary>
    private readonly record struct Entry(Component Component, long Sequence)
    {
        public bool IsLive => !Component.IsDestroyed && Component.Sequence == Sequence;
    }
}
