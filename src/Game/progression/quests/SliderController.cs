using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Quests;

/// <summary>
/// One row of the quest popup: its bar and count toward the goal, its reward, its collect button with the
/// row's red dot, which shows exactly while the button takes a press, and the done mark of a daily quest
/// whose reward is taken. <see cref="type"/> 0 the sales milestone, 1 the coin milestone (counted in
/// thousands), 2 the daily quest <see cref="level"/>, 3 the ad count quest.
/// </summary>
public sealed class SliderController : Component
{
    public const int SalesType = 0;
    public const int CoinsType = 1;
    public const int DailyType = 2;
    public const int AdsType = 3;
    private const int CoinUnit = 1000;
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    public GameManager gameManager = null!;
    public int type;
    /// <summary>The milestone's current level (copied every frame), or the daily quest's index.</summary>
    public int level;
    public UIButton btn = null!;
    public SceneObject btnObj = null!;
    public SceneObject checkImg = null!;
    public UIText countText = null!;
    public UIText rewardText = null!;
    public UISlider bar = null!;
    public SceneObject redDot = null!;

    private (long Value, long Maximum)? _counted;
    // The daily and ad rows' reward never changes: written once, not formatted every frame.
    private string? _fixedReward;

    protected override void OnStart() => bar ??= Owner.GetComponent<UISlider>()!;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var content = QuestContent.Game;
        bool pressable;
        long value, maximum;
        var done = false;
        switch (type)
        {
            case SalesType:
                level = gm.sellQuestReward;
                pressable = level < content.Sales.Count && gm.sellQuest[level];
                var sales = content.Sales[Math.Min(level, content.Sales.Count - 1)];
                (value, maximum) = (gm.acmSell, sales.Count);
                SetReward(sales.Label);
                break;
            case CoinsType:
                level = gm.coinQuestReward;
                pressable = level < content.Coins.Count && gm.coinQuest[level];
                var coins = content.Coins[Math.Min(level, content.Coins.Count - 1)];
                (value, maximum) = (gm.acmCoin / CoinUnit, coins.Count / CoinUnit);
                SetReward(coins.Label);
                break;
            case DailyType:
                var (today, goal) = gm.DailyProgress(level);
                done = gm.dayQuestDay[level] && gm.dayQuestReward[level];
                pressable = gm.dayQuestDay[level] && !gm.dayQuestReward[level];
                (value, maximum) = (done ? goal : today, goal);
                SetReward(_fixedReward ??= content.Daily[level].Reward.ToString(Numbers));
                break;
            default:
                pressable = gm.acmAds >= content.Ads.Count;
                (value, maximum) = (gm.acmAds, content.Ads.Count);
                SetReward(_fixedReward ??= content.Ads.Reward.ToString(Numbers));
                break;
        }
        Show(checkImg, done);
        if (btn.Interactable != pressable)
            btn.Interactable = pressable;
        if (bar.MaxValue != maximum)
            bar.MaxValue = maximum;
        if (bar.Value != Math.Min(value, maximum))
            bar.Value = value;
        ShowCount((long)bar.Value, maximum);
        Show(redDot, pressable);
    }

    /// <summary>The collect button of the milestone rows (0 sales, 1 coins) and of the ad count quest (3).</summary>
    public void getRewardSell(int input)
    {
        var gm = gameManager;
        var content = QuestContent.Game;
        var at = gm.UIPoint(btnObj);
        switch (input)
        {
            case SalesType:
            {
                var l = gm.sellQuestReward;
                if (!gm.sellQuest[l])
                    return;
                gm.getContentText2(GameManager.RewardNotice, false);
                gm.SpawnEventCoin3(at, content.Sales[l].Reward);
                if (l == gm.sellQuest.Length - 1)
                {
                    gm.sellQuest[l] = false;
                    gm.acmSell = 0;
                }
                else
                {
                    gm.sellQuestReward++;
                }
                break;
            }
            case CoinsType:
            {
                var l = gm.coinQuestReward;
                if (!gm.coinQuest[l])
                    return;
                gm.getContentText2(GameManager.RewardNotice, false);
                gm.SpawnEventGoldCoin3(at, content.Coins[l].Reward);
                if (l == gm.coinQuest.Length - 1)
                {
                    gm.coinQuest[l] = false;
                    gm.acmCoin = 0;
                }
                else
                {
                    gm.coinQuestReward++;
                }
                break;
            }
            case AdsType:
                // The button takes presses only from the count up; the count is not asked again here.
                gm.getContentText2(GameManager.RewardNotice, false);
                gm.acmAds -= content.Ads.Count;
                gm.SpawnEventIceCoin(at, content.Ads.Reward);
                break;
        }
    }

    /// <summary>The collect button of daily quest <paramref name="input"/>.</summary>
    public void getRewardDay(int input)
    {
        var gm = gameManager;
        if (!gm.dayQuestDay[input])
            return;
        gm.SpawnEventGoldCoin3(gm.UIPoint(btnObj), QuestContent.Game.Daily[input].Reward);
        gm.dayQuestReward[input] = true;
    }

    private void ShowCount(long value, long maximum)
    {
        if (_counted == (value, maximum))
            return;
        _counted = (value, maximum);
        countText.Text = type == CoinsType
            ? "[" + (value * CoinUnit).ToString("N0", Numbers) + " / " + (maximum * CoinUnit).ToString("N0", Numbers) + "]"
            : type == SalesType
                ? "[" + value.ToString(Numbers) + " / " + maximum.ToString(Numbers) + "]"
                : "[" + value.ToString("N0", Numbers) + " / " + maximum.ToString("N0", Numbers) + "]";
    }

    private void SetReward(string text)
    {
        if (rewardText.Text != text)
            rewardText.Text = text;
    }

    private static void Show(SceneObject obj, bool shown)
    {
        if (obj.ActiveSelf != shown)
            obj.SetActive(shown);
    }
}
