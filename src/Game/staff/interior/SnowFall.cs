using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>Snow drifting down over the workshop while its snow machine is built: one flake at a time from
/// a random place along the top of the room.</summary>
public sealed class SnowFall : Component
{
    public ParticleBurst flakes = null!;
    public float left;
    public float right;
    public float interval = 0.3f;
    private float _wait;

    protected override void OnUpdate()
    {
        _wait -= Runtime.Time.DeltaTime;
        if (_wait > 0f)
            return;
        _wait = interval;
        var at = Transform.Position;
        Transform.Position = new Vector3(Runtime.Random.Range(left, right), at.Y, at.Z);
        flakes.Emit(1);
    }
}
