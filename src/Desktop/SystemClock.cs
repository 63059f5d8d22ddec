using PawBoutique.Engine;

namespace PawBoutique.Desktop;

/// <summary>The machine's clock: only the host reads real time.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
