using System.Numerics;

namespace PawBoutique.Game;

// The fitting room is a piece of furniture (number 3): its door, its fee and where it stands come from the
// furniture object, which fills these hooks in its own file. Without it the door does nothing, the fee is
// 0 and fees drop from inside the fitting room's route; no guest goes there anyway while it is not built.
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
