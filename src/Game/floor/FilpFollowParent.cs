using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>Turns an accessory with the guest wearing it.</summary>
public sealed class FilpFollowParent : Component
{
    public SpriteRenderer parentSpriteRenderer = null!;
    public SpriteRenderer chilidSpriteRenderer = null!;

    protected override void OnUpdate() => chilidSpriteRenderer.FlipX = parentSpriteRenderer.FlipX;
}
