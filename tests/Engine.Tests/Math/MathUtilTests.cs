/*
 * Checks stepping towards a point, which must end exactly on it, and the tolerance used to compare
 * floats.
 */
using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Math;

public sealed class MathUtilTests
{
    /// <summary>
    /// Columns are from, to, longest step and expected result. From (0, 0) to (3, 4) is a distance
    /// of 5, so a step of 5 arrives and 2.5 stops halfway at (1.5, 2).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3> Steps => new()
    {
        // Within reach: lands exactly, so exact-equality arrival checks succeed.
        { new Vector3(0.1f, 0.2f, 0), new Vector3(0.3f, 0.7f, 0), 10f, new Vector3(0.3f, 0.7f, 0) },
        { new Vector3(0, 0, 0), new Vector3(3, 4, 0), 5f, new Vector3(3, 4, 0) },
        { new Vector3(0, 0, 0), new Vector3(3, 4, 0), 2.5f, new Vector3(1.5f, 2f, 0) },
        { new Vector3(1, 1, 0), new Vector3(1, 1, 0), 0f, new Vector3(1, 1, 0) },
        { new Vector3(0, 0, 0), new Vector3(3, 4, 0), 0f, new Vector3(0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void Move_towards_steps_at_most_the_distance_and_lands_exactly(Vector3 from, Vector3 to, float max, Vector3 expected)
    {
        var moved = MathUtil.MoveTowards(from, to, max);
        Assert.Equal(expected.X, moved.X, 5);
        Assert.Equal(expected.Y, moved.Y, 5);
        // Partial steps may differ by rounding, but an arrival must be exact.
        if (expected == to)
            Assert.Equal(to, moved);
    }

    [Fact]
    public void Repeated_small_steps_end_exactly_on_the_target()
    {
        var position = new Vector3(-4.3f, 1.7f, 0);
        var target = new Vector3(2.9f, -3.1f, 0);
        // The way is about 8.65 long and a step about 0.0217, so some 400 steps suffice; the limit
        // ends the loop if it never arrives.
        for (var i = 0; i < 1000 && position != target; i++)
            position = MathUtil.MoveTowards(position, target, 1.3f * (1f / 60f));
        Assert.Equal(target, position);
    }

    /// <summary>
    /// Around 1000 a gap of 0.0009 passes and 0.002 does not; next to zero only the floor helps,
    /// which admits 1e-44 but not 1e-40.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1000f, 1000.0009f, true)]
    [InlineData(1000f, 1000.002f, false)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(-3f, 3f, false)]
    public void Approximately_uses_a_relative_tolerance_with_a_tiny_floor(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));
}
