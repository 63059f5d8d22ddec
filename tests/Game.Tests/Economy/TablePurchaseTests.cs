/*
 * Checks what pressing a table's button does: opening in order, upgrading to level 3, the price
 * steps, the fame paid back, the opening gift and the extra guests. The same call,
 * ClickTableButton, opens a closed table and upgrades an open one, so the number of tables opened
 * in setup decides which of the two is tested. Coin is set to the exact price, or one below it,
 * where the charge itself matters, so a success leaves 0.
 */
using PawBoutique.Game.Audio;

namespace PawBoutique.Game.Tests.Economy;

public sealed class TablePurchaseTests
{
    [Theory]
    // With tables 0 and 1 open, table 3 names table 3 (index 2) as the one to open first.
    [InlineData(2, 3, "必须开设3号柜台")]
    [InlineData(0, 1, "必须开设1号柜台")]
    [InlineData(1, 8, "必须开设8号柜台")]
    public void A_table_out_of_order_is_refused_naming_the_table_to_open_first(int open, int asked, string message)
    {
        var stage = new EconomyStage();
        stage.OpenTables(open);
        var gm = stage.Manager;
        gm.coin = 1_000_000;
        stage.ClearMessages();

        gm.ClickTableButton(asked);
        stage.Host.Step();

        // The number shown equals the zero-based index asked for, which counted from one is the
        // table just before it. Asking for index 8 names 8 even with one table open.
        Assert.Equal([message], stage.Messages());
        Assert.Equal(SoundBank.Refuse, stage.Played[^1]);
        Assert.False(gm.openGoods[asked]);
        Assert.Equal((open, 1_000_000L, 0), (gm.totOpenGoal, gm.coin, gm.tableLevel[asked]));
        Assert.Null(gm.tables[asked]);
    }

    [Theory]
    // Opening any table but the first comes with ten pieces of its first variant.
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 10)]
    [InlineData(8, 10)]
    public void An_opened_table_stands_on_the_floor_and_its_warehouse_gets_the_gift_except_the_first(int k, int gift)
    {
        var stage = new EconomyStage();
        stage.OpenTables(k);
        var gm = stage.Manager;
        // Three pieces are put in beforehand to show that opening sets the stock and does not add
        // to it: table 1 ends at 10, not 13, and table 0 at 0.
        gm.Box(k)[0] = 3;
        gm.coin = gm.tablesPrice[k];

        gm.ClickTableButton(k);

        Assert.True(gm.openGoods[k]);
        Assert.Equal((k + 1, 1, 0L), (gm.totOpenGoal, gm.tableLevel[k], gm.coin));
        Assert.Equal(1, gm.tables[k]!.level);
        Assert.Equal([gift, 0, 0], gm.Box(k));
        Assert.Equal(gm.tablesPrice1[k], gm.tablesPrice[k]);
        Assert.Equal(SoundBank.Fanfare, stage.Played[^1]);
    }

    [Theory]
    [InlineData(1_000, 100)]
    [InlineData(1_005, 100)]
    [InlineData(1_009, 100)]
    [InlineData(9, 0)]
    public void A_table_step_pays_a_tenth_of_its_price_as_fame_rounded_down(int price, long fame)
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        gm.tablesPrice[0] = price;
        gm.coin = price;
        var before = gm.fame;

        gm.ClickTableButton(0);
        Assert.Equal(before + fame, gm.fame);

        // Opening has moved the price on to the next step, so price and coin are set again for the
        // upgrade. The two payments are rounded apart: 1,009 twice gives 100 + 100 = 200, where a
        // tenth of the sum would be 201.
        gm.tablesPrice[0] = price;
        gm.coin = price;
        gm.ClickTableButton(0);
        Assert.Equal(before + 2 * fame, gm.fame);
        Assert.Equal(0L, gm.coin);
    }

    [Fact]
    public void Each_upgrade_adds_five_shelf_places_and_takes_the_next_price_step_until_the_top_level()
    {
        var stage = new EconomyStage();
        stage.OpenTables(2);
        var gm = stage.Manager;
        (gm.tablesPrice1[1], gm.tablesPrice2[1], gm.tablesPrice3[1]) = (300, 700, 1_500);
        // Opening has already put the first step into the current price, so changing the steps
        // alone would leave the old amount to pay.
        gm.tablesPrice[1] = 300;
        var shelf = gm.totGoods[1];

        var prices = new List<int>();
        for (var step = 0; step < 2; step++)
        {
            gm.coin = gm.tablesPrice[1];
            gm.ClickTableButton(1);
            // Read after the press, so it holds the next step: paying 300 brings up 700, and
            // paying 700 brings up 1,500.
            prices.Add(gm.tablesPrice[1]);
            Assert.Equal((step + 2, shelf + 5 * (step + 1), 0L), (gm.tableLevel[1], gm.totGoods[1], gm.coin));
        }
        Assert.Equal([700, 1_500], prices);
        Assert.Equal(3, gm.tables[1]!.level);

        // The rack has no picture past level 3: the next press is refused and changes nothing.
        gm.coin = 10_000;
        var fame = gm.fame;
        stage.ClearMessages();
        gm.ClickTableButton(1);
        stage.Host.Step();
        Assert.Equal([EconomyStage.Shown("현재 테이블 레벨 최대")], stage.Messages());
        Assert.Equal((3, shelf + 10, 10_000L, fame), (gm.tableLevel[1], gm.totGoods[1], gm.coin, gm.fame));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opening_or_upgrading_without_the_coin_is_refused_and_changes_nothing(bool upgrade)
    {
        var stage = new EconomyStage();
        stage.OpenTables(upgrade ? 1 : 0);
        var gm = stage.Manager;
        // This is the opening price in one case and the first upgrade price in the other; one coin
        // less must refuse both.
        gm.coin = gm.tablesPrice[0] - 1;
        var (price, fame, level, shelf) = (gm.tablesPrice[0], gm.fame, gm.tableLevel[0], gm.totGoods[0]);
        stage.ClearMessages();

        gm.ClickTableButton(0);
        stage.Host.Step();

        Assert.Equal([EconomyStage.Shown("잔액 부족")], stage.Messages());
        Assert.Equal((price - 1L, price, fame, level, shelf), (gm.coin, gm.tablesPrice[0], gm.fame, gm.tableLevel[0], gm.totGoods[0]));
        Assert.Equal(upgrade, gm.openGoods[0]);
    }

    [Fact]
    public void The_last_table_of_each_row_brings_one_more_guest()
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        var guests = new List<int>();
        for (var k = 0; k < 9; k++)
        {
            gm.coin = gm.tablesPrice[k];
            gm.ClickTableButton(k);
            guests.Add(gm.totGuest);
        }
        // The baseline is read after the first opening, so the rises at indexes 2, 5 and 8 are
        // checked and not the number of guests the shop starts with.
        var start = guests[0];
        Assert.Equal([start, start, start + 1, start + 1, start + 1, start + 2, start + 2, start + 2, start + 3], guests);
    }
}
