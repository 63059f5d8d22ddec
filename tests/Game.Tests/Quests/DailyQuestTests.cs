/*
 * Checks the six daily quests: five compare a counter of the day with a goal, and the sixth is
 * done when the other five are. A test writes the counters through Count, then asks the stage for
 * the quest's row again before reading flags, label and button, and collects where a reward is
 * due. Rewards arrive over several frames, so the tests wait for the money before comparing it.
 * The second class checks that a flyer paid with ice also feeds the ad quest.
 */
namespace PawBoutique.Game.Tests.Quests;

public sealed class DailyQuestTests
{
    /// <summary>
    /// Sets the counter behind one quest. Quests 0 to 3 take whole numbers, so a fraction is cut
    /// off; quest 4 takes seconds. Quest 5 has no counter to set here, as it depends on the others.
    /// </summary>
    private static void Count(GameManager gm, int quest, float value)
    {
        switch (quest)
        {
            case 0: gm.todayBuy = (int)value; break;
            case 1: gm.todaySell = (int)value; break;
            case 2: gm.todayAds = (int)value; break;
            case 3: gm.todayGuestS = (int)value; break;
            case 4: gm.todayPlayTime = value; break;
        }
    }

    [Theory]
    [InlineData(0, 99f, false, "[99 / 100]")]
    [InlineData(0, 100f, true, "[100 / 100]")]
    // The count is the bar's, which stops at its goal.
    [InlineData(1, 250f, true, "[100 / 100]")]
    [InlineData(2, 1f, true, "[1 / 1]")]
    [InlineData(3, 9f, false, "[9 / 10]")]
    [InlineData(3, 10f, true, "[10 / 10]")]
    // Play time counts whole minutes, and the quest wants the full thirty.
    [InlineData(4, 1799.9f, false, "[29 / 30]")]
    [InlineData(4, 1800f, true, "[30 / 30]")]
    public void A_daily_quest_is_done_when_its_count_reaches_its_goal(int quest, float value, bool done, string shown)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        stage.Row("Daily" + quest);

        Count(gm, quest, value);
        var slider = stage.Row("Daily" + quest);

        Assert.Equal(done, gm.dayQuestDay[quest]);
        // Only this one quest was given a count, so the day's total is 1 or 0.
        Assert.Equal(done ? 1 : 0, gm.todayQuest);
        Assert.Equal(shown, slider.countText.Text);
        Assert.Equal(done, slider.btn.Interactable);
        Assert.Equal(done, QuestStage.Shows(slider.redDot));
        // The mark belongs to a collected reward; a quest that is merely done shows the red dot
        // instead.
        Assert.False(QuestStage.Shows(slider.checkImg));
    }

    [Fact]
    public void A_collected_daily_quest_shows_its_mark_and_a_full_bar_and_pays_once()
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        gm.todaySell = 100;
        var gold = gm.gold;
        stage.Row("Daily1");

        stage.Collect("Daily1");
        stage.RunUntilPaid(() => gm.gold, gold + 5);
        // The count falls below the goal after collecting, so the full bar checked below must come
        // from the reward flag and not from the count.
        gm.todaySell = 40;
        var slider = stage.Row("Daily1");
        stage.Collect("Daily1");
        // Gives a wrong second payment time to arrive before the gold is compared.
        stage.Host.Step(120);

        Assert.True(gm.dayQuestReward[1]);
        Assert.Equal(gold + 5, gm.gold);
        Assert.True(QuestStage.Shows(slider.checkImg));
        Assert.Equal("[100 / 100]", slider.countText.Text);
        Assert.Equal(1f, slider.bar.NormalizedValue);
        Assert.False(slider.btn.Interactable);
        Assert.False(QuestStage.Shows(slider.redDot));
    }

    [Fact]
    public void The_fifth_daily_quest_done_completes_the_sixth_which_pays_ten()
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        stage.Row("Daily5");
        // A count of 1000 passes the goals of quests 0 to 3, which are 100, 100, 1 and 10. Play
        // time is left out, so the sixth stands at 4 of 5.
        for (var quest = 0; quest < 4; quest++)
            Count(gm, quest, 1000f);
        Assert.False(stage.Row("Daily5").btn.Interactable);
        Assert.Equal("[4 / 5]", stage.Count("Daily5"));

        Count(gm, 4, 1800f);
        stage.Row("Daily5");
        // Read after the fifth quest is done and before collecting, so the difference is the sixth
        // quest's reward alone.
        var gold = gm.gold;
        stage.Collect("Daily5");
        stage.RunUntilPaid(() => gm.gold, gold + 10);

        Assert.Equal(5, gm.todayQuest);
        Assert.Equal(gold + 10, gm.gold);
        Assert.True(gm.dayQuestReward[5]);
    }

    [Fact]
    public void A_new_quest_day_clears_the_six_quests_their_rewards_and_todays_counts()
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        // 5000 passes all five goals, the 1800 s of play time included, and so completes the sixth
        // as well.
        for (var quest = 0; quest < 5; quest++)
            Count(gm, quest, 5000f);
        stage.Row("Daily0");
        // One reward is taken, so the reset has a reward flag to clear.
        stage.Collect("Daily0");
        Assert.All(gm.dayQuestDay, Assert.True);

        gm.resetQuestDay();
        var slider = stage.Row("Daily0");

        Assert.All(gm.dayQuestDay, Assert.False);
        Assert.All(gm.dayQuestReward, Assert.False);
        Assert.Equal((0, 0, 0, 0, 0, 0f), (gm.todayBuy, gm.todaySell, gm.todayAds, gm.todayGuestS, gm.todayQuest, gm.todayPlayTime));
        Assert.Equal("[0 / 100]", slider.countText.Text);
        Assert.False(QuestStage.Shows(slider.checkImg));
        Assert.False(slider.btn.Interactable);
    }

    [Fact]
    public void Play_time_counts_toward_the_daily_quest_while_the_shop_runs()
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        // One second short of thirty minutes; the 1.1 s that follow must carry it over the goal.
        gm.todayPlayTime = 1799f;

        stage.Host.RunFor(1.1f);

        Assert.True(gm.dayQuestDay[4]);
    }
}

public sealed class DailyQuestCountTests
{
    [Fact]
    public void A_promotion_paid_with_ice_counts_as_todays_ad()
    {
        var stage = new Promotions.PromotionStage(m => m.ice = 50);

        stage.Press("Flyer", "IceButton");
        stage.Host.Step();

        Assert.Equal(40, stage.Manager.ice);
        // Quest 2 is the ad quest, with a goal of one, so a single start is enough.
        Assert.True(stage.Manager.dayQuestDay[2]);
    }
}
