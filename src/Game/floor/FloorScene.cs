/*
 * Fills the manager's floor fields in a single call to Build. Way-points become empty scene
 * objects under one parent, counters become objects that a CounterAnchor moves to their icon, and
 * the stock boxes are made at once but switched off. Guests, tables and coins are handed over only
 * as templates. Array order is kept, because the manager uses an index as the table number, as
 * SpawnCoin does with goalPoints and coinPoints.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Audio;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Floor;

/// <summary>
/// Puts the shop floor into the scene being built and hands it to the manager: the way-points and coin
/// spots of floor.json, the counters flying coins go to, the warehouse's stock boxes, and the templates
/// of guests, tables and coins with the floor's sounds. Tables, guests and coins themselves are made by
/// the manager's operations once the scene runs.
/// </summary>
public static class FloorScene
{
    public const string PointsName = "FloorPoints";
    public const string BoxesName = "StockBoxes";
    /// <summary>The stock boxes are drawn larger than their picture, to fill the warehouse floor.</summary>
    private const float BoxScale = 1.8f;

    /// <summary>
    /// Passing content builds the floor from other data; null means the game's floor.json. The
    /// arrays are used as they come, so they must already satisfy FloorContent.Check: a missing
    /// counter makes the dictionary lookup throw, and a point with fewer than two numbers fails in
    /// At.
    /// </summary>
    public static void Build(Runtime runtime, GameAssets assets, GameManager manager, FloorContent? content = null)
    {
        content ??= FloorContent.Game;
        var art = assets.Art;

        var points = runtime.CreateObject(PointsName);
        manager.spawnPoint = Point(runtime, points, "spawnPoint", content.SpawnPoint);
        manager.posPoints = Points(runtime, points, "posPoints", content.PosPoints);
        manager.goalPoints = Points(runtime, points, "goalPoints", content.GoalPoints);
        manager.goalPoints2 = Points(runtime, points, "goalPoints2", content.GoalPoints2);
        manager.coinPoints = Points(runtime, points, "coinPoints", content.CoinPoints);
        manager.exitPoint = Points(runtime, points, "exitPoint", content.ExitPoint);
        manager.fitPoint = Points(runtime, points, "fitPoint", content.FitPoint);
        manager.coinFitPoints = Point(runtime, points, "coinFitPoints", content.CoinFitPoints);
        // Coins receive these transforms as pos2 and read the position again on each frame of
        // flight, so they still arrive when an anchor moves. Of the gold spawns,
        // SpawnEventGoldCoin2 uses the second gold counter and the others the first.
        manager.coinExitPoints = Counter(runtime, points, "coinExitPoints", content);
        manager.goldCoinExitPoints = Counter(runtime, points, "goldCoinExitPoints", content);
        manager.goldCoinExitPoints2 = Counter(runtime, points, "goldCoinExitPoints2", content);
        manager.iceCoinExitPoints = Counter(runtime, points, "iceCoinExitPoints", content);

        manager.guestPrefab = FloorTemplates.Guests(art);
        manager.tablePrefab = FloorTemplates.Tables(art, ShopContent.Kinds);
        manager.coinPrefab = FloorTemplates.Coin(art);
        manager.coinPrefab2 = FloorTemplates.LargeCoin(art);
        manager.goldCoinPrefab = FloorTemplates.GoldCoin(art);
        manager.iceCoinPrefab = FloorTemplates.IceCoin(art);
        manager.coinSfx = assets.Sounds[SoundBank.Coin];
        manager.tableSfx = assets.Sounds[SoundBank.Table];
        manager.fullSfx = assets.Sounds[SoundBank.TableFilled];

        // Unlike the prefab fields above, this one holds live objects of the scene, one per kind,
        // and not templates.
        manager.boxPrefab = StockBoxes(runtime, art, manager, content);
    }

    /// <summary>The stock box of each kind, hidden until its table opens.</summary>
    private static SceneObject?[] StockBoxes(Runtime runtime, ArtCatalog art, GameManager manager, FloorContent content)
    {
        var parent = runtime.CreateObject(BoxesName);
        var boxes = new SceneObject?[content.WarehouseBoxes.Length];
        for (var k = 0; k < boxes.Length; k++)
        {
            // The cast keeps the letter: 'A' + k is an int, so without it the first box would be
            // called Box65 instead of BoxA.
            var obj = runtime.CreateObject("Box" + (char)('A' + k), parent);
            obj.Position = FloorContent.At(content.WarehouseBoxes[k]);
            obj.Transform.LocalScale = new Vector3(BoxScale, BoxScale, 1f);
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = art[ArtNames.BoxEmpty];
            renderer.SortingLayer = SortingLayers.Actors;
            // Needs the position set above. A box at y = -3 gets |-30 - 50| = 80 and one at y = -1
            // gets 60, so the lower box is drawn in front.
            renderer.SortingOrder = FloorDepth.Order(obj.Position.Y);
            obj.AddComponent<BoxTouchArea2D>().FitTo(renderer.Sprite);
            var box = obj.AddComponent<StockBox>();
            box.spriteRenderer = renderer;
            box.gameManager = manager;
            box.spriteF = art[ArtNames.BoxFull];
            box.spriteE = art[ArtNames.BoxEmpty];
            box.type = k;
            obj.SetActive(false);
            boxes[k] = obj;
        }
        return boxes;
    }

    private static Transform Counter(Runtime runtime, SceneObject parent, string name, FloorContent content)
    {
        var counter = content.Counters[name];
        var obj = runtime.CreateObject(name, parent);
        // No position is given here; the anchor sets it through Follow when it starts and again on
        // every update.
        var anchor = obj.AddComponent<CounterAnchor>();
        anchor.icon = counter.Icon;
        anchor.viewport = new Vector2(counter.Viewport[0], counter.Viewport[1]);
        return obj.Transform;
    }

    private static Transform[] Points(Runtime runtime, SceneObject parent, string name, float[][] points)
    {
        // Children are named by index, so each list needs its own group to keep its "0", "1", "2"
        // apart from those of the other lists.
        var group = runtime.CreateObject(name, parent);
        var transforms = new Transform[points.Length];
        for (var i = 0; i < points.Length; i++)
            transforms[i] = Point(runtime, group, i.ToString(System.Globalization.CultureInfo.InvariantCulture), points[i]);
        return transforms;
    }

    private static Transform Point(Runtime runtime, SceneObject parent, string name, float[] point)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.Position = FloorContent.At(point);
        return obj.Transform;
    }
}
