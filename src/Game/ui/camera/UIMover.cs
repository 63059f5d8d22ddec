using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Cameras;

/// <summary>A sprite that walks back and forth between two points at one unit a second, facing its way.</summary>
public sealed class UIMover : Component
{
    public SpriteRenderer? spriteRenderer;
    public Vector2 Left = new(-1f, -2.3f);
    public Vector2 Right = new(1f, -2.3f);
    public bool goLeft = true;

    protected override void OnCreate() => spriteRenderer ??= Owner.GetComponent<SpriteRenderer>();

    protected override void OnUpdate()
    {
        var goal = goLeft ? Left : Right;
        var position = Transform.Position;
        var step = MathUtil.MoveTowards(new Vector2(position.X, position.Y), goal, Runtime.Time.DeltaTime);
        Transform.Position = new Vector3(step, 0f);
        if (!MathUtil.Approximately(step.X, goal.X))
            return;
        goLeft = !goLeft;
        if (spriteRenderer is not null)
            spriteRenderer.FlipX = !goLeft;
    }
}
