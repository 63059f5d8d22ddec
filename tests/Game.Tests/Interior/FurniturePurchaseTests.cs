/*
 * Exercises furniture buying on the game manager: payment and fame, refusals, price tables, the
 * guests' speed bonus, the purchase popup, tutorial steps and the dots on the page tabs. Each test
 * builds its own FurnitureStage, writes wallet, price or tutorial fields straight onto the
 * manager, calls a click method and reads the fields back. Where a piece must already stand at
 * some level, Raise adds the current price to the right wallet and clicks until that level is
 * reached, so it also earns fame and leaves messages behind.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Audio;
using PawBoutique.Game.Economy;
using PawBoutique.Game.Tests.Economy;

namespace PawBoutique.Game.Tests.Interior;

public sealed class FurniturePurchaseTests
{
    [Theory]
    // A coin piece earns a tenth of its price as fame (rounded down), a gold piece ten times its price.
    [InlineData(0, 999, 99)]
    [InlineData(27, 1_005, 100)]
    [InlineData(16, 30, 300)]
    [InlineData(41, 7, 70)]
    public void A_level_is_paid_in_its_currency_and_earns_fame_by_it(int i, int price, long fame)
    {
        // Pieces 0 and 27 are paid in coin, 16 and 41 in gold. Coin: 1,005 / 10 gives 100, the
        // remainder dropped. Gold: 30 x 10 gives 300.
        var stage = new FurnitureStage();
        var gm = stage.Manager;
        // The purchase charges this field, not the table, so a price written here fixes the
        // expected cost and fame.
        gm.furniturePrice[i] = price;
        gm.coin = 5_000;
        gm.gold = 500;
        var gold = GameManager.FurniturePaysGold(i);

        gm.ClickFurnitureButton(i);

        Assert.Equal(1, gm.furnitureLevel[i]);
        Assert.Equal(1, stage.Piece(i).level);
        Assert.Equal(fame, gm.fame);
        // Both wallets are compared together, so that a charge to the wrong currency fails too.
        // For piece 16 at 30 the result must be 5,000 coin and 470 gold.
        Assert.Equal((gold ? 5_000L : 5_000L - price, gold ? 500L - price : 500L), (gm.coin, gm.gold));
        // The table is indexed by the level already owned: entry 0 buys level 1, and entry 1 is
        // the price asked after that.
        Assert.Equal(gm.FurniturePriceTable(i)[1], gm.furniturePrice[i]);
        Assert.Equal(SoundBank.Fanfare, stage.Host.Audio.Played[^1]);
        Assert.Equal([EconomyStage.Shown("구매 성공 !")], stage.Economy.Messages());
    }

    [Theory]
    // The price is checked before the top level: a complete piece that costs more than the coin is
    // refused for the money.
    [InlineData(true, 100, "잔액 부족")]
    [InlineData(true, 1_000_000, "현재 인테리어 레벨 최대")]
    [InlineData(false, 100, "잔액 부족")]
    public void A_refusal_names_the_money_first_and_changes_nothing(bool complete, long coin, string key)
    {
        // With a price of 500, a wallet of 100 fails the money check whether or not the piece is
        // complete. Only 1,000,000 gets past it and reaches the top-level refusal.
        var stage = new FurnitureStage();
        var gm = stage.Manager;
        if (complete)
            stage.Raise(7, 1);
        // The price must be set after Raise, because a purchase overwrites this field with the
        // table's next entry.
        gm.furniturePrice[7] = 500;
        gm.coin = coin;
        // Read after Raise, whose own purchase has already earned fame.
        var fame = gm.fame;
        stage.Economy.ClearMessages();

        gm.ClickFurnitureButton(7);
        stage.Host.Step();

        Assert.Equal(complete ? 1 : 0, gm.furnitureLevel[7]);
        Assert.Equal((coin, fame, 500), (gm.coin, gm.fame, gm.furniturePrice[7]));
        Assert.Contains(SoundBank.Refuse, stage.Host.Audio.Played);
        Assert.Contains(EconomyStage.Shown(key), stage.Economy.Messages());
    }

    [Fact]
    public void Every_bought_level_reads_its_next_price_from_the_piece_s_table()
    {
        var stage = new FurnitureStage();
        var gm = stage.Manager;
        // Workshop pieces bought with gold used to keep their old price until the next start.
        foreach (var i in new[] { 32, 33, 16, 2 })
        {
            // Each pass buys exactly one level, since the piece already stands at level - 1, so
            // the price is checked after every purchase and not only at the end.
            for (var level = 1; level <= 3; level++)
            {
                stage.Raise(i, level);
                Assert.Equal(gm.FurniturePriceTable(i)[level], gm.furniturePrice[i]);
            }
        }
    }

    [Fact]
    public void The_guests_speed_bonus_of_a_bought_rug_is_the_one_a_restart_gives_back()
    {
        // Both stages share this storage, which is how the second one sees what the first one
        // saved.
        var data = new MemoryData();
        var stage = new FurnitureStage(data: data);
        var before = stage.Manager.guestPlusSpeed;

        stage.Raise(20, 1);
        Assert.Equal(before + 0.01f, stage.Manager.guestPlusSpeed, 5);
        stage.Raise(20, 3);
        stage.Raise(25, 2);
        var bought = stage.Manager.guestPlusSpeed;
        // The figures fit 0.01 per level: three levels of piece 20 and two of piece 25 add 0.05 to
        // the starting speed.
        Assert.Equal(before + 0.05f, bought, 5);
        stage.Host.Step();
        stage.Host.Quit();

        var again = new FurnitureStage(data: data);
        Assert.Equal((3, 2), (again.Manager.furnitureLevel[20], again.Manager.furnitureLevel[25]));
        // A bonus left out or added twice while loading would show here, as the levels alone could
        // be right and the speed wrong.
        Assert.Equal(bought, again.Manager.guestPlusSpeed, 5);
        Assert.Equal(3, again.Piece(20).level);
    }

    [Fact]
    public void The_purchase_popup_shows_the_next_level_and_disables_its_button_at_the_top()
    {
        var stage = new FurnitureStage();
        var gm = stage.Manager;
        var popup = gm.miniPopup!;

        gm.ClickGetMainPop2FR(33);
        stage.Host.Step();
        // The popup shows the level to be bought, so an unowned piece reads 1. Its name is taken
        // at index 1 but its price at index 0 of the table.
        Assert.Equal((MiniPopup.FurnitureType, 33, 1, true), (popup.type, popup.num, popup.level, popup.btn.Interactable));
        Assert.Equal(stage.Piece(33).strObjName[1], popup.ObjNameText.Text);
        Assert.Equal("X " + gm.FurniturePriceTable(33)[0].ToString("n0", System.Globalization.CultureInfo.InvariantCulture), popup.SellText.Text);
        Assert.Same(popup.coinSprite[MiniPopup.GoldIcon], popup.coinImage.Sprite);

        // A wallet holding exactly the price is enough to buy.
        gm.gold = gm.furniturePrice[33];
        popup.ClickMain();
        Assert.Equal(1, gm.furnitureLevel[33]);
        Assert.False(gm.MainPopUp2!.ActiveSelf);

        stage.Raise(7, 1);
        gm.ClickGetMainPop2FR(7);
        stage.Host.Step();
        // Level 1 is the top for piece 7, so the popup stays at 1 instead of offering 2.
        Assert.Equal((1, false), (popup.level, popup.btn.Interactable));
        Assert.Same(popup.coinSprite[MiniPopup.CoinIcon], popup.coinImage.Sprite);
    }

    [Theory]
    [InlineData(1, 21, true)]
    [InlineData(27, 37, true)]
    [InlineData(3, 45, true)]
    [InlineData(2, 21, false)]
    [InlineData(1, 37, false)]
    public void Before_the_tutorial_ends_only_its_three_pieces_open_the_popup_each_at_its_step(int piece, int step, bool opens)
    {
        // The pairs that open are piece 1 at step 21, piece 27 at step 37 and piece 3 at step 45.
        // The refused rows cross them over, so neither a known piece nor a known step is enough
        // alone.
        var stage = new FurnitureStage(m => m.tutorialEnd = false);
        var gm = stage.Manager;
        gm.nowTutorialNum = step;

        gm.ClickGetMainPop2FR(piece);

        Assert.Equal(opens, gm.MainPopUp2!.ActiveSelf);
        Assert.Equal(opens, gm.tutorialSts[step]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_s_first_furniture_purchase_lets_three_guests_in_but_a_refusal_moves_nothing(bool affordable)
    {
        var stage = new FurnitureStage(m => m.tutorialEnd = false);
        var gm = stage.Manager;
        gm.nowTutorialNum = 21;
        gm.totGuest = 0;
        // The popup must be opened first, because it carries the piece that ClickMain buys. The
        // coin is set afterwards, so the wallet is judged at the press.
        gm.ClickGetMainPop2FR(1);
        gm.coin = affordable ? gm.furniturePrice[1] : 0;

        gm.miniPopup!.ClickMain();

        Assert.Equal(affordable ? 1 : 0, gm.furnitureLevel[1]);
        Assert.Equal(affordable, gm.tutorialSts[22]);
        Assert.Equal(affordable ? 3 : 0, gm.totGuest);
    }

    [Theory]
    // Page 1 skips the two curtains, page 3 skips piece 40 and counts only once the workshop is open.
    [InlineData(1, 4, false, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(2, 16, false, true)]
    [InlineData(3, 33, false, false)]
    [InlineData(3, 33, true, true)]
    [InlineData(3, 40, true, false)]
    public void A_tab_s_dot_counts_the_pieces_of_its_page_that_can_be_paid_now(int page, int piece, bool workshop, bool shown)
    {
        var stage = new FurnitureStage(m => m.workShopOn = workshop);
        var gm = stage.Manager;
        gm.coin = 0;
        gm.gold = 0;
        // Only the piece under test is cheap enough.
        for (var i = 0; i < gm.furniturePrice.Length; i++)
            gm.furniturePrice[i] = i == piece ? 10 : int.MaxValue;
        // With both wallets empty no page may have a dot, which proves that the 10 added next is
        // what lights it.
        Assert.False(gm.TablesPageHasPurchase(page));
        if (GameManager.FurniturePaysGold(piece))
            gm.gold = 10;
        else
            gm.coin = 10;

        Assert.Equal(shown, gm.TablesPageHasPurchase(page));
    }
}
