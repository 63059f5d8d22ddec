namespace PawBoutique.Bench.Frames;

/// <summary>The time and the bytes allocated of every measured frame of one scenario, kept frame by frame so
/// medians and tails are of frames, not of averages over blocks of frames.</summary>
public sealed class FrameSeries
{
    private readonly List<double> _milliseconds = [];
    private long _bytes;

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds, long bytes)
    {
        _milliseconds.Add(milliseconds);
        _bytes += bytes;
    }

    public double Median => Quantile(0.5);
    public double P99 => Quantile(0.99);
    public double Mean => _milliseconds.Count == 0 ? double.NaN : _milliseconds.Average();
    public double BytesPerFrame => _milliseconds.Count == 0 ? double.NaN : (double)_bytes / _milliseconds.Count;

    /// <summary>The frame time below which the fraction <paramref name="q"/> of the frames lie.</summary>
    public double Quantile(double q)
    {
        if (_milliseconds.Count == 0)
            return double.NaN;
        var sorted = _milliseconds.Order().ToArray();
        return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(q * sorted.Length))];
    }
}
