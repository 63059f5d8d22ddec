using System.Collections;

namespace PawBoutique.Engine;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component first finds its object active in the hierarchy
/// (at once when added to an active object);</item>
/// <item><see cref="OnEnable"/> right after, and again whenever it becomes enabled and active;</item>
/// <item><see cref="OnStart"/> once, at the beginning of the first frame in which it is enabled and
/// active, before any update of that frame: a component added during a frame starts next frame,
/// before its first update;</item>
/// <item>each frame: delayed calls and routines that are due, then <see cref="OnUpdate"/> of every
/// component in creation order, then <see cref="OnLateUpdate"/> in the same order. Only the components
/// whose type overrides the method are visited in each pass; one added during a pass joins the passes of
/// the next frame;</item>
/// <item><see cref="OnDisable"/> when it stops being enabled and active;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it (or its object) was destroyed.</item>
/// </list>
/// Deactivating the object stops its routines; delayed calls survive deactivation and end only
/// with <see cref="CancelInvoke"/> or destruction.
/// An object taken again from a <see cref="TemplatePool"/> begins another life: its delayed calls were
/// cancelled when it was handed back, and its components are created, enabled and started again, in the
/// order and at the place in the passes of an object made at that moment. <see cref="OnDestroy"/> is not
/// called between lives, so <see cref="OnCreate"/> must bring back whatever the last life changed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _running;

    public SceneObject Owner { get; private set; } = null!;
    public Transform Transform => Owner.Transform;
    public Runtime Runtime => Owner.Runtime;
    public bool IsCreated { get; private set; }
    public bool IsStarted { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal long Sequence { get; private set; }
    internal bool StartQueued { get; set; }
    /// <summary>Delayed calls and routines of this component that the scheduler holds.</summary>
    internal int ScheduledWork { get; set; }

    /// <summary>Whether the component is enabled (it runs only while also active in the hierarchy).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
                return;
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled, created and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _running;

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Scheduling ----------------------------------------------------------------------------------

    /// <summary>Runs the action once, after the given scaled seconds, at the start of a later frame.</summary>
    public void Invoke(Action action, float delaySeconds) => Runtime.Scheduler.AddCall(this, action, delaySeconds, -1f);

    /// <summary>Runs the action after the delay and then every rate seconds.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float rateSeconds) =>
        Runtime.Scheduler.AddCall(this, action, delaySeconds, Math.Max(rateSeconds, 0.00001f));

    public void CancelInvoke() => Runtime.Scheduler.CancelCalls(this);

    public bool IsInvoking => Runtime.Scheduler.HasCalls(this);

    /// <summary>
    /// Starts a routine: it runs at once up to its first yield. Yield null (or <see cref="Wait.NextFrame"/>)
    /// to resume next frame, <see cref="Wait.Seconds"/> for scaled time, <see cref="Wait.Until"/> for a
    /// condition, a <see cref="SceneLoadOperation"/> to wait for a load, or another routine.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        if (!_running)
            throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' cannot start a routine while inactive");
        return Runtime.Scheduler.StartRoutine(this, routine);
    }

    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines() => Runtime.Scheduler.StopRoutines(this);

    // Lifecycle plumbing --------------------------------------------------------------------------

    internal void Attach(SceneObject owner, long sequence)
    {
        Owner = owner;
        Sequence = sequence;
    }

    /// <summary>Makes an inactive component new again for another life of its pooled object.</summary>
    internal void BeginNewLife(long sequence)
    {
        if (_running)
            throw new InvalidOperationException($"{GetType().Name} on '{Owner.Name}' is still running");
        Runtime.Scheduler.CancelCalls(this);
        Sequence = sequence;
        IsCreated = false;
        IsStarted = false;
    }

    internal void ActivateFromObject() => Refresh();

    internal void DeactivateFromObject()
    {
        Refresh();
        Runtime.Scheduler.StopRoutines(this);
    }

    internal void Refresh()
    {
        var shouldRun = _enabled && !IsDestroyed && Owner.ActiveInHierarchy;
        if (shouldRun && !IsCreated)
        {
            IsCreated = true;
            OnCreate();
            shouldRun = _enabled && !IsDestroyed && Owner.ActiveInHierarchy;
        }
        if (shouldRun == _running)
            return;
        _running = shouldRun;
        if (shouldRun)
        {
            OnEnable();
            if (!IsStarted)
                Runtime.Components.QueueStart(this);
        }
        else
        {
            OnDisable();
        }
    }

    internal void RunStart()
    {
        StartQueued = false;
        if (IsStarted || !_running)
            return;
        IsStarted = true;
        OnStart();
    }

    internal void RunUpdate()
    {
        if (_running && IsStarted)
            OnUpdate();
    }

    internal void RunLateUpdate()
    {
        if (_running && IsStarted)
            OnLateUpdate();
    }

    internal void RunDestroy()
    {
        if (_running)
        {
            _running = false;
            OnDisable();
        }
        IsDestroyed = true;
        Runtime.Scheduler.CancelCalls(this);
        Runtime.Scheduler.StopRoutines(this);
        if (IsCreated)
            OnDestroy();
    }
}
