/*
 * Builds echoes from circular delay lines: a slot is read, then overwritten, so a value returns
 * one line length later. Reverb feeds its input to the combs side by side and passes their sum
 * through the all-passes in turn; Echo circulates one line through a OnePoleLowpass. The dry
 * signal is not in the output, so ApplyTo replaces it while SendTo adds to a target.
 */
using System.Runtime.CompilerServices;

namespace PawBoutique.Game.Audio.Synth;

/// <summary>A small room: eight damped feedback combs in parallel, then four all-passes in series
/// (the classic Schroeder–Moorer layout). Outputs the wet signal only.</summary>
internal sealed class Reverb : IEffect
{
    /// <summary>
    /// Lengths in samples: the shortest comb, 1116, delays the first reflection by about 25 ms.
    /// </summary>
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    private readonly Comb[] _combs;
    private readonly AllPass[] _allPasses;

    /// <param name="roomSize">0..1; larger rings longer (about 0.8 s to 3 s).</param>
    /// <param name="damping">0..1; more darkens the tail faster.</param>
    public Reverb(float roomSize, float damping)
    {
        // Ranges over 0.7..0.98, below 1 so that each round loses level and the tail dies out.
        var feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        var damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        _combs = [.. CombLengths.Select(n => new Comb(n, feedback, damp))];
        _allPasses = [.. AllPassLengths.Select(n => new AllPass(n))];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        // Combs accumulate: at feedback 0.98 a constant input settles at 50 times its size in
        // each, 400 times over eight, which this scale cuts to 6.
        var scaled = input * 0.015f;
        var sum = 0f;
        foreach (var comb in _combs)
            sum += comb.Process(scaled);
        foreach (var allPass in _allPasses)
            sum = allPass.Process(sum);
        return sum;
    }

    private sealed class Comb(int length, float feedback, float damp)
    {
        private readonly float[] _line = new float[length];
        private int _position;
        private float _filtered;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float input)
        {
            var delayed = _line[_position];
            // Keeps a damp-sized share of the previous value, a low-pass that dulls each further
            // round; 0 leaves the sample unchanged.
            _filtered = delayed + (_filtered - delayed) * damp;
            _line[_position] = input + _filtered * feedback;
            if (++_position == _line.Length)
                _position = 0;
            return delayed;
        }
    }

    private sealed class AllPass(int length)
    {
        private const float Feedback = 0.5f;
        private readonly float[] _line = new float[length];
        private int _position;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public float Process(float input)
        {
            var delayed = _line[_position];
            _line[_position] = input + delayed * Feedback;
            if (++_position == _line.Length)
                _position = 0;
            // An impulse of 1 gives -1 at once, then 1, 0.5, 0.25 at successive line lengths.
            return delayed - input;
        }
    }
}

/// <summary>An echo whose repeats soften: a feedback delay with a low-pass in the loop. Outputs the
/// echoes only.</summary>
internal sealed class Echo(double delaySeconds, float feedback, float toneHz) : IEffect
{
    /// <summary>
    /// At least one slot, so a zero delay still has an element to read.
    /// </summary>
    private readonly float[] _line = new float[Math.Max(1, Track.ToSamples(delaySeconds))];
    private readonly OnePoleLowpass _tone = new(toneHz);
    private int _position;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float input)
    {
        var delayed = _line[_position];
        // The first echo returns unfiltered at full level; later ones are softened and scaled
        // again each round. Feedback is not clamped, so keep its size below 1 for echoes to fade.
        _line[_position] = input + _tone.Process(delayed) * feedback;
        _position = _position + 1 == _line.Length ? 0 : _position + 1;
        return delayed;
    }
}
