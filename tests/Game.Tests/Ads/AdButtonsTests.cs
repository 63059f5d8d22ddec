/*
 * Presses the ad buttons outside the shop's reward page and checks which video the scripted
 * channel was asked to open, and what changes in the game. A stage is set up with the state a case
 * needs, a button is tapped on screen or its handler called directly, and where a video is needed
 * Watch reports it as finished. The reward shows only after further frames, so the tests step the
 * host before they look. The cases also cover who pays instead of a video: the ad-free pass, the
 * counted ad passes, or nobody.
 */
using System.Numerics;
using PawBoutique.Game.Economy.Workshop;
using PawBoutique.Game.Staff.Promotions;
using PawBoutique.Game.Staff.SpecialGuests;

namespace PawBoutique.Game.Tests.Ads;

/// <summary>The ad buttons of the workshop, the promotion guest and the promotions: each asks for its own
/// video, or grants at once with a pass.</summary>
public sealed class AdButtonsTests
{
    private const string ItemPopup = WorkshopScene.CanvasName + "/MainPopUp3/Panel";

    [Theory]
    [InlineData(2 * 3600f, false)]
    [InlineData(20 * 60f, true)] // an hour off twenty minutes finishes the item on the next frame
    public void The_workshops_ad_takes_an_hour_off_its_slot_and_rests_the_slots_button(float secondsLeft, bool finishes)
    {
        // Puts an item in workshop slot 1 with the given time left, so the popup opened below has
        // something to shorten.
        var stage = new AdsStage(m =>
        {
            m.workShopOn = true;
            m.makingRoomOn[1] = true;
            m.makingOnObj[1] = true;
            m.makingOnNum[1] = 2;
            m.makingOnTime[1] = secondsLeft;
        });
        var gm = stage.Manager;
        gm.ClickMakeButtonB(1);
        // Its first frame already shows the making buttons: the collect button, which stands where the ad
        // button does, would otherwise take a press and be drawn over it.
        Assert.Equal((true, false), (stage.Host.Find($"{ItemPopup}/btnMakeAds").ActiveSelf, stage.Host.Find($"{ItemPopup}/btnMakeCpt").ActiveSelf));
        stage.Host.Step();
        Assert.True(gm.miniPopup2!.AdsButton.Interactable);
        Assert.Equal(MiniPopup2.AdShorteningLabel, gm.miniPopup2.AdsTime.Text);

        stage.Host.TapUI($"{ItemPopup}/btnMakeAds");
        Assert.Equal([AdsStage.CodeOf(GameManager.WorkshopAd)], stage.Channel.Opened);
        stage.Channel.Watch();
        // Two frames are needed when the hour uses up the time left: the reward shortens it, and
        // the item is finished on the frame after.
        stage.Host.Step(2);

        Assert.Equal(1, gm.selectMakingOn);
        // A finished item takes its slot's cool-down with it.
        Assert.Equal(!finishes, gm.AdsCoolTimeOn[GameManager.FirstWorkshopAdSlot + 1]);
        if (finishes)
        {
            Assert.Equal(0f, gm.makingOnTime[1]);
            Assert.Equal("制作完成", gm.MakingObjTime[1]!.Text);
        }
        else
        {
            // 7200 - 3600 leaves 3600 seconds, less the few frames that have run since the start.
            Assert.InRange(gm.makingOnTime[1], 3599f, 3600f);
        }
        // The message comes with a delay: it is not there right after the reward, but it is within
        // the next second.
        Assert.DoesNotContain("缩短1小时", stage.Messages());
        stage.Host.RunFor(1f);
        Assert.Contains("缩短1小时", stage.Messages());
        if (!finishes)
        {
            Assert.False(gm.miniPopup2.AdsButton.Interactable);
            // The slot's button rests for 300 seconds and about one has passed, hence four minutes
            // and fifty-odd seconds.
            Assert.Matches("^4m 5[0-9]s$", gm.miniPopup2.AdsTime.Text);
        }
    }

    [Fact]
    public void Tapping_the_waiting_promotion_guest_offers_silver_for_a_video_after_which_it_leaves()
    {
        var stage = new AdsStage(m => { m.userLevel = 9; m.coin = 0; });
        var gm = stage.Manager;
        // The guest is spawned by hand because the stage keeps special guests from coming by the
        // clock; it must be on the move before it is tapped.
        gm.EventGuestSpawn(GuestS.PromotionGuest1);
        var guest = gm.guestSs[GuestS.PromotionGuest1];
        stage.Host.RunUntil(() => guest.moving, maxFrames: 1200);

        // The guest's position is at the foot of its sprite, so half the sprite's height is added
        // to hit its middle.
        var middle = guest.Transform.Position + new Vector3(0f, guest.spriteRenderer.Sprite!.WorldSize.Y / 2f, 0f);
        stage.Host.TapWorld(new Vector2(middle.X, middle.Y));

        Assert.True(gm.PopupEventMenu1!.ActiveSelf);
        Assert.True(gm.PopupOn);
        Assert.Equal("x20000", gm.AdsGuestReText!.Text);

        stage.Host.TapUI(PromotionGuestScene.CanvasName + "/PopupEventMenu1/Panel/AdsButton");
        Assert.Equal([AdsStage.CodeOf(GameManager.PromotionGuestAd)], stage.Channel.Opened);
        // Asking for the video leaves the popup open; it closes only once the video has been
        // watched.
        Assert.True(gm.PopupEventMenu1.ActiveSelf);
        stage.Channel.Watch();
        stage.Host.Step();

        Assert.False(gm.PopupEventMenu1.ActiveSelf);
        Assert.False(gm.PopupOn);
        Assert.Equal((3, true, true), (guest.exit, guest.getOut, guest.clickSts));
        // At level 9 the silver is 20,000, the amount the popup promised. It is credited some
        // frames after the reward, so the test waits for it.
        stage.UntilCredited(() => gm.coin, 20_000);
        stage.Host.RunUntil(() => !guest.getActiveSts(), maxFrames: 1800);
    }

    [Fact]
    public void The_promotion_guests_popup_closes_without_a_reward()
    {
        var stage = new AdsStage();
        var gm = stage.Manager;
        // Opens the popup directly, without a guest, since only its close button is under test.
        gm.ClickPopupEventMenu1();

        stage.Host.TapUI(PromotionGuestScene.CanvasName + "/PopupEventMenu1/Panel/CloseButton");

        Assert.False(gm.PopupEventMenu1!.ActiveSelf);
        Assert.False(gm.PopupOn);
        Assert.Empty(stage.Channel.Opened);
    }

    [Theory]
    // type, unAllAds, passes before, passes after, video asked for, message
    [InlineData(1, false, 2, 1, false, "开始宣传您的传单！")]
    [InlineData(1, false, 0, 0, true, null)]
    [InlineData(1, true, 2, 2, false, "开始宣传您的传单！")] // the ad-free pass keeps the ad passes
    [InlineData(2, false, 1, 0, false, "开始扩音器的宣传！")]
    [InlineData(2, false, 0, 0, true, null)]
    public void A_promotion_spends_an_ad_pass_before_it_asks_for_a_video(int type, bool unAllAds, int passes, int left, bool video, string? message)
    {
        var stage = new AdsStage(m => { m.unAllAds = unAllAds; m.adsPass = passes; });
        var gm = stage.Manager;

        // Type 1 is the flyer and type 2 the megaphone.
        gm.ClickEventButton(type);
        stage.Host.Step();

        Assert.Equal(left, gm.adsPass);
        Assert.Equal(video ? [AdsStage.CodeOf(type == 1 ? GameManager.FlyerAd : GameManager.MegaphoneAd)] : [], stage.Channel.Opened);
        // The promotion is running already when a pass paid for it, and not yet when a video was
        // asked for.
        Assert.Equal(!video, type == 1 ? gm.event1On : gm.event2On);
        if (message is not null)
            Assert.Contains(message, stage.Messages());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_super_manager_never_spends_an_ad_pass(bool unAllAds)
    {
        var stage = new AdsStage(m => { m.unAllAds = unAllAds; m.adsPass = 2; m.acmAds = 0; });
        var gm = stage.Manager;

        // Type 6 is the super manager. Two ad passes are at hand, so an unchanged count shows that
        // they are not used here.
        gm.ClickEventButton(6);
        stage.Host.Step();

        Assert.Equal(2, gm.adsPass);
        Assert.Equal(unAllAds ? [] : [AdsStage.CodeOf(GameManager.SuperManagerAd)], stage.Channel.Opened);
        Assert.Equal(unAllAds, gm.SMOn);
        // With the ad-free pass the grant is made and counted at once; otherwise nothing counts
        // until the video has been watched.
        Assert.Equal(unAllAds ? (1, 1L) : (0, 0L), (gm.todayAds, gm.acmAds));
        Assert.Empty(stage.Messages());
    }

    /// <summary>
    /// Surfaces 0 to 5 map to ad indexes 13 to 18, that is 13 + surface. The values just outside,
    /// -1 and 6, ask for no video.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, 13)]
    [InlineData(5, 18)]
    [InlineData(6, null)]
    public void A_paint_surfaces_ad_asks_for_its_own_video(int surface, int? index)
    {
        var stage = new AdsStage();

        stage.Manager.ColorAdsRewardButton(surface);

        Assert.Equal(index is { } i ? [AdsStage.CodeOf(i)] : [], stage.Channel.Opened);
    }
}
