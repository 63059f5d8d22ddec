using PawBoutique.Game;

namespace PawBoutique.Balance;

/// <summary>What a shop buys, as the chart's markers tell them apart.</summary>
internal enum Purchase { Table, Warehouse, Staff, Skill, Furniture, Workshop }

/// <summary>How much of each kind of investment the shop holds: a rise between two looks is a purchase,
/// whether the tutorial, the player or a reward made it.</summary>
internal readonly record struct Investments(int Tables, int Warehouse, int Staff, int Skills, int Furniture, int Workshop)
{
    public static Investments Of(GameManager gm) => new(
        gm.tableLevel.Sum(),
        gm.stock.Sum(),
        gm.emplOn.Select((on, e) => on && e > 0 ? gm.emplLevel[e] : 0).Sum(),
        gm.emplsSkillLevel.Sum(),
        gm.furnitureLevel.Sum(),
        (gm.workShopOn ? 1 : 0) + gm.makingRoomOn.Count(on => on));

    /// <summary>The kinds that rose since <paramref name="before"/>, once each.</summary>
    public IEnumerable<Purchase> Since(Investments before)
    {
        if (Tables > before.Tables)
            yield return Purchase.Table;
        if (Warehouse > before.Warehouse)
            yield return Purchase.Warehouse;
        if (Staff > before.Staff)
            yield return Purchase.Staff;
        if (Skills > before.Skills)
            yield return Purchase.Skill;
        if (Furniture > before.Furniture)
            yield return Purchase.Furniture;
        if (Workshop > before.Workshop)
            yield return Purchase.Workshop;
    }
}
