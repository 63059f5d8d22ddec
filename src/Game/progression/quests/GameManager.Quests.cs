namespace PawBoutique.Game;

// Quests and counters (saved in QuestData).
public sealed partial class GameManager
{
    /// <summary>Long-term quest q done.</summary>
    public bool[] defQuest = [];
    /// <summary>Long-term quest q's reward taken.</summary>
    public bool[] defQuestReward = [];
    /// <summary>Reward steps of the sales quest bar reached.</summary>
    public bool[] sellQuest = [];
    /// <summary>Reward steps of the coin quest bar reached.</summary>
    public bool[] coinQuest = [];
    /// <summary>Daily quest done today.</summary>
    public bool[] dayQuestDay = [];
    /// <summary>Daily quest reward taken today.</summary>
    public bool[] dayQuestReward = [];
    public int sellQuestReward;
    public int coinQuestReward;
    /// <summary>Pieces sold to ordinary and promotion guests, ever.</summary>
    public int acmSell;
    /// <summary>Coin earned from collected coins and per-second income, ever.</summary>
    public long acmCoin;
    public long acmAds;
    /// <summary>Workshop products finished, ever.</summary>
    public long acmMake;
    /// <summary>Pieces bought into the warehouse, ever.</summary>
    public long acmPur;
    public int todayBuy;
    public int todaySell;
    public int todayAds;
    /// <summary>Special guests arrived today.</summary>
    public int todayGuestS;
    public float todayPlayTime;
    public int todayQuest;
    /// <summary>One flag per shop pack.</summary>
    public bool[] cashPack = [];
}
