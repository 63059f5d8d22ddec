using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Scenes;

public sealed class TransformTests
{
    // Each row: the parent's turn and scale, the child's turn and scale, the grandchild's local place, and
    // where the grandchild stands in the world. The parent stands at (10, 0), the child at (1, 0) inside it.
    public static TheoryData<float, Vector2, float, Vector2, Vector2, Vector2> Chains => new()
    {
        { 0f, Vector2.One, 0f, Vector2.One, new(0f, 1f), new(11f, 1f) },
        { 90f, Vector2.One, 0f, Vector2.One, new(0f, 1f), new(9f, 1f) },
        { 0f, new(2f, 2f), 0f, Vector2.One, new(0f, 1f), new(12f, 2f) },
        // A child scaled in y alone, or turned alone, is no plain translation: its grandchild feels it.
        { 0f, Vector2.One, 0f, new(1f, 3f), new(0f, 1f), new(11f, 3f) },
        { 0f, Vector2.One, 0f, new(3f, 1f), new(1f, 0f), new(14f, 0f) },
        { 0f, Vector2.One, 90f, Vector2.One, new(0f, 1f), new(10f, 0f) },
        { 180f, new(2f, 2f), -90f, new(1f, 2f), new(0f, 1f), new(4f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Places_compose_through_every_parents_turn_and_scale(float parentTurn, Vector2 parentScale,
        float childTurn, Vector2 childScale, Vector2 local, Vector2 expected)
    {
        var host = new TestHost.TestHost();
        Transform grandchild = null!;
        host.Load("s", _ =>
        {
            var parent = host.Runtime.CreateObject("parent");
            parent.Transform.LocalPosition = new Vector3(10f, 0f, 1f);
            parent.Transform.LocalRotation = parentTurn;
            parent.Transform.LocalScale = new Vector3(parentScale, 1f);
            var child = host.Runtime.CreateObject("child", parent);
            child.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
            child.Transform.LocalRotation = childTurn;
            child.Transform.LocalScale = new Vector3(childScale, 1f);
            grandchild = host.Runtime.CreateObject("grandchild", child).Transform;
            grandchild.LocalPosition = new Vector3(local, 3f);
        });

        var world = grandchild.Position;

        Assert.Equal(expected.X, world.X, 4);
        Assert.Equal(expected.Y, world.Y, 4);
        Assert.Equal(6f, world.Z);
        grandchild.Position = new Vector3(expected, 6f);
        Assert.Equal(local.X, grandchild.LocalPosition.X, 4);
        Assert.Equal(local.Y, grandchild.LocalPosition.Y, 4);
    }

    // Places of objects under plain translations are summed without matrices; they must stay the very numbers
    // the matrices give, or a coin flying to its counter stops a hair short of it and never lands.
    [Theory]
    [InlineData(1, 0f, 1f)]
    [InlineData(2, 0f, 1f)]
    [InlineData(3, 0f, 1f)]
    [InlineData(4, 0f, 1f)]
    [InlineData(3, 30f, 1f)]
    [InlineData(3, 0f, 0.75f)]
    public void A_place_read_or_written_through_parents_is_the_one_their_matrices_give(int depth, float rootTurn, float rootScale)
    {
        var random = new Random(depth * 7919);
        float Any() => (float)(random.NextDouble() * 2000.0 - 1000.0);
        var host = new TestHost.TestHost();
        var mismatches = new List<string>();
        for (var trial = 0; trial < 200; trial++)
        {
            SceneObject? parent = null;
            for (var level = 0; level < depth; level++)
            {
                var obj = host.Runtime.CreateObject("level" + level, parent);
                obj.Transform.LocalPosition = new Vector3(Any(), Any(), Any());
                if (level == 0)
                {
                    obj.Transform.LocalRotation = rootTurn;
                    obj.Transform.LocalScale = new Vector3(rootScale, rootScale, 1f);
                }
                parent = obj;
            }
            var leaf = host.Runtime.CreateObject("leaf", parent).Transform;
            var local = new Vector3(Any(), Any(), Any());
            leaf.LocalPosition = local;
            var world = new Vector3(Any(), Any(), Any());

            var read = leaf.Position;
            leaf.Position = world;

            if (read != leaf.Parent!.TransformPoint(local))
                mismatches.Add($"read {read} for {leaf.Parent.TransformPoint(local)}");
            if (leaf.LocalPosition != leaf.Parent.InverseTransformPoint(world))
                mismatches.Add($"wrote {leaf.LocalPosition} for {leaf.Parent.InverseTransformPoint(world)}");
        }

        Assert.Empty(mismatches);
    }
}
