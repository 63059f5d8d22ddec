/*
 * Builds the economy's object trees once and leaves their later behaviour to the components and
 * the manager. Build first copies pictures and texts into the GameManager, then makes one canvas
 * for the menu buttons and one for the popups, and stores the root that each private builder
 * returns. The builders place labels and icons, hand them to the components that use them, and tie
 * buttons to manager or popup methods. manager.openGoods must have its full length beforehand,
 * because the goods and tables menus make one cell or row per element.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Audio;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Economy;

/// <summary>
/// The economy's menus and popups on a canvas of their own over the shop's interface: the two menu buttons,
/// the goods menu with the restock popup, the tables menu with the purchase popup, and the warehouse
/// capacity popup. All popups start hidden. The goods have no pictures of their own yet: each variant
/// shows the rack of its level.
/// </summary>
public static class EconomyScene
{
    public const string CanvasName = "EconomyCanvas";
    /// <summary>Over the interface, under the exit dialogs and the floating messages.</summary>
    public const int SortOrder = 40;
    public const string ButtonsCanvasName = "EconomyButtons";
    private const int ButtonsSortOrder = 30;

    /// <summary>
    /// A label added to these constants has to be added to Texts as well, or the font check and the
    /// glyph preparation will not see it.
    /// </summary>
    public const string GoodsMenuLabel = "进货";
    public const string TablesMenuLabel = "衣架";
    public const string RestockTitle = "补货";
    public const string PurchaseTitle = "购买";
    public const string CapacityTitle = "仓库扩容";
    public const string SellLabel = "售价";
    public const string PurchaseLabel = "进价";
    public const string CountLabel = "库存";
    public const string TenLabel = "买10件";
    public const string UpgradeTablesLabel = "去升级衣架";
    /// <summary>
    /// The +10 is plain text and not read from the manager, so a different step in the manager's
    /// ClickStockBoxUpgrade needs a new label here too.
    /// </summary>
    public const string CapacityStepLabel = "每次扩容 +10件";
    public const string CapacityButtonLabel = "扩容";
    public const string ViewLabel = "查看";
    public const string PriceFormat = "X {0}";

    /// <summary>Every text the economy shows, for the font check and the glyphs prepared at start-up.</summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        GoodsMenuLabel, TablesMenuLabel, RestockTitle, PurchaseTitle, CapacityTitle, SellLabel, PurchaseLabel,
        CountLabel, TenLabel, UpgradeTablesLabel, CapacityStepLabel, CapacityButtonLabel, ViewLabel, PriceFormat,
        MiniPopup.BuyLabel, MiniPopup.FiftyLabel, MiniPopup.TopLabel, .. MiniPopup.EmployeeLabels, MiniPopup4.LockFormat, BoxPopup.SizeFormat,
        GoodsMenuEntry.StoredLabel, GoodsMenuEntry.ClosedLabel, TableMenuEntry.NameFormat, TableMenuEntry.TopLabel,
        "{0} 号 {1}", .. EconomyContent.Game.Texts(),
    ];

    /// <summary>
    /// Used as an anchor, given as fractions of the parent: (0, 0) is the lower left corner and (1,
    /// 1) the upper right. The offset that follows a size in the calls below runs from that point
    /// to the element's centre, with y growing upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 MenuButtonSize = new(260f, 124f);
    private static readonly Vector2 TabSize = new(220f, 96f);
    /// <summary>
    /// Shared by the tables page and the furniture pages, so that the content starts at the same
    /// height whichever tab is chosen.
    /// </summary>
    private const float TablesPagesTop = 210f;
    /// <summary>
    /// TablesMenu makes one tab per entry and TablesTab reads TablesTabDots at the same index, so a
    /// fifth label without a fifth dot would throw while the menu is built.
    /// </summary>
    public static readonly IReadOnlyList<string> TablesPageTabs = Staff.Interior.FurnitureTexts.PageTabs;
    /// <summary>The menu dot of each tab: the tables, the shop's, the warehouse's and the workshop's furniture.</summary>
    private static readonly int[] TablesTabDots =
        [GameManager.FitmentTableDot, GameManager.FitmentShopDot, GameManager.FitmentWarehouseDot, GameManager.FitmentWorkshopDot];

    /// <summary>Builds the menus and popups, hands them and the goods' and tables' pictures and texts to the
    /// manager. Must run before the scene's input manager lists the popups.</summary>
    public static SceneObject Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var content = EconomyContent.Game;
        // Runs before the builders so that no component is created while the manager's picture and
        // text arrays are still empty.
        Configure(manager, art, content);
        manager.emtSfx = assets.Sounds[SoundBank.Fanfare];

        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        // The menu buttons stay under every menu, the staff's included.
        var buttons = runtime.CreateObject(ButtonsCanvasName);
        buttons.AddComponent<Canvas>().SortOrder = ButtonsSortOrder;

        // With a width of 260 and centres at -150 and 150, the two buttons span -280 to -20 and 20
        // to 280, which leaves a gap of 40 between them.
        var (goods, _) = Button(buttons, art, "GoodsMenuButton", GoodsMenuLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), MenuButtonSize,
            new Vector2(-150f, 96f), manager.ClickGoodsMenu);
        manager.Dot[GameManager.ReplenishDot] = UI.RedDots.RedDotObjects.Create(goods.Owner, art);
        var (tables, _) = Button(buttons, art, "TablesMenuButton", TablesMenuLabel, ArtNames.ButtonBlue, new Vector2(0.5f, 0f), MenuButtonSize,
            new Vector2(150f, 96f), manager.ClickTableMenu);
        manager.Dot[GameManager.FitmentDot] = UI.RedDots.RedDotObjects.Create(tables.Owner, art);

        // The roots are stored here, but the builders themselves set miniPopup, miniPopup4,
        // boxPopup and the per-kind arrays of the goods menu. Leaving out a call therefore leaves
        // more than its root unset.
        manager.PopupGoods = GoodsMenu(canvas, art, manager);
        manager.MainPopUp4 = RestockPopup(canvas, art, manager, content);
        manager.PopupTables = TablesMenu(canvas, art, manager);
        manager.MainPopUp2 = PurchasePopup(canvas, art, manager);
        manager.BoxPopUp = CapacityPopup(canvas, art, manager);
        return canvas;
    }

    private static void Configure(GameManager manager, ArtCatalog art, EconomyContent content)
    {
        var kinds = content.Goods.Count;
        // Indexed by kind, then variant. The range starts at level 1, so variant v gets the full
        // rack of level v + 1: [4][2] is the level 3 rack. Each kind has an array of its own, so
        // pictures can later be replaced for one kind alone.
        manager.ObjImageGoods = [.. Enumerable.Range(0, kinds).Select(_ =>
            Enumerable.Range(1, ArtNames.RackLevels).Select(level => art[ArtNames.Rack(level, full: true)]).ToArray())];
        // The position in Goods becomes the kind index, which is why EconomyContent.Check insists
        // on the letters A, B, C and so on in order. The inner arrays are the content record's
        // own, so writing to one would also change EconomyContent.Game.
        manager.strObjNameGoods = [.. content.Goods.Select(g => g.Names)];
        manager.strObjScripGoods = [.. content.Goods.Select(g => g.Texts)];
        // Indexed directly by table level: 0, a table not yet opened, gets the empty level 1 rack,
        // and levels from 1 up get their full racks. Without the extra first picture each level
        // would show the rack of the next one.
        manager.ObjImageT = [art[ArtNames.Rack(1, full: false)], .. Enumerable.Range(1, ArtNames.RackLevels).Select(l => art[ArtNames.Rack(l, full: true)])];
        manager.strObjNameT = content.StrObjNameT;
        manager.strObjScripT = content.StrObjScripT;
    }

    private static SceneObject GoodsMenu(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "PopupGoods", new Vector2(1000f, 1260f), new Vector2(0f, -20f), GoodsMenuLabel, manager.ClickGoodsMenuExit);
        // These four arrays take their length from openGoods, so index k means the same kind in
        // each. They must exist before the loop, which fills them cell by cell.
        manager.NewObj = new SceneObject?[manager.openGoods.Length];
        manager.ShowObj = new SceneObject?[manager.openGoods.Length];
        manager.HideObj = new SceneObject?[manager.openGoods.Length];
        manager.GoodsCntText = new UIText?[manager.openGoods.Length];
        for (var k = 0; k < manager.openGoods.Length; k++)
        {
            // A for loop has a single k for its whole run, so a lambda that captured k would pass
            // the final count on every click. The copy gives each button its own kind.
            var kind = k;
            // Three columns, filled row by row: k % 3 - 1 gives -1, 0 or 1, and the integer
            // division k / 3 gives the row. Kind 5 lands in column 1, row 1, at x = 310 and y =
            // 300 - 360 - 50 = -110. Steps of 310 and 360 leave 20 between cells of 290 by 340.
            var at = new Vector2((k % 3 - 1) * 310f, 300f - k / 3 * 360f - 50f);
            var (button, _) = Button(panel, art, "Kind" + GameManager.KindLetter(k), "", ArtNames.ListItem, Centre, new Vector2(290f, 340f), at,
                () => manager.ClickGetMainPop1A(kind));
            var cell = button.Owner;
            var entry = cell.AddComponent<GoodsMenuEntry>();
            entry.gameManager = manager;
            entry.kind = k;
            entry.picture = Icon(cell, art, "Picture", ArtNames.Rack(1, full: true), new Vector2(0.5f, 1f), 190f, new Vector2(0f, -110f));
            entry.nameText = Label(cell, "Name", "", TextSizes.Body, Cocoa, new Vector2(0.5f, 0f), new Vector2(270f, 56f), new Vector2(0f, 110f));
            (manager.ShowObj[k], manager.GoodsCntText[k], entry.capacityText) = StoredRow(cell);
            // Has the same anchor, size and offset as the row from StoredRow, so ShowObj[k] and
            // HideObj[k] would overprint each other if both were on.
            manager.HideObj[k] = Label(cell, "Closed", GoodsMenuEntry.ClosedLabel, TextSizes.Small, Muted, new Vector2(0.5f, 0f),
                new Vector2(270f, 48f), new Vector2(0f, 52f)).Owner;
            var badge = Icon(cell, art, "New", ArtNames.RedDot, Vector2.One, 48f, new Vector2(-30f, -30f)).Owner;
            badge.SetActive(false);
            manager.NewObj[k] = badge;
        }
        return root;
    }

    /// <summary>An open kind's "库存 pieces/capacity": the frame loop counts the pieces, the entry the capacity.</summary>
    private static (SceneObject Row, UIText Count, UIText Capacity) StoredRow(SceneObject cell)
    {
        var row = RectTransform.Create("Stored", cell);
        row.Place(new Vector2(0.5f, 0f), new Vector2(270f, 48f), new Vector2(0f, 52f));
        Label(row.Owner, "Label", GoodsMenuEntry.StoredLabel, TextSizes.Small, Muted, new Vector2(0f, 0.5f), new Vector2(80f, 48f),
            new Vector2(48f, 0f), UITextAlignment.MiddleLeft);
        // The three labels join without gaps: 8 to 88, 88 to 188 and 188 to 278. The count is
        // right-aligned and the capacity left-aligned, so the two meet at x = 188 however many
        // digits each has.
        var count = Label(row.Owner, "Count", "", TextSizes.Small, Muted, new Vector2(0f, 0.5f), new Vector2(100f, 48f),
            new Vector2(138f, 0f), UITextAlignment.MiddleRight);
        var capacity = Label(row.Owner, "Capacity", "", TextSizes.Small, Muted, new Vector2(0f, 0.5f), new Vector2(90f, 48f),
            new Vector2(233f, 0f), UITextAlignment.MiddleLeft);
        return (row.Owner, count, capacity);
    }

    private static SceneObject RestockPopup(SceneObject canvas, ArtCatalog art, GameManager manager, EconomyContent content)
    {
        // The close handler is needed to create the root, yet the component can only be added to
        // that root afterwards. The lambda captures the variable and not its present null, so a
        // click finds the component assigned below.
        MiniPopup4? popup = null;
        var (root, panel) = Popup(canvas, art, "MainPopUp4", new Vector2(1000f, 1600f), new Vector2(0f, -30f), RestockTitle, () => popup!.closePopup());
        popup = root.AddComponent<MiniPopup4>();
        manager.miniPopup4 = popup;
        popup.gameManager = manager;
        popup.strItemClose = content.StrItemClose;
        for (var v = 0; v < MiniPopup4.Slots; v++)
        {
            var variant = v;
            // Slots run downwards: v = 0, 1, 2 gives y = 460, 40, -380. The step of 420 leaves 30
            // between slots 390 high.
            var slot = Inset(panel, art, "Slot" + v, Centre, new Vector2(920f, 390f), new Vector2(0f, 460f - v * 420f));

            // Holds everything that belongs to an open slot under one object, so the goods can be
            // switched as a whole, apart from the Closed sheet.
            var item = RectTransform.Create("Item", slot);
            item.Stretch();
            popup.ItemObject[v] = item.Owner;
            popup.image[v] = Icon(item.Owner, art, "Picture", ArtNames.Rack(v + 1, full: true), new Vector2(0f, 0.5f), 250f, new Vector2(160f, 20f));
            popup.ObjNameText[v] = Label(item.Owner, "Name", "", TextSizes.Heading, Cocoa, new Vector2(0f, 1f), new Vector2(600f, 70f),
                new Vector2(600f, -60f), UITextAlignment.MiddleLeft);
            popup.ObjScriptText[v] = Label(item.Owner, "Script", "", TextSizes.Small, Muted, new Vector2(0f, 1f), new Vector2(600f, 50f),
                new Vector2(600f, -125f), UITextAlignment.MiddleLeft);
            popup.SellText[v] = Figure(item.Owner, art, SellLabel, new Vector2(345f, -190f));
            popup.PurText[v] = Figure(item.Owner, art, PurchaseLabel, new Vector2(560f, -190f));
            Label(item.Owner, "CountLabel", CountLabel, TextSizes.Body, Cocoa, new Vector2(0f, 0f), new Vector2(120f, 60f), new Vector2(370f, 70f));
            popup.CountText[v] = Label(item.Owner, "Count", "", TextSizes.Heading, Cocoa, new Vector2(0f, 0f), new Vector2(140f, 60f),
                new Vector2(490f, 70f), UITextAlignment.MiddleLeft);
            Label(item.Owner, "Ten", TenLabel, TextSizes.Small, Muted, new Vector2(1f, 0f), new Vector2(300f, 40f), new Vector2(-180f, 150f));
            var (buy, price) = Button(item.Owner, art, "BuyButton", "", ArtNames.ButtonGreen, new Vector2(1f, 0f), new Vector2(300f, 110f),
                new Vector2(-180f, 75f), () => popup.getButton10(variant));
            Icon(buy.Owner, art, "Coin", ArtNames.IconCoin, new Vector2(0f, 0.5f), 70f, new Vector2(50f, 4f));
            // The button's own label serves as the price. The coin spans 15 to 85 from the left
            // edge, so the margin of 90 keeps the number clear of it.
            price.RectTransform.Stretch(90f, 10f, 10f, 0f);
            price.FontSize = TextSizes.Counter;
            popup.PriceText[v] = price;

            var closed = RectTransform.Create("Closed", slot);
            // The sheet covers the item at an opacity of 0.72, which dims the goods without hiding
            // them, and the inset of 8 leaves the slot's edge uncovered.
            closed.Stretch(8f, 8f, 8f, 8f);
            closed.Owner.AddComponent<UIImage>().Color = new Color(0.25f, 0.18f, 0.15f, 0.72f);
            popup.ItemCloseObject[v] = closed.Owner;
            popup.ItemCloseText[v] = Label(closed.Owner, "Text", "", TextSizes.Heading, Light, outline: true);
            popup.ItemCloseText[v].RectTransform.Stretch();
        }
        // Unlike the close lambda, popup.OpenShop is bound to the object at this moment, so the
        // line has to stay after AddComponent.
        Button(panel, art, "OpenShopButton", UpgradeTablesLabel, ArtNames.ButtonBlue, new Vector2(0.5f, 0f), new Vector2(380f, 120f),
            new Vector2(0f, 90f), popup.OpenShop);
        return root;
    }

    /// <summary>"售价 25 [coin]": a named coin figure of a slot; returns the number's label.</summary>
    private static UIText Figure(SceneObject parent, ArtCatalog art, string name, Vector2 at)
    {
        // The argument at is the caption's centre, and the rest is measured from it. For x = 345
        // the caption spans 300 to 390, the coin 393 to 437, and the number starts at 440.
        Label(parent, name + "Label", name, TextSizes.Small, Muted, new Vector2(0f, 1f), new Vector2(90f, 50f), at);
        Icon(parent, art, name + "Coin", ArtNames.IconCoin, new Vector2(0f, 1f), 44f, at + new Vector2(70f, 0f));
        return Label(parent, name + "Text", "", TextSizes.Body, Cocoa, new Vector2(0f, 1f), new Vector2(100f, 50f),
            at + new Vector2(145f, 0f), UITextAlignment.MiddleLeft);
    }

    private static SceneObject TablesMenu(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "PopupTables", new Vector2(1000f, 1700f), new Vector2(0f, -20f), TablesMenuLabel, manager.ClickTablesMenuExit);
        for (var p = 0; p < TablesPageTabs.Count; p++)
            TablesTab(panel, art, manager, p);
        var content = ScrollPage(panel, "PopupTables0", TablesPagesTop, manager.openGoods.Length, ListRowHeight);
        // ScrollPage returns the inner content, so its parent is stored as the page; switching
        // only the content would leave the surrounding scroll area on. A change in how ScrollPage
        // nests its objects would break this.
        manager.PopupTablesPages[0] = content.Owner.Parent;
        for (var k = 0; k < manager.openGoods.Length; k++)
            TableRow(content.Owner, art, manager, k);
        Staff.Interior.FurnitureMenu.Build(panel, art, manager, TablesPagesTop);
        // Select receives only the root, so the tabs must already hang below it. Index 0 matches
        // the tables page stored above.
        UI.Settings.PageTab.Select(root, 0);
        return root;
    }

    /// <summary>Tab <paramref name="p"/> of the tables menu, with the red dot of what its page sells.</summary>
    private static void TablesTab(SceneObject panel, ArtCatalog art, GameManager manager, int p)
    {
        // Here p is a parameter, new for each call, so the click handler can capture it without a
        // copy.
        var (tab, _) = UI.Settings.PageTab.Create(panel, art, p, TablesPageTabs[p], TabSize, -150f, () => manager.SwitchPopupTables(p));
        var dot = UI.RedDots.RedDotObjects.Create(tab.Owner, art);
        // The same constant picks the dot's place in the manager and, below, its path in MenuDots.
        // For p = 2 both use FitmentWarehouseDot; if they differed, the tab's view would follow
        // another dot's path.
        manager.Dot[TablesTabDots[p]] = dot;
        var view = tab.Owner.AddComponent<Staff.Interior.TablesPageDot>();
        view.gameManager = manager;
        view.num = p;
        view.path = UI.RedDots.RedDotPath.MenuDots[TablesTabDots[p]];
    }

    private static void TableRow(SceneObject content, ArtCatalog art, GameManager manager, int k)
    {
        // The row starts with the empty rack, the picture that ObjImageT holds for level 0.
        var parts = ListRow(content, art, "Table" + k, k, ArtNames.Rack(1, full: false), 136f, ViewLabel, () => manager.ClickGetMainPop2T(k));
        var entry = parts.Row.AddComponent<TableMenuEntry>();
        entry.gameManager = manager;
        entry.table = k;
        entry.picture = parts.Picture;
        entry.nameText = parts.Name;
        entry.levelText = parts.Level;
        entry.priceIcon = parts.PriceIcon.Owner;
        entry.priceText = parts.Price;
        entry.dot = parts.Dot;
    }

    private static SceneObject PurchasePopup(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        MiniPopup? popup = null;
        var (root, panel) = Popup(canvas, art, "MainPopUp2", new Vector2(900f, 1180f), Vector2.Zero, PurchaseTitle, () => popup!.closePopup());
        popup = root.AddComponent<MiniPopup>();
        manager.miniPopup = popup;
        popup.gameManager = manager;
        // The position stands for the currency: 0 coin, 1 gold, 2 ice. Reordering the list would
        // put the wrong icon beside a price.
        popup.coinSprite = [art[ArtNames.IconCoin], art[ArtNames.IconGold], art[ArtNames.IconIce]];
        Inset(panel, art, "PictureBox", new Vector2(0.5f, 1f), new Vector2(480f, 420f), new Vector2(0f, -340f));
        popup.image = Icon(panel, art, "Picture", ArtNames.Rack(1, full: false), new Vector2(0.5f, 1f), 380f, new Vector2(0f, -340f));
        popup.ObjNameText = Label(panel, "Name", "", TextSizes.Heading, Cocoa, Centre, new Vector2(800f, 72f), new Vector2(0f, -40f));
        popup.ObjScriptText = Label(panel, "Script", "", TextSizes.Body, Muted, Centre, new Vector2(760f, 110f), new Vector2(0f, -130f));
        // Descriptions differ in length, so they break into lines inside the 760 by 110 box
        // instead of running past the panel.
        popup.ObjScriptText.Wrap = true;
        popup.coinImage = Icon(panel, art, "Coin", ArtNames.IconCoin, Centre, 80f, new Vector2(-90f, -240f));
        // Starts at x = -50, just where the coin, 80 wide around -90, ends. Left alignment keeps
        // the number beside the icon whatever its length.
        popup.SellText = Label(panel, "Sell", "", TextSizes.Heading, Cocoa, Centre, new Vector2(300f, 72f), new Vector2(100f, -240f), UITextAlignment.MiddleLeft);
        popup.PurText = Label(panel, "Pur", "", TextSizes.Small, Muted, Centre, new Vector2(600f, 48f), new Vector2(0f, -310f));
        var (button, text) = Button(panel, art, "MainButton", MiniPopup.BuyLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f),
            new Vector2(380f, 130f), new Vector2(0f, 120f), popup.ClickMain);
        // The popup is shared between purchases, so it receives both the button and its label;
        // BuyLabel is only the text it starts with.
        popup.btn = button;
        popup.btnText = text;
        return root;
    }

    private static SceneObject CapacityPopup(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        BoxPopup? popup = null;
        var (root, panel) = Popup(canvas, art, "BoxPopUp", new Vector2(860f, 900f), Vector2.Zero, CapacityTitle, () => popup!.closePopup());
        // Belongs on the root and not on the panel: closePopup switches off the component's own
        // Owner, and on the panel that would leave the rest of the popup showing.
        popup = root.AddComponent<BoxPopup>();
        manager.boxPopup = popup;
        popup.gameManager = manager;
        Icon(panel, art, "Box", ArtNames.BoxFull, new Vector2(0.5f, 1f), 260f, new Vector2(0f, -250f));
        popup.sizeText = Label(panel, "Size", "", TextSizes.Heading, Cocoa, Centre, new Vector2(760f, 72f), new Vector2(0f, -10f));
        Label(panel, "Step", CapacityStepLabel, TextSizes.Body, Muted, Centre, new Vector2(760f, 56f), new Vector2(0f, -80f));
        Icon(panel, art, "Gold", ArtNames.IconGold, Centre, 80f, new Vector2(-90f, -170f));
        // Despite the field's name this shows the price in gold, hence the gold icon beside it. It
        // stays empty until BoxPopup's first update.
        popup.coinText = Label(panel, "Price", "", TextSizes.Heading, Cocoa, Centre, new Vector2(300f, 72f), new Vector2(100f, -170f), UITextAlignment.MiddleLeft);
        // The handler reads num at the time of the click, so this one button serves whichever kind
        // the popup currently shows.
        Button(panel, art, "UpgradeButton", CapacityButtonLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(340f, 130f),
            new Vector2(0f, 110f), popup.ClickStockBoxUpgrade);
        return root;
    }
}
