using PawBoutique.Engine;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>Draws its parent's picture mirrored on the same spot: the second curtain of a pair, which is
/// the first one turned round. It follows the parent's level and visibility every frame.</summary>
public sealed class MirroredPicture : Component
{
    public SpriteRenderer source = null!;
    public SpriteRenderer mirror = null!;

    protected override void OnLateUpdate()
    {
        mirror.Sprite = source.Sprite;
        mirror.Color = source.Color;
        mirror.FlipX = !source.FlipX;
        mirror.SortingLayer = source.SortingLayer;
        mirror.SortingOrder = source.SortingOrder;
    }
}
