/*
 * Assembles the shop's canvas and fills the manager's fields with the pieces that change during
 * play. Build creates the bar and its four slots first, then fetches their labels and icons by
 * path, so the names given in Slot and the paths in Build must agree. The rank title and the stars
 * are added to the finished fame slot, and the three currency icons receive a Bounce component.
 * The side arrows call the camera's move methods directly, while each LevelStar reads the level
 * from the manager on its own.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;
using PawBoutique.Game.UI.Cameras;

namespace PawBoutique.Game.Scenes;

/// <summary>The shop's interface over the world: the currency bar along the top with the rank's badge, title
/// and stars and the level, and the coin, gold and ice counters with their icons, which bounce when an amount arrives; and
/// the arrows at the sides that slide the camera to the next room.</summary>
public static class ShopHud
{
    public const float BarHeight = 150f;
    private const float SlotWidth = 238f;
    private const float SlotHeight = 92f;
    private const float SlotGap = 18f;
    private const float StarSize = 34f;
    private static readonly Vector2 TitleSize = new(186f, 48f);
    private const float TitleFontSize = 28f;
    private const float StarLeft = 14f;
    private const float ArrowSize = 132f;
    private const float ArrowInset = 84f;
    private const float ArrowRise = 150f;
    // The icons grow by a fifth over 0.08 s and settle as quickly.
    private const float BounceGrowth = 2.5f;
    /// <summary>
    /// Growth is a rate per second: 2.5 × 0.08 = 0.2, the fifth by which an icon swells.
    /// </summary>
    private const float BounceUpTime = 0.08f;

    /// <summary>Builds the interface and hands its counters, icons and arrows to the manager.</summary>
    public static SceneObject Build(Runtime runtime, GameAssets assets, GameManager manager, CameraContol camera)
    {
        var art = assets.Art;
        var canvasObject = runtime.CreateObject("Canvas");
        // The bar spans the screen's width, so it scales with the width: on a tall screen it would overflow the sides.
        canvasObject.AddComponent<Canvas>().MatchWidthOrHeight = 0f;

        var bar = RectTransform.Create("CurrencyBar", canvasObject);
        // Both anchors lie on the top edge and the width delta is 0, so the bar is as wide as the
        // canvas. With the pivot at its top it hangs down by BarHeight.
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, BarHeight);
        bar.AnchoredPosition = Vector2.Zero;
        var barImage = bar.Owner.AddComponent<UIImage>();
        barImage.Sprite = art[ArtNames.CurrencyBar];
        barImage.Type = UIImageType.Sliced;

        // Each name is the stem of the slot's object names, such as "CoinSlot" and "CoinText",
        // which the lookups below spell out. Renaming an entry without changing those paths makes
        // the lookup fail.
        var slots = new (string Name, string Icon, string Text)[]
        {
            ("Fame", ArtNames.IconFame, "Lv.0"),
            ("Coin", ArtNames.IconCoin, "0"),
            ("Gold", ArtNames.IconGold, "0"),
            ("Ice", ArtNames.IconIce, "0"),
        };
        // Four slots of 238 with three gaps of 18 make 1006 units. Half of that to the left, plus
        // half a slot, gives centres at -384, -128, 128 and 384.
        var totalWidth = slots.Length * SlotWidth + (slots.Length - 1) * SlotGap;
        for (var i = 0; i < slots.Length; i++)
        {
            var x = -totalWidth / 2f + SlotWidth / 2f + i * (SlotWidth + SlotGap);
            Slot(bar.Owner, art, slots[i].Name, slots[i].Icon, slots[i].Text, x);
        }

        // These lookups work only after the loop above has created the slots.
        manager.CoinText = Text(bar, "CoinSlot/CoinText");
        manager.GoldText = Text(bar, "GoldSlot/GoldText");
        manager.IceText = Text(bar, "IceSlot/IceText");
        manager.FameLvText = Text(bar, "FameSlot/FameLvText");
        manager.FameImage = bar.Owner.Find("FameSlot/FameImage")!.GetComponent<UIImage>();
        // The array index is the rank number, starting at 0, so the order must not change.
        manager.fameSprite = [.. Enumerable.Range(0, ArtNames.RankBadges).Select(r => art[ArtNames.RankBadge(r)])];
        manager.FameText = RankTitle(bar.Owner.Find("FameSlot")!, art);
        LevelStars(bar.Owner.Find("FameSlot")!, art, manager);
        // Coin, gold and ice icons get a bounce, while the fame badge was fetched above as a plain
        // image without one.
        manager.CoinImage = Bouncing(bar, "CoinSlot/CoinImage");
        manager.GoldImage = Bouncing(bar, "GoldSlot/GoldImage");
        manager.IceImage = Bouncing(bar, "IceSlot/IceImage");

        manager.LeftBuuton = Arrow(canvasObject, art, "LeftBuuton", ArtNames.ArrowLeft, 0f, camera.LeftMove, manager);
        manager.RightBuuton = Arrow(canvasObject, art, "RightBuuton", ArtNames.ArrowRight, 1f, camera.RightMove, manager);
        // Entries 0 and 1 are the left arrow and 2 and 3 the right one. Both of a pair hold the
        // same sprite, so choosing either looks the same on screen.
        camera.imgs = [art[ArtNames.ArrowLeft], art[ArtNames.ArrowLeft], art[ArtNames.ArrowRight], art[ArtNames.ArrowRight]];
        return canvasObject;
    }

    /// <summary>The rank's title on a dark tab hanging under the level badge, clear of the buttons to its right.</summary>
    private static UIText RankTitle(SceneObject slot, ArtCatalog art)
    {
        var tab = RectTransform.Create("FameTitle", slot);
        // Anchored to the slot's lower left corner, the centre lies at (97, -24). That puts the
        // tab's top edge on the slot's bottom and its left edge 4 units in.
        tab.Place(new Vector2(0f, 0f), TitleSize, new Vector2(TitleSize.X / 2f + 4f, -TitleSize.Y / 2f));
        var background = tab.Owner.AddComponent<UIImage>();
        background.Sprite = art[ArtNames.CurrencySlot];
        background.Type = UIImageType.Sliced;
        background.RaycastTarget = false;
        var label = RectTransform.Create("FameText", tab.Owner);
        label.Stretch(6f, 0f, 6f, 0f);
        var text = label.Owner.AddComponent<UIText>();
        text.FontSize = TitleFontSize;
        text.Color = new Color(1f, 0.93f, 0.68f);
        text.Alignment = UITextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        label.Owner.AddComponent<UIOutline>().Color = new Color(0.24f, 0.14f, 0.1f, 0.85f);
        return text;
    }

    /// <summary>Three small stars across the foot of the level badge, numbered 1 to 3.</summary>
    private static void LevelStars(SceneObject slot, ArtCatalog art, GameManager manager)
    {
        for (var n = 0; n < LevelStar.Stars; n++)
        {
            var rect = RectTransform.Create("Star" + n, slot);
            // Stars are spaced by 0.8 of their size, 27.2 units, so neighbours overlap slightly: x
            // is 14, 41.2 and 68.4.
            rect.Place(Vector2.Zero, new Vector2(StarSize), new Vector2(StarLeft + n * StarSize * 0.8f, StarSize * 0.45f));
            var image = rect.Owner.AddComponent<UIImage>();
            image.Sprite = art[ArtNames.Star];
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            var star = rect.Owner.AddComponent<LevelStar>();
            star.gameManager = manager;
            // LevelStar counts from 1 because it stays unlit while userLevel % 3 is below num. At
            // level 4 the remainder is 1, so star 1 is lit and stars 2 and 3 are not; a num of 0
            // would be lit at every level.
            star.num = n + 1;
            star.image = image;
        }
    }

    /// <summary>
    /// The path must name an existing object with a UIText; the null-forgiving marks only silence
    /// the compiler, so a wrong path surfaces here or at first use.
    /// </summary>
    private static UIText Text(RectTransform bar, string path) => bar.Owner.Find(path)!.GetComponent<UIText>()!;

    /// <summary>
    /// Adds the bounce to an icon that Slot has already made and returns the icon's object, which
    /// the manager keeps.
    /// </summary>
    private static SceneObject Bouncing(RectTransform bar, string path)
    {
        var icon = bar.Owner.Find(path)!;
        var bounce = icon.AddComponent<Bounce>();
        bounce._size = BounceGrowth;
        bounce._upSizeTime = BounceUpTime;
        return icon;
    }

    /// <summary>An arrow in the lower left (0) or right (1) corner, below the last row of tables.</summary>
    private static SceneObject Arrow(SceneObject canvas, ArtCatalog art, string name, string sprite, float edge, Action move, GameManager manager)
    {
        var rect = RectTransform.Create(name, canvas);
        // Comparing floats exactly works because callers pass the literals 0 and 1. The sign flips
        // so that the arrow moves inward from whichever edge it is anchored to.
        var inset = edge == 0f ? ArrowInset : -ArrowInset;
        rect.Place(new Vector2(edge, 0f), new Vector2(ArrowSize), new Vector2(inset, ArrowRise));
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[sprite];
        image.PreserveAspect = true;
        var button = rect.Owner.AddComponent<UIButton>();
        // Every arrow press has two listeners, the click sound and the camera move, so a new arrow
        // made here gets its sound without further wiring.
        button.OnClick.AddListener(manager.BtnClickSound);
        button.OnClick.AddListener(move);
        return rect.Owner;
    }

    /// <summary>
    /// Builds one counter: a background, an icon at the left and a right-aligned number. Nothing is
    /// returned, as Build finds the parts again by name.
    /// </summary>
    private static void Slot(SceneObject bar, ArtCatalog art, string name, string icon, string text, float x)
    {
        var slot = RectTransform.Create(name + "Slot", bar);
        slot.Place(new Vector2(0.5f, 0.5f), new Vector2(SlotWidth, SlotHeight), new Vector2(x, 4f));
        var background = slot.Owner.AddComponent<UIImage>();
        background.Sprite = art[ArtNames.CurrencySlot];
        background.Type = UIImageType.Sliced;

        var image = RectTransform.Create(name == "Fame" ? "FameImage" : name + "Image", slot.Owner);
        // At 104 units the icon is larger than the 92 high slot, so it deliberately overhangs the
        // slot's edges.
        image.Place(new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(34f, 2f));
        var iconImage = image.Owner.AddComponent<UIImage>();
        iconImage.Sprite = art[icon];
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        // The fame label is called FameLvText because FameText is the name RankTitle gives to the
        // rank's title in the same slot.
        var label = RectTransform.Create(name == "Fame" ? "FameLvText" : name + "Text", slot.Owner);
        label.AnchorMin = new Vector2(0f, 0f);
        label.AnchorMax = new Vector2(1f, 1f);
        // The text starts at 90, just past the icon, whose right edge is at 34 + 52 = 86. A wider
        // icon needs a larger offset here.
        label.OffsetMin = new Vector2(90f, 0f);
        label.OffsetMax = new Vector2(-18f, 0f);
        var labelText = label.Owner.AddComponent<UIText>();
        labelText.Text = text;
        labelText.FontSize = TextSizes.Counter;
        labelText.Color = new Color(1f, 0.96f, 0.9f);
        labelText.Alignment = UITextAlignment.MiddleRight;
        labelText.RaycastTarget = false;
        var outline = label.Owner.AddComponent<UIOutline>();
        outline.Color = new Color(0.24f, 0.14f, 0.1f, 0.85f);
        outline.Offset = new Vector2(2f, -2f);
    }
}
