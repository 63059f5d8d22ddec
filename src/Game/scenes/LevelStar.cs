using PawBoutique.Engine;

namespace PawBoutique.Game.Scenes;

/// <summary>One of the three small stars on the level badge, numbered 1 to 3: lit once the level has come that
/// far in its rank of three levels, so the first level of a rank lights none and its third lights two; the
/// third star is lit by no level, the next rank's badge takes its place.</summary>
public sealed class LevelStar : Component
{
    public const int Stars = 3;

    private static readonly Color Unlit = new(0.35f, 0.3f, 0.28f, 0.75f);

    public GameManager gameManager = null!;
    public int num;
    public UIImage image = null!;

    protected override void OnUpdate()
    {
        var colour = gameManager.userLevel % 3 < num ? Unlit : Color.White;
        if (image.Color != colour)
            image.Color = colour;
    }
}
