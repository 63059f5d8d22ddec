using System.Numerics;

namespace PawBoutique.Engine;

public static class MathUtil
{
    /// <summary>The smallest positive single-precision number (a denormal), the engine's "epsilon".</summary>
    public const float SmallestFloat = 1.401298E-45f;

    /// <summary>
    /// True when a and b differ by less than the larger of a millionth of the larger magnitude and
    /// eight times the smallest positive float. Arrival at browse and exit points uses this.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), SmallestFloat * 8f);

    /// <summary>Steps from current toward target by at most maxDistance, landing exactly on the target when within reach.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var squared = delta.LengthSquared();
        if (squared == 0f || (maxDistance >= 0f && squared <= maxDistance * maxDistance))
            return target;
        var distance = MathF.Sqrt(squared);
        return current + delta / distance * maxDistance;
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistance)
    {
        var moved = MoveTowards(new Vector3(current, 0f), new Vector3(target, 0f), maxDistance);
        return new Vector2(moved.X, moved.Y);
    }

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Rounds half to even, like the engine's rounding of window sizes.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
