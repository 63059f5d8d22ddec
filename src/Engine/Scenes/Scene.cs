namespace PawBoutique.Engine;

/// <summary>A loaded scene: the objects built for it and those created while it was the active scene.</summary>
public sealed class Scene
{
    private readonly SlotList<SceneObject> _objects = new(static o => o.SceneSlot, static (o, slot) => o.SceneSlot = slot);

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    internal IReadOnlyCollection<SceneObject> Objects => _objects;

    /// <summary>The objects without a parent, in creation order.</summary>
    public IEnumerable<SceneObject> Roots => _objects.Where(o => o.Parent is null && !o.IsDestroyed);

    /// <summary>A root object by name, or a descendant by path from a root ("Canvas/Menu/Ok").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in Roots)
        {
            if (root.Name != rootName)
                continue;
            var found = slash < 0 ? root : root.Find(path[(slash + 1)..]);
            if (found is not null)
                return found;
        }
        return null;
    }

    internal void Add(SceneObject obj) => _objects.Add(obj);

    internal void Remove(SceneObject obj) => _objects.Remove(obj);

    /// <summary>Puts the object last, where an object made now would be.</summary>
    internal void MoveToEnd(SceneObject obj)
    {
        _objects.Remove(obj);
        _objects.Add(obj);
    }

    internal void MoveTree(SceneObject obj, Scene to)
    {
        Remove(obj);
        obj.Scene = to;
        to.Add(obj);
        foreach (var child in obj.Transform.Children)
            obj.Scene.MoveChildTree(child.Owner, this);
    }

    private void MoveChildTree(SceneObject child, Scene from)
    {
        if (child.Scene == this)
            return;
        from.Remove(child);
        child.Scene = this;
        Add(child);
        foreach (var grandChild in child.Transform.Children)
            MoveChildTree(grandChild.Owner, from);
    }

    public override string ToString() => Name;
}
