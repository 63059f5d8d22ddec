using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>Unpitched voices: drums, shakers, knocks and noise sweeps. Noise comes from the caller's seeded
/// generator so the same score always renders the same samples. Compiled optimised from the first call,
/// like the voices (see <see cref="IVoice"/>).</summary>
internal static class Percussion
{
    private const double Sr = Track.SampleRate;

    /// <summary>One resonance of a struck body: frequency, seconds to fade, loudness.</summary>
    public readonly record struct Mode(float Hz, double Ring, float Gain);

    /// <summary>A soft kick: a sine dropping from a knock to a low thump.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Kick(Track track, double at, float velocity)
    {
        var envelope = Envelope.Percussive(0.002, 0.3);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(envelope.Length());
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = n / Sr;
            var hz = 48.0 + 80.0 * Math.Exp(-t / 0.035);
            phase = Wave.Wrap(phase + hz / Sr);
            track.Add(start + n, velocity * envelope.Level(t) * Wave.Sine(phase));
        }
    }

    /// <summary>A shaker or closed hat: a short burst of high band-passed noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Shaker(Track track, double at, float velocity, SeededNoise noise, double ring = 0.06)
    {
        var envelope = Envelope.Percussive(0.004, ring);
        var filter = new StateVariableFilter(7500f, 1.1f);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(envelope.Length());
        for (var n = 0; n < count; n++)
            track.Add(start + n, velocity * envelope.Level(n / Sr) * filter.Bandpass(noise.Next()));
    }

    /// <summary>A struck body as a sum of decaying resonances, with a click of filtered noise where it is
    /// hit (wood blocks, knocks, rims).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Struck(Track track, double at, float velocity, ReadOnlySpan<Mode> modes, SeededNoise noise,
        float clickHz = 2500f, float clickGain = 0.4f)
    {
        var start = Track.ToSamples(at);
        foreach (var mode in modes)
        {
            var envelope = Envelope.Percussive(0.0015, mode.Ring);
            var count = Track.ToSamples(envelope.Length());
            for (var n = 0; n < count; n++)
            {
                var t = n / Sr;
                track.Add(start + n, velocity * mode.Gain * envelope.Level(t) * Wave.Sine(mode.Hz * t));
            }
        }
        var click = Envelope.Percussive(0.0005, 0.012);
        var filter = new StateVariableFilter(clickHz, 0.8f);
        var clickCount = Track.ToSamples(click.Length());
        for (var n = 0; n < clickCount; n++)
            track.Add(start + n, velocity * clickGain * click.Level(n / Sr) * filter.Bandpass(noise.Next()));
    }

    /// <summary>Band-passed noise whose centre sweeps from one frequency to another while it swells and
    /// fades: a whoosh.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sweep(Track track, double at, double length, float fromHz, float toHz, float velocity,
        SeededNoise noise, float resonance = 1.4f)
    {
        var filter = new StateVariableFilter(fromHz, resonance);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(length);
        for (var n = 0; n < count; n++)
        {
            var x = n / (double)count;
            if ((n & 31) == 0)
                filter.Tune((float)(fromHz * Math.Pow(toHz / fromHz, x)), resonance);
            var shape = (float)(Math.Sin(Math.PI * Math.Pow(x, 0.7)));
            track.Add(start + n, velocity * shape * shape * filter.Bandpass(noise.Next()));
        }
    }

    /// <summary>A soft cymbal: high-passed noise with a short attack and a long tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cymbal(Track track, double at, double ring, float velocity, SeededNoise noise)
    {
        var envelope = Envelope.Percussive(0.01, ring);
        var filter = new StateVariableFilter(6000f, 0.7f);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(envelope.Length());
        for (var n = 0; n < count; n++)
            track.Add(start + n, velocity * envelope.Level(n / Sr) * filter.Highpass(noise.Next()));
    }
}
