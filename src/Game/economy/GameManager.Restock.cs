using PawBoutique.Game.Economy;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// Buying goods into the warehouse, the warehouse's capacity and the goods menu with its restock popup.
public sealed partial class GameManager
{
    public const int CapacityStep = 10;
    /// <summary>Every gold fish spent on capacity is earned back as this much fame.</summary>
    public const int CapacityFamePerGold = 100;
    private const int FirstPurchaseQuest = 0;
    private const int GoodsMenuStep = 12;
    private const int RestockPopupStep = 13;
    private const int CapacityPopupStep = 32;
    private const int CapacityUpgradeStep = 33;

    public void ClickGetGoodsButtonA(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(0, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonB(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(1, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonC(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(2, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonD(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(3, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonE(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(4, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonF(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(5, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonG(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(6, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonH(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(7, input, num, isPopupShop, isFloatTxt);
    public void ClickGetGoodsButtonI(int input, int num, bool isPopupShop, bool isFloatTxt) => ClickGetGoodsButton(8, input, num, isPopupShop, isFloatTxt);

    /// <summary>Buys <paramref name="num"/> pieces of variant <paramref name="input"/> of kind
    /// <paramref name="kind"/> into the warehouse, all or nothing. The coin shortage is told a second later,
    /// and only when <paramref name="isFloatTxt"/>; the other refusals always.</summary>
    public void ClickGetGoodsButton(int kind, int input, int num, bool isPopupShop, bool isFloatTxt)
    {
        if (!openGoods[kind])
        {
            WarnRefusal("매대를 오픈하세요");
            return;
        }
        if (input >= SellingLevel(kind))
        {
            WarnRefusal("매대를 업그레이드 하세요");
            return;
        }
        if (stock[kind] - BoxTotal(kind) < num)
        {
            WarnRefusal("창고 부족");
            return;
        }
        var cost = num * StockPrice(kind)[input];
        if (coin < cost)
        {
            BtnClickSound2();
            if (isFloatTxt)
                DelayFloatText(1f, "잔액 부족", isPopupShop);
            return;
        }
        coin -= cost;
        RefreshRedDot();
        fame += cost;
        Box(kind)[input] += num;
        BtnClickSound();
        todayBuy += num;
        acmPur += num;
        getContentText2("구매 성공 !", false);
        if (kind == 0)
            SetDefQuest(FirstPurchaseQuest);
    }

    /// <summary>Whether the warehouse of kind <paramref name="input"/> holds a piece.</summary>
    public bool CurGoodsCheck(int input) => IsKind(input) && BoxTotal(input) > 0;

    /// <summary>The gold upgrade of kind <paramref name="k"/>'s warehouse by ten pieces; each costs ten gold more
    /// than the one before. True when it was bought.</summary>
    public bool UpgradeWarehouse(int k)
    {
        var price = boxPrice[k];
        if (gold < price)
        {
            WarnRefusal("업그레이드 금액 부족");
            return false;
        }
        gold -= price;
        fame += (long)price * CapacityFamePerGold;
        stock[k] += CapacityStep;
        boxPrice[k] += CapacityStep;
        getContentText2("업그레이드 성공 !", false);
        if (k < boxPrefab.Length && boxPrefab[k] is not null)
            getBoxText(k, CapacityStep);
        return true;
    }

    /// <summary>The capacity popup of kind <paramref name="input"/>, opened by touching its stock box.</summary>
    public void ClickStockBoxPopupOpen(int input)
    {
        if (SceneWrites.IsShown(BoxPopUp) || PopupOn || boxPopup is null)
            return;
        BoxPopUp!.SetActive(true);
        MarkTutorialStep(CapacityPopupStep);
        boxPopup.num = input;
        BtnClickSound();
        PopupOn = true;
    }

    /// <summary>Called by the capacity popup's button: upgrades, and the tutorial's first upgrade closes it.</summary>
    public void ClickStockBoxUpgrade(int k)
    {
        if (!UpgradeWarehouse(k) || TutorialStepDone(CapacityUpgradeStep))
            return;
        MarkTutorialStep(CapacityUpgradeStep);
        PopupOn = false;
        BoxPopUp?.SetActive(false);
    }

    /// <summary>The restock popup of kind <paramref name="input"/>, from the goods menu.</summary>
    public void ClickGetMainPop1A(int input)
    {
        RedDotManager.SetRedDot(RedDotPath.Replenish, false);
        if (input >= 0 && input < NewObj.Length)
            NewObj[input]?.SetActive(false);
        if (SceneWrites.IsShown(MainPopUp4) || miniPopup4 is null)
            return;
        if (!openGoods[input])
        {
            WarnRefusal("매대를 오픈하세요");
            return;
        }
        MarkTutorialStep(RestockPopupStep);
        MainPopUp4!.SetActive(true);
        miniPopup4.type = KindLetter(input);
    }

    public void ClickGoodsMenu()
    {
        if (PopupOn || !TutorialAllowsStep(GoodsMenuStep))
            return;
        BtnClickSound();
        PopupGoods?.SetActive(true);
        PopupOn = true;
    }

    public void ClickGoodsMenuExit()
    {
        if (!tutorialEnd || SceneWrites.IsShown(MainPopUp1))
            return;
        BtnClickSound();
        PopupGoods?.SetActive(false);
        PopupOn = false;
    }

    public void CloseMiniPopup1() => MainPopUp1?.SetActive(false);

    /// <summary>"A" for kind 0 ... "I" for kind 8.</summary>
    public static string KindLetter(int k) => ((char)('A' + k)).ToString();

    /// <summary>The kind of a letter "A".."I", else -1.</summary>
    public static int KindOfLetter(string letter) =>
        letter is { Length: 1 } && letter[0] is >= 'A' and <= 'I' ? letter[0] - 'A' : -1;

    /// <summary>The variants below this level can be bought: the table object's level, or the saved one
    /// while the object is not there.</summary>
    private int SellingLevel(int k) => TableAt(k)?.level ?? tableLevel[k];

    /// <summary>The refusal of an action: the error click and a warning that may open the shop popup.</summary>
    private void WarnRefusal(string message)
    {
        BtnClickSound2();
        getContentText(message, true);
    }

    /// <summary>Before the tutorial has ended a menu opens only at its own step, which it then marks done.</summary>
    private bool TutorialAllowsStep(params int[] steps)
    {
        if (tutorialEnd)
            return true;
        if (Array.IndexOf(steps, nowTutorialNum) < 0)
            return false;
        MarkTutorialStep(nowTutorialNum);
        return true;
    }
}
