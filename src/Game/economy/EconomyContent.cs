using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Economy;

/// <summary>The goods' and display tables' names and descriptions, as "economy.json" gives them.</summary>
public sealed class EconomyContent : IContentRecord
{
    public const string FileName = "economy.json";
    /// <summary>Table names and descriptions are given for levels 0 (to open) to 3.</summary>
    public const int TableTexts = 4;

    private static readonly Lazy<EconomyContent> GameContent = new(() => ContentFiles.Load<EconomyContent>(FileName));

    /// <summary>The game's own economy.json, read and checked once.</summary>
    public static EconomyContent Game => GameContent.Value;

    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("goods")] public List<GoodsTexts> Goods { get; init; } = [];
    /// <summary>Per variant slot: the rack level named in a locked slot's text.</summary>
    [JsonPropertyName("strItemClose")] public string[] StrItemClose { get; init; } = [];
    [JsonPropertyName("strObjNameT")] public string[] StrObjNameT { get; init; } = [];
    [JsonPropertyName("strObjScripT")] public string[] StrObjScripT { get; init; } = [];

    /// <summary>Every text the file holds, for the font check.</summary>
    public IEnumerable<string> Texts() =>
        Goods.SelectMany(g => g.Names.Concat(g.Texts)).Concat(StrItemClose).Concat(StrObjNameT).Concat(StrObjScripT);

    public IEnumerable<(string Field, string Problem)> Check()
    {
        if (Goods.Count != ShopContent.Kinds)
            yield return ("goods", $"needs {ShopContent.Kinds} kinds, has {Goods.Count}");
        for (var k = 0; k < Goods.Count; k++)
        {
            var expected = ((char)('A' + k)).ToString();
            if (Goods[k].Kind != expected)
                yield return ($"goods[{k}].kind", $"must be \"{expected}\"");
            if (Goods[k].Names.Length != ShopContent.Variants)
                yield return ($"goods[{k}].names", $"needs {ShopContent.Variants} names");
            if (Goods[k].Texts.Length != ShopContent.Variants)
                yield return ($"goods[{k}].texts", $"needs {ShopContent.Variants} texts");
        }
        if (StrItemClose.Length != ShopContent.Variants)
            yield return ("strItemClose", $"needs {ShopContent.Variants} texts");
        if (StrObjNameT.Length != TableTexts)
            yield return ("strObjNameT", $"needs {TableTexts} texts");
        if (StrObjScripT.Length != TableTexts)
            yield return ("strObjScripT", $"needs {TableTexts} texts");
    }
}

/// <summary>One kind's variant names and descriptions.</summary>
public sealed class GoodsTexts
{
    [JsonPropertyName("kind")] public string Kind { get; init; } = "";
    [JsonPropertyName("names")] public string[] Names { get; init; } = [];
    [JsonPropertyName("texts")] public string[] Texts { get; init; } = [];
}
