/*
 * Pins down the building blocks of the synthesiser one by one: note names, envelopes, tracks,
 * echo, sine and noise. Expected values are worked out by hand or from the maths, not taken from
 * rendered clips. Times are in seconds and turn into sample positions at 44,100 a second.
 */
using PawBoutique.Game.Audio.Synth;

namespace PawBoutique.Game.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// Each semitone multiplies the frequency by the twelfth root of 2, counted from A4: C4 is 9
    /// below, 440 × 2^(-9/12) = 261.626. In C-1 the minus belongs to the octave.
    /// </summary>
    [Theory]
    [InlineData("A4", 69, 440.0)]
    [InlineData("C4", 60, 261.626)]
    [InlineData("F#4", 66, 369.994)]
    [InlineData("Bb3", 58, 233.082)]
    [InlineData("C-1", 0, 8.176)]
    public void NoteNamesAreEqualTempered(string name, int midi, double hz)
    {
        Assert.Equal(midi, Pitch.Midi(name));
        Assert.Equal(hz, Pitch.Hz(name), 0.01);
    }

    /// <summary>
    /// In turn: nothing at all, a letter outside A to G, no octave, and an octave that is not a
    /// number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void BadNoteNameIsRefused(string name) => Assert.Throws<FormatException>(() => Pitch.Midi(name));

    [Fact]
    public void EnvelopeRisesHoldsAndLandsOnSilence()
    {
        // Attack and decay are over by 0.11 s, so 0.3 s lies in the sustain. Release starts at the
        // gate, 0.5 s, and ends at 0.7 s, which is also the full length.
        var envelope = new Envelope(Attack: 0.01, Decay: 0.1, Sustain: 0.5f, Release: 0.2);
        const double Gate = 0.5;

        Assert.Equal(0f, envelope.Level(0, Gate));
        Assert.Equal(1f, envelope.Level(0.01, Gate), 3);
        Assert.Equal(0.5f, envelope.Level(0.3, Gate), 3);
        Assert.Equal(0.5f, envelope.Level(Gate, Gate), 3);
        Assert.Equal(0f, envelope.Level(Gate + 0.2, Gate));
        Assert.Equal(0.7, envelope.Length(Gate), 9);
        // no step anywhere: neighbouring samples differ little
        var previous = 0f;
        // Running to 0.8 s takes in the end of the release and a stretch of silence after it.
        for (var n = 1; n < 44100 * 0.8; n++)
        {
            var level = envelope.Level(n / 44100.0, Gate);
            Assert.True(Math.Abs(level - previous) < 0.01f, $"step of {level - previous} at sample {n}");
            previous = level;
        }
    }

    [Fact]
    public void LoopingTrackWrapsTailsOntoItsStartAndOneShotDropsThem()
    {
        var loop = Track.Loop(10);
        var oneShot = Track.OneShot(10 / 44100.0);

        // On the loop of 10, position 12 wraps to 2. The nine samples from 3 fill 3 to 9 and then
        // 0 and 1 at half gain, so only index 2 keeps 1. The one-shot has no position 12 and drops
        // it.
        loop.Add(12, 1f);
        oneShot.Add(12, 1f);
        loop.Add(3, [1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f], 0.5f);

        Assert.Equal([0.5f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f], loop.Samples);
        Assert.All(oneShot.Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void EffectOnALoopHearsTheLoopsEndBeforeItsStart()
    {
        var loop = Track.Loop(1000);
        loop.Samples[900] = 1f;
        var echoes = Track.Like(loop);

        // The warm-up of 0.01 s is 441 samples, longer than the 200-sample delay, so the echo has
        // already heard sample 900 when the loop starts. Without feedback there is one repeat
        // only.
        new Echo(200 / 44100.0, feedback: 0f, toneHz: 20000f).SendTo(loop, echoes, 1f, warmUpSeconds: 0.01);

        // the echo of sample 900 comes 200 samples later, at sample 100 of the loop's next round
        Assert.Equal(1f, echoes.Samples[100]);
        // The sum shows that the warm-up did not leave a second copy of the echo.
        Assert.Equal(1f, echoes.Samples.Sum());
    }

    [Fact]
    public void SineIsAccurateOverACycle()
    {
        for (var i = 0; i <= 1000; i++)
        {
            // Phases run from -1 to 2, so negative ones and those past a full cycle are tried too.
            var phase = i / 1000.0 * 3 - 1;
            Assert.Equal(Math.Sin(phase * Math.Tau), Wave.Sine(phase), 5e-6);
        }
    }

    [Fact]
    public void NoiseIsUniformAndRepeatsWithItsSeed()
    {
        var a = new SeededNoise(7);
        var b = new SeededNoise(7);
        var values = Enumerable.Range(0, 20000).Select(_ => a.Next()).ToArray();

        Assert.Equal(values, Enumerable.Range(0, 20000).Select(_ => b.Next()));
        Assert.All(values, v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(values.Average(), -0.02, 0.02);
        // A uniform spread over -1 to 1 puts a quarter of the values above 0.5, about 5000 of
        // 20,000.
        Assert.InRange(values.Count(v => v > 0.5f) / 20000.0, 0.23, 0.27);
        var other = new SeededNoise(8);
        Assert.NotEqual(values.Take(10), Enumerable.Range(0, 10).Select(_ => other.Next()));
    }
}
