using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// Objects made from one template, handed back when done and taken again instead of making new ones.
/// A taken object is in the state of a fresh copy: the places, turns, sizes and active flags of its
/// objects and the enabled flags of its components are those the template built, it takes new sequences
/// (so it updates and draws after every older object, as a new one would), and its components begin
/// another life (see <see cref="Component"/>), whose <c>OnCreate</c> brings back their own fields.
/// At most <see cref="Keep"/> handed-back objects wait; more are destroyed. A taken object stays in the
/// scene it was first made in, and goes with it.
/// </summary>
public sealed class TemplatePool
{
    private readonly Runtime _runtime;
    private readonly Stack<SceneObject> _free = new();
    // The template, building as well what a fresh copy is: made copies remember it.
    private readonly Template _recording;
    private bool _warned;

    public TemplatePool(Runtime runtime, Template template, int keep = 64)
    {
        _runtime = runtime;
        Template = template;
        Keep = keep;
        _recording = new Template(template.Name, root =>
        {
            template.Build(root);
            // Taken after the template built everything and before any component is created.
            root.FreshState = FreshState.Of(root);
        });
    }

    public Template Template { get; }
    public int Keep { get; }
    /// <summary>Handed-back objects waiting to be taken again.</summary>
    public int FreeCount => _free.Count;
    /// <summary>Objects this pool had to make because none was waiting.</summary>
    public int Made { get; private set; }

    /// <summary>A waiting object made fresh again at the world position, else a new one.</summary>
    public SceneObject Get(Vector3 position)
    {
        while (_free.TryPop(out var obj))
        {
            obj.Waiting = false;
            if (obj.IsDestroyed || obj.PendingDestroy)
                continue;
            var fresh = obj.FreshState!;
            fresh.Restore();
            _runtime.Renew(fresh.InCreationOrder);
            obj.Transform.Position = position;
            obj.SetActive(true);
            return obj;
        }
        Made++;
        var made = _runtime.Instantiate(_recording, position);
        made.FreshState!.CompleteAfterCreation();
        made.Pool = this;
        return made;
    }

    /// <summary>Hands an object back to the pool it came from: it is deactivated at once and its delayed
    /// calls are cancelled. An object from no pool, one moved under a parent or changed in its make-up, or
    /// one more than the pool keeps, is destroyed instead.</summary>
    public static void Release(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy)
            return;
        if (obj.Waiting)
            return;
        var pool = obj.Pool;
        var fresh = obj.FreshState;
        // Reparented, or changed in its make-up during its life: it could not come back as a fresh copy.
        if (pool is null || fresh is null || obj.Parent is not null || !fresh.IsIntact || pool._free.Count >= pool.Keep)
        {
            if (pool is not null && !pool._warned && !(fresh?.IsIntact ?? true))
            {
                pool._warned = true;
                obj.Runtime.Log.Warning($"pooled '{obj.Name}' changed its objects or components during its life; it is destroyed instead of reused");
            }
            obj.Runtime.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        foreach (var thing in fresh.InCreationOrder)
        {
            if (thing is Component component)
                component.CancelInvoke();
        }
        obj.Waiting = true;
        pool._free.Push(obj);
    }
}

/// <summary>What a pooled object's template built: each object's local place, turn, size and active flag,
/// each component's enabled flag, and every object and component in creation order (with those that
/// components add to their objects as they are created, such as a canvas's rectangle).</summary>
internal sealed class FreshState
{
    private readonly SceneObject[] _tree;
    private readonly (Transform Transform, Transform? Parent, int Components, Vector3 Position, float Rotation, Vector3 Scale, bool Active)[] _objects;
    private (Component Component, bool Enabled)[] _components;

    private FreshState(SceneObject root)
    {
        var tree = new List<SceneObject>();
        Collect(root, tree);
        _tree = [.. tree];
        _objects = new (Transform, Transform?, int, Vector3, float, Vector3, bool)[_tree.Length];
        var components = new List<(Component, bool)>();
        for (var i = 0; i < _tree.Length; i++)
        {
            var obj = _tree[i];
            var t = obj.Transform;
            _objects[i] = (t, t.Parent, obj.Components.Count, t.LocalPosition, t.LocalRotation, t.LocalScale, obj.ActiveSelf);
            foreach (var component in obj.Components)
                components.Add((component, component.Enabled));
        }
        _components = [.. components];
        InCreationOrder = [];
    }

    public object[] InCreationOrder { get; private set; }

    /// <summary>Adds what the components' creation added to the objects built by the template (a component
    /// joins the end of its object's list).</summary>
    public void CompleteAfterCreation()
    {
        var tree = new List<SceneObject>();
        Collect(_tree[0], tree);
        if (tree.Count != _tree.Length)
            throw new InvalidOperationException($"'{_tree[0].Name}' made objects while its components were created; it cannot be pooled");
        var components = new List<(Component, bool)>(_components);
        var things = new List<object>(_tree);
        for (var i = 0; i < _tree.Length; i++)
        {
            var all = _tree[i].Components;
            for (var c = _objects[i].Components; c < all.Count; c++)
                components.Add((all[c], all[c].Enabled));
            _objects[i].Components = all.Count;
            foreach (var component in all)
                things.Add(component);
        }
        _components = [.. components];
        var order = things.Select(static t => t is SceneObject o ? o.Sequence : ((Component)t).Sequence).ToArray();
        InCreationOrder = [.. things];
        Array.Sort(order, InCreationOrder);
    }

    public static FreshState Of(SceneObject root) => new(root);

    /// <summary>Every object is still there, under the same parent, with the components it was built with.</summary>
    public bool IsIntact
    {
        get
        {
            foreach (var (transform, parent, components, _, _, _, _) in _objects)
            {
                if (transform.Owner.IsDestroyed || transform.Parent != parent || transform.Owner.Components.Count != components)
                    return false;
            }
            foreach (var (component, _) in _components)
            {
                if (component.IsDestroyed)
                    return false;
            }
            return true;
        }
    }

    /// <summary>Puts back the built places and flags; the root stays inactive (its active flag is the
    /// caller's to set).</summary>
    public void Restore()
    {
        for (var i = 0; i < _objects.Length; i++)
        {
            var (transform, _, _, position, rotation, scale, active) = _objects[i];
            transform.LocalPosition = position;
            if (transform.LocalRotation != rotation)
                transform.LocalRotation = rotation;
            if (transform.LocalScale != scale)
                transform.LocalScale = scale;
            if (i > 0)
                transform.Owner.SetActive(active);
        }
        foreach (var (component, enabled) in _components)
            component.Enabled = enabled;
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
            Collect(child.Owner, into);
    }
}
