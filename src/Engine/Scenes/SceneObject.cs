using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// A thing in a scene: a name, a tag, an active flag, a transform and components. An object is active in
/// the hierarchy when it and all its parents are active; only then do its components run.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    internal SceneObject(Runtime runtime, string name, Scene scene, long sequence)
    {
        Runtime = runtime;
        Name = name;
        Scene = scene;
        Sequence = sequence;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Scene Scene { get; internal set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    /// <summary>Creation order across the runtime; find-by-tag and update order follow it.</summary>
    internal long Sequence { get; set; }
    internal bool PendingDestroy { get; set; }
    /// <summary>Where the object sits in the runtime's and in its scene's lists.</summary>
    internal int RuntimeSlot { get; set; } = -1;
    internal int SceneSlot { get; set; } = -1;
    /// <summary>The pool the object came from, if any: handing it back returns it there.</summary>
    internal TemplatePool? Pool { get; set; }
    /// <summary>What the template built, for a pooled object; null for any other.</summary>
    internal FreshState? FreshState { get; set; }
    /// <summary>Handed back to its pool and waiting there.</summary>
    internal bool Waiting { get; set; }
    /// <summary>Held inactive while a template builds it, so its components are created together.</summary>
    internal bool Suspended { get; set; }
    internal IReadOnlyList<Component> Components => _components;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public SceneObject? Parent => Transform.Parent?.Owner;

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed");
        if (component.Owner is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.Owner.Name}'");
        component.Attach(this, Runtime.NextSequence());
        _components.Add(component);
        Runtime.Components.Register(component);
        if (_activeInHierarchy)
            component.ActivateFromObject();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }
        return found;
    }

    /// <summary>The first component of the type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            var found = current.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A descendant by a path of child names ("Panel/Ok").</summary>
    public SceneObject? Find(string path) => Transform.Find(path)?.Owner;

    public void SetParent(SceneObject? parent, bool keepWorldPosition = true) =>
        Transform.SetParent(parent?.Transform, keepWorldPosition);

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        var parent = Parent;
        if (parent is not null && parent.Scene != Scene)
            Scene.MoveTree(this, parent.Scene);
        RefreshActiveInHierarchy();
    }

    internal void RefreshActiveInHierarchy()
    {
        var parent = Parent;
        var shouldBeActive = _activeSelf && !IsDestroyed && !Suspended && (parent is null ? Scene.IsLoaded : parent._activeInHierarchy);
        if (shouldBeActive == _activeInHierarchy)
            return;
        _activeInHierarchy = shouldBeActive;
        // Components of a copy of the list: a callback may add components.
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            if (shouldBeActive)
                _components[i].ActivateFromObject();
            else
                _components[i].DeactivateFromObject();
        }
        foreach (var child in Transform.Children.ToArray())
            child.Owner.RefreshActiveInHierarchy();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
                found.Add(match);
        }
        foreach (var child in Transform.Children)
            child.Owner.CollectInChildren(found, includeInactive);
    }
}
