/*
 * Checks what a table shows and does: its place, its look by level and stock, its buttons and the
 * popups they open, and the label with its pieces. The last test does the same for the look of a
 * warehouse box. The tests write stock and levels straight into the manager's arrays, then call
 * tableCheck, step a frame or tap before they look at the result. JumpRecorder is a scene
 * component that takes navigation requests and only lists them, in the order they came.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Audio;
using PawBoutique.Game.Floor;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Floor;

public sealed class TableTests
{
    [Fact]
    public void An_opened_table_stands_at_its_place_and_takes_the_look_of_its_level_and_stock()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnTable(4);
        var table = stage.Manager.tables[4]!;

        // Names count from 1 with three tables to a row, so index 4 is the second table of the
        // second row.
        Assert.Equal("Table2-2(Clone)", table.Owner.Name);
        Assert.Equal(stage.Manager.goalPoints[4].Position, table.Transform.Position);
        Assert.Equal(1, stage.Manager.tableLevel[4]);
        Assert.Equal("table/rack_empty_1", table.spriteRenderer.Sprite!.Name);

        // Spawning a table that is already open raises its level instead of building another: the
        // object stays the same and the level becomes 2.
        stage.Manager.SpawnTable(4);
        Assert.Same(table, stage.Manager.tables[4]);
        Assert.Equal(2, table.level);
        stage.Manager.curGoods4[0] = 1;
        stage.Manager.tableCheck(4);
        Assert.Equal("table/rack_full_2", table.spriteRenderer.Sprite!.Name);
        // Despite its name, getMaxLevel is true while the table can still rise, here at level 2,
        // and false once it stands at 3.
        Assert.True(table.getMaxLevel());
        table.levelUp();
        // The first call reaches level 3 and this one changes nothing, as 3 is the top.
        table.levelUp();
        Assert.Equal(3, table.level);
        Assert.False(table.getMaxLevel());
    }

    [Theory]
    [InlineData(2, new[] { 1, 0, 0 }, "table/rack_full_2")]
    [InlineData(3, new[] { 0, 0, 0 }, "table/rack_empty_3")]
    public void A_table_rebuilt_at_start_up_keeps_its_level_and_shows_its_goods(int level, int[] pieces, string look)
    {
        var stage = new FloorStage();
        stage.Manager.tableLevel[2] = level;
        Array.Copy(pieces, stage.Manager.curGoods2, 3);

        stage.Manager.DataSpawnTable(2);

        Assert.Equal(look, stage.Manager.tables[2]!.spriteRenderer.Sprite!.Name);
        // Table 3 was given no level, so the rebuild leaves its place empty.
        stage.Manager.DataSpawnTable(3);
        Assert.Null(stage.Manager.tables[3]);
    }

    [Fact]
    public void During_the_early_tutorial_an_empty_table_keeps_its_look_and_shows_no_button()
    {
        var stage = new FloorStage(m => m.tutorialEnd = false);
        Array.Fill(stage.Manager.tutorialSts, false);
        var table = stage.OpenTable(0, pieces: [1, 0, 0]);

        // The table was opened with one piece, which set sts to 1. Emptying it now must leave that
        // value alone and keep the button hidden, whereas outside the tutorial an empty table
        // shows its button.
        stage.Manager.curGoods[0] = 0;
        stage.Manager.tableCheck(0);

        Assert.Equal(1, table.sts);
        Assert.False(table.Btn.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_table_with_goods_shows_its_two_buttons_for_a_moment()
    {
        var stage = new FloorStage();
        var table = stage.OpenTable(0, pieces: [4, 0, 0]);

        // The tap is aimed half a unit above the table's position, to land on its body.
        stage.Tap(table.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f));
        Assert.True(table.btnUpgrade.ActiveSelf);
        Assert.True(table.btnReplenish.ActiveSelf);

        stage.Host.RunFor(Table.ButtonsTime);
        Assert.False(table.btnUpgrade.ActiveSelf);
        Assert.False(table.btnReplenish.ActiveSelf);
    }

    [Fact]
    public void The_button_over_an_empty_table_refills_it_from_the_warehouse()
    {
        var stage = new FloorStage();
        var table = stage.OpenTable(0, pieces: [0, 0, 0]);
        // The stock is set after the table was opened empty, so the refill button is already
        // showing and the tap finds pieces to move.
        stage.Manager.box[0] = 6;
        Assert.True(table.Btn.ActiveSelf);

        stage.Tap(table.Btn.Transform.Position);

        Assert.Equal([6, 0, 0], stage.Manager.curGoods);
        Assert.False(table.Btn.ActiveSelf);
        Assert.Contains(SoundBank.TableFilled, stage.Played);
    }

    [Fact]
    public void The_table_and_its_buttons_open_the_goods_menu_and_the_table_list()
    {
        var stage = new FloorStage();
        var empty = stage.OpenTable(0, pieces: [0, 0, 0]);
        stage.Tap(empty.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f));
        Assert.True(stage.Manager.PopupGoods!.ActiveSelf);

        // A second shop is needed, because the goods menu just opened in the first one would block
        // further taps on tables.
        var other = new FloorStage();
        other.OpenTable(0, pieces: [2, 0, 0]);
        var full = other.OpenTable(1, pieces: [2, 0, 0]);
        other.Tap(full.Transform.Position + new System.Numerics.Vector3(0f, 0.5f, 0f));
        other.Tap(full.btnUpgrade.Transform.Position);

        // The table list opens with the row of this table ("Table1-2(Clone)") blinking.
        Assert.True(other.Manager.PopupTables!.ActiveSelf);
        Assert.True(other.Manager.tableBinkObjs[1].ActiveSelf);
        Assert.False(full.btnUpgrade.ActiveSelf);
        Assert.False(full.btnReplenish.ActiveSelf);
    }

    [Fact]
    public void An_open_table_shows_its_pieces_against_its_capacity_under_it_and_a_closed_one_shows_nothing()
    {
        var stage = new FloorStage();
        var table = stage.OpenTable(0, level: 2, pieces: [2, 1, 0]);
        stage.Host.Step();

        Assert.True(stage.Manager.curGoodsButton[0]!.ActiveSelf);
        // The label adds up the variants: 2 + 1 + 0 pieces give the 3 before the slash.
        Assert.Equal("<color=#" + stage.Manager.TextColor[2] + ">3/" + stage.Manager.totGoods[0] + "</color>", stage.Manager.curGoodsText[0]!.Text);
        Assert.False(stage.Manager.curGoodsButton[1]!.ActiveSelf);
        // The label sits just under the rack, wherever the camera is.
        var camera = stage.Runtime.MainCamera!;
        var under = camera.WorldToScreen(table.Transform.Position);
        var label = stage.Manager.curGoodsButton[0]!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(under.X, label.X, label.XMax);
        // Screen y grows upwards, so a smaller value lies lower on the screen.
        Assert.True(label.Center.Y < under.Y);
    }

    [Fact]
    public void A_stock_box_looks_full_while_its_kind_has_any_piece_in_the_warehouse()
    {
        var stage = new FloorStage();
        var box = stage.Manager.boxPrefab[5]!;
        Assert.False(box.ActiveSelf);
        // The box starts switched off, so it is turned on by hand before its look is tested.
        box.SetActive(true);
        var renderer = box.GetComponent<SpriteRenderer>()!;

        // Only the third variant has a piece, which shows that one piece of any variant is enough,
        // not just of the first.
        stage.Manager.box5[2] = 1;
        stage.Host.Step();
        Assert.Equal("warehouse/box_full", renderer.Sprite!.Name);

        stage.Manager.box5[2] = 0;
        stage.Host.Step();
        Assert.Equal("warehouse/box_empty", renderer.Sprite!.Name);
    }
}

/// <summary>Stands for the navigation jumps: records what was asked of it.</summary>
internal sealed class JumpRecorder : Component, INavigationJump
{
    public List<(int Id, object? Param)> Jumps { get; } = [];

    public void JumpTo(int id, object? param) => Jumps.Add((id, param));
}
