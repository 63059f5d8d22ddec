/*
 * Tests how the shop manager registers its menu dots and how DotCheck decides three of them:
 * quests in slot 0, promotion in slot 1, workshop in slot 2. Each test fills the manager's fields,
 * creates the hidden dots with MenuDots, calls DotCheck once and reads the dot object's active
 * state.
 */
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.RedDots;

public sealed class MenuDotTests
{
    [Fact]
    public void The_menu_dots_are_registered_under_their_paths()
    {
        var tree = new RedDotTree();

        tree.MenuDots();

        for (var i = 0; i < GameManager.MenuDots; i++)
            Assert.Equal(RedDotPath.MenuDots[i], RedDotManager.GetFullPath(tree.Manager.Dot[i]!));
        // The comparison is sensitive to order, and the parent is not listed among its own
        // children.
        Assert.Equal(["Fitment/Workshop", "Fitment/Table", "Fitment/Shop", "Fitment/Warehouse"],
            RedDotManager.redDotPathDict["Fitment"].Select(d => d.path));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("day", true)]
    [InlineData("day taken", false)]
    [InlineData("sell", true)]
    [InlineData("coin", true)]
    [InlineData("ads9", false)]
    [InlineData("ads10", true)]
    public void The_quest_dot_shows_while_a_reward_waits(string state, bool shown)
    {
        var tree = new RedDotTree();
        // The sales and coin reward counters pick which done flag counts. Sales stands at 1, so
        // the true flag at 0 is a level already passed; coins stands at 0, so the true flag at 1
        // is still ahead. With the empty state both flags are present and the dot must stay out.
        var m = tree.Manager;
        (m.dayQuestDay, m.dayQuestReward) = ([false, state.StartsWith("day"), false], [false, state == "day taken", false]);
        (m.sellQuest, m.sellQuestReward) = ([true, state == "sell"], 1);
        (m.coinQuest, m.coinQuestReward) = ([state == "coin", true], 0);
        m.acmAds = state switch { "ads9" => 9, "ads10" => 10, _ => 0 };
        tree.MenuDots();

        m.DotCheck();

        Assert.Equal(shown, m.Dot[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0.5f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, -1f, true)]
    public void The_workshop_dot_shows_for_a_finished_item(bool busy, float timeLeft, bool shown)
    {
        var tree = new RedDotTree();
        // Only the middle slot varies. Its neighbours have no time left but are not busy, so a
        // time of zero alone must not raise the dot.
        var m = tree.Manager;
        (m.makingOnObj, m.makingOnTime) = ([false, busy, false], [0f, timeLeft, 0f]);
        tree.MenuDots();

        m.DotCheck();

        Assert.Equal(shown, m.Dot[2]!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_promotion_dot_follows_the_mini_game_offer(bool offered)
    {
        var tree = new RedDotTree();
        tree.Manager.miniGameOn = offered;
        tree.MenuDots();

        tree.Manager.DotCheck();

        Assert.Equal(offered, tree.Manager.Dot[1]!.ActiveSelf);
    }
}
