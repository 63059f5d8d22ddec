namespace PawBoutique.Engine;

/// <summary>
/// Seeded random numbers (xoshiro128**). A test can script the next values: scripted values are
/// returned first, in order, by whichever Range call comes next.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;
    private readonly Queue<float> _scripted = new();

    public RandomSource(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>Queues values the next Range calls return (an int call truncates a scripted value).</summary>
    public void Script(params float[] values)
    {
        foreach (var value in values)
            _scripted.Enqueue(value);
    }

    public int PendingScripted => _scripted.Count;

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (_scripted.TryDequeue(out var scripted))
            return (int)scripted;
        if (maxExclusive <= minInclusive)
            return minInclusive;
        var span = (uint)(maxExclusive - minInclusive);
        return minInclusive + (int)(NextUInt() % span);
    }

    /// <summary>A number in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (_scripted.TryDequeue(out var scripted))
            return scripted;
        var unit = (NextUInt() >> 8) * (1f / 16777215f);
        return min + (max - min) * unit;
    }

    public float Value => Range(0f, 1f);

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static class BitOperations
    {
        public static uint RotateLeft(uint value, int offset) => System.Numerics.BitOperations.RotateLeft(value, offset);
    }
}
