using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>A pitched instrument. Its settings are its identity (voices are records), so a note of the same
/// voice, pitch and gate always renders the same samples and <see cref="NoteCache"/> can reuse them.</summary>
/// <remarks>The sound bank renders once at start-up, in a few hundred milliseconds: sooner than tiered
/// compilation promotes hot code. So the sample loops (voices, effects, mixing) are compiled optimised from
/// their first call (AggressiveOptimization) and the per-sample helpers they call (waves, envelopes,
/// filters, noise) are inlined into them (AggressiveInlining); left to tiering, rendering took twice as long.</remarks>
internal interface IVoice
{
    /// <summary>Seconds a note sounds when held for <paramref name="gate"/> seconds.</summary>
    double Length(double gate);

    /// <summary>Adds one note: start in seconds, pitch in Hz, seconds held, loudness (about 0..1; the output
    /// scales with it).</summary>
    void Play(Track track, double at, float hz, double gate, float velocity);
}

/// <summary>A two-operator FM tone whose brightness fades as it rings: ratio 1 gives a warm electric piano,
/// ratio 2 a music box, a ratio like 3.5 a bell.</summary>
internal sealed record Keys(float Ratio = 1f, float Index = 1.6f, double Ring = 0.9, double Brightness = 0.25) : IVoice
{
    private const double Release = 0.08;

    public double Length(double gate) => Math.Min(gate, Ring) + Release;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, double at, float hz, double gate, float velocity)
    {
        var envelope = new Envelope(0.002, Ring, 0f, Release);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(Length(gate));
        var brightFall = MathF.Exp((float)(-1.0 / (Brightness * Track.SampleRate)));
        var tineFall = MathF.Exp((float)(-1.0 / (0.04 * Track.SampleRate)));
        float bright = 1f, tineLevel = 0.12f;
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Track.SampleRate;
            var modIndex = Index * (0.15f + 0.85f * bright);
            var modulator = Wave.Sine(hz * Ratio * t);
            var carrier = Wave.Sine(hz * t + modIndex * modulator / Math.Tau);
            var tine = Wave.Sine(hz * 4.0 * t) * tineLevel;
            track.Add(start + n, velocity * envelope.Level(t, gate) * (carrier + tine));
            bright *= brightFall;
            tineLevel *= tineFall;
        }
    }
}

/// <summary>A soft synth pad: three slightly detuned saws through a low-pass that opens a little as the note
/// swells, with a sine for body; slow to start and slow to fade.</summary>
internal sealed record Pad(float CutoffHz = 1100f) : IVoice
{
    private static readonly Envelope Shape = new(0.5, 0.8, 0.7f, 1.1);

    public double Length(double gate) => Shape.Length(gate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, double at, float hz, double gate, float velocity)
    {
        ReadOnlySpan<double> detune = [0.9942, 1.0, 1.0061];
        Span<double> phases = [0.0, 0.37, 0.71];
        var filter = new StateVariableFilter(CutoffHz);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(Length(gate));
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Track.SampleRate;
            var level = Shape.Level(t, gate);
            if ((n & 63) == 0)
                filter.Tune(CutoffHz * (0.6f + 0.5f * level), 0.6f);
            var sum = 0f;
            for (var v = 0; v < phases.Length; v++)
            {
                var step = hz * detune[v] / Track.SampleRate;
                sum += Wave.Saw(phases[v], step);
                phases[v] = Wave.Wrap(phases[v] + step);
            }
            var body = Wave.Sine(hz * t) * 0.6f;
            track.Add(start + n, velocity * level * (filter.Lowpass(sum * 0.33f) + body));
        }
    }
}

/// <summary>A round bass: a sine with a little second and third harmonic, plucked then held softly.</summary>
internal sealed record Bass : IVoice
{
    private static readonly Envelope Shape = new(0.008, 0.35, 0.55f, 0.12);

    public double Length(double gate) => Shape.Length(gate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, double at, float hz, double gate, float velocity)
    {
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(Length(gate));
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Track.SampleRate;
            var tone = Wave.Sine(hz * t) + 0.22f * Wave.Sine(2.0 * hz * t)
                + 0.06f * Wave.Sine(3.0 * hz * t);
            track.Add(start + n, velocity * Shape.Level(t, gate) * tone);
        }
    }
}

/// <summary>A bright brass-like voice: detuned saws whose filter snaps open at the start of the note, with
/// a vibrato that comes in as the note is held.</summary>
internal sealed record Brass : IVoice
{
    private static readonly Envelope Amp = new(0.03, 0.18, 0.8f, 0.16);
    private static readonly Envelope Bite = new(0.035, 0.3, 0.35f, 0.2);

    public double Length(double gate) => Amp.Length(gate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, double at, float hz, double gate, float velocity)
    {
        var filter = new StateVariableFilter(hz * 2f, 0.9f);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(Length(gate));
        double phaseA = 0, phaseB = 0.5;
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Track.SampleRate;
            var vibratoDepth = 0.004 * Math.Clamp((t - 0.15) / 0.2, 0, 1);
            var wobble = 1.0 + vibratoDepth * Wave.Sine(5.5 * t);
            var stepA = hz * 0.997 * wobble / Track.SampleRate;
            var stepB = hz * 1.003 * wobble / Track.SampleRate;
            if ((n & 31) == 0)
                filter.Tune(hz * 1.5f + 3200f * Bite.Level(t, gate), 0.9f);
            var raw = 0.6f * Wave.Saw(phaseA, stepA) + 0.4f * Wave.Saw(phaseB, stepB);
            track.Add(start + n, velocity * Amp.Level(t, gate) * filter.Lowpass(raw));
            phaseA = Wave.Wrap(phaseA + stepA);
            phaseB = Wave.Wrap(phaseB + stepB);
        }
    }
}

/// <summary>A chiptune-flavoured pulse, its edge taken off by a low-pass, for bright pickups.</summary>
internal sealed record Chip(Envelope Shape, float ToneHz = 6000f, double Duty = 0.5) : IVoice
{
    public double Length(double gate) => Shape.Length(gate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, double at, float hz, double gate, float velocity)
    {
        var filter = new StateVariableFilter(ToneHz);
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(Length(gate));
        var step = hz / (double)Track.SampleRate;
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Track.SampleRate;
            var raw = Wave.Pulse(Wave.Wrap(hz * t), step, Duty);
            track.Add(start + n, velocity * Shape.Level(t, gate) * filter.Lowpass(raw));
        }
    }
}

/// <summary>A sine (optionally part triangle, for a hollower tone) that glides exponentially from the note's
/// pitch to <see cref="EndRatio"/> times it over <see cref="GlideSeconds"/>: blips, bonks, drops.</summary>
internal sealed record Glide(float EndRatio, double GlideSeconds, Envelope Shape, float TriangleMix = 0f) : IVoice
{
    public double Length(double gate) => Shape.Length(gate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Play(Track track, double at, float hz, double gate, float velocity)
    {
        var start = Track.ToSamples(at);
        var count = Track.ToSamples(Length(gate));
        var phase = 0.0;
        for (var n = 0; n < count; n++)
        {
            var t = n / (double)Track.SampleRate;
            var noteHz = hz * Math.Pow(EndRatio, Math.Min(t / GlideSeconds, 1.0));
            var tone = (1f - TriangleMix) * Wave.Sine(phase) + TriangleMix * Wave.Triangle(phase);
            track.Add(start + n, velocity * Shape.Level(t, gate) * tone);
            phase = Wave.Wrap(phase + noteHz / Track.SampleRate);
        }
    }
}
