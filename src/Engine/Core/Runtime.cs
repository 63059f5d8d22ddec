using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// The scene runtime: owns the frame clock, input, randomness, log, clock, data directory, screen,
/// scenes and every scene object. One <see cref="Step"/> is one frame:
/// <list type="number">
/// <item>the frame clock advances and input is sampled;</item>
/// <item>continuations posted to the main thread run;</item>
/// <item>components waiting for their start start;</item>
/// <item>delayed calls, routines and delayed destructions that are due run;</item>
/// <item>frame systems run (the user interface handles the pointer here, before the world);</item>
/// <item>every component that has an update runs it, then every one that has a late update runs that,
/// both in creation order; components added during the frame join these passes next frame;</item>
/// <item>destroyed objects go, then scene loads and unloads apply.</item>
/// </list>
/// Destroying is constant time: the lists keep creation order and close the holes left by destroyed
/// objects and components in one compaction once there are enough of them.
/// </summary>
public sealed partial class Runtime
{
    private readonly SlotList<SceneObject> _objects = new(static o => o.RuntimeSlot, static (o, slot) => o.RuntimeSlot = slot);
    private readonly List<(SceneObject Target, double Due)> _delayedDestroys = [];
    private readonly List<SceneObject> _pendingDestroys = [];
    // What an object being destroyed holds, copied here rather than into new arrays: a callback may
    // change the object's children or components while they are being destroyed.
    private readonly List<Transform> _destroyingChildren = [];
    private readonly List<Component> _destroyingComponents = [];
    private bool _applyingDestroys;
    private readonly List<IFrameSystem> _systems = [];
    private long _sequence;

    public Runtime(RuntimeOptions options)
    {
        Clock = options.Clock;
        Data = options.Data;
        Log = options.Log ?? new Log();
        Random = new RandomSource(options.RandomSeed);
        Application = new Application(options.Platform);
        Audio = options.Audio ?? new SilentAudio();
        Screen.Resize(options.ScreenWidth, options.ScreenHeight);
        Scheduler = new Scheduler(Time, this);
        Components = new ComponentRegistry(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public RandomSource Random { get; }
    public Log Log { get; }
    public IClock Clock { get; }
    public IPersistentData Data { get; }
    public Application Application { get; }
    public Screen Screen { get; } = new();
    public SceneManager Scenes { get; }
    public IAudioOutput Audio { get; }
    public MainThreadQueue MainThread { get; } = new();
    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    internal Scheduler Scheduler { get; }
    internal ComponentRegistry Components { get; }

    /// <summary>
    /// When true (the default, as in a shipped game), an exception thrown by one component's start or
    /// update is logged with the object's name and the frame goes on; the same component is reported once
    /// a second at most. Test hosts turn this off so a fault fails the test.
    /// </summary>
    public bool ContainComponentErrors { get; set; } = true;
    internal Scene? BuildingScene { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            var cameras = Components.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (!camera.IsActiveAndEnabled)
                    continue;
                if (camera.Owner.Tag == Camera.MainCameraTag)
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    public int ObjectCount => _objects.Count;
    public int ComponentCount => Components.Count;

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
                return match;
        }
        return null;
    }

    // Objects -------------------------------------------------------------------------------------

    /// <summary>Creates an empty object in the scene being built, else under the parent's scene, else in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? BuildingScene ?? Scenes.ActiveScene;
        var obj = new SceneObject(this, name, scene, NextSequence());
        scene.Add(obj);
        _objects.Add(obj);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        else
            obj.RefreshActiveInHierarchy();
        return obj;
    }

    /// <summary>Creates an object from a template at a world position. Its components are created only
    /// after the template has built all of them.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? BuildingScene ?? Scenes.ActiveScene;
        var obj = new SceneObject(this, template.Name + "(Clone)", scene, NextSequence()) { Suspended = true };
        scene.Add(obj);
        _objects.Add(obj);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        try
        {
            template.Build(obj);
        }
        finally
        {
            obj.Transform.Position = position;
            obj.Suspended = false;
        }
        obj.RefreshActiveInHierarchy();
        return obj;
    }

    public SceneObject Instantiate(Template template, SceneObject? parent = null) =>
        Instantiate(template, parent?.Position ?? Vector3.Zero, parent);

    /// <summary>Destroys the object (and its children) at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed || obj.PendingDestroy)
            return;
        if (delaySeconds > 0f)
        {
            _delayedDestroys.Add((obj, Time.Time + delaySeconds));
            return;
        }
        obj.PendingDestroy = true;
        _pendingDestroys.Add(obj);
        if (!InFrame)
            ApplyDestroys();
    }

    /// <summary>Destroys one component at once: it is disabled, destroyed and removed from its object.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.RunDestroy();
        component.Owner.RemoveComponent(component);
        Components.MarkDestroyed();
    }

    /// <summary>The first active object with the tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        foreach (var obj in _objects)
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
                found.Add(obj);
        }
        return found;
    }

    /// <summary>The first active object of that name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in _objects)
        {
            if (obj.Name == name && obj.ActiveInHierarchy)
                return obj;
        }
        return null;
    }

    /// <summary>The first live component of the type on an active object, in creation order.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var component in Components.OfType<T>())
        {
            if (includeInactive || ((Component)(object)component).Owner.ActiveInHierarchy)
                return component;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var component in Components.OfType<T>())
        {
            if (includeInactive || ((Component)(object)component).Owner.ActiveInHierarchy)
                found.Add(component);
        }
        return found;
    }

    /// <summary>Live objects in creation order (for drawing and tools).</summary>
    public IReadOnlyCollection<SceneObject> Objects => _objects;

    // The frame -----------------------------------------------------------------------------------

    /// <summary>Runs one frame of the given real (unscaled) seconds.</summary>
    public void Step(float unscaledSeconds)
    {
        if (InFrame)
            throw new InvalidOperationException("a frame is already running");
        InFrame = true;
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            Time.Advance(unscaledSeconds);
            Input.BeginFrame();
            MainThread.RunPending(Log);
            Components.RunStarts();
            Scheduler.RunDue();
            RunDelayedDestroys();
            Components.RunStarts();
            foreach (var system in _systems)
                system.BeforeUpdate(this);
            Components.RunUpdates();
            Components.RunLateUpdates();
        }
        finally
        {
            ApplyDestroys();
            Scenes.ApplyPending();
            ApplyDestroys();
            Components.Compact();
            InFrame = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    internal long NextSequence() => ++_sequence;

    private readonly Dictionary<Component, double> _lastReported = [];

    internal void ReportComponentError(Component component, string phase, Exception error)
    {
        if (_lastReported.TryGetValue(component, out var last) && Time.UnscaledTime - last < 1.0)
            return;
        _lastReported[component] = Time.UnscaledTime;
        var name = component.IsDestroyed ? "(destroyed)" : component.Owner.Transform.Path;
        Log.Error($"{component.GetType().Name} on '{name}' failed in its {phase}: {error}");
    }

    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var children = _destroyingChildren.Count;
        _destroyingChildren.AddRange(obj.Transform.Children);
        for (var i = children; i < _destroyingChildren.Count; i++)
            DestroyNow(_destroyingChildren[i].Owner);
        _destroyingChildren.RemoveRange(children, _destroyingChildren.Count - children);
        var components = _destroyingComponents.Count;
        _destroyingComponents.AddRange(obj.Components);
        for (var i = components; i < _destroyingComponents.Count; i++)
        {
            var component = _destroyingComponents[i];
            if (component.IsDestroyed)
                continue;
            component.RunDestroy();
            Components.MarkDestroyed();
        }
        _destroyingComponents.RemoveRange(components, _destroyingComponents.Count - components);
        obj.IsDestroyed = true;
        obj.RefreshActiveInHierarchy();
        obj.Transform.DetachFromParent();
        obj.Scene.Remove(obj);
        _objects.Remove(obj);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
            return;
        var kept = 0;
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            var (target, due) = _delayedDestroys[i];
            if (Time.Time < due && !target.IsDestroyed)
                _delayedDestroys[kept++] = _delayedDestroys[i];
            else
                Destroy(target);
        }
        _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
    }

    // Destroying may destroy more (a callback destroys another object, even between frames): those join
    // the end of the list that is being worked through.
    private void ApplyDestroys()
    {
        if (_applyingDestroys)
            return;
        _applyingDestroys = true;
        try
        {
            for (var i = 0; i < _pendingDestroys.Count; i++)
                DestroyNow(_pendingDestroys[i]);
        }
        finally
        {
            _pendingDestroys.Clear();
            _applyingDestroys = false;
        }
    }

    /// <summary>Starts another life for an inactive pooled object: it and everything in it take new
    /// sequences in their old relative order and move to the end of every list, where an object made now
    /// would be; its components will be created, enabled and started again when it is activated.</summary>
    internal void Renew(object[] inCreationOrder)
    {
        foreach (var thing in inCreationOrder)
        {
            var sequence = NextSequence();
            if (thing is SceneObject member)
            {
                member.Sequence = sequence;
                _objects.Remove(member);
                _objects.Add(member);
                member.Scene.MoveToEnd(member);
            }
            else if (thing is Component component)
            {
                component.BeginNewLife(sequence);
                Components.Renew(component);
            }
        }
    }
}
