/*
 * Drives the shop's paint page through PaintStage, which launches the shop scene, taps its buttons
 * and reads back the results. The tests compare three things after a press: the manager's gold,
 * owned and chosen colours, the messages shown, and the tint on the room's renderers. Surfaces are
 * numbered 0 to 5 as shop, warehouse and workshop, with the wall even and the floor odd, so 3 is
 * the warehouse floor. Page objects such as price tags and rings are read after a stepped frame,
 * while gold and tints are read straight after the tap.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Progression.Paint;
using PawBoutique.Game.Tests.Ads;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Paint;

/// <summary>The paint page of the shop popup, pressed as the player presses it, and the rooms it paints.</summary>
public sealed class PaintTests
{
    [Theory]
    [InlineData(49, 0, 2, false)] // one gold short
    [InlineData(50, 0, 2, true)] // exactly the price, leaving nothing
    [InlineData(50, 4, 3, true)] // the workshop wall, with its second object when a room has one
    [InlineData(0, 5, 1, false)]
    [InlineData(1_000, 3, 4, true)]
    public void A_colour_is_bought_for_fifty_gold_or_refused_with_the_shortage_message(long gold, int surface, int colour, bool bought)
    {
        var stage = new PaintStage(m => m.gold = gold);
        var gm = stage.Manager;
        // Taken before the tap, so that a refused purchase can be shown to leave the room's paint
        // as it was.
        var before = stage.Tints(surface);

        stage.Tap(surface, colour);

        // Opening the page clears earlier messages, so the list holds only what this tap caused.
        var messages = stage.Ads.Messages();
        Assert.Equal(bought ? gold - 50 : gold, gm.gold);
        Assert.Equal(bought, gm.OwnedColours(surface)[colour]);
        Assert.Equal(bought ? colour : 0, gm.ChosenColour(surface));
        if (bought)
        {
            Assert.Equal([AdsStage.Shown(ColorManager.BoughtMessage)], messages);
            // Tints drops duplicates, so a list of one proves that all renderers of the surface
            // carry the new colour, a second wall object included.
            Assert.Equal([PaintStage.Paint(surface, colour)], stage.Tints(surface));
            Assert.False(stage.Host.Find(PaintStage.Swatch(surface, colour)).GetComponent<UIButton>()!.Interactable);
            stage.Host.Step();
            Assert.False(stage.Part(surface, colour, PaintPageScene.PriceName).ActiveSelf);
            Assert.True(stage.Part(surface, colour, PaintPageScene.OwnedName).ActiveSelf);
        }
        else
        {
            Assert.Equal([AdsStage.Shown(ColorManager.ShortageMessage)], messages);
            // The literal pins the wording itself; the line above would still pass if the
            // constant's text changed.
            Assert.Equal("黄金冰鱼不足", messages[0]);
            Assert.Equal(before, stage.Tints(surface));
            // The shortage sends the player to the shop's exchange.
            Assert.True(gm.PopupShop[ShopPopupScene.ExchangePage]!.ActiveSelf);
            Assert.Contains(Game.Audio.SoundBank.Refuse, stage.Host.Audio.Played);
        }
    }

    /// <summary>
    /// The three calls spend from one purse, so their order matters: 200 falls to 150 for the
    /// unknown surface, stays at 150 for colour 5, which lies outside 0 to 4, and falls to 100 for
    /// the valid purchase.
    /// </summary>
    [Fact]
    public void The_purchase_check_pays_before_it_knows_the_surface_and_refuses_a_colour_that_is_not_there()
    {
        var stage = new PaintStage(m => m.gold = 200);
        var colours = stage.Colours;

        Assert.False(colours.coinCheck("Ceiling", 1));
        Assert.Equal(150, stage.Manager.gold);
        Assert.False(colours.coinCheck("MainWall", 5));
        Assert.Equal(150, stage.Manager.gold);
        Assert.True(stage.Host.Logged("there is no colour 5"));
        Assert.True(colours.coinCheck("DepotFloor", 2));
        Assert.Equal((100, 2), (stage.Manager.gold, stage.Manager.selectColorDepotFloor));
    }

    [Fact]
    public void An_owned_colour_is_chosen_for_free_and_one_not_owned_is_refused_with_its_message()
    {
        var stage = new PaintStage(m =>
        {
            m.gold = 0;
            // Colours 0 and 2 are owned, so the tap on 2 lands on its owned mark and the one on 3
            // would land on its price.
            m.mainFloorColor = [true, false, true, false, false];
        });
        var gm = stage.Manager;

        stage.Tap(1, 2);
        Assert.Equal((0L, 2), (gm.gold, gm.selectColorMainFloor));
        Assert.Equal([PaintStage.Paint(1, 2)], stage.Tints(1));
        stage.Host.Step();
        Assert.True(stage.Host.Find($"{PaintStage.Page}/{PaintPageScene.SurfacePrefix}1/{PaintPageScene.RingPrefix}2").ActiveSelf);
        Assert.False(stage.Host.Find($"{PaintStage.Page}/{PaintPageScene.SurfacePrefix}1/{PaintPageScene.RingPrefix}0").ActiveSelf);

        stage.Tap(1, 0);
        Assert.Equal(0, gm.selectColorMainFloor);
        stage.Ads.Economy.ClearMessages();

        // Called directly, because a tap on a colour not owned would try to buy it and, with no
        // gold, bring up the shortage message instead.
        stage.Colours.checkColorMainFloor(3);
        Assert.Equal(0, gm.selectColorMainFloor);
        Assert.Equal([PaintStage.Paint(1, 0)], stage.Tints(1));
        Assert.Equal(["购买颜色"], stage.Ads.Messages());
    }

    [Fact]
    public void A_bought_colour_and_the_rooms_paint_outlast_a_restart()
    {
        // Both launches share this store, which is all that carries the purchases over; 120 gold
        // less two colours at 50 leaves the 20 expected below.
        var data = new MemoryData();
        var stage = new PaintStage(m => m.gold = 120, data);
        stage.Tap(2, 4);
        stage.Tap(5, 1);
        stage.Host.Step();
        stage.Host.Quit();

        // The page stays closed, so the tints below must come from the launch itself and not from
        // opening the page.
        var again = new PaintStage(data: data, open: false);
        var gm = again.Manager;
        Assert.Equal(20, gm.gold);
        Assert.Equal([true, false, false, false, true], gm.depotWallColor);
        Assert.Equal((4, 1), (gm.selectColorDepotWall, gm.selectColorMakeFloor));
        Assert.Equal([PaintStage.Paint(2, 4)], again.Tints(2));
        Assert.Equal([PaintStage.Paint(5, 1)], again.Tints(5));
        Assert.Equal([PaintStage.Paint(0, 0)], again.Tints(0));
    }

    [Theory]
    [InlineData(3)] // the warehouse floor
    [InlineData(0)]
    public void A_watched_video_unlocks_every_colour_of_its_surface_and_keeps_the_chosen_one(int surface)
    {
        var stage = new PaintStage(m => m.gold = 0);
        var gm = stage.Manager;
        var ads = $"{PaintStage.Page}/{PaintPageScene.SurfacePrefix}{surface}/{PaintPageScene.AdsButtonName}";

        stage.Host.TapUI(ads);
        // The ad code is the first colour ad plus the surface number, so the six codes have to
        // follow the surface order.
        Assert.Equal([AdsStage.CodeOf(GameManager.FirstColourAd + surface)], stage.Ads.Channel.Opened);
        // Opening the video unlocks nothing yet; the colours come only once it has been watched.
        Assert.False(gm.OwnedColours(surface)[1]);
        stage.Ads.Channel.Watch();
        stage.Host.Step(2);

        Assert.All(gm.OwnedColours(surface), Assert.True);
        Assert.Equal(0, gm.ChosenColour(surface));
        for (var k = 0; k < ColorManager.Colours; k++)
        {
            Assert.False(stage.Host.Find(PaintStage.Swatch(surface, k)).GetComponent<UIButton>()!.Interactable);
            Assert.False(stage.Part(surface, k, PaintPageScene.PriceName).ActiveSelf);
        }
        Assert.False(stage.Host.Find(ads).ActiveSelf);
        Assert.Equal(ColorManager.Colours, stage.Colours.cnt[surface]);
        // The other surfaces still offer theirs.
        Assert.True(stage.Host.Find($"{PaintStage.Page}/{PaintPageScene.SurfacePrefix}{(surface + 1) % 6}/{PaintPageScene.AdsButtonName}").ActiveSelf);

        // With 0 gold this can succeed only as a free choice of an owned colour.
        stage.Tap(surface, 3);
        Assert.Equal((0L, 3), (gm.gold, gm.ChosenColour(surface)));
        Assert.Equal([PaintStage.Paint(surface, 3)], stage.Tints(surface));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the shop stays shut during the tutorial
    public void The_main_screens_paint_button_opens_the_shop_on_its_paint_page(bool tutorialEnd, bool opens)
    {
        // Left closed, since the stage would otherwise open the shop by its own button and hide
        // what the paint button does.
        var stage = new PaintStage(m => m.tutorialEnd = tutorialEnd, open: false);
        stage.Host.TapUI(SettingsScene.ButtonsCanvasName + "/PaintButton");
        Assert.Equal(opens, stage.Manager.ShopPopup!.ActiveSelf);
        // Being active in the hierarchy also depends on the parents, so a page inside a shut popup
        // counts as closed.
        Assert.Equal(opens, stage.Manager.PopupShop[ShopPopupScene.PaintPage]!.ActiveInHierarchy);
    }

    [Fact]
    public void Every_surface_offers_five_different_colours_and_a_new_shop_shows_the_first()
    {
        var stage = new PaintStage(open: false);
        for (var s = 0; s < ColorManager.Surfaces; s++)
        {
            // Two equal colours on a surface would bring the distinct count below five.
            Assert.Equal(ColorManager.Colours, stage.Colours.color[s].Distinct().Count());
            Assert.Equal([PaintStage.Paint(s, 0)], stage.Tints(s));
            Assert.NotEmpty(stage.Host.Find(PaintStage.Swatch(s, 0)).GetComponent<UIImage>()!.Sprite!.Name);
        }
    }
}
