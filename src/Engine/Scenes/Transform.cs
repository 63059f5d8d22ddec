using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// Position, scale and rotation of a scene object relative to its parent. The world is 2D with a z for
/// depth: x and y compose through the parents' scale and rotation, z simply adds up.
/// Rotation is in degrees, counter-clockwise about z.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed?.Invoke(TransformChange.Scale);
        }
    }

    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            Changed?.Invoke(TransformChange.Rotation);
        }
    }

    /// <summary>Told when the parent, the scale or the rotation changes; the object's UI layout listens.</summary>
    internal Action<TransformChange>? Changed { get; set; }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
                return _localPosition;
            if (!Parent.TryTranslationToWorld(out var offset))
                return Parent.TransformPoint(_localPosition);
            return new Vector3(_localPosition.X + offset.X, _localPosition.Y + offset.Y, Parent.WorldZ + _localPosition.Z);
        }
        set
        {
            if (Parent is null)
                _localPosition = value;
            else if (Parent.TryTranslationToWorld(out var offset))
                _localPosition = new Vector3(value.X - offset.X, value.Y - offset.Y, value.Z - Parent.WorldZ);
            else
                _localPosition = Parent.InverseTransformPoint(value);
        }
    }

    private bool IsPlainTranslation => _localRotation == 0f && _localScale.X == 1f && _localScale.Y == 1f;

    /// <summary>When neither this object nor a parent is turned or scaled, the translation of
    /// <see cref="LocalToWorld"/>, summed in the order its matrix product sums it, so places read and written
    /// through it are the same numbers the matrices give (coins read their counter's place through its
    /// parents every frame; the draw list reads every sprite's).</summary>
    private bool TryTranslationToWorld(out Vector2 offset)
    {
        offset = default;
        if (!IsPlainTranslation)
            return false;
        if (Parent is null)
        {
            offset = new Vector2(_localPosition.X, _localPosition.Y);
            return true;
        }
        if (!Parent.TryTranslationToWorld(out var above))
            return false;
        offset = new Vector2(_localPosition.X + above.X, _localPosition.Y + above.Y);
        return true;
    }

    /// <summary>The product of the scales down the hierarchy (x and y; rotation ignored).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public float Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation + _localRotation;
        set => LocalRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>The 2D matrix from this object's local space to world space.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            // Most objects are neither turned nor scaled: their matrix is their translation, the same
            // numbers the full product gives, without the sine and cosine (flying coins read their counter's
            // place through its parents every frame).
            var local = IsPlainTranslation
                ? Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y)
                : Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
                    * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), LocalToWorld);
        return new Vector3(xy, WorldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix3x2.Invert(LocalToWorld, out var inverse);
        var xy = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return new Vector3(xy, world.Z - WorldZ);
    }

    private float WorldZ => Parent is null ? _localPosition.Z : Parent.WorldZ + _localPosition.Z;

    /// <summary>Moves this object under a new parent (or to the root); keeps the world position when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant");
        }
        var world = Position;
        var worldRotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = world;
            Rotation = worldRotation;
        }
        Owner.OnParentChanged();
        Changed?.Invoke(TransformChange.Parent);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a path of child names ("Panel/Buttons/Ok").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Owner.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The names from the root down to this object, joined by '/'.</summary>
    public string Path => Parent is null ? Owner.Name : Parent.Path + "/" + Owner.Name;

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}

internal enum TransformChange { Parent, Scale, Rotation }
