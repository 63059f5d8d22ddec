using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Progression.Offline;

/// <summary>The coin paid per minute away, by shop level, as "offline.json" gives it.</summary>
public sealed class OfflineContent : IContentRecord
{
    public const string FileName = "offline.json";

    private static readonly Lazy<OfflineContent> GameContent = new(() => ContentFiles.Load<OfflineContent>(FileName));

    /// <summary>The game's own offline.json, read and checked once.</summary>
    public static OfflineContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("minRe")] public int[] MinRe { get; init; } = [];

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (MinRe.Length < ShopContent.LevelCount)
            yield return ("minRe", $"needs an entry for each of the {ShopContent.LevelCount} levels, has {MinRe.Length}");
        for (var level = 0; level < MinRe.Length; level++)
        {
            if (MinRe[level] <= 0)
                yield return ($"minRe[{level}]", "must be above 0");
            else if (level > 0 && MinRe[level] < MinRe[level - 1])
                yield return ($"minRe[{level}]", "must not be below the level before");
            // The ad pays two and a half times 1439 minutes of it, and the amount is a 32-bit count.
            else if (MinRe[level] > int.MaxValue / (OffLineReward.MostMinutes * 5 / 2 + 1))
                yield return ($"minRe[{level}]", "is too large: a day's reward with the ad would overflow");
        }
    }
}
