using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>Oscillator shapes as functions of the phase in cycles (0..1). Saw and square are band-limited
/// with polyBLEP corrections so high notes do not alias into harsh whistles.</summary>
internal static class Wave
{
    /// <summary>A sine by polynomial (error below 4e-6, about -108 dB): several times faster than the
    /// library sine, which dominated the render time of the music.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(double phase)
    {
        var q = (float)(phase - Math.Floor(phase));
        if (q > 0.5f)
            q -= 1f;
        if (q > 0.25f)
            q = 0.5f - q;
        else if (q < -0.25f)
            q = -0.5f - q;
        var x = q * MathF.Tau;
        var x2 = x * x;
        return x * (1f + x2 * (-1f / 6f + x2 * (1f / 120f + x2 * (-1f / 5040f + x2 * (1f / 362880f)))));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Triangle(double phase)
    {
        var p = (float)phase;
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <param name="step">Phase advance per sample (frequency / sample rate).</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saw(double phase, double step) => (float)(2.0 * phase - 1.0 - Blep(phase, step));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Pulse(double phase, double step, double duty = 0.5)
    {
        var value = phase < duty ? 1.0 : -1.0;
        value += Blep(phase, step);
        value -= Blep(Wrap(phase + 1.0 - duty), step);
        return (float)value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Wrap(double phase) => phase - Math.Floor(phase);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
