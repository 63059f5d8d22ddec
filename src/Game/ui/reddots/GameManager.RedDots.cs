using PawBoutique.Engine;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// The menu buttons' red dots: registered under their paths at start, set by the per-frame check and by
// the recount after money changes hands.
public sealed partial class GameManager
{
    public const int MenuDots = 11;
    // The menu dots by their place in Dot (their paths in RedDotPath.MenuDots).
    public const int AchievementDot = 0;
    public const int PromotionDot = 1;
    public const int ProduceDot = 2;
    public const int MallDot = 3;
    public const int FitmentDot = 4;
    public const int FitmentWorkshopDot = 5;
    public const int ReplenishDot = 6;
    public const int EmployeeDot = 7;
    public const int FitmentTableDot = 8;
    public const int FitmentShopDot = 9;
    public const int FitmentWarehouseDot = 10;
    private const int AdsWatchedForQuestDot = 10;
    // Neither is ever counted by the furniture recount: the two are bought elsewhere, 40 has no menu entry.
    private static readonly int[] FurnitureWithoutDot = [4, 5, 40];
    private const int FirstWorkshopFurniture = 32;

    /// <summary>The menu dots by <see cref="RedDotPath.MenuDots"/>; a menu's builder places its dot here.</summary>
    public SceneObject?[] Dot = new SceneObject?[MenuDots];

    private bool _redDotsStale;

    /// <summary>Registers every menu dot under its path, then recounts the dots that money decides.</summary>
    public void RegisterRedDots()
    {
        for (var i = 0; i < MenuDots && i < Dot.Length; i++)
            RedDotManager.RegisterRedDot(RedDotPath.MenuDots[i], Dot[i]);
        RefreshRedDot();
    }

    /// <summary>The per-frame dots: quest rewards waiting, the mini-game offered, a workshop item finished,
    /// and the staff's, which follow the hire prices as they stand.</summary>
    public void DotCheck()
    {
        var achievement = MenuDot(AchievementDot);
        RedDotManager.SetRedDot(achievement, false);
        if (QuestRewardWaiting())
            RedDotManager.SetRedDot(achievement, true);
        RedDotManager.SetRedDot(MenuDot(PromotionDot), miniGameOn);
        for (var n = 0; n < makingOnObj.Length; n++)
        {
            if (makingOnObj[n] && makingOnTime[n] <= 0f)
                RedDotManager.SetRedDot(MenuDot(ProduceDot), true);
        }
        RecountStaffDots();
    }

    /// <summary>
    /// Recounts the dots that money decides, from what the coin, gold and ice can pay for now: the tables
    /// menu's (the first table whose next step the coin covers, else the first furniture level its paying
    /// currency covers) and the staff menu's.
    /// </summary>
    public void RefreshRedDot()
    {
        _redDotsStale = false;
        RecountTablesDot();
        if (!RedDotManager.GetRedDotState(RedDotPath.Fitment))
            RecountFurnitureDot();
        RecountStaffDots();
    }

    /// <summary>Money arrived: the dots are recounted once, at the end of the frame, however many coins
    /// landed in it.</summary>
    public void RefreshRedDotLater() => _redDotsStale = true;

    protected override void OnLateUpdate()
    {
        if (_redDotsStale)
            RefreshRedDot();
    }

    private void RecountTablesDot()
    {
        for (var k = 0; k < tableLevel.Length; k++)
        {
            if (tableLevel[k] > 3)
                continue;
            var covered = coin >= tablesPrice[k];
            RedDotManager.SetRedDot(RedDotPath.Fitment, covered);
            if (covered)
                return;
        }
    }

    private void RecountFurnitureDot()
    {
        for (var i = 0; i < furniturePrice.Length; i++)
        {
            if (Array.IndexOf(FurnitureWithoutDot, i) >= 0)
                continue;
            var counts = FurnitureAffordable(i);
            RedDotManager.SetRedDot(RedDotPath.Fitment, counts);
            if (counts)
                return;
        }
    }

    /// <summary>
    /// The hiring tab shows while a character not yet hired can be hired, whether or not the staff menu is
    /// open; then the menu button shows while some character (the shop keeper aside) can pay its next step.
    /// The button comes last: the tab's change recomputes it from the tabs, and the button must say what
    /// every row can pay.
    /// </summary>
    private void RecountStaffDots()
    {
        RedDotManager.SetRedDot(RedDotPath.EmployeeMember, SomeoneToHire());
        RedDotManager.SetRedDot(RedDotPath.EmployeeIncrease, false);
        for (var e = 1; e < empls.Length; e++)
        {
            var counts = CanPayNextHire(e);
            RedDotManager.SetRedDot(RedDotPath.Employee, counts);
            if (counts)
                return;
        }
    }

    private bool FurnitureAffordable(int i)
    {
        if (i == FirstWorkshopFurniture || (i > FirstWorkshopFurniture && !workShopOn))
            return false;
        return furnitureLevel[i] < FurniturePriceTable(i).Length - 1 && CanPayFurniture(i);
    }

    private bool QuestRewardWaiting()
    {
        for (var q = 0; q < dayQuestDay.Length && q < dayQuestReward.Length; q++)
        {
            if (dayQuestDay[q] && !dayQuestReward[q])
                return true;
        }
        return IsSet(sellQuest, sellQuestReward) || IsSet(coinQuest, coinQuestReward) || acmAds >= AdsWatchedForQuestDot;
    }

    private static bool IsSet(bool[] steps, int at) => at >= 0 && at < steps.Length && steps[at];

    private SceneObject? MenuDot(int i) => i < Dot.Length ? Dot[i] : null;
}
