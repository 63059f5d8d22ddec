using System.Collections.Frozen;
using System.Globalization;

namespace PawBoutique.Game.Art;

/// <summary>Picture names of the shop's interior furniture, the producers of the warehouse and the workshop,
/// and the bubbles that float over a producer whose goods are ready.</summary>
public static class InteriorNames
{
    public const string SewingMachineMaking = "interior/sewing_machine_make";
    public const string GoldBubble = "interior/bubble_gold";
    public const string IceBubble = "interior/bubble_ice";
    public const string Snowflake = "fx/snowflake";

    /// <summary>Every piece and how many levels it has; level pictures are numbered from 1.</summary>
    public static readonly IReadOnlyDictionary<string, int> Levels = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["plant"] = 3, ["painting"] = 3, ["counter"] = 4, ["fitting_room"] = 3,
        ["curtain_left"] = 3, ["curtain_right"] = 3, ["mannequin"] = 4, ["speaker"] = 1, ["lucky_cat"] = 1,
        ["neon_sign"] = 2, ["sconce"] = 2, ["balloons"] = 2, ["heart_lamp"] = 2, ["rug"] = 3,
        ["fish_tank"] = 3, ["drying_rack"] = 3, ["fishing_machine"] = 3, ["goldfish_lantern"] = 3, ["koi_pond"] = 3,
        ["tackle_rack"] = 3, ["freezer"] = 3, ["canning_machine"] = 3, ["conveyor"] = 3, ["robot"] = 3,
        ["ice_maker"] = 3, ["ice_chest"] = 3, ["cold_fan"] = 3, ["snow_machine"] = 3, ["ice_sculpture"] = 3,
        ["ice_lamp"] = 3, ["frost_shelf"] = 3, ["ice_bucket"] = 3, ["fridge"] = 3, ["glacier_tank"] = 3,
        ["sewing_machine"] = 1, ["fabric_shelf"] = 1, ["dress_form"] = 1, ["work_lamp"] = 1,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>"interior/counter_2": the picture of a piece at level 1..<see cref="Levels"/>[key].</summary>
    public static string Piece(string key, int level) => string.Create(CultureInfo.InvariantCulture, $"interior/{key}_{level}");

    /// <summary>The fitting booth with its curtain drawn aside while a guest tries clothes on.</summary>
    public static string FittingRoomOpen(int level) => string.Create(CultureInfo.InvariantCulture, $"interior/fitting_room_open_{level}");
}
