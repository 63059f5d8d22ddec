using PawBoutique.Game;
using PawBoutique.Game.Progression.MiniGame;
using PawBoutique.Game.UI.Jumps;

namespace PawBoutique.Desktop.Tour;

/// <summary>Every menu, popup and room of the shop, in the order the tour visits them.</summary>
public static class TourSteps
{
    private const int SurpriseGuestType = 3;
    /// <summary>"4:07" on the countdown.</summary>
    private const float SuperManagerShownSeconds = 247.5f;
    private const float MiniGameShortCut = 0.001f;
    private const int MiniGameTourScore = 7;
    private const float MiniGameMarkDelay = 0.1f;
    private const int RepaintColour = 2;
    private const int OfflineTourMinutes = 200;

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
            new("promotion-menu", g => g.PopupEvent, g => g.ClickEventMenu()),
            // Both promotions at work: the menu's running tags, and the markers under its button once it closes.
            new("promotions-running", g => g.PopupEvent, g =>
            {
                StartPromotions(g);
                g.ClickEventMenu();
            }, Close: EndPromotions),
            new("promotion-markers", g => g.PemmoAds2, StartPromotions, Close: EndPromotions),
            new("room-repainted", g => g.ColorManager, g => paint = Repaint(g, RepaintColour), Close: g => Repaint(g, paint)),
            new("promotion-guest", g => g.PopupEventMenu1, g => g.ClickPopupEventMenu1()),
            new("promotion-guest2", g => g.PopupEventMenu2, g => g.ClickPopupEventMenu2()),
            new("super-manager-hire", g => g.SuperManagerPopup, g => g.SuperManagerPopupOpen()),
            // Hired for the picture only: the save keeps an idle super manager.
            new("super-manager-at-work", g => g.superManagerObj, g =>
            {
                g.SMOn = true;
                g.SMTime = SuperManagerShownSeconds;
            }, Close: g =>
            {
                g.SMOn = false;
                g.SMTime = GameManager.SuperManagerSeconds;
            }),
            new("minigame-countdown", g => g.MiniGameManager?.MiniGamePop, g => g.StartMiniGame(), Close: EndMiniGame),
            // The countdown cut short, so the picture shows the figures on their board, two of them touched.
            new("minigame-play", g => g.MiniGameManager?.MiniGamePop, g =>
            {
                g.StartMiniGame();
                g.MiniGameManager!.startTime = MiniGameShortCut;
                g.Invoke(() => MarkTouched(g.MiniGameManager, 0, 3), MiniGameMarkDelay);
            }, Close: EndMiniGame),
            new("minigame-result", g => g.MiniGameManager?.MiniGamePop, g =>
            {
                g.StartMiniGame();
                var game = g.MiniGameManager!;
                (game.startTime, game.playTime, game.score) = (MiniGameShortCut, MiniGameShortCut, MiniGameTourScore);
            }, Close: EndMiniGame),
            new("table-overview", g => g.TableCheckPopup, g => g.TableCheckPopupOpen()),
            new("quests-daily", g => g.QuestPopup, g =>
            {
                g.QuestPopOpen();
                g.setPopupQuest(0);
            }),
            new("quests-milestones", g => g.QuestPopup, g =>
            {
                g.QuestPopOpen();
                g.setPopupQuest(1);
            }, Close: g => g.setPopupQuest(0)),
            // Shown by the shop itself once the tutorial is over and a reward is still to take.
            new("quest-bar", g => g.defQuestObj is { ActiveSelf: true } ? g.defQuestObj : null, null),
            new("level-up", g => g.levelPop, g =>
            {
                g.LevelUpPopup?.SetActive(true);
                g.LevelUpPaticle?.SetActive(true);
                g.PopupOn = true;
            }),
            // The offer as a return after 3 h 20 min shows it; the picture owes nothing, so no button of it pays.
            new("offline-reward", g => g.OffLineReward?.RewardPopup, g =>
            {
                var offline = g.OffLineReward!;
                var coin = OfflineTourMinutes * offline.minRe[Math.Clamp(g.userLevel, 0, offline.minRe.Length - 1)];
                offline.reCoinText!.Text = "x" + coin.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
                offline.RewardPopup!.SetActive(true);
                offline.SilverPaticle?.SetActive(true);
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

    /// <summary>Both promotions, granted as their rewards are, without spending the save's ice. The last
    /// step's ending has not run yet when this one starts, so the flyer's count starts over here.</summary>
    private static void StartPromotions(GameManager g)
    {
        g.evnetGuestCnt = 0;
        g.AdsReward(GameManager.FlyerAd, false);
        g.AdsReward(GameManager.MegaphoneAd, false);
    }

    /// <summary>Both end on the next frame, as when their time and head count are over.</summary>
    private static void EndPromotions(GameManager g)
    {
        g.evnetGuestCnt = g.event1N;
        g.event2Time = 0f;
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

    /// <summary>Customers shown as touched, with their ticks and the score they make.</summary>
    private static void MarkTouched(MiniGameManager game, params int[] types)
    {
        foreach (var type in types)
        {
            if (game.guestS[type] is not { IsDestroyed: false } figure)
                continue;
            figure.clicked = true;
            figure.CheckObj.SetActive(true);
            game.score += 1;
        }
    }

    /// <summary>A game the tour leaves before its end is dropped with its window and its figures: a closed
    /// window no longer runs them, so they would stand on the next game's board.</summary>
    private static void EndMiniGame(GameManager g)
    {
        if (g.MiniGameManager is not { } game)
            return;
        foreach (var figure in game.guestS)
        {
            if (figure is { IsDestroyed: false })
                g.Runtime.Destroy(figure.Owner);
        }
        game.gameSts = MiniGameManager.Idle;
        game.cubeList.Clear();
        game.MiniGamePop?.SetActive(false);
    }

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
