/*
 * Checks the bar that leads through the long-term quests one at a time. Collected marks the
 * earlier quests as finished, a frame lets the manager update the bar, and the test then reads its
 * text and button or presses it. A press on an open quest sends the player to the place of the
 * task; on a done one it pays the reward and moves the bar to the next.
 */
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Quests;

public sealed class LongTermQuestTests
{
    /// <summary>
    /// Marks quests 0 to upTo - 1 as done and paid, which makes upTo the first one not collected.
    /// Zero marks none.
    /// </summary>
    private static void Collected(GameManager gm, int upTo)
    {
        for (var q = 0; q < upTo; q++)
            gm.defQuest[q] = gm.defQuestReward[q] = true;
    }

    /// <summary>
    /// The second value is a later quest that is already done, or -1 for none.
    /// </summary>
    [Theory]
    // Quest 5 wants table 4: the tables page, its row blinking.
    [InlineData(5, -1, "Table")]
    // Quest 3 done early waits behind quest 2, which sends the player to the furniture page.
    [InlineData(2, 3, "Furniture")]
    [InlineData(3, -1, "Hiring")]
    [InlineData(0, -1, "Goods")]
    public void The_bar_shows_the_first_quest_not_collected_and_its_button_goes_to_the_place_of_the_task(int shown, int doneLater, string place)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        Collected(gm, shown);
        if (doneLater >= 0)
            gm.defQuest[doneLater] = true;
        stage.Host.Step();

        Assert.True(QuestStage.Shows(gm.defQuestObj));
        // The quest's text may hold a place for a count, which is 0 in this new shop.
        Assert.Equal(LanConvertUtils.GetDefQuestStr(shown)!.Replace("{0}", "0", StringComparison.Ordinal), gm.defQuestText!.Text);
        // The caption tells the player to go there; a quest that is done reads as finished
        // instead.
        Assert.Equal("前往", gm.defQuestBtnText!.Text);
        stage.Host.TapUI(QuestStage.BarButton);
        stage.Host.Step();

        switch (place)
        {
            case "Table":
                Assert.True(gm.PopupTablesPages[0]!.ActiveSelf);
                // Lists count from 0, so table 4 is entry 3.
                Assert.True(gm.tableBinkObjs[3].ActiveSelf);
                break;
            case "Furniture":
                Assert.True(gm.PopupTablesPages[1]!.ActiveSelf);
                Assert.True(gm.shopBinkObjs[0].ActiveSelf);
                break;
            case "Hiring":
                Assert.True(gm.PopupEmpls0!.ActiveSelf);
                Assert.True(gm.emplBinkObjs[0].ActiveSelf);
                break;
            default:
                Assert.True(gm.PopupGoods!.ActiveSelf);
                break;
        }
        // Going to the task pays nothing: the quest shown and all later ones stay uncollected.
        Assert.All(gm.defQuestReward.Skip(shown), Assert.False);
    }

    /// <summary>
    /// One quest for each currency a reward can be paid in.
    /// </summary>
    [Theory]
    [InlineData(0, "coin", 200)]
    [InlineData(15, "gold", 50)]
    [InlineData(22, "ice", 10)]
    public void A_done_quest_reads_done_and_one_press_takes_its_reward_and_moves_the_bar_on(int quest, string currency, long reward)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        Collected(gm, quest);
        // The next quest is done too, so a press that took two rewards at once would show in the
        // balance and in its flag.
        gm.defQuest[quest] = gm.defQuest[quest + 1] = true;
        // A function and not a value, because the money arrives over several frames and has to be
        // read again each time.
        Func<long> paid = currency switch { "coin" => () => gm.coin, "gold" => () => gm.gold, _ => () => gm.ice };
        var start = paid();
        stage.Host.Step();
        Assert.Equal("完成", gm.defQuestBtnText!.Text);

        stage.Host.TapUI(QuestStage.BarButton);
        stage.RunUntilPaid(paid, start + reward);
        // More frames after the full sum has arrived, so that anything paid on top would be
        // noticed.
        stage.Host.Step(60);

        Assert.Equal(start + reward, paid());
        Assert.True(gm.defQuestReward[quest]);
        Assert.False(gm.defQuestReward[quest + 1]);
        Assert.Equal(quest + 1, gm.CurrentDefQuest());
        Assert.Equal(LanConvertUtils.GetDefQuestStr(quest + 1)!.Replace("{0}", "0", StringComparison.Ordinal), gm.defQuestText!.Text);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void The_hundredth_piece_bought_does_quest_six_and_its_text_counts_the_pieces(long bought, bool done)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        Collected(gm, 6);
        gm.acmPur = bought;
        stage.Host.Step();

        // The flag is never set by the test; the frame just run derives it from the number of
        // pieces bought.
        Assert.Equal(done, gm.defQuest[6]);
        Assert.Contains("(" + bought + "件)", gm.defQuestText!.Text, StringComparison.Ordinal);
        Assert.Equal(done ? "完成" : "前往", gm.defQuestBtnText!.Text);
    }

    /// <summary>
    /// Thirty collected quests leave none to show. In the second case quest 0 is still open, so
    /// only the tutorial hides the bar.
    /// </summary>
    [Theory]
    [InlineData(true, 30)]
    // No bar while the tutorial runs.
    [InlineData(false, 0)]
    public void The_bar_is_hidden_once_every_reward_is_taken_and_during_the_tutorial(bool tutorialEnd, int collected)
    {
        var stage = new QuestStage(m => m.tutorialEnd = tutorialEnd);
        Collected(stage.Manager, collected);
        stage.Host.Step();

        Assert.False(QuestStage.Shows(stage.Manager.defQuestObj));
        // The special guests' tip takes the bar's place.
        var tip = stage.Manager.specialMemberTip!;
        Assert.Equal(tip.targetRectTransform.AnchoredPosition, tip.trans.AnchoredPosition);
    }
}
