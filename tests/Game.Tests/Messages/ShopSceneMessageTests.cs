/*
 * Runs message conversion and the rising amounts inside the built shop, where their effects reach
 * real popups and a real drawing order. Each test builds its own ShopStage with the tutorial
 * marked as ended, acts through GameManager or LanConvertUtils, and then reads which popups are
 * active or where a graphic stands in the draw list. Show turns an amount's name into the matching
 * GameManager call, and DrawOrder takes a snapshot that has to be taken again after each change.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Economy;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Messages;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Messages;

/// <summary>Messages and amounts in the built shop, with its own jumps, menus and buttons.</summary>
public sealed class ShopSceneMessageTests
{
    [Theory]
    [InlineData("잔액 부족", true, true, "余额不足")]
    [InlineData("잔액 부족", false, false, "余额不足")]
    [InlineData("재고부족", true, false, "缺货")] // no shortage message
    [InlineData("余额不足", true, false, "余额不足")] // no key
    public void Converting_a_shortage_message_with_the_shop_flag_opens_the_shop_on_its_currency_page(string key, bool popupShop, bool opens, string shown)
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        var gm = stage.Manager;

        // The conversion itself has the side effect: with a shortage key and the flag set, this
        // call opens the shop although no message is displayed.
        var text = LanConvertUtils.KoreanToChinese(key, popupShop);

        Assert.Equal(shown, text);
        Assert.Equal(opens, gm.ShopPopup!.ActiveSelf);
        // Exactly the page at index 2 may be active. The pages are compared only when the shop
        // opens, as their state behind a closed shop is not part of the rule.
        if (opens)
            Assert.Equal([false, false, true, false], gm.PopupShop.Select(p => p!.ActiveSelf));
    }

    [Fact]
    public void A_shown_shortage_message_opens_the_shop_once()
    {
        var stage = new ShopStage(m => m.tutorialEnd = true);
        var gm = stage.Manager;
        // The shop must be open as soon as this call returns, before any frame has run.
        gm.getContentText("잔액 부족", true);
        Assert.True(gm.ShopPopup!.ActiveSelf);

        // A second opening would close the shop again or replay its click; the shop stays open on page 2.
        stage.Host.Step();
        Assert.True(gm.ShopPopup.ActiveSelf);
        Assert.Equal([false, false, true, false], gm.PopupShop.Select(p => p!.ActiveSelf));
    }

    /// <summary>
    /// These names label the test cases and are matched as strings in Show, so a new one needs its
    /// own case there.
    /// </summary>
    public static TheoryData<string> Amounts => ["coin", "coin per second", "gold", "ice"];

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Amounts_rise_over_the_top_button_row_and_under_an_open_menu(string amount)
    {
        var stage = new ShopStage(m => m.tutorialEnd = true, screenWidth: 1080, screenHeight: 1920);
        var gm = stage.Manager;
        Show(gm, amount);
        stage.Host.Step();
        var popup = Assert.Single(stage.Runtime.FindObjectsOfType<GetCoinText>());

        // A position in the list is a height on the screen: a larger index is drawn later and lies
        // on top, and -1 means the graphic is not drawn at all.
        var order = DrawOrder(stage);
        var number = order.IndexOf(popup.text);
        Assert.True(number >= 0, "the amount is not drawn");
        foreach (var button in new[] { "TableCheckButton", "ExchangeButton", "ShopButton", "SettingButton" })
        {
            var plate = stage.Host.Find(SettingsScene.ButtonsCanvasName + "/" + button).GetComponent<UIImage>()!;
            Assert.True(order.IndexOf(plate) < number, $"the amount is drawn under {button}");
        }

        // A second amount is asked for with the menu open, so amounts from before and after the
        // opening that still exist are all held to lie beneath it.
        gm.ClickTableMenu();
        Show(gm, amount);
        stage.Host.Step();
        order = DrawOrder(stage);
        var menu = gm.PopupTables!.GetComponent<UIImage>()!;
        Assert.All(stage.Runtime.FindObjectsOfType<GetCoinText>(), p => Assert.True(order.IndexOf(p.text) < order.IndexOf(menu), "the amount is drawn over the open menu"));
    }

    private static void Show(GameManager gm, string amount)
    {
        switch (amount)
        {
            case "coin":
                gm.getCoinText(10);
                break;
            case "coin per second":
                gm.getCoinText2(8);
                break;
            case "gold":
                gm.getGoldText(160);
                break;
            // Ice is the fallback, so a misspelt name would show ice instead of failing.
            default:
                gm.getIceText(5);
                break;
        }
    }

    /// <summary>The interface's graphics in the order they are drawn this frame, the last on top.</summary>
    private static List<UIGraphic> DrawOrder(ShopStage stage)
    {
        var list = new UIDrawList();
        list.Collect(UISystem.Of(stage.Runtime));
        return [.. list.Items.ToArray().Select(i => i.Source)];
    }
}
