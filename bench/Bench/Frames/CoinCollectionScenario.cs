using PawBoutique.Game;
using PawBoutique.Game.Floor;

namespace PawBoutique.Bench.Frames;

/// <summary>
/// The frame in which every coin on the floor is collected (as the coin collector or a tap on every spot does):
/// the collection itself and the shop's frame that starts every coin's flight. Between timed frames the coins
/// are put back to rest, so each measured frame collects the same <paramref name="coins"/> coins.
/// </summary>
public sealed class CoinCollectionScenario(string name, int coins) : Scenario(name)
{
    private const float SettleSpeed = 2f;

    private readonly BenchShop _shop = Build(coins);

    public int Coins => coins;

    private static BenchShop Build(int coins)
    {
        var shop = new BenchShop(new ShopSetup(Guests: 0, FloorCoins: coins, Staff: false, CoinCollector: false, SpecialGuests: false));
        if (shop.Manager.Coins.Count != coins)
            throw new InvalidOperationException($"{shop.Manager.Coins.Count} coins lie on the floor, not {coins}");
        return shop;
    }

    protected override void Enter() => _shop.MakeCurrent();

    protected override void Frame()
    {
        _shop.Manager.CollectEveryCoin();
        _shop.Step();
    }

    protected override void AfterFrame()
    {
        var list = _shop.Manager.Coins;
        if (list.Count != coins)
            throw new InvalidOperationException($"'{Name}': {list.Count} coins left on the floor, not {coins}; a coin arrived within one frame");
        for (var j = 0; j < list.Count; j++)
            PutBack(list[j]);
    }

    private static void PutBack(Coin c)
    {
        c.moving2 = false;
        c.time = 0f;
        c.delay = 0f;
        c.totCoin = 0;
        c.speed = SettleSpeed;
        c.Transform.Position = new System.Numerics.Vector3(c.randomX, c.randomY, 0f);
        c.spriteRenderer.SortingLayer = SortingLayers.Actors;
        c.spriteRenderer.SortingOrder = FloorDepth.Order(c.randomY);
    }
}
