using BenchmarkDotNet.Attributes;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Bench;

/// <summary>
/// One headless frame of a busy shop scene: nine tables at level 3 with stock, twenty guests walking and
/// buying, three hundred coins on the floor, every employee hired at level 3, every special guest on
/// stage and every piece of furniture at its top level (producers counting, the robot walking, the snow
/// falling), saving into a real data directory (or memory). Each iteration starts
/// from a freshly built busy shop, so the shop does not drift (empty tables, thousands of coins) over a
/// long run; an iteration is ten seconds of frames.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ShopFrameBench
{
    private const int Guests = 20;
    private const int FloorCoins = 300;
    private const int Kinds = 9;

    private static readonly GameAssets Assets = GameAssets.LoadHeadless();
    private string _directory = null!;

    /// <summary>Saving to a real directory, or to memory to see the frame without the disk.</summary>
    [Params(true, false)]
    public bool Disk { get; set; }

    private TestHost.TestHost _host = null!;

    [IterationSetup]
    public void BuildBusyShop()
    {
        _directory = Directory.CreateTempSubdirectory("paw-shop-bench").FullName;
        IPersistentData data = Disk ? new DirectoryData(_directory) : new MemoryData();
        _host = new TestHost.TestHost(data: data, screenWidth: 540, screenHeight: 960);
        UISystem.Of(_host.Runtime);
        GameManager manager = null!;
        _host.Load(ShopScene.Name, scene => manager = ShopScene.Build(scene, _host.Runtime, Assets, m =>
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
            for (var e = 0; e < m.emplOn.Length; e++)
            {
                m.emplOn[e] = true;
                if (e < m.emplLevel.Length)
                    m.emplLevel[e] = 3;
            }
        }));
        _host.Step();
        manager.totGuest = Guests;
        for (var i = 0; i < Guests; i++)
            manager.SpawnGuest();
        for (var i = 0; i < FloorCoins; i++)
            manager.SpawnCoin(i % Kinds, 10 + i);
        for (var s = 0; s < manager.guestSs.Length; s++)
            manager.EventGuestSpawn(s);
        // Let the coins settle and the guests spread out before measuring.
        _host.Step(120);
    }

    [IterationCleanup]
    public void Cleanup() => Directory.Delete(_directory, recursive: true);

    [Benchmark]
    [InvocationCount(600)]
    public void Frame() => _host.Runtime.Step(1f / 60f);

    /// <summary>What the measured frames ran on, checked once at the end of the run.</summary>
    [GlobalCleanup]
    public void Report()
    {
        var manager = _host.Runtime.FindObjectOfType<GameManager>()!;
        Console.WriteLine($"// busy shop at the end: {manager.curGuest} guests buying, {manager.Coins.Count} silver coins, " +
            $"{manager.emplOn.Count(on => on)} staff, {manager.guestSs.Count(g => g.Owner.ActiveSelf)} special guests on stage, " +
            $"{manager.furnitures.Count(f => f is { level: > 0 })} pieces of furniture, {manager.furnitures.Count(f => f is { btnOn: true })} batches waiting, " +
            $"{_host.Runtime.ObjectCount} objects, {manager.Saves.WriteCount} files written");
    }
}
