/*
 * Checks the tip panel for special guests in a built shop. Adding a guest returns a number that
 * later removes it, and the panel shows the tip of the latest guest still present. Its position
 * depends on whether the quest bar is active.
 */
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Messages;

public sealed class SpecialMemberTipTests
{
    private static (ShopStage Stage, SpecialMemberTip Tip) Shop()
    {
        var stage = new ShopStage();
        return (stage, stage.Manager.specialMemberTip!);
    }

    [Fact]
    public void The_panel_shows_the_latest_guest_still_present_and_hides_when_none_is_left()
    {
        var (_, tip) = Shop();
        Assert.False(tip.tipPanel.ActiveSelf);

        // The arguments 4 and 2 are guest types that select the text in tipDict; the returned 1
        // and 2 are the handles for removal.
        var thief = tip.AddSpecialMember(4);
        var tipper = tip.AddSpecialMember(2);
        Assert.Equal((1, 2), (thief, tipper));
        Assert.Equal(SpecialMemberTip.tipDict[2], tip.txtTip.Text);

        tip.RemoveSpecialMember(tipper);
        Assert.True(tip.tipPanel.ActiveSelf);
        Assert.Equal(SpecialMemberTip.tipDict[4], tip.txtTip.Text);

        // 99 was never handed out, so this removal changes nothing.
        tip.RemoveSpecialMember(99);
        Assert.True(tip.tipPanel.ActiveSelf);

        tip.RemoveSpecialMember(thief);
        Assert.False(tip.tipPanel.ActiveSelf);
        // Numbering goes on after the panel empties, giving 3 and not 1 again.
        Assert.Equal(3, tip.AddSpecialMember(0));
    }

    [Fact]
    public void A_guest_type_without_a_tip_hides_the_panel()
    {
        var (_, tip) = Shop();
        tip.AddSpecialMember(42);
        Assert.False(tip.tipPanel.ActiveSelf);
    }

    [Fact]
    public void The_panel_makes_room_for_the_quest_bar_only_while_it_shows()
    {
        var (stage, tip) = Shop();
        var bar = stage.Runtime.CreateObject("DefQuestBar");
        stage.Manager.defQuestObj = bar;
        tip.AddSpecialMember(3);
        Assert.Equal(tip.originPos, tip.trans.AnchoredPosition);

        // The test calls AdjustPosition after hiding the bar, and the panel then takes the
        // target's position.
        bar.SetActive(false);
        tip.AdjustPosition();
        Assert.Equal(tip.targetRectTransform.AnchoredPosition, tip.trans.AnchoredPosition);
        // Red words and a line break, as the tip texts are written.
        Assert.Contains(tip.txtTip.Runs, run => run.Color is { R: 1f, G: 0f, B: 0f } && run.Text == "快速点击");
    }
}
