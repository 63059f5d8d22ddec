using PawBoutique.Engine;

namespace PawBoutique.Game.UI;

/// <summary>Lets an interface element move as its animator's pose says (the interface draws its transform,
/// not the pose): its rotation and scale follow the pose of the current state.</summary>
public sealed class UIPose : Component
{
    public Animator animator = null!;

    protected override void OnUpdate()
    {
        var pose = animator.Pose;
        Transform.LocalRotation = pose.Rotation;
        Transform.LocalScale = new System.Numerics.Vector3(pose.Scale, 1f);
    }
}
