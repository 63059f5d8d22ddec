namespace PawBoutique.Engine;

/// <summary>What a routine can yield. Yielding null also waits one frame.</summary>
public static class Wait
{
    public static readonly object? NextFrame = null;

    /// <summary>Resumes once the scaled game time has advanced by this many seconds (never, at time scale 0).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes in the first frame in which the condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
