using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>How an animation moves the drawing of its object at a moment: an offset (world units), a scale
/// factor and a rotation (degrees) on top of the object's own transform. Game logic never sees it.</summary>
public readonly record struct AnimationPose(Vector2 Offset, Vector2 Scale, float Rotation)
{
    public static readonly AnimationPose Identity = new(Vector2.Zero, Vector2.One, 0f);
}

/// <summary>An animator state: sprite frames at a rate, and/or a pose that changes with time.</summary>
public sealed class AnimationClip(string name)
{
    public string Name { get; } = name;
    public IReadOnlyList<Sprite> Frames { get; init; } = [];
    public float FramesPerSecond { get; init; } = 8f;
    public bool Loop { get; init; } = true;
    /// <summary>Seconds of one pass when the clip has no frames (for non-looping pose clips).</summary>
    public float Length { get; init; } = 1f;
    public Func<float, AnimationPose>? Pose { get; init; }

    public float Duration => Frames.Count > 0 ? Frames.Count / FramesPerSecond : Length;

    public Sprite? FrameAt(float time)
    {
        if (Frames.Count == 0)
            return null;
        var index = (int)(time * FramesPerSecond);
        index = Loop ? index % Frames.Count : Math.Min(index, Frames.Count - 1);
        return Frames[index];
    }

    public AnimationPose PoseAt(float time)
    {
        if (Pose is null)
            return AnimationPose.Identity;
        var t = Loop ? time % Duration : MathF.Min(time, Duration);
        return Pose(t);
    }
}
