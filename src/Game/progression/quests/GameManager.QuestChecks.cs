using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Progression.Quests;
using PawBoutique.Game.UI.Jumps;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game;

// The quests' per-frame checks, their collect buttons, the long-term quest bar and the quest popup.
public sealed partial class GameManager
{
    public const string RewardNotice = "보상획득";
    public const int DailyPlayTimeQuest = 4;
    /// <summary>The daily quest done by doing the five others.</summary>
    public const int DailyAllQuest = 5;
    private const int DailyQuestsCounted = 5;
    // Quests done by the goods bought in total, and how many.
    private static readonly (int Quest, long Bought)[] PurchaseQuests = [(6, 100), (13, 500), (23, 1000), (28, 10000)];
    // Quests whose text counts the workshop's products instead of the goods bought.
    private const int FirstMakingCountQuest = 26;
    private const int LastMakingCountQuest = 27;

    /// <summary>The quest bar's text and the button beside it, with the button's label.</summary>
    public UIText? defQuestText;
    public SceneObject? defQuestBtn;
    public UIText? defQuestBtnText;
    /// <summary>The quest popup's pages: the daily quests, and the milestones with the ad count quest.</summary>
    public SceneObject? PopupQuest0;
    public SceneObject? PopupQuest1;

    private QuestContent Quests => QuestContent.Game;

    /// <summary>Daily quest i's goal and the count toward it, as its row shows them (play time in whole minutes).</summary>
    public (int Value, int Maximum) DailyProgress(int i) => i switch
    {
        0 => (todayBuy, 100),
        1 => (todaySell, 100),
        2 => (todayAds, 1),
        3 => (todayGuestS, 10),
        DailyPlayTimeQuest => ((int)todayPlayTime / 60, 30),
        DailyAllQuest => (todayQuest, DailyQuestsCounted),
        _ => (0, 0),
    };

    private bool DailyDone(int i) => i == DailyPlayTimeQuest ? todayPlayTime >= 1800f : DailyProgress(i).Value >= DailyProgress(i).Maximum;

    /// <summary>Each milestone level still open is reached when its counter gets to the level's count.</summary>
    public void QuestCheck()
    {
        var content = Quests;
        for (var level = 0; level < sellQuest.Length && level < content.Sales.Count; level++)
        {
            if (!sellQuest[level] && acmSell >= content.Sales[level].Count)
                sellQuest[level] = true;
        }
        for (var level = 0; level < coinQuest.Length && level < content.Coins.Count; level++)
        {
            if (!coinQuest[level] && acmCoin >= content.Coins[level].Count)
                coinQuest[level] = true;
        }
    }

    /// <summary>Each daily quest not yet done today is done when its count gets to its goal; each of the
    /// first five counts toward the sixth.</summary>
    public void QuestDayCheck()
    {
        for (var i = 0; i < dayQuestDay.Length; i++)
        {
            if (dayQuestDay[i] || !DailyDone(i))
                continue;
            dayQuestDay[i] = true;
            if (i < DailyQuestsCounted)
                todayQuest++;
        }
    }

    /// <summary>A new quest day: every daily quest undone and its reward untaken, and today's counts at 0.</summary>
    public void resetQuestDay()
    {
        Array.Fill(dayQuestDay, false);
        Array.Fill(dayQuestReward, false);
        todayPlayTime = 0f;
        todayQuest = 0;
        todayBuy = 0;
        todaySell = 0;
        todayAds = 0;
        todayGuestS = 0;
    }

    /// <summary>The long-term quest bar: hidden during the tutorial and once every reward is taken; otherwise
    /// the first quest whose reward is not taken, with "完成" on its button when done and "前往" when not.</summary>
    public void DefQuestCheck()
    {
        if (!tutorialEnd)
        {
            HideQuestBar();
            return;
        }
        foreach (var (quest, bought) in PurchaseQuests)
        {
            if (acmPur >= bought)
                SetDefQuest(quest);
        }
        var current = CurrentDefQuest();
        var text = current < 0 ? null : LanConvertUtils.GetDefQuestStr(current);
        if (text is null)
        {
            HideQuestBar();
            return;
        }
        PlaceQuestBar(true);
        var count = current is >= FirstMakingCountQuest and <= LastMakingCountQuest ? acmMake : acmPur;
        if (_labels.Changed(defQuestText, current, count))
            defQuestText!.Text = text.Replace("{0}", count.ToString(Numbers), StringComparison.Ordinal);
        SceneWrites.Show(defQuestBtn, true);
        var popup = Quests.Popup;
        SetText(defQuestBtnText, defQuest[current] ? popup.Done : popup.GoTo);
    }

    /// <summary>The first long-term quest whose reward is not taken, or -1 when all are.</summary>
    public int CurrentDefQuest()
    {
        for (var q = 0; q < defQuestReward.Length && q < defQuest.Length; q++)
        {
            if (!defQuestReward[q])
                return q;
        }
        return -1;
    }

    private void HideQuestBar() => PlaceQuestBar(false);

    // The special guests' tip stands under the bar, or in its place while it is hidden; it is moved only
    // when the bar comes or goes (and once at the start), not every frame.
    private bool? _questBarShown;

    private void PlaceQuestBar(bool shown)
    {
        if (_questBarShown == shown)
            return;
        _questBarShown = shown;
        SceneWrites.Show(defQuestObj, shown);
        specialMemberTip?.AdjustPosition();
    }

    /// <summary>The quest bar's button: to the place of the first quest not done, or, when the quests before
    /// it are done, the reward of the first not taken; one press takes one reward.</summary>
    public void ClickDefQuest()
    {
        for (var q = 0; q < defQuest.Length && q < defQuestReward.Length; q++)
        {
            if (!defQuest[q])
            {
                _ = JumpUtils.JumpToTask(q);
                return;
            }
            if (defQuestReward[q])
                continue;
            var reward = Quests.LongTerm[q];
            var at = UIPoint(defQuestBtn);
            switch (reward.Currency)
            {
                case RewardCurrency.Coin:
                    SpawnEventCoin2(at, reward.Reward);
                    break;
                case RewardCurrency.Gold:
                    SpawnEventGoldCoin3(at, reward.Reward);
                    break;
                default:
                    SpawnEventIceCoin(at, reward.Reward);
                    break;
            }
            defQuestReward[q] = true;
            return;
        }
    }

    /// <summary>Opens the quest popup on the page it was left on, after the tutorial and over no other popup.</summary>
    public void QuestPopOpen()
    {
        if (!tutorialEnd || PopupOn)
            return;
        BtnClickSound();
        SceneWrites.Show(QuestPopup, true);
        PopupOn = true;
    }

    public void QuestPopExit()
    {
        SceneWrites.Show(QuestPopup, false);
        PopupOn = false;
        BtnClickSound();
    }

    /// <summary>Page 0 the daily quests, page 1 the milestones; any other page changes nothing.</summary>
    public void setPopupQuest(int input)
    {
        if (input is not (0 or 1))
            return;
        SceneWrites.Show(PopupQuest0, input == 0);
        SceneWrites.Show(PopupQuest1, input == 1);
    }

    /// <summary>The world point under the middle of an interface object, where a reward paid from it starts.</summary>
    public Vector3 UIPoint(SceneObject? obj)
    {
        if (obj?.GetComponent<RectTransform>() is not { } rect || mainCamera is null)
            return Transform.Position;
        var world = mainCamera.ScreenToWorld(rect.ScreenRect.Center);
        return new Vector3(world.X, world.Y, 0f);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null && !ReferenceEquals(label.Text, text) && label.Text != text)
            label.Text = text;
    }
}
