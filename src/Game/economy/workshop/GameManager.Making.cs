using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Economy.Workshop;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// The workshop: opening it and its two extra slots with gold, starting a recipe with ice, and the making
// menu with its item popup. The clocks run in the frame loop.
public sealed partial class GameManager
{
    public const int WorkshopPrice = 250;
    public const int WorkshopFame = 25000;
    /// <summary>Every piece of ice spent on a recipe is earned back as this much fame.</summary>
    public const int MakingFamePerIce = 1000;
    /// <summary>Every gold fish spent on a slot is earned back as this much fame.</summary>
    public const int SlotFamePerGold = 100;
    private const int WorkshopOpenedQuest = 24;
    private const int FittingFirst = 42;
    private const int FittingLast = 45;

    // Constant: the recipes' names and descriptions.
    public string[] strObjNameMake = [];
    public string[] strObjScripMake = [];

    /// <summary>The item popup (<see cref="miniPopup2"/>).</summary>
    public SceneObject? MainPopUp3;
    public MiniPopup2? miniPopup2;
    public MakingObjNameCtrl? makingObjNameCtrl;
    /// <summary>Plays when the workshop opens.</summary>
    public AudioClip? workShopSfx;

    /// <summary>The gold that opens slot 1 or 2; any other slot costs nothing.</summary>
    public static int MakingRoomPrice(int slot) => slot switch { 1 => 500, 2 => 1000, _ => 0 };

    public void OpenWorkShopClick()
    {
        if (gold < WorkshopPrice)
        {
            getContentText("오픈 금액 부족", true);
            return;
        }
        gold -= WorkshopPrice;
        RefreshRedDot();
        fame += WorkshopFame;
        getContentText2("제작소 오픈 !", false);
        OpenWorkShop();
        SetDefQuest(WorkshopOpenedQuest);
    }

    public void OpenWorkShop()
    {
        workShopOn = true;
        SceneWrites.Show(Menu2MakingBtn, true);
        RedDotManager.SetRedDot(MenuDot(FitmentDot), true);
        RedDotManager.SetRedDot(MenuDot(FitmentWorkshopDot), true);
        for (var i = FittingFirst; i <= FittingLast && i < furnitureLevel.Length; i++)
        {
            furnitureLevel[i] = 1;
            ShowFurnitureLevel(i);
        }
        PlayEffect(workShopSfx);
    }

    public void ClickOpenMakingRoom(int input)
    {
        var price = MakingRoomPrice(input);
        if (gold < price)
        {
            getContentText("금빙어 부족", true);
            return;
        }
        gold -= price;
        RefreshRedDot();
        fame += (long)price * SlotFamePerGold;
        if (input >= 0 && input < makingRoomOn.Length)
            makingRoomOn[input] = true;
        SceneWrites.Show(SceneWrites.At(makingRoomOnButton, input), false);
        SceneWrites.Show(SceneWrites.At(makingRoomOnLockImage, input), false);
        SceneWrites.Show(SceneWrites.At(makingRoomOnTimeText, input), true);
        getContentText2("제작소 오픈 !", false);
    }

    /// <summary>The slot a new item goes to: 0 when empty, else the first empty opened one; -1 when none.</summary>
    public int FreeMakingSlot()
    {
        if (!makingOnObj[0])
            return 0;
        for (var s = 1; s < makingOnObj.Length; s++)
        {
            if (!makingOnObj[s] && makingRoomOn[s])
                return s;
        }
        return -1;
    }

    public void ClickSetMakingObj(int input)
    {
        if (ice < makingIce[input])
        {
            getContentText("얼음 부족", true);
            return;
        }
        var slot = FreeMakingSlot();
        if (slot < 0)
        {
            getContentText("제작칸 부족", false);
            return;
        }
        ice -= makingIce[input];
        RefreshRedDot();
        fame += (long)makingIce[input] * MakingFamePerIce;
        makingOnNum[slot] = input;
        makingOnObj[slot] = true;
        makingOnTime[slot] = makingTime[input];
        SceneWrites.Show(MainPopUp3, false);
        ShowMakingSlot(slot);
    }

    /// <summary>The slot's picture and name label follow what it holds.</summary>
    public void ShowMakingSlot(int slot)
    {
        var recipe = makingOnNum[slot];
        if (SceneWrites.At(MakingObjImage, slot) is { } image)
            image.Sprite = recipe >= 0 && recipe < ObjImageMake.Length ? ObjImageMake[recipe] : null;
        makingObjNameCtrl?.SetObjName(slot, recipe);
    }

    public void ClickMakingMenu()
    {
        if (!tutorialEnd)
            return;
        if (!workShopOn)
        {
            getContentText("제작소를 오픈하세요", false);
            return;
        }
        if (PopupOn)
            return;
        BtnClickSound();
        SceneWrites.Show(PopupMaking, true);
        PopupOn = true;
        RedDotManager.SetRedDot(MenuDot(ProduceDot), false);
    }

    public void ClickMakingMenuExit()
    {
        if (SceneWrites.IsShown(MainPopUp3))
            return;
        BtnClickSound();
        SceneWrites.Show(PopupMaking, false);
        PopupOn = false;
    }

    public void ClickPopupWorkOnMenuExit()
    {
        BtnClickSound();
        SceneWrites.Show(WorkOnMenu, false);
        PopupOn = false;
    }

    /// <summary>Shows recipe <paramref name="input"/> in the item popup, to be started with ice.</summary>
    public void ClickMakeButtonA(int input)
    {
        if (miniPopup2 is not { } popup || SceneWrites.IsShown(MainPopUp3))
            return;
        popup.popNum = input;
        popup.makingTime = makingTime[input];
        popup.btnIce.Text = "X " + makingIce[input].ToString(CultureInfo.InvariantCulture);
        ShowRecipe(popup, input, MiniPopup2.RecipeType);
    }

    /// <summary>Shows what slot <paramref name="input"/> is making in the item popup.</summary>
    public void ClickMakeButtonB(int input)
    {
        if (miniPopup2 is not { } popup || SceneWrites.IsShown(MainPopUp3))
            return;
        var recipe = makingOnNum[input];
        if (makingOnObj[input] && recipe >= 0)
        {
            popup.popNum = recipe;
            popup.num = input;
            popup.passCoin = makingCoin[recipe];
            ShowRecipe(popup, recipe, MiniPopup2.MakingType);
        }
        else if (input == 0 || makingRoomOn[input])
        {
            getContentText("제작중인 물건이 없습니다", false);
        }
    }

    private void ShowRecipe(MiniPopup2 popup, int recipe, string type)
    {
        popup.CoinText.Text = makingCoin[recipe].ToString("N0", CultureInfo.InvariantCulture);
        popup.ObjNameText.Text = recipe < strObjNameMake.Length ? strObjNameMake[recipe] : "";
        popup.ObjScriptText.Text = recipe < strObjScripMake.Length ? strObjScripMake[recipe] : "";
        popup.image.Sprite = recipe < ObjImageMake.Length ? ObjImageMake[recipe] : null;
        popup.type = type;
        SceneWrites.Show(MainPopUp3, true);
    }
}
