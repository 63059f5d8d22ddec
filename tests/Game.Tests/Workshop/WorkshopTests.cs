/*
 * Plays the workshop through GameManager's click methods on a WorkshopStage and checks what it
 * charges, pays and shows. An item is started in a slot, counts down frame by frame, may be
 * finished early for gold, and is then collected through MiniPopup2. A slot's state lives in the
 * parallel arrays makingOnObj, makingOnNum and makingOnTime, where recipe -1 stands for empty.
 * Labels, buttons and dots are mostly refreshed by a frame, so tests call Host.Step between a
 * click and what it should show.
 */
using PawBoutique.Game.Audio;
using PawBoutique.Game.Economy.Workshop;

namespace PawBoutique.Game.Tests.Workshop;

public sealed class WorkshopTests
{
    [Theory]
    // slot 0 busy, slot 1 busy, slot 1 opened, slot 2 opened, where the item goes (-1: refused)
    [InlineData(false, false, false, false, 0)]
    [InlineData(true, false, false, true, 2)] // slot 1 is free but not opened: the item skips it
    [InlineData(true, false, true, true, 1)]
    [InlineData(true, true, true, true, 2)]
    [InlineData(true, false, false, false, -1)]
    [InlineData(true, true, true, false, -1)]
    public void A_started_item_goes_to_the_first_free_opened_slot(bool busy0, bool busy1, bool opened1, bool opened2, int expected)
    {
        // The ice must cover recipe 4, because ice is checked before the slots and a shortage
        // would hide the slot result.
        var stage = new WorkshopStage(m => m.ice = 100);
        var gm = stage.Manager;
        if (busy0)
            stage.Making(0, 1, 600f);
        if (busy1)
            stage.Making(1, 1, 600f);
        // Only slots 1 and 2 are set here, since slot 0 takes items without being opened.
        gm.makingRoomOn[1] = opened1;
        gm.makingRoomOn[2] = opened2;
        // ToArray takes a copy; holding the array itself would compare it with itself after the
        // click.
        var before = (slots: gm.makingOnNum.ToArray(), gm.ice, gm.fame);

        gm.ClickSetMakingObj(4);
        stage.Host.Step();

        if (expected < 0)
        {
            Assert.Equal([WorkshopStage.Shown("제작칸 부족")], stage.Messages());
            Assert.Equal(before.slots, gm.makingOnNum);
            Assert.Equal((before.ice, before.fame), (gm.ice, gm.fame));
            return;
        }
        Assert.Equal(4, gm.makingOnNum[expected]);
        Assert.True(gm.makingOnObj[expected]);
        // The tolerance of one second allows for the frame that has already run on the clock.
        Assert.Equal(gm.makingTime[4], gm.makingOnTime[expected], 1f);
        Assert.Equal(before.ice - gm.makingIce[4], gm.ice);
        // Starting an item pays 1000 fame for each ice spent, so 3 ice would give 3000.
        Assert.Equal(before.fame + gm.makingIce[4] * 1000L, gm.fame);
        Assert.Same(gm.ObjImageMake[4], gm.MakingObjImage[expected]!.Sprite);
        Assert.Equal(MakingObjNameCtrl.strMakingObjName[4], gm.makingObjNameCtrl!.MakingObjName[expected]!.Text);
    }

    /// <summary>
    /// Price is whole minutes halved, rounded down, plus one. 61 minutes give 30 + 1 = 31; 119.9
    /// seconds are one whole minute, so 0 + 1 = 1; 120 seconds give 1 + 1 = 2; 25 hours are 1500
    /// minutes, so 750 + 1 = 751.
    /// </summary>
    [Theory]
    [InlineData(61 * 60f, 31)]
    [InlineData(59f, 1)]
    [InlineData(0f, 1)]
    [InlineData(119.9f, 1)]
    [InlineData(120f, 2)]
    [InlineData(25 * 3600f, 751)] // every whole minute counts, not the minutes within the hour
    public void Finishing_now_costs_a_gold_for_every_two_whole_minutes_and_one_more(float secondsLeft, int gold) =>
        Assert.Equal(gold, MiniPopup2.FinishNowPrice(secondsLeft));

    [Fact]
    public void Finishing_now_charges_the_shown_price_gives_no_fame_and_the_item_can_then_be_collected()
    {
        var stage = new WorkshopStage(m => m.gold = 100);
        var gm = stage.Manager;
        gm.makingRoomOn[1] = true;
        // The extra 30 seconds keep the time clear of a minute boundary while frames run, so the
        // price stays at 31.
        stage.Making(1, 2, 61 * 60f + 30f);
        gm.ClickMakeButtonB(1);
        stage.Host.Step();
        Assert.Equal((MiniPopup2.MakingType, 31, "31"), (stage.Popup.type, stage.Popup.passCoin, stage.Popup.btnCoin.Text));
        Assert.True(stage.Popup.btnMakeCoin.ActiveSelf);
        Assert.False(stage.Popup.btnMakeCpt.ActiveSelf);
        // Read just before paying, because other gold purchases in the workshop do raise fame.
        var fame = gm.fame;

        stage.Popup.ClickButtonCoin();
        stage.Host.Step();
        stage.Host.Step();

        // 100 gold less the 31 shown leaves 69, and the clock drops to zero without the slot being
        // emptied.
        Assert.Equal((69L, fame, 0f), (gm.gold, gm.fame, gm.makingOnTime[1]));
        Assert.Contains(WorkshopStage.Shown("제작 완료!"), stage.Messages());
        Assert.Equal("制作完成", gm.MakingObjTime[1]!.Text);
        Assert.Equal(MiniPopup2.FinishedType, stage.Popup.type);
        Assert.True(stage.Popup.btnMakeCpt.ActiveSelf);
        Assert.False(stage.Popup.btnMakeCoin.ActiveSelf);
    }

    [Fact]
    public void The_slot_clock_wraps_its_hours_at_a_day()
    {
        var stage = new WorkshopStage();
        // The clock shows hours modulo 24, so 25 hours read as 1h, while the finish-now price
        // still counts all 1500 minutes.
        stage.Making(0, 0, 25 * 3600f);
        stage.Host.Step();
        Assert.Equal("1h 0m 0s", stage.Manager.MakingObjTime[0]!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Collecting_pays_the_recipe_coin_empties_the_slot_and_counts_it(int recipe)
    {
        var stage = new WorkshopStage();
        var gm = stage.Manager;
        // An occupied slot with zero seconds left is a finished item waiting to be collected.
        stage.Making(0, recipe, 0f);
        // Making fills only the manager's arrays, so the label is set by hand; otherwise the later
        // check for an empty name would prove nothing.
        gm.makingObjNameCtrl!.SetObjName(0, recipe);
        gm.ClickMakeButtonB(0);
        stage.Host.Step();
        Assert.Equal(MiniPopup2.FinishedType, stage.Popup.type);
        var coin = gm.coin;

        stage.Popup.ClickCptButton();
        Assert.False(gm.MainPopUp3!.ActiveSelf);
        Assert.Equal((false, -1, 1L), (gm.makingOnObj[0], gm.makingOnNum[0], gm.acmMake));
        Assert.Equal("", gm.makingObjNameCtrl.MakingObjName[0]!.Text);
        Assert.Null(gm.MakingObjImage[0]!.Sprite);
        // Collecting recipe 0 sets this quest flag; collecting recipe 3 must leave it unset.
        Assert.Equal(recipe == 0, gm.defQuest[25]);
        // The coin may arrive some frames after the click. Stopping at the first rise also shows
        // that the whole sum lands at once.
        stage.Host.RunUntil(() => gm.coin > coin, maxFrames: 600);
        Assert.Equal(coin + gm.makingCoin[recipe], gm.coin);
        stage.Host.Step();
        Assert.Equal("无制作", gm.MakingObjTime[0]!.Text);
    }

    /// <summary>
    /// Each case holds whether the workshop starts open, the refused action, and the message key
    /// that Shown turns into the displayed text. Amounts sit one below the price where a price is
    /// the reason.
    /// </summary>
    private static readonly Dictionary<string, (bool Open, Action<WorkshopStage> Act, string Message)> RefusalCases = new()
    {
        ["workshop for 249 gold"] = (false, s => { s.Manager.gold = 249; s.Manager.OpenWorkShopClick(); }, "오픈 금액 부족"),
        ["slot 1 for 499 gold"] = (true, s => { s.Manager.gold = 499; s.Manager.ClickOpenMakingRoom(1); }, "금빙어 부족"),
        ["slot 2 for 999 gold"] = (true, s => { s.Manager.gold = 999; s.Manager.ClickOpenMakingRoom(2); }, "금빙어 부족"),
        ["a recipe an ice short"] = (true, s => { s.Manager.ice = s.Manager.makingIce[3] - 1; s.Manager.ClickSetMakingObj(3); }, "얼음 부족"),
        ["ice is checked before the slots"] = (true, s => { s.Making(0, 0, 60f); s.Manager.ice = 0; s.Manager.ClickSetMakingObj(3); }, "얼음 부족"),
        ["an empty slot shown"] = (true, s => s.Manager.ClickMakeButtonB(0), "제작중인 물건이 없습니다"),
        ["the making menu of a closed workshop"] = (false, s => s.Manager.ClickMakingMenu(), "제작소를 오픈하세요"),
        ["finishing now a gold short"] = (true, s =>
            {
                s.Making(0, 0, 61 * 60f);
                s.Manager.ClickMakeButtonB(0);
                s.Host.Step();
                // The price for 61 minutes is 31, so the gold is cut to 30 only after the popup is
                // up.
                s.Manager.gold = 30;
                s.Popup.ClickButtonCoin();
            }, "금빙어 부족"),
    };

    /// <summary>
    /// Passes the names alone as test data; the delegates are looked up again inside the test.
    /// </summary>
    public static TheoryData<string> Refusals => [.. RefusalCases.Keys];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refusals_tell_why_change_nothing_and_make_no_error_click(string name)
    {
        var (open, act, message) = RefusalCases[name];
        var stage = new WorkshopStage(open: open);
        var gm = stage.Manager;
        // Sounds played while the stage was being built are skipped by this count, leaving those
        // from the action onwards.
        var played = stage.Economy.Played.Count;
        act(stage);
        var after = (gm.gold, gm.ice, gm.fame, gm.workShopOn, gm.makingRoomOn.ToArray(), gm.makingOnNum.ToArray());
        stage.Host.Step();

        Assert.True(stage.Messages().Contains(WorkshopStage.Shown(message)), name);
        Assert.DoesNotContain(SoundBank.Refuse, stage.Economy.Played.Skip(played));
        Assert.Equal(after.gold, gm.gold);
        Assert.Equal(after.ice, gm.ice);
        Assert.Equal(after.fame, gm.fame);
        Assert.Equal(open, gm.workShopOn);
        // Slot 0's flag is false as well, even in an open workshop, because that slot needs no
        // opening.
        Assert.Equal([false, false, false], gm.makingRoomOn);
        Assert.Equal(after.Item6, gm.makingOnNum);
    }

    [Fact]
    public void Opening_the_workshop_costs_250_gold_and_brings_its_menu_button_and_fittings()
    {
        var stage = new WorkshopStage(m => m.gold = 300, open: false);
        var gm = stage.Manager;
        Assert.False(gm.Menu2MakingBtn!.ActiveSelf);
        var fame = gm.fame;

        gm.OpenWorkShopClick();
        stage.Host.Step();

        // 300 - 250 leaves 50 gold, and fame rises by 100 for each gold spent: 250 * 100 = 25000.
        Assert.Equal((50L, fame + 25000, true), (gm.gold, gm.fame, gm.workShopOn));
        Assert.True(gm.Menu2MakingBtn.ActiveSelf);
        // The range stops before 46, so it covers the four fittings 42 to 45, each raised to level
        // 1.
        Assert.Equal([1, 1, 1, 1], gm.furnitureLevel[42..46]);
        Assert.True(gm.defQuest[24]);
        Assert.Contains(WorkshopStage.Shown("제작소 오픈 !"), stage.Messages());
    }

    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 1000)]
    public void Opening_a_slot_costs_gold_pays_a_hundred_fame_a_gold_and_shows_its_clock(int slot, int price)
    {
        // 1500 gold covers either price, and slot 2 can be opened while slot 1 is still shut.
        var stage = new WorkshopStage(m => m.gold = 1500);
        var gm = stage.Manager;
        var fame = gm.fame;
        Assert.False(gm.makingRoomOnTimeText[slot]!.ActiveSelf);

        gm.ClickOpenMakingRoom(slot);

        Assert.Equal((1500L - price, fame + price * 100L), (gm.gold, gm.fame));
        Assert.True(gm.makingRoomOn[slot]);
        Assert.False(gm.makingRoomOnButton[slot]!.ActiveSelf);
        Assert.False(gm.makingRoomOnLockImage[slot]!.ActiveSelf);
        Assert.True(gm.makingRoomOnTimeText[slot]!.ActiveSelf);
    }

    [Fact]
    public void A_restarted_shop_shows_each_slot_s_item_name_and_its_opened_slots()
    {
        // The state is set during configuration, as a loaded game would have it, so the name and
        // picture must come from the scene's start-up and not from a click.
        var stage = new WorkshopStage(m =>
        {
            m.makingRoomOn[2] = true;
            m.makingOnObj[2] = true;
            m.makingOnNum[2] = 5;
            m.makingOnTime[2] = 100f;
        });
        var gm = stage.Manager;
        Assert.Equal(["", "", MakingObjNameCtrl.strMakingObjName[5]], gm.makingObjNameCtrl!.MakingObjName.Select(l => l!.Text));
        Assert.Same(gm.ObjImageMake[5], gm.MakingObjImage[2]!.Sprite);
        Assert.False(gm.makingRoomOnButton[2]!.ActiveSelf);
        Assert.True(gm.makingRoomOnButton[1]!.ActiveSelf);
    }

    /// <summary>
    /// Recipes 0 and 8 have names; -1, the empty slot, and 9, just past them, must give a blank
    /// label instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "水獭珍珠项链")]
    [InlineData(8, "人造革手表")]
    [InlineData(9, "")]
    public void A_slot_label_names_its_recipe_or_nothing(int recipe, string shown)
    {
        var stage = new WorkshopStage();
        stage.Manager.makingObjNameCtrl!.SetObjName(1, recipe);
        Assert.Equal(shown, stage.Manager.makingObjNameCtrl.MakingObjName[1]!.Text);
    }

    [Fact]
    public void The_item_popup_shows_a_recipe_with_its_ice_price_and_making_time()
    {
        var stage = new WorkshopStage();
        var gm = stage.Manager;
        gm.ClickMakeButtonA(2);
        stage.Host.Step();
        var popup = stage.Popup;
        Assert.True(gm.MainPopUp3!.ActiveSelf);
        Assert.Equal("X " + gm.makingIce[2], popup.btnIce.Text);
        Assert.Equal(gm.makingCoin[2].ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.CoinText.Text);
        // Hours wrap at 24 and minutes at 60, both cut to whole numbers; 5400 seconds would read
        // "1h 30m " with its trailing space.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}h {1}m ",
            (int)(gm.makingTime[2] / 3600f % 24f), (int)(gm.makingTime[2] / 60f % 60f)), popup.TimeText.Text);
        Assert.Equal(gm.strObjNameMake[2], popup.ObjNameText.Text);
        Assert.True(popup.btnMakeIce.ActiveSelf);
        Assert.False(popup.btnMakeCoin.ActiveSelf || popup.btnMakeAds.ActiveSelf || popup.btnMakeCpt.ActiveSelf);

        // While it is open, another recipe does not replace it.
        gm.ClickMakeButtonA(0);
        Assert.Equal(2, popup.popNum);
    }

    [Fact]
    public void The_making_menu_opens_once_no_popup_is_open_and_keeps_open_under_the_item_popup()
    {
        var stage = new WorkshopStage();
        var gm = stage.Manager;
        gm.ClickMakingMenu();
        Assert.True(gm.PopupMaking!.ActiveSelf);
        Assert.True(gm.PopupOn);
        gm.ClickMakeButtonA(0);
        // Leaving the menu is refused while the item popup lies over it, so closePopup has to come
        // first.
        gm.ClickMakingMenuExit();
        Assert.True(gm.PopupMaking.ActiveSelf);
        stage.Popup.closePopup();
        gm.ClickMakingMenuExit();
        Assert.False(gm.PopupMaking.ActiveSelf);
        Assert.False(gm.PopupOn);
    }

    [Fact]
    public void A_workbench_s_card_shows_a_red_dot_while_its_finished_item_waits()
    {
        var stage = new WorkshopStage();
        // Half a second outlasts the first frame, so the dot can be seen off before the item
        // finishes.
        stage.Making(0, 1, 0.5f);
        var dot = stage.Host.Find($"{WorkshopScene.RoomCanvasName}/MakingSlot0/Dot");
        stage.Host.Step();
        Assert.False(dot.ActiveSelf);

        stage.Host.RunUntil(() => stage.Manager.makingOnTime[0] <= 0f);
        // One more frame lets the dots follow the clock that has just run out.
        stage.Host.Step();
        Assert.True(dot.ActiveSelf);
        // The manager's own dot 2 lights together with the one on the slot's card.
        Assert.True(stage.Manager.Dot[2]!.ActiveSelf);

        stage.Manager.ClickMakeButtonB(0);
        stage.Popup.ClickCptButton();
        stage.Host.Step();
        Assert.False(dot.ActiveSelf);
    }
}
