/*
 * Holds the coordinates of the shop floor as plain arrays read from JSON, together with the rules
 * they must meet. Game loads the game's own copy when first asked for and then hands out the same
 * instance. Check goes through the point lists and counters and gathers a field name and a reason
 * for each breach, so a bad file is reported whole and not one error at a time. FloorScene.Build
 * turns the arrays into scene objects through At, which relies on the shapes that Check demands.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using PawBoutique.Game.Content;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.Floor;

/// <summary>The shop floor's way-points, table places, coin spots, counters and warehouse boxes, as
/// "floor.json" gives them. Member names are the <see cref="GameManager"/> fields they fill.</summary>
public sealed class FloorContent : IContentRecord
{
    public const string FileName = "floor.json";
    public const int BrowsePoints = 9;
    public const int RoutePoints = 5;

    /// <summary>
    /// Loading waits for the first use of Game. Static fields are set in textual order, so an eager
    /// load here would run its checks while CounterFields, declared further down, was still null.
    /// </summary>
    private static readonly Lazy<FloorContent> GameContent = new(() => ContentFiles.Load<FloorContent>(FileName));

    /// <summary>The game's own floor.json, read and checked once.</summary>
    public static FloorContent Game => GameContent.Value;

    /// <summary>
    /// Lets the JSON carry a note under the key "//"; Check does not look at it.
    /// </summary>
    [JsonPropertyName("//")] public string[]? Comment { get; init; }
    [JsonPropertyName("spawnPoint")] public float[] SpawnPoint { get; init; } = [];
    [JsonPropertyName("posPoints")] public float[][] PosPoints { get; init; } = [];
    [JsonPropertyName("goalPoints")] public float[][] GoalPoints { get; init; } = [];
    [JsonPropertyName("goalPoints2")] public float[][] GoalPoints2 { get; init; } = [];
    [JsonPropertyName("coinPoints")] public float[][] CoinPoints { get; init; } = [];
    [JsonPropertyName("exitPoint")] public float[][] ExitPoint { get; init; } = [];
    [JsonPropertyName("fitPoint")] public float[][] FitPoint { get; init; } = [];
    [JsonPropertyName("coinFitPoints")] public float[] CoinFitPoints { get; init; } = [];
    [JsonPropertyName("counters")] public Dictionary<string, CounterContent> Counters { get; init; } = [];
    [JsonPropertyName("warehouseBoxes")] public float[][] WarehouseBoxes { get; init; } = [];

    /// <summary>The counters a flying coin can head for, by the field that holds each.</summary>
    public static readonly IReadOnlyList<string> CounterFields =
        ["coinExitPoints", "goldCoinExitPoints", "goldCoinExitPoints2", "iceCoinExitPoints"];

    public IEnumerable<(string Field, string Problem)> Check()
    {
        var problems = new List<(string, string)>();
        var shopLeft = ShopLayout.RoomCentre(0) - ShopLayout.RoomWidth / 2f;
        var warehouseLeft = ShopLayout.RoomCentre(-1) - ShopLayout.RoomWidth / 2f;

        void Point(string field, float[]? point, float left)
        {
            // Finiteness is tested first because NaN would slip through the range tests below,
            // where comparing it is false either way. Both room edges are allowed in x, while y
            // must lie strictly below the wall base.
            if (point is not { Length: 2 } || !float.IsFinite(point[0]) || !float.IsFinite(point[1]))
            {
                problems.Add((field, "must be a point [x, y]"));
                return;
            }
            if (point[0] < left || point[0] > left + ShopLayout.RoomWidth)
                problems.Add((field, $"x {point[0]} is outside its room ({left}..{left + ShopLayout.RoomWidth})"));
            if (point[1] >= ShopLayout.WallBase)
                problems.Add((field, $"y {point[1]} is not on the floor (below {ShopLayout.WallBase})"));
        }
        void Points(string field, float[][]? points, int count, float left)
        {
            // A null list counts as empty: it is reported as having 0 points and the loop does not
            // run. A wrong count does not end the check, so with 7 of 9 points the shortage is
            // noted and the 7 are still tested.
            var length = points?.Length ?? 0;
            if (length != count)
                problems.Add((field, $"needs {count} points, has {length}"));
            for (var i = 0; i < length; i++)
                Point($"{field}[{i}]", points![i], left);
        }

        Point("spawnPoint", SpawnPoint, shopLeft);
        Points("posPoints", PosPoints, BrowsePoints, shopLeft);
        Points("goalPoints", GoalPoints, ShopContent.Kinds, shopLeft);
        Points("goalPoints2", GoalPoints2, ShopContent.Kinds, shopLeft);
        Points("coinPoints", CoinPoints, ShopContent.Kinds, shopLeft);
        Points("exitPoint", ExitPoint, RoutePoints, shopLeft);
        Points("fitPoint", FitPoint, RoutePoints, shopLeft);
        Point("coinFitPoints", CoinFitPoints, shopLeft);
        // Boxes are measured against the warehouse, room -1, and not the shop, room 0.
        Points("warehouseBoxes", WarehouseBoxes, ShopContent.Kinds, warehouseLeft);

        foreach (var name in CounterFields)
        {
            if (!Counters.TryGetValue(name, out var counter))
            {
                problems.Add(($"counters.{name}", "missing"));
                continue;
            }
            if (string.IsNullOrEmpty(counter.Icon))
                problems.Add(($"counters.{name}.icon", "names no interface icon"));
            // The range test is negated so that NaN, which fails both bounds, is reported too.
            if (counter.Viewport is not { Length: 2 } v || v.Any(c => !(c is >= 0f and <= 1f)))
                problems.Add(($"counters.{name}.viewport", "must be [x, y] within 0..1"));
        }
        // A misspelt name is reported twice: the right one as missing above, the wrong one here.
        foreach (var name in Counters.Keys.Except(CounterFields))
            problems.Add(($"counters.{name}", "is no counter of the shop"));
        return problems;
    }

    public static Vector3 At(float[] point) => new(point[0], point[1], 0f);
}

/// <summary>Where the coins of one currency fly: the interface icon they go to, and where on the screen
/// to go while there is no such icon.</summary>
public sealed class CounterContent
{
    [JsonPropertyName("icon")] public string Icon { get; init; } = "";
    [JsonPropertyName("viewport")] public float[] Viewport { get; init; } = [];
}
