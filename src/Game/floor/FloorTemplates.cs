/*
 * Describes how guests, tables and coins are assembled without putting any of them in the scene: a
 * Template wraps a function that adds the components to a root object and wires them to one
 * another. FloorScene stores the templates in the manager, which makes its coins from them through
 * pools. Guest and Table look up their pictures before the template is made, so the objects built
 * from it share them. Private helpers add the repeated parts: coin pictures, mood icons and table
 * buttons.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.Floor;

/// <summary>The templates of the floor's actors: a guest per animal, a display table per kind, and the
/// silver (small and large), gold and ice coins.</summary>
public static class FloorTemplates
{
    /// <summary>The mood bubble floats just over a guest's head.</summary>
    private static readonly Vector3 MoodOffset = new(0.2f, 2.05f, 0f);
    // The refill button sits in the empty rack's hanging space; the other two stand over a full rack.
    private static readonly Vector3 RefillButtonOffset = new(0f, 1.3f, 0f);
    private static readonly Vector3 UpgradeButtonOffset = new(-0.7f, 1.4f, 0f);
    private static readonly Vector3 ReplenishButtonOffset = new(0.7f, 1.4f, 0f);
    private const float PlateScale = 0.6f;
    /// <summary>The icon on a plate, as drawn in the world.</summary>
    private const float IconScale = 0.55f;
    private const float WalkFramesPerSecond = 7f;
    private const float CoinTouchRadius = 0.42f;
    private const float LargeCoinScale = 1.5f;

    public static Template[] Guests(ArtCatalog art) =>
        [.. Enumerable.Range(0, ArtNames.GuestKinds.Count).Select(k => Guest(art, k))];

    public static Template Guest(ArtCatalog art, int kind)
    {
        var standing = art[ArtNames.GuestWalk(kind, 0)];
        // The standing picture returns between the two strides, making a cycle of four frames; at
        // 7 frames per second it lasts about 0.57 s.
        var steps = new[] { art[ArtNames.GuestWalk(kind, 1)], standing, art[ArtNames.GuestWalk(kind, 2)], standing };
        var walking = new AnimatorController("Idle",
                new AnimationClip("Idle") { Frames = [standing] },
                new AnimationClip("Walk") { Frames = steps, FramesPerSecond = WalkFramesPerSecond })
            .WhileBool("Walk", "Walk", "Idle");
        var happy = art[ArtNames.MoodHappy];
        var angry = art[ArtNames.MoodSad];

        return new Template("Guest_" + ArtNames.GuestKinds[kind], root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = standing;
            renderer.SortingLayer = SortingLayers.Actors;
            var area = root.AddComponent<BoxTouchArea2D>();
            area.FitTo(standing);
            var animator = root.AddComponent<Animator>();
            animator.Controller = walking;
            var guest = root.AddComponent<Guest>();
            guest.spriteRenderer = renderer;
            guest.touchArea = area;
            guest.animator = animator;
            // The order is the index: 0 is happy, 1 is angry. Both bubbles are children of the
            // guest, so they move with it, and are built switched off.
            guest.emotion = [Mood(root, "Happy", happy), Mood(root, "Angry", angry)];
        });
    }

    /// <summary>Table k is named by its row and column, "Table1-1" to "Table3-3".</summary>
    public static string TableName(int k) =>
        string.Create(CultureInfo.InvariantCulture, $"Table{k / 3 + 1}-{k % 3 + 1}");

    public static Template[] Tables(ArtCatalog art, int count) => [.. Enumerable.Range(0, count).Select(k => Table(art, k))];

    public static Template Table(ArtCatalog art, int k)
    {
        // Entry 0 of each list is never shown; it keeps the lists indexed by level.
        var full = Enumerable.Range(0, ArtNames.RackLevels + 1).Select(l => art[ArtNames.Rack(Math.Max(l, 1), full: true)]).ToArray();
        // Math.Max gives entry 0 the level 1 picture, as the range starts below the first level;
        // the + 1 makes the highest level the last entry.
        var empty = Enumerable.Range(0, ArtNames.RackLevels + 1).Select(l => art[ArtNames.Rack(Math.Max(l, 1), full: false)]).ToArray();
        var box = art[ArtNames.BoxFull];
        var arrow = art[ArtNames.ArrowRight];
        var refillPlate = art[ArtNames.ButtonGreen];
        var goodsPlate = art[ArtNames.ButtonBlue];

        return new Template(TableName(k), root =>
        {
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = empty[1];
            renderer.SortingLayer = SortingLayers.Actors;
            var area = root.AddComponent<BoxTouchArea2D>();
            area.FitTo(empty[1]);
            var table = root.AddComponent<Table>();
            table.spriteRenderer = renderer;
            table.touchArea = area;
            table.spriteF = full;
            table.spriteE = empty;
            table.Btn = Button(root, table, "Btn", TableButton.Refill, refillPlate, RefillButtonOffset, PlateScale, 0f, box);
            // The right arrow turned a quarter reads as "up".
            table.btnUpgrade = Button(root, table, "btnUpgrade", TableButton.Upgrade, arrow, UpgradeButtonOffset, 0.6f, 90f, null);
            table.btnReplenish = Button(root, table, "btnReplenish", TableButton.Replenish, goodsPlate, ReplenishButtonOffset, PlateScale, 0f, box);
        });
    }

    public static Template Coin(ArtCatalog art) => SilverCoin(art, "Coin", 1f);

    public static Template LargeCoin(ArtCatalog art) => SilverCoin(art, "LargeCoin", LargeCoinScale);

    public static Template GoldCoin(ArtCatalog art) => new("GoldCoin", root =>
    {
        // Inside this class GoldCoin alone names the method above, so the namespace is needed to
        // reach the constant of the component type.
        root.Tag = Floor.GoldCoin.Tag;
        // CoinBase.OnCreate reads this renderer's layer and order in the first life and restores
        // them in later ones, so it must be assigned while the coin is built. No touch area is
        // added, because a gold coin is only ever made flying.
        root.AddComponent<GoldCoin>().spriteRenderer = CoinPicture(root, art[ArtNames.CoinGold]);
    });

    public static Template IceCoin(ArtCatalog art) => new("IceCoin", root =>
    {
        root.Tag = Floor.IceCoin.Tag;
        root.AddComponent<IceCoin>().spriteRenderer = CoinPicture(root, art[ArtNames.CoinIce]);
    });

    /// <summary>
    /// Both silver coins carry the same component, tag and touch radius; only the name and scale
    /// differ. The shared tag and component let collection treat them alike.
    /// </summary>
    private static Template SilverCoin(ArtCatalog art, string name, float scale) => new(name, root =>
    {
        root.Tag = Floor.Coin.Tag;
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = CoinPicture(root, art[ArtNames.CoinSilver]);
        var area = root.AddComponent<CircleTouchArea2D>();
        area.Radius = CoinTouchRadius;
        var coin = root.AddComponent<Coin>();
        coin.spriteRenderer = renderer;
        coin.touchArea = area;
    });

    private static SpriteRenderer CoinPicture(SceneObject root, Sprite sprite)
    {
        var renderer = root.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        // A pooled coin returns to this layer at the start of each life; RestingCoin then moves a
        // payment to the Actors layer, where depth decides what covers it.
        renderer.SortingLayer = SortingLayers.Coins;
        return renderer;
    }

    private static SceneObject Mood(SceneObject guest, string name, Sprite sprite)
    {
        var icon = guest.Runtime.CreateObject(name, guest);
        icon.Transform.LocalPosition = MoodOffset;
        var renderer = icon.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = SortingLayers.Effects;
        icon.SetActive(false);
        return icon;
    }

    /// <summary>
    /// One controller serves the buttons and their icons. Its clips differ only in phase, a
    /// fraction of a cycle: 0.1 brings the crest 0.09 s earlier.
    /// </summary>
    private static readonly AnimatorController ButtonBounce = new("Emt_Button",
        Bouncing("Emt_Button", 0f), Bouncing("Emt_Button_Left", 0.1f), Bouncing("Emt_Button_Right", 0.2f));

    /// <summary>A gentle bob and swell, a little out of step between the three buttons.</summary>
    public static AnimationClip Bouncing(string name, float phase) => new(name)
    {
        Length = 0.9f,
        Pose = t =>
        {
            // One full sine turn fits the 0.9 s of the clip, so its end meets its start without a
            // jump; changing Length alone would break that. At phase 0 the crest comes at t =
            // 0.225, where wave is 1, the offset 0.06 and the scale 1.05.
            var wave = MathF.Sin((t / 0.9f + phase) * MathF.Tau);
            return new AnimationPose(new Vector2(0f, 0.06f * wave), new Vector2(1f + 0.05f * wave), 0f);
        },
    };

    /// <summary>A button of a table: a picture (a plate, with an icon on it when given) that bobs while
    /// shown, and its touch area.</summary>
    private static SceneObject Button(SceneObject tableObject, Table table, string name, int type, Sprite sprite,
        Vector3 offset, float scale, float rotation, Sprite? icon)
    {
        var obj = tableObject.Runtime.CreateObject(name, tableObject);
        obj.Transform.LocalPosition = offset;
        obj.Transform.LocalScale = new Vector3(scale, scale, 1f);
        obj.Transform.LocalRotation = rotation;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = SortingLayers.Effects;
        var area = obj.AddComponent<CircleTouchArea2D>();
        // Half the longer side would just reach the picture's edge; 0.55 goes a tenth beyond it. A
        // picture 2 units wide and 1 high gets a radius of 1.1.
        area.Radius = MathF.Max(sprite.WorldSize.X, sprite.WorldSize.Y) * 0.55f;
        var animator = obj.AddComponent<Animator>();
        animator.Controller = ButtonBounce;
        var button = obj.AddComponent<TableButton>();
        button.table = table;
        button.type = type;
        button.animator = animator;
        if (icon is not null)
        {
            var iconObject = tableObject.Runtime.CreateObject("Icon", obj);
            iconObject.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);
            // The icon inherits the plate's scale, so dividing by it cancels that out: 0.55 / 0.6
            // is about 0.917, and 0.917 × 0.6 draws the icon at 0.55 again. A button with an icon
            // therefore needs a scale other than zero.
            iconObject.Transform.LocalScale = new Vector3(IconScale / scale, IconScale / scale, 1f);
            var iconRenderer = iconObject.AddComponent<SpriteRenderer>();
            iconRenderer.Sprite = icon;
            iconRenderer.SortingLayer = SortingLayers.Effects;
            // Plate and icon share a layer, so the higher order is what keeps the icon on top.
            iconRenderer.SortingOrder = 1;
            // Its own copy of the bounce, in step with the plate's: both start when the button shows.
            iconObject.AddComponent<Animator>().Controller = ButtonBounce;
        }
        return obj;
    }
}
