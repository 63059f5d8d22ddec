/*
 * Checks the jumps that lead a player from a quest, a floor table or a shortage message to the
 * menu or place concerned. A jump is started through JumpUtils, through the scene's
 * INavigationJump or by a message that asks for the shop. The tests then read which popup, page
 * and tab are active and which blink objects glow. Some effects are there as soon as the call
 * returns, while camera moves need the host to step frames. Each test builds a fresh EconomyStage
 * before it jumps, so the static JumpUtils calls act on that stage's scene.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Tests.Economy;
using PawBoutique.Game.UI.Jumps;
using PawBoutique.Game.UI.Messages;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.Tests.Jumps;

public sealed class JumpTests
{
    [Theory]
    // The floor's tables are clones of their template: the suffix must not hide the name.
    [InlineData("Table2-1(Clone)", 3)]
    [InlineData("Table1-1", 0)]
    [InlineData("Table3-3(Clone)", 8)]
    [InlineData("Table4-1", -1)]
    [InlineData("Cashier", -1)]
    public void The_table_list_jump_opens_the_tables_menu_and_blinks_only_the_named_tables_row(string name, int blinking)
    {
        // The rows follow (first number - 1) x 3 + (second number - 1): Table2-1 gives 3 and
        // Table3-3 gives 8. Table4-1 would give 9, past the nine rows, so it expects -1, which
        // matches no index and means that nothing blinks although the menu still opens.
        var stage = new EconomyStage();
        var gm = stage.Manager;

        JumpUtils.JumpTo(JumpUtils.TableList, name);
        stage.Host.Step();

        Assert.True(gm.PopupTables!.ActiveSelf);
        Assert.True(gm.PopupOn);
        Assert.True(gm.PopupTablesPages[0]!.ActiveSelf);
        Assert.Equal(9, gm.tableBinkObjs.Length);
        Assert.Equal(Enumerable.Range(0, 9).Select(k => k == blinking), gm.tableBinkObjs.Select(b => b.ActiveSelf));
    }

    [Fact]
    public void A_floor_tables_jump_reaches_the_scenes_jumps_and_closing_the_menu_stops_the_blink()
    {
        var stage = new EconomyStage();
        stage.OpenTables(2);
        var gm = stage.Manager;
        // The name comes from the live object, and the next check makes sure it carries the clone
        // suffix; without that the jump would not test the stripping at all.
        var floorName = gm.tables[1]!.Owner.Name;
        Assert.EndsWith("(Clone)", floorName, StringComparison.Ordinal);

        stage.Host.Runtime.FindObjectOfType<INavigationJump>()!.JumpTo(JumpUtils.TableList, floorName);
        Assert.True(gm.tableBinkObjs[1].ActiveSelf);

        // Closing has to put the glow out, or the row would still blink when the menu is next
        // opened by hand.
        gm.ClickTablesMenuExit();
        Assert.All(gm.tableBinkObjs, b => Assert.False(b.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    // The jump clears the flag first: the shop opens over the goods menu, which stays open.
    [InlineData(true)]
    public void A_shortage_message_opens_the_shop_on_its_currency_page(bool goodsMenuOpen)
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;
        if (goodsMenuOpen)
            gm.ClickGoodsMenu();

        // The second argument asks for the jump to the shop; with false the same text only floats.
        gm.getContentText("잔액 부족", true);
        stage.Host.Step();

        Assert.True(gm.ShopPopup!.ActiveSelf);
        Assert.True(gm.PopupOn);
        Assert.Equal(goodsMenuOpen, gm.PopupGoods!.ActiveSelf);
        // Index 2 is the coin page. The tabs are compared as well, since the page shown and the
        // tab marked as selected are separate states.
        Assert.Equal([false, false, true, false], gm.PopupShop.Select(p => p!.ActiveSelf));
        Assert.Equal([false, false, true, false], Tabs(stage).Select(t => t.selected));
    }

    [Fact]
    public void A_shortage_message_shown_without_asking_for_the_shop_leaves_it_closed()
    {
        var stage = new EconomyStage();
        stage.Manager.getContentText("잔액 부족", false);
        stage.Host.Step();
        Assert.False(stage.Manager.ShopPopup!.ActiveSelf);
    }

    [Fact]
    public void The_workshop_quest_slides_the_camera_from_the_warehouse_in_two_moves_a_second_apart()
    {
        var stage = new EconomyStage();
        // The camera starts at -1 and must end at 1, so it has to pass 0 on the way, hence two
        // moves to the right.
        stage.Shop.GoTo(-1);
        var camera = stage.Shop.Camera;
        var starts = new List<int>();
        var wasMoving = false;

        // The returned task is not awaited: the second move depends on frames that the loop below
        // has to step.
        JumpUtils.JumpToTask(24);
        // Ends when the camera rests at 1. The limit of 400 frames turns a jump that never arrives
        // into a failed assertion instead of an endless loop.
        for (var frame = 0; frame < 400 && !(camera.pos == 1 && !camera.rightMove); frame++)
        {
            // Counts a move only where rightMove turns from false to true. It is read before the
            // step, so a start at frame 0 means that the jump itself set the camera going.
            if (camera.rightMove && !wasMoving)
                starts.Add(frame);
            wasMoving = camera.rightMove;
            stage.Host.Step();
        }

        Assert.Equal(1, camera.pos);
        Assert.Equal(2, starts.Count);
        Assert.Equal(0, starts[0]);
        Assert.True(starts[1] - starts[0] >= 60, $"second move {starts[1] - starts[0]} frames after the first");
    }

    [Theory]
    // Quest indexes outside the thirty.
    [InlineData(30)]
    [InlineData(-1)]
    public void A_quest_without_a_place_to_jump_to_changes_nothing(int taskId)
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;

        JumpUtils.JumpToTask(taskId);
        // Several frames are stepped so that a camera move begun late would show too.
        stage.Host.Step(5);

        Assert.False(gm.PopupOn);
        Assert.Equal(0, stage.Shop.Camera.pos);
        Assert.False(stage.Shop.Camera.leftMove || stage.Shop.Camera.rightMove);
    }

    [Theory]
    // Quest 10 asks for the mannequin (piece 6), the seventh row of the shop's furniture; quest 29 for
    // the fishing machine (piece 15), third row of the warehouse's; quest 22 the first rug, near the end.
    [InlineData(10, 1, 1, 6)]
    [InlineData(2, 1, 0, 1)]
    [InlineData(22, 1, 4, 13)]
    [InlineData(29, 2, 3, 2)]
    [InlineData(14, 2, 0, 5)]
    public void A_furniture_quest_opens_its_page_blinks_its_row_and_scrolls_it_into_view(int quest, int page, int blink, int row)
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;

        JumpUtils.JumpToTask(quest);
        stage.Host.Step();

        Assert.True(gm.PopupTables!.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 4).Select(p => p == page), gm.PopupTablesPages.Select(p => p!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 4).Select(p => p == page),
            Enumerable.Range(0, 4).Select(k => gm.PopupTables.Find($"Panel/{PageTab.NamePrefix}{k}")!.GetComponent<PageTab>()!.selected));
        // The two furniture pages keep separate blink arrays, and the blink number of a row is an
        // index into the one for its page.
        var blinks = page == 1 ? gm.shopBinkObjs : gm.warehouseBinkObjs;
        Assert.Equal(Enumerable.Range(0, blinks.Length).Select(b => b == blink), blinks.Select(b => b.ActiveSelf));
        var list = gm.PopupTablesPages[page]!;
        // A blink object is a child of its row, so the row is found through the parent's name.
        var rowRect = RectTransform.Of(list.Find("Content/" + blinks[blink].Parent!.Name)!);
        var listRect = RectTransform.Of(list);
        // The blinking row lies inside the visible part of the list.
        Assert.InRange(rowRect.ScreenRect.Center.Y, listRect.ScreenRect.Y, listRect.ScreenRect.Y + listRect.ScreenRect.Height);
        // FurniturePages has no entry for the tables page, hence page - 1. The piece number is cut
        // from the row's name: for quest 10 "Furniture6" gives 6, which must stand at index 6 of
        // the shop's list.
        Assert.Equal(row, Array.IndexOf(GameManager.FurniturePages[page - 1], int.Parse(blinks[blink].Parent!.Name["Furniture".Length..])));
    }

    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(19, 0, 2)]
    [InlineData(16, 1, -1)]
    public void A_staff_quest_opens_the_staff_menu_on_its_page(int quest, int page, int blink)
    {
        var stage = new EconomyStage();
        var gm = stage.Manager;

        JumpUtils.JumpToTask(quest);
        stage.Host.Step();

        Assert.True(gm.PopupEmpls!.ActiveSelf);
        Assert.Equal((page == 0, page == 1), (gm.PopupEmpls0!.ActiveSelf, gm.PopupEmpls1!.ActiveSelf));
        Assert.Equal(9, gm.emplBinkObjs.Length);
        // Quest 16 leads to the second staff page and expects -1, so all nine hints must stay
        // dark.
        Assert.Equal(Enumerable.Range(0, 9).Select(b => b == blink), gm.emplBinkObjs.Select(b => b.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_making_quests_open_the_making_menu_once_the_workshop_is_open(bool open)
    {
        var stage = new EconomyStage(m => m.workShopOn = open);
        JumpUtils.JumpToTask(26);
        Assert.Equal(open, stage.Manager.PopupMaking!.ActiveSelf);
    }

    [Fact]
    public void The_goods_quest_opens_the_goods_menu()
    {
        var stage = new EconomyStage();
        // This jump has no camera move to wait for, so its task is already complete when the call
        // returns and no frame is needed.
        Assert.True(JumpUtils.JumpToTask(0).IsCompletedSuccessfully);
        Assert.True(stage.Manager.PopupGoods!.ActiveSelf);
    }

    /// <summary>
    /// Yields the four tabs in index order, so that their selected flags line up with the shop's
    /// pages.
    /// </summary>
    private static IEnumerable<PageTab> Tabs(EconomyStage stage) =>
        Enumerable.Range(0, 4).Select(k => stage.Manager.ShopPopup!.Find($"Panel/{PageTab.NamePrefix}{k}")!.GetComponent<PageTab>()!);
}
