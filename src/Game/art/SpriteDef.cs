using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Art;

/// <summary>
/// One sprite of the catalogue: everything layout and touch areas need (size, pivot, nine-slice border,
/// pixels per unit), plus the SVG text that draws it. The SVG is built only when the atlas needs it.
/// </summary>
public sealed record SpriteDef(
    string Name,
    int Width,
    int Height,
    Vector2 Pivot,
    Func<string> Svg,
    SliceBorder Border = default,
    float PixelsPerUnit = ArtCatalog.PixelsPerUnit)
{
    public Sprite ToSprite() => new(Name, Width, Height, Pivot, PixelsPerUnit, Border);

    /// <summary>Standing on the floor: pivot at the middle of the bottom edge.</summary>
    public static readonly Vector2 Feet = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 LowerLeft = Vector2.Zero;
}
