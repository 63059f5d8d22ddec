/*
 * Models staff.json as a list of characters whose place in the list is the character number the
 * staff code uses. The file is loaded on the first read of Game, and later reads return the same
 * object. Check walks the list and hands back each problem as a field and a message instead of
 * throwing, so one pass can report several mistakes.
 */
using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Staff.Employees;

/// <summary>The staff characters' hire prices, names, descriptions, walking speeds and way points, as
/// "staff.json" gives them.</summary>
public sealed class StaffContent : IContentRecord
{
    public const string FileName = "staff.json";
    public const int Characters = 10;
    /// <summary>Prices, names and descriptions are given for levels 0 (not hired) to 3 (manager).</summary>
    public const int Levels = 4;

    private static readonly Lazy<StaffContent> GameContent = new(() => ContentFiles.Load<StaffContent>(FileName));

    /// <summary>The game's own staff.json, read and checked once.</summary>
    public static StaffContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string[]? Comment { get; init; }
    [JsonPropertyName("employees")] public List<EmployeeContent> Employees { get; init; } = [];

    /// <summary>Every text the file holds, for the font check.</summary>
    public IEnumerable<string> Texts() => Employees.SelectMany(e => e.Name.Concat(e.Script));

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Employees.Count != Characters)
            yield return ("employees", $"needs {Characters} characters, has {Employees.Count}");
        // Runs over the entries present even when the count is wrong. Entry 0 is exempt from the
        // price and speed rules; CreateEmployees likewise gives it no way points and SomeoneToHire
        // starts at 1.
        for (var i = 0; i < Employees.Count; i++)
        {
            var e = Employees[i];
            if (e.Name.Length != Levels)
                yield return ($"employees[{i}].name", $"needs {Levels} names");
            if (e.Script.Length != Levels)
                yield return ($"employees[{i}].script", $"needs {Levels} texts");
            if (e.Price.Length != Levels)
                yield return ($"employees[{i}].price", $"needs {Levels} prices");
            else if (i > 0 && e.Price.Take(Levels - 1).Any(p => p <= 0))
                yield return ($"employees[{i}].price", "the three hire steps must cost something");
            if (e.WayPoint1.Length != 2)
                yield return ($"employees[{i}].wayPoint1", "must be [x, y]");
            if (e.WayPoint2.Length != 2)
                yield return ($"employees[{i}].wayPoint2", "must be [x, y]");
            if (i > 0 && e.Speed <= 0f)
                yield return ($"employees[{i}].speed", "a walking character needs a positive speed");
        }
    }
}

/// <summary>One staff character's configured values.</summary>
public sealed class EmployeeContent
{
    [JsonPropertyName("name")] public string[] Name { get; init; } = [];
    [JsonPropertyName("script")] public string[] Script { get; init; } = [];
    /// <summary>
    /// Price[level] pays the step up from that level: 0 in coin, 1 in gold, 2 in ice. The fourth
    /// entry is not charged but must exist, because the purchase popup prints price[3] for a
    /// manager.
    /// </summary>
    [JsonPropertyName("price")] public int[] Price { get; init; } = [];
    [JsonPropertyName("speed")] public float Speed { get; init; }
    /// <summary>
    /// An [x, y] pair that StaffScene turns into a floor position.
    /// </summary>
    [JsonPropertyName("wayPoint1")] public float[] WayPoint1 { get; init; } = [];
    [JsonPropertyName("wayPoint2")] public float[] WayPoint2 { get; init; } = [];
}
