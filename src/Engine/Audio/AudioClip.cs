namespace PawBoutique.Engine;

/// <summary>Mono PCM samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float LengthSeconds => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
