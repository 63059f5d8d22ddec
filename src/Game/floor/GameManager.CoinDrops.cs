using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game;

// Coins: payments dropped on the floor where guests buy, rewards flying to their counters, crediting on
// arrival, collecting every coin at once and handing a coin to a thief.
public sealed partial class GameManager
{
    /// <summary>How far a payment's resting place may lie from the middle of its table's coin strip.</summary>
    private static readonly Vector2 TableCoinSpread = new(1.3f, 0.1f);
    private static readonly Vector2 FittingRoomCoinSpread = new(1.1f, 0.1f);
    /// <summary>The coin spot of the fitting room; spots 0..8 lie in front of the tables.</summary>
    public const int FittingRoomSpot = 9;
    private const float SettleSpeed = 2f;
    private const float FastFlight = 10f;
    private const float SlowFlight = 2f;

    /// <summary>Coins of each template kept for reuse once they vanish: more than a busy floor holds.</summary>
    public const int CoinsKept = 320;

    // Per-spot totals of a collection of every coin, kept between calls so collecting allocates nothing.
    private readonly Dictionary<int, int> _spotTotals = [];
    private readonly Dictionary<Template, TemplatePool> _coinPools = [];

    /// <summary>The pool of a coin template, once a coin of it was made.</summary>
    public TemplatePool? CoinPool(Template template) => _coinPools.GetValueOrDefault(template);

    /// <summary>A payment at table <paramref name="i"/>: a coin worth <paramref name="input"/> drops from the
    /// table and settles in front of it.</summary>
    public void SpawnCoin(int i, int input)
    {
        RestingCoin(i, input, goalPoints[i].Position, coinPoints[i].Position, TableCoinSpread);
        getCoinTot[i] += input;
        CoinSound();
    }

    /// <summary>A coin laid out again at start-up in front of table <paramref name="i"/>.</summary>
    public void DataSpawnCoin(int i, int input) =>
        RestingCoin(i, input, coinPoints[i].Position, coinPoints[i].Position, TableCoinSpread);

    /// <summary>The fitting room's fee: a coin drops from the fitting room and settles in front of it.</summary>
    public void SpawnFitCoin(int i, int input)
    {
        RestingCoin(i, input, FittingRoomPosition(), coinFitPoints.Position, FittingRoomCoinSpread);
        getCoinTot[i] += input;
        CoinSound();
    }

    /// <summary>A coin laid out again at start-up at the fitting room.</summary>
    public void DataSpawnFitCoin(int i, int input) =>
        RestingCoin(i, input, coinFitPoints.Position, coinFitPoints.Position, FittingRoomCoinSpread);

    /// <summary>A promotion coin, worth 1, 10 or 100 by the shop's level, flying quickly to the coin counter.</summary>
    public void SpawnEventCoin(Vector3 point)
    {
        var value = userLevel < 10 ? 1 : userLevel < 20 ? 10 : 100;
        FlyingCoin<Coin>(coinPrefab, point, Coin.PromotionSpot, value, coinExitPoints, FastFlight);
        CoinSound();
    }

    public void SpawnEventCoin2(Vector3 point, int getCoin)
    {
        FlyingCoin<Coin>(coinPrefab, point, Coin.RewardSpot, getCoin, coinExitPoints, SlowFlight);
        CoinSound();
    }

    /// <summary>A reward paid as the large coin.</summary>
    public void SpawnEventCoin3(Vector3 point, int getCoin)
    {
        FlyingCoin<Coin>(coinPrefab2, point, Coin.RewardSpot, getCoin, coinExitPoints, SlowFlight);
        CoinSound();
    }

    public void SpawnEventGoldCoin(Vector3 point)
    {
        FlyingCoin<GoldCoin>(goldCoinPrefab, point, Coin.RewardSpot, 1, goldCoinExitPoints, FastFlight);
        CoinSound();
    }

    public void SpawnEventGoldCoin2(Vector3 point, int getCoin)
    {
        FlyingCoin<GoldCoin>(goldCoinPrefab, point, Coin.RewardSpot, getCoin, goldCoinExitPoints2, FastFlight);
        CoinSound();
    }

    public void SpawnEventGoldCoin3(Vector3 point, int getCoin)
    {
        FlyingCoin<GoldCoin>(goldCoinPrefab, point, Coin.RewardSpot, getCoin, goldCoinExitPoints, SlowFlight);
        CoinSound();
    }

    public void SpawnEventIceCoin(Vector3 point, int getCoin)
    {
        FlyingCoin<IceCoin>(iceCoinPrefab, point, Coin.RewardSpot, getCoin, iceCoinExitPoints, SlowFlight);
        CoinSound();
    }

    /// <summary>A silver coin reached the counter. The red dots are recounted once at the end of the frame,
    /// so a whole spot's stream of coins costs one recount.</summary>
    public void ClickGetCoin(int input)
    {
        coin += input;
        acmCoin += input;
        RefreshRedDotLater();
    }

    public void ClickGetGoldCoin(int input)
    {
        gold += input;
        RefreshRedDotLater();
    }

    public void ClickGetIceCoin(int input)
    {
        ice += input;
        RefreshRedDotLater();
    }

    /// <summary>
    /// Collects every silver coin, as tapping each in turn would: every coin flies to the counter after its
    /// place in the list × 0.01 s, and each coin (except promotion coins) shows the total of its spot when it
    /// arrives, while crediting only its own value. One pass sums the spots, a second sends the coins.
    /// </summary>
    public void CollectEveryCoin()
    {
        if (Coins.Count == 0)
            return;
        _spotTotals.Clear();
        for (var j = 0; j < Coins.Count; j++)
        {
            var c = Coins[j];
            _spotTotals[c.coinNumber] = _spotTotals.GetValueOrDefault(c.coinNumber) + c.getCoin;
        }
        for (var j = 0; j < Coins.Count; j++)
        {
            var c = Coins[j];
            c.SendToCounter(j);
            if (c.coinNumber != Coin.PromotionSpot)
                c.totCoin += _spotTotals[c.coinNumber];
        }
        CoinSound();
    }

    /// <summary>A thief at <paramref name="thief"/> takes one coin of spot <paramref name="spot"/>, the first in
    /// the list; false when none lies there. The coin follows the thief and is lost on reaching it.</summary>
    public bool StealCoin(int spot, Transform thief)
    {
        for (var j = 0; j < Coins.Count; j++)
        {
            if (Coins[j].Move4(spot, j, thief))
                return true;
        }
        return false;
    }

    private void RestingCoin(int spot, int value, Vector3 from, Vector3 area, Vector2 spread)
    {
        var c = NewCoin<Coin>(coinPrefab, from);
        c.coinNumber = spot;
        c.getCoin = value;
        c.pos = area;
        c.pos2 = coinExitPoints;
        c.randomX = area.X + Runtime.Random.Range(-spread.X, spread.X);
        c.randomY = area.Y + Runtime.Random.Range(-spread.Y, spread.Y);
        c.speed = SettleSpeed;
        c.moving = true;
        c.spriteRenderer.SortingLayer = SortingLayers.Actors;
        c.spriteRenderer.SortingOrder = FloorDepth.Order(c.randomY);
    }

    private void FlyingCoin<T>(Template template, Vector3 point, int number, int value, Transform counter, float speed)
        where T : CoinBase
    {
        var c = NewCoin<T>(template, point);
        c.coinNumber = number;
        c.getCoin = value;
        c.totCoin = value;
        c.pos2 = counter;
        c.speed = speed;
        c.eventSts = true;
        c.moving2 = true;
        c.delay = 0f;
    }

    private T NewCoin<T>(Template template, Vector3 position) where T : CoinBase
    {
        if (!_coinPools.TryGetValue(template, out var pool))
            _coinPools[template] = pool = new TemplatePool(Runtime, template, CoinsKept);
        var c = pool.Get(position).GetComponent<T>()
            ?? throw new InvalidOperationException($"template '{template.Name}' makes no {typeof(T).Name}");
        c.gameManager = this;
        if (c is Coin silver)
            silver.Join(this);
        return c;
    }
}
