using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// A picture: its size in pixels, its pivot (0..1 from the lower-left corner), how many pixels make one
/// world unit, and, once packed, where it sits in an atlas page. Sizes and pivots are known without
/// any texture, so layout and touch areas work headless.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Vector2 pivot, float pixelsPerUnit = 100f, SliceBorder border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels (left, bottom, right, top) for stretchable panels.</summary>
    public SliceBorder Border { get; }

    /// <summary>The atlas page that holds the pixels, and the pixel rectangle in it (top-left origin).</summary>
    public int AtlasPage { get; private set; } = -1;
    public AtlasRegion Region { get; private set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The sprite's bounds in its object's local space (before the object's scale).</summary>
    public Rect LocalBounds
    {
        get
        {
            var size = WorldSize;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public void PlaceInAtlas(int page, AtlasRegion region)
    {
        AtlasPage = page;
        Region = region;
    }

    public override string ToString() => Name;
}

public readonly record struct SliceBorder(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}

/// <summary>A pixel rectangle in an atlas page, top-left origin as textures are stored.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height);
