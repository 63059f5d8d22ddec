using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Paint;

/// <summary>A painted surface of a room: every tile under it takes the paint's tint.</summary>
public sealed class Background : Component
{
    private List<SpriteRenderer>? _tiles;

    /// <summary>The paint on the surface now.</summary>
    public Color Color { get; private set; } = Color.White;

    public IReadOnlyList<SpriteRenderer> Tiles => _tiles ??= Owner.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);

    /// <summary>Paints the surface; the frame loop asks every frame, so an unchanged paint touches no tile.</summary>
    public void changeColor(Color c)
    {
        if (c == Color && _tiles is not null)
            return;
        Color = c;
        foreach (var tile in Tiles)
            tile.Color = c;
    }
}
