using System.Globalization;
using PawBoutique.Game.Economy;
using PawBoutique.Game.UI.Messages;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// Opening the display tables in order and raising their level, and the tables menu that sells them.
public sealed partial class GameManager
{
    /// <summary>Every level of a table adds this much shelf space.</summary>
    public const int ShelfStep = 5;
    /// <summary>A newly opened table (except the first) comes with this many pieces of its first variant.</summary>
    public const int OpeningGift = 10;
    /// <summary>A table step earns one tenth of its price as fame.</summary>
    public const int TableFameDivisor = 10;
    /// <summary>The purchase popup shows table pictures and texts up to this level.</summary>
    public const int TopShownTableLevel = 3;
    private const int TablePopupStep = 5;
    private const int PurchaseButtonStep = 6;
    private const int PurchaseTutorialStep = 2;
    private static readonly int[] TableMenuSteps = [4, 19, 35, 43];
    private const int TablesPageCount = 4;
    private const int FurniturePage = 1;
    private const int WarehouseFurniturePage = 2;
    private const int WorkshopFurniturePage = 3;

    /// <summary>Long-term quest flag set when table k (1..8) first opens.</summary>
    private static readonly int[] OpeningQuests = [-1, 1, 4, 5, 7, 9, 12, 18, 20];

    /// <summary>The purchase popup for table <paramref name="input"/>, from the tables menu.</summary>
    public void ClickGetMainPop2T(int input)
    {
        if (SceneWrites.IsShown(MainPopUp2) || miniPopup is null)
            return;
        if (!tutorialEnd)
        {
            if (nowTutorialNum != TablePopupStep || input != 0)
                return;
            MarkTutorialStep(TablePopupStep);
        }
        var level = tableLevel[input];
        var shown = Math.Min(level, TopShownTableLevel);
        MainPopUp2!.SetActive(true);
        var popup = miniPopup;
        popup.gameManager = this;
        popup.num = input;
        popup.type = MiniPopup.TableType;
        popup.btnSts = level < TopShownTableLevel + 1;
        popup.level = shown;
        popup.SellText.Text = "X " + tablesPrice[input].ToString("n0", CultureInfo.InvariantCulture);
        popup.ObjNameText.Text = string.Format(CultureInfo.InvariantCulture, "{0} 号 {1}", input + 1, strObjNameT[shown]);
        popup.ObjScriptText.Text = strObjScripT[shown];
        if (shown < ObjImageT.Length)
            popup.image.Sprite = ObjImageT[shown];
    }

    /// <summary>Called by the purchase popup's button through its type "T".</summary>
    public void ClickPurchaseTable(int input)
    {
        MarkTutorialStep(PurchaseButtonStep);
        MarkTutorialStep(PurchaseTutorialStep);
        ClickTableButton(input);
    }

    /// <summary>Opens table <paramref name="input"/>, or raises it a level when it is open. Tables open in
    /// index order; every step costs coin and pays a tenth of it as fame.</summary>
    public void ClickTableButton(int input)
    {
        if (openGoods[input])
        {
            UpgradeTable(input);
        }
        else if (input > 0 && totOpenGoal < input)
        {
            BtnClickSound2();
            // The key is turned into its text first: the table number goes into the shown text's {0}.
            var text = LanConvertUtils.KoreanToChinese("번 매대 오픈 필수", false);
            getContentText(string.Format(CultureInfo.InvariantCulture, text, input), false);
        }
        else
        {
            OpenTable(input);
        }
        RefreshRedDot();
    }

    public void ClickTableMenu()
    {
        if (PopupOn || !TutorialAllowsStep(TableMenuSteps))
            return;
        BtnClickSound();
        PopupTables?.SetActive(true);
        PopupOn = true;
    }

    public void ClickTablesMenuExit()
    {
        if (tutorialEnd && !SceneWrites.IsShown(MainPopUp2))
        {
            BtnClickSound();
            PopupTables?.SetActive(false);
            PopupOn = false;
        }
        DisableGameObject(tableBinkObjs);
        DisableGameObject(shopBinkObjs);
        DisableGameObject(warehouseBinkObjs);
    }

    /// <summary>Shows page <paramref name="input"/> of the tables menu. During the tutorial only the pages
    /// its steps ask for are shown.</summary>
    public void setPopupTables(int input)
    {
        if (!tutorialEnd)
        {
            var asked = (input, nowTutorialNum) switch
            {
                (FurniturePage, 20) => 20,
                (FurniturePage, 44) => 44,
                (WarehouseFurniturePage, 36) => 36,
                _ => -1,
            };
            if (asked < 0)
                return;
            MarkTutorialStep(asked);
        }
        for (var p = 0; p < TablesPageCount && p < PopupTablesPages.Length; p++)
            PopupTablesPages[p]?.SetActive(p == input);
        if (input == WorkshopFurniturePage)
        {
            RedDotManager.SetRedDot(RedDotPath.Fitment, false);
            RedDotManager.SetRedDot(RedDotPath.FitmentWorkshop, false);
        }
    }

    /// <summary>A tab of the tables menu: its page, and the tab shown selected.</summary>
    public void SwitchPopupTables(int input)
    {
        BtnClickSound();
        setPopupTables(input);
        // A page the tutorial refused leaves the highlight on the page still shown.
        if (SceneWrites.IsShown(SceneWrites.At(PopupTablesPages, input)))
            UI.Settings.PageTab.Select(PopupTables, input);
    }

    private void UpgradeTable(int k)
    {
        if (TableAt(k) is not { } table || !table.getMaxLevel())
        {
            WarnRefusal("현재 테이블 레벨 최대");
            return;
        }
        var price = tablesPrice[k];
        if (coin < price)
        {
            WarnRefusal("잔액 부족");
            return;
        }
        ShowNewBadge(k);
        coin -= price;
        fame += price / TableFameDivisor;
        tablesPrice[k] = table.level == 1 ? tablesPrice2[k] : tablesPrice3[k];
        tableLevel[k] += 1;
        table.levelUp();
        totGoods[k] += ShelfStep;
        TableEmt();
        getContentText2("구매 성공 !", false);
        CloseTablePurchase();
    }

    private void OpenTable(int k)
    {
        var price = tablesPrice[k];
        if (coin < price)
        {
            WarnRefusal("잔액 부족");
            return;
        }
        ShowNewBadge(k);
        openGoods[k] = true;
        totOpenGoal += 1;
        SpawnTable(k);
        coin -= price;
        fame += price / TableFameDivisor;
        tablesPrice[k] = tablesPrice1[k];
        // The first table starts with an empty warehouse: buying its goods is the tutorial's next lesson.
        Box(k)[0] = k == 0 ? 0 : OpeningGift;
        TableEmt();
        getContentText2("구매 성공 !", false);
        CloseTablePurchase();
        TableAt(k)?.tableEmpty();
        DisableGameObject(tableBinkObjs);
        if (OpeningQuests[k] >= 0)
            SetDefQuest(OpeningQuests[k]);
        // The last table of each row brings one more guest at a time.
        if (k is 2 or 5 or 8)
            totGuest += 1;
        RefreshRedDot();
    }

    /// <summary>A new variant can be restocked: the replenish dot and the kind's "new" badge go up.</summary>
    private void ShowNewBadge(int k)
    {
        RedDotManager.SetRedDot(RedDotPath.Replenish, true);
        if (k < NewObj.Length)
            NewObj[k]?.SetActive(true);
    }

    private void CloseTablePurchase()
    {
        MainPopUp2?.SetActive(false);
        PopupTables?.SetActive(false);
        PopupOn = false;
    }
}
