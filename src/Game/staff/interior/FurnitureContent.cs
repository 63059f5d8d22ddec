using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>The furniture's pictures, places, names, descriptions and production, as "furniture.json" gives them.</summary>
public sealed class FurnitureContent : IContentRecord
{
    public const string FileName = "furniture.json";
    public const string WallLayer = "wall";
    public const string RugLayer = "rug";
    public const string FloorLayer = "floor";
    private static readonly string[] Layers = [WallLayer, RugLayer, FloorLayer];

    private static readonly Lazy<FurnitureContent> GameContent = new(() => ContentFiles.Load<FurnitureContent>(FileName));

    /// <summary>The game's own furniture.json, read and checked once.</summary>
    public static FurnitureContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("robotFrom")] public float RobotFrom { get; init; }
    [JsonPropertyName("robotTo")] public float RobotTo { get; init; }
    /// <summary>The fitting room's fee by level, level 0 first.</summary>
    [JsonPropertyName("fitPrice")] public int[] FitPrice { get; init; } = [];
    [JsonPropertyName("items")] public List<FurnitureItem> Items { get; init; } = [];

    public IEnumerable<string> Texts() => Items.SelectMany(i => i.Names.Append(i.Text));

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Items.Count != ShopContent.Furnitures)
            yield return ("items", $"needs {ShopContent.Furnitures} pieces, has {Items.Count}");
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var at = $"items[{i}]";
            if (string.IsNullOrEmpty(item.Art))
                yield return (at + ".art", "names no picture");
            if (item.Names.Length == 0)
                yield return (at + ".names", "needs a name for every level");
            if (item.At.Length != 1 && item.At.Length != item.Names.Length)
                yield return (at + ".at", "needs one place, or one per level");
            if (item.At.Any(p => p.Length != 2))
                yield return (at + ".at", "places must be [x, y]");
            if (Array.IndexOf(Layers, item.Layer) < 0)
                yield return (at + ".layer", $"must be one of {string.Join(", ", Layers)}");
            if (Furniture.IsProducer(i) && (item.SpawnTime <= 0f || item.GetCoin <= 0))
                yield return (at, "a producer needs a positive spawnTime and getCoin");
        }
        if (Items.Count > Furniture.FittingRoom && FitPrice.Length != Items[Furniture.FittingRoom].Names.Length + 1)
            yield return ("fitPrice", "needs a fee for level 0 and for every level of the fitting room");
    }

    /// <summary>Where the content disagrees with the price tables: a piece has as many levels as its price
    /// table has steps, and the workshop's fittings, which are not sold, have one.</summary>
    public IEnumerable<string> Mismatches(ShopContent shop)
    {
        var tables = shop.Furniture.FurniturePriceTables;
        for (var i = 0; i < Items.Count; i++)
        {
            var levels = i < tables.Length ? tables[i].Length - 1 : 1;
            if (Items[i].Names.Length != levels)
                yield return $"furniture {i} ({Items[i].Art}) has {Items[i].Names.Length} names for {levels} levels";
        }
    }
}

/// <summary>One piece of furniture.</summary>
public sealed class FurnitureItem
{
    [JsonPropertyName("art")] public string Art { get; init; } = "";
    [JsonPropertyName("layer")] public string Layer { get; init; } = FurnitureContent.FloorLayer;
    /// <summary>Where it stands, per level 1..N, or one place for every level.</summary>
    [JsonPropertyName("at")] public float[][] At { get; init; } = [];
    /// <summary>Its name at levels 1..N.</summary>
    [JsonPropertyName("names")] public string[] Names { get; init; } = [];
    [JsonPropertyName("text")] public string Text { get; init; } = "";
    /// <summary>Producers: seconds between two batches.</summary>
    [JsonPropertyName("spawnTime")] public float SpawnTime { get; init; }
    /// <summary>Producers: what a batch holds from level 3 on.</summary>
    [JsonPropertyName("getCoin")] public int GetCoin { get; init; }
}
