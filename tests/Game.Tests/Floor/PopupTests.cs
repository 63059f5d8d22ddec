/*
 * Taps a lying coin, a browsing guest and a stocked table in one shop, with and without a popup
 * open, and expects each tap to work exactly when PopupOn is false.
 */
using System.Numerics;

namespace PawBoutique.Game.Tests.Floor;

public sealed class PopupTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taps_on_coins_guests_and_tables_act_only_while_no_popup_is_open(bool popupOpen)
    {
        var stage = new FloorStage();
        var table = stage.OpenTable(0, pieces: [2, 0, 0]);
        stage.Manager.SpawnCoin(4, 10);
        var guest = stage.SpawnGuest(table: 0);
        stage.SettleCoins();
        guest.Transform.Position = new Vector3(5f, -6f, 0f);
        guest.goPos = 5;
        var coin = stage.CoinsAt(4)[0];
        stage.Manager.PopupOn = popupOpen;

        stage.Tap(coin.Transform.Position);
        var browsed = guest.curTime;
        stage.Tap(guest.Transform.Position + new Vector3(0f, 1f, 0f));
        stage.Tap(table.Transform.Position + new Vector3(0f, 0.5f, 0f));

        Assert.Equal(!popupOpen, coin.moving2);
        // A tap adds 5 to the browse time, while the two frames it takes add far less than 1.
        Assert.Equal(!popupOpen, guest.curTime > browsed + 1f);
        Assert.Equal(!popupOpen, table.btnUpgrade.ActiveSelf);
        Assert.Equal(!popupOpen, guest.touchArea.Enabled);
    }
}
