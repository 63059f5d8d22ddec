using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>A 2D area of an object that presses can hit. A disabled area is never hit.</summary>
public abstract class TouchArea2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Whether the world point lies inside the area (the object's scale applies; rotation does not).</summary>
    public abstract bool Contains(Vector2 worldPoint);

    protected Vector2 WorldCenter
    {
        get
        {
            var scale = Transform.LossyScale;
            var position = Transform.Position;
            return new Vector2(position.X + Offset.X * scale.X, position.Y + Offset.Y * scale.Y);
        }
    }
}

public sealed class BoxTouchArea2D : TouchArea2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool Contains(Vector2 worldPoint)
    {
        var scale = Transform.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2f;
        var d = worldPoint - WorldCenter;
        return MathF.Abs(d.X) <= half.X && MathF.Abs(d.Y) <= half.Y;
    }

    /// <summary>Fits the box to a sprite's bounds.</summary>
    public void FitTo(Sprite sprite)
    {
        var bounds = sprite.LocalBounds;
        Size = bounds.Size;
        Offset = bounds.Center;
    }
}

public sealed class CircleTouchArea2D : TouchArea2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool Contains(Vector2 worldPoint)
    {
        var scale = Transform.LossyScale;
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(worldPoint, WorldCenter) <= radius * radius;
    }
}
