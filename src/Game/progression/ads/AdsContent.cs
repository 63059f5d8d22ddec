using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Progression.Ads;

/// <summary>What a rewarded video grants, by what the ad index stands for.</summary>
public enum AdReward
{
    PromotionGuestCoin,
    Flyer,
    Megaphone,
    ShopCoin,
    ShopGold,
    OfflineBonus,
    WorkshopHour,
    SuperManager,
    MainWallColours,
    MainFloorColours,
    DepotWallColours,
    DepotFloorColours,
    MakeWallColours,
    MakeFloorColours,
}

/// <summary>The rewarded videos' settings and reward table, as "ads.json" gives them.</summary>
public sealed class AdsContent : IContentRecord
{
    public const string FileName = "ads.json";
    public const int AppIdDigits = 16;
    public const int PlacementIdDigits = 10;

    private static readonly Lazy<AdsContent> GameContent = new(() => ContentFiles.Load<AdsContent>(FileName));

    /// <summary>The game's own ads.json, read and checked once.</summary>
    public static AdsContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("appId")] public string AppId { get; init; } = "";
    [JsonPropertyName("placementId")] public string PlacementId { get; init; } = "";
    [JsonPropertyName("goldReward")] public int GoldReward { get; init; }
    [JsonPropertyName("workshopShortenSeconds")] public float WorkshopShortenSeconds { get; init; }
    [JsonPropertyName("coinPerLevel")] public List<CoinBand> CoinPerLevel { get; init; } = [];
    [JsonPropertyName("rewards")] public List<RewardEntry> Rewards { get; init; } = [];

    /// <summary>The ad code of a video: the two identifiers, the ad index and the channel user id.</summary>
    public string Code(int index, string uid) => AppId + "-" + PlacementId + "-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + uid;

    /// <summary>What ad index <paramref name="index"/> grants; none for an index the table leaves out.</summary>
    public AdReward? RewardOf(int index)
    {
        foreach (var entry in Rewards)
        {
            if (entry.Index == index)
                return entry.Reward;
        }
        return null;
    }

    /// <summary>The silver coin of the shop's and the promotion guest's ad rewards: level + 1 times the
    /// coin of the first band the level is below.</summary>
    public long LevelCoin(int level)
    {
        foreach (var band in CoinPerLevel)
        {
            if (level < band.BelowLevel)
                return (level + 1L) * band.Coin;
        }
        return (level + 1L) * CoinPerLevel[^1].Coin;
    }

    public IEnumerable<(string Field, string Problem)> Check()
    {
        foreach (var (field, value, digits) in new[] { ("appId", AppId, AppIdDigits), ("placementId", PlacementId, PlacementIdDigits) })
        {
            if (value.Length != digits || !value.All(char.IsAsciiDigit))
                yield return (field, $"'{value}' is not {digits} decimal digits");
        }
        if (GoldReward <= 0)
            yield return ("goldReward", "must be above 0");
        if (WorkshopShortenSeconds <= 0f)
            yield return ("workshopShortenSeconds", "must be above 0");
        if (CoinPerLevel.Count == 0)
            yield return ("coinPerLevel", "needs at least one band");
        for (var b = 1; b < CoinPerLevel.Count; b++)
        {
            if (CoinPerLevel[b].BelowLevel <= CoinPerLevel[b - 1].BelowLevel)
                yield return ($"coinPerLevel[{b}].belowLevel", "must be above the band before");
        }
        var seen = new HashSet<int>();
        for (var r = 0; r < Rewards.Count; r++)
        {
            if (Rewards[r].Index < 0)
                yield return ($"rewards[{r}].index", "must be 0 or above");
            else if (!seen.Add(Rewards[r].Index))
                yield return ($"rewards[{r}].index", $"ad index {Rewards[r].Index} is listed twice");
        }
    }
}

public sealed class CoinBand
{
    [JsonPropertyName("belowLevel")] public int BelowLevel { get; init; }
    [JsonPropertyName("coin")] public int Coin { get; init; }
}

public sealed class RewardEntry
{
    [JsonPropertyName("index")] public int Index { get; init; }
    [JsonPropertyName("reward"), JsonConverter(typeof(JsonStringEnumConverter<AdReward>))] public AdReward Reward { get; init; }
}
