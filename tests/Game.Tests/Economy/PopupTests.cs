/*
 * Opens the economy's menus and popups on the shop scene and compares what they show and do with
 * the manager's state. Tests mix taps on scene paths with direct calls to the manager's click
 * methods, which reach a popup without the taps in between. A step usually follows the opening,
 * before the popup's contents are read or its buttons tapped. EconomyStage supplies the shop and
 * pays for the tables its helpers open.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Economy;

namespace PawBoutique.Game.Tests.Economy;

public sealed class PopupTests
{
    private const string Canvas = EconomyScene.CanvasName;

    [Fact]
    public void The_goods_menu_opens_from_its_button_and_keeps_the_popup_flag_until_closed()
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;

        stage.Host.TapUI($"{EconomyScene.ButtonsCanvasName}/GoodsMenuButton");
        Assert.True(gm.PopupGoods!.ActiveSelf);
        // PopupOn is a flag of its own beside the panel's active state, so both are checked on
        // opening and on closing.
        Assert.True(gm.PopupOn);
        // While a popup is open the other menu does not open.
        gm.ClickTableMenu();
        Assert.False(gm.PopupTables!.ActiveSelf);

        stage.Host.TapUI($"{Canvas}/PopupGoods/Panel/CloseButton");
        Assert.False(gm.PopupGoods.ActiveSelf);
        Assert.False(gm.PopupOn);
    }

    [Fact]
    public void The_restock_popup_of_kind_C_on_a_level_2_table_locks_its_third_slot_asking_for_rack_3()
    {
        var stage = new EconomyStage();
        // Three tables are opened because kind C is index 2, and the player sees that table as
        // number 3. Raising it to level 2 unlocks two of its three slots.
        stage.OpenTables(3);
        stage.RaiseTable(2, 2);
        var gm = stage.Manager;
        gm.ClickGoodsMenu();

        stage.Host.TapUI($"{Canvas}/PopupGoods/Panel/KindC");
        stage.Host.Step();

        var popup = gm.miniPopup4!;
        Assert.True(gm.MainPopUp4!.ActiveSelf);
        Assert.Equal("C", popup.type);
        Assert.Equal([true, true, false], popup.ItemObject.Select(o => o.ActiveSelf));
        Assert.Equal([false, false, true], popup.ItemCloseObject.Select(o => o.ActiveSelf));
        Assert.Equal("请购买3号三级衣架", popup.ItemCloseText[2].Text);
        // The second slot shows the price of ten pieces, not of one, with thousands separators.
        Assert.Equal((gm.stockPrice2[1] * 10).ToString("n0", System.Globalization.CultureInfo.InvariantCulture), popup.PriceText[1].Text);
        Assert.Equal("10", popup.CountText[0].Text);
    }

    [Fact]
    public void The_restock_buttons_buy_ten_of_their_slot()
    {
        var stage = new EconomyStage();
        stage.OpenTables(1);
        var gm = stage.Manager;
        // The coin is set after the table is opened, so the sum below involves nothing but the ten
        // pieces.
        gm.coin = 10_000;
        gm.ClickGoodsMenu();
        gm.ClickGetMainPop1A(0);
        stage.Host.Step();

        stage.Host.TapUI($"{Canvas}/MainPopUp4/Panel/Slot0/Item/BuyButton");

        Assert.Equal([10, 0, 0], gm.box);
        Assert.Equal(10_000 - 10 * gm.stockPrice[0], gm.coin);
    }

    [Fact]
    public void A_closed_kind_does_not_open_its_restock_popup()
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        gm.ClickGoodsMenu();
        // Messages already on screen are cleared, so the list compared below holds just what the
        // refusal shows.
        stage.ClearMessages();

        // No table has been opened on this stage, so index 4 is a closed kind.
        gm.ClickGetMainPop1A(4);
        stage.Host.Step();

        Assert.False(gm.MainPopUp4!.ActiveSelf);
        Assert.Equal([EconomyStage.Shown("매대를 오픈하세요")], stage.Messages());
    }

    [Theory]
    // A level-3 table still gets an enabled button; only level 4 and above would grey it.
    [InlineData(0, true, "1 号 新衣架")]
    [InlineData(3, true, "1 号 三级衣架")]
    [InlineData(4, false, "1 号 三级衣架")]
    public void The_table_purchase_popup_names_the_table_and_greys_its_button_only_past_level_3(int level, bool enabled, string name)
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        // Level and price are written directly, without buying upgrades. The price of 12,345 is
        // long enough to show the thousands separator.
        gm.tableLevel[0] = level;
        gm.tablesPrice[0] = 12_345;
        gm.ClickTableMenu();

        stage.Host.TapUI($"{Canvas}/PopupTables/Panel/PopupTables0/Content/Table0/ViewButton");
        stage.Host.Step();

        var popup = gm.miniPopup!;
        Assert.True(gm.MainPopUp2!.ActiveSelf);
        Assert.Equal((name, "X 12,345"), (popup.ObjNameText.Text, popup.SellText.Text));
        Assert.Equal(enabled, popup.btn.Interactable);
        var sprite = popup.btn.Owner.GetComponent<UIImage>()!.Sprite;
        // Availability shows in four places that must agree: the interactable flag, the sprite,
        // the label and the visible price.
        Assert.Equal(enabled ? ArtNames.ButtonGreen : ArtNames.ButtonDisabled, sprite!.Name);
        Assert.Equal(enabled ? MiniPopup.BuyLabel : MiniPopup.TopLabel, popup.btnText.Text);
        // A table that cannot rise any more shows no price.
        Assert.Equal(enabled, popup.SellText.Owner.ActiveSelf);
    }

    [Fact]
    public void Buying_a_table_from_its_popup_closes_the_menus_and_clears_the_popup_flag()
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        // The coin equals the price exactly, so the purchase must accept a balance that drops to
        // zero.
        gm.coin = gm.tablesPrice[0];
        gm.ClickTableMenu();
        gm.ClickGetMainPop2T(0);
        stage.Host.Step();

        stage.Host.TapUI($"{Canvas}/MainPopUp2/Panel/MainButton");

        Assert.True(gm.openGoods[0]);
        Assert.False(gm.MainPopUp2!.ActiveSelf);
        Assert.False(gm.PopupTables!.ActiveSelf);
        Assert.False(gm.PopupOn);
        Assert.True(gm.NewObj[0]!.ActiveSelf);
    }
}
