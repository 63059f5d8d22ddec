/*
 * Calls the reward operation directly, without buttons or a channel, and checks what each ad index
 * changes and what it leaves alone. Every grant adds to today's count, and a watched video also to
 * the lifetime one. Currency rewards are credited later, so those tests wait for the amount. The
 * last tests cover the cool-down slots: the time shown on the shop page, and what happens when a
 * slot runs out.
 */
using PawBoutique.Game.Progression.Ads;
using PawBoutique.Game.Progression.Offline;

namespace PawBoutique.Game.Tests.Ads;

/// <summary>What each ad index grants, straight through the reward operation, and the counters every grant
/// adds to; the buttons of the later menus (promotions, super manager, paint, offline reward) will call it.</summary>
public sealed class AdsRewardTests
{
    /// <summary>
    /// The order matters: position 0 belongs to ad index 13, position 5 to index 18.
    /// </summary>
    private static bool[][] Colours(GameManager m) =>
        [m.mainWallColor, m.mainFloorColor, m.depotWallColor, m.depotFloorColor, m.makeWallColor, m.makeFloorColor];

    /// <summary>
    /// The indexes marked "nothing" lie beside or between the rewarded ones, to catch a range that
    /// reaches too far.
    /// </summary>
    public static TheoryData<int, string> Rewards => new()
    {
        { 2, "flyer" }, { 3, "megaphone" }, { 12, "super manager" },
        { 13, "colours 0" }, { 14, "colours 1" }, { 15, "colours 2" }, { 16, "colours 3" }, { 17, "colours 4" }, { 18, "colours 5" },
        { 0, "nothing" }, { 8, "nothing" }, { 11, "nothing" }, { 19, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_ad_index_grants_its_own_reward_and_nothing_else(int index, string reward)
    {
        var stage = new AdsStage();
        var gm = stage.Manager;
        // The promotion popup is set as open beforehand, so the test can see that the flyer and
        // the megaphone close it and that the other rewards do not.
        gm.PopupEvent = stage.Economy.Shop.Object("PopupEvent");
        gm.PopupOn = true;

        gm.AdsReward(index, true);
        stage.Host.Step();

        // Comparing with the expected flag checks both directions: the reward is there for its own
        // index and missing for the others.
        Assert.Equal(reward == "flyer", gm.event1On && gm.eventGuestOn && gm.event1Time == 0f);
        Assert.Equal(reward == "megaphone", gm.event2On && gm.event2 == 2);
        Assert.Equal(reward is "flyer" or "megaphone", !gm.PopupEvent.ActiveSelf && !gm.PopupOn);
        // The super manager's countdown has run the one frame since.
        Assert.Equal(reward == "super manager", gm.SMOn && gm.SMTime is > 299.9f and < 300f);
        for (var surface = 0; surface < 6; surface++)
            Assert.Equal(reward == "colours " + surface, Colours(gm)[surface].All(c => c));
        // Even an index that grants nothing is counted.
        Assert.Equal((1, 1L), (gm.todayAds, gm.acmAds));
    }

    [Theory]
    [InlineData(true, 1L)]
    [InlineData(false, 0L)] // a promotion paid with ice counts for today only
    public void Every_grant_counts_for_today_and_a_watched_one_for_ever(bool isAds, long acmAds)
    {
        var stage = new AdsStage(m => m.acmAds = 0);

        stage.Manager.AdsReward(GameManager.MegaphoneAd, isAds);

        Assert.Equal((1, acmAds), (stage.Manager.todayAds, stage.Manager.acmAds));
    }

    /// <summary>
    /// The rows sit on the edges of the bands and fit a rate times (level + 1): 2,000 below level
    /// 10, 3,000 below 20, 4,000 below 30 and 5,000 at 30. Level 9 gives 2,000 × 10 = 20,000 and
    /// level 10 gives 3,000 × 11 = 33,000.
    /// </summary>
    [Theory]
    [InlineData(0, 2_000L)]
    [InlineData(9, 20_000L)]
    [InlineData(10, 33_000L)]
    [InlineData(19, 60_000L)]
    [InlineData(20, 84_000L)]
    [InlineData(29, 120_000L)]
    [InlineData(30, 155_000L)]
    public void The_silver_reward_grows_with_the_shop_level_in_bands(int level, long coin) =>
        Assert.Equal(coin, GameManager.ShopAdReward(level));

    [Fact]
    public void The_shop_coin_reward_closes_the_shop_and_flies_the_level_coin_to_the_counter()
    {
        var stage = new AdsStage(m => { m.userLevel = 10; m.coin = 5; });
        var gm = stage.Manager;
        gm.ShopPopupOpen();

        gm.AdsReward(GameManager.ShopCoinAd, true);

        Assert.False(gm.ShopPopup!.ActiveSelf);
        Assert.Equal(5L, gm.coin); // paid when it lands, not before
        // The 5 already owned plus 3,000 × 11 for level 10.
        stage.UntilCredited(() => gm.coin, 33_005);
        Assert.True(gm.AdsCoolTimeOn[GameManager.ShopCoinAdSlot]);
    }

    [Fact]
    public void The_offline_ad_when_no_offline_reward_is_owed_is_logged_and_still_counted()
    {
        var stage = new AdsStage(m => m.coin = 0);

        stage.Manager.AdsReward(OffLineReward.AdReward, true);
        stage.Host.RunFor(2f);

        Assert.True(stage.Host.Logged("offline reward: nothing is owed at this launch"));
        // No coin is paid, yet the video still adds one to today's count.
        Assert.Equal((0L, 1), (stage.Manager.coin, stage.Manager.todayAds));
    }

    /// <summary>
    /// Parts of a second are cut off, not rounded: 299.99 shows as 4m 59s and 0.4 as 0m 0s.
    /// </summary>
    [Theory]
    [InlineData(61.5f, "1m 1s")]
    [InlineData(299.99f, "4m 59s")]
    [InlineData(0.4f, "0m 0s")]
    public void A_running_slot_shows_its_minutes_and_seconds_on_the_shop_page(float left, string shown)
    {
        var stage = new AdsStage(m =>
        {
            m.AdsCoolTimeOn[GameManager.ShopCoinAdSlot] = true;
            m.AdsCoolTime[GameManager.ShopCoinAdSlot] = left + 2 * TestHost.TestHost.Frame;
        });

        // A step of zero length refreshes the text without taking time off the slot. The two
        // frames added above make up for those that run while the stage is set up.
        stage.Host.Step(1, deltaTime: 0f);

        Assert.Equal(shown, stage.CoolDownText("AdReward"));
    }

    [Fact]
    public void A_workshop_slot_only_rests_when_its_cool_down_ends()
    {
        var stage = new AdsStage(m =>
        {
            m.AdsCoolTimeOn[5] = true;
            m.AdsCoolTime[5] = 1f;
        });

        stage.Host.RunFor(1.1f);

        // When the second is over the slot is free again and its time is back at the full 300,
        // ready for the next use. The shop page keeps its usual label, as this slot is not one of
        // its own.
        Assert.Equal((false, 300f), (stage.Manager.AdsCoolTimeOn[5], stage.Manager.AdsCoolTime[5]));
        Assert.Equal("广告奖励", stage.CoolDownText("AdReward"));
    }
}
