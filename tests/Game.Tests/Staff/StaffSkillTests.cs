using PawBoutique.Game.Audio;
using PawBoutique.Game.Tests.Economy;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Staff;

public sealed class StaffSkillTests
{
    [Theory]
    // characters hired (the shop keeper, character 0, is always one of them), the skill levels after start-up
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    [InlineData(2, new[] { 1, 0, 0, 0 })]
    [InlineData(3, new[] { 1, 0, 0, 0 })]
    [InlineData(4, new[] { 1, 1, 0, 0 })]
    [InlineData(7, new[] { 1, 1, 1, 0 })]
    [InlineData(8, new[] { 1, 1, 1, 1 })]
    [InlineData(10, new[] { 1, 1, 1, 1 })]
    public void Skills_unlock_at_two_four_six_and_eight_hired_characters(int hired, int[] levels)
    {
        var stage = new ShopStage(m =>
        {
            for (var i = 0; i < hired; i++)
                m.emplOn[i] = true;
        });
        var gm = stage.Manager;
        Assert.Equal(levels, gm.emplsSkillLevel);
        Assert.Equal(levels.Select(l => l > 0), gm.emplsSkillAct);
        Assert.Equal(levels.Select(l => l == 0), gm.emplsSkillLock.Select(o => o!.ActiveSelf));
    }

    [Fact]
    public void A_skill_already_unlocked_is_not_raised_again_at_start_up()
    {
        var stage = new ShopStage(m =>
        {
            (m.emplOn[0], m.emplOn[1]) = (true, true);
            m.emplsSkillAct[0] = true;
            m.emplsSkillLevel[0] = 5;
        });
        Assert.Equal(5, stage.Manager.emplsSkillLevel[0]);
        Assert.Equal((240, 40), (stage.Manager.event1N, stage.Manager.event1Plus));
    }

    [Fact]
    public void The_second_hire_unlocks_the_promotion_skill_and_its_first_upgrade_adds_ten_guests()
    {
        var stage = new EconomyStage(m => (m.coin, m.gold) = (1_000_000, 50));
        var gm = stage.Manager;
        Assert.Equal(0, gm.emplsSkillLevel[0]);

        gm.ClickGetEmplsButton(1);
        Assert.Equal((1, 200, 0), (gm.emplsSkillLevel[0], gm.event1N, gm.event1Plus));

        var fame = gm.fame;
        gm.EmplsSkillUpgrade(0);
        Assert.Equal((2, 210, 10), (gm.emplsSkillLevel[0], gm.event1N, gm.event1Plus));
        Assert.Equal((0L, fame + 5000), (gm.gold, gm.fame));
    }

    [Theory]
    // skill, level, gold it costs, fame it pays
    [InlineData(0, 1, 50, 5_000)]
    [InlineData(1, 10, 500, 50_000)]
    [InlineData(2, 1, 100, 10_000)]
    [InlineData(2, 10, 1_000, 100_000)]
    [InlineData(3, 7, 700, 70_000)]
    public void An_upgrade_costs_gold_by_skill_and_level_and_pays_fame(int skill, int level, int cost, int fame)
    {
        var stage = Unlocked(skill, level, gold: cost);
        var gm = stage.Manager;
        var before = gm.fame;
        stage.ClearMessages();

        gm.EmplsSkillUpgrade(skill);
        stage.Host.Step();

        Assert.Equal((0L, before + fame, level + 1), (gm.gold, gm.fame, gm.emplsSkillLevel[skill]));
        Assert.Equal([EconomyStage.Shown("업그레이드 성공 !")], stage.Messages());
    }

    [Theory]
    // skill, its result after one upgrade from level 1
    [InlineData(1, 2)]
    [InlineData(2, 5)]
    [InlineData(3, 1)]
    public void Each_upgrade_raises_its_own_result(int skill, int result)
    {
        var stage = Unlocked(skill, 1, gold: 1_000);
        var gm = stage.Manager;
        gm.EmplsSkillUpgrade(skill);
        Assert.Equal(result, skill switch { 1 => gm.plusPrice, 2 => gm.goldEventPer, _ => gm.iceEventPer });
    }

    [Theory]
    // level, gold, the refusal shown
    [InlineData(0, 1_000_000L, "직원효과 미오픈")]
    [InlineData(11, 1_000_000L, "직원효과 최대 레벨")]
    [InlineData(10, 999L, "업그레이드 금액 부족")]
    public void A_refused_upgrade_changes_nothing_and_plays_no_click(int level, long gold, string message)
    {
        var stage = Unlocked(2, level, gold);
        var gm = stage.Manager;
        var fame = gm.fame;
        var per = gm.goldEventPer;
        stage.ClearMessages();
        var sounds = stage.Played.Count;

        gm.EmplsSkillUpgrade(2);
        stage.Host.Step();

        Assert.Equal((gold, fame, level, per), (gm.gold, gm.fame, gm.emplsSkillLevel[2], gm.goldEventPer));
        Assert.Equal([EconomyStage.Shown(message)], stage.Messages());
        Assert.DoesNotContain(SoundBank.Refuse, stage.Played.Skip(sounds));
    }

    [Fact]
    public void A_skill_at_its_top_level_hides_its_upgrade_button()
    {
        var stage = Unlocked(3, 10, gold: 1_000);
        var gm = stage.Manager;
        Assert.True(gm.emplSkillBtn[3]!.ActiveSelf);
        gm.EmplsSkillUpgrade(3);
        stage.Host.Step();
        Assert.False(gm.emplSkillBtn[3]!.ActiveSelf);
        Assert.Equal("+1%", gm.emplsSkillTotText[3]!.Text);
    }

    /// <summary>The shop with skill s saved at a level (0 = still locked) and the gold given.</summary>
    private static EconomyStage Unlocked(int skill, int level, long gold) => new(m =>
    {
        m.gold = gold;
        m.emplsSkillAct[skill] = level > 0;
        m.emplsSkillLevel[skill] = level;
    });
}
