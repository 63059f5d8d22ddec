/*
 * Checks levelling up: the fame thresholds, the popup that holds further levels back, the menus
 * and hints it clears, the delayed rewards and the stars on the badge. Tests set level and fame on
 * the manager, then either call LevelCheck directly or let the frame loop run it. Collect presses
 * the popup's button, which closes one level-up and allows the next.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Levels;

public sealed class LevelUpTests
{
    [Theory]
    [InlineData(0, 329, 0, false)] // one fame short of the first threshold
    [InlineData(0, 330, 1, true)]
    [InlineData(28, 150_000_000, 29, true)]
    [InlineData(29, long.MaxValue, 29, false)] // the highest level, whatever the fame
    public void Fame_at_the_threshold_raises_the_level_by_one_up_to_29(int level, long fame, int after, bool popup)
    {
        // Reaching the threshold exactly is enough: 329 stays at level 0 and 330 gives level 1. At
        // 29 even the largest fame must raise nothing and open no popup.
        var stage = new LevelStage(m => (m.userLevel, m.fame) = (level, fame));

        stage.Manager.LevelCheck();

        Assert.Equal(after, stage.Manager.userLevel);
        Assert.Equal(popup, stage.PopupShown);
        Assert.Equal(popup, stage.Manager.PopupOn);
        Assert.Equal(popup, stage.Manager.LevelUpPaticle!.ActiveSelf);
    }

    [Fact]
    public void Fame_past_several_thresholds_raises_one_level_per_collected_popup()
    {
        var stage = new LevelStage(m => m.fame = 5_000);

        // The frame loop checks every frame; an open popup holds the next level back.
        stage.Shop.Host.Step(5);
        // Five frames have passed with fame enough for more than one level, yet only one was
        // gained, because the open popup blocks the check.
        Assert.Equal(1, stage.Manager.userLevel);
        Assert.True(stage.PopupShown);

        stage.Collect();
        Assert.Equal(2, stage.Manager.userLevel);
        Assert.True(stage.PopupShown);
        Assert.True(stage.Manager.PopupOn);
    }

    [Fact]
    public void Levelling_up_closes_the_menus_and_popups_under_it()
    {
        var stage = new LevelStage();
        var menus = new[] { "PopupGoods", "PopupEmpls", "PopupTables", "PopupEvent", "MainPopUp2", "BoxPopUp" }
            .Select(name => stage.Shop.Object(name)).ToArray();
        var m = stage.Manager;
        (m.PopupGoods, m.PopupEmpls, m.PopupTables, m.PopupEvent, m.MainPopUp2, m.BoxPopUp) =
            (menus[0], menus[1], menus[2], menus[3], menus[4], menus[5]);

        m.fame = 330;
        m.LevelCheck();

        Assert.All(menus, menu => Assert.False(menu.ActiveSelf, menu.Name));
    }

    [Theory]
    [InlineData(nameof(GameManager.emplBinkObjs))]
    [InlineData(nameof(GameManager.tableBinkObjs))]
    [InlineData(nameof(GameManager.shopBinkObjs))]
    [InlineData(nameof(GameManager.warehouseBinkObjs))]
    public void Levelling_up_puts_out_the_blinking_hints_of_every_menu(string hints)
    {
        var stage = new LevelStage();
        var m = stage.Manager;
        // Attribute arguments must be constants, so the theory passes field names and looks the
        // arrays up by reflection. GetField without flags finds public fields only.
        var glows = (SceneObject[])typeof(GameManager).GetField(hints)!.GetValue(m)!;
        // Assert.All passes on an empty array, so without this check a menu with no hints would
        // prove nothing.
        Assert.NotEmpty(glows);
        foreach (var glow in glows)
            glow.SetActive(true);

        m.fame = m.fameUnit[0];
        m.LevelCheck();

        Assert.All(glows, glow => Assert.False(glow.ActiveSelf, hints + " " + glow.Parent?.Name));
    }

    [Theory]
    [InlineData(2, 300, 15, 0)]
    [InlineData(3, 480, 20, 15)]
    public void The_rewards_are_credited_when_their_coins_reach_the_counters(int reached, int coin, int gold, int ice)
    {
        // Thresholds are indexed by the level being left and rewards by the level reached:
        // reaching 3 needs fameUnit[2] and pays rewardCoin[3].
        var stage = new LevelStage(m =>
        {
            (m.userLevel, m.fame) = (reached - 1, m.fameUnit[reached - 1]);
            (m.rewardCoin[reached], m.rewardGold[reached], m.rewardIce[reached]) = (coin, gold, ice);
        });
        var m = stage.Manager;
        m.LevelCheck();
        stage.Shop.Host.Step();
        var before = (m.coin, m.gold, m.ice);

        Assert.Equal(coin.ToString("n0"), m.levelPop!.CoinText.Text);
        Assert.Equal(gold.ToString("n0"), m.levelPop.GoldText.Text);
        Assert.Equal(ice > 0, m.levelPop.Ice.ActiveSelf);
        // Three levels share a title, so level 2 shows entry 0 and level 3 entry 1.
        Assert.Equal(m.strFame[reached / 3], m.levelPop.FameText.Text);

        stage.Collect();
        Assert.Equal(before, (m.coin, m.gold, m.ice)); // nothing until the coins arrive
        stage.Shop.Host.RunUntil(() => m.coin > before.coin && m.gold > before.gold, maxFrames: 900);
        // The wait above watches coin and gold only. These further frames let the ice and the
        // remaining coins land, and would also reveal a reward credited twice.
        stage.Shop.Host.Step(300);

        Assert.Equal((before.coin + coin, before.gold + gold, before.ice + ice), (m.coin, m.gold, m.ice));
    }

    [Theory]
    // The badge's stars count the levels gained within a rank of three: none at its first level.
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(17, 2)]
    [InlineData(0, 0)]
    [InlineData(29, 2)]
    public void The_level_badge_lights_a_star_for_each_level_gained_in_its_rank(int level, int lit)
    {
        var stage = new LevelStage(m => m.userLevel = level);
        stage.Shop.Host.Step();
        var stars = stage.Shop.Runtime.FindObjectsOfType<PawBoutique.Game.Scenes.LevelStar>();
        Assert.Equal(3, stars.Count);
        // A lit star is drawn in plain white, and the number lit is the level modulo 3: 16 gives
        // 1, 29 gives 2 and 15 gives 0.
        Assert.Equal(lit, stars.Count(s => s.image.Color == PawBoutique.Engine.Color.White));
    }
}
