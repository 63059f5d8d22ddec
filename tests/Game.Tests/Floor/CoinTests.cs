/*
 * Checks the life of coins on the floor: dropped at a spot, collected by a tap, flown to a
 * counter, credited there, or carried off by a thief. A coin's state is in its flags: moving2
 * marks the flight to the counter and moving3 the flight to a thief, while the manager keeps a
 * running total per spot in getCoinTot. Tests drop coins, call SettleCoins so that they come to
 * rest, tap one, and settle again so that the credit lands. Balances are compared with a value
 * read before the tap, because a new stage need not start at zero.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game.Tests.Floor;

public sealed class CoinTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_spot_laid_out_after_a_restart_credits_its_total_once_whichever_coin_is_tapped(int tapped)
    {
        var before = new FloorStage();
        before.Manager.SpawnCoin(4, 10);
        // Two payments make a spot total of 30. After the restart the spot is laid out as three
        // coins with the whole total on the first, so tapping the second or third, worth 0, must
        // still bring in 30.
        before.Manager.SpawnCoin(4, 20);
        before.Host.Step();
        // Quitting comes before the second stage is built, because that stage starts from the data
        // this host leaves behind.
        before.Host.Quit();
        var stage = new FloorStage(data: before.Host.Data);
        Assert.Equal([30, 0, 0], stage.CoinsAt(4).Select(c => c.getCoin));
        stage.SettleCoins();
        var coinBefore = stage.Manager.coin;
        var earnedBefore = stage.Manager.acmCoin;

        stage.Tap(stage.CoinsAt(4)[tapped].Transform.Position);
        Assert.All(stage.CoinsAt(4), c => Assert.True(c.moving2));
        stage.SettleCoins();

        Assert.Equal(coinBefore + 30, stage.Manager.coin);
        Assert.Equal(earnedBefore + 30, stage.Manager.acmCoin);
        // Three coins arrive, but a single figure of 30 is shown for the spot.
        Assert.Equal([30], stage.Amounts());
        Assert.Equal(0, stage.Manager.getCoinTot[4]);
        Assert.Empty(stage.All<Coin>());
    }

    [Fact]
    public void The_coins_of_a_spot_stream_out_in_list_order_a_hundredth_of_a_second_apart()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnCoin(4, 10);
        stage.Manager.SpawnCoin(2, 10);
        stage.Manager.SpawnCoin(4, 10);
        stage.SettleCoins();

        var coins = stage.CoinsAt(4);
        coins[1].ClickCoin(4);

        // The delay comes from a coin's place in the list of coins at all spots, not from its
        // place at the spot or from which one was tapped. The spot's coins are at 0 and 2, hence 0
        // and 0.02 seconds; the coin of spot 2 between them keeps its slot but stays put.
        Assert.Equal([0f, 0.02f], coins.Select(c => c.delay));
        // The tapped coin carries the spot's total to show, and the others carry 0.
        Assert.Equal([0, 20], coins.Select(c => c.totCoin));
        Assert.False(stage.CoinsAt(2)[0].moving2);
    }

    [Fact]
    public void Two_payments_at_one_table_are_collected_by_one_tap()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnCoin(4, 20);
        stage.Manager.SpawnCoin(4, 35);
        stage.SettleCoins();
        var before = stage.Manager.coin;

        stage.Tap(stage.CoinsAt(4)[0].Transform.Position);
        stage.SettleCoins();

        Assert.Equal(before + 55, stage.Manager.coin);
        Assert.Equal([55], stage.Amounts());
    }

    [Fact]
    public void A_payment_dropped_while_earlier_coins_fly_is_dropped_from_the_spot_total_but_still_pays_when_collected()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnCoin(4, 20);
        stage.Manager.SpawnCoin(4, 20);
        stage.SettleCoins();
        var before = stage.Manager.coin;

        stage.Tap(stage.CoinsAt(4)[0].Transform.Position);
        stage.Manager.SpawnCoin(4, 15);
        // The total is still 20 + 20 + 15 here, because a tap does not clear it; that happens when
        // the flying coins arrive.
        Assert.Equal(55, stage.Manager.getCoinTot[4]);
        stage.SettleCoins();

        Assert.Equal(before + 40, stage.Manager.coin);
        // The arrival clears the whole total, the late 15 included, although 40 was credited. The
        // late coin keeps its own value, so the second tap still brings the sum to 55.
        Assert.Equal(0, stage.Manager.getCoinTot[4]);
        var late = Assert.Single(stage.CoinsAt(4));
        Assert.False(late.moving2);

        stage.Tap(late.Transform.Position);
        stage.SettleCoins();
        Assert.Equal(before + 55, stage.Manager.coin);
    }

    [Fact]
    public void A_thief_takes_a_coin_flying_to_the_counter_and_nobody_is_credited_for_it()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnCoin(2, 30);
        stage.Manager.SpawnCoin(2, 5);
        stage.SettleCoins();
        var thief = stage.Runtime.CreateObject("Thief");
        // Placed away from the counter, so following the thief and flying on to the counter would
        // end differently.
        thief.Position = new Vector3(-6f, -2f, 0f);
        var before = stage.Manager.coin;

        stage.Tap(stage.CoinsAt(2)[1].Transform.Position);
        // The theft takes the first coin of the spot, worth 30, though the other one was tapped.
        // It swaps moving2 for moving3, so only the 5 reaches the counter.
        Assert.True(stage.Manager.StealCoin(2, thief.Transform));
        var stolen = stage.CoinsAt(2)[0];
        Assert.True(stolen.moving3);
        Assert.False(stolen.moving2);
        // The thief walks on; the coin follows it.
        stage.Host.Step(30);
        thief.Position = new Vector3(-6f, -6f, 0f);
        stage.SettleCoins();

        Assert.Equal(before + 5, stage.Manager.coin);
        Assert.Empty(stage.All<Coin>());
    }

    [Fact]
    public void A_coin_stolen_from_the_floor_stays_in_the_spot_total_and_a_thief_takes_one_coin_a_time()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnCoin(2, 30);
        stage.Manager.SpawnCoin(2, 5);
        stage.SettleCoins();
        var thief = stage.Runtime.CreateObject("Thief");
        thief.Position = new Vector3(6f, 2f, 0f);

        Assert.True(stage.Manager.StealCoin(2, thief.Transform));
        // Spot 7 has no coins, so there is nothing to steal and the call reports false.
        Assert.False(stage.Manager.StealCoin(7, thief.Transform));
        Assert.Equal([true, false], stage.CoinsAt(2).Select(c => c.moving3));
        stage.SettleCoins();

        Assert.Equal(5, Assert.Single(stage.CoinsAt(2)).getCoin);
        // The total stays at 30 + 5 although the 30 is gone: stealing a resting coin does not
        // lower it.
        Assert.Equal(35, stage.Manager.getCoinTot[2]);
    }

    [Fact]
    public void Collecting_every_coin_at_once_does_what_tapping_each_in_turn_does()
    {
        static FloorStage Floor()
        {
            // Both floors are built with the same seed and the same calls, so a difference in
            // state can only come from the way of collecting. Spots are interleaved on purpose,
            // since delays depend on list position.
            var stage = new FloorStage(seed: 7);
            stage.Manager.userLevel = 12;
            stage.Manager.DataSpawnCoin(3, 30);
            stage.Manager.DataSpawnCoin(3, 0);
            stage.Manager.SpawnCoin(5, 12);
            stage.Manager.SpawnFitCoin(GameManager.FittingRoomSpot, 8);
            stage.Manager.SpawnCoin(3, 7);
            stage.Manager.SpawnEventCoin(Vector3.Zero);
            stage.Manager.SpawnEventCoin(Vector3.Zero);
            stage.Manager.SpawnEventCoin2(Vector3.Zero, 40);
            stage.Manager.SpawnCoin(5, 1);
            stage.Host.Step(3);
            return stage;
        }
        static IEnumerable<(int, bool, bool, float, float, int)> State(FloorStage stage) =>
            stage.All<Coin>().Select(c => (c.coinNumber, c.moving, c.moving2, c.speed, c.delay, c.totCoin));

        var byTaps = Floor();
        // One click sends off the whole spot, so later coins of that spot are already flying when
        // their turn comes and must keep their delay and total.
        foreach (var coin in byTaps.All<Coin>())
            coin.ClickCoin(coin.coinNumber);
        var atOnce = Floor();
        atOnce.Manager.CollectEveryCoin();

        Assert.Equal(State(byTaps), State(atOnce));
        // Promotion coins add nothing to a total; the others show their spot's total.
        Assert.Contains((Coin.PromotionSpot, false, true, 10f, 5 * 0.01f, 10), State(atOnce));
        // Spot 3 holds 30 + 0 + 7 = 37, shown by its first coin, which heads the list and so has
        // no delay.
        Assert.Contains((3, false, true, 10f, 0f, 37), State(atOnce));
    }

    /// <summary>
    /// The rows sit on both sides of the steps at levels 10 and 20, where the worth goes from 1 to
    /// 10 and from 10 to 100.
    /// </summary>
    [Theory]
    [InlineData(9, 1)]
    [InlineData(10, 10)]
    [InlineData(19, 10)]
    [InlineData(20, 100)]
    public void A_promotion_coin_is_worth_more_at_higher_levels_and_flies_to_the_counter_by_itself(int level, int worth)
    {
        var stage = new FloorStage(m => m.userLevel = level);
        var before = stage.Manager.coin;

        stage.Manager.SpawnEventCoin(new Vector3(0f, -3f, 0f));
        stage.SettleCoins();

        Assert.Equal(before + worth, stage.Manager.coin);
        Assert.Equal([worth], stage.Amounts());
    }

    [Fact]
    public void Tapping_a_flying_reward_coin_does_nothing()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnEventCoin2(new Vector3(0f, -9f, 0f), 40);
        var reward = Assert.Single(stage.All<Coin>());
        // Held where it was made, so the tap finds it there.
        reward.delay = 10f;

        var camera = stage.Runtime.MainCamera!;
        stage.Runtime.Input.SetPointer(camera.WorldToScreen(reward.Transform.Position), held: true);
        stage.Host.Step();

        Assert.True(reward.click);
        Assert.Equal(40, reward.totCoin);
        // Collecting sets a coin's speed to 10, so 2 shows that the press did not start a second
        // collection.
        Assert.Equal(2f, reward.speed);
    }

    [Fact]
    public void Rewards_are_paid_in_the_currency_of_their_coin()
    {
        var stage = new FloorStage();
        var (coin, gold, ice) = (stage.Manager.coin, stage.Manager.gold, stage.Manager.ice);

        stage.Manager.SpawnEventCoin3(Vector3.Zero, 500);
        stage.Manager.SpawnEventGoldCoin(Vector3.Zero);
        stage.Manager.SpawnEventGoldCoin2(Vector3.Zero, 4);
        stage.Manager.SpawnEventIceCoin(Vector3.Zero, 3);
        stage.SettleCoins();

        Assert.Equal((coin + 500, gold + 5, ice + 3), (stage.Manager.coin, stage.Manager.gold, stage.Manager.ice));
        // The gold coin spawned without an amount is worth 1, which with 4 makes 5 gold. The
        // figures are sorted because the order of arrival is not part of the rule.
        Assert.Equal([1, 3, 4, 500], stage.Amounts().Order());
    }

    [Fact]
    public void A_tap_on_the_interface_over_a_coin_does_not_collect_it()
    {
        var stage = new FloorStage();
        stage.Manager.SpawnCoin(4, 10);
        stage.SettleCoins();
        var coin = stage.CoinsAt(4)[0];
        var cover = stage.Runtime.CreateObject("Cover");
        cover.AddComponent<Canvas>().SortOrder = 99;
        var image = RectTransform.Create("Full", cover);
        image.Stretch();
        image.Owner.AddComponent<UIImage>().Color = new Color(0f, 0f, 0f, 0.3f);
        // The step lets the interface lay itself out, so the stretched image covers the coin
        // before the tap.
        stage.Host.Step();

        stage.Tap(coin.Transform.Position);
        Assert.False(coin.moving2);

        cover.SetActive(false);
        // The same tap works once the cover is hidden, which proves that the cover stopped the
        // first one and not a missed position.
        stage.Tap(coin.Transform.Position);
        Assert.True(coin.moving2);
    }
}
