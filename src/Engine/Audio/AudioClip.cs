namespace PawBoutique.Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate: held from the start, or read on first use by a
/// loader (a clip from a disk cache, which costs no memory until it is played).</summary>
public sealed class AudioClip
{
    private readonly Lock _gate = new();
    private readonly Func<float[]>? _load;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Length = samples.Length;
        SampleRate = sampleRate;
    }

    /// <param name="load">Gives the clip's <paramref name="length"/> samples; called on first use, and again after <see cref="Release"/>.</param>
    public AudioClip(string name, int length, int sampleRate, Func<float[]> load)
    {
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        _load = load;
    }

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>The number of samples, known before they are read.</summary>
    public int Length { get; }
    public float LengthSeconds => Length / (float)SampleRate;

    /// <summary>True once the samples are in memory.</summary>
    public bool Loaded => Volatile.Read(ref _samples) is not null;

    public float[] Samples
    {
        get
        {
            if (Volatile.Read(ref _samples) is { } samples)
                return samples;
            lock (_gate)
            {
                if (_samples is null)
                {
                    var loaded = _load!();
                    if (loaded.Length != Length)
                        throw new InvalidOperationException($"The clip '{Name}' was to have {Length} samples, its loader gave {loaded.Length}.");
                    Volatile.Write(ref _samples, loaded);
                }
                return _samples;
            }
        }
    }

    /// <summary>Lets go of the samples when a loader can give them again (an audio device that took its own copy
    /// of them needs them no longer); a clip made from samples keeps them.</summary>
    public void Release()
    {
        lock (_gate)
        {
            if (_load is not null)
                Volatile.Write(ref _samples, null);
        }
    }

    public override string ToString() => Name;
}
