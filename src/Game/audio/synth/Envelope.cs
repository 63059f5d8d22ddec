using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>Attack, decay, sustain, release. The attack is a straight ramp; decay and release are
/// exponential curves bent to land exactly on their targets, so a note ends on true silence, not a click.</summary>
/// <param name="Attack">Seconds from silence to full level (at least a millisecond, so no note starts
/// with a step).</param>
/// <param name="Decay">Seconds from full level down to the sustain level.</param>
/// <param name="Sustain">Level held while the note is held, 0..1.</param>
/// <param name="Release">Seconds from letting go to silence.</param>
internal readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release)
{
    private const float Curve = 5f;
    private const double ShortestAttack = 0.001;
    private static readonly float CurveEnd = MathF.Exp(-Curve);

    /// <summary>A percussive shape: a short attack, then a fall to silence over <paramref name="ring"/>
    /// seconds, as if let go at once; read it with the gate-free <see cref="Level(double)"/> and
    /// <see cref="Length()"/>.</summary>
    public static Envelope Percussive(double attack, double ring) => new(attack, 0.0, 1f, ring);

    public double Length() => Length(0);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(double t) => Level(t, 0);

    /// <summary>Seconds the note sounds when held for <paramref name="gate"/> seconds.</summary>
    public double Length(double gate) => Math.Max(gate, Rise) + Release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(double t, double gate)
    {
        if (t < 0)
            return 0f;
        var held = Math.Max(gate, Rise);
        if (t < held)
            return HeldLevel(t);
        var released = t - held;
        if (released >= Release)
            return 0f;
        return HeldLevel(held) * Bend(released / Release);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float HeldLevel(double t)
    {
        if (t < Rise)
            return (float)(t / Rise);
        if (Decay <= 0)
            return Sustain;
        var fall = (t - Rise) / Decay;
        return fall >= 1 ? Sustain : Sustain + (1f - Sustain) * Bend(fall);
    }

    private double Rise => Math.Max(Attack, ShortestAttack);

    /// <summary>1 at 0, falling like an exponential, 0 at 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Bend(double x) => (MathF.Exp(-Curve * (float)x) - CurveEnd) / (1f - CurveEnd);
}
