/*
 * Checks the rules for buying goods into a warehouse, enlarging a warehouse with gold, and jumping
 * from the restock popup to the tables menu. The tests press the manager's buttons on an
 * EconomyStage, then read money, fame, stock, counters, messages and sounds back. Where a purchase
 * is tested, tables are opened first and coin is written afterwards, so the amounts checked do not
 * depend on what opening did to the balance. Messages are read after the host has run.
 */
using PawBoutique.Game.Audio;

namespace PawBoutique.Game.Tests.Economy;

public sealed class RestockTests
{
    /// <summary>
    /// Some rows fail several checks at once, so the message shows which check wins: the first row
    /// also fails on level, room and coin, yet hears about the closed table. Room is judged on the
    /// whole order, 95 + 10 = 105 against 100, not on the part that would fit.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, long, string> Refusals => new()
    {
        // name, open, table level, variant, stored of capacity 100, coin, the message shown
        { "closed table, every other check failing too", false, 0, 2, 100, 0, "매대를 오픈하세요" },
        { "variant above the level though coin and room suffice", true, 1, 1, 0, 10_000, "매대를 업그레이드 하세요" },
        { "variant above the level and a full warehouse", true, 1, 1, 100, 0, "매대를 업그레이드 하세요" },
        { "95 of 100 stored leaves no room for 10", true, 1, 0, 95, 10_000, "창고 부족" },
        { "no room and no coin: room is told", true, 1, 0, 95, 0, "창고 부족" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Goods_purchases_are_checked_for_open_level_room_then_coin_and_refused_whole(
        string name, bool open, int level, int variant, int stored, long coin, string message)
    {
        var stage = new EconomyStage(m => m.coin = coin);
        var gm = stage.Manager;
        if (open)
        {
            stage.OpenTables(2);
            stage.RaiseTable(1, level);
        }
        gm.coin = coin;
        gm.stock[1] = 100;
        gm.box1[0] = stored;
        var fame = gm.fame;
        // A copy is needed: holding the array itself would compare it with itself at the end and
        // pass whatever the purchase wrote.
        var before = gm.box1.ToArray();
        stage.ClearMessages();

        // Variants count from zero and need a table level above their index: at level 1 variant 0
        // passes this check and variant 1 does not.
        gm.ClickGetGoodsButtonB(variant, 10, true, true);
        stage.Host.Step();

        Assert.True(stage.Messages().SequenceEqual([EconomyStage.Shown(message)]), name);
        Assert.Equal(SoundBank.Refuse, stage.Played[^1]);
        Assert.Equal((coin, fame, 0, 0L), (gm.coin, gm.fame, gm.todayBuy, gm.acmPur));
        Assert.Equal(before, gm.box1);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_coin_shortage_is_told_a_second_later_and_only_when_asked(bool isFloatTxt, int messages)
    {
        var stage = new EconomyStage();
        stage.OpenTables(1);
        var gm = stage.Manager;
        gm.coin = 10 * gm.stockPrice[0] - 1;
        stage.ClearMessages();

        gm.ClickGetGoodsButtonA(0, 10, true, isFloatTxt);
        stage.Host.RunFor(0.9f);
        Assert.Empty(stage.Messages());
        // The waits of 0.9 and 0.2 seconds straddle the one-second delay. With isFloatTxt false
        // the expected list repeats the text zero times, so continued silence is checked too.
        stage.Host.RunFor(0.2f);

        Assert.Equal(Enumerable.Repeat(EconomyStage.Shown("잔액 부족"), messages), stage.Messages());
        Assert.Equal(0, gm.box[0]);
        Assert.Equal(10 * gm.stockPrice[0] - 1, gm.coin);
    }

    [Fact]
    public void A_purchase_that_exactly_fills_the_warehouse_pays_coin_back_as_fame_and_counts_the_pieces()
    {
        var stage = new EconomyStage();
        stage.OpenTables(2);
        var gm = stage.Manager;
        gm.stock[1] = 100;
        gm.box1[0] = 95;
        gm.stockPrice1[0] = 30;
        gm.coin = 1_000;
        var fame = gm.fame;
        stage.ClearMessages();

        // 95 + 5 lands exactly on the capacity of 100 and costs 5 × 30 = 150. The second press
        // wants one more piece with 850 coin left, so the refusal can only be about room.
        gm.ClickGetGoodsButtonB(0, 5, false, true);
        gm.ClickGetGoodsButtonB(0, 1, false, true);
        stage.Host.Step();

        Assert.Equal(100, gm.box1[0]);
        Assert.Equal(1_000 - 150, gm.coin);
        Assert.Equal(fame + 150, gm.fame);
        Assert.Equal((5, 5L), (gm.todayBuy, gm.acmPur));
        Assert.Equal(new[] { EconomyStage.Shown("구매 성공 !"), EconomyStage.Shown("창고 부족") }.Order(), stage.Messages().Order());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void Only_a_purchase_of_kind_A_marks_the_first_long_term_quest(int kind, bool marked)
    {
        var stage = new EconomyStage();
        stage.OpenTables(3);
        var gm = stage.Manager;
        gm.coin = 100_000;
        // Setup may have marked quests, so they are cleared to tie a mark to the purchase below.
        Array.Fill(gm.defQuest, false);

        gm.ClickGetGoodsButton(kind, 0, 10, true, true);

        // Kind 2 already holds its opening gift, which table 0 does not get, and the ten pieces
        // bought come on top.
        Assert.Equal(10 + (kind == 0 ? 0 : GameManager.OpeningGift), gm.Box(kind)[0]);
        Assert.Equal(marked, gm.defQuest[0]);
    }

    [Fact]
    public void Capacity_upgrades_cost_ten_gold_more_each_time_and_pay_a_hundred_fame_per_gold()
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        gm.boxPrice[4] = 50;
        gm.stock[4] = 30;
        // Enough for upgrades at 50 and 60, then one short of the third at 70. Fame follows the
        // gold spent: 50 × 100 = 5,000, and 60 × 100 more makes 11,000.
        gm.gold = 50 + 60 + 69;
        var fame = gm.fame;

        gm.ClickStockBoxPopupOpen(4);
        var popup = gm.boxPopup!;
        popup.ClickStockBoxUpgrade();
        Assert.Equal((69L + 60, fame + 5_000, 40, 60), (gm.gold, gm.fame, gm.stock[4], gm.boxPrice[4]));
        popup.ClickStockBoxUpgrade();
        Assert.Equal((69L, fame + 11_000, 50, 70), (gm.gold, gm.fame, gm.stock[4], gm.boxPrice[4]));
        // 69 gold is one short of the third.
        popup.ClickStockBoxUpgrade();
        stage.Host.Step();

        Assert.Equal((69L, fame + 11_000, 50, 70), (gm.gold, gm.fame, gm.stock[4], gm.boxPrice[4]));
        Assert.Contains(EconomyStage.Shown("업그레이드 금액 부족"), stage.Messages());
        // The shortage message then opens the shop, which clicks too.
        Assert.Contains(SoundBank.Refuse, stage.Played.TakeLast(2));
        // After the tutorial the popup stays open for more upgrades, and shows the new figures.
        Assert.True(gm.BoxPopUp!.ActiveSelf);
        Assert.True(gm.PopupOn);
        Assert.Equal("(当前容量 : 50)", popup.sizeText.Text);
        Assert.Equal("X 70", popup.coinText.Text);
    }

    [Fact]
    public void The_restock_popups_upgrade_button_opens_the_tables_menu_on_its_first_page_with_that_tab_selected()
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        stage.OpenTables(1);
        gm.ClickTableMenu();
        // Leaves the menu on page 2 before closing it, so the first page found at the end must
        // have been chosen by OpenShop and is not just the page last shown.
        gm.SwitchPopupTables(2);
        gm.ClickTablesMenuExit();
        gm.ClickGoodsMenu();
        gm.ClickGetMainPop1A(0);

        gm.miniPopup4!.OpenShop();
        stage.Host.Step();

        Assert.True(gm.PopupTables!.ActiveSelf);
        Assert.False(gm.MainPopUp4!.ActiveSelf);
        Assert.Equal([true, false, false, false], gm.PopupTablesPages.Select(p => p!.ActiveSelf));
        var panel = gm.PopupTables.Find(UI.Jumps.JumpUtils.PopupChild)!;
        Assert.Equal([true, false, false, false],
            Enumerable.Range(0, 4).Select(k => panel.Find(UI.Settings.PageTab.NamePrefix + k)!.GetComponent<UI.Settings.PageTab>()!.selected));
    }
}
