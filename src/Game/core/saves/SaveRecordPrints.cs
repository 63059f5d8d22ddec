/*
 * Turns the values of each save record into a print, raw bytes that let SaveStore find a change
 * without encoding JSON. On each Write the store clears one shared FieldPrint, calls the record's
 * Print and compares the bytes with those it kept; a difference marks the record for encoding.
 * Where a record gives Progress counters, they are stored with its encoded text, and a last good
 * copy is not replaced by a text in which one of them is lower.
 */
namespace PawBoutique.Game;

// Every member of a record goes into its print: a member left out would make its changes invisible to the
// save step, and they would reach the file only with another member's change.

public sealed partial class PlayerData : ISaveRecord
{
    /// <summary>
    /// The comparison is by position, so the calls must come in the same order each time. The print
    /// lives only in memory, so reordering these lines leaves the save files as they are.
    /// </summary>
    public void Print(FieldPrint p)
    {
        p.Add(coin);
        p.Add(gold);
        p.Add(ice);
        p.Add(fame);
        p.Add(userLevel);
        p.Add(adsPass);
        p.Add(tutorial);
        p.Add(tutorialEnd);
        p.Add(effectOn);
        p.Add(bgmOn);
        p.Add(unAds1);
        p.Add(unAds2);
        p.Add(unAllAds);
        p.Add(tutorialSts);
        p.Add(nowTutorialNum);
    }

    /// <summary>
    /// Builds a new list of the current values, so the counters kept with an encoded text stay as
    /// they were when the record moves on. With userLevel 5 in the copy and 4 in the file, the copy
    /// is kept and "userLevel 4 below 5" is logged. Since coin, gold and ice are not listed,
    /// spending them does not hold the copy back.
    /// </summary>
    public IReadOnlyList<(string Field, long Value)> Progress() => [(nameof(userLevel), userLevel), (nameof(fame), fame)];
}

public sealed partial class MarketData : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(totOpenGoal);
        p.Add(openGoods);
        p.Add(totGoods);
        p.Add(stock);
        p.Add(boxPrice);
        p.Add(tableLevel);
        p.Add(tablesPrice);
        p.Add(box);
        p.Add(box1);
        p.Add(box2);
        p.Add(box3);
        p.Add(box4);
        p.Add(box5);
        p.Add(box6);
        p.Add(box7);
        p.Add(box8);
        p.Add(curGoods);
        p.Add(curGoods1);
        p.Add(curGoods2);
        p.Add(curGoods3);
        p.Add(curGoods4);
        p.Add(curGoods5);
        p.Add(curGoods6);
        p.Add(curGoods7);
        p.Add(curGoods8);
    }

    /// <summary>
    /// An equal count passes, only a lower one holds the copy back: 12 against 12 is copied, 11
    /// against 12 is not.
    /// </summary>
    public IReadOnlyList<(string Field, long Value)> Progress() => [(nameof(totOpenGoal), totOpenGoal)];
}

public sealed partial class FurnitureData : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(furnitureLevel);
        p.Add(furniturePrice);
        p.Add(furnitureGoldCurTime);
    }
}

public sealed partial class CoinData : ISaveRecord
{
    public void Print(FieldPrint p) => p.Add(getCoin);
}

public sealed partial class EmplsData : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(emplOn);
        p.Add(emplsSkillLevel);
        p.Add(event1N);
        p.Add(event1Plus);
        p.Add(goldEventPer);
        p.Add(iceEventPer);
        p.Add(plusN);
        p.Add(plusNPlus);
        p.Add(empl1Act);
        p.Add(emplsSkillAct);
    }
}

public sealed partial class MakingData : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(workShopOn);
        p.Add(makingOnTime);
        p.Add(makingOnObj);
        p.Add(makingOnNum);
        p.Add(makingRoomOn);
    }
}

public sealed partial class QuestData : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(defQuest);
        p.Add(sellQuest);
        p.Add(coinQuest);
        p.Add(dayQuestDay);
        p.Add(sellQuestReward);
        p.Add(coinQuestReward);
        p.Add(defQuestReward);
        p.Add(dayQuestReward);
        p.Add(acmSell);
        p.Add(acmCoin);
        p.Add(acmAds);
        p.Add(acmMake);
        p.Add(acmPur);
        p.Add(todayBuy);
        p.Add(todaySell);
        p.Add(todayAds);
        p.Add(todayGuestS);
        // A new value here alone is enough to have the whole record encoded again, though its file
        // gets the text at most once per CoalesceSeconds.
        p.Add(todayPlayTime);
        p.Add(todayQuest);
        p.Add(cashPack);
    }

    /// <summary>
    /// Counters are matched by name, and the first lower one in this order is the one logged. The
    /// today values and acmAds are left out, so a fall in them does not stop a new copy.
    /// </summary>
    public IReadOnlyList<(string Field, long Value)> Progress() =>
        [(nameof(acmCoin), acmCoin), (nameof(acmSell), acmSell), (nameof(acmPur), acmPur), (nameof(acmMake), acmMake)];
}

public sealed partial class ColorData : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(mainWallColor);
        p.Add(mainFloorColor);
        p.Add(selectColorMainWall);
        p.Add(selectColorMainFloor);
        p.Add(depotWallColor);
        p.Add(depotFloorColor);
        p.Add(selectColorDepotWall);
        p.Add(selectColorDepotFloor);
        p.Add(makeWallColor);
        p.Add(makeFloorColor);
        p.Add(selectColorMakeWall);
        p.Add(selectColorMakeFloor);
    }
}

public sealed partial class EmplData2 : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(emplLevel);
        p.Add(plusPrice);
        p.Add(emplPlusPrice);
    }
}

public sealed partial class OtherData : ISaveRecord
{
    public void Print(FieldPrint p)
    {
        p.Add(payExtra);
        p.Add(event1On);
        p.Add(eventGuestOn);
        p.Add(event1Time);
        p.Add(evnetGuestCnt);
        p.Add(event2On);
        p.Add(event2Time);
        p.Add(event2);
        p.Add(SMOn);
        p.Add(SMTime);
        p.Add(AdsCoolTimeOn);
        p.Add(AdsCoolTime);
        p.Add(LastTime);
        p.Add(QuestDay);
        p.Add(SaveTime);
        p.Add(SearchTime);
    }
}
