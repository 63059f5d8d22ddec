/*
 * Drives the quest popup in the shop scene through QuestStage: when its menu dot shows, when its
 * button may open it, and how its tabs and close button behave. Progress is written straight into
 * the manager's counters, then frames are stepped with zero time so that the checks run while no
 * game time passes.
 */
namespace PawBoutique.Game.Tests.Quests;

public sealed class QuestPopupTests
{
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("daily done", true)]
    [InlineData("daily collected", false)]
    [InlineData("sales level", true)]
    [InlineData("coin level", true)]
    [InlineData("ten ads", true)]
    [InlineData("nine ads", false)]
    public void The_quest_buttons_dot_shows_while_a_quest_reward_waits(string state, bool shown)
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        // "nothing" has no case, so the counters keep the values the stage starts with.
        switch (state)
        {
            case "daily done": gm.todayBuy = 100; break;
            case "daily collected":
                // The count must be in place before Row opens the page and steps, so that the row
                // already stands at its goal when Collect taps its button.
                gm.todayBuy = 100;
                stage.Row("Daily0");
                stage.Collect("Daily0");
                stage.Host.TapUI(QuestStage.Panel + "/CloseButton");
                break;
            case "sales level": gm.acmSell = 10; break;
            case "coin level": gm.acmCoin = 10_000; break;
            case "ten ads": gm.acmAds = 10; break;
            case "nine ads": gm.acmAds = 9; break;
        }

        // One frame: the quest checks run before the dots are set.
        stage.Host.Step(1, 0f);

        Assert.Equal(shown, QuestStage.Shows(gm.Dot[GameManager.AchievementDot]));
    }

    [Fact]
    public void The_dot_goes_out_with_the_last_reward_collected()
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        gm.acmAds = 10;
        // Opens page 1 and lets the row take in the ten ads; tapping first would meet a closed
        // popup.
        stage.Row("Ads");

        stage.Collect("Ads");
        stage.Host.Step(2, 0f);

        Assert.False(QuestStage.Shows(gm.Dot[GameManager.AchievementDot]));
    }

    [Theory]
    [InlineData(true, false, true)]
    // Not during the tutorial, and not over another popup.
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void The_quest_button_opens_the_popup_after_the_tutorial_over_no_other_popup(bool tutorialEnd, bool otherOpen, bool opens)
    {
        var stage = new QuestStage(m => m.tutorialEnd = tutorialEnd);
        var gm = stage.Manager;
        if (otherOpen)
            gm.ClickGoodsMenu();

        stage.Host.TapUI(QuestStage.QuestButton);

        Assert.Equal(opens, QuestStage.Shows(gm.QuestPopup));
        // PopupOn does not tell which popup is open, so it is compared only where the goods menu
        // was not opened first.
        if (!otherOpen)
            Assert.Equal(opens, gm.PopupOn);
    }

    [Fact]
    public void The_tabs_switch_the_pages_and_the_close_button_frees_the_screen()
    {
        var stage = new QuestStage();
        var gm = stage.Manager;
        stage.Open();
        Assert.True(QuestStage.Shows(gm.PopupQuest0));
        Assert.False(QuestStage.Shows(gm.PopupQuest1));

        stage.Host.TapUI(QuestStage.Panel + "/UI_pop_page1");
        Assert.False(QuestStage.Shows(gm.PopupQuest0));
        Assert.True(QuestStage.Shows(gm.PopupQuest1));
        // There are pages 0 and 1 only; an index beyond them must leave page 1 showing.
        gm.setPopupQuest(2);
        Assert.True(QuestStage.Shows(gm.PopupQuest1));

        stage.Host.TapUI(QuestStage.Panel + "/CloseButton");
        Assert.False(QuestStage.Shows(gm.QuestPopup));
        Assert.False(gm.PopupOn);
    }
}
