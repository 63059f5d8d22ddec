/*
 * Copies checked shop content into the manager's fields, which are the live state of the shop.
 * ApplyContent runs before the component is created, and the saves later replace part of what it
 * set. Besides plain copies it works out values that the content does not hold: which goods are
 * open and how many, the current furniture prices, and empty timers and counters. It indexes
 * without tests and relies on ShopContent.Check having passed.
 */
using PawBoutique.Game.Content;

namespace PawBoutique.Game;

// First-run values and constant tables from the shop's data file. The save files are loaded over them.
public sealed partial class GameManager
{
    /// <summary>Fills the state from a data file's values. Arrays are copied, so the shop can change its
    /// own without touching the shared content. Only before the component is created: afterwards the
    /// saves have been loaded over these values.</summary>
    public void ApplyContent(ShopContent content)
    {
        // Tested before anything is assigned, so a refused call leaves the state as it was.
        if (IsCreated)
            throw new InvalidOperationException("the shop's content is set before the manager is created");
        // Taken from the same content as the values below, so the ranges and the values belong
        // together.
        _saveRanges = SaveRanges.Of(content);

        var p = content.Player;
        coin = p.Coin;
        gold = p.Gold;
        ice = p.Ice;
        fame = p.Fame;
        userLevel = p.UserLevel;
        adsPass = p.AdsPass;
        tutorial = p.Tutorial;
        tutorialEnd = p.TutorialEnd;
        // A new array holds false throughout: no step is marked at the start.
        tutorialSts = new bool[p.TutorialSteps];
        nowTutorialNum = p.NowTutorialNum;
        effectOn = p.EffectOn;
        bgmOn = p.BgmOn;
        unAds1 = p.UnAds1;
        unAds2 = p.UnAds2;
        unAllAds = p.UnAllAds;

        var kinds = content.Goods.Count;
        openGoods = new bool[kinds];
        tableLevel = new int[kinds];
        tablesPrice = new int[kinds];
        tablesPrice1 = new int[kinds];
        tablesPrice2 = new int[kinds];
        tablesPrice3 = new int[kinds];
        totGoods = new int[kinds];
        stock = new int[kinds];
        boxPrice = new int[kinds];
        // Counted from zero on each call, so applying content twice before creation does not add
        // up.
        totOpenGoal = 0;
        for (var k = 0; k < kinds; k++)
        {
            var g = content.Goods[k];
            tableLevel[k] = g.TableLevel;
            // Openness is not stored in the content; a level above 0 is what makes a kind open.
            openGoods[k] = g.TableLevel > 0;
            // Check lets only a leading run of tables be open, so this count also works as a loop
            // bound: with the levels 1, 1, 0 it is 2, and the kinds 0 and 1 are the open ones.
            if (openGoods[k])
                totOpenGoal++;
            tablesPrice[k] = g.TablesPrice;
            tablesPrice1[k] = g.TablesPrice1;
            tablesPrice2[k] = g.TablesPrice2;
            tablesPrice3[k] = g.TablesPrice3;
            totGoods[k] = g.TotGoods;
            stock[k] = g.Stock;
            boxPrice[k] = g.BoxPrice;
            // The spread makes a new array for each call, so later sales and deliveries do not
            // change the shared content.
            SetBox(k, [.. g.Box]);
            SetCurGoods(k, [.. g.CurGoods]);
            SetPriceGoods(k, [.. g.PriceGoods]);
            SetStockPrice(k, [.. g.StockPrice]);
        }
        TextColor = [.. content.TextColor];

        getCoinTot = new int[ShopContent.CoinSpots];

        var f = content.Furniture;
        furnitureLevel = [.. f.FurnitureLevel];
        // Each row is cloned on its own. Copying only the outer array would leave the rows shared
        // with the content, and a price changed in the shop would change there too.
        furniturePriceTables = [.. f.FurniturePriceTables.Select(t => (int[])t.Clone())];
        furniturePrice = new int[furniturePriceTables.Length];
        // Picks the price in force: for the row 100, 250, 250 and level 1 it is 250. Check
        // guarantees that the level lies below the row's length, and the level array is longer
        // than the price tables.
        for (var i = 0; i < furniturePrice.Length; i++)
            furniturePrice[i] = furniturePriceTables[i][furnitureLevel[i]];
        // Sized by the levels, not by the price tables, so the furniture without a price table has
        // a timer as well.
        furnitureGoldCurTime = new float[furnitureLevel.Length];

        var s = content.Staff;
        emplOn = [.. s.EmplOn];
        emplLevel = [.. s.EmplLevel];
        emplsSkillLevel = [.. s.EmplsSkillLevel];
        emplsSkillAct = [.. s.EmplsSkillAct];
        event1N = s.Event1N;
        event1Plus = s.Event1Plus;
        goldEventPer = s.GoldEventPer;
        iceEventPer = s.IceEventPer;
        plusN = s.PlusN;
        plusNPlus = s.PlusNPlus;
        empl1Act = s.Empl1Act;
        plusPrice = s.PlusPrice;
        emplPlusPrice = s.EmplPlusPrice;
        emplTime1Tot = s.EmplTime1Tot;
        emplTime2Tot = s.EmplTime2Tot;
        emplTime3Tot = s.EmplTime3Tot;

        var w = content.Workshop;
        workShopOn = w.WorkShopOn;
        makingOnObj = [.. w.MakingOnObj];
        makingOnNum = [.. w.MakingOnNum];
        makingOnTime = [.. w.MakingOnTime];
        makingRoomOn = [.. w.MakingRoomOn];
        makingTime = [.. w.MakingTime];
        makingCoin = [.. w.MakingCoin];
        makingIce = [.. w.MakingIce];

        var q = content.Quests;
        defQuest = [.. q.DefQuest];
        defQuestReward = [.. q.DefQuestReward];
        sellQuest = [.. q.SellQuest];
        coinQuest = [.. q.CoinQuest];
        dayQuestDay = [.. q.DayQuestDay];
        dayQuestReward = [.. q.DayQuestReward];
        cashPack = [.. q.CashPack];

        var c = content.Colours;
        mainWallColor = [.. c.MainWallColor];
        mainFloorColor = [.. c.MainFloorColor];
        depotWallColor = [.. c.DepotWallColor];
        depotFloorColor = [.. c.DepotFloorColor];
        makeWallColor = [.. c.MakeWallColor];
        makeFloorColor = [.. c.MakeFloorColor];
        // Indices into the colour arrays copied above; arrays and indices must come from the same
        // content to fit each other.
        selectColorMainWall = c.SelectColorMainWall;
        selectColorMainFloor = c.SelectColorMainFloor;
        selectColorDepotWall = c.SelectColorDepotWall;
        selectColorDepotFloor = c.SelectColorDepotFloor;
        selectColorMakeWall = c.SelectColorMakeWall;
        selectColorMakeFloor = c.SelectColorMakeFloor;

        var e = content.Promotions;
        // Running events are no part of the content: a new shop starts with them switched off.
        event1On = false;
        eventGuestOn = false;
        event1Time = 0f;
        evnetGuestCnt = 0;
        event2On = false;
        event2Time = e.Event2Time;
        event2 = e.Event2;
        SMOn = false;
        SMTime = e.SMTime;
        AdsCoolTimeOn = new bool[AdsSlots];
        // Filled with the full time, not with zero, because AdvanceAdCoolDowns treats zero or less
        // as a cool-down that has just ended.
        AdsCoolTime = Enumerable.Repeat(AdsCoolDownSeconds, AdsSlots).ToArray();

        var gs = content.Guests;
        spawnTime = gs.SpawnTime;
        guestSpeed = gs.GuestSpeed;
        guestMovingTime = gs.GuestMovingTime;
        guestSpawnTime = gs.GuestSpawnTime;
        // Both arrays are copied, so the running times can change without touching the content or
        // the limits beside them.
        guestSSpawnTime = [.. gs.GuestSSpawnTime];
        guestSSpawnMaxTime = [.. gs.GuestSSpawnMaxTime];
        difSec = gs.DifSec;

        var l = content.Levels;
        fameUnit = [.. l.FameUnit];
        rewardCoin = [.. l.RewardCoin];
        rewardGold = [.. l.RewardGold];
        rewardIce = [.. l.RewardIce];
        strFame = [.. l.StrFame];
    }
}
