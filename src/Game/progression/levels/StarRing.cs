using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Levels;

/// <summary>Turns the ring of stars around the level-up badge.</summary>
public sealed class StarRing : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 30f;

    protected override void OnUpdate() =>
        Transform.LocalRotation = (Transform.LocalRotation + speed * Runtime.Time.DeltaTime) % 360f;
}
