namespace PawBoutique.Desktop;

/// <summary>Frame times and draw calls gathered by the render benchmark.</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = [];
    private readonly List<long> _drawCalls = [];

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds, long drawCalls)
    {
        _milliseconds.Add(milliseconds);
        _drawCalls.Add(drawCalls);
    }

    /// <summary>The value below which the fraction <paramref name="q"/> of the times lie (the upper one of a
    /// middle pair); NaN for no times.</summary>
    public static double Quantile(IReadOnlyCollection<double> milliseconds, double q)
    {
        if (milliseconds.Count == 0)
            return double.NaN;
        var times = milliseconds.Order().ToArray();
        return times[(int)Math.Min(times.Length - 1, Math.Floor(q * times.Length))];
    }

    public string Summary()
    {
        var calls = _drawCalls.Order().ToArray();
        double At(double q) => Quantile(_milliseconds, q);
        return $"frames {_milliseconds.Count}: median {At(0.5):F2} ms, p95 {At(0.95):F2} ms, max {_milliseconds.Max():F2} ms; " +
               $"draw calls per frame: median {calls[calls.Length / 2]}, max {calls[^1]}";
    }
}
