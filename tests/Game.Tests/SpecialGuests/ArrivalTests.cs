/*
 * Checks when special guests come, how their spawn clocks run and when an untapped promotion guest
 * leaves. SpecialGuestStage sets each type's maximum to float.MaxValue, so a guest comes when a
 * test lowers its maximum or calls Arrive. The tests then run frames until a guest's state changes
 * and compare todayGuestS, the clocks and the guest's own flags.
 */
using PawBoutique.Game.Staff.SpecialGuests;

namespace PawBoutique.Game.Tests.SpecialGuests;

public sealed class ArrivalTests
{
    [Fact]
    public void Start_up_makes_one_guest_of_every_type_waiting_off_stage()
    {
        var stage = new SpecialGuestStage();

        Assert.Equal(Enumerable.Range(0, 7), stage.Manager.guestSs.Select(g => g.type));
        Assert.All(stage.Manager.guestSs, g => Assert.False(g.getActiveSts()));
    }

    [Theory]
    // The second promotion guest's clock is held at 0: a positive maximum never brings it.
    [InlineData(GuestS.PromotionGuest2, 5f, false)]
    [InlineData(GuestS.PromotionGuest2, 0f, true)]
    [InlineData(GuestS.TippingGuest, 5f, true)]
    [InlineData(GuestS.AngryFox, 5f, true)]
    public void A_guest_away_arrives_when_its_clock_reaches_its_maximum(int type, float maximum, bool arrives)
    {
        var stage = new SpecialGuestStage();
        // The array is indexed by guest type, so this frees one clock and leaves the others out of
        // reach.
        stage.Manager.guestSSpawnMaxTime[type] = maximum;

        stage.Host.RunFor(60f);

        // The count is compared with 0 and not 1, because a guest with a 5 s maximum may leave and
        // come again within the 60 s.
        Assert.Equal(arrives, stage.Manager.todayGuestS > 0);
        Assert.All(stage.Manager.guestSs.Where(g => g.type != type), g => Assert.False(g.getActiveSts()));
    }

    [Fact]
    public void The_clock_stands_still_while_the_guest_is_in_the_shop_and_restarts_once_it_is_gone()
    {
        var stage = new SpecialGuestStage();
        stage.Manager.guestSSpawnMaxTime[GuestS.TippingGuest] = 2f;
        stage.Host.RunUntil(() => stage.Manager.guestSs[GuestS.TippingGuest].getActiveSts(), 200);
        var guest = stage.Manager.guestSs[GuestS.TippingGuest];

        stage.Host.RunUntil(() => !guest.getActiveSts(), 3600);
        Assert.Equal(1, stage.Manager.todayGuestS);
        // The small upper bound allows for the clock having begun to count again by the time the
        // guest is seen gone.
        Assert.InRange(stage.Manager.guestSSpawnTime[GuestS.TippingGuest], 0f, 0.05f);

        stage.Host.RunUntil(() => guest.getActiveSts(), 200);
        Assert.Equal(2, stage.Manager.todayGuestS);
    }

    [Theory]
    [InlineData(GuestS.PromotionGuest1)]
    [InlineData(GuestS.PromotionGuest2)]
    public void A_promotion_guest_nobody_taps_waits_25_seconds_announced_then_leaves(int type)
    {
        var stage = new SpecialGuestStage();
        var guest = stage.Arrive(type);
        Assert.Single(stage.Manager.specialMemberTip!.specialMeneberDict);
        // The wait is timed from the moment moving turns true, so the walk in does not count
        // towards it.
        stage.Host.RunUntil(() => guest.moving, 600);

        stage.Host.RunFor(24.9f);
        Assert.False(guest.getOut);
        Assert.True(guest.Emotion.ActiveSelf);

        // The two runs bracket the limit: still waiting at 24.9 s, leaving by 25.1 s.
        stage.Host.RunFor(0.2f);
        Assert.True(guest.getOut);
        Assert.True(guest.clickSts);
        Assert.Empty(stage.Manager.specialMemberTip.specialMeneberDict);
        stage.Host.RunUntil(() => !guest.getActiveSts(), 600);
    }
}
