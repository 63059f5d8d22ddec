/*
 * Spawns the second promotion guest in a simulated shop and follows what its popup's buttons do.
 * Two tests go through Tapped, which spawns the guest, waits for it, taps it and asserts the popup
 * is open, and then press one button and check the guest and the shop's counters. The last test
 * opens the promotion menu first and calls the popup's opener directly, to see that it stays shut.
 */
using System.Numerics;
using PawBoutique.Game.Staff.Promotions;
using PawBoutique.Game.Staff.SpecialGuests;
using PawBoutique.Game.Tests.Ads;

namespace PawBoutique.Game.Tests.Promotions;

/// <summary>The second promotion guest, the dog with the megaphone: tapped, it opens its popup, and thanked,
/// it leaves without a reward.</summary>
public sealed class PromotionGuestTests
{
    private const string Popup = PromotionGuestScene.CanvasName + "/PopupEventMenu2/Panel";

    private static GuestS Tapped(PromotionStage stage)
    {
        var gm = stage.Manager;
        gm.EventGuestSpawn(GuestS.PromotionGuest2);
        var guest = gm.guestSs[GuestS.PromotionGuest2];
        // A tap straight after the spawn would come too early, so frames run until the guest
        // reports moving.
        stage.Host.RunUntil(() => guest.moving, maxFrames: 1200);
        // The tap aims half the sprite's height above the guest's position, so it lands on the
        // body.
        var middle = guest.Transform.Position + new Vector3(0f, guest.spriteRenderer.Sprite!.WorldSize.Y / 2f, 0f);
        stage.Host.TapWorld(new Vector2(middle.X, middle.Y));
        Assert.True(gm.PopupEventMenu2!.ActiveSelf);
        Assert.True(gm.PopupOn);
        return guest;
    }

    [Fact]
    public void Thanked_it_says_goodbye_and_leaves_without_paying_anything()
    {
        var stage = new PromotionStage(m => { m.coin = 500; m.unAllAds = true; });
        var gm = stage.Manager;
        var guest = Tapped(stage);

        stage.Host.TapUI($"{Popup}/ThanksButton");

        Assert.Equal([AdsStage.Shown("광고 돼지 : 경험치획득")], stage.Messages());
        Assert.False(gm.PopupEventMenu2!.ActiveSelf);
        Assert.False(gm.PopupOn);
        Assert.True(guest.getOut && guest.clickSts);
        // It waits beside the door, so it may be out of the first exit point already.
        Assert.InRange(guest.exit, 3, 4);
        stage.Host.RunUntil(() => !guest.getActiveSts(), maxFrames: 1800);
        // The coin still equals the 500 given at the start, so the goodbye paid nothing.
        Assert.Equal((500L, 0, 0L), (gm.coin, gm.todayAds, gm.fame));
        Assert.Empty(stage.Channel.Opened);
    }

    [Fact]
    public void Closed_it_keeps_waiting_and_can_be_tapped_again()
    {
        var stage = new PromotionStage();
        var gm = stage.Manager;
        var guest = Tapped(stage);

        stage.Host.TapUI($"{Popup}/CloseButton");

        Assert.False(gm.PopupEventMenu2!.ActiveSelf);
        Assert.False(gm.PopupOn);
        Assert.False(guest.getOut);
        // Tapped repeats the whole sequence, spawn call included, and its own asserts are the
        // check here.
        Tapped(stage);
    }

    [Fact]
    public void Its_popup_does_not_open_over_another()
    {
        var stage = new PromotionStage();
        var gm = stage.Manager;
        stage.OpenMenu();

        gm.ClickPopupEventMenu2();

        Assert.False(gm.PopupEventMenu2!.ActiveSelf);
        Assert.True(gm.PopupEvent!.ActiveSelf);
    }
}
