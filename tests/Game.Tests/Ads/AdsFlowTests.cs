/*
 * Follows a rewarded video from the button press to the reward, for finished videos and for those
 * that must not pay. A press makes the ad manager remember an index and a code and ask the channel
 * to open the video; the channel's report is compared with that code on a later frame, and a match
 * grants the reward and clears the request. The tests play the channel's part through Watch,
 * CloseEarly and Report. The last two change scenes between request and report, to show that the
 * request outlives the shop it was made in.
 */
using PawBoutique.Game.Platform.Sdk;
using PawBoutique.Game.Progression.Ads;

namespace PawBoutique.Game.Tests.Ads;

/// <summary>A rewarded video from the button to the reward, through the channel's reports, on the shop's
/// own reward page.</summary>
public sealed class AdsFlowTests
{
    [Fact]
    public void A_video_watched_to_the_end_pays_the_shop_coin_once_and_starts_its_cool_down()
    {
        var stage = new AdsStage(m => { m.userLevel = 9; m.coin = 0; });
        var gm = stage.Manager;
        var code = AdsStage.CodeOf(GameManager.ShopCoinAd);
        stage.OpenRewardPage();
        Assert.True(stage.RewardButton("AdReward").Interactable);

        stage.Host.TapUI($"{AdsStage.ShopPage1}/AdReward/AdsButton");
        // A second with the video open shows that opening it pays nothing: coin and count are
        // still zero and the shop is still on screen.
        stage.Host.RunFor(1f);

        Assert.Equal([code], stage.Channel.Opened);
        Assert.True(stage.Host.Logged("ShowAds " + code));
        Assert.Equal((0L, 0, true), (gm.coin, gm.todayAds, gm.ShopPopup!.ActiveSelf));

        stage.Channel.Watch();
        stage.Host.Step();

        Assert.True(stage.Host.Logged("AdsReward 4 " + code));
        Assert.False(gm.ShopPopup.ActiveSelf);
        Assert.False(gm.PopupOn);
        Assert.True(gm.AdsCoolTimeOn[GameManager.ShopCoinAdSlot]);
        // Granting the reward resets the channel's flags and the remembered request, which is what
        // keeps the same video from paying again.
        Assert.False(stage.Channel.Completed || stage.Channel.CanReceive || stage.Channel.Closed);
        Assert.Equal((-1, ""), (stage.Ads.adsIndex, stage.Ads.code));
        stage.Host.RunFor(0.6f);
        Assert.Contains("广告已完成", stage.Messages());
        // Level 9 pays 20,000, credited only when the flying coins land.
        stage.UntilCredited(() => gm.coin, 20_000);

        // The same report again finds no request waiting: the reward is not paid a second time.
        stage.Channel.Report(code);
        stage.Host.RunFor(3f);
        Assert.Equal((20_000L, 1, 1L), (gm.coin, gm.todayAds, gm.acmAds));
        // The repeated report leaves the channel closed, because no request is there to take it up
        // and reset the flag.
        Assert.True(stage.Channel.Closed);
        Assert.False(stage.RewardButton("AdReward").Interactable);
        Assert.Matches("^4m 5[0-9]s$", stage.CoolDownText("AdReward"));
    }

    public static TheoryData<string> Unrewarded => ["closed early", "another index", "another player", "no channel"];

    /// <summary>
    /// Each case taps the silver button first, so a request is waiting when the outcome arrives.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unrewarded))]
    public void A_video_that_does_not_end_with_the_code_asked_for_grants_nothing(string outcome)
    {
        var stage = new AdsStage(m => m.coin = 0);
        var gm = stage.Manager;
        stage.OpenRewardPage();
        stage.Host.TapUI($"{AdsStage.ShopPage1}/AdReward/AdsButton");

        switch (outcome)
        {
            case "closed early":
                stage.Channel.CloseEarly();
                break;
            case "another index":
                stage.Channel.Report(AdsStage.CodeOf(GameManager.ShopGoldAd));
                break;
            case "another player":
                stage.Channel.Report(AdsContent.Game.Code(GameManager.ShopCoinAd, "someone-else"));
                break;
            default:
                // No channel: every video counts as watched and closed, but none ends with a code.
                SDKManager.Instance(stage.Host.Runtime).mISDK = null;
                break;
        }
        stage.Host.RunFor(5f);

        Assert.Equal((0L, 0, 0L, 0L), (gm.coin, gm.todayAds, gm.acmAds, gm.gold));
        Assert.False(gm.AdsCoolTimeOn[GameManager.ShopCoinAdSlot]);
        Assert.True(gm.ShopPopup!.ActiveSelf);
        // The request is still waiting after the failed outcome; only a matching code or a newer
        // request changes it.
        Assert.Equal(GameManager.ShopCoinAd, stage.Ads.adsIndex);
        // A report for another code is left as the channel set it.
        Assert.True(outcome == "no channel" || stage.Channel.Closed);
    }

    [Fact]
    public void Only_the_video_asked_for_last_is_rewarded()
    {
        var stage = new AdsStage(m => { m.coin = 0; m.gold = 0; });
        var gm = stage.Manager;
        stage.OpenRewardPage();
        stage.Host.TapUI($"{AdsStage.ShopPage1}/AdReward/AdsButton");
        stage.Channel.CloseEarly();
        stage.Host.Step();
        stage.Host.TapUI($"{AdsStage.ShopPage1}/AdGoldReward/AdsButton");

        // The gold request has replaced the silver one, so a late report with the silver code
        // matches nothing and pays neither currency.
        stage.Channel.Report(AdsStage.CodeOf(GameManager.ShopCoinAd));
        stage.Host.RunFor(1f);
        Assert.Equal((0L, 0L, 0), (gm.coin, gm.gold, gm.todayAds));

        stage.Channel.Watch();
        stage.Host.Step();
        stage.UntilCredited(() => gm.gold, 10);

        Assert.Equal([AdsStage.CodeOf(GameManager.ShopCoinAd), AdsStage.CodeOf(GameManager.ShopGoldAd)], stage.Channel.Opened);
        Assert.Equal(0L, gm.coin);
        Assert.Equal((false, true), (gm.AdsCoolTimeOn[GameManager.ShopCoinAdSlot], gm.AdsCoolTimeOn[GameManager.ShopGoldAdSlot]));
    }

    [Fact]
    public void With_the_ad_free_pass_the_gold_button_pays_at_once_and_rests_for_five_minutes()
    {
        var stage = new AdsStage(m => { m.unAllAds = true; m.gold = 0; });
        var gm = stage.Manager;
        stage.OpenRewardPage();

        stage.Host.TapUI($"{AdsStage.ShopPage1}/AdGoldReward/AdsButton");

        // The ad-free pass grants within the tap: no video is opened and the cool-down is already
        // running.
        Assert.Empty(stage.Channel.Opened);
        Assert.Contains("免广告券！", stage.Messages());
        Assert.True(gm.AdsCoolTimeOn[GameManager.ShopGoldAdSlot]);
        stage.UntilCredited(() => gm.gold, 10);
        Assert.False(stage.RewardButton("AdGoldReward").Interactable);
        // The operation itself refuses while the slot runs, whatever presses it.
        gm.ShopAdsRewardButton(1);
        stage.Host.RunFor(3f);
        // Ten gold and a count of one show that the second call was refused.
        Assert.Equal((10L, 1), (gm.gold, gm.todayAds));

        // With the 3 seconds above this passes the 300 of the cool-down. Steps of half a second
        // keep it to about 594 frames.
        stage.Host.RunFor(297f, deltaTime: 0.5f);

        Assert.True(stage.RewardButton("AdGoldReward").Interactable);
        Assert.Equal("广告奖励", stage.CoolDownText("AdGoldReward"));
        Assert.True(stage.RewardButton("AdReward").Interactable);
    }

    [Fact]
    public void The_ad_manager_lives_on_through_a_new_shop_and_a_second_one_gives_way()
    {
        var stage = new AdsStage(m => m.coin = 0);
        var first = stage.Manager;
        // Asks for the silver video in the first shop; the answer comes only after the scene has
        // been replaced.
        first.ShopAdsRewardButton(0);

        var second = ADSManager.Create(stage.Host.Runtime, AdsContent.Game);
        stage.Host.Load(PawBoutique.Game.Scenes.ShopScene.Name);
        stage.Host.Step();
        var shop = GameManager.instance;
        Assert.NotSame(first, shop);
        // The manager created second is destroyed, and the stage's one, which holds the request,
        // stays in charge.
        Assert.True(second.Owner.IsDestroyed);
        Assert.Same(stage.Ads, ADSManager.Existing(stage.Host.Runtime));

        stage.Channel.Watch();
        stage.Host.Step();

        // The reward goes to the shop that is loaded now, not to the one that asked.
        Assert.Equal(1, shop.todayAds);
        Assert.True(shop.AdsCoolTimeOn[GameManager.ShopCoinAdSlot]);
    }

    [Fact]
    public void A_video_that_ends_while_no_shop_is_loaded_is_rewarded_in_the_next_shop()
    {
        var stage = new AdsStage(m => m.coin = 0);
        stage.Manager.ShopAdsRewardButton(0);
        // Loads a scene with an empty set-up, so no shop exists when the video ends.
        stage.Host.Load("Intro", _ => { });

        stage.Channel.Watch();
        stage.Host.RunFor(1f);

        Assert.True(stage.Host.Logged("AdsReward 4 waits for the shop: no shop is loaded"));
        Assert.True(stage.Channel.Closed);
        // The index is kept while no shop can take the reward; losing it here would lose a video
        // the player has watched.
        Assert.Equal(GameManager.ShopCoinAd, stage.Ads.adsIndex);

        stage.Host.Load(PawBoutique.Game.Scenes.ShopScene.Name);
        stage.Host.Step();

        Assert.Equal(1, GameManager.instance.todayAds);
        Assert.True(GameManager.instance.AdsCoolTimeOn[GameManager.ShopCoinAdSlot]);
        // Paying in the new shop clears the request, so a further shop would not be paid again.
        Assert.Equal(-1, stage.Ads.adsIndex);
    }
}
