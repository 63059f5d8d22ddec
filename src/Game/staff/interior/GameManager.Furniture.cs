namespace PawBoutique.Game;

// Furniture (saved in FurnitureData). Furniture 3 is the fitting room, 42..45 the workshop's fittings.
public sealed partial class GameManager
{
    /// <summary>Level of furniture i (0..45), 0 = not bought.</summary>
    public int[] furnitureLevel = [];
    /// <summary>Current price of the next level of furniture i (0..41).</summary>
    public int[] furniturePrice = [];
    /// <summary>Seconds already run on the gold timer of furniture i.</summary>
    public float[] furnitureGoldCurTime = [];

    /// <summary>Constant: the price tables furniturePrice0..furniturePrice41 as one table of tables:
    /// furniturePriceTables[i][level] is the price of the next level of furniture i at that level (the
    /// length of a row is its number of levels plus one).</summary>
    public int[][] furniturePriceTables = [];

    /// <summary>The constant price table of furniture i (furniturePrice0..furniturePrice41).</summary>
    public int[] FurniturePriceTable(int i) => furniturePriceTables[i];
}
