namespace PawBoutique.Engine;

/// <summary>Draws a sprite at its object's transform. Lower sorting layers draw first, then lower orders;
/// equal keys draw in creation order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    /// <summary>The sprite's world-space bounds (axis aligned, rotation ignored).</summary>
    public Rect WorldBounds
    {
        get
        {
            if (Sprite is null)
                return default;
            var local = Sprite.LocalBounds;
            var scale = Transform.LossyScale;
            var position = Transform.Position;
            var x0 = position.X + local.X * scale.X;
            var x1 = position.X + local.XMax * scale.X;
            var y0 = position.Y + local.Y * scale.Y;
            var y1 = position.Y + local.YMax * scale.Y;
            return new Rect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        }
    }
}
