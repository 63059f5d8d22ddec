using System.Globalization;

namespace PawBoutique.Desktop.Tour;

/// <summary>One step's timings: the worst of the action's frame and the next, and the median settled frame.
/// A skipped step has no timings.</summary>
public sealed record TourResult(int Number, string Name, double FirstMs, double SteadyMs)
{
    public bool Skipped => double.IsNaN(FirstMs);

    public string FileName => string.Create(CultureInfo.InvariantCulture, $"{Number:00}-{Name}.png");

    public string Line => Skipped
        ? string.Create(CultureInfo.InvariantCulture, $"tour  {Number:00} {Name,-18} skipped: the shop has nothing to show here")
        : string.Create(CultureInfo.InvariantCulture, $"tour  {Number:00} {Name,-18} first {FirstMs,6:F1} ms  steady {SteadyMs,5:F1} ms");
}
