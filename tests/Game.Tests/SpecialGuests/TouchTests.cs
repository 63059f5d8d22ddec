/*
 * Checks what tapping does to the tipping guest, the pests and the shopping guest. Most tests
 * first run the guest past an inner point of its route, because taps at the door are ignored, as
 * the bird's test shows. Taps go through SpecialGuestStage.Tap, and the tests then compare purses,
 * touchCount, moveSpeed or the goods left on a table.
 */
using PawBoutique.Game.Floor;
using PawBoutique.Game.Staff.SpecialGuests;

namespace PawBoutique.Game.Tests.SpecialGuests;

public sealed class TouchTests
{
    /// <summary>
    /// The tenth tap gives gold in place of a coin, so 20 taps make 18 coin and 2 gold. At level
    /// 10, 12 taps make 11 coins of 10, which is 110, and 1 gold.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 9, 0)]
    [InlineData(0, 10, 9, 1)]
    [InlineData(0, 11, 10, 1)]
    [InlineData(0, 20, 18, 2)]
    // From level 10 a tip coin is worth 10.
    [InlineData(10, 12, 110, 1)]
    public void The_tipping_guest_pays_a_coin_per_tap_and_a_gold_fish_every_tenth(int level, int taps, long coin, long gold)
    {
        var stage = new SpecialGuestStage();
        stage.Manager.userLevel = level;
        var guest = stage.Arrive(GuestS.TippingGuest);
        stage.RunPast(guest, 1);
        long coinBefore = stage.Manager.coin, goldBefore = stage.Manager.gold;

        for (var t = 0; t < taps; t++)
            stage.Tap(guest);
        // The totals are read after the last Coin and GoldCoin has gone from the floor.
        stage.Host.RunUntil(() => stage.Floor.All<GoldCoin>().Count == 0 && stage.Floor.All<Coin>().Count == 0, 600);

        Assert.Equal(coin, stage.Manager.coin - coinBefore);
        Assert.Equal(gold, stage.Manager.gold - goldBefore);
    }

    /// <summary>
    /// The bird's rows fit 0.2 added per tap: 5 taps reach 1.8, 26 more add 5.2 and land on 7, and
    /// at 40 taps the speed is still 7.
    /// </summary>
    [Theory]
    [InlineData(GuestS.ThievingBird, 5, 1.8f)]
    [InlineData(GuestS.ThievingBird, 31, 7f)]
    [InlineData(GuestS.ThievingBird, 40, 7f)]
    [InlineData(GuestS.ThievingRat, 40, 7f)]
    [InlineData(GuestS.AngryFox, 40, 7f)]
    public void A_tapped_pest_hurries_by_a_fifth_up_to_seven(int type, int taps, float speed)
    {
        var stage = new SpecialGuestStage();
        var guest = stage.Arrive(type);
        stage.RunPast(guest, SpecialGuestRoutes.Of(type)[1]);

        for (var t = 0; t < taps && !guest.getOut; t++)
            stage.Tap(guest);

        Assert.False(guest.getOut);
        Assert.Equal(taps, guest.touchCount);
        Assert.Equal(speed, guest.moveSpeed);
    }

    [Fact]
    public void Taps_on_a_pest_still_at_the_door_do_nothing()
    {
        var stage = new SpecialGuestStage();
        var guest = stage.Arrive(GuestS.ThievingBird);

        stage.Tap(guest);

        Assert.Equal(0, guest.touchCount);
        Assert.Equal(GuestS.StartSpeed(GuestS.ThievingBird), guest.moveSpeed);
    }

    [Fact]
    public void The_shopping_guest_tapped_more_than_ten_times_buys_in_bulk_at_a_table_then_leaves()
    {
        var stage = new SpecialGuestStage();
        stage.Floor.OpenTable(0, pieces: [30, 0, 0]);
        var guest = stage.Arrive(GuestS.ShoppingGuest);
        stage.RunPast(guest, 1);

        // Eleven is the smallest count above ten; the guest then makes for table 0, the one opened
        // above.
        for (var t = 0; t < 11; t++)
            stage.Tap(guest);
        Assert.True(guest.clickSts);
        Assert.Equal(0, guest.goalPos);
        stage.Host.RunUntil(() => guest.purchase, 1200);

        // The bulk purchase takes 20 of the 30 pieces, after which the guest is on its way out.
        Assert.Equal(30 - 20, stage.Manager.CurGoods(0)[0]);
        Assert.True(guest.getOut);
    }
}
