namespace PawBoutique.Game.UI.Settings;

/// <summary>The fixed texts of the settings popup, the shop popup, the table overview and their buttons.</summary>
public static class SettingsTexts
{
    public const string SettingsLabel = "设置";
    public const string ShopLabel = "商店";
    public const string OverviewLabel = "一览";
    public const string ExchangeShortcutLabel = "兑换";
    public const string PaintShortcutLabel = "装修";
    public const string MusicLabel = "背景音乐";
    public const string EffectsLabel = "游戏音效";
    public const string SoundOnLabel = "开启";
    public const string SoundOffLabel = "关闭";
    public const string QuitLabel = "退出游戏";

    public static readonly string[] ShopTabLabels = ["礼包", "福利", "兑换", "装修"];
    public const string PackPriceFormat = "¥ {0}";
    public const string NotOpenLabel = "暂未开放";
    public const string AdRewardName = "看广告领银鱼";
    public const string AdRewardScript = "观看一段视频，领取银鱼奖励";
    public const string AdGoldRewardName = "看广告领金鱼";
    public const string AdGoldRewardScript = "观看一段视频，领取金鱼奖励";
    public const string WatchLabel = "看广告";
    /// <summary>Under an ad button whose cool-down is over.</summary>
    public const string AdReadyLabel = "广告奖励";
    public const string ExchangeLabel = "兑换";
    /// <summary>The paint page's ad button, which unlocks all five colours of its surface.</summary>
    public const string PaintAdLabel = "全部解锁";
    public static readonly string[] PaintSurfaces = ["店铺墙面", "店铺地板", "仓库墙面", "仓库地板", "工坊墙面", "工坊地板"];

    public const string OverviewTitle = "衣架一览";
    public const string ShelfFormat = "货架 {0}/{1}";

    /// <summary>The packs of the shop's first page: name, description, price in yuan.</summary>
    public static readonly (string Name, string Script, int Price)[] Packs =
    [
        ("永久免广告", "所有广告奖励直接领取", 30),
        ("广告券 ×10", "免看广告领取十次奖励", 6),
        ("金鱼 ×300", "立即获得三百条金鱼", 12),
    ];

    public static IReadOnlyList<string> Texts { get; } =
    [
        SettingsLabel, ShopLabel, OverviewLabel, ExchangeShortcutLabel, PaintShortcutLabel, MusicLabel, EffectsLabel, SoundOnLabel, SoundOffLabel,
        QuitLabel, .. ShopTabLabels, PackPriceFormat, NotOpenLabel, AdRewardName, AdRewardScript, AdGoldRewardName, AdGoldRewardScript, WatchLabel, AdReadyLabel, ExchangeLabel,
        PaintAdLabel, .. PaintSurfaces, OverviewTitle, ShelfFormat,
        .. Packs.Select(p => p.Name), .. Packs.Select(p => p.Script),
    ];
}
