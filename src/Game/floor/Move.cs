using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Floor;

/// <summary>A decoration that drifts left across the room at 2 units a second and starts again from the
/// right once it is out.</summary>
public sealed class Move : Component
{
    public const float Speed = 2f;

    public SpriteRenderer? spriteRenderer;
    public Vector3 Left;
    public Vector3 Right;
    public bool goLeft;

    protected override void OnStart()
    {
        Left = new Vector3(-9f, 5f, 0f);
        Right = new Vector3(9f, 5f, 0f);
        goLeft = true;
    }

    protected override void OnUpdate()
    {
        if (!goLeft)
        {
            Transform.Position = Right;
            goLeft = true;
            return;
        }
        Transform.Position = MathUtil.MoveTowards(Transform.Position, Left, Speed * Runtime.Time.DeltaTime);
        if (MathUtil.Approximately(Transform.Position.X, Left.X))
            goLeft = false;
    }
}
