/*
 * Checks the limits of the random ranges, and that a seed repeats its values with scripted ones
 * returned first.
 */
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Core;

public sealed class RandomSourceTests
{
    [Fact]
    public void Int_ranges_exclude_the_top_and_float_ranges_include_both_ends()
    {
        var random = new RandomSource(7);
        var ints = Enumerable.Range(0, 5000).Select(_ => random.Range(1, 4)).ToHashSet();
        // With 5000 draws from three values, a missing one is practically ruled out.
        Assert.Equal([1, 2, 3], ints.Order());

        var floats = Enumerable.Range(0, 5000).Select(_ => random.Range(-1f, 1f)).ToList();
        Assert.All(floats, f => Assert.InRange(f, -1f, 1f));
        // An empty range gives its lower bound.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_gives_the_same_values_and_scripted_values_come_first()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));

        a.Script(998, 0.25f);
        Assert.Equal(998, a.Range(1, 999));
        Assert.Equal(0.25f, a.Range(0f, 1f));
        // Both have drawn 20 values, so they only agree here if scripted values use up none of the
        // seeded sequence.
        Assert.Equal(b.Range(0, 1000), a.Range(0, 1000));
    }
}
