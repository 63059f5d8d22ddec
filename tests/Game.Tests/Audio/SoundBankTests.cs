using System.Runtime.InteropServices;
using PawBoutique.Engine;
using PawBoutique.Game.Audio;

namespace PawBoutique.Game.Tests.Audio;

/// <summary>Renders the whole bank once for the tests of this class (about a quarter of a second).</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Build();
}

public sealed class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    // Expected length of every clip, in seconds; a new clip needs a row here.
    public static TheoryData<string, double, double> Lengths => new()
    {
        { SoundBank.Button, 0.05, 0.2 },
        { SoundBank.Refuse, 0.2, 0.6 },
        { SoundBank.Coin, 0.25, 0.8 },
        { SoundBank.Table, 0.3, 1.0 },
        { SoundBank.TableFilled, 0.5, 1.5 },
        { SoundBank.Fanfare, 2.0, 3.0 },
        { SoundBank.LevelUp, 0.8, 2.0 },
        { SoundBank.ShopMusic, 20.0, 40.0 },
    };

    public static TheoryData<string> OneShots => [.. SoundBank.Names.Where(n => n != SoundBank.ShopMusic)];

    public static TheoryData<string> AllNames => [.. SoundBank.Names];

    [Fact]
    public void EveryClipHasAnExpectedLength() =>
        Assert.Equal(SoundBank.Names.Order(), Lengths.Select(row => (string)row[0]).Order());

    [Theory]
    [MemberData(nameof(Lengths))]
    public void ClipIsAudibleWithHeadroomAndCentred(string name, double minSeconds, double maxSeconds)
    {
        var clip = fixture.Bank[name];

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f, $"sample {s} of {name}"));
        var peak = clip.Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.InRange(clip.Samples.Average(s => (double)s), -1e-3, 1e-3);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotStartsAndEndsOnSilence(string name)
    {
        var samples = fixture.Bank[name].Samples;
        var peak = samples.Max(Math.Abs);

        Assert.True(Math.Abs(samples[0]) < 1e-4f, $"{name} starts at {samples[0]}");
        Assert.True(Math.Abs(samples[^1]) < 1e-4f, $"{name} ends at {samples[^1]}");
        // the first half millisecond and the last millisecond are fades, not full-level steps
        Assert.True(samples.Take(22).Max(Math.Abs) < 0.2f * peak, $"{name} starts with a click");
        Assert.True(samples.TakeLast(44).Max(Math.Abs) < 0.02f * peak, $"{name} is cut off");
    }

    [Fact]
    public void MusicLoopsWithoutASeam()
    {
        var samples = fixture.Bank[SoundBank.ShopMusic].Samples;
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++)
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        var typicalStep = steps[steps.Length / 2];

        // From the last sample back to the first the wave goes on as anywhere else: a loop that drops the
        // tails of its last notes, or whose echoes start cold, jumps here.
        var seamStep = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seamStep <= 3 * typicalStep, $"the seam steps by {seamStep}, a typical step is {typicalStep}");
        var bend = Math.Abs(samples[0] - 2 * samples[^1] + samples[^2]);
        Assert.True(bend <= 3 * typicalStep, $"the wave bends by {bend} at the seam");

        // and it does not fade out and in again
        var whole = Rms(samples, 0, samples.Length);
        var quarterSecond = 44100 / 4;
        Assert.True(Rms(samples, samples.Length - quarterSecond, samples.Length) > 0.3 * whole, "the loop fades out");
        Assert.True(Rms(samples, 0, quarterSecond) > 0.3 * whole, "the loop fades in");
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void RenderingIsDeterministic(string name)
    {
        var again = SoundBank.Render(name);

        Assert.True(MemoryMarshal.AsBytes(again.Samples.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(fixture.Bank[name].Samples.AsSpan())),
            $"{name} rendered differently the second time");
    }

    [Fact]
    public void UnknownNameIsRefusedByName()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => fixture.Bank["sfx/none"]);
        Assert.Contains("sfx/none", error.Message);
    }

    private static double Rms(float[] samples, int from, int to)
    {
        var sum = 0.0;
        for (var i = from; i < to; i++)
            sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / (to - from));
    }
}
