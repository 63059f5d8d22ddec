/*
 * Checks how the shop popup, its page tabs, its shortcuts and the table overview open, close and
 * exclude one another. Each test builds its own ShopStage, acts by tapping a UI path or by calling
 * GameManager, and reads the ActiveSelf state of the popups. PopupOn is the state they share:
 * opening a popup sets it and closing clears it. The tutorialEnd value given at set-up decides
 * whether the popups may open at all.
 */
using PawBoutique.Game.UI.RedDots;
using PawBoutique.Engine;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Settings;

public sealed class ShopPopupTests
{
    private const string Shop = SettingsScene.CanvasName + "/ShopPopup/Panel";

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_page_tab_shows_its_page_alone_and_is_the_one_tab_selected(int page)
    {
        var stage = new ShopStage(m => m.tutorialEnd = true, screenWidth: 1080, screenHeight: 1920);
        var gm = stage.Manager;
        stage.Host.TapUI($"{SettingsScene.ButtonsCanvasName}/ShopButton");
        Assert.True(gm.ShopPopup!.ActiveSelf);
        // Start from another page, so the tab has something to change.
        gm.SwitchPopupShop((page + 1) % 4);

        stage.Host.TapUI($"{Shop}/{PageTab.NamePrefix}{page}");

        // Comparing whole sequences proves that the other three pages are hidden too: page 2
        // expects false, false, true, false. The next check asks the same of the tabs' selected
        // flags, so page and tab cannot drift apart.
        Assert.Equal(Enumerable.Range(0, 4).Select(p => p == page), gm.PopupShop.Select(p => p!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 4).Select(p => p == page), Enumerable.Range(0, 4).Select(k => Tab(stage, k).selected));
    }

    [Fact]
    public void The_shop_hides_its_red_dot_when_opened_and_clears_the_popup_flag_when_closed()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        var gm = stage.Manager;
        var dot = gm.Dot[3]!;
        // The dot is switched on by hand and checked, otherwise finding it hidden after the shop
        // opens would prove nothing.
        RedDotManager.SetRedDot(dot, true);
        Assert.True(dot.ActiveSelf);

        gm.ShopPopupOpen();
        Assert.True(gm.PopupOn);
        Assert.False(dot.ActiveSelf);

        stage.Host.TapUI($"{Shop}/CloseButton");
        Assert.False(gm.ShopPopup!.ActiveSelf);
        Assert.False(gm.PopupOn);
    }

    [Theory]
    [InlineData("shop")]
    [InlineData("exchange")]
    [InlineData("overview")]
    public void During_the_tutorial_the_shop_its_shortcut_and_the_table_overview_stay_closed(string button)
    {
        var stage = new ShopStage(m => m.tutorialEnd = false);
        var gm = stage.Manager;

        // The three entry points take no arguments, so one Action can hold whichever the row
        // names; "overview" falls to the default arm.
        Action press = button switch
        {
            "shop" => gm.ShopPopupOpen,
            "exchange" => gm.ClickGoToExchange,
            _ => gm.TableCheckPopupOpen,
        };
        press();

        // Both popups are checked whichever button was pressed, because the exchange shortcut
        // would open the shop and not a popup of its own.
        Assert.False(gm.ShopPopup!.ActiveSelf);
        Assert.False(gm.TableCheckPopup!.ActiveSelf);
        Assert.False(gm.PopupOn);
    }

    [Fact]
    public void The_exchange_shortcut_opens_the_shop_on_the_exchange_whose_rows_exchange()
    {
        // The purse holds exactly one exchange: the row tapped below takes all 10,000 coin and
        // gives 7 gold, so the balances end at 0 and 7.
        var stage = new ShopStage(m => { m.tutorialEnd = true; m.coin = 10_000; m.gold = 0; }, screenWidth: 1080, screenHeight: 1920);
        var gm = stage.Manager;

        stage.Host.TapUI($"{SettingsScene.ButtonsCanvasName}/ExchangeButton");
        Assert.True(gm.ShopPopup!.ActiveSelf);
        Assert.Equal([false, false, true, false], gm.PopupShop.Select(p => p!.ActiveSelf));

        stage.Host.TapUI($"{Shop}/PopupShop2/ScrollCash/Exchange1/ExchangeButton");
        Assert.Equal(0, gm.coin);
        Assert.Equal(7, gm.gold);
    }

    [Fact]
    public void The_paint_shortcut_opens_the_paint_page()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        stage.Manager.ClickGoToPaint();
        Assert.Equal([false, false, false, true], stage.Manager.PopupShop.Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void Packs_that_need_the_channels_payment_stay_disabled()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        var buttons = new[] { "PopupShop0/Pack0/BuyButton", "PopupShop0/Pack1/BuyButton", "PopupShop0/Pack2/BuyButton" };
        // Interactable is read from the button itself, so the test needs no tap and no payment. A
        // renamed pack path would fail at Find or at the component lookup.
        Assert.All(buttons, b => Assert.False(stage.Host.Find($"{Shop}/{b}").GetComponent<UIButton>()!.Interactable));
    }

    [Fact]
    public void Pressing_the_table_overview_twice_opens_and_closes_it_with_Pemmo()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true, screenWidth: 1080, screenHeight: 1920);
        var gm = stage.Manager;
        var button = $"{SettingsScene.ButtonsCanvasName}/TableCheckButton";

        stage.Host.TapUI(button);
        Assert.True(gm.TableCheckPopup!.ActiveSelf);
        Assert.True(gm.Pemmo!.ActiveSelf);
        Assert.True(gm.PopupOn);

        // The same button closes what it opened, so this second press must undo all three states
        // checked above: the popup, Pemmo and the flag.
        stage.Host.TapUI(button);
        Assert.False(gm.TableCheckPopup.ActiveSelf);
        Assert.False(gm.Pemmo.ActiveSelf);
        Assert.False(gm.PopupOn);
    }

    [Fact]
    public void The_table_overview_button_leaves_another_open_popup_alone()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        var gm = stage.Manager;
        // The settings popup already holds PopupOn. The overview call must neither open its own
        // popup nor take the flag down as if it were closing, which is why the flag is checked
        // again at the end.
        gm.OpenSettingPopup();

        gm.TableCheckPopupOpen();

        Assert.False(gm.TableCheckPopup!.ActiveSelf);
        Assert.True(gm.SettingPopup!.ActiveSelf);
        Assert.True(gm.PopupOn);
    }

    /// <summary>
    /// Finds tab k by the same name prefix that the tap path uses, and relies on a PageTab
    /// component being on that object.
    /// </summary>
    private static PageTab Tab(ShopStage stage, int k) =>
        stage.Host.Find($"{Shop}/{PageTab.NamePrefix}{k}").GetComponent<PageTab>()!;

    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_table_overview_button_shows_in_the_main_shop_only(int room, bool shown)
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);

        // Room 0 is the main shop; the rows -1 and 1 stand for a room on either side of it.
        stage.GoTo(room);

        Assert.Equal(shown, stage.Host.Find($"{SettingsScene.ButtonsCanvasName}/TableCheckButton").ActiveSelf);
        // Going back to room 0 proves that the button is shown again after having been hidden, not
        // just that it starts out visible.
        stage.GoTo(0);
        Assert.True(stage.Host.Find($"{SettingsScene.ButtonsCanvasName}/TableCheckButton").ActiveSelf);
    }
}
