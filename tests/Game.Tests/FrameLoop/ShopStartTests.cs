using PawBoutique.Game.Floor;

namespace PawBoutique.Game.Tests.FrameLoop;

/// <summary>What start-up and the frame loop put on the shop floor: guests on the spawn timer, the
/// mini-game's guests, the tables and the coins left from the last visit.</summary>
public sealed class ShopStartTests
{
    [Theory]
    [InlineData(2, 0)] // no table closing a row: the timer stays still
    [InlineData(3, 1)]
    [InlineData(6, 2)]
    public void With_the_tutorial_unfinished_only_tables_closing_a_row_bring_guests(int openTables, int guestsAtOnce)
    {
        var stage = new ShopStage(configure: m =>
        {
            m.tutorialEnd = false;
            OpenTables(m, openTables);
        });

        stage.Host.RunFor(60f, deltaTime: 0.1f);

        Assert.Equal(guestsAtOnce, stage.Runtime.FindObjectsOfType<Guest>().Count);
        Assert.Equal(openTables, stage.Manager.tables.Count(t => t is not null));
    }

    [Fact]
    public void Guests_come_one_spawn_time_apart_until_the_shop_is_full()
    {
        var stage = new ShopStage(configure: m => OpenTables(m, 1));
        var counts = new List<int>();

        // Sampled half-way between spawns, at 2.5 s, 7.5 s, ...
        stage.Host.RunFor(2.5f, deltaTime: 0.05f);
        for (var i = 0; i < 7; i++)
        {
            counts.Add(stage.Manager.curGuest);
            stage.Host.RunFor(5f, deltaTime: 0.05f);
        }

        // Three at once for a finished tutorial, each more than 10 s after the one before; guests browse
        // for 45 s, so none has bought and left yet.
        Assert.Equal([0, 0, 1, 1, 2, 2, 3], counts);
        stage.Host.RunFor(5f, deltaTime: 0.05f);
        Assert.Equal(3, stage.Manager.curGuest);
    }

    [Fact]
    public void Mini_game_guests_come_one_second_apart_the_first_at_once()
    {
        var stage = new ShopStage(configure: m => OpenTables(m, 1));
        stage.Manager.miniGuest = 3;
        var counts = new List<int>();

        for (var i = 0; i < 4; i++)
        {
            stage.Host.Step(1, deltaTime: 0.5f);
            counts.Add(stage.Runtime.FindObjectsOfType<Guest>().Count);
            stage.Host.Step(1, deltaTime: 0.5f);
        }

        Assert.Equal([1, 2, 3, 3], counts);
        Assert.Equal(0, stage.Manager.miniGuest);
    }

    [Fact]
    public void Coins_left_on_the_floor_come_back_as_three_per_spot_without_changing_their_totals()
    {
        var stage = new ShopStage(configure: m =>
        {
            OpenTables(m, 3);
            m.getCoinTot[2] = 30;
            m.getCoinTot[GameManager.FittingRoomSpot] = 7;
        });

        var coins = Enumerable.Range(0, stage.Manager.Coins.Count).Select(i => stage.Manager.Coins[i]).ToList();

        Assert.Equal([(2, 30), (2, 0), (2, 0), (9, 7), (9, 0), (9, 0)], coins.Select(c => (c.coinNumber, c.getCoin)));
        Assert.Equal(30, stage.Manager.getCoinTot[2]);
        Assert.Equal(7, stage.Manager.getCoinTot[9]);
    }

    private static void OpenTables(GameManager m, int count)
    {
        m.totOpenGoal = count;
        for (var k = 0; k < count; k++)
        {
            m.tableLevel[k] = 1;
            m.CurGoods(k)[0] = 10;
        }
    }
}
