using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Progression.Offline;

/// <summary>
/// The offline reward on a canvas of its own: the popup that shows the silver earned while away inside a
/// turning ring of coins, with its plain collect and its ad button for two and a half times as much. It
/// starts hidden; the check at start-up opens it.
/// </summary>
public static class OfflineScene
{
    public const string CanvasName = "OffLineCanvas";
    public const string PopupName = "OffLinePopup";
    /// <summary>Over the menus, under the level-up popup, the exit dialogs and the floating messages.</summary>
    public const int SortOrder = 68;

    public const string Title = "离线收益";
    public const string Caption = "你不在的时候，小店照常营业，赚到了：";
    public const string CollectLabel = "领取";
    public const string AdLabel = "看广告 领2.5倍";

    public static IReadOnlyList<string> Texts { get; } = [Title, Caption, CollectLabel, AdLabel];

    private static readonly Vector2 PanelSize = new(860f, 900f);
    private const float RingRadius = 150f;
    private const int RingCoins = 8;
    private const float RingY = -350f;

    /// <summary>Builds the popup and hands the reward to the manager.</summary>
    public static OffLineReward Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var reward = canvas.AddComponent<OffLineReward>();
        reward.gameManager = manager;

        var (root, panel) = Popup(canvas, art, PopupName, PanelSize, new Vector2(0f, 20f), Title, reward.Collect);
        Label(panel, "Caption", Caption, TextSizes.Counter, Cocoa, new Vector2(0.5f, 1f), new Vector2(760f, 80f), new Vector2(0f, -112f));

        var ring = RectTransform.Create("SilverPaticle", panel);
        ring.Place(new Vector2(0.5f, 1f), new Vector2(2f * RingRadius), new Vector2(0f, RingY));
        ring.Owner.AddComponent<Levels.StarRing>();
        for (var c = 0; c < RingCoins; c++)
        {
            var angle = c * MathF.Tau / RingCoins;
            Icon(ring.Owner, art, "Coin" + c, c % 2 == 0 ? ArtNames.CoinSilver : ArtNames.Star, new Vector2(0.5f), c % 2 == 0 ? 60f : 44f,
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius);
        }
        Icon(panel, art, "CoinImage", ArtNames.IconCoin, new Vector2(0.5f, 1f), 170f, new Vector2(0f, RingY));

        var amount = Inset(panel, art, "Amount", new Vector2(0.5f, 1f), new Vector2(560f, 120f), new Vector2(0f, -610f));
        var text = Label(amount, "reCoinText", "", TextSizes.Title, Cocoa, null);
        text.RectTransform.Stretch();

        Button(panel, art, "CollectButton", CollectLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(300f, 130f),
            new Vector2(-180f, 120f), () => { manager.BtnClickSound(); reward.Collect(); });
        Button(panel, art, "AdsButton", AdLabel, ArtNames.ButtonOrange, new Vector2(0.5f, 0f), new Vector2(360f, 130f),
            new Vector2(170f, 120f), () => { manager.BtnClickSound(); reward.AdsReward(); });

        reward.RewardPopup = root;
        reward.reCoinText = text;
        reward.SilverPaticle = ring.Owner;
        ring.Owner.SetActive(false);
        manager.OffLineReward = reward;
        return reward;
    }
}
