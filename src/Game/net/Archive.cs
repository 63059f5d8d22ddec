/*
 * Carries the save texts to and from the server as one JSON object. NetManager.EncodeArchive fills
 * the properties and serializes them through ArchiveJson; DecodeArchive reads them back and walks
 * Files() to check each text before it writes any.
 */
using System.Text.Json.Serialization;

namespace PawBoutique.Game.Net;

/// <summary>The cloud archive: the ten save files' texts under the names the server knows, in this order.</summary>
public sealed class Archive
{
    /// <summary>
    /// Property names are the JSON keys, matched case-sensitively, so renaming one loses that
    /// record from stored archives. A missing key leaves "", but an explicit JSON null gives null.
    /// </summary>
    public string CoinData { get; set; } = "";
    public string ColorData { get; set; } = "";
    public string EmplData2 { get; set; } = "";
    public string EmplsData { get; set; } = "";
    public string furnitureData { get; set; } = "";
    public string MakingData { get; set; } = "";
    public string marketData { get; set; } = "";
    public string playerData { get; set; } = "";
    public string QuestData { get; set; } = "";
    public string otherData { get; set; } = "";

    /// <summary>The fields with their local file names, in archive order.</summary>
    public IEnumerable<(string Text, string FileName)> Files()
    {
        yield return (CoinData, "CoinData.json");
        yield return (ColorData, "ColorData.json");
        yield return (EmplData2, "EmplData2.json");
        yield return (EmplsData, "EmplsData.json");
        yield return (furnitureData, "furnitureData.json");
        yield return (MakingData, "MakingData.json");
        yield return (marketData, "marketData.json");
        yield return (playerData, "playerData.json");
        yield return (QuestData, "QuestData.json");
        // The file name starts with a capital, unlike its key, so names cannot be derived from the
        // properties.
        yield return (otherData, "OtherData.json");
    }
}

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(Archive))]
internal sealed partial class ArchiveJson : JsonSerializerContext;
