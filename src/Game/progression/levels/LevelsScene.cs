/*
 * Assembles the level-up popup as an object tree in code and connects it to the game manager.
 * Build works from the canvas down through backdrop, panel, ring, badge and rows, with RewardRow,
 * Sliced and Icon making the repeated pieces. It then gives a LevelPop component the texts and
 * pictures which that component refreshes on update. Last, it stores the popup, the ring and the
 * sound in the manager, where LevelCheck finds them to open the popup and GetReward finds the ring
 * to switch it off.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using static PawBoutique.Game.UI.PopupKit;
using PawBoutique.Game.Audio;
using PawBoutique.Game.UI;

namespace PawBoutique.Game.Progression.Levels;

/// <summary>
/// The level-up popup on a canvas of its own: a title ribbon, the new level with the shop's title and
/// badge inside a turning ring of stars, the rewards with their currency icons (the ice row only when the
/// level gives ice) and the collect button. It starts hidden; the level check opens it.
/// </summary>
public static class LevelsScene
{
    public const string CanvasName = "LevelUpCanvas";
    /// <summary>Over the menus, under the exit dialogs and the floating messages.</summary>
    public const int SortOrder = 70;

    public const string Title = "店铺升级";
    public const string RewardHeading = "升级奖励";
    public const string CollectLabel = "领取奖励";

    /// <summary>The fixed texts of the popup and the shop titles it shows.</summary>
    public static IReadOnlyList<string> Texts { get; } =
        [Title, RewardHeading, CollectLabel, LevelPop.LevelFormat, .. Content.ShopContent.Game.Levels.StrFame];

    private static readonly Vector2 PanelSize = new(880f, 1320f);
    private static readonly Vector2 TitleSize = new(600f, 120f);
    private static readonly Vector2 BadgeSize = new(220f);
    private static readonly Vector2 RowSize = new(620f, 120f);
    private static readonly Vector2 ButtonSize = new(380f, 140f);
    private const float RingRadius = 165f;
    /// <summary>
    /// Eight stars stand 45 degrees apart; an even count keeps the large and small stars
    /// alternating where the ring closes.
    /// </summary>
    private const int RingStars = 8;
    /// <summary>
    /// The Y values down to FirstRowY are offsets from the panel's top edge, so a more negative
    /// value sits lower.
    /// </summary>
    private const float BadgeY = -280f;
    private const float LevelY = -505f;
    private const float FameTitleY = -590f;
    private const float FirstRowY = -790f;
    /// <summary>
    /// With rows 120 high, a step of 132 leaves 12 units between neighbours.
    /// </summary>
    private const float RowGap = 132f;
    private static readonly Color Backdrop = new(0.12f, 0.07f, 0.05f, 0.6f);
    private static readonly Color Cocoa = Color.FromBytes(0x5b, 0x3a, 0x2e);
    private static readonly Color Light = new(1f, 0.98f, 0.94f);
    private static readonly Color Gold = Color.FromBytes(0xff, 0xc8, 0x3d);
    private static readonly Color Outline = Color.FromBytes(0x5b, 0x3a, 0x2e, 0xd0);

    /// <summary>Builds the popup and hands it, its stars and its sound to the manager.</summary>
    public static SceneObject Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var canvasObject = runtime.CreateObject(CanvasName);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;

        // LevelPop is attached to this root, so when GetReward deactivates its own owner, backdrop
        // and panel disappear together.
        var root = RectTransform.Create("LevelUpPopup", canvasObject);
        root.Stretch();
        root.Owner.AddComponent<UIImage>().Color = Backdrop;

        var panel = RectTransform.Create("Panel", root.Owner);
        panel.Place(new Vector2(0.5f), PanelSize, new Vector2(0f, 20f));
        Sliced(panel.Owner, art[ArtNames.Panel]);

        var ribbon = RectTransform.Create("Title", panel.Owner);
        ribbon.Place(new Vector2(0.5f, 1f), TitleSize);
        Sliced(ribbon.Owner, art[ArtNames.TitleBar]).RaycastTarget = false;
        Label(ribbon.Owner, "Text", Title, TextSizes.Title, Light, Outline).RectTransform.Stretch(0f, 10f, 0f, 0f);

        // The stars hang under an object of their own, placed at the badge's point, so StarRing
        // can turn them all with one rotation while the badge stays upright.
        var ring = RectTransform.Create("LevelUpPaticle", panel.Owner);
        ring.Place(new Vector2(0.5f, 1f), new Vector2(2f * RingRadius), new Vector2(0f, BadgeY));
        ring.Owner.AddComponent<StarRing>();
        for (var s = 0; s < RingStars; s++)
        {
            // Star 0 is 64 wide at (165, 0), star 1 is 44 wide near (117, 117), and star 2 is 64
            // wide at about (0, 165).
            var angle = s * MathF.Tau / RingStars;
            var star = Icon(ring.Owner, "Star" + s, art[ArtNames.Star], new Vector2(s % 2 == 0 ? 64f : 44f));
            star.RectTransform.Place(new Vector2(0.5f), star.RectTransform.SizeDelta,
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RingRadius);
        }

        // This picture is only the starting one: LevelPop replaces it with the rank's badge, or
        // with the currency bar's when the rank has none.
        var badge = Icon(panel.Owner, "FameImage", art[ArtNames.IconFame], BadgeSize);
        badge.RectTransform.Place(new Vector2(0.5f, 1f), BadgeSize, new Vector2(0f, BadgeY));
        var level = Label(panel.Owner, "LevelText", "", TextSizes.Title, Gold, Outline);
        level.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(400f, 96f), new Vector2(0f, LevelY));
        var title = Label(panel.Owner, "FameText", "", TextSizes.Heading, Cocoa, null);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(700f, 80f), new Vector2(0f, FameTitleY));

        var heading = Label(panel.Owner, "RewardHeading", RewardHeading, TextSizes.Counter, Cocoa, null);
        heading.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(600f, 64f), new Vector2(0f, FirstRowY + 105f));
        var coin = RewardRow(panel.Owner, art, "Coin", ArtNames.IconCoin, FirstRowY);
        var gold = RewardRow(panel.Owner, art, "Gold", ArtNames.IconGold, FirstRowY - RowGap);
        // The third row lands at -790 - 264 = -1054.
        var ice = RewardRow(panel.Owner, art, "Ice", ArtNames.IconIce, FirstRowY - 2f * RowGap);

        var pop = root.Owner.AddComponent<LevelPop>();
        pop.gameManager = manager;
        pop.FameImage = badge;
        pop.FameText = title;
        pop.LevelText = level;
        pop.CoinText = coin;
        pop.GoldText = gold;
        pop.IceText = ice;
        // The amount label is a direct child of its row, so its parent is the whole row; hiding
        // that takes the inset and icon away with the number. Nesting the label deeper would make
        // LevelPop toggle the wrong object.
        pop.Ice = ice.Owner.Parent!;

        var collect = RectTransform.Create("GetRewardButton", panel.Owner);
        collect.Place(new Vector2(0.5f, 0f), ButtonSize, new Vector2(0f, 130f));
        Sliced(collect.Owner, art[ArtNames.ButtonOrange]);
        var button = collect.Owner.AddComponent<UIButton>();
        button.OnClick.AddListener(manager.BtnClickSound);
        button.OnClick.AddListener(pop.GetReward);
        Label(collect.Owner, "Text", CollectLabel, TextSizes.Heading, Light, Outline).RectTransform.Stretch(0f, 12f, 0f, 0f);

        // This must be the same object GetReward hides, because LevelCheck tests no further level
        // while it is shown.
        manager.LevelUpPopup = root.Owner;
        manager.LevelUpPaticle = ring.Owner;
        manager.levelPop = pop;
        manager.levelUpSfx = assets.Sounds[SoundBank.LevelUp];
        // The ring has its own active flag besides the root's, and LevelCheck and GetReward switch
        // both.
        ring.Owner.SetActive(false);
        root.Owner.SetActive(false);
        return canvasObject;
    }

    /// <summary>An inset row with the currency's icon on the left and its amount on the right.</summary>
    private static UIText RewardRow(SceneObject panel, ArtCatalog art, string name, string icon, float y)
    {
        // The name also prefixes the children, so "Coin" gives "CoinImage" and "CoinText".
        var row = RectTransform.Create(name, panel);
        row.Place(new Vector2(0.5f, 1f), RowSize, new Vector2(0f, y));
        Sliced(row.Owner, art[ArtNames.PanelInset]).RaycastTarget = false;
        var image = Icon(row.Owner, name + "Image", art[icon], new Vector2(96f));
        image.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(96f), new Vector2(80f, 0f));
        var amount = Label(row.Owner, name + "Text", "", TextSizes.Heading, Cocoa, null);
        amount.RectTransform.Stretch(150f, 0f, 50f, 0f);
        amount.Alignment = UITextAlignment.MiddleRight;
        return amount;
    }

    /// <summary>
    /// Sliced drawing lets one sprite fit differently sized boxes without distorting its corners.
    /// The image is returned so that callers can turn off its raycasts, as the ribbon and rows do.
    /// </summary>
    private static UIImage Sliced(SceneObject owner, Sprite sprite)
    {
        var image = owner.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.Type = UIImageType.Sliced;
        return image;
    }

    /// <summary>
    /// Sets only the size; the caller places the result. A sprite that isn't square keeps its
    /// proportions inside the box.
    /// </summary>
    private static UIImage Icon(SceneObject parent, string name, Sprite sprite, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = size;
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
