/*
 * Plays the rewarded videos of the desktop channel from a tap on an ad button through to the
 * manager's counters, money and cool-downs. Buttons is the table behind the theories that run once
 * per ad button: Press looks a name up in it, opens the popup, steps a frame and taps. A test then
 * lets time pass with WatchToTheEnd or RunFor, ends the video with CloseVideo or the Escape key,
 * and reads the outcome from the GameManager and the host's log. Each test builds its own
 * DesktopAdsStage, so money, cool-downs and log lines do not carry over between tests.
 */
using PawBoutique.Game.Platform.Desktop;

namespace PawBoutique.Game.Tests.Ads;

/// <summary>Rewarded videos through the desktop channel's own overlay, pressed from the shop's real ad buttons:
/// the reward of a video watched to its end comes once, when the overlay is closed; a video closed early and
/// a game without a channel grant nothing.</summary>
public sealed class DesktopVideoTests
{
    /// <summary>
    /// Accepts labels from 4m 50s to 4m 59s, so the frames run while a reward is being credited do
    /// not spoil the match.
    /// </summary>
    private const string CoolDownPattern = "^4m 5[0-9]s$";

    /// <summary>An ad button: how a player reaches and presses it, its ad index, where it is, and whether its
    /// reward has been granted.</summary>
    private sealed record AdButton(int Index, string Path, Action<DesktopAdsStage> Open, Func<GameManager, bool> Granted);

    /// <summary>
    /// The keys are also compared as text in ShowsTheReward and in the money checks. Its switch has
    /// no default case, so a key renamed only here would leave that reward's screen unchecked
    /// without failing. Granted reads a cool-down flag for the shop and workshop ads, and the
    /// effect's own flag for the other three.
    /// </summary>
    private static readonly Dictionary<string, AdButton> Buttons = new()
    {
        ["shop silver"] = new(GameManager.ShopCoinAd, DesktopAdsStage.ShopPage1 + "/AdReward/AdsButton", s => s.OpenRewardPage(),
            m => m.AdsCoolTimeOn[GameManager.ShopCoinAdSlot]),
        ["shop gold"] = new(GameManager.ShopGoldAd, DesktopAdsStage.ShopPage1 + "/AdGoldReward/AdsButton", s => s.OpenRewardPage(),
            m => m.AdsCoolTimeOn[GameManager.ShopGoldAdSlot]),
        ["workshop hour"] = new(GameManager.WorkshopAd, DesktopAdsStage.WorkshopItemPopup + "/btnMakeAds", s => s.OpenWorkshopItem(),
            m => m.AdsCoolTimeOn[GameManager.FirstWorkshopAdSlot + DesktopAdsStage.WorkshopSlot]),
        ["flyer"] = new(GameManager.FlyerAd, DesktopAdsStage.PromotionMenu + "/Flyer/AdsButton", s => s.OpenPromotionMenu(), m => m.event1On),
        ["megaphone"] = new(GameManager.MegaphoneAd, DesktopAdsStage.PromotionMenu + "/Megaphone/AdsButton", s => s.OpenPromotionMenu(),
            m => m.event2On),
        ["super manager"] = new(GameManager.SuperManagerAd, DesktopAdsStage.SuperManagerPopup + "/SuperAdsButton", s => s.OpenSuperManager(),
            m => m.SMOn),
    };

    /// <summary>
    /// Only the names go to the theories: AdButton is private, so a public test method could not
    /// take one as a parameter.
    /// </summary>
    public static TheoryData<string> ButtonNames => [.. Buttons.Keys];

    /// <summary>
    /// Returns the table row, so the caller can go on to use its index, path and Granted check. An
    /// unknown name throws from the dictionary before anything is opened.
    /// </summary>
    private static AdButton Press(DesktopAdsStage stage, string name)
    {
        var button = Buttons[name];
        button.Open(stage);
        // A player sees the popup drawn before pressing in it.
        stage.Host.Step();
        stage.Tap(button.Path);
        return button;
    }

    [Theory]
    [MemberData(nameof(ButtonNames))]
    public void A_video_watched_to_the_end_grants_its_buttons_reward_once_when_it_is_closed(string name)
    {
        var stage = new DesktopAdsStage();
        var gm = stage.Manager;

        var button = Press(stage, name);

        var code = stage.CodeOf(button.Index);
        Assert.True(stage.Overlay.ActiveInHierarchy);
        Assert.True(stage.Host.Logged("channel: video started for code " + code));
        stage.WatchToTheEnd();
        // The panel already reports the video as done, yet nothing is granted or counted: the
        // overlay is still open, and the reward waits for it to close.
        Assert.Equal(ChannelPanels.VideoDone, stage.Countdown);
        Assert.False(button.Granted(gm));
        Assert.Equal(0, gm.todayAds);

        stage.CloseVideo();

        Assert.True(button.Granted(gm));
        Assert.True(stage.Host.Logged($"AdsReward {button.Index} {code}"));
        Assert.Equal((1, 1L), (gm.todayAds, gm.acmAds));
        // Must come before the twenty seconds below, because the cool-down labels it matches are
        // only valid for about ten.
        ShowsTheReward(stage, name);
        // Frames after the grant find the channel's reports reset: nothing is paid again.
        stage.Host.RunFor(20f);
        Assert.Equal((1, 1L), (gm.todayAds, gm.acmAds));
        // Only the two shop ads pay money, so the other four rows expect (0, 0) here.
        Assert.Equal((name == "shop silver" ? 20_000L : 0L, name == "shop gold" ? 10L : 0L), (gm.coin, gm.gold));
        Assert.Single(stage.Host.LogLines, l => l.StartsWith("AdsReward ", StringComparison.Ordinal));
    }

    /// <summary>What the player sees of each reward: the coins credited, the cool-down and its label, the popup gone.</summary>
    private static void ShowsTheReward(DesktopAdsStage stage, string name)
    {
        var gm = stage.Manager;
        switch (name)
        {
            case "shop silver":
            case "shop gold":
                Assert.False(gm.ShopPopup!.ActiveSelf);
                // The balance is passed as a delegate so that it can be read afresh as frames run;
                // a value read once would stay at what it was on closing.
                if (name == "shop silver")
                    stage.UntilCredited(() => gm.coin, 20_000);
                else
                    stage.UntilCredited(() => gm.gold, 10);
                var row = name == "shop silver" ? "AdReward" : "AdGoldReward";
                Assert.False(stage.Button($"{DesktopAdsStage.ShopPage1}/{row}/AdsButton").Interactable);
                Assert.Matches(CoolDownPattern, stage.Text($"{DesktopAdsStage.ShopPage1}/{row}/CoolDown"));
                Assert.Contains("广告已完成", stage.Messages());
                break;
            // From 7200 seconds, a video of 15 and a reward of 3600 leave at most 3585; the lower
            // bound of 3580 allows five seconds of further frames.
            case "workshop hour":
                // Two hours less the hour, and less the seconds the video took.
                Assert.InRange(gm.makingOnTime[DesktopAdsStage.WorkshopSlot], 3600f - 20f, 3600f - 15f);
                stage.Host.RunFor(1.1f);
                Assert.Contains("缩短1小时", stage.Messages());
                Assert.False(gm.miniPopup2!.AdsButton.Interactable);
                Assert.Matches(CoolDownPattern, gm.miniPopup2.AdsTime.Text);
                break;
            case "flyer":
            case "megaphone":
                Assert.False(gm.PopupEvent!.ActiveSelf);
                Assert.False(gm.PopupOn);
                break;
            case "super manager":
                Assert.Equal(GameManager.SuperManagerSeconds, gm.SMTime, 0.1f);
                Assert.False(gm.SuperManagerPopup!.ActiveSelf);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(ButtonNames))]
    public void A_video_closed_early_with_the_overlays_button_grants_nothing_and_leaves_the_button_ready(string name)
    {
        var stage = new DesktopAdsStage();
        var gm = stage.Manager;
        var button = Press(stage, name);
        stage.Host.RunFor(5f);

        stage.CloseVideo();
        // Twenty seconds more give a late grant the time to show itself before the checks.
        stage.Host.RunFor(20f);

        Assert.False(stage.Overlay.ActiveInHierarchy);
        Assert.False(button.Granted(gm));
        Assert.Equal((0, 0L, 0L, 0L), (gm.todayAds, gm.acmAds, gm.coin, gm.gold));
        // The order in the workshop runs on during 5 seconds of video and 20 after it, whichever
        // button was pressed. A wrongly granted hour would put the value 3600 lower, far outside
        // the tolerance of 1.
        Assert.Equal(DesktopAdsStage.WorkshopSecondsLeft - 25f, gm.makingOnTime[DesktopAdsStage.WorkshopSlot], 1f);
        Assert.True(stage.Button(button.Path).Interactable);
        Assert.DoesNotContain(stage.Host.LogLines, l => l.StartsWith("AdsReward ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_video_grants_its_own_reward_only(bool firstWatched)
    {
        var stage = new DesktopAdsStage();
        var gm = stage.Manager;
        Press(stage, "shop silver");
        if (firstWatched)
            stage.WatchToTheEnd();
        stage.CloseVideo();
        stage.Host.RunFor(2f);
        // A watched video's reward closes the shop popup, so it has to be opened again through
        // Press. After an early close the popup is still open and the gold button can be tapped
        // directly.
        if (gm.ShopPopup!.ActiveSelf)
            stage.Tap(DesktopAdsStage.ShopPage1 + "/AdGoldReward/AdsButton");
        else
            Press(stage, "shop gold");

        Assert.True(stage.Host.Logged("channel: video started for code " + stage.CodeOf(GameManager.ShopGoldAd)));
        stage.WatchToTheEnd();
        stage.CloseVideo();
        stage.UntilCredited(() => gm.gold, 10);
        stage.Host.RunFor(20f);

        Assert.Equal(firstWatched ? 20_000L : 0L, gm.coin);
        Assert.Equal(10L, gm.gold);
        // The silver cool-down follows the first video alone and the gold one the second, so a
        // report left over from either would show up as a wrong flag here.
        Assert.Equal((firstWatched, true), (gm.AdsCoolTimeOn[GameManager.ShopCoinAdSlot], gm.AdsCoolTimeOn[GameManager.ShopGoldAdSlot]));
        Assert.Equal(firstWatched ? 2 : 1, gm.todayAds);
    }

    [Fact]
    public void The_same_buttons_next_video_after_its_cool_down_is_judged_on_its_own()
    {
        var stage = new DesktopAdsStage();
        var gm = stage.Manager;
        const string Silver = DesktopAdsStage.ShopPage1 + "/AdReward";
        Press(stage, "shop silver");
        stage.WatchToTheEnd();
        stage.CloseVideo();
        stage.UntilCredited(() => gm.coin, 20_000);

        // Five minutes pass in 600 steps of half a second, long enough for the cool-down to end
        // and the label to go back to its ready text.
        stage.Host.RunFor(300f, deltaTime: 0.5f);
        Press(stage, "shop silver");
        Assert.Equal("广告奖励", stage.Text(Silver + "/CoolDown"));
        // The same code as the video rewarded before: only this video's own reports count.
        stage.Host.RunFor(5f);
        stage.CloseVideo();
        stage.Host.RunFor(5f);
        // These are still the first video's totals. Had its completed report stayed set, this
        // early close would have paid another 20,000.
        Assert.Equal((1, 20_000L), (gm.todayAds, gm.coin));
        Assert.True(stage.Button(Silver + "/AdsButton").Interactable);

        // Tapped without Press, since an early close leaves the popup open and starts no
        // cool-down.
        stage.Tap(Silver + "/AdsButton");
        stage.WatchToTheEnd();
        stage.CloseVideo();
        stage.UntilCredited(() => gm.coin, 40_000);
        stage.Host.RunFor(5f);
        Assert.Equal((2, 40_000L), (gm.todayAds, gm.coin));
    }

    [Fact]
    public void The_overlay_keeps_presses_from_the_shop_beneath_it()
    {
        var stage = new DesktopAdsStage();
        var gm = stage.Manager;
        Press(stage, "shop silver");

        // The gold button lies under the overlay, where a press must not start a second video.
        var gold = Engine.RectTransform.Of(stage.Host.Find(DesktopAdsStage.ShopPage1 + "/AdGoldReward/AdsButton")).ScreenRect.Center;
        // Pressed as a point on the screen, so that whatever lies on top at the gold button's
        // centre receives it.
        stage.Host.TapScreen(gold);
        stage.WatchToTheEnd();
        stage.CloseVideo();

        // A button's request is logged even when there is no channel to play it, so the missing
        // line shows that the press did not reach the gold button at all.
        Assert.False(stage.Host.Logged("ShowAds " + stage.CodeOf(GameManager.ShopGoldAd)));
        Assert.True(gm.AdsCoolTimeOn[GameManager.ShopCoinAdSlot]);
        Assert.False(gm.AdsCoolTimeOn[GameManager.ShopGoldAdSlot]);
    }

    [Theory]
    // Seconds watched before the back key; whether that earns the reward.
    [InlineData(5f, false)]
    [InlineData(15.5f, true)]
    public void The_back_key_closes_the_video_as_its_button_does_and_opens_no_exit_dialog_beneath(float watched, bool rewarded)
    {
        var stage = new DesktopAdsStage();
        var gm = stage.Manager;
        Press(stage, "shop gold");
        stage.Host.RunFor(watched);

        stage.Host.TapKey(Engine.Key.Escape);
        stage.Host.Step();

        Assert.False(stage.Overlay.ActiveInHierarchy);
        Assert.False(gm.EndGamePopup!.ActiveSelf);
        // The cool-down is expected as soon as this one frame has run, while the gold is given
        // five more seconds to arrive.
        Assert.Equal(rewarded, gm.AdsCoolTimeOn[GameManager.ShopGoldAdSlot]);
        stage.Host.RunFor(5f);
        Assert.Equal(rewarded ? 10L : 0L, gm.gold);
    }

    [Fact]
    public void A_swipe_across_the_video_leaves_the_shop_in_its_room_and_one_after_it_slides_again()
    {
        var stage = new DesktopAdsStage();
        var gm = stage.Manager;
        // The super manager's popup closes as its video starts: no popup holds the swipes back.
        Press(stage, "super manager");
        var screen = stage.Runtime.Screen;
        // Both ends lie two pixels inside the screen at mid height, which gives the longest swipe
        // that still starts and ends on it.
        System.Numerics.Vector2 right = new(screen.Width - 2f, screen.Height / 2f), left = new(2f, screen.Height / 2f);

        stage.Host.Drag(right, left, 10);
        stage.Host.RunFor(1f);
        Assert.Equal(0, gm.cameraPos);

        stage.CloseVideo();
        stage.Host.Drag(right, left, 10);
        stage.Host.RunFor(1f);
        // The very same drag now moves the camera one room on, which proves that the first was
        // long enough and was held back by the overlay alone.
        Assert.Equal(1, gm.cameraPos);
    }

    [Theory]
    [MemberData(nameof(ButtonNames))]
    public void Without_a_channel_no_video_plays_and_no_button_grants_by_video(string name)
    {
        var stage = new DesktopAdsStage(ChannelSettings.None);
        var gm = stage.Manager;

        var button = Press(stage, name);
        // Thirty seconds is about twice a video's length, so a reward that came by time alone
        // would have arrived.
        stage.Host.RunFor(30f);

        Assert.Null(stage.Channel);
        Assert.Null(stage.Runtime.FindObjectOfType<DesktopSdk>());
        // The request was still made, so the press did land: nothing is granted because there is
        // no channel, not because the tap missed.
        Assert.True(stage.Host.Logged("ShowAds " + stage.CodeOf(button.Index)));
        Assert.False(button.Granted(gm));
        Assert.Equal((0, 0L, 0L, 0L), (gm.todayAds, gm.acmAds, gm.coin, gm.gold));
    }
}
