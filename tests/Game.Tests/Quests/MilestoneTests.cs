/*
 * Checks the quests that come in levels or repeat: pieces sold, coins earned and ads watched. Each
 * test writes a total into the manager, fetches the row, collects from it and compares the total,
 * the level and the money paid. Collecting changes the count and level at once, while the money
 * arrives over later frames and has to be waited for.
 */
using PawBoutique.Game.Tests.Economy;

namespace PawBoutique.Game.Tests.Quests;

public sealed class MilestoneTests
{
    /// <summary>
    /// In order: row, total, level, label before, reward, then level, total and label afterwards.
    /// With 123,456 coins the first label stops at the goal of 100,000; the next level's shows
    /// 123,000, as the remaining 456 do not make a thousand.
    /// </summary>
    public static TheoryData<string, long, int, string, long, int, long, string> Collections => new()
    {
        // Level 0 shows its own goal reached, not the 57 sold; collecting moves on to level 1.
        { "Sales", 57, 0, "[10 / 10]", 150, 1, 57, "[57 / 200]" },
        // The last level repeats: its flag is cleared and the count starts again from 0.
        { "Sales", 1_000_000, 7, "[1000000 / 1000000]", 500_000, 7, 0, "[0 / 1000000]" },
        // The coin row counts whole thousands, written with separators.
        { "Coins", 123_456, 1, "[100,000 / 100,000]", 200, 2, 123_456, "[123,000 / 1,000,000]" },
        { "Coins", 10_000_000, 3, "[10,000,000 / 10,000,000]", 500, 3, 0, "[0 / 10,000,000]" },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void A_reached_level_pays_its_reward_once_and_moves_on_or_repeats(string row, long count, int level, string before, long reward,
        int levelAfter, long countAfter, string after)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        var sales = row == "Sales";
        if (sales)
        {
            gm.acmSell = (int)count;
            gm.sellQuestReward = level;
        }
        else
        {
            gm.acmCoin = count;
            gm.coinQuestReward = level;
        }
        // Sales levels pay in coin and coin levels in gold. It is a function so that the balance
        // can be read again while the payment runs.
        var paid = sales ? (Func<long>)(() => gm.coin) : () => gm.gold;

        var slider = stage.Row(row);
        Assert.Equal(before, slider.countText.Text);
        Assert.True(slider.btn.Interactable);
        Assert.True(QuestStage.Shows(slider.redDot));
        var start = paid();
        // Clears earlier messages, so a reward notice found below belongs to this collection.
        stage.Economy.ClearMessages();

        stage.Collect(row);

        Assert.Contains(EconomyStage.Shown(GameManager.RewardNotice), stage.Economy.Messages());
        // Checked before the payment is waited for, so level and total must already have changed
        // when the press returns.
        Assert.Equal(levelAfter, sales ? gm.sellQuestReward : gm.coinQuestReward);
        Assert.Equal(countAfter, sales ? gm.acmSell : gm.acmCoin);
        stage.RunUntilPaid(paid, start + reward);
        Assert.Equal(start + reward, paid());
        Assert.Equal(after, stage.Count(row));
        Assert.False(slider.btn.Interactable);
        Assert.False(QuestStage.Shows(slider.redDot));
    }

    /// <summary>
    /// Both totals are one short of the first goal; 9,999 coins read as 9,000 because only whole
    /// thousands are shown.
    /// </summary>
    [Theory]
    [InlineData("Sales", 9, "[9 / 10]")]
    [InlineData("Coins", 9_999, "[9,000 / 10,000]")]
    public void A_level_not_reached_takes_no_press_and_pays_nothing(string row, long count, string shown)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        if (row == "Sales")
            gm.acmSell = (int)count;
        else
            gm.acmCoin = count;
        // Both currencies are kept, so a payment in the wrong one would also be noticed.
        var (coin, gold) = (gm.coin, gm.gold);

        var slider = stage.Row(row);
        stage.Collect(row);
        stage.Host.Step(120);

        Assert.Equal(shown, slider.countText.Text);
        Assert.False(slider.btn.Interactable);
        Assert.Equal((coin, gold), (gm.coin, gm.gold));
        Assert.Equal(0, row == "Sales" ? gm.sellQuestReward : gm.coinQuestReward);
    }

    [Theory]
    // Ten ads are paid; what is over ten waits for the next ten.
    [InlineData(10, true, 0)]
    [InlineData(14, true, 4)]
    [InlineData(9, false, 9)]
    public void Every_ten_ads_pay_ten_ice(long ads, bool pays, long left)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        gm.acmAds = ads;
        var ice = gm.ice;

        var slider = stage.Row("Ads");
        Assert.Equal(pays, slider.btn.Interactable);
        Assert.Equal(pays, QuestStage.Shows(slider.redDot));
        // The label stops at the goal: 14 ads read as 10 of 10, and 9 as 9 of 10.
        Assert.Equal($"[{Math.Min(ads, 10)} / 10]", slider.countText.Text);
        stage.Collect("Ads");
        stage.Host.Step(120);

        Assert.Equal(left, gm.acmAds);
        // Waiting makes sense only when something is paid; with nine ads the balance would never
        // reach the target.
        if (pays)
            stage.RunUntilPaid(() => gm.ice, ice + 10);
        Assert.Equal(ice + (pays ? 10 : 0), gm.ice);
    }
}
