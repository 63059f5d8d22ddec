/*
 * Checks what the pests take from the shop and how the guard turns them away. Each test brings one
 * pest with Arrive, runs frames until it reaches a known state, then sets the values under test,
 * so that what happened on the way in does not disturb the result. The fox lowers the coin balance
 * directly, while the bird and the rat send coins lying at tables into flight. The guard tests
 * script the random draw and use the number of draws still pending to tell whether it was
 * consumed.
 */
using PawBoutique.Game.Floor;
using PawBoutique.Game.Staff.SpecialGuests;

namespace PawBoutique.Game.Tests.SpecialGuests;

public sealed class PestTests
{
    [Theory]
    [InlineData(0, 2L, false, 1L)]
    [InlineData(9, 1L, false, 0L)]
    // The fox takes only when the coin is above its amount: 10 coin at level 15 keeps all 10.
    [InlineData(15, 10L, false, 0L)]
    [InlineData(15, 11L, false, 10L)]
    [InlineData(19, 500L, false, 10L)]
    [InlineData(20, 101L, false, 100L)]
    [InlineData(29, 100L, false, 0L)]
    // While the super manager is at work the fox takes nothing.
    [InlineData(15, 500L, true, 0L)]
    public void The_fox_drains_once_a_second_by_shop_level(int level, long coin, bool superManager, long taken)
    {
        var stage = new SpecialGuestStage();
        var fox = stage.Arrive(GuestS.AngryFox);
        stage.Host.RunUntil(() => fox.actOn, 600);
        // Level, balance and clock are set after the fox has begun to act, so any drain at the
        // stage's starting values is overwritten before the measured run.
        stage.Manager.userLevel = level;
        stage.Manager.coin = coin;
        stage.Manager.SMOn = superManager;
        fox.actTime = 0f;

        // In 1.5 s the one-second clock comes round once and is left near 0.5, hence the 0.55
        // bound below. A second drain would double the loss: at level 15 with 500 coin, 20 instead
        // of 10.
        stage.Host.RunFor(1.5f);

        Assert.Equal(coin - taken, stage.Manager.coin);
        // A drain is also shown on the floor as a negative amount, and when nothing is taken no
        // amount may appear.
        Assert.Equal(taken > 0 ? [-(int)taken] : [], stage.Floor.Amounts());
        Assert.InRange(fox.actTime, 0f, 0.55f);
    }

    [Fact]
    public void The_fox_stops_draining_once_it_leaves()
    {
        var stage = new SpecialGuestStage();
        stage.Manager.coin = 1_000_000;
        var fox = stage.Arrive(GuestS.AngryFox);
        stage.Host.RunUntil(() => fox.getOut, 3600);
        // Read once the fox has turned to leave; the balance must stay the same for the whole walk
        // out.
        var coin = stage.Manager.coin;

        stage.Host.RunUntil(() => !fox.getActiveSts(), 600);

        Assert.False(fox.actOn);
        Assert.Equal(coin, stage.Manager.coin);
    }

    [Fact]
    public void The_bird_reaching_table_1_takes_its_first_coin_at_once_even_one_flying_to_the_counter()
    {
        var stage = new SpecialGuestStage();
        stage.Manager.SpawnCoin(1, 50);
        stage.Manager.SpawnCoin(1, 70);
        stage.Manager.SpawnCoin(4, 30);
        stage.Floor.SettleCoins();
        // Taken after the coins have settled and before the theft, as the base for the check that
        // the stolen coin pays nothing.
        var coin = stage.Manager.coin;
        var flying = stage.Floor.CoinsAt(1)[0];
        // On its way to the counter, but only after 100 s.
        flying.Move3(1, 10_000);
        var bird = stage.Arrive(GuestS.ThievingBird);

        stage.Host.RunUntil(() => bird.coinPos == 1, 1200);

        Assert.True(flying.moving3);
        Assert.False(flying.moving2);
        // The clock at 0 on arrival shows that reaching the table takes the coin without waiting
        // out an interval.
        Assert.Equal(0f, bird.actTime);
        Assert.All(stage.Floor.CoinsAt(1).Skip(1), c => Assert.False(c.moving3));
        stage.Host.RunUntil(() => !flying.Owner.ActiveSelf, 1200);
        // The stolen coin was already bound for the counter, so an unchanged balance proves that
        // its 50 was never credited.
        Assert.Equal(coin, stage.Manager.coin);
        Assert.Equal([70], stage.Floor.CoinsAt(1).Select(c => c.getCoin));
        Assert.Equal([30], stage.Floor.CoinsAt(4).Select(c => c.getCoin));
    }

    [Fact]
    public void A_thief_takes_at_most_one_coin_per_interval()
    {
        var stage = new SpecialGuestStage();
        var rat = stage.Arrive(GuestS.ThievingRat);
        stage.Host.RunUntil(() => rat.coinPos == 0, 1200);
        // Stand the rat still at table 0 with three coins there.
        rat.moveSpeed = 0f;
        for (var n = 0; n < 3; n++)
            stage.Manager.SpawnCoin(0, 10);
        // Restarts the interval after the coins are laid, so the two runs below measure it from 0:
        // nothing moves at 0.1 s before the end, and one coin moves by 0.1 s after it.
        rat.actTime = 0f;

        stage.Host.RunFor(GuestS.RatStealInterval - 0.1f);
        Assert.DoesNotContain(stage.Floor.CoinsAt(0), c => c.moving3);
        stage.Host.RunFor(0.2f);
        Assert.Single(stage.Floor.CoinsAt(0), c => c.moving3);
    }

    /// <summary>
    /// Each pair sits on the boundary: the draw must be strictly below the chance. With chance 80,
    /// a draw of 79 turns the bird away and a draw of 80 lets it pass.
    /// </summary>
    [Theory]
    [InlineData(GuestS.ThievingBird, 80, 79, true)]
    [InlineData(GuestS.ThievingBird, 80, 80, false)]
    [InlineData(GuestS.ThievingRat, 30, 29, true)]
    [InlineData(GuestS.ThievingRat, 30, 30, false)]
    [InlineData(GuestS.AngryFox, 50, 49, true)]
    [InlineData(GuestS.AngryFox, 50, 50, false)]
    public void The_guard_turns_a_pest_away_at_its_first_inner_point_below_its_chance(int type, int chance, int draw, bool turnedAway)
    {
        var stage = new SpecialGuestStage();
        stage.Manager.DeGuestBlock = true;
        stage.Manager.DeGuestBlockN = chance;
        var pest = stage.Arrive(type);
        var checkPoint = SpecialGuestRoutes.Of(type)[1];
        stage.Host.RunUntil(() => pest.goPos == checkPoint, 600);
        // Scripted only once the pest is heading for the check point, so that draws made earlier
        // cannot use the value up.
        stage.Host.Runtime.Random.Script(draw);

        stage.RunPast(pest, checkPoint);

        Assert.Equal(0, stage.Host.Runtime.Random.PendingScripted);
        Assert.Equal(turnedAway, pest.getOut);
        // A pest turned away is given exit 3; one let through still has -1, no exit chosen. In
        // both cases coinPos stays -1, so no table has been reached yet.
        Assert.Equal(turnedAway ? 3 : -1, pest.exit);
        Assert.Equal(-1, pest.coinPos);
    }

    [Fact]
    public void Without_the_guard_no_pest_is_turned_away_and_no_chance_is_drawn()
    {
        var stage = new SpecialGuestStage();
        var bird = stage.Arrive(GuestS.ThievingBird);
        stage.Host.RunUntil(() => bird.goPos == 2, 600);
        // A draw of 0 would be below any positive chance. If the guard's check ran, it would
        // consume this value, so one draw still pending proves that it did not.
        stage.Host.Runtime.Random.Script(0);

        stage.RunPast(bird, 2);

        Assert.Equal(1, stage.Host.Runtime.Random.PendingScripted);
        Assert.False(bird.getOut);
    }
}
