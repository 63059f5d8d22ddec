namespace PawBoutique.Game.Floor;

/// <summary>Draw order on the floor: whatever stands lower on the screen is nearer the player and is drawn
/// in front.</summary>
public static class FloorDepth
{
    public static int Order(float y) => Math.Abs((int)(y * 10f) - 50);
}
