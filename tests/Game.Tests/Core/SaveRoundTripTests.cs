/*
 * Guards the format of the ten save files and the exactness of loading them. Some tests let the
 * manager save and then inspect the text; others write a file themselves with SaveText and look at
 * the manager that Restart loads. The widest test fills every property of every record by
 * reflection, using Records for the types and Distinct for the values, and compares them after
 * loading and again after writing back. The rest take up large counters, odd floats, missing
 * members, ad cool-downs and tutorial steps that cannot be resumed.
 */
using System.Reflection;
using System.Text.Json;

namespace PawBoutique.Game.Tests.Core;

public sealed class SaveRoundTripTests
{
    // Member names and their order, as the files have them (a cloud archive written by another build
    // of the game must read the same).
    public static TheoryData<string, string> FileLayouts => new()
    {
        { SaveFiles.Player, "coin gold ice fame userLevel adsPass tutorial tutorialEnd effectOn bgmOn unAds1 unAds2 unAllAds tutorialSts nowTutorialNum" },
        { SaveFiles.Market, "totOpenGoal openGoods totGoods stock boxPrice tableLevel tablesPrice box box1 box2 box3 box4 box5 box6 box7 box8 curGoods curGoods1 curGoods2 curGoods3 curGoods4 curGoods5 curGoods6 curGoods7 curGoods8" },
        { SaveFiles.Furniture, "furnitureLevel furniturePrice furnitureGoldCurTime" },
        { SaveFiles.Coin, "getCoin" },
        { SaveFiles.Empls, "emplOn emplsSkillLevel event1N event1Plus goldEventPer iceEventPer plusN plusNPlus empl1Act emplsSkillAct" },
        { SaveFiles.Making, "workShopOn makingOnTime makingOnObj makingOnNum makingRoomOn" },
        { SaveFiles.Quest, "defQuest sellQuest coinQuest dayQuestDay sellQuestReward coinQuestReward defQuestReward dayQuestReward acmSell acmCoin acmAds acmMake acmPur todayBuy todaySell todayAds todayGuestS todayPlayTime todayQuest cashPack" },
        { SaveFiles.Color, "mainWallColor mainFloorColor selectColorMainWall selectColorMainFloor depotWallColor depotFloorColor selectColorDepotWall selectColorDepotFloor makeWallColor makeFloorColor selectColorMakeWall selectColorMakeFloor" },
        { SaveFiles.Empl2, "emplLevel plusPrice emplPlusPrice" },
        { SaveFiles.Other, "payExtra event1On eventGuestOn event1Time evnetGuestCnt event2On event2Time event2 SMOn SMTime AdsCoolTimeOn AdsCoolTime LastTime QuestDay SaveTime SearchTime" },
    };

    [Theory]
    [MemberData(nameof(FileLayouts))]
    public void A_first_run_writes_each_file_as_base64_of_indented_json_with_the_members_in_order(string fileName, string members)
    {
        var shop = new SaveFixture();
        shop.Manager.SaveAll();

        var text = shop.Data.ReadAllText(fileName)!;
        // The Base64 must be one unbroken line, although the JSON inside it is indented over many.
        Assert.DoesNotContain('\n', text);
        var json = SaveText.Decode(text);
        // Line endings are evened out first, so the check for two-space indentation holds on each
        // platform.
        Assert.StartsWith("{\n  \"", json.ReplaceLineEndings("\n"));
        var names = JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name);
        // Compares as a sequence: a member that is added, renamed, dropped or moved fails here
        // until FileLayouts is changed to match.
        Assert.Equal(members.Split(' '), names);
    }

    [Fact]
    public void Every_member_of_every_record_survives_a_save_and_a_restart()
    {
        // Distinct values in every member, 64-bit ones above 2^31, odd array lengths, text with non-ASCII.
        var shop = new SaveFixture();
        var written = new Dictionary<string, object>();
        // One counter runs through all the records, so members of the same type get different
        // values even across files, and a mix-up in loading shows.
        var seed = 0;
        foreach (var (fileName, type) in Records)
        {
            var record = Activator.CreateInstance(type)!;
            foreach (var property in type.GetProperties())
                property.SetValue(record, Distinct(property, shop.Manager, ref seed));
            written[fileName] = record;
            // Written straight to the data directory, past the manager, so that loading is tested
            // without relying on the saving code.
            shop.Data.WriteAllText(fileName, SaveText.Encode(JsonSerializer.Serialize(record, type)));
        }

        var restarted = shop.Restart();
        var manager = restarted.Manager;

        // Fields of the same name hold the loaded values.
        foreach (var (fileName, record) in written)
        {
            foreach (var property in record.GetType().GetProperties())
            {
                // GetField finds public fields only and gives null where the manager has none of
                // that name. Those members are skipped here; two are compared by hand below, and
                // all of them are covered by the write-back.
                var field = typeof(GameManager).GetField(property.Name);
                if (field is not null)
                    Assert.Equal(property.GetValue(record), field.GetValue(manager));
            }
        }
        Assert.Equal(((CoinData)written[SaveFiles.Coin]).getCoin, manager.getCoinTot);
        Assert.Equal(((OtherData)written[SaveFiles.Other]).QuestDay, manager.offQuestDay);

        // And are written back unchanged, member by member.
        manager.Saves.Forget();
        manager.FlushSaves();
        foreach (var (fileName, record) in written)
        {
            var reread = JsonSerializer.Deserialize(SaveText.Decode(restarted.Data.ReadAllText(fileName)!), record.GetType())!;
            foreach (var property in record.GetType().GetProperties())
            {
                var value = property.GetValue(record);
                // The play clock is kept in whole seconds on disk.
                if (property.Name == nameof(QuestData.todayPlayTime))
                    value = MathF.Floor((float)value!);
                Assert.True(Same(value, property.GetValue(reread)), $"{fileName}: {property.Name}");
            }
        }
    }

    [Fact]
    public void Counters_above_32_bits_are_read_back_exactly()
    {
        var shop = new SaveFixture();
        var m = shop.Manager;
        // The values show different kinds of loss. Cut to 32 bits, 2^40 + 7 would come back as 7;
        // int.MaxValue + 1 is the first number too large for an int; and 2^53 + 1 read through a
        // double would come back as 2^53.
        m.coin = (1L << 40) + 7;
        m.gold = int.MaxValue + 1L;
        m.fame = long.MaxValue;
        m.ice = (1L << 62) + 3;
        m.acmCoin = (1L << 53) + 1; // not representable as a double
        m.acmPur = 3_000_000_000;
        m.SaveAll();

        var back = shop.Restart().Manager;
        Assert.Equal((1L << 40) + 7, back.coin);
        Assert.Equal(int.MaxValue + 1L, back.gold);
        Assert.Equal(long.MaxValue, back.fame);
        Assert.Equal((1L << 62) + 3, back.ice);
        Assert.Equal((1L << 53) + 1, back.acmCoin);
        Assert.Equal(3_000_000_000, back.acmPur);
    }

    [Fact]
    public void A_timer_gone_wrong_does_not_stop_the_saves()
    {
        var shop = new SaveFixture();
        // System.Text.Json refuses to write NaN and infinities unless told to allow them by name.
        // One such timer would then make the whole save throw, so both kinds are tried, one as a
        // single value and one inside a list.
        shop.Manager.event2Time = float.NaN;
        shop.Manager.furnitureGoldCurTime[13] = float.PositiveInfinity;

        shop.Manager.SaveAll();

        var back = shop.Restart().Manager;
        Assert.True(float.IsNaN(back.event2Time));
        Assert.Equal(float.PositiveInfinity, back.furnitureGoldCurTime[13]);
    }

    [Fact]
    public void The_coin_file_of_30_coins_at_spot_2_holds_30_as_its_third_entry()
    {
        var shop = new SaveFixture();
        // The spot number is the index into the list, so spot 2 is the third entry. The file holds
        // all ten places, including those not set here.
        shop.Manager.getCoinTot[2] = 30;
        shop.Manager.SaveAll();

        var getCoin = SaveText.Json(shop.Data, SaveFiles.Coin).GetProperty("getCoin");
        Assert.Equal(10, getCoin.GetArrayLength());
        Assert.Equal(30, getCoin[2].GetInt32());
    }

    [Fact]
    public void Without_files_the_shop_keeps_its_configured_values()
    {
        // The expected values come from a manager that never loads, so the test keeps working when
        // the configured numbers change.
        var configured = new SaveFixture().Manager;
        var loaded = new SaveFixture().Restart().Manager;

        Assert.Equal(configured.coin, loaded.coin);
        Assert.Equal(configured.tablesPrice, loaded.tablesPrice);
        Assert.Equal(configured.tutorialSts.Length, loaded.tutorialSts.Length);
        Assert.Equal(configured.AdsCoolTime, loaded.AdsCoolTime);
    }

    /// <summary>
    /// A missing single value falls to the record's default and not to the configured one, while a
    /// missing list such as box1 is filled from a new GameManager. tutorialSts is the exception
    /// among the lists: it stays empty.
    /// </summary>
    [Fact]
    public void Members_missing_from_an_older_file_take_their_defaults_and_unknown_ones_are_ignored()
    {
        var shop = new SaveFixture();
        shop.Data.WriteAllText(SaveFiles.Player, SaveText.Encode("""{ "coin": 5, "removedLongAgo": [1, 2] }"""));
        shop.Data.WriteAllText(SaveFiles.Market, SaveText.Encode("""{ "totOpenGoal": 1, "box": [4, 0, 0] }"""));

        var m = shop.Restart().Manager;

        Assert.Equal(5, m.coin);
        Assert.Equal(0, m.gold); // configured 20, but the record's default replaces it
        Assert.False(m.tutorialEnd);
        Assert.Empty(m.tutorialSts); // the loaded array replaces the configured one, whatever its length
        Assert.Equal([4, 0, 0], m.box);
        // A list the file lacks takes the shop's first-run values, so nothing reads past its end.
        Assert.Equal(new GameManager().box1, m.box1);
        Assert.Equal(1, m.totOpenGoal);
    }

    /// <summary>
    /// Each list is judged by its own length. In the second row the seven flags are kept although
    /// the times are missing; in the third, lists of two are dropped whole instead of being filled
    /// up, so neither the two true flags nor the times 10 and 20 remain.
    /// </summary>
    [Theory]
    [InlineData("""{ "event2": 2 }""", new[] { false, false, false, false, false, false, false })]
    [InlineData("""{ "AdsCoolTimeOn": [true, false, true, false, false, false, true] }""", new[] { true, false, true, false, false, false, true })]
    [InlineData("""{ "AdsCoolTimeOn": [true, true], "AdsCoolTime": [10, 20] }""", new[] { false, false, false, false, false, false, false })]
    public void Other_data_without_seven_cool_downs_gets_seven_idle_ones(string json, bool[] expectedOn)
    {
        var shop = new SaveFixture();
        shop.Data.WriteAllText(SaveFiles.Other, SaveText.Encode(json));

        var m = shop.Restart().Manager;

        Assert.Equal(Enumerable.Repeat(300f, 7), m.AdsCoolTime);
        Assert.Equal(expectedOn, m.AdsCoolTimeOn);
    }

    [Fact]
    public void Other_data_keeps_seven_saved_cool_downs()
    {
        var shop = new SaveFixture();
        // 12.5 and true both differ from an idle cool-down of 300 and false, so a reset to the
        // idle values would be noticed.
        shop.Manager.AdsCoolTime[3] = 12.5f;
        shop.Manager.AdsCoolTimeOn[3] = true;
        shop.Manager.SaveAll();

        var m = shop.Restart().Manager;

        Assert.Equal(12.5f, m.AdsCoolTime[3]);
        Assert.True(m.AdsCoolTimeOn[3]);
    }

    /// <summary>
    /// The cleared steps run from the resumed step up to, but not including, the saved one: saved
    /// at 6 and resumed at 3 clears 3, 4 and 5. Equal numbers mean that the step can be resumed as
    /// it is, so nothing is cleared.
    /// </summary>
    [Theory]
    [InlineData(6, 3, new[] { 3, 4, 5 })]
    [InlineData(3, 3, new int[0])]
    [InlineData(0, 0, new int[0])]
    [InlineData(14, 11, new[] { 11, 12, 13 })]
    [InlineData(22, 18, new[] { 18, 19, 20, 21 })]
    [InlineData(53, 48, new[] { 48, 49, 50, 51, 52 })]
    [InlineData(56, 55, new[] { 55 })]
    [InlineData(57, 57, new int[0])]
    public void A_tutorial_saved_at_a_step_that_cannot_be_resumed_goes_back_clearing_those_flags(int saved, int resumed, int[] cleared)
    {
        var shop = new SaveFixture();
        // With every flag set beforehand, a cleared one stands out, and the loop below also proves
        // that no flag outside the list was touched.
        Array.Fill(shop.Manager.tutorialSts, true);
        shop.Manager.nowTutorialNum = saved;
        shop.Manager.SaveAll();

        var m = shop.Restart().Manager;

        Assert.Equal(resumed, m.nowTutorialNum);
        for (var step = 0; step < m.tutorialSts.Length; step++)
            Assert.Equal(!cleared.Contains(step), m.tutorialSts[step]);
    }

    /// <summary>
    /// Drives the full round trip: a save file is covered by it only if its name and record type
    /// stand here. The order decides which seeds the members get and nothing else.
    /// </summary>
    private static readonly (string File, Type Type)[] Records =
    [
        (SaveFiles.Player, typeof(PlayerData)), (SaveFiles.Market, typeof(MarketData)),
        (SaveFiles.Furniture, typeof(FurnitureData)), (SaveFiles.Coin, typeof(CoinData)),
        (SaveFiles.Empls, typeof(EmplsData)), (SaveFiles.Making, typeof(MakingData)),
        (SaveFiles.Quest, typeof(QuestData)), (SaveFiles.Color, typeof(ColorData)),
        (SaveFiles.Empl2, typeof(EmplData2)), (SaveFiles.Other, typeof(OtherData)),
    ];

    // Members the shop reads as a level or an index hold values its tables reach (by seed and entry).
    private static readonly Dictionary<string, Func<int, int, int>> WithinTheShop = new()
    {
        [nameof(PlayerData.userLevel)] = (s, _) => 1 + s % 29,
        [nameof(PlayerData.nowTutorialNum)] = (_, _) => 2,
        [nameof(MarketData.totOpenGoal)] = (s, _) => 1 + s % 9,
        [nameof(MarketData.tableLevel)] = (s, i) => (s + i) % 4,
        [nameof(FurnitureData.furnitureLevel)] = (s, i) => (s + i) % 2,
        [nameof(EmplsData.emplsSkillLevel)] = (s, i) => (s + i) % 12,
        [nameof(MakingData.makingOnNum)] = (s, i) => (s + i) % 7 - 1,
        [nameof(QuestData.sellQuestReward)] = (s, _) => s % 8,
        [nameof(QuestData.coinQuestReward)] = (s, _) => s % 8 + 1,
        [nameof(ColorData.selectColorMainWall)] = (s, _) => s % 2,
        [nameof(ColorData.selectColorMainFloor)] = (s, _) => s % 2,
        [nameof(ColorData.selectColorDepotWall)] = (s, _) => s % 2,
        [nameof(ColorData.selectColorDepotFloor)] = (s, _) => s % 2,
        [nameof(ColorData.selectColorMakeWall)] = (s, _) => s % 2,
        [nameof(ColorData.selectColorMakeFloor)] = (s, _) => s % 2,
        [nameof(EmplData2.emplLevel)] = (s, i) => (s + i) % 4,
    };

    /// <summary>
    /// Builds a value for one property from the running seed, in a form that the shop accepts on
    /// loading. Members in WithinTheShop follow their rule there; the others go by type. With seed
    /// 5 an int is 1005, a long 2^33 + 5, a float 5.125, and a list of ints starts 500, 501, 502.
    /// </summary>
    private static object Distinct(PropertyInfo property, GameManager configured, ref int seed)
    {
        seed++;
        // The ad cool-downs are replaced unless there are seven; a list the shop has places for holds as
        // many entries (a longer one cannot be used, a shorter one is filled up); the tutorial's flags are
        // taken at any length.
        var field = property.Name == nameof(CoinData.getCoin) ? nameof(GameManager.getCoinTot) : property.Name;
        // The length of the manager's own list under that name, or 0 where the field is missing or
        // is no array. Lists are sized by it, so a list without such a field would be tested
        // empty.
        var shops = typeof(GameManager).GetField(field)?.GetValue(configured) is Array own ? own.Length : 0;
        // The tutorial flags are made 2 to 5 entries longer than the shop's own list, which proves
        // that their length is taken from the file.
        var length = property.Name.StartsWith("AdsCoolTime", StringComparison.Ordinal) ? 7
            : property.Name == nameof(PlayerData.tutorialSts) ? shops + 2 + seed % 4
            : shops;
        // A lambda cannot capture a ref parameter, so the ones below use this copy.
        var s = seed;
        var type = property.PropertyType;
        if (WithinTheShop.TryGetValue(property.Name, out var within))
        {
            // A single value uses the rule with entry 0. For makingOnNum and seed 20 the entries
            // run 5, -1, 0, which stays within its range of -1 to 5.
            return type == typeof(int[]) ? Enumerable.Range(0, length).Select(i => within(s, i)).ToArray() : within(s, 0);
        }
        // Lies above 32 bits, so a value narrowed on the way would come back as the bare seed.
        if (type == typeof(long)) return (1L << 33) + s;
        if (type == typeof(int)) return 1000 + s;
        // An eighth is exact in binary, so the comparison after the round trip needs no tolerance.
        if (type == typeof(float)) return s + 0.125f;
        if (type == typeof(bool)) return s % 2 == 0;
        // The remainders keep the day at 1 to 9 and the seconds at 0 to 9, whatever the seed. The
        // sign near the end is outside ASCII and would be spoilt by a wrong text encoding.
        if (type == typeof(string)) return $"2026-12-0{s % 9 + 1} 12:00:0{s % 10} 時{s}";
        if (type == typeof(int[])) return Enumerable.Range(0, length).Select(i => s * 100 + i).ToArray();
        if (type == typeof(float[])) return Enumerable.Range(0, length).Select(i => s + i * 0.5f).ToArray();
        // Every third flag is false, and the seed shifts where: with seed 1 the list starts true,
        // true, false.
        if (type == typeof(bool[])) return Enumerable.Range(0, length).Select(i => (i + s) % 3 != 0).ToArray();
        // A record member of a new type stops the test here instead of passing through it
        // unchecked.
        throw new NotSupportedException($"{property.DeclaringType!.Name}.{property.Name}: {type}");
    }

    /// <summary>
    /// Equals compares arrays by reference, so two arrays are compared entry by entry instead; a
    /// difference in length counts as a difference.
    /// </summary>
    private static bool Same(object? a, object? b) =>
        Equals(a, b) || (a is Array x && b is Array y && x.Cast<object>().SequenceEqual(y.Cast<object>()));
}
