/*
 * Tests decoded save records against limits worked out once from a shop's content tables. Given a
 * file name and its text, CheckText picks the record type, decodes through SaveCodec and hands the
 * record to the Check overload for that type. A Check returns null when the record is usable, or a
 * text naming the first field found wrong: the ?? chains go on only while each test returns null,
 * so their order decides which problem is reported. The small helpers at the end build those
 * texts, and nothing here changes the record.
 */
using PawBoutique.Game.Content;

namespace PawBoutique.Game;

/// <summary>
/// What a save record may hold for the shop to run on it, taken from the shop's own tables: a table level
/// the tables have pictures for, a shop level the reward tables reach, a product the workshop makes, a list
/// no longer than the shop has places for. A record that decodes but breaks one of these would crash or
/// stall the shop at every start, so it is treated like a damaged file. Lists shorter than the shop's are
/// allowed (an older save): loading fills the rest with first-run values.
/// </summary>
public sealed class SaveRanges
{
    private readonly ShopContent _content;
    private readonly int _kinds;
    private readonly int _variants;
    /// <summary>
    /// Top levels are the highest valid index, not a count, because Within accepts its upper bound.
    /// </summary>
    private readonly int _topTableLevel;
    private readonly int _topUserLevel;
    private readonly int _slots;
    private readonly int _products;

    private SaveRanges(ShopContent content)
    {
        _content = content;
        _kinds = content.Goods.Count;
        // Max throws on an empty sequence of numbers, hence the 0 for a shop without goods.
        // Otherwise the widest box sets one limit for all kinds: boxes of 3, 5 and 4 variants
        // allow lists of up to 5.
        _variants = content.Goods.Count == 0 ? 0 : content.Goods.Max(g => g.Box.Length);
        // The label colours are indexed by table level 1..n, as are the tables' pictures.
        _topTableLevel = content.TextColor.Length - 1;
        // Reward tables are indexed by shop level, so 11 entries give levels 0 to 10.
        _topUserLevel = content.Levels.RewardCoin.Length - 1;
        _slots = content.Workshop.MakingOnObj.Length;
        _products = content.Workshop.MakingTime.Length;
    }

    /// <summary>The ranges of the shop as configured in the game's data file.</summary>
    public static SaveRanges Game { get; } = new(ShopContent.Game);

    /// <summary>
    /// The game's own content shares one instance. The test is by reference, so other content, even
    /// with equal values, gets new ranges on each call.
    /// </summary>
    public static SaveRanges Of(ShopContent content) => ReferenceEquals(content, ShopContent.Game) ? Game : new(content);

    /// <summary>
    /// The tutorial's upper bound is the number of steps itself, one past the last step index: with
    /// 12 steps, 12 still passes and 13 fails.
    /// </summary>
    public string? Check(PlayerData r) =>
        AtLeast(nameof(r.coin), r.coin, 0)
        ?? AtLeast(nameof(r.gold), r.gold, 0)
        ?? AtLeast(nameof(r.ice), r.ice, 0)
        ?? AtLeast(nameof(r.fame), r.fame, 0)
        ?? Within(nameof(r.userLevel), r.userLevel, 0, _topUserLevel, "the top shop level")
        ?? AtLeast(nameof(r.adsPass), r.adsPass, 0)
        ?? Within(nameof(r.nowTutorialNum), r.nowTutorialNum, 0, _content.Player.TutorialSteps, "the tutorial's steps");

    public string? Check(MarketData r)
    {
        // totOpenGoal is a count, so it may equal the number of kinds. Where the upper limit is
        // int.MaxValue no int can exceed it, so the empty description never reaches a message.
        var problem = Within(nameof(r.totOpenGoal), r.totOpenGoal, 0, _kinds, "the number of tables")
            ?? NotLonger(nameof(r.openGoods), r.openGoods, _kinds)
            ?? Each(nameof(r.totGoods), r.totGoods, 0, int.MaxValue, _kinds, "")
            ?? Each(nameof(r.stock), r.stock, 0, int.MaxValue, _kinds, "")
            ?? Each(nameof(r.boxPrice), r.boxPrice, 0, int.MaxValue, _kinds, "")
            ?? Each(nameof(r.tableLevel), r.tableLevel, 0, _topTableLevel, _kinds, "the top table level")
            ?? Each(nameof(r.tablesPrice), r.tablesPrice, 0, int.MaxValue, _kinds, "");
        // The record holds a separate pair of arrays for each kind of goods, so they are walked by
        // index; the loop ends at the first problem, which keeps a later kind from overwriting it.
        for (var k = 0; k < _kinds && problem is null; k++)
        {
            // Rebuilds the field's name for the message: kind 0 gives "box", kind 3 gives "box3".
            var suffix = k == 0 ? "" : k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            problem = Each("box" + suffix, BoxOf(r, k), 0, int.MaxValue, _variants, "")
                ?? Each("curGoods" + suffix, CurGoodsOf(r, k), 0, int.MaxValue, _variants, "");
        }
        return problem;
    }

    public string? Check(FurnitureData r)
    {
        var tables = _content.Furniture.FurniturePriceTables;
        // Prices are limited by the number of price tables, levels by the number of furniture
        // places, which may be more.
        var problem = NotLonger(nameof(r.furnitureLevel), r.furnitureLevel, _content.Furniture.FurnitureLevel.Length)
            ?? Each(nameof(r.furniturePrice), r.furniturePrice, 0, int.MaxValue, tables.Length, "");
        // Runs over the entries the record has, not the shop's places, so a shorter list from an
        // older save is checked as far as it goes.
        for (var i = 0; i < r.furnitureLevel.Length && problem is null; i++)
        {
            // Furniture without a price table (the workshop's fittings) is either there or not.
            var top = i < tables.Length ? tables[i].Length - 1 : 1;
            // The top is inclusive: a table of 4 prices allows levels 0 to 3, and furniture
            // without one allows 0 or 1.
            problem = Within($"{nameof(r.furnitureLevel)}[{i}]", r.furnitureLevel[i], 0, top, "its top level");
        }
        // Only the number of times is limited here; their values are not looked at.
        return problem ?? NotLonger(nameof(r.furnitureGoldCurTime), r.furnitureGoldCurTime, _content.Furniture.FurnitureLevel.Length);
    }

    public string? Check(CoinData r) => Each(nameof(r.getCoin), r.getCoin, 0, int.MaxValue, ShopContent.CoinSpots, "");

    public string? Check(EmplsData r)
    {
        var s = _content.Staff;
        return NotLonger(nameof(r.emplOn), r.emplOn, s.EmplOn.Length)
            ?? Each(nameof(r.emplsSkillLevel), r.emplsSkillLevel, 0, GameManager.TopSkillLevel, s.EmplsSkillLevel.Length, "the top skill level")
            ?? NotLonger(nameof(r.emplsSkillAct), r.emplsSkillAct, s.EmplsSkillAct.Length)
            ?? AtLeast(nameof(r.event1N), r.event1N, 0)
            ?? AtLeast(nameof(r.event1Plus), r.event1Plus, 0)
            ?? AtLeast(nameof(r.goldEventPer), r.goldEventPer, 0)
            ?? AtLeast(nameof(r.iceEventPer), r.iceEventPer, 0)
            ?? AtLeast(nameof(r.plusN), r.plusN, 0);
    }

    /// <summary>
    /// Besides the product indexes, makingOnNum accepts -1. With 5 products, -1 to 4 pass and 5
    /// fails.
    /// </summary>
    public string? Check(MakingData r) =>
        NotLonger(nameof(r.makingOnTime), r.makingOnTime, _slots)
        ?? NotLonger(nameof(r.makingOnObj), r.makingOnObj, _slots)
        ?? Each(nameof(r.makingOnNum), r.makingOnNum, -1, _products - 1, _slots, "the last product")
        ?? NotLonger(nameof(r.makingRoomOn), r.makingRoomOn, _slots);

    public string? Check(QuestData r)
    {
        var q = _content.Quests;
        // Both reward positions may equal the length of their quest list, one past its last index,
        // so a list of 8 steps allows 0 to 8.
        return NotLonger(nameof(r.defQuest), r.defQuest, q.DefQuest.Length)
            ?? NotLonger(nameof(r.sellQuest), r.sellQuest, q.SellQuest.Length)
            ?? NotLonger(nameof(r.coinQuest), r.coinQuest, q.CoinQuest.Length)
            ?? NotLonger(nameof(r.dayQuestDay), r.dayQuestDay, q.DayQuestDay.Length)
            ?? Within(nameof(r.sellQuestReward), r.sellQuestReward, 0, q.SellQuest.Length, "the sales quest's steps")
            ?? Within(nameof(r.coinQuestReward), r.coinQuestReward, 0, q.CoinQuest.Length, "the coin quest's steps")
            ?? NotLonger(nameof(r.defQuestReward), r.defQuestReward, q.DefQuestReward.Length)
            ?? NotLonger(nameof(r.dayQuestReward), r.dayQuestReward, q.DayQuestReward.Length)
            ?? AtLeast(nameof(r.acmSell), r.acmSell, 0)
            ?? AtLeast(nameof(r.acmCoin), r.acmCoin, 0)
            ?? AtLeast(nameof(r.acmAds), r.acmAds, 0)
            ?? AtLeast(nameof(r.acmMake), r.acmMake, 0)
            ?? AtLeast(nameof(r.acmPur), r.acmPur, 0)
            ?? NotLonger(nameof(r.cashPack), r.cashPack, q.CashPack.Length);
    }

    public string? Check(ColorData r)
    {
        var c = _content.Colours;
        // Each surface is checked as a pair, its list of colours and then the selected index.
        return Colours(nameof(r.mainWallColor), r.mainWallColor, c.MainWallColor.Length, nameof(r.selectColorMainWall), r.selectColorMainWall)
            ?? Colours(nameof(r.mainFloorColor), r.mainFloorColor, c.MainFloorColor.Length, nameof(r.selectColorMainFloor), r.selectColorMainFloor)
            ?? Colours(nameof(r.depotWallColor), r.depotWallColor, c.DepotWallColor.Length, nameof(r.selectColorDepotWall), r.selectColorDepotWall)
            ?? Colours(nameof(r.depotFloorColor), r.depotFloorColor, c.DepotFloorColor.Length, nameof(r.selectColorDepotFloor), r.selectColorDepotFloor)
            ?? Colours(nameof(r.makeWallColor), r.makeWallColor, c.MakeWallColor.Length, nameof(r.selectColorMakeWall), r.selectColorMakeWall)
            ?? Colours(nameof(r.makeFloorColor), r.makeFloorColor, c.MakeFloorColor.Length, nameof(r.selectColorMakeFloor), r.selectColorMakeFloor);
    }

    /// <summary>
    /// GameManager.Manager serves as the highest staff level and is itself allowed.
    /// </summary>
    public string? Check(EmplData2 r) =>
        Each(nameof(r.emplLevel), r.emplLevel, 0, GameManager.Manager, _content.Staff.EmplLevel.Length, "the top staff level")
        ?? AtLeast(nameof(r.plusPrice), r.plusPrice, 0)
        ?? AtLeast(nameof(r.emplPlusPrice), r.emplPlusPrice, 0);

    public string? Check(OtherData r) => AtLeast(nameof(r.evnetGuestCnt), r.evnetGuestCnt, 0);

    /// <summary>What is wrong with a save file's text (damaged, or out of the ranges), or null when the
    /// shop can run on it.</summary>
    public string? CheckText(string fileName, string text) => fileName switch
    {
        SaveFiles.Player => CheckText(text, SaveJson.Default.PlayerData, Check),
        SaveFiles.Market => CheckText(text, SaveJson.Default.MarketData, Check),
        SaveFiles.Furniture => CheckText(text, SaveJson.Default.FurnitureData, Check),
        SaveFiles.Coin => CheckText(text, SaveJson.Default.CoinData, Check),
        SaveFiles.Empls => CheckText(text, SaveJson.Default.EmplsData, Check),
        SaveFiles.Making => CheckText(text, SaveJson.Default.MakingData, Check),
        SaveFiles.Quest => CheckText(text, SaveJson.Default.QuestData, Check),
        SaveFiles.Color => CheckText(text, SaveJson.Default.ColorData, Check),
        SaveFiles.Empl2 => CheckText(text, SaveJson.Default.EmplData2, Check),
        SaveFiles.Other => CheckText(text, SaveJson.Default.OtherData, Check),
        _ => $"no save file is called '{fileName}'",
    };

    /// <summary>
    /// The JSON type argument fixes T, and that selects the matching Check overload at each call. A
    /// decoding problem is returned as it is, so check never receives a null record.
    /// </summary>
    private static string? CheckText<T>(string text, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type, Func<T, string?> check)
        where T : class =>
        SaveCodec.TryDecode(text, type, out var record, out var problem) ? check(record) : problem;

    /// <summary>
    /// The selection is measured against the shop's number of colours, not the length of the saved
    /// list, which may be shorter. With 6 colours, 0 to 5 pass.
    /// </summary>
    private static string? Colours(string owned, bool[] colours, int count, string selected, int selection) =>
        NotLonger(owned, colours, count)
        ?? Within(selected, selection, 0, count - 1, "the last colour");

    /// <summary>
    /// Maps kinds 0 to 8 to their fields, with box8 as the default arm; a further kind of goods
    /// needs a field and an arm here and in CurGoodsOf.
    /// </summary>
    private static int[] BoxOf(MarketData r, int k) => k switch
    {
        0 => r.box, 1 => r.box1, 2 => r.box2, 3 => r.box3, 4 => r.box4, 5 => r.box5, 6 => r.box6, 7 => r.box7, _ => r.box8,
    };

    private static int[] CurGoodsOf(MarketData r, int k) => k switch
    {
        0 => r.curGoods, 1 => r.curGoods1, 2 => r.curGoods2, 3 => r.curGoods3, 4 => r.curGoods4,
        5 => r.curGoods5, 6 => r.curGoods6, 7 => r.curGoods7, _ => r.curGoods8,
    };

    /// <summary>
    /// Takes long so that int and long counters share one test without narrowing.
    /// </summary>
    private static string? AtLeast(string field, long value, long min) =>
        value < min ? $"{field} is {value}, below {min}" : null;

    /// <summary>
    /// Both ends are allowed. A userLevel of 12 with a top of 10 gives "userLevel is 12, above the
    /// top shop level 10".
    /// </summary>
    private static string? Within(string field, long value, long min, long max, string top) =>
        value < min ? $"{field} is {value}, below {min}"
        : value > max ? $"{field} is {value}, above {top} {max}"
        : null;

    /// <summary>
    /// A null list passes, as does a shorter one. The Array parameter lets lists of any element
    /// type share this test.
    /// </summary>
    private static string? NotLonger(string field, Array? values, int places) =>
        values is not null && values.Length > places ? $"{field} holds {values.Length} entries, the shop has {places}" : null;

    private static string? Each(string field, int[]? values, int min, int max, int places, string top)
    {
        // Length comes first, so an overlong list is reported as such before any bad value in it.
        if (NotLonger(field, values, places) is { } tooLong)
            return tooLong;
        for (var i = 0; values is not null && i < values.Length; i++)
        {
            // The index goes into the name, so -4 in the third stock entry reads "stock[2] is -4,
            // below 0".
            if (Within($"{field}[{i}]", values[i], min, max, top) is { } problem)
                return problem;
        }
        return null;
    }
}
