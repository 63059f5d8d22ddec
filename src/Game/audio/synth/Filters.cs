/*
 * Filters sound one sample at a time. Outputs depend on state left by earlier calls, so an
 * instance serves one signal and must receive its samples in order. Voices drive
 * StateVariableFilter directly, while OnePoleLowpass and DcBlocker are IEffects that can run over
 * whole tracks.
 */
using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>A state-variable filter (the trapezoidal form, stable while its cutoff moves) giving low-,
/// band- and high-pass outputs of the same input.</summary>
internal sealed class StateVariableFilter
{
    private float _a1, _a2, _a3, _k;
    private float _ic1, _ic2;

    public StateVariableFilter(float cutoffHz, float resonance = 0.707f) => Tune(cutoffHz, resonance);

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>
    /// Replaces the coefficients but keeps the integrator state, so a sounding note can be retuned
    /// without restarting the filter.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tune(float cutoffHz, float resonance = 0.707f)
    {
        // The tangent below soars near half the sample rate and turns negative past it, so the
        // cutoff is held to 10..19845 Hz.
        var nyquistSafe = Math.Clamp(cutoffHz, 10f, Track.SampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * nyquistSafe / Track.SampleRate);
        _k = 1f / resonance;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _k * v1 - v2;
    }

    /// <summary>
    /// Advances the filter by a sample; to read several outputs for one input, call Process once
    /// and use the properties.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Lowpass(float input)
    {
        Process(input);
        return Low;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Bandpass(float input)
    {
        Process(input);
        return Band;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Highpass(float input)
    {
        Process(input);
        return High;
    }
}

/// <summary>A one-pole low-pass: gentle 6 dB/octave smoothing.</summary>
internal sealed class OnePoleLowpass(float cutoffHz) : IEffect
{
    /// <summary>
    /// Share of the gap to the input closed per sample: at 441 Hz about 0.061, so a step from 0 to
    /// 1 first outputs 0.061.
    /// </summary>
    private readonly float _coefficient = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Track.SampleRate);
    private float _state;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input) => _state += _coefficient * (input - _state);
}

/// <summary>Removes any constant offset (a high-pass near 10 Hz) so a clip centres on zero.</summary>
internal sealed class DcBlocker : IEffect
{
    private const float Pole = 0.9986f;
    private float _lastInput, _lastOutput;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        // Only changes of input enter, and the old output leaks away: a constant 1 gives 1,
        // 0.9986, 0.9972 and so on towards 0.
        _lastOutput = input - _lastInput + Pole * _lastOutput;
        _lastInput = input;
        return _lastOutput;
    }
}
