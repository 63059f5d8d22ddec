using System.Globalization;
using PawBoutique.Game.Economy;
using PawBoutique.Game.Staff.Interior;

namespace PawBoutique.Game;

// Buying furniture level by level from the tables menu's furniture pages, through the shared purchase popup.
public sealed partial class GameManager
{
    /// <summary>Gold pays for a step worth ten times its price in fame, coin for a tenth of it.</summary>
    private const int GoldFurnitureFame = 10;
    private const int CoinFurnitureFame = 10;
    private const float SpeedPerFurnitureLevel = 0.01f;
    private const int SpeedFurnitureLevels = 3;

    /// <summary>During the tutorial only these pieces open the popup, each at its own step.</summary>
    private static readonly (int Furniture, int Step)[] TutorialFurniture = [(1, 21), (27, 37), (3, 45)];

    /// <summary>Long-term quest flag set when a piece is first bought.</summary>
    private static readonly Dictionary<int, int> FurnitureQuests = new()
    {
        [1] = 2, [2] = 11, [3] = 15, [6] = 10, [15] = 29, [18] = 22, [27] = 14, [28] = 17, [29] = 21,
    };

    /// <summary>The pieces paid with gold; every other piece is paid with coin.</summary>
    public static bool FurniturePaysGold(int i) => MiniPopup.PaysGold(i);

    /// <summary>The purchase popup for furniture <paramref name="input"/>, showing its next level (or its
    /// top level when it has no more).</summary>
    public void ClickGetMainPop2FR(int input)
    {
        if (SceneWrites.IsShown(MainPopUp2) || miniPopup is null || FurnitureAt(input) is not { } piece)
            return;
        if (!tutorialEnd)
        {
            var step = Array.Find(TutorialFurniture, t => t.Furniture == input).Step;
            if (step == 0 || nowTutorialNum != step)
                return;
            MarkTutorialStep(step);
        }
        var m = piece.getMaxLevel() ? 1 : 0;
        var shown = Math.Min(piece.level + m, piece.maxLevel);
        MainPopUp2!.SetActive(true);
        var popup = miniPopup;
        popup.gameManager = this;
        popup.ObjNameText.Text = shown < piece.strObjName.Length ? piece.strObjName[shown] : "";
        popup.ObjScriptText.Text = shown < piece.strObjScript.Length ? piece.strObjScript[shown] : "";
        if (shown < piece.spriteMenu.Length)
            popup.image.Sprite = piece.spriteMenu[shown];
        popup.SellText.Text = "X " + furniturePrice[input].ToString("n0", CultureInfo.InvariantCulture);
        popup.type = MiniPopup.FurnitureType;
        popup.num = input;
        popup.btnSts = m == 1;
        popup.level = shown;
    }

    /// <summary>Buys the next level of furniture <paramref name="input"/>: the price first, then the top
    /// level are checked; nothing changes on a refusal.</summary>
    public void ClickFurnitureButton(int input)
    {
        if (FurnitureAt(input) is not { } piece || input >= furniturePrice.Length)
            return;
        var price = furniturePrice[input];
        var paysGold = FurniturePaysGold(input);
        if ((paysGold ? gold : coin) < price)
        {
            WarnRefusal("잔액 부족");
            RefreshRedDot();
            return;
        }
        if (!piece.getMaxLevel())
        {
            WarnRefusal("현재 인테리어 레벨 최대");
            RefreshRedDot();
            return;
        }
        piece.levelUp(input);
        furnitureLevel[input] = piece.level;
        if (paysGold)
        {
            gold -= price;
            fame += (long)price * GoldFurnitureFame;
        }
        else
        {
            coin -= price;
            RefreshRedDot();
            fame += price / CoinFurnitureFame;
        }
        furniturePrice[input] = NextFurniturePrice(input);
        if (FurnitureQuests.TryGetValue(input, out var quest))
            SetDefQuest(quest);
        // A level adds what the start-up gives it back (0.01 for each of the first three), so the guests'
        // speed is the same before and after a restart.
        if (input is >= FirstSpeedFurniture and <= LastSpeedFurniture && piece.level <= SpeedFurnitureLevels)
            guestPlusSpeed += SpeedPerFurnitureLevel;

        MainPopUp2?.SetActive(false);
        TableEmt();
        getContentText2("구매 성공 !", false);
        PopupTables?.SetActive(false);
        PopupOn = false;
        if (paysGold)
        {
            DisableGameObject(shopBinkObjs);
            DisableGameObject(warehouseBinkObjs);
        }
        RefreshRedDot();
    }

    /// <summary>Called by the purchase popup's button for type "FR": the purchase, then the tutorial's
    /// steps that wait for the first three furniture purchases.</summary>
    public void ClickPurchaseFurniture(int input)
    {
        var before = input >= 0 && input < furnitureLevel.Length ? furnitureLevel[input] : 0;
        ClickFurnitureButton(input);
        if (input < 0 || input >= furnitureLevel.Length || furnitureLevel[input] == before)
            return;
        foreach (var step in (ReadOnlySpan<int>)[22, 38, 46])
        {
            if (TutorialStepDone(step))
                continue;
            MarkTutorialStep(step);
            if (step == 22)
            {
                totGuest = 3;
                guestSpawnTime = 10f;
            }
            MainPopUp2?.SetActive(false);
            break;
        }
    }

    // Every price is read from the piece's table at its new level. Some gold pieces once kept the price
    // they were bought at until the next start, which showed a price that a restart then changed.
    private int NextFurniturePrice(int i)
    {
        var table = FurniturePriceTable(i);
        var level = furnitureLevel[i];
        return level >= 0 && level < table.Length ? table[level] : table[^1];
    }

    /// <summary>The furniture of each furniture page of the tables menu (pages 1 to 3), in row order.</summary>
    public static readonly IReadOnlyList<int[]> FurniturePages =
    [
        [.. Enumerable.Range(0, 13), .. Enumerable.Range(18, 9)],
        [.. Enumerable.Range(13, 5), .. Enumerable.Range(27, 5)],
        [.. Enumerable.Range(32, 10)],
    ];

    /// <summary>Whether the currency that pays for furniture <paramref name="i"/> covers its next level.</summary>
    public bool CanPayFurniture(int i) => i < furniturePrice.Length && (FurniturePaysGold(i) ? gold : coin) >= furniturePrice[i];

    /// <summary>Whether something on page <paramref name="page"/> of the tables menu can be bought now. The
    /// decorations 4 and 5 and the workshop's piece 40 do not count; the workshop's page counts only once
    /// the workshop is open.</summary>
    public bool TablesPageHasPurchase(int page)
    {
        if (page == 0)
        {
            for (var k = 0; k < tableLevel.Length; k++)
            {
                if (tableLevel[k] <= TopShownTableLevel && coin >= tablesPrice[k])
                    return true;
            }
            return false;
        }
        if (page < 1 || page > FurniturePages.Count || (page == FurniturePages.Count && !workShopOn))
            return false;
        foreach (var i in FurniturePages[page - 1])
        {
            if (i is 4 or 5 or 40 || FurnitureAt(i) is not { } piece)
                continue;
            if (piece.getMaxLevel() && CanPayFurniture(i))
                return true;
        }
        return false;
    }
}
