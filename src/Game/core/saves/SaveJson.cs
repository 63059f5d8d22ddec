using System.Text.Json.Serialization;

namespace PawBoutique.Game;

/// <summary>Compiled JSON readers and writers of the save records. Timers that went NaN or infinite are
/// still written (as "NaN", "Infinity") rather than failing the whole save.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(PlayerData))]
[JsonSerializable(typeof(MarketData))]
[JsonSerializable(typeof(FurnitureData))]
[JsonSerializable(typeof(CoinData))]
[JsonSerializable(typeof(EmplsData))]
[JsonSerializable(typeof(MakingData))]
[JsonSerializable(typeof(QuestData))]
[JsonSerializable(typeof(ColorData))]
[JsonSerializable(typeof(EmplData2))]
[JsonSerializable(typeof(OtherData))]
internal sealed partial class SaveJson : JsonSerializerContext;
