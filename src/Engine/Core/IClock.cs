namespace PawBoutique.Engine;

/// <summary>The time of day. The desktop host reads the system clock; tests set it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now => UtcNow.ToLocalTime();
}

public sealed class ManualClock(DateTime utcNow) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);

    /// <summary>The local offset used by <see cref="Now"/>; fixed so tests do not depend on the machine's zone.</summary>
    public TimeSpan LocalOffset { get; set; } = TimeSpan.Zero;

    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}
