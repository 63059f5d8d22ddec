namespace PawBoutique.Game.Audio.Synth;

/// <summary>The last stage of every sound: remove any offset, shape the ends, set the level.</summary>
internal static class Master
{
    private const double FadeIn = 0.002;

    /// <summary>A one-shot: offset removed, a short fade at each end so it starts and stops on silence,
    /// peak set to <paramref name="peak"/> (below 1, leaving headroom for sounds that overlap). A longer
    /// <paramref name="fadeOutSeconds"/> tucks away a reverb tail.</summary>
    public static float[] OneShot(Track track, float peak, double fadeOutSeconds = 0.015)
    {
        new DcBlocker().ApplyTo(track);
        var samples = track.Samples;
        var fadeIn = Math.Min(Track.ToSamples(FadeIn), samples.Length / 2);
        var fadeOut = Math.Min(Track.ToSamples(fadeOutSeconds), samples.Length / 2);
        for (var i = 0; i < fadeIn; i++)
            samples[i] *= Smooth(i / (float)fadeIn);
        for (var i = 0; i < fadeOut; i++)
            samples[samples.Length - 1 - i] *= Smooth(i / (float)fadeOut);
        Normalise(samples, peak);
        return samples;
    }

    /// <summary>A loop: offset removed (warmed up on the loop's end so the seam stays continuous) and
    /// peak set; no fades, the loop has no ends.</summary>
    public static float[] Loop(Track track, float peak)
    {
        new DcBlocker().ApplyTo(track, warmUpSeconds: 2);
        Normalise(track.Samples, peak);
        return track.Samples;
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
            max = Math.Max(max, Math.Abs(s));
        if (max <= 0f)
            return;
        var gain = peak / max;
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>0 at 0 rising to 1 at 1 with flat ends (a raised cosine).</summary>
    private static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * x);
}
