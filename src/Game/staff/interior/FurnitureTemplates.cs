/*
 * Turns each furniture entry of the content into a template. Piece first works out arrays indexed
 * by level, from 0 for not bought up to the number of names, and the builder then hands them to
 * the Furniture component of each new object. An entry's place in the list is the furniture
 * number, which decides the extras: open-door pictures and fees, an animator, a bubble to tap or a
 * mirrored curtain. Script writes the description for each level while the template is made, so
 * later changes to the content don't reach it.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>The templates of the 46 pieces of furniture: picture by level, place by level, the layer they
/// are drawn on, the producers' bubble, and the names and descriptions the purchase popup shows.</summary>
public static class FurnitureTemplates
{
    /// <summary>
    /// Added to the piece's number, so wall pieces have distinct orders, such as 24 for piece 4,
    /// all above the rugs' 1 on the same layer.
    /// </summary>
    private const int WallOrder = 20;
    private const int LeftCurtains = 4;
    private const int RightCurtains = 5;
    private const int RugOrder = 1;
    private const float BubbleGap = 0.15f;
    private const float MakingFramesPerSecond = 6f;
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    private static readonly AnimatorController BubbleBob = new("Bob", FloorTemplates.Bouncing("Bob", 0f));

    public static Template[] All(ArtCatalog art, FurnitureContent content) =>
        [.. content.Items.Select((item, i) => Piece(art, content, item, i))];

    /// <summary>Level 0 (not bought) keeps the first level's picture, drawn invisible.</summary>
    public static Sprite[] Pictures(ArtCatalog art, string key, int levels) =>
        [.. Enumerable.Range(0, levels + 1).Select(l => art[InteriorNames.Piece(key, Math.Max(l, 1))])];

    public static Template Piece(ArtCatalog art, FurnitureContent content, FurnitureItem item, int i)
    {
        var levels = item.Names.Length;
        var pictures = Pictures(art, item.Art, levels);
        // Other pieces get an empty array, for which Furniture falls back to the ordinary picture
        // even when open.
        var open = i == Furniture.FittingRoom
            ? Enumerable.Range(0, levels + 1).Select(l => art[InteriorNames.FittingRoomOpen(Math.Max(l, 1))]).ToArray()
            : [];
        // Level l uses place l - 1, and level 0 shares the first. With three places, levels 0 to 3
        // take indexes 0, 0, 1, 2; with a single place they all take 0. An empty list would make
        // Clamp throw, as its upper bound would be -1.
        var positions = Enumerable.Range(0, levels + 1)
            .Select(l => FloorContent.At(item.At[Math.Clamp(l - 1, 0, item.At.Length - 1)]))
            .ToArray();
        var names = Enumerable.Range(0, levels + 1).Select(l => item.Names[Math.Clamp(l - 1, 0, levels - 1)]).ToArray();
        var scripts = Enumerable.Range(0, levels + 1).Select(l => Script(content, item, i, Math.Max(l, 1))).ToArray();
        var bubble = Furniture.MakesIce(i) ? art[InteriorNames.IceBubble] : art[InteriorNames.GoldBubble];
        var making = i == Furniture.SewingMachine ? art[InteriorNames.SewingMachineMaking] : null;

        return new Template(string.Create(Numbers, $"Furniture{i}_{item.Art}"), root =>
        {
            root.Position = positions[0];
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = pictures[0];
            (renderer.SortingLayer, renderer.SortingOrder) = item.Layer switch
            {
                FurnitureContent.WallLayer => (SortingLayers.Decor, WallOrder + i),
                FurnitureContent.RugLayer => (SortingLayers.Decor, RugOrder),
                _ => (SortingLayers.Actors, FloorDepth.Order(positions[0].Y)),
            };
            // Furniture.OnCreate reads the renderer, the pictures and Btn, and takes maxLevel from
            // the picture count less one, so these fields must be filled before it runs.
            var piece = root.AddComponent<Furniture>();
            piece.spriteRenderer = renderer;
            piece.sprite = pictures;
            // The same array as sprite, shared by every object from this template: a change to one
            // entry shows in both the room and the menu.
            piece.spriteMenu = pictures;
            piece.spriteOpen = open;
            piece.positions = positions;
            piece.strObjName = names;
            piece.strObjScript = scripts;
            piece.goldSpawnTime = item.SpawnTime;
            piece.topGetCoin = item.GetCoin;
            piece.robotFrom = content.RobotFrom;
            piece.robotTo = content.RobotTo;
            if (i == Furniture.FittingRoom)
                piece.fitPrice = content.FitPrice;
            if (making is not null)
            {
                var animator = root.AddComponent<Animator>();
                // Furniture.OnUpdate sets "Make" while any entry of the manager's makingOnObj is
                // true, which alternates the two pictures; otherwise the machine rests on its
                // first level's picture.
                animator.Controller = new AnimatorController("Idle",
                        new AnimationClip("Idle") { Frames = [pictures[1]] },
                        new AnimationClip("Make") { Frames = [pictures[1], making], FramesPerSecond = MakingFramesPerSecond })
                    .WhileBool("Make", "Make", "Idle");
                piece.animator = animator;
            }
            else if (Furniture.ShowsLevel(i))
            {
                piece.animator = root.AddComponent<Animator>();
            }
            // Furniture.OnCreate hides the bubble, and timeCheck shows it once a batch is ready.
            if (Furniture.IsProducer(i))
                piece.Btn = Bubble(root, piece, bubble, pictures[1]);
            if (i is LeftCurtains or RightCurtains)
                Mirror(root, renderer);
        });
    }

    /// <summary>The other curtain of a window's pair: the same picture, turned round.</summary>
    private static void Mirror(SceneObject root, SpriteRenderer source)
    {
        var obj = root.Runtime.CreateObject("Mirror", root);
        var mirror = obj.AddComponent<SpriteRenderer>();
        mirror.Sprite = source.Sprite;
        mirror.Color = source.Color;
        mirror.FlipX = true;
        // The picture and colour above are only a snapshot, and Furniture changes both as the
        // level rises, so the follower is given both renderers.
        var follow = obj.AddComponent<MirroredPicture>();
        follow.source = source;
        follow.mirror = mirror;
    }

    private static SceneObject Bubble(SceneObject root, Furniture piece, Sprite bubble, Sprite picture)
    {
        var obj = root.Runtime.CreateObject("Btn", root);
        // The part of the picture above its pivot, plus the gap: a height of 2 with the pivot at
        // 0.25 puts the bubble at 1.5 + 0.15 = 1.65. The height is that of level 1 and isn't
        // worked out again for later levels.
        obj.Transform.LocalPosition = new Vector3(0f, picture.WorldSize.Y * (1f - picture.Pivot.Y) + BubbleGap, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = bubble;
        renderer.SortingLayer = SortingLayers.Effects;
        // FurnitureButton tests presses against this object, so the touch area takes the bubble's
        // size, not the furniture's.
        obj.AddComponent<BoxTouchArea2D>().FitTo(bubble);
        obj.AddComponent<Animator>().Controller = BubbleBob;
        obj.AddComponent<FurnitureButton>().fur = piece;
        return obj;
    }

    /// <summary>The piece's line, and what it does at the level: its income, fee or batches.</summary>
    public static string Script(FurnitureContent content, FurnitureItem item, int i, int level)
    {
        var perSecond = GameManager.SecondCoinOf(i, level);
        // The first matching arm wins, so income per second goes before a fee or a batch. Batch
        // time is turned from seconds into minutes, 90 giving 1.5, and the sizes 1, 2, then
        // GetCoin must stay in step with those in Furniture.OnUpdate.
        var effect = i switch
        {
            _ when perSecond > 0 => string.Format(Numbers, FurnitureTexts.PerSecondFormat, perSecond),
            Furniture.FittingRoom when level < content.FitPrice.Length => string.Format(Numbers, FurnitureTexts.FeeFormat, content.FitPrice[level]),
            _ when Furniture.IsProducer(i) => string.Format(Numbers,
                Furniture.MakesIce(i) ? FurnitureTexts.IceBatchFormat : FurnitureTexts.GoldBatchFormat,
                item.SpawnTime / 60f, level switch { 1 => 1, 2 => 2, _ => item.GetCoin }),
            _ => "",
        };
        return effect.Length == 0 ? item.Text : item.Text + "\n" + effect;
    }
}
