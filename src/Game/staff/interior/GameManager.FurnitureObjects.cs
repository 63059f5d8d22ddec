using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Staff.Interior;

namespace PawBoutique.Game;

// The furniture objects of the three rooms: made at start-up at their saved levels, the fitting room's
// door and fee, and the indicators that tell a producer's batch is waiting.
public sealed partial class GameManager
{
    /// <summary>Templates of furniture 0..45, in number order.</summary>
    public Template[] furPrefab = [];
    /// <summary>The furniture objects by number, made at start-up.</summary>
    public Furniture?[] furnitures = [];
    /// <summary>Shown while a gold fish batch waits in the warehouse.</summary>
    public SceneObject? GoldFishUi;
    /// <summary>Shown while an ice batch waits in the workshop.</summary>
    public SceneObject? IceFishUi;
    /// <summary>The workshop's snowfall, on while the snow machine is built.</summary>
    public SceneObject? SnowPaticle;

    public Furniture? FurnitureAt(int i) => i >= 0 && i < furnitures.Length ? furnitures[i] : null;

    /// <summary>Makes every piece at its saved level; producers resume their count from where it was saved
    /// (plus the time spent away), and the guest-speed pieces give back their bonus.</summary>
    private void SpawnFurniture()
    {
        furnitures = new Furniture?[furPrefab.Length];
        for (var i = 0; i < furPrefab.Length; i++)
        {
            var piece = Runtime.Instantiate(furPrefab[i]).GetComponent<Furniture>();
            if (piece is null)
                continue;
            piece.gameManager = this;
            piece.type = i;
            piece.setLevel(i < furnitureLevel.Length ? furnitureLevel[i] : 0);
            furnitures[i] = piece;
            if (Furniture.IsProducer(i) && piece.level > 0 && i < furnitureGoldCurTime.Length)
                piece.goldCurTime = furnitureGoldCurTime[i] + difSec;
        }
        ApplyGuestSpeedFurniture();
    }

    /// <summary>Shows a piece at the level its saved value has now (the workshop's fittings when it opens).</summary>
    private void ShowFurnitureLevel(int i)
    {
        if (FurnitureAt(i) is { } piece && i < furnitureLevel.Length)
            piece.setLevel(furnitureLevel[i]);
    }

    /// <summary>A batch was collected: its indicator goes when no other piece of the same kind still waits.</summary>
    public void HideReadyIndicator(bool ice)
    {
        foreach (var piece in furnitures)
        {
            if (piece is { btnOn: true } && Furniture.MakesIce(piece.type) == ice && Furniture.IsProducer(piece.type))
                return;
        }
        (ice ? IceFishUi : GoldFishUi)?.SetActive(false);
    }

    partial void SetFittingRoomOpen(bool open) => FurnitureAt(Furniture.FittingRoom)?.setOpen(open);

    partial void ReadFittingRoomFee(ref int fee)
    {
        if (FurnitureAt(Furniture.FittingRoom) is { } room)
            fee = room.getfitPrice();
    }

    partial void ReadFittingRoomPosition(ref Vector3 position)
    {
        if (FurnitureAt(Furniture.FittingRoom) is { } room)
            position = room.Owner.Position;
    }
}
