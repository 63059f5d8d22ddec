using System.Numerics;

namespace PawBoutique.Game;

// The fitting room is a piece of furniture (number 3): its door, its fee and where it stands come from its
// furniture object, through hooks that the furniture objects fill (GameManager.FurnitureObjects.cs). Before
// the player buys it there is no object: the door does nothing, the fee is 0 and fees would drop at its
// place in the route, but no guest goes there until it is bought (fitOn).
public sealed partial class GameManager
{
    partial void SetFittingRoomOpen(bool open);
    partial void ReadFittingRoomFee(ref int fee);
    partial void ReadFittingRoomPosition(ref Vector3 position);

    /// <summary>Opens or closes the fitting room's door.</summary>
    public void FittingRoomDoor(bool open) => SetFittingRoomOpen(open);

    /// <summary>What a guest who tried clothes on pays.</summary>
    public int FittingRoomFee()
    {
        var fee = 0;
        ReadFittingRoomFee(ref fee);
        return fee;
    }

    /// <summary>Where the fitting room stands; its fees drop from there.</summary>
    public Vector3 FittingRoomPosition()
    {
        var position = fitPoint[3].Position;
        ReadFittingRoomPosition(ref position);
        return position;
    }
}
