using System.Text;
using static System.FormattableString;

namespace PawBoutique.Game.Art;

/// <summary>Path outlines used by more than one family.</summary>
internal static class Shapes
{
    /// <summary>A five-pointed star, point up.</summary>
    public static string Star(float cx, float cy, float outer, float inner)
    {
        var d = new StringBuilder();
        for (var i = 0; i < 10; i++)
        {
            var radius = i % 2 == 0 ? outer : inner;
            var angle = MathF.PI * (i / 5f - 0.5f);
            d.Append(i == 0 ? "M " : " L ").Append(Invariant($"{cx + radius * MathF.Cos(angle)} {cy + radius * MathF.Sin(angle)}"));
        }
        return d.Append(" Z").ToString();
    }

    /// <summary>A plump fish facing left, <paramref name="size"/> wide from nose to tail tip.</summary>
    public static string Fish(float cx, float cy, float size)
    {
        var s = size / 32f;
        return Invariant($"M {cx - 16 * s} {cy} Q {cx - 9 * s} {cy - 11 * s} {cx + 3 * s} {cy - 7 * s} Q {cx + 7 * s} {cy - 5 * s} {cx + 9 * s} {cy - 2 * s} L {cx + 15 * s} {cy - 9 * s} Q {cx + 17 * s} {cy - 9 * s} {cx + 16 * s} {cy - 6 * s} L {cx + 13 * s} {cy} L {cx + 16 * s} {cy + 6 * s} Q {cx + 17 * s} {cy + 9 * s} {cx + 15 * s} {cy + 9 * s} L {cx + 9 * s} {cy + 2 * s} Q {cx + 7 * s} {cy + 5 * s} {cx + 3 * s} {cy + 7 * s} Q {cx - 9 * s} {cy + 11 * s} {cx - 16 * s} {cy} Z");
    }

    /// <summary>A rounded rectangle with only its top corners rounded.</summary>
    public static string TopRounded(float x, float y, float width, float height, float r) =>
        Invariant($"M {x} {y + height} L {x} {y + r} Q {x} {y} {x + r} {y} L {x + width - r} {y} Q {x + width} {y} {x + width} {y + r} L {x + width} {y + height} Z");
}
