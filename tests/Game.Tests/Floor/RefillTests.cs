using PawBoutique.Game.Audio;

namespace PawBoutique.Game.Tests.Floor;

public sealed class RefillTests
{
    public static TheoryData<int[], int[], int, int[], int[]> Refills => new()
    {
        // Room 7 from a warehouse of 3, 2 and 10: all of the first two, then 2 of the third.
        { [3, 2, 10], [0, 0, 0], 7, [3, 2, 2], [0, 0, 8] },
        // Room 4 (6 on the table of 10): the first variant alone fills it.
        { [9, 9, 9], [2, 2, 2], 10, [6, 2, 2], [5, 9, 9] },
        // Less in the warehouse than room: everything moves.
        { [1, 0, 2], [0, 0, 0], 10, [1, 0, 2], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Refills))]
    public void A_refill_moves_variants_in_order_until_the_table_is_full(int[] stored, int[] shown, int capacity, int[] after, int[] left)
    {
        var stage = new FloorStage(m => m.totGoods[0] = capacity);
        var table = stage.OpenTable(0, level: 3, pieces: shown);
        Array.Copy(stored, stage.Manager.box, 3);

        stage.Manager.ClickGetButton2(0, true);

        Assert.Equal(after, stage.Manager.curGoods);
        Assert.Equal(left, stage.Manager.box);
        Assert.Equal(1, table.sts);
        Assert.Contains(SoundBank.TableFilled, stage.Played);
        Assert.True(stage.Manager.tutorialSts[16]);
    }

    [Fact]
    public void The_refill_shows_the_pieces_moved_at_the_table()
    {
        var stage = new FloorStage(m => m.totGoods[0] = 7);
        stage.OpenTable(0, level: 3);
        Array.Copy(new[] { 3, 2, 10 }, stage.Manager.box, 3);

        stage.Manager.ClickGetButton2(0, true);

        Assert.Equal([7], stage.Amounts());
    }

    [Theory]
    // A full table: only the refusal click.
    [InlineData(10, 5, true, false)]
    // An empty warehouse: the refusal click, and the shortage message when messages are wanted.
    [InlineData(0, 0, true, true)]
    [InlineData(0, 0, false, false)]
    public void A_refill_without_room_or_stock_is_refused(int onTable, int inWarehouse, bool isFloatTxt, bool message)
    {
        var stage = new FloorStage();
        stage.OpenTable(0, pieces: [onTable, 0, 0]);
        stage.Manager.box[0] = inWarehouse;

        stage.Manager.ClickGetButton2(0, isFloatTxt);

        Assert.Equal([onTable, 0, 0], stage.Manager.curGoods);
        Assert.Equal([inWarehouse, 0, 0], stage.Manager.box);
        Assert.Contains(SoundBank.Refuse, stage.Played);
        Assert.DoesNotContain(SoundBank.TableFilled, stage.Played);
        Assert.Equal(message ? ["缺货"] : [], stage.Messages());
    }
}
