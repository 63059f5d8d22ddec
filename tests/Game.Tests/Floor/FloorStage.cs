using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Floor;

/// <summary>
/// The shop scene on a headless runtime (1080 × 1920), after its first frame, with the camera on the main
/// shop. No guest comes by the clock: each test spawns its own. <c>configure</c> changes the manager's
/// values before it is created. The tutorial is marked finished.
/// </summary>
internal sealed class FloorStage
{
    private static readonly Lazy<GameAssets> Assets = new(GameAssets.LoadHeadless);

    public FloorStage(Action<GameManager>? configure = null, int seed = 1, IPersistentData? data = null)
    {
        Host = new TestHost.TestHost(seed: seed, data: data);
        UISystem.Of(Host.Runtime);
        Host.Load(ShopScene.Name, scene => Manager = ShopScene.Build(scene, Runtime, Assets.Value, m =>
        {
            m.tutorialEnd = true;
            configure?.Invoke(m);
        }));
        Host.Step();
        Manager.spawnTime = float.MaxValue;
    }

    public TestHost.TestHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public GameManager Manager { get; private set; } = null!;
    public IReadOnlyList<string> Played => Host.Audio.Played;

    /// <summary>Opens table k at a level and puts pieces of each variant on it.</summary>
    public Table OpenTable(int k, int level = 1, int[]? pieces = null)
    {
        Manager.SpawnTable(k);
        for (var l = 1; l < level; l++)
        {
            Manager.tableLevel[k] += 1;
            Manager.tables[k]!.levelUp();
        }
        Manager.openGoods[k] = true;
        Manager.totOpenGoal = Math.Max(Manager.totOpenGoal, k + 1);
        Array.Copy(pieces ?? [0, 0, 0], Manager.CurGoods(k), 3);
        Manager.tableCheck(k);
        return Manager.tables[k]!;
    }

    /// <summary>Spawns a guest, the next draws scripted as template, fitting-room draw and table.</summary>
    public Guest SpawnGuest(int table = 0, int ran2 = 50, int kind = 0)
    {
        Runtime.Random.Script(kind, ran2, 0f, 0f, table);
        Manager.SpawnGuest();
        return Runtime.FindObjectsOfType<Guest>()[^1];
    }

    public List<Coin> CoinsAt(int spot) => [.. Enumerable.Range(0, Manager.Coins.Count).Select(i => Manager.Coins[i]).Where(c => c.coinNumber == spot)];

    public List<T> All<T>() where T : class => Runtime.FindObjectsOfType<T>();

    /// <summary>The amounts shown by amount popups now on screen.</summary>
    public List<int> Amounts() => [.. All<GetCoinText>().Select(p => p.getCoin)];

    public List<string> Messages() => [.. All<GetContentText>().Select(m => m.getContent)];

    public void Tap(Vector3 world) => Host.TapWorld(new Vector2(world.X, world.Y));

    /// <summary>Runs until every coin has landed (on its resting place, a counter or a thief).</summary>
    public void SettleCoins() =>
        Host.RunUntil(() => All<Coin>().All(c => !c.moving && !c.moving2 && !c.moving3) && All<CounterCoin>().Count == 0, 900);
}
