/*
 * Takes a recycled object and a newly made one through the same steps and compares text snapshots
 * of their state, then counts pooled and scene objects over repeated collections. AssertAlike gets
 * its snapshots from Describe, which walks an object and its children and writes one line per
 * value. EngineState and GameState choose the values, and Show turns each into text that does not
 * depend on object identity. Lines are compared by position, so both objects must have the same
 * structure and have run the same number of frames.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using PawBoutique.Engine;
using PawBoutique.Game.Content;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Tests.FrameLoop;
using PawBoutique.Game.UI.Messages;

namespace PawBoutique.Game.Tests.Floor;

/// <summary>Coins and amount popups of the shop are reused from pools: a reused one must be indistinguishable
/// from a fresh one, field by field, and a long collection must not make the shop grow.</summary>
public sealed class PoolingTests
{
    [Fact]
    public void A_reused_coin_lands_flies_and_vanishes_exactly_as_a_fresh_one_does()
    {
        var fresh = new FloorStage();
        var reused = new FloorStage();
        // One coin lands, is collected and finishes its flight here, so that this shop's pool
        // holds a used coin before the comparison starts.
        reused.Manager.SpawnCoin(0, 7);
        reused.SettleCoins();
        reused.Manager.CollectEveryCoin();
        reused.SettleCoins();
        var pool = reused.Manager.CoinPool(reused.Manager.coinPrefab)!;
        Assert.Equal(1, pool.FreeCount);

        // Both shops get the same scripted draws, otherwise turn and resting place would differ by
        // chance. ToArray runs the query once; read lazily, it would spawn another coin at each
        // pass.
        var coins = new[] { fresh, reused }.Select(stage =>
        {
            // The coin's turn, then its resting place.
            stage.Runtime.Random.Script(7f, 0.4f, -0.05f);
            stage.Manager.SpawnCoin(3, 25);
            return stage.Manager.Coins[0];
        }).ToArray();
        // Still one coin made after two spawns, which proves that the second coin is the first one
        // reused.
        Assert.Equal(1, pool.Made);

        AssertAlike("made", coins);
        Step(coins, 20);
        AssertAlike("settling", coins);
        Step(coins, 100);
        AssertAlike("lying", coins);
        foreach (var coin in coins)
            coin.gameManager.CollectEveryCoin();
        Step(coins, 10);
        AssertAlike("flying", coins);
        // Both coins of 25 are banked by now. The 7 is the warm-up coin that only the second shop
        // collected.
        Assert.Equal(fresh.Manager.coin + 7, reused.Manager.coin);
    }

    [Theory]
    [InlineData(150)]
    [InlineData(-30)]
    [InlineData(1_234_567_890)]
    public void A_reused_amount_popup_shows_rises_and_fades_exactly_as_a_fresh_one_does(int amount)
    {
        var stage = new FloorStage();
        var board = stage.Runtime.FindObjectOfType<MessageBoard>()!;
        var template = board.hudGetCoinText;
        // A long first amount widens its label, so a reused popup must shrink it back.
        var first = board.ShowAmount(template, new Vector3(1f, 1f, 0f), 987_654_321);
        // A popup goes back to its pool when it switches off, so the next ShowAmount can only take
        // this one if the wait comes first.
        stage.Host.RunUntil(() => !first.IsActiveAndEnabled);
        var at = new Vector3(-2f, 3f, 0f);

        var reused = board.ShowAmount(template, at, amount);
        // A new pool has nothing to hand back, so this popup is surely a fresh one. It lives in
        // the same runtime as the reused one, and a single Step moves both.
        var fresh = new TemplatePool(stage.Runtime, template).Get(at).GetComponent<GetCoinText>()!;
        fresh.getCoin = amount;

        // Guards the comparison: were these two different objects, the test would only compare one
        // new popup with another.
        Assert.Same(first, reused);
        AssertAlike("shown", [fresh, reused]);
        stage.Host.Step();
        Assert.Equal(GetCoinText.Signed(amount), reused.text.Text);
        AssertAlike("started", [fresh, reused]);
        stage.Host.Step(40);
        AssertAlike("fading", [fresh, reused]);
        stage.Host.RunUntil(() => !fresh.IsActiveAndEnabled);
        Assert.False(reused.IsActiveAndEnabled);
    }

    [Fact]
    public void A_shop_opens_with_a_coin_amount_ready_for_every_spot_and_a_tap_on_each_builds_none()
    {
        var stage = new FloorStage();
        var manager = stage.Manager;
        var board = stage.Runtime.FindObjectOfType<MessageBoard>()!;
        var amounts = board.AmountPool(board.hudGetCoinText);

        // Ready and waiting, not on screen.
        Assert.NotNull(amounts);
        Assert.Equal(ShopContent.CoinSpots, amounts.FreeCount);
        Assert.Empty(stage.All<GetCoinText>());

        // The amounts run from 10 to 19 over ten coins. The last one wraps round to spot 0 and
        // joins the coin of 10 there.
        for (var spot = 0; spot < ShopContent.CoinSpots; spot++)
            manager.SpawnCoin(spot % 9, 10 + spot);
        stage.SettleCoins();
        // One coin per spot is enough, because a tap collects the whole spot. The list is fixed
        // before the first tap, since tapping changes the coins being listed.
        var tapped = stage.All<Coin>().GroupBy(c => c.coinNumber).Select(g => g.First()).ToList();
        foreach (var coin in tapped)
            coin.ClickCoin(coin.coinNumber);
        stage.Host.RunUntil(() => manager.Coins.Count == 0);

        Assert.Equal(ShopContent.CoinSpots, amounts.Made);
        // Spot 0 holds two payments: its tap shows their total.
        Assert.Equal([11, 12, 13, 14, 15, 16, 17, 18, 10 + 19], stage.Amounts().Order());
    }

    [Fact]
    public void Collecting_a_floor_of_three_hundred_coins_again_and_again_keeps_the_shop_the_same_size()
    {
        var stage = new FloorStage();
        var manager = stage.Manager;
        var sizes = new List<int>();
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < 300; i++)
                manager.SpawnCoin(i % 9, 1 + i % 5);
            stage.SettleCoins();
            manager.CollectEveryCoin();
            stage.SettleCoins();
            // Popups outlive the coins. The objects are counted only when no popup is showing, so
            // that each round is measured in the same resting state.
            stage.Host.RunUntil(() => stage.All<GetCoinText>().Count == 0);
            sizes.Add(stage.Runtime.ObjectCount);
        }

        var coins = manager.CoinPool(manager.coinPrefab)!;
        var board = stage.Runtime.FindObjectOfType<MessageBoard>()!;
        var amounts = board.AmountPool(board.hudGetCoinText)!;
        // Four rounds spawned 1200 coins, yet only the 300 of the first round were made.
        Assert.Equal(300, coins.Made);
        Assert.Equal(300, coins.FreeCount);
        // The number of popups kept has an upper limit, so a large collection cannot leave the
        // pool larger than AmountsKept.
        Assert.InRange(amounts.FreeCount, 1, MessageBoard.AmountsKept);
        // The first collection fills the pools; later ones take from them and make nothing.
        Assert.All(sizes.Skip(1), size => Assert.Equal(sizes[0], size));
        var made = amounts.Made;
        for (var i = 0; i < 300; i++)
            manager.SpawnCoin(i % 9, 1);
        stage.SettleCoins();
        manager.CollectEveryCoin();
        stage.SettleCoins();
        Assert.Equal(made, amounts.Made);
    }

    /// <summary>
    /// Runs the shop of each coin in turn. The coins must come from different runtimes: two from
    /// one shop would advance it twice as far.
    /// </summary>
    private static void Step(CoinBase[] coins, int frames)
    {
        foreach (var coin in coins)
        {
            for (var i = 0; i < frames; i++)
                coin.Runtime.Step(TestHost.TestHost.Frame);
        }
    }

    /// <summary>
    /// Expects the fresh object first and the reused one second, as the message names them in that
    /// order. Differing lines are reported before the counts are compared, so a failure names the
    /// values; the count check then catches lines that only one side has.
    /// </summary>
    private static void AssertAlike(string moment, Component[] pair)
    {
        var expected = Describe(pair[0].Owner);
        var actual = Describe(pair[1].Owner);
        var differences = Enumerable.Range(0, Math.Min(expected.Count, actual.Count))
            .Where(i => expected[i] != actual[i])
            .Select(i => $"fresh {expected[i]}\n    but reused {actual[i]}")
            .ToList();
        Assert.True(differences.Count == 0, $"{moment}:\n" + string.Join("\n", differences));
        Assert.Equal(expected.Count, actual.Count);
    }

    /// <summary>The state of every component of the object and its children, with their places and flags;
    /// other objects are named by their path, so two shops can be compared.</summary>
    private static List<string> Describe(SceneObject root)
    {
        var lines = new List<string>();
        Visit(root);
        return lines;

        void Visit(SceneObject obj)
        {
            var t = obj.Transform;
            lines.Add($"{t.Path}: active {obj.ActiveSelf}/{obj.ActiveInHierarchy} at {t.LocalPosition} turned {t.LocalRotation} sized {t.LocalScale}");
            foreach (var component in obj.GetComponents<Component>())
            {
                var type = component.GetType();
                lines.Add($"{t.Path} {type.Name}: enabled {component.Enabled} running {component.IsActiveAndEnabled} " +
                    $"created {component.IsCreated} started {component.IsStarted} invoking {component.IsInvoking}");
                // The assembly decides how a component is read: those of the engine by public
                // properties, those of the game by fields.
                var state = type.Assembly == typeof(Component).Assembly ? EngineState(component) : GameState(component);
                lines.AddRange(state.Select(line => $"{t.Path} {type.Name}.{line}"));
            }
            foreach (var child in t.Children)
                Visit(child.Owner);
        }
    }

    // The engine's components cache their layouts and look-ups, so they are compared by what they show:
    // their public properties.
    private static IEnumerable<string> EngineState(Component component) =>
        component.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component) && p.PropertyType != typeof(UISystem))
            .Select(p => p.Name + " = " + Show(p.GetValue(component), 0));

    // The game's components are compared field by field: a field a reused one forgets to put back shows.
    private static IEnumerable<string> GameState(Component component)
    {
        // Reflection on a derived type leaves out the private fields of its base types. The loop
        // therefore climbs one type at a time, reads only what each declares, and stops at
        // Component.
        for (var declaring = component.GetType(); declaring != typeof(Component); declaring = declaring!.BaseType)
        {
            foreach (var field in declaring!.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field.Name + " = " + Show(field.GetValue(component), 0);
        }
    }

    /// <summary>
    /// The order of the cases matters: a string is also a sequence and would otherwise be listed
    /// letter by letter. Objects and components are shown by path instead of being opened, which
    /// keeps references that point back from looping. Floats use the round-trip form, so the
    /// smallest difference shows. Collections and structs are opened at depths 0 to 2; deeper ones
    /// fall back to ToString.
    /// </summary>
    private static string Show(object? value, int depth) => value switch
    {
        null => "null",
        string text => '"' + text + '"',
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable formattable when value.GetType().IsPrimitive || value.GetType().IsEnum =>
            formattable.ToString(null, CultureInfo.InvariantCulture),
        Component component => $"{component.GetType().Name} on {component.Owner.Transform.Path}",
        SceneObject obj => obj.Transform.Path,
        Transform transform => "transform of " + transform.Path,
        Delegate action => "calls " + action.Method.Name,
        IEnumerable items when depth < 3 => "[" + string.Join(", ", items.Cast<object?>().Select(i => Show(i, depth + 1))) + "]",
        _ when value.GetType().IsValueType && depth < 3 => "(" + string.Join(", ", value.GetType()
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(f => f.Name + " " + Show(f.GetValue(value), depth + 1))) + ")",
        _ => value.ToString() ?? value.GetType().Name,
    };
}
