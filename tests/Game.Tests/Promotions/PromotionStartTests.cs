/*
 * Checks the rules for starting a promotion: what it costs, what refuses it, and what the menu,
 * messages, sounds and counters show afterwards. Most tests set the manager's state, press a row's
 * button through PromotionStage and compare the result at once. Those about the tutorial call the
 * manager's click handlers directly. Where a marker or an animation follows a change, one more
 * frame has to run before it is read.
 */
using PawBoutique.Game.Audio;
using PawBoutique.Game.Tests.Ads;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.Promotions;

/// <summary>Starting the promotions from their menu: with ice, by ad, and what a start refuses.</summary>
public sealed class PromotionStartTests
{
    /// <summary>
    /// Promotions that run are written as names in one text and looked up with Contains, so "flyer
    /// megaphone" means both and an empty text none. A start costs ten ice: 10 become 0 and 25
    /// become 15, while 9 are too few and stay untouched.
    /// </summary>
    public static TheoryData<string, string, int, string, int, string> IceStarts => new()
    {
        // row, already running, ice, message shown, ice left, what runs afterwards
        { "Flyer", "flyer", 50, "传单促销进行中", 50, "flyer" },
        { "Megaphone", "megaphone", 50, AdsStage.Shown("확성기 홍보 진행중"), 50, "megaphone" },
        { "SuperManager", "super manager", 50, "超级店长雇佣中", 50, "super manager" },
        // a running promotion is refused before the ice is counted
        { "Flyer", "flyer", 0, "传单促销进行中", 0, "flyer" },
        { "Flyer", "", 9, AdsStage.Shown("재화가 부족합니다."), 9, "" },
        { "Megaphone", "flyer", 9, AdsStage.Shown("재화가 부족합니다."), 9, "flyer" },
        { "Flyer", "", 10, AdsStage.Shown("전단지 홍보 시작!"), 0, "flyer" },
        { "Megaphone", "flyer", 10, AdsStage.Shown("확성기 홍보 시작!"), 0, "flyer megaphone" },
        { "SuperManager", "megaphone", 25, AdsStage.Shown("홍반장 고용!"), 15, "megaphone super manager" },
    };

    [Theory]
    [MemberData(nameof(IceStarts))]
    public void Ten_ice_start_a_promotion_that_is_not_running(string row, string running, int ice, string message, int iceLeft, string after)
    {
        // Today's and the total ad counts start from zero, so the check below can name exact
        // values.
        var stage = new PromotionStage(m => { m.ice = ice; m.todayAds = 0; m.acmAds = 0; });
        var gm = stage.Manager;
        // The flags are set directly, not by a start, so no ice is spent and no message shown
        // before the press under test.
        gm.event1On = running.Contains("flyer");
        gm.event2On = running.Contains("megaphone");
        gm.SMOn = running.Contains("super manager");

        stage.Press(row, "IceButton");

        Assert.Equal([message], stage.Messages());
        Assert.Equal(iceLeft, gm.ice);
        // All three flags are compared, so starting one promotion must leave the other two as they
        // were.
        Assert.Equal((after.Contains("flyer"), after.Contains("megaphone"), after.Contains("super manager")), (gm.event1On, gm.event2On, gm.SMOn));
        // Only a start takes ice, so a drop in ice tells a start from a refusal.
        var started = iceLeft < ice;
        // Paid with ice counts for today's quests, never as an ad watched.
        Assert.Equal((started ? 1 : 0, 0L), (gm.todayAds, gm.acmAds));
        Assert.Empty(stage.Channel.Opened);
        // A promotion that starts leaves its menu; the super manager's start and every refusal keep it open,
        // and the shortage opens the shop over it.
        Assert.Equal(!(started && row != "SuperManager"), gm.PopupEvent!.ActiveSelf);
        Assert.Equal(message == AdsStage.Shown("재화가 부족합니다."), gm.ShopPopup!.ActiveSelf);
        if (row != "SuperManager")
            return;
        // Hired in the press's frame, its countdown has run at most that one frame.
        if (started)
            Assert.InRange(gm.SMTime, GameManager.SuperManagerSeconds - 2 * TestHost.TestHost.Frame, GameManager.SuperManagerSeconds);
        // Its row tells it is at work.
        stage.Host.Step();
        // The row is compared with the flag itself, so it must also read as running when the hire
        // was refused because one was at work already.
        Assert.Equal(gm.SMOn, stage.Host.Find($"{PromotionStage.Menu}/SuperManager/Running").ActiveSelf);
    }

    [Theory]
    [InlineData("Flyer", "전단지 홍보 진행중")]
    [InlineData("Megaphone", "확성기 홍보 진행중")]
    public void A_running_promotion_refuses_its_ad_with_the_refusal_click_and_keeps_the_ad_passes(string row, string message)
    {
        var stage = new PromotionStage(m => m.adsPass = 3);
        var gm = stage.Manager;
        // Both run, so whichever row the case presses is refused.
        gm.event1On = gm.event2On = true;
        stage.OpenMenu();
        // Counted after the menu has opened, so only the sounds of the press itself are compared:
        // the button's click, then the refusal.
        var sounds = stage.Host.Audio.Played.Count;

        stage.Host.TapUI($"{PromotionStage.Menu}/{row}/AdsButton");

        Assert.Equal([AdsStage.Shown(message)], stage.Messages());
        Assert.Equal([SoundBank.Button, SoundBank.Refuse], stage.Host.Audio.Played.Skip(sounds));
        // The refusal comes before a pass is spent: all three remain and no ad opens.
        Assert.Equal(3, gm.adsPass);
        Assert.Empty(stage.Channel.Opened);
        Assert.True(gm.PopupEvent!.ActiveSelf);
    }

    [Theory]
    // tutorial over, tutorial step, another popup open, opens
    [InlineData(true, 0, false, true)]
    [InlineData(true, 0, true, false)]
    [InlineData(false, 48, false, false)]
    [InlineData(false, GameManager.PromotionMenuTutorialStep, false, true)]
    public void The_menu_opens_after_the_tutorial_or_at_its_step_and_never_over_another_popup(bool tutorialEnd, int step, bool popupOn, bool opens)
    {
        var stage = new PromotionStage(m => m.tutorialEnd = tutorialEnd);
        var gm = stage.Manager;
        gm.nowTutorialNum = step;
        // Clears every step, so that a set flag can only come from the menu opening.
        Array.Fill(gm.tutorialSts, false);
        // Only the flag is raised; no other popup has to exist for the menu to be refused.
        gm.PopupOn = popupOn;

        gm.ClickEventMenu();

        Assert.Equal(opens, gm.PopupEvent!.ActiveSelf);
        // Opening the menu during the tutorial marks its step as done; after the tutorial the flag
        // stays as it was.
        Assert.Equal(!tutorialEnd && opens, gm.tutorialSts[GameManager.PromotionMenuTutorialStep]);
        // The tutorial keeps the menu open for its next step.
        gm.ClickEventMenuExit();
        // The exit closes the menu only once the tutorial is over.
        Assert.Equal(opens && !tutorialEnd, gm.PopupEvent.ActiveSelf);
    }

    [Fact]
    public void Before_the_tutorial_has_ended_ice_starts_nothing()
    {
        var stage = new PromotionStage(m => { m.tutorialEnd = false; m.ice = 50; });
        var gm = stage.Manager;
        var sounds = stage.Host.Audio.Played.Count;

        // The handlers are called directly, with ice enough for both starts, so the unfinished
        // tutorial is what stops them. They play no sound, unlike the refusal of a running
        // promotion's ad.
        gm.ClickEventIceButton(GameManager.FlyerType);
        gm.ClickEventIceButton(GameManager.MegaphoneType);

        Assert.Equal(50, gm.ice);
        Assert.False(gm.event1On || gm.event2On);
        Assert.Equal(sounds, stage.Host.Audio.Played.Count);
    }

    [Theory]
    [InlineData("Flyer", "IceButton")]
    [InlineData("Megaphone", "AdsButton")]
    public void A_started_promotion_hides_the_menus_dot_and_the_mini_games_offer_comes_back_a_second_later(string row, string button)
    {
        // Enough for one start either way: ten ice pay for the flyer, and the pass starts the
        // megaphone without an ad being watched.
        var stage = new PromotionStage(m => { m.ice = 10; m.adsPass = 1; });
        var gm = stage.Manager;
        var dot = gm.Dot[GameManager.PromotionDot]!;
        // One frame has to run before the dot and the button's animation show that a promotion is
        // on offer.
        stage.Host.Step();
        Assert.True(dot.ActiveSelf);
        Assert.True(gm.Menu3ButtonAnim!.GetBool("On"));

        stage.Press(row, button);
        // The dot and its stored state go out with the press itself, while the animation follows
        // in the next frame.
        Assert.False(dot.ActiveSelf);
        Assert.False(RedDotManager.GetRedDotState(RedDotPath.Promotion));
        Assert.False(gm.miniGameOn);
        stage.Host.Step();
        Assert.False(gm.Menu3ButtonAnim.GetBool("On"));

        // Seventy frames leave some room over the second named in the title. The animation again
        // needs one frame more than the dot.
        stage.Host.RunUntil(() => dot.ActiveSelf, maxFrames: 70);
        Assert.InRange(gm.miniGameOnTime, 4.9f, 5f);
        stage.Host.Step();
        Assert.True(gm.Menu3ButtonAnim.GetBool("On"));
    }
}
