/*
 * Describes the shop's data file as a tree of records and decides whether its values can be used.
 * ContentFiles.Load deserializes the text into ShopContent and its section records, then runs
 * Check, whose first problem becomes the exception that names the field. Content that passes goes
 * to GameManager.ApplyContent, which copies it field by field. The length and range rules in Check
 * let the manager index its arrays without testing them again, so a rule and the code that leans
 * on it have to change together. A key missing from the file leaves the property's initial value,
 * which for most lists is an empty array that Check then reports.
 */
using System.Text.Json.Serialization;

namespace PawBoutique.Game.Content;

/// <summary>The shop's constant tables and first-run values, as "shop.json" gives them. Member names are
/// the names of the <see cref="GameManager"/> fields they fill.</summary>
public sealed class ShopContent : IContentRecord
{
    public const string FileName = "shop.json";
    /// <summary>
    /// ShowTables and ShowWarehouseCounters loop to this constant over arrays that ApplyContent
    /// sizes from Goods.Count, so Check insists that the two are equal.
    /// </summary>
    public const int Kinds = 9;
    /// <summary>
    /// Serves two purposes in Check: the number of entries in each per-variant array, and the
    /// highest first-run table level. Changing it moves both rules, and the length of TextColor
    /// with them.
    /// </summary>
    public const int Variants = 3;
    /// <summary>
    /// Not checked against the data: ApplyContent uses it only to size getCoinTot.
    /// </summary>
    public const int CoinSpots = 10;
    public const int Furnitures = 46;
    /// <summary>
    /// Smaller than Furnitures because price tables cover only the furniture indices 0..41; the
    /// levels of 42..45 have no price table beside them.
    /// </summary>
    public const int PricedFurnitures = 42;
    public const int Skills = 4;
    /// <summary>
    /// Each slot n also owns the ad cool-down entry 4 + n in AdvanceWorkshopClocks, so a further
    /// slot needs a further entry there.
    /// </summary>
    public const int MakingSlots = 3;
    /// <summary>
    /// Levels run 0..29. The top level has no threshold to reach beyond it, which is why fameUnit
    /// needs one entry fewer than the reward tables.
    /// </summary>
    public const int LevelCount = 30;

    /// <summary>
    /// Loading waits for the first use of Game. Lazy runs the loader once even with several
    /// threads, and it keeps an exception too: after a failed load each later access throws the
    /// same one instead of reading again.
    /// </summary>
    private static readonly Lazy<ShopContent> GameContent = new(() => ContentFiles.Load<ShopContent>(FileName));

    /// <summary>The game's own shop.json, read and checked once.</summary>
    public static ShopContent Game => GameContent.Value;

    /// <summary>
    /// The reader rejects keys that have no property, so a note stored under the key "//" needs
    /// this one to be accepted. Real JSON comments are skipped by the reader and never get here.
    /// </summary>
    [JsonPropertyName("//")] public string? Comment { get; init; }
    /// <summary>
    /// Key names are matched with their case, so each attribute must repeat the spelling in the
    /// file exactly.
    /// </summary>
    [JsonPropertyName("player")] public PlayerStart Player { get; init; } = new();
    [JsonPropertyName("goods")] public List<GoodsKind> Goods { get; init; } = [];
    /// <summary>Label colour of a table by level 1..3 (entry 0 is unused).</summary>
    [JsonPropertyName("TextColor")] public string[] TextColor { get; init; } = [];
    [JsonPropertyName("furniture")] public FurnitureStart Furniture { get; init; } = new();
    [JsonPropertyName("staff")] public StaffStart Staff { get; init; } = new();
    [JsonPropertyName("workshop")] public WorkshopStart Workshop { get; init; } = new();
    [JsonPropertyName("quests")] public QuestStart Quests { get; init; } = new();
    [JsonPropertyName("colours")] public ColourStart Colours { get; init; } = new();
    [JsonPropertyName("promotions")] public PromotionStart Promotions { get; init; } = new();
    [JsonPropertyName("guests")] public GuestStart Guests { get; init; } = new();
    [JsonPropertyName("levels")] public LevelTables Levels { get; init; } = new();

    /// <summary>
    /// Gathers the problems of the whole content in a list and returns it; an empty list means the
    /// content is usable. ContentFiles.Parse throws on the first entry, so the order of the tests
    /// decides which problem is reported. Tests go on after a failure, so later ones must cope with
    /// arrays that earlier ones found null or too short.
    /// </summary>
    public IEnumerable<(string Field, string Problem)> Check()
    {
        var problems = new List<(string, string)>();
        // The message is built before the call even when the test passes, so the expressions
        // inside it must not throw on bad data.
        void Need(string field, bool ok, string problem)
        {
            if (!ok)
                problems.Add((field, problem));
        }
        // The length must match exactly. An explicit null in the file counts as length 0, so it is
        // reported as a wrong length instead of causing a null reference.
        void Length<T>(string field, T[]? array, int length, string what)
        {
            var count = array?.Length ?? 0;
            Need(field, count == length, $"needs {length} {what}, has {count}");
        }
        // For tables that may run on past the last level: extra entries are accepted, missing ones
        // are not.
        void AtLeast<T>(string field, T[]? array, int length, string what)
        {
            var count = array?.Length ?? 0;
            Need(field, count >= length, $"needs at least {length} {what}, has {count}");
        }
        // A null list fails here as well, while an empty one passes; its length is the concern of
        // Length.
        void NotNegative(string field, IEnumerable<int>? values)
        {
            Need(field, values is not null && values.All(v => v >= 0), "no value may be negative");
        }

        // The file gives only the number of steps; ApplyContent turns it into the array
        // tutorialSts of that length.
        Need("player.tutorialSts", Player.TutorialSteps > 0, "needs at least one tutorial step");
        Need("player.coin", Player.Coin >= 0 && Player.Gold >= 0 && Player.Ice >= 0 && Player.Fame >= 0,
            "first-run currencies may not be negative");

        // The loop below runs over the kinds that are present, not over Kinds, so a wrong count is
        // reported without an index going out of range.
        Need("goods", Goods.Count == Kinds, $"needs {Kinds} kinds, has {Goods.Count}");
        // Index of the first closed table, or -1 while only open ones have been seen.
        var firstClosed = -1;
        for (var k = 0; k < Goods.Count; k++)
        {
            var g = Goods[k];
            var at = $"goods[{k}]";
            // The per-kind families are named by suffix in the state: priceGoods, priceGoods1 .. priceGoods8.
            var suffix = k == 0 ? "" : k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Length($"{at}.priceGoods (priceGoods{suffix})", g.PriceGoods, Variants, "variants");
            Length($"{at}.stockPrice (stockPrice{suffix})", g.StockPrice, Variants, "variants");
            Length($"{at}.box (box{suffix})", g.Box, Variants, "variants");
            Length($"{at}.curGoods (curGoods{suffix})", g.CurGoods, Variants, "variants");
            NotNegative($"{at}.priceGoods", g.PriceGoods);
            NotNegative($"{at}.stockPrice", g.StockPrice);
            NotNegative($"{at}.box", g.Box);
            NotNegative($"{at}.curGoods", g.CurGoods);
            // The same limit as the label colours: level 3 is the last one with an entry of its
            // own in TextColor.
            Need($"{at}.tableLevel", g.TableLevel is >= 0 and <= Variants, "must be 0 (not open) to 3");
            Need($"{at}.tablesPrice", g.TablesPrice > 0 && g.TablesPrice1 > 0 && g.TablesPrice2 > 0 && g.TablesPrice3 > 0,
                "the opening and upgrade prices must be positive");
            // All variants share one capacity. With a stock of 100, boxes of 40, 40 and 20 just
            // fit, and 40, 40 and 21 are refused. A missing array counts as 0 here because its
            // length has already been reported.
            Need($"{at}.stock", g.Stock >= (g.Box?.Sum() ?? 0), "the warehouse holds more than its capacity");
            Need($"{at}.totGoods", g.TotGoods >= (g.CurGoods?.Sum() ?? 0), "the table holds more than its capacity");
            Need($"{at}.boxPrice", g.BoxPrice > 0, "must be positive");
            if (g.TableLevel == 0 && firstClosed < 0)
                firstClosed = k;
            // With the levels 1, 0, 2 table 1 is recorded as closed and table 2 is reported. The
            // manager depends on this order: it keeps only the number of open tables and takes the
            // first ones as open.
            if (g.TableLevel > 0 && firstClosed >= 0)
                problems.Add(($"{at}.tableLevel", $"tables open in order, but table {firstClosed} is closed"));
        }
        Length("TextColor", TextColor, Variants + 1, "colours (one per table level 0..3)");
        // Starts at 1 because entry 0 is unused and may hold anything. ShowTables puts "#" in
        // front of the digits itself, so one in the data would be doubled.
        for (var i = 1; i < TextColor.Length; i++)
        {
            Need($"TextColor[{i}]", TextColor[i] is { Length: 6 } c && c.All(Uri.IsHexDigit),
                "must be six hexadecimal digits without '#'");
        }

        Length("furniture.furnitureLevel", Furniture.FurnitureLevel, Furnitures, "furniture");
        Length("furniture.furniturePriceTables", Furniture.FurniturePriceTables, PricedFurnitures, "price tables");
        for (var i = 0; i < (Furniture.FurniturePriceTables?.Length ?? 0); i++)
        {
            var table = Furniture.FurniturePriceTables![i];
            // A furnitureLevel array that is too short has been reported above; taking level 0 for
            // the missing entries keeps this loop from failing on it.
            var level = i < (Furniture.FurnitureLevel?.Length ?? 0) ? Furniture.FurnitureLevel![i] : 0;
            var name = $"furniture.furniturePriceTables[{i}] (furniturePrice{i})";
            // Two entries are the least: one price to pay and the value that stays in place once
            // the last level is reached.
            Need(name, table is { Length: >= 2 }, "needs a price per level and the value held at the last level");
            // ApplyContent reads table[level] for the current price. A table of 3 entries
            // therefore allows the first-run levels 0, 1 and 2, but not 3.
            Need(name, table is not null && level < table.Length, $"has no entry for the first-run level {level}");
        }

        // The number of employees is whatever emplLevel holds. Two empty arrays would agree with
        // each other, so the next test asks for at least one.
        Length("staff.emplOn", Staff.EmplOn, Staff.EmplLevel?.Length ?? 0, "employees (as emplLevel)");
        Need("staff.emplLevel", (Staff.EmplLevel?.Length ?? 0) > 0, "needs at least one employee");
        Length("staff.emplsSkillLevel", Staff.EmplsSkillLevel, Skills, "skills");
        Length("staff.emplsSkillAct", Staff.EmplsSkillAct, Skills, "skills");

        Length("workshop.makingOnObj", Workshop.MakingOnObj, MakingSlots, "slots");
        Length("workshop.makingOnNum", Workshop.MakingOnNum, MakingSlots, "slots");
        Length("workshop.makingOnTime", Workshop.MakingOnTime, MakingSlots, "slots");
        Length("workshop.makingRoomOn", Workshop.MakingRoomOn, MakingSlots, "slots");
        // The length of makingTime defines how many recipes exist; the two cost arrays and the
        // recipe numbers in the slots are measured against it.
        var recipes = Workshop.MakingTime?.Length ?? 0;
        Need("workshop.makingTime", recipes > 0, "needs at least one recipe");
        Length("workshop.makingCoin", Workshop.MakingCoin, recipes, "recipes (as makingTime)");
        Length("workshop.makingIce", Workshop.MakingIce, recipes, "recipes (as makingTime)");
        for (var s = 0; s < (Workshop.MakingOnNum?.Length ?? 0); s++)
        {
            // With 6 recipes the values -1 to 5 pass. A recipe number is an index into the recipe
            // arrays, so 6 would already lie past their end.
            Need($"workshop.makingOnNum[{s}]", Workshop.MakingOnNum![s] >= -1 && Workshop.MakingOnNum[s] < recipes,
                $"must be -1 or a recipe 0..{recipes - 1}");
        }

        // The quest checks read these lengths without testing them.
        Length("quests.defQuest", Quests.DefQuest, 30, "long-term quests");
        Length("quests.defQuestReward", Quests.DefQuestReward, 30, "long-term quests");
        Length("quests.sellQuest", Quests.SellQuest, 8, "sales steps");
        Length("quests.coinQuest", Quests.CoinQuest, 4, "coin steps");
        Length("quests.dayQuestDay", Quests.DayQuestDay, 6, "daily quests");
        Length("quests.dayQuestReward", Quests.DayQuestReward, 6, "daily quests");

        // An empty array fails both tests, and the first message is the one reported. The length
        // is tested before owned[selected] is read, so an index out of range gives a problem and
        // not an exception.
        foreach (var (name, owned, selected) in Colours.Surfaces())
        {
            Need($"colours.{name}", (owned?.Length ?? 0) > 0, "needs at least one colour");
            Need($"colours.{name}", owned is not null && selected >= 0 && selected < owned.Length && owned[selected],
                "the selected colour must be one that is owned");
        }

        // A multiplier of 0 would make sales pay nothing; 1 leaves the price as it is.
        Need("promotions.event2", Promotions.Event2 >= 1, "the sale price multiplier must be 1 or more");
        Need("guests.guestSpeed", Guests.GuestSpeed > 0, "must be positive");
        Need("guests.spawnTime", Guests.SpawnTime > 0, "must be positive");
        Need("guests.guestSSpawnMaxTime", (Guests.GuestSSpawnMaxTime?.Length ?? 0) > 0, "needs at least one special guest");
        // The two arrays describe the same special guests by index, so one cannot be lengthened
        // without the other.
        Length("guests.guestSSpawnTime", Guests.GuestSSpawnTime, Guests.GuestSSpawnMaxTime?.Length ?? 0,
            "special guests (as guestSSpawnMaxTime)");

        AtLeast("levels.fameUnit", Levels.FameUnit, LevelCount - 1, "thresholds (levels 0..28)");
        AtLeast("levels.rewardCoin", Levels.RewardCoin, LevelCount, "rewards (levels 0..29)");
        AtLeast("levels.rewardGold", Levels.RewardGold, LevelCount, "rewards (levels 0..29)");
        AtLeast("levels.rewardIce", Levels.RewardIce, LevelCount, "rewards (levels 0..29)");
        // One title serves three levels: 29 / 3 + 1 gives 10 titles, and ShowLevel reads title 29
        // / 3 = 9 at the top level.
        AtLeast("levels.strFame", Levels.StrFame, (LevelCount - 1) / 3 + 1, "titles (one per three levels)");
        // Each threshold is compared with the one before it, so 100, 250, 250 is reported at index
        // 2: equal values do not count as rising.
        for (var l = 1; l < (Levels.FameUnit?.Length ?? 0); l++)
        {
            Need($"levels.fameUnit[{l}]", Levels.FameUnit![l] > Levels.FameUnit[l - 1],
                "thresholds are cumulative and must rise");
        }
        return problems;
    }
}

/// <summary>
/// Values of the player's own state, copied one to one into the manager's fields, except that the
/// number of tutorial steps becomes an array.
/// </summary>
public sealed class PlayerStart
{
    [JsonPropertyName("coin")] public long Coin { get; init; }
    [JsonPropertyName("gold")] public long Gold { get; init; }
    [JsonPropertyName("ice")] public long Ice { get; init; }
    [JsonPropertyName("fame")] public long Fame { get; init; }
    [JsonPropertyName("userLevel")] public int UserLevel { get; init; }
    [JsonPropertyName("adsPass")] public int AdsPass { get; init; }
    [JsonPropertyName("tutorial")] public bool Tutorial { get; init; }
    [JsonPropertyName("tutorialEnd")] public bool TutorialEnd { get; init; }
    /// <summary>Number of tutorial steps: the length of tutorialSts.</summary>
    [JsonPropertyName("tutorialSts")] public int TutorialSteps { get; init; }
    [JsonPropertyName("nowTutorialNum")] public int NowTutorialNum { get; init; }
    [JsonPropertyName("effectOn")] public bool EffectOn { get; init; }
    [JsonPropertyName("bgmOn")] public bool BgmOn { get; init; }
    [JsonPropertyName("unAds1")] public bool UnAds1 { get; init; }
    [JsonPropertyName("unAds2")] public bool UnAds2 { get; init; }
    [JsonPropertyName("unAllAds")] public bool UnAllAds { get; init; }
}

/// <summary>One kind of goods and its display table.</summary>
public sealed class GoodsKind
{
    [JsonPropertyName("kind")] public string Kind { get; init; } = "";
    [JsonPropertyName("priceGoods")] public int[] PriceGoods { get; init; } = [];
    [JsonPropertyName("stockPrice")] public int[] StockPrice { get; init; } = [];
    /// <summary>First-run level: 0 not open; open tables form a prefix.</summary>
    [JsonPropertyName("tableLevel")] public int TableLevel { get; init; }
    /// <summary>First-run price of the next step; for a closed table its opening price.</summary>
    [JsonPropertyName("tablesPrice")] public int TablesPrice { get; init; }
    [JsonPropertyName("tablesPrice1")] public int TablesPrice1 { get; init; }
    [JsonPropertyName("tablesPrice2")] public int TablesPrice2 { get; init; }
    [JsonPropertyName("tablesPrice3")] public int TablesPrice3 { get; init; }
    /// <summary>
    /// Capacity of the display table, shared by the variants; the pieces lying on it are in
    /// CurGoods.
    /// </summary>
    [JsonPropertyName("totGoods")] public int TotGoods { get; init; }
    /// <summary>
    /// Capacity of the warehouse for this kind, not the pieces in it: those are in Box. The
    /// warehouse label shows the sum of Box, a slash and this number.
    /// </summary>
    [JsonPropertyName("stock")] public int Stock { get; init; }
    [JsonPropertyName("boxPrice")] public int BoxPrice { get; init; }
    [JsonPropertyName("box")] public int[] Box { get; init; } = [];
    [JsonPropertyName("curGoods")] public int[] CurGoods { get; init; } = [];
}

public sealed class FurnitureStart
{
    [JsonPropertyName("//")] public string? Comment { get; init; }
    /// <summary>
    /// Current level of each furniture by index. For the first 42 it also selects the entry of the
    /// price table that is in force.
    /// </summary>
    [JsonPropertyName("furnitureLevel")] public int[] FurnitureLevel { get; init; } = [];
    /// <summary>
    /// Indexed by furniture and then by its level, so entry [i][0] is the price while furniture i
    /// is at level 0. Rows may differ in length.
    /// </summary>
    [JsonPropertyName("furniturePriceTables")] public int[][] FurniturePriceTables { get; init; } = [];
}

public sealed class StaffStart
{
    [JsonPropertyName("emplOn")] public bool[] EmplOn { get; init; } = [];
    [JsonPropertyName("emplLevel")] public int[] EmplLevel { get; init; } = [];
    [JsonPropertyName("emplsSkillLevel")] public int[] EmplsSkillLevel { get; init; } = [];
    [JsonPropertyName("emplsSkillAct")] public bool[] EmplsSkillAct { get; init; } = [];
    [JsonPropertyName("event1N")] public int Event1N { get; init; }
    [JsonPropertyName("event1Plus")] public int Event1Plus { get; init; }
    /// <summary>
    /// In tenths of a percent, as is iceEventPer: the skill panel divides by ten, so 15 is shown as
    /// +1.5%.
    /// </summary>
    [JsonPropertyName("goldEventPer")] public int GoldEventPer { get; init; }
    [JsonPropertyName("iceEventPer")] public int IceEventPer { get; init; }
    [JsonPropertyName("plusN")] public int PlusN { get; init; }
    [JsonPropertyName("plusNPlus")] public int PlusNPlus { get; init; }
    [JsonPropertyName("empl1Act")] public int Empl1Act { get; init; }
    [JsonPropertyName("plusPrice")] public int PlusPrice { get; init; }
    [JsonPropertyName("emplPlusPrice")] public int EmplPlusPrice { get; init; }
    [JsonPropertyName("emplTime1Tot")] public float EmplTime1Tot { get; init; }
    [JsonPropertyName("emplTime2Tot")] public float EmplTime2Tot { get; init; }
    [JsonPropertyName("emplTime3Tot")] public float EmplTime3Tot { get; init; }
}

/// <summary>
/// Mixes two kinds of index. The makingOn arrays and makingRoomOn go by slot, 0..2; makingTime,
/// makingCoin and makingIce go by recipe. A slot's makingOnNum is the link from one to the other.
/// </summary>
public sealed class WorkshopStart
{
    [JsonPropertyName("workShopOn")] public bool WorkShopOn { get; init; }
    [JsonPropertyName("makingOnObj")] public bool[] MakingOnObj { get; init; } = [];
    [JsonPropertyName("makingOnNum")] public int[] MakingOnNum { get; init; } = [];
    /// <summary>
    /// Seconds left in each slot; AdvanceWorkshopClocks counts them down while the slot is on.
    /// </summary>
    [JsonPropertyName("makingOnTime")] public float[] MakingOnTime { get; init; } = [];
    [JsonPropertyName("makingRoomOn")] public bool[] MakingRoomOn { get; init; } = [];
    [JsonPropertyName("makingTime")] public float[] MakingTime { get; init; } = [];
    [JsonPropertyName("makingCoin")] public int[] MakingCoin { get; init; } = [];
    [JsonPropertyName("makingIce")] public int[] MakingIce { get; init; } = [];
}

public sealed class QuestStart
{
    [JsonPropertyName("defQuest")] public bool[] DefQuest { get; init; } = [];
    [JsonPropertyName("defQuestReward")] public bool[] DefQuestReward { get; init; } = [];
    [JsonPropertyName("sellQuest")] public bool[] SellQuest { get; init; } = [];
    [JsonPropertyName("coinQuest")] public bool[] CoinQuest { get; init; } = [];
    [JsonPropertyName("dayQuestDay")] public bool[] DayQuestDay { get; init; } = [];
    [JsonPropertyName("dayQuestReward")] public bool[] DayQuestReward { get; init; } = [];
    [JsonPropertyName("cashPack")] public bool[] CashPack { get; init; } = [];
}

/// <summary>
/// For each surface a list of flags tells which colours are owned, and a selected index points into
/// that list. Check requires the selected one to be owned.
/// </summary>
public sealed class ColourStart
{
    [JsonPropertyName("mainWallColor")] public bool[] MainWallColor { get; init; } = [];
    [JsonPropertyName("mainFloorColor")] public bool[] MainFloorColor { get; init; } = [];
    [JsonPropertyName("depotWallColor")] public bool[] DepotWallColor { get; init; } = [];
    [JsonPropertyName("depotFloorColor")] public bool[] DepotFloorColor { get; init; } = [];
    [JsonPropertyName("makeWallColor")] public bool[] MakeWallColor { get; init; } = [];
    [JsonPropertyName("makeFloorColor")] public bool[] MakeFloorColor { get; init; } = [];
    [JsonPropertyName("selectColorMainWall")] public int SelectColorMainWall { get; init; }
    [JsonPropertyName("selectColorMainFloor")] public int SelectColorMainFloor { get; init; }
    [JsonPropertyName("selectColorDepotWall")] public int SelectColorDepotWall { get; init; }
    [JsonPropertyName("selectColorDepotFloor")] public int SelectColorDepotFloor { get; init; }
    [JsonPropertyName("selectColorMakeWall")] public int SelectColorMakeWall { get; init; }
    [JsonPropertyName("selectColorMakeFloor")] public int SelectColorMakeFloor { get; init; }

    /// <summary>
    /// Ties each list to its selected index under the key used in the file, which Check puts into
    /// the field path. A surface added to the record is checked only if it is added here too.
    /// </summary>
    internal IEnumerable<(string Name, bool[] Owned, int Selected)> Surfaces() =>
    [
        ("mainWallColor", MainWallColor, SelectColorMainWall),
        ("mainFloorColor", MainFloorColor, SelectColorMainFloor),
        ("depotWallColor", DepotWallColor, SelectColorDepotWall),
        ("depotFloorColor", DepotFloorColor, SelectColorDepotFloor),
        ("makeWallColor", MakeWallColor, SelectColorMakeWall),
        ("makeFloorColor", MakeFloorColor, SelectColorMakeFloor),
    ];
}

public sealed class PromotionStart
{
    [JsonPropertyName("event2Time")] public float Event2Time { get; init; }
    /// <summary>
    /// Holds only until the first frame reaches RunMegaphone, which sets the multiplier to 1 or 2
    /// according to event2On.
    /// </summary>
    [JsonPropertyName("event2")] public int Event2 { get; init; }
    [JsonPropertyName("SMTime")] public float SMTime { get; init; }
}

public sealed class GuestStart
{
    /// <summary>
    /// The interval between guests, while guestSpawnTime is the clock that runs up towards it.
    /// </summary>
    [JsonPropertyName("spawnTime")] public float SpawnTime { get; init; }
    [JsonPropertyName("guestSpeed")] public float GuestSpeed { get; init; }
    [JsonPropertyName("guestMovingTime")] public float GuestMovingTime { get; init; }
    [JsonPropertyName("guestSpawnTime")] public float GuestSpawnTime { get; init; }
    [JsonPropertyName("guestSSpawnTime")] public float[] GuestSSpawnTime { get; init; } = [];
    [JsonPropertyName("guestSSpawnMaxTime")] public float[] GuestSSpawnMaxTime { get; init; } = [];
    [JsonPropertyName("difSec")] public float DifSec { get; init; }
}

public sealed class LevelTables
{
    /// <summary>
    /// Total fame, not the amount per level, so the values must rise from entry to entry.
    /// </summary>
    [JsonPropertyName("fameUnit")] public long[] FameUnit { get; init; } = [];
    [JsonPropertyName("rewardCoin")] public int[] RewardCoin { get; init; } = [];
    [JsonPropertyName("rewardGold")] public int[] RewardGold { get; init; } = [];
    [JsonPropertyName("rewardIce")] public int[] RewardIce { get; init; } = [];
    /// <summary>
    /// Indexed by userLevel / 3, so the levels 0, 1 and 2 share the first title.
    /// </summary>
    [JsonPropertyName("strFame")] public string[] StrFame { get; init; } = [];
}
