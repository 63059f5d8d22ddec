namespace PawBoutique.Game;

/// <summary>The names of the ten save files in the data directory, in load and save order.</summary>
public static class SaveFiles
{
    public const string Player = "playerData.json";
    public const string Market = "marketData.json";
    public const string Furniture = "furnitureData.json";
    public const string Coin = "CoinData.json";
    public const string Empls = "EmplsData.json";
    public const string Making = "MakingData.json";
    public const string Quest = "QuestData.json";
    public const string Color = "ColorData.json";
    public const string Empl2 = "EmplData2.json";
    public const string Other = "OtherData.json";

    /// <summary>Where a file that could not be decoded is kept aside (name + suffix).</summary>
    public const string CorruptSuffix = ".corrupt";
    /// <summary>The last good copy of a file, refreshed every <see cref="SaveStore.BackupIntervalSeconds"/>.</summary>
    public const string BackupSuffix = ".bak";

    public static IReadOnlyList<string> All { get; } =
        [Player, Market, Furniture, Coin, Empls, Making, Quest, Color, Empl2, Other];
}
