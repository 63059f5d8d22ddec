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

    public string Summary()
    {
        var times = _milliseconds.Order().ToArray();
        var calls = _drawCalls.Order().ToArray();
        double At(double q) => times[(int)Math.Min(times.Length - 1, Math.Floor(q * times.Length))];
        return $"frames {times.Length}: median {At(0.5):F2} ms, p95 {At(0.95):F2} ms, max {times[^1]:F2} ms; " +
               $"draw calls per frame: median {calls[calls.Length / 2]}, max {calls[^1]}";
    }
}
