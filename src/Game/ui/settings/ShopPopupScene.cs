/*
 * Builds the shop popup and wires it to the GameManager. Build creates a tab and a page for each
 * index, stores the pages in PopupShop, and then fills each page with its own method or, for
 * paint, with PaintPageScene. A tab press goes back to SwitchPopupShop, which shows the page of
 * the same index, so tabs, labels and pages must keep one order. Ad buttons, cool-down texts and
 * the two shortcut tabs are also left in the manager's fields for its other code.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Progression.Ads;
using static PawBoutique.Game.UI.PopupKit;
using static PawBoutique.Game.UI.Settings.SettingsTexts;

namespace PawBoutique.Game.UI.Settings;

/// <summary>
/// The shop popup: four tabs over four pages. Page 0 sells packs, whose buttons stay disabled until the
/// channel's payment platform exists; page 1 gives the two ad rewards; page 2 is the currency exchange,
/// page 3 paints the rooms (<see cref="PaintPageScene"/>).
/// </summary>
public static class ShopPopupScene
{
    /// <summary>
    /// Both constants index ShopTabLabels as well as PopupShop, so moving a page means moving its
    /// label too.
    /// </summary>
    public const int ExchangePage = 2;
    public const int PaintPage = 3;

    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// With PageTab's spacing of 8, four tabs span 4 * 225 + 3 * 8 = 924 of the panel's 1000.
    /// </summary>
    private static readonly Vector2 TabSize = new(225f, 104f);
    private static readonly Vector2 RowSize = new(920f, 250f);
    /// <summary>
    /// The tabs end 175 + 52 = 227 below the panel's top, so the pages start 13 lower.
    /// </summary>
    private const float PagesTop = 240f;

    /// <summary>
    /// Needs manager.ColorManager to be set, since the paint page throws without it. The caller
    /// must store the returned root as the manager's ShopPopup, where SwitchPopupShop looks for the
    /// tabs.
    /// </summary>
    public static SceneObject Build(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "ShopPopup", new Vector2(1000f, 1600f), new Vector2(0f, -30f), ShopLabel, manager.ShopPopupExit);
        for (var k = 0; k < GameManager.ShopPages; k++)
        {
            var tab = Tab(panel, art, manager, k);
            if (k == ExchangePage)
                manager.ExchangePageBtn = tab;
            else if (k == PaintPage)
                manager.PaintPageBtn = tab;

            var page = RectTransform.Create("PopupShop" + k, panel);
            page.Stretch(0f, 0f, 0f, PagesTop);
            // Matches the tab selected at the end of Build; later changes go through setPopupShop.
            page.Owner.SetActive(k == 0);
            manager.PopupShop[k] = page.Owner;
        }
        // The fillers read PopupShop, so they can run only after the loop has stored the pages.
        PacksPage(manager.PopupShop[0]!, art);
        RewardPage(manager.PopupShop[1]!, art, manager);
        ExchangePageRows(manager.PopupShop[ExchangePage]!, art, manager);
        PaintPageScene.Build(manager.PopupShop[PaintPage]!, art, manager);
        // PageTab.Create leaves its tab unselected, and Select finds tabs by name under the root,
        // so this has to follow their creation.
        PageTab.Select(root, 0);
        return root;
    }

    /// <summary>
    /// As a parameter, k is separate for each call, so the press handler keeps its own page number;
    /// a closure over Build's loop variable would not.
    /// </summary>
    private static UIButton Tab(SceneObject panel, ArtCatalog art, GameManager manager, int k)
    {
        var (_, button) = PageTab.Create(panel, art, k, ShopTabLabels[k], TabSize, -175f, () => manager.SwitchPopupShop(k));
        button.OnClick.AddListener(manager.BtnClickSound);
        return button;
    }

    /// <summary>
    /// Rows step by 250 + 20 = 270: index 0 is centred at -150, 1 at -420, 2 at -690.
    /// </summary>
    private static SceneObject Row(SceneObject page, ArtCatalog art, string name, int index) =>
        Inset(page, art, name, new Vector2(0.5f, 1f), RowSize, new Vector2(0f, -150f - index * (RowSize.Y + 20f)));

    private static void PacksPage(SceneObject page, ArtCatalog art)
    {
        for (var i = 0; i < Packs.Length; i++)
        {
            var (name, script, price) = Packs[i];
            var row = Row(page, art, "Pack" + i, i);
            Icon(row, art, "Icon", ArtNames.IconGold, new Vector2(0f, 0.5f), 150f, new Vector2(115f, 0f));
            ItemTexts(row, name, script);
            var (button, _) = Button(row, art, "BuyButton", string.Format(CultureInfo.InvariantCulture, PackPriceFormat, price),
                ArtNames.ButtonOrange, new Vector2(1f, 0.5f), new Vector2(240f, 110f), new Vector2(-150f, -10f), () => { });
            // Paying needs the channel's payment platform.
            button.Interactable = false;
            Label(row, "NotOpen", NotOpenLabel, TextSizes.Small, Muted, new Vector2(1f, 0.5f), new Vector2(240f, 40f), new Vector2(-150f, 80f));
        }
    }

    /// <summary>The two ad rewards, silver by the shop's level and gold, each with its button's cool-down
    /// under it (<c>AdsButton[2]</c> and <c>[3]</c>, <c>eventTimeText3</c> and <c>4</c>).</summary>
    private static void RewardPage(SceneObject page, ArtCatalog art, GameManager manager)
    {
        // Grows the array only when it is too short for the gold slot. Array.Resize keeps the
        // entries but puts a new array in the field, so a reference taken earlier would miss the
        // buttons added below.
        if (manager.AdsButton.Length < GameManager.ShopGoldAdSlot + 1)
            Array.Resize(ref manager.AdsButton, GameManager.ShopGoldAdSlot + 1);
        var coin = AdRow(page, art, manager, "AdReward", 0, ArtNames.IconCoin, AdRewardName, AdRewardScript);
        manager.AdsButton[GameManager.ShopCoinAdSlot] = coin.Button;
        manager.eventTimeText3 = coin.Time;
        // Left empty and handed to the manager, because the silver amount depends on the shop's
        // level; the gold amount below is fixed and written once.
        manager.shopAdsText = Label(coin.Row, "Amount", "", TextSizes.Counter, Cocoa, new Vector2(0f, 0.5f), new Vector2(300f, 60f),
            new Vector2(380f, -70f), UITextAlignment.MiddleLeft);
        var gold = AdRow(page, art, manager, "AdGoldReward", 1, ArtNames.IconGold, AdGoldRewardName, AdGoldRewardScript);
        manager.AdsButton[GameManager.ShopGoldAdSlot] = gold.Button;
        manager.eventTimeText4 = gold.Time;
        Label(gold.Row, "Amount", "x" + AdsContent.Game.GoldReward.ToString(CultureInfo.InvariantCulture), TextSizes.Counter, Cocoa,
            new Vector2(0f, 0.5f), new Vector2(300f, 60f), new Vector2(380f, -70f), UITextAlignment.MiddleLeft);
    }

    /// <summary>
    /// The input serves twice: as the row's position on the page and as the reward number passed to
    /// ShopAdsRewardButton, 0 for silver and 1 for gold. Reordering the rows would therefore swap
    /// the rewards.
    /// </summary>
    private static (SceneObject Row, UIButton Button, UIText Time) AdRow(SceneObject page, ArtCatalog art, GameManager manager, string name,
        int input, string icon, string title, string script)
    {
        var row = Row(page, art, name, input);
        Icon(row, art, "Icon", icon, new Vector2(0f, 0.5f), 150f, new Vector2(115f, 0f));
        ItemTexts(row, title, script);
        var (button, _) = Button(row, art, "AdsButton", WatchLabel, ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(240f, 110f),
            new Vector2(-150f, -10f), () => manager.ShopAdsRewardButton(input));
        // Starts with the ready text; the caller stores this label in the manager as the cool-down
        // display.
        var time = Label(row, "CoolDown", AdReadyLabel, TextSizes.Small, Muted, new Vector2(1f, 0.5f), new Vector2(240f, 40f), new Vector2(-150f, 80f));
        return (row, button, time);
    }

    private static void ExchangePageRows(SceneObject page, ArtCatalog art, GameManager manager)
    {
        var list = RectTransform.Create("ScrollCash", page);
        list.Stretch();
        for (var i = 0; i < GameManager.ExchangeRates.Count; i++)
        {
            // Exchanges are numbered from 1, so rate 0 calls exchangeCoin(1). Being declared
            // inside the loop, the variable is new in each pass and safe to capture.
            var input = i + 1;
            var (pays, price, gets, amount, _) = GameManager.ExchangeRates[i];
            var row = Row(list.Owner, art, "Exchange" + input, i);
            Amount(row, art, "Pays", pays, price, 30f);
            Icon(row, art, "Arrow", ArtNames.ArrowRight, new Vector2(0f, 0.5f), 80f, new Vector2(375f, 0f));
            Amount(row, art, "Gets", gets, amount, 420f);
            Button(row, art, "ExchangeButton", ExchangeLabel, ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(220f, 110f),
                new Vector2(-140f, 0f), () => manager.exchangeCoin(input));
        }
    }

    /// <summary>
    /// Here x is the left edge of the pair: for x = 30 the icon covers 30 to 130 and the text 140
    /// to 320, just before the arrow at 335.
    /// </summary>
    private static void Amount(SceneObject row, ArtCatalog art, string name, GameManager.Currency currency, int value, float x)
    {
        Icon(row, art, name + "Icon", CurrencyIcon(currency), new Vector2(0f, 0.5f), 100f, new Vector2(x + 50f, 0f));
        // Groups thousands without decimals: 1500 reads "1,500".
        Label(row, name + "Text", value.ToString("n0", CultureInfo.InvariantCulture), TextSizes.Heading, Cocoa, new Vector2(0f, 0.5f),
            new Vector2(180f, 70f), new Vector2(x + 200f, 0f), UITextAlignment.MiddleLeft);
    }

    /// <summary>
    /// Any currency other than gold and ice gets the coin icon, so a new one needs its own arm.
    /// </summary>
    private static string CurrencyIcon(GameManager.Currency currency) => currency switch
    {
        GameManager.Currency.Gold => ArtNames.IconGold,
        GameManager.Currency.Ice => ArtNames.IconIce,
        _ => ArtNames.IconCoin,
    };

    /// <summary>
    /// Both texts start at 420 - 200 = 220, clear of the row's icon, which ends at 115 + 75 = 190.
    /// </summary>
    private static void ItemTexts(SceneObject row, string name, string script)
    {
        Label(row, "Name", name, TextSizes.Heading, Cocoa, new Vector2(0f, 0.5f), new Vector2(400f, 70f), new Vector2(420f, 55f),
            UITextAlignment.MiddleLeft);
        Label(row, "Script", script, TextSizes.Small, Muted, new Vector2(0f, 0.5f), new Vector2(400f, 50f), new Vector2(420f, -10f),
            UITextAlignment.MiddleLeft);
    }
}
