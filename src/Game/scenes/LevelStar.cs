using PawBoutique.Engine;

namespace PawBoutique.Game.Scenes;

/// <summary>One of the three small stars on the level badge: lit once the level has come that far in its
/// group of three (star 0 always, star 1 from the second level of a group, star 2 from the third).</summary>
public sealed class LevelStar : Component
{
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
