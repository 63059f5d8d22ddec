/*
 * Holds the furniture's display strings and gathers them, with those of the furniture content,
 * into one list.
 */
namespace PawBoutique.Game.Staff.Interior;

/// <summary>The furniture's own texts: what a level does, and the tables menu's page tabs.</summary>
public static class FurnitureTexts
{
    public const string PerSecondFormat = "每秒收入 +{0} 银鱼";
    public const string FeeFormat = "试衣费 {0} 银鱼";
    /// <summary>
    /// Minutes show at most one decimal: 2.5 stays 2.5, 3.0 becomes 3.
    /// </summary>
    public const string GoldBatchFormat = "每 {0:0.#} 分钟产出 {1} 条金鱼";
    public const string IceBatchFormat = "每 {0:0.#} 分钟产出 {1} 块冰块";
    public const string TopLabel = "已满级";
    public const string ClosedLabel = "制作所未开启";
    public static readonly string[] PageTabs = ["衣架", "店铺", "仓库", "制作所"];

    /// <summary>
    /// Static initializers run in textual order, so PageTabs must stay declared above this:
    /// spreading a null array throws.
    /// </summary>
    public static IReadOnlyList<string> All { get; } =
    [
        PerSecondFormat, FeeFormat, GoldBatchFormat, IceBatchFormat, TopLabel, ClosedLabel, .. PageTabs,
        .. FurnitureContent.Game.Texts(),
    ];
}
