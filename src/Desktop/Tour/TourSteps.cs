using PawBoutique.Game;
using PawBoutique.Game.UI.Jumps;

namespace PawBoutique.Desktop.Tour;

/// <summary>Every menu, popup and room of the shop, in the order the tour visits them.</summary>
public static class TourSteps
{
    private const int SurpriseGuestType = 3;
    private const int RepaintColour = 2;

    /// <summary>A fresh table: the steps hold the little state they need to undo themselves.</summary>
    public static IReadOnlyList<TourStep> All()
    {
        var tipId = 0;
        (bool[][] Owned, int[] Chosen)? paint = null;
        return
        [
            new("room-main", g => g.mainCamera, null, TourStep.MainRoom),
            new("goods-menu", g => g.PopupGoods, g => g.ClickGoodsMenu()),
            new("restock-popup", g => g.MainPopUp4, g =>
            {
                g.ClickGoodsMenu();
                g.ClickGetMainPop1A(0);
            }),
            new("tables-page0", g => Page(g, 0), g => OpenTables(0)),
            new("table-purchase", g => g.MainPopUp2, g =>
            {
                OpenTables(0);
                g.ClickGetMainPop2T(NextTable(g));
            }),
            new("tables-page1", g => Page(g, 1), g => OpenTables(1)),
            new("tables-page2", g => Page(g, 2), g => OpenTables(2)),
            new("tables-page3", g => Page(g, 3), g => OpenTables(3)),
            new("furniture-purchase", g => g.MainPopUp2, g =>
            {
                OpenTables(1);
                g.ClickGetMainPop2FR(NextFurniture(g));
            }),
            new("staff-hiring", g => g.PopupEmpls0, g => OpenStaff(g, 0)),
            new("staff-skills", g => g.PopupEmpls1, g => OpenStaff(g, 1)),
            new("employee-purchase", g => g.EmployeeAt(1) is null ? null : g.MainPopUp2, g =>
            {
                OpenStaff(g, 0);
                g.ClickGetMainPop2EP(1);
            }),
            new("settings", g => g.SettingPopup, g => g.OpenSettingPopup()),
            new("shop-packs", g => g.PopupShop[0], g => OpenShop(g, 0)),
            new("shop-free", g => g.PopupShop[1], g => OpenShop(g, 1)),
            new("shop-exchange", g => g.ExchangePageBtn, g => g.ClickGoToExchange()),
            new("shop-paint", g => g.PaintPageBtn, g => g.ClickGoToPaint()),
            new("room-repainted", g => g.ColorManager, g => paint = Repaint(g, RepaintColour), Close: g => Repaint(g, paint)),
            new("promotion-guest", g => g.PopupEventMenu1, g => g.ClickPopupEventMenu1()),
            new("table-overview", g => g.TableCheckPopup, g => g.TableCheckPopupOpen()),
            new("level-up", g => g.levelPop, g =>
            {
                g.LevelUpPopup?.SetActive(true);
                g.LevelUpPaticle?.SetActive(true);
                g.PopupOn = true;
            }),
            new("special-guest-tip", g => g.specialMemberTip, g => tipId = g.specialMemberTip!.AddSpecialMember(SurpriseGuestType),
                Close: g => g.specialMemberTip?.RemoveSpecialMember(tipId)),
            new("exit-dialog", g => g.EndGamePopup, g => g.EndGamePopOpen()),
            // Only in a game started with --debug.
            new("debug-console", g => DebugConsoleOf(g) is { openGm: true } gm ? gm.GMPanel : null, g =>
            {
                var gm = DebugConsoleOf(g)!;
                gm.command = "coin 2 500";
                gm.OnClickBtnGM();
            }, Close: g => DebugConsoleOf(g)?.GMPanel?.SetActive(false)),
            new("quit-confirm", g => g.QuitGamePopUp, g =>
            {
                g.EndGamePopOpen();
                g.SwitchEndGamePopup();
            }),
            new("room-left", g => g.mainCamera, null, TourStep.WarehouseRoom, TourStep.SlideSettleFrames),
            new("capacity-popup", g => g.openGoods.Length > 0 && g.openGoods[0] ? g.BoxPopUp : null, g => g.ClickStockBoxPopupOpen(0), TourStep.WarehouseRoom),
            new("room-right", g => g.mainCamera, null, TourStep.WorkshopRoom, TourStep.SlideSettleFrames),
            // The offer shows only while the workshop is closed; once open, its menu and item popup do.
            new("workshop-offer", g => g.workShopOn ? null : g.WorkOnMenu, g =>
            {
                g.WorkOnMenu!.SetActive(true);
                g.PopupOn = true;
            }, TourStep.WorkshopRoom),
            new("making-menu", g => g.workShopOn ? g.PopupMaking : null, g => g.ClickMakingMenu(), TourStep.WorkshopRoom),
            new("item-popup", g => g.workShopOn ? g.MainPopUp3 : null, g =>
            {
                g.ClickMakingMenu();
                g.ClickMakeButtonA(0);
            }, TourStep.WorkshopRoom),
        ];
    }

    /// <summary>Paints every surface in colour <paramref name="colour"/>, owned for the while; returns what
    /// the shop owned and chose before, which the step puts back.</summary>
    private static (bool[][] Owned, int[] Chosen) Repaint(GameManager g, int colour)
    {
        var surfaces = Enumerable.Range(0, Game.Progression.Paint.ColorManager.Surfaces).ToArray();
        var before = (surfaces.Select(s => (bool[])g.OwnedColours(s).Clone()).ToArray(), surfaces.Select(s => g.ChosenColour(s)).ToArray());
        foreach (var s in surfaces)
        {
            if (colour < g.OwnedColours(s).Length)
                g.OwnedColours(s)[colour] = true;
            g.ChosenColour(s) = colour;
        }
        return before;
    }

    private static void Repaint(GameManager g, (bool[][] Owned, int[] Chosen)? before)
    {
        if (before is not { } saved)
            return;
        var (owned, chosen) = saved;
        for (var s = 0; s < owned.Length; s++)
        {
            owned[s].CopyTo(g.OwnedColours(s), 0);
            g.ChosenColour(s) = chosen[s];
        }
    }

    private static Game.UI.DebugConsole.GMManager? DebugConsoleOf(GameManager g) =>
        g.Runtime.FindObjectsOfType<Game.UI.DebugConsole.GMManager>().FirstOrDefault();

    public static IReadOnlyList<string> Names() => [.. All().Select(s => s.Name)];

    /// <summary>The first piece of the shop's furniture page that can still rise a level, else the first.</summary>
    private static int NextFurniture(GameManager g) =>
        GameManager.FurniturePages[0].FirstOrDefault(i => g.FurnitureAt(i)?.getMaxLevel() == true, GameManager.FurniturePages[0][0]);

    private static object? Page(GameManager g, int page) => page < g.PopupTablesPages.Length ? g.PopupTablesPages[page] : null;

    private static void OpenTables(int page) => JumpUtils.OpenTable(page, [.. Enumerable.Range(0, 4).Select(p => p == page)]);

    private static void OpenStaff(GameManager g, int page)
    {
        g.ClickEmplsMenu();
        g.setPopupEmpl(page);
    }

    private static void OpenShop(GameManager g, int page)
    {
        g.ShopPopupOpen();
        g.SwitchPopupShop(page);
    }

    /// <summary>The first table still to open, else the first one: its purchase popup has the most to show.</summary>
    private static int NextTable(GameManager g)
    {
        var next = Array.IndexOf(g.openGoods, false);
        return next < 0 ? 0 : next;
    }
}
