using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Bench.Frames;

/// <summary>What a benchmark shop holds: guests walking in, coins resting on the floor, the staff hired.</summary>
public sealed record ShopSetup(int Guests, int FloorCoins, bool Staff, bool CoinCollector, bool SpecialGuests)
{
    /// <summary>Seconds between guests at the door; the busy shop's greeter at level 3 brings one a second.
    /// A guest stays about twenty seconds, so the shop holds about twenty guests per guest a second.</summary>
    public float SpawnSeconds { get; init; } = 1f;

    /// <summary>A flyer (one more guest a second) and the megaphone run for the whole benchmark.</summary>
    public bool Promotions { get; init; }

    /// <summary>Twenty guests, three hundred coins, every employee at level 3 and every special guest on stage.</summary>
    public static ShopSetup Busy(int scale = 1) =>
        new(20 * scale, 300 * scale, Staff: true, CoinCollector: true, SpecialGuests: true) { SpawnSeconds = 1f / scale };

    /// <summary>The same furnished shop standing empty: no guests, no coins, nobody hired.</summary>
    public static readonly ShopSetup Empty = new(0, 0, Staff: false, CoinCollector: false, SpecialGuests: false);
}

/// <summary>
/// The real shop scene, built through the game's scene builder on the headless host: nine tables at level 3
/// with stock, every piece of furniture at its top level (producers counting, the robot walking, the snow
/// falling), plenty of silver, and what <see cref="ShopSetup"/> adds.
/// </summary>
public sealed class BenchShop
{
    private const int Kinds = 9;
    private const int CoinCollectorKind = 2;

    private static readonly GameAssets Assets = GameAssets.LoadHeadless();

    public TestHost.TestHost Host { get; }
    public GameManager Manager { get; }

    /// <param name="data">Where the shop saves; memory when null.</param>
    public BenchShop(ShopSetup setup, int seed = 1, IPersistentData? data = null)
    {
        Host = new TestHost.TestHost(seed: seed, data: data, screenWidth: 540, screenHeight: 960);
        UISystem.Of(Host.Runtime);
        GameManager manager = null!;
        Host.Load(ShopScene.Name, scene => manager = ShopScene.Build(scene, Host.Runtime, Assets, m => Furnish(m, setup)));
        Manager = manager;
        Host.Step();
        if (setup.Staff && !setup.CoinCollector)
        {
            for (var e = 0; e < manager.empls.Length; e++)
            {
                if (manager.empls[e] is { gb: CoinCollectorKind })
                    manager.emplOn[e] = false;
            }
        }
        manager.totGuest = setup.Guests;
        if (setup.Guests > 0)
            manager.spawnTime = setup.SpawnSeconds;
        for (var i = 0; i < setup.Guests; i++)
            manager.SpawnGuest();
        LayCoins(setup.FloorCoins);
        if (setup.SpecialGuests)
        {
            for (var s = 0; s < manager.guestSs.Length; s++)
                manager.EventGuestSpawn(s);
        }
        if (setup.Promotions)
        {
            manager.AdsReward(GameManager.FlyerAd, false);
            manager.AdsReward(GameManager.MegaphoneAd, false);
            // Neither may end while the frames are measured: 200 guests and five minutes are shorter than a run.
            manager.event1N = int.MaxValue;
            manager.event2Time = float.MaxValue;
        }
        // Let the coins settle before anything is measured.
        Host.Step(120);
    }

    /// <summary>Lays coins at rest in front of the tables, in turn, until <paramref name="count"/> lie on the floor.</summary>
    public void LayCoins(int count)
    {
        for (var i = Manager.Coins.Count; i < count; i++)
            Manager.DataSpawnCoin(i % Kinds, 10 + i % 50);
    }

    /// <summary>Lays or takes away the newest coins until exactly <paramref name="count"/> lie on the floor.</summary>
    public void HoldCoins(int count)
    {
        LayCoins(count);
        while (Manager.Coins.Count > count)
        {
            var newest = Manager.Coins[Manager.Coins.Count - 1].Owner;
            newest.SetActive(false);
            Host.Runtime.Destroy(newest);
        }
    }

    /// <summary>Hires the super manager for its full five minutes, as its reward does.</summary>
    public void HireSuperManager()
    {
        Manager.SMOn = true;
        Manager.SMTime = GameManager.SuperManagerSeconds;
    }

    /// <summary>Silver paid by guests so far (each piece sold drops one coin).</summary>
    public long Sales => Manager.acmSell;

    /// <summary>Points the game's one shop at this one, as it must be while this shop's frames run.</summary>
    public void MakeCurrent() => GameManager.instance = Manager;

    public void Step() => Host.Runtime.Step(TestHost.TestHost.Frame);

    /// <summary>Runs frames until guests have bought in each of <paramref name="windows"/> five-second windows
    /// in a row, so the measured frames start in a shop whose sales flow steadily (not in the lull after the
    /// first wave of guests has bought); the frames run, or an exception after three minutes without that.</summary>
    public int WarmUpUntilSalesFlow(int windows)
    {
        const int Window = 300;
        const int Limit = 180 * 60;
        MakeCurrent();
        var frames = 0;
        for (var inARow = 0; inARow < windows; frames += Window)
        {
            if (frames >= Limit)
                throw new TimeoutException($"guests did not buy in {windows} five-second windows in a row within {Limit / 60} s");
            var start = Sales;
            Host.Step(Window);
            inARow = Sales > start ? inARow + 1 : 0;
        }
        return frames;
    }

    private static void Furnish(GameManager m, ShopSetup setup)
    {
        m.tutorialEnd = true;
        m.coin = 5_000_000;
        m.totOpenGoal = Kinds;
        for (var k = 0; k < Kinds; k++)
        {
            m.openGoods[k] = true;
            m.tableLevel[k] = 3;
            m.totGoods[k] = 300;
            m.stock[k] = 900;
            Array.Copy(new[] { 300, 300, 300 }, m.Box(k), 3);
            Array.Copy(new[] { 100, 100, 100 }, m.CurGoods(k), 3);
        }
        m.workShopOn = true;
        for (var i = 0; i < m.furnitureLevel.Length; i++)
            m.furnitureLevel[i] = i < m.furniturePriceTables.Length ? m.furniturePriceTables[i].Length - 1 : 1;
        if (!setup.Staff)
            return;
        for (var e = 0; e < m.emplOn.Length; e++)
        {
            m.emplOn[e] = true;
            if (e < m.emplLevel.Length)
                m.emplLevel[e] = 3;
        }
    }
}
