namespace PawBoutique.Protocol.Wire;

/// <summary>
/// The ten fields of a cloud archive in their order, each with the local save file its text is
/// written to. Note "otherData" goes to "OtherData.json" with a capital O.
/// </summary>
public static class ArchiveFields
{
    public static IReadOnlyList<(string Field, string FileName)> All { get; } =
    [
        ("CoinData", "CoinData.json"),
        ("ColorData", "ColorData.json"),
        ("EmplData2", "EmplData2.json"),
        ("EmplsData", "EmplsData.json"),
        ("furnitureData", "furnitureData.json"),
        ("MakingData", "MakingData.json"),
        ("marketData", "marketData.json"),
        ("playerData", "playerData.json"),
        ("QuestData", "QuestData.json"),
        ("otherData", "OtherData.json"),
    ];
}
