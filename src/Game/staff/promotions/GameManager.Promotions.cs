namespace PawBoutique.Game;

// Promotions, the super manager, ad cool-downs and the offline clock texts (saved in OtherData).
public sealed partial class GameManager
{
    public const int AdsSlots = 7;
    public const float AdsCoolDownSeconds = 300f;

    /// <summary>Flyer promotion running.</summary>
    public bool event1On;
    /// <summary>Flyer guests still arriving.</summary>
    public bool eventGuestOn;
    public float event1Time;
    /// <summary>Flyer guests sent so far.</summary>
    public int evnetGuestCnt;
    /// <summary>Megaphone promotion running.</summary>
    public bool event2On;
    /// <summary>Seconds left of the megaphone promotion (300 when idle).</summary>
    public float event2Time;
    /// <summary>Sale price multiplier: 2 while the megaphone runs, else 1.</summary>
    public int event2;
    /// <summary>Super manager active.</summary>
    public bool SMOn;
    /// <summary>Super manager seconds left.</summary>
    public float SMTime;
    /// <summary>Ad slot n is cooling down.</summary>
    public bool[] AdsCoolTimeOn = [];
    /// <summary>Seconds left of the cool-down of ad slot n (300 when idle).</summary>
    public float[] AdsCoolTime = [];
    // Clock texts of the offline reward and the daily quest day, read back from OtherData.
    public string LastTime = "";
    /// <summary>Stored under the record member QuestDay.</summary>
    public string offQuestDay = "";
    public string SaveTime = "";
    public string SearchTime = "";
}
