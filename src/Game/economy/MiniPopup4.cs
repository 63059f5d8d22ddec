using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Game.Economy;

/// <summary>The restock popup on <c>MainPopUp4</c>: the three variants of one kind, each with its prices,
/// its warehouse count and a button that buys ten; a variant the table does not sell yet is locked.</summary>
public sealed class MiniPopup4 : Component
{
    public const int Slots = 3;
    public const int Pieces = 10;
    /// <summary>The lock text: the table number, then the rack level it needs.</summary>
    public const string LockFormat = "请购买{0}号{1}衣架";
    private const int FirstRestockStep = 14;

    public GameManager gameManager = null!;
    public UIImage[] image = new UIImage[Slots];
    public UIText[] ObjNameText = new UIText[Slots];
    public UIText[] ObjScriptText = new UIText[Slots];
    public UIText[] SellText = new UIText[Slots];
    public UIText[] PurText = new UIText[Slots];
    public UIText[] PriceText = new UIText[Slots];
    public UIText[] CountText = new UIText[Slots];
    public SceneObject[] ItemObject = new SceneObject[Slots];
    public SceneObject[] ItemCloseObject = new SceneObject[Slots];
    public UIText[] ItemCloseText = new UIText[Slots];
    /// <summary>Per slot: the rack level named by its lock text.</summary>
    public string[] strItemClose = [];
    /// <summary>The kind letter "A".."I".</summary>
    public string type = "A";

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var k = GameManager.KindOfLetter(type);
        if (k < 0)
            return;
        var level = gm.tables[k]?.level ?? gm.tableLevel[k];
        var sale = gm.PriceGoods(k);
        var purchase = gm.StockPrice(k);
        var stored = gm.Box(k);
        for (var v = 0; v < Slots; v++)
        {
            var open = gm.openGoods[k] && v < level;
            ItemObject[v].SetActive(open);
            ItemCloseObject[v].SetActive(!open);
            if (k < gm.ObjImageGoods.Length)
                image[v].Sprite = gm.ObjImageGoods[k][v];
            ObjNameText[v].Text = gm.strObjNameGoods[k][v];
            ObjScriptText[v].Text = gm.strObjScripGoods[k][v];
            SellText[v].Text = (sale[v] + gm.emplPlusPrice + gm.plusPrice).ToString(CultureInfo.InvariantCulture);
            PurText[v].Text = purchase[v].ToString(CultureInfo.InvariantCulture);
            PriceText[v].Text = (purchase[v] * Pieces).ToString("n0", CultureInfo.InvariantCulture);
            CountText[v].Text = stored[v].ToString(CultureInfo.InvariantCulture);
            ItemCloseText[v].Text = LockText(k, strItemClose[v]);
        }
    }

    /// <summary>"请购买3号二级衣架": what a locked slot of kind k asks for.</summary>
    public static string LockText(int k, string rack) => string.Format(CultureInfo.InvariantCulture, LockFormat, k + 1, rack);

    /// <summary>Buys ten pieces of variant <paramref name="num"/>. The tutorial's first purchase closes the menus.</summary>
    public void getButton10(int num)
    {
        var gm = gameManager;
        gm.ClickGetGoodsButton(GameManager.KindOfLetter(type), num, Pieces, true, true);
        if (num != 0 || FirstRestockStep >= gm.tutorialSts.Length || gm.tutorialSts[FirstRestockStep])
            return;
        gm.tutorialSts[FirstRestockStep] = true;
        gm.PopupGoods?.SetActive(false);
        gm.PopupOn = false;
        Owner.SetActive(false);
    }

    public void closePopup()
    {
        if (gameManager.tutorialEnd)
            Owner.SetActive(false);
    }

    /// <summary>Leaves for the tables menu's first page, where the table of a locked variant is upgraded.</summary>
    public void OpenShop()
    {
        var gm = gameManager;
        gm.ClickGoodsMenuExit();
        gm.ClickTableMenu();
        gm.setPopupTables(0);
        UI.Settings.PageTab.Select(gm.PopupTables, 0);
        Owner.SetActive(false);
    }
}
