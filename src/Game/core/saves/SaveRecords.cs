/*
 * Holds the game's saved state as plain mutable objects, which SaveStore encodes as JSON and
 * rebuilds when a file is read. Setting a member notifies nobody: the change is found when the
 * record is next passed to SaveStore.Write, which compares its Print with the last one. A new
 * member therefore needs a line in Print as well as a property here. The types enforce no ranges
 * or array lengths; SaveStore.Read leaves that to the check its caller passes in.
 */
namespace PawBoutique.Game;

// The ten save records. Member names and their order are those of the files; a member missing from a
// file keeps the default given here (0, false, "" or an empty array).

public sealed partial class PlayerData
{
    public long coin { get; set; }
    public long gold { get; set; }
    public long ice { get; set; }
    public long fame { get; set; }
    public int userLevel { get; set; }
    public int adsPass { get; set; }
    public bool tutorial { get; set; }
    public bool tutorialEnd { get; set; }
    /// <summary>
    /// A file without this member and a file that stored false give the same result, so code
    /// reading the record cannot tell them apart.
    /// </summary>
    public bool effectOn { get; set; }
    public bool bgmOn { get; set; }
    public bool unAds1 { get; set; }
    public bool unAds2 { get; set; }
    public bool unAllAds { get; set; }
    /// <summary>
    /// The array has length 0 until a file or other code supplies one, so indexing it in a new
    /// record throws.
    /// </summary>
    public bool[] tutorialSts { get; set; } = [];
    public int nowTutorialNum { get; set; }
}

public sealed partial class MarketData
{
    /// <summary>
    /// Also the record's Progress counter: while it is lower than in the last good copy, that copy
    /// is not replaced.
    /// </summary>
    public int totOpenGoal { get; set; }
    public bool[] openGoods { get; set; } = [];
    public int[] totGoods { get; set; } = [];
    public int[] stock { get; set; } = [];
    public int[] boxPrice { get; set; } = [];
    public int[] tableLevel { get; set; } = [];
    public int[] tablesPrice { get; set; } = [];
    /// <summary>
    /// box to box8 are nine separate members, as are curGoods to curGoods8. A further one needs its
    /// own property and its own line in Print.
    /// </summary>
    public int[] box { get; set; } = [];
    public int[] box1 { get; set; } = [];
    public int[] box2 { get; set; } = [];
    public int[] box3 { get; set; } = [];
    public int[] box4 { get; set; } = [];
    public int[] box5 { get; set; } = [];
    public int[] box6 { get; set; } = [];
    public int[] box7 { get; set; } = [];
    public int[] box8 { get; set; } = [];
    public int[] curGoods { get; set; } = [];
    public int[] curGoods1 { get; set; } = [];
    public int[] curGoods2 { get; set; } = [];
    public int[] curGoods3 { get; set; } = [];
    public int[] curGoods4 { get; set; } = [];
    public int[] curGoods5 { get; set; } = [];
    public int[] curGoods6 { get; set; } = [];
    public int[] curGoods7 { get; set; } = [];
    public int[] curGoods8 { get; set; } = [];
}

public sealed partial class FurnitureData
{
    public int[] furnitureLevel { get; set; } = [];
    public int[] furniturePrice { get; set; } = [];
    /// <summary>
    /// JSON numbers have no NaN or infinity. If an element becomes one, the compiled writer throws
    /// and SaveSlot.Serialize starts the record again with the slower serializer, which writes it
    /// as a named literal.
    /// </summary>
    public float[] furnitureGoldCurTime { get; set; } = [];
}

public sealed partial class CoinData
{
    /// <summary>Mirrors <see cref="GameManager.getCoinTot"/>.</summary>
    public int[] getCoin { get; set; } = [];
}

public sealed partial class EmplsData
{
    public bool[] emplOn { get; set; } = [];
    public int[] emplsSkillLevel { get; set; } = [];
    public int event1N { get; set; }
    public int event1Plus { get; set; }
    public int goldEventPer { get; set; }
    public int iceEventPer { get; set; }
    public int plusN { get; set; }
    public int plusNPlus { get; set; }
    public int empl1Act { get; set; }
    public bool[] emplsSkillAct { get; set; } = [];
}

public sealed partial class MakingData
{
    public bool workShopOn { get; set; }
    /// <summary>
    /// Each array is decoded by itself, and nothing in this type ties its length to that of the
    /// other arrays here.
    /// </summary>
    public float[] makingOnTime { get; set; } = [];
    public bool[] makingOnObj { get; set; } = [];
    public int[] makingOnNum { get; set; } = [];
    public bool[] makingRoomOn { get; set; } = [];
}

public sealed partial class QuestData
{
    public bool[] defQuest { get; set; } = [];
    public bool[] sellQuest { get; set; } = [];
    public bool[] coinQuest { get; set; } = [];
    public bool[] dayQuestDay { get; set; } = [];
    /// <summary>
    /// A member's type is part of the file format. This is a number while defQuestReward is an
    /// array of bools; if a stored number were to be read as an array, decoding would fail, and
    /// SaveStore.Read would move the file aside and turn to its last good copy.
    /// </summary>
    public int sellQuestReward { get; set; }
    public int coinQuestReward { get; set; }
    public bool[] defQuestReward { get; set; } = [];
    public bool[] dayQuestReward { get; set; } = [];
    /// <summary>
    /// As an int it holds at most 2,147,483,647, while the other acm counters are long; Progress
    /// widens it to long for the comparison with the copy.
    /// </summary>
    public int acmSell { get; set; }
    public long acmCoin { get; set; }
    public long acmAds { get; set; }
    public long acmMake { get; set; }
    public long acmPur { get; set; }
    public int todayBuy { get; set; }
    public int todaySell { get; set; }
    public int todayAds { get; set; }
    public int todayGuestS { get; set; }
    public float todayPlayTime { get; set; }
    public int todayQuest { get; set; }
    public bool[] cashPack { get; set; } = [];
}

public sealed partial class ColorData
{
    public bool[] mainWallColor { get; set; } = [];
    public bool[] mainFloorColor { get; set; } = [];
    public int selectColorMainWall { get; set; }
    public int selectColorMainFloor { get; set; }
    public bool[] depotWallColor { get; set; } = [];
    public bool[] depotFloorColor { get; set; } = [];
    public int selectColorDepotWall { get; set; }
    public int selectColorDepotFloor { get; set; }
    public bool[] makeWallColor { get; set; } = [];
    public bool[] makeFloorColor { get; set; } = [];
    public int selectColorMakeWall { get; set; }
    public int selectColorMakeFloor { get; set; }
}

public sealed partial class EmplData2
{
    public int[] emplLevel { get; set; } = [];
    public int plusPrice { get; set; }
    public int emplPlusPrice { get; set; }
}

public sealed partial class OtherData
{
    /// <summary>A channel text only carried through the save.</summary>
    public string payExtra { get; set; } = "";
    public bool event1On { get; set; }
    public bool eventGuestOn { get; set; }
    public float event1Time { get; set; }
    /// <summary>
    /// The spelling is the name in the file. Under another spelling the stored value would no
    /// longer be found and the count would read as 0.
    /// </summary>
    public int evnetGuestCnt { get; set; }
    public bool event2On { get; set; }
    public float event2Time { get; set; }
    public int event2 { get; set; }
    public bool SMOn { get; set; }
    public float SMTime { get; set; }
    public bool[] AdsCoolTimeOn { get; set; } = [];
    public float[] AdsCoolTime { get; set; } = [];
    /// <summary>
    /// This and the other string members are saved as they stand; the type enforces no format on
    /// them.
    /// </summary>
    public string LastTime { get; set; } = "";
    /// <summary>Read into <see cref="GameManager.offQuestDay"/>.</summary>
    public string QuestDay { get; set; } = "";
    public string SaveTime { get; set; } = "";
    public string SearchTime { get; set; } = "";
}
