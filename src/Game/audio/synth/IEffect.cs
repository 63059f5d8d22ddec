using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>A sample-by-sample processor with memory (filters, delays, reverbs).</summary>
internal interface IEffect
{
    float Process(float input);
}

internal static class EffectExtensions
{
    /// <summary>Runs the effect over the track in place. On a looping track the effect first hears the
    /// track's last <paramref name="warmUpSeconds"/>, so the echoes of the loop's end ring into its start
    /// just as they will when the loop plays again.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyTo(this IEffect effect, Track track, double warmUpSeconds = 0)
    {
        var samples = track.Samples;
        WarmUp(effect, track, warmUpSeconds);
        for (var i = 0; i < samples.Length; i++)
            samples[i] = effect.Process(samples[i]);
    }

    /// <summary>Adds the effect's output of <paramref name="source"/> into <paramref name="target"/>,
    /// leaving the source unchanged (an effect send).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SendTo(this IEffect effect, Track source, Track target, float gain, double warmUpSeconds = 0)
    {
        if (source.Length != target.Length)
            throw new ArgumentException("Tracks of different lengths", nameof(target));
        WarmUp(effect, source, warmUpSeconds);
        var input = source.Samples;
        var output = target.Samples;
        for (var i = 0; i < input.Length; i++)
            output[i] += gain * effect.Process(input[i]);
    }

    private static void WarmUp(IEffect effect, Track track, double seconds)
    {
        if (!track.IsLoop)
            return;
        var samples = track.Samples;
        var count = Math.Min(Track.ToSamples(seconds), samples.Length);
        for (var i = samples.Length - count; i < samples.Length; i++)
            effect.Process(samples[i]);
    }
}
