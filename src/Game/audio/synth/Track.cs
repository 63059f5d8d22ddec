using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>A mono buffer that voices add into. A looping track wraps whatever rings past its end onto
/// its start, so the tails of the last notes sound under the first ones and the loop point is seamless.</summary>
internal sealed class Track
{
    public const int SampleRate = 44100;

    private Track(int length, bool loop)
    {
        Samples = new float[length];
        IsLoop = loop;
    }

    public float[] Samples { get; }
    public bool IsLoop { get; }
    public int Length => Samples.Length;

    public static Track OneShot(double seconds) => new(ToSamples(seconds), loop: false);

    public static Track Loop(int length) => new(length, loop: true);

    /// <summary>An empty track of the same length and kind.</summary>
    public static Track Like(Track other) => new(other.Length, other.IsLoop);

    /// <summary>A copy of the track (the dry signal kept beside one that effects are added to).</summary>
    public Track Copy()
    {
        var copy = Like(this);
        Samples.CopyTo(copy.Samples, 0);
        return copy;
    }

    public static int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>Adds one sample; past the end of a one-shot it is dropped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length)
            Samples[index] += value;
        else if (IsLoop && index >= 0)
            Samples[index % Samples.Length] += value;
    }

    /// <summary>Adds <paramref name="samples"/> × <paramref name="gain"/> from sample <paramref name="start"/> on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int start, float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            Add(start + i, samples[i] * gain);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(Track other, float gain)
    {
        if (other.Length != Length)
            throw new ArgumentException("Tracks of different lengths", nameof(other));
        var source = other.Samples;
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] += source[i] * gain;
    }
}
