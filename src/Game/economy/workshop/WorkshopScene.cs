/*
 * Builds the workshop in code: the benches in the world, a room canvas with the slot cards and the
 * menu button, and a higher canvas with the three popups. Build first copies the recipe texts and
 * pictures into the manager, because the making menu reads them back from there. Each builder then
 * stores the objects it makes in the manager's fields, and these references are how the interface
 * is changed later. Taps go to the manager or to MiniPopup2. FollowWorldPoint and
 * MakingSlotPicture then keep the cards' positions and pictures up to date frame by frame.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Audio;
using PawBoutique.Game.Scenes;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Economy.Workshop;

/// <summary>
/// The workshop room's three workbenches with their slot cards (the item's picture, name and clock, the
/// gold button and padlock of a slot not yet opened), the making menu button, the offer to open the
/// workshop, the making menu with its recipes and the item popup. The popups start hidden.
/// </summary>
public static class WorkshopScene
{
    public const string CanvasName = "WorkshopCanvas";
    public const string RoomCanvasName = "WorkshopRoomCanvas";
    /// <summary>The popups: over the menu buttons and the economy's popups, under the settings.</summary>
    public const int SortOrder = 41;
    /// <summary>The slot cards and the menu button: with the room, under every menu.</summary>
    public const int RoomSortOrder = 8;
    /// <summary>
    /// Tied to the label array in MakingObjNameCtrl, which has a fixed length of 3: with a larger
    /// number here, SlotCards would index past its end.
    /// </summary>
    public const int Slots = 3;
    /// <summary>The benches' distance from the room's middle, as the display tables of the main shop stand.</summary>
    public const float BenchSpacing = 4.6f;
    public const float BenchY = -1.2f;

    public const string MenuLabel = "制作";
    public const string OfferTitle = "饰品制作所";
    public const string OfferText = "开启制作所后，可以用冰块制作饰品，\n完成后换得大量银鱼。";
    public const string OfferButton = "开启";
    public const string MenuTitle = "饰品制作";
    public const string ItemTitle = "制作详情";
    public const string MakeLabel = "制作";
    public const string FinishNowLabel = "立即完成";
    public const string AdLabel = "看广告";
    public const string CollectLabel = "领取";
    public const string RewardLabel = "奖励";
    public const string MakingLabel = "制作中";
    /// <summary>
    /// Filled with the slot index plus one, so slot 0 reads "1号工作台".
    /// </summary>
    public const string SlotFormat = "{0}号工作台";
    public const string OpenSlotLabel = "开启";

    /// <summary>
    /// Evaluated once, when the class's static fields are initialised, which also loads
    /// workshop.json through WorkshopContent.Game. The list is kept by hand, so a new label
    /// constant has to be added here as well.
    /// </summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        MenuLabel, OfferTitle, OfferText, OfferButton, MenuTitle, ItemTitle, MakeLabel, FinishNowLabel, AdLabel,
        CollectLabel, RewardLabel, MakingLabel, SlotFormat, OpenSlotLabel, MiniPopup2.RecipeTimeFormat,
        MiniPopup2.MakingTimeFormat, MiniPopup2.DoneLabel, MiniPopup2.AdShorteningLabel, MiniPopup2.AdCoolDownFormat,
        "X {0}", .. WorkshopContent.Game.Texts(),
    ];

    private static readonly Vector2 Centre = new(0.5f);
    /// <summary>
    /// Keeps digits and group separators the same whatever the device's language: 1234 with "N0"
    /// reads "1,234".
    /// </summary>
    private static readonly CultureInfo Numbers = CultureInfo.InvariantCulture;

    /// <summary>Builds the room's benches and the workshop's interface and hands them to the manager.</summary>
    public static SceneObject Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var content = WorkshopContent.Game;
        // A recipe's position in workshop.json is its number. These three arrays must keep that
        // order, since the same number indexes makingTime, makingIce and makingCoin.
        manager.ObjImageMake = [.. content.Recipes.Select(r => art[Art.Workshop.Product(r.Picture)])];
        manager.strObjNameMake = [.. content.Recipes.Select(r => r.Name)];
        manager.strObjScripMake = [.. content.Recipes.Select(r => r.Text)];
        manager.workShopSfx = assets.Sounds[SoundBank.Fanfare];

        Benches(runtime, art);
        var room = runtime.CreateObject(RoomCanvasName);
        room.AddComponent<Canvas>().SortOrder = RoomSortOrder;
        SlotCards(room, art, manager);
        var (menuButton, _) = Button(room, art, "Menu2MakingBtn", MenuLabel, ArtNames.ButtonOrange, new Vector2(0.5f, 0f),
            new Vector2(260f, 124f), new Vector2(0f, 240f), manager.ClickMakingMenu);
        manager.Menu2MakingBtn = menuButton.Owner;
        // Dot is indexed without a length check, so the manager's array must already reach
        // ProduceDot when Build is called.
        manager.Dot[GameManager.ProduceDot] = UI.RedDots.RedDotObjects.Create(menuButton.Owner, art);
        menuButton.Owner.SetActive(false);

        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        manager.WorkOnMenu = OfferPopup(canvas, art, manager);
        manager.PopupMaking = MakingMenu(canvas, art, manager);
        manager.MainPopUp3 = ItemPopup(canvas, art, manager);
        // Returns the popup canvas alone; the room canvas and the benches are separate objects
        // that the caller does not get back.
        return canvas;
    }

    /// <summary>Where bench <paramref name="slot"/> stands in the world.</summary>
    public static Vector3 BenchPosition(int slot) =>
        new(ShopLayout.RoomCentre(1) + (slot - 1) * BenchSpacing, BenchY, 0f);

    private static void Benches(Runtime runtime, ArtCatalog art)
    {
        var root = runtime.CreateObject("WorkshopBenches");
        for (var s = 0; s < Slots; s++)
        {
            var bench = runtime.CreateObject("Bench" + s, root);
            // Slots 0, 1 and 2 stand at -4.6, 0 and +4.6 from the room's centre. The cards take
            // their point from the same method, so a bench and its card move together.
            bench.Position = BenchPosition(s);
            var renderer = bench.AddComponent<SpriteRenderer>();
            renderer.Sprite = art[Art.Workshop.Bench];
            renderer.SortingLayer = SortingLayers.Decor;
        }
    }

    private static void SlotCards(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var names = canvas.AddComponent<MakingObjNameCtrl>();
        manager.makingObjNameCtrl = names;
        manager.MakingObjImage = new UIImage?[Slots];
        manager.MakingObjTime = new UIText?[Slots];
        // Entry 0 of the button and lock arrays stays null, because the first slot has nothing to
        // unlock; code that walks them must allow for that. The time text array is filled for all
        // three slots.
        manager.makingRoomOnButton = new SceneObject?[Slots];
        manager.makingRoomOnLockImage = new SceneObject?[Slots];
        manager.makingRoomOnTimeText = new SceneObject?[Slots];
        for (var s = 0; s < Slots; s++)
        {
            // A copy for the click handlers. They run after the loop has ended, and capturing s
            // itself would make every card report 3.
            var slot = s;
            var card = RectTransform.Create("MakingSlot" + s, canvas);
            card.Place(Vector2.Zero, new Vector2(290f, 300f), Vector2.Zero);
            var follow = card.Owner.AddComponent<FollowWorldPoint>();
            // The card floats 3.1 world units above its bench, at y = -1.2 + 3.1 = 1.9. The
            // position given to Place is a starting value that FollowWorldPoint overwrites.
            follow.point = BenchPosition(s) + new Vector3(0f, 3.1f, 0f);
            var background = card.Owner.AddComponent<UIImage>();
            background.Sprite = art[ArtNames.ListItem];
            background.Type = UIImageType.Sliced;
            card.Owner.AddComponent<UIButton>().OnClick.AddListener(() => manager.ClickMakeButtonB(slot));

            Label(card.Owner, "Title", string.Format(Numbers, SlotFormat, s + 1), TextSizes.Small, Muted, new Vector2(0.5f, 1f),
                new Vector2(280f, 44f), new Vector2(0f, -34f));
            var picture = Icon(card.Owner, art, "Picture", Art.Workshop.Bench, Centre, 150f, new Vector2(0f, 20f));
            // The bench picture merely served to create the icon. With the sprite cleared,
            // MakingSlotPicture hides the image until a sprite is set through MakingObjImage.
            picture.Sprite = null;
            card.Owner.AddComponent<MakingSlotPicture>().picture = picture;
            manager.MakingObjImage[s] = picture;
            names.MakingObjName[s] = Label(card.Owner, "Name", "", TextSizes.Small, Cocoa, new Vector2(0.5f, 0f),
                new Vector2(290f, 44f), new Vector2(0f, 92f));
            var time = Label(card.Owner, "Time", "", TextSizes.Body, Cocoa, new Vector2(0.5f, 0f), new Vector2(290f, 52f), new Vector2(0f, 42f));
            manager.MakingObjTime[s] = time;
            // The same label is stored twice: MakingObjTime to write the clock's text, this array
            // to show or hide the whole object.
            manager.makingRoomOnTimeText[s] = time.Owner;
            // MakingSlotDot reads its manager and dot in every update without null checks, so the
            // three fields must be set before its first one.
            var finished = card.Owner.AddComponent<MakingSlotDot>();
            finished.gameManager = manager;
            finished.num = s;
            finished.dot = UI.RedDots.RedDotObjects.Create(card.Owner, art);
            if (s == 0)
                continue;

            // The clock and the open button share the bottom of the card, so a locked slot starts
            // with its clock hidden. Slots 1 and 2 are built locked without looking at
            // makingRoomOn; an opened one has to be switched over through the manager's arrays.
            time.Owner.SetActive(false);
            var lockImage = Icon(card.Owner, art, "Lock", Art.Workshop.Lock, Centre, 110f, new Vector2(0f, 30f)).Owner;
            manager.makingRoomOnLockImage[s] = lockImage;
            var (open, price) = Button(card.Owner, art, "OpenButton", "", ArtNames.ButtonGreen, new Vector2(0.5f, 0f),
                new Vector2(240f, 96f), new Vector2(0f, 62f), () => manager.ClickOpenMakingRoom(slot));
            Icon(open.Owner, art, "Gold", ArtNames.IconGold, new Vector2(0f, 0.5f), 60f, new Vector2(44f, 4f));
            // Leaves room for the gold icon: centred at 44 and 60 wide, it ends at 74, just before
            // the text area begins at 80.
            price.RectTransform.Stretch(80f, 10f, 10f, 0f);
            price.Text = GameManager.MakingRoomPrice(s).ToString("N0", Numbers);
            manager.makingRoomOnButton[s] = open.Owner;
        }
    }

    private static SceneObject OfferPopup(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "WorkOnMenu", new Vector2(860f, 900f), Vector2.Zero, OfferTitle, manager.ClickPopupWorkOnMenuExit);
        Icon(panel, art, "Bench", Art.Workshop.Bench, new Vector2(0.5f, 1f), 300f, new Vector2(0f, -260f));
        Icon(panel, art, "Necklace", Art.Workshop.Product("necklace_heart"), new Vector2(0.5f, 1f), 110f, new Vector2(-80f, -210f));
        Icon(panel, art, "Watch", Art.Workshop.Product("watch_metal"), new Vector2(0.5f, 1f), 110f, new Vector2(80f, -210f));
        var text = Label(panel, "Text", OfferText, TextSizes.Body, Cocoa, Centre, new Vector2(760f, 150f), new Vector2(0f, -60f));
        text.Wrap = true;
        var (open, label) = Button(panel, art, "OpenButton", "", ArtNames.ButtonGreen, new Vector2(0.5f, 0f),
            new Vector2(380f, 130f), new Vector2(0f, 120f), manager.OpenWorkShopClick);
        Icon(open.Owner, art, "Gold", ArtNames.IconGold, new Vector2(0f, 0.5f), 76f, new Vector2(60f, 4f));
        label.RectTransform.Stretch(100f, 10f, 10f, 0f);
        // Written without "N0", so this price has no group separators, unlike the slot prices.
        label.Text = OfferButton + " " + GameManager.WorkshopPrice.ToString(Numbers);
        return root;
    }

    private static SceneObject MakingMenu(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "PopupMaking", new Vector2(1000f, 1560f), new Vector2(0f, -20f), MenuTitle, manager.ClickMakingMenuExit);
        // A recipe gets a cell when it has both a making time and a picture. makingTime must
        // therefore be filled before Build, or the menu stays empty, and makingIce and makingCoin
        // need at least as many entries as this count.
        var recipes = Math.Min(manager.makingTime.Length, manager.ObjImageMake.Length);
        for (var r = 0; r < recipes; r++)
        {
            var recipe = r;
            // Three columns 310 apart, rows 660 apart; r / 3 is an integer division, so recipe 4
            // lands in column 1, row 1, at (0, -330). The panel is 1560 high and holds two rows: a
            // third would be centred at -990, beyond its lower edge at -780.
            var at = new Vector2((r % 3 - 1) * 310f, 330f - r / 3 * 660f);
            var cell = Inset(panel, art, "Recipe" + r, Centre, new Vector2(290f, 630f), at);
            Icon(cell, art, "Picture", Art.Workshop.Product(WorkshopContent.Game.Recipes[r].Picture), new Vector2(0.5f, 1f), 190f,
                new Vector2(0f, -130f));
            var name = Label(cell, "Name", manager.strObjNameMake[r], TextSizes.Body, Cocoa, new Vector2(0.5f, 1f), new Vector2(270f, 110f), new Vector2(0f, -300f));
            name.Wrap = true;
            var time = manager.makingTime[r];
            // The cell's texts are written once here, so later changes to the manager's tables do
            // not reach the menu.
            Label(cell, "Time", string.Format(Numbers, MiniPopup2.RecipeTimeFormat, manager.GetHour(time), manager.GetMinute(time)),
                TextSizes.Small, Muted, new Vector2(0.5f, 1f), new Vector2(280f, 44f), new Vector2(0f, -380f));
            Icon(cell, art, "Ice", ArtNames.IconIce, new Vector2(0.5f, 0f), 48f, new Vector2(-112f, 180f));
            Label(cell, "IceCost", manager.makingIce[r].ToString("N0", Numbers), TextSizes.Small, Cocoa, new Vector2(0.5f, 0f),
                new Vector2(60f, 44f), new Vector2(-54f, 180f), UITextAlignment.MiddleLeft);
            Icon(cell, art, "Coin", ArtNames.IconCoin, new Vector2(0.5f, 0f), 48f, new Vector2(-2f, 180f));
            Label(cell, "Coin", manager.makingCoin[r].ToString("N0", Numbers), TextSizes.Small, Cocoa, new Vector2(0.5f, 0f),
                new Vector2(116f, 44f), new Vector2(82f, 180f), UITextAlignment.MiddleLeft);
            Button(cell, art, "MakeButton", MakeLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(220f, 100f),
                new Vector2(0f, 80f), () => manager.ClickMakeButtonA(recipe));
        }
        return root;
    }

    private static SceneObject ItemPopup(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        // Declared before the popup exists because the close handler is needed to create the root
        // that carries the component. The lambda captures the variable, not its value, so it finds
        // the component assigned on the next line.
        MiniPopup2? popup = null;
        var (root, panel) = Popup(canvas, art, "MainPopUp3", new Vector2(900f, 1240f), Vector2.Zero, ItemTitle, () => popup!.closePopup());
        popup = root.AddComponent<MiniPopup2>();
        manager.miniPopup2 = popup;
        // MiniPopup2 skips its refresh on enable while this is null, but its update has no such
        // check. The manager and the controls below must be in place before the popup is shown
        // with a type.
        popup.gameManager = manager;
        Inset(panel, art, "PictureBox", new Vector2(0.5f, 1f), new Vector2(400f, 360f), new Vector2(0f, -300f));
        popup.image = Icon(panel, art, "Picture", Art.Workshop.Product("necklace_pearl"), new Vector2(0.5f, 1f), 280f, new Vector2(0f, -300f));
        var (badge, _) = Button(panel, art, "Imageing", MakingLabel, ArtNames.ButtonBlue, new Vector2(0.5f, 1f), new Vector2(200f, 76f),
            new Vector2(150f, -150f), static () => { });
        // The badge uses the button helper for its looks and has an empty handler; it must not
        // catch taps.
        badge.Owner.GetComponent<UIImage>()!.RaycastTarget = false;
        popup.imageing = badge.Owner;
        // MiniPopup2 itself writes the time, the gold price and the ad text. The name,
        // description, picture, coin and ice texts must be filled by whoever opens the popup.
        popup.ObjNameText = Label(panel, "Name", "", TextSizes.Heading, Cocoa, Centre, new Vector2(800f, 72f), new Vector2(0f, 0f));
        popup.ObjScriptText = Label(panel, "Script", "", TextSizes.Body, Muted, Centre, new Vector2(760f, 110f), new Vector2(0f, -90f));
        popup.ObjScriptText.Wrap = true;
        popup.TimeText = Label(panel, "Time", "", TextSizes.Heading, Cocoa, Centre, new Vector2(600f, 64f), new Vector2(0f, -180f));
        Label(panel, "RewardLabel", RewardLabel, TextSizes.Body, Muted, Centre, new Vector2(120f, 60f), new Vector2(-190f, -260f));
        Icon(panel, art, "RewardCoin", ArtNames.IconCoin, Centre, 70f, new Vector2(-100f, -260f));
        popup.CoinText = Label(panel, "Coin", "", TextSizes.Heading, Cocoa, Centre, new Vector2(300f, 64f), new Vector2(100f, -260f), UITextAlignment.MiddleLeft);

        // The four buttons share one row. Ice and collect both sit in the middle, while gold and
        // ad stand side by side, spanning -360 to -20 and 20 to 360. They do not collide because
        // MiniPopup2.ShowButtons shows one type's set at a time.
        var bottom = new Vector2(0.5f, 0f);
        var (ice, iceText) = Button(panel, art, "btnMakeIce", "", ArtNames.ButtonGreen, bottom, new Vector2(380f, 130f), new Vector2(0f, 120f), popup.ClickIceButton);
        Icon(ice.Owner, art, "Ice", ArtNames.IconIce, new Vector2(0f, 0.5f), 76f, new Vector2(60f, 4f));
        iceText.RectTransform.Stretch(100f, 10f, 10f, 0f);
        popup.btnMakeIce = ice.Owner;
        popup.btnIce = iceText;

        var (coin, coinText) = Button(panel, art, "btnMakeCoin", "", ArtNames.ButtonOrange, bottom, new Vector2(340f, 130f), new Vector2(-190f, 120f), popup.ClickButtonCoin);
        Icon(coin.Owner, art, "Gold", ArtNames.IconGold, new Vector2(0f, 0.5f), 76f, new Vector2(60f, 4f));
        coinText.RectTransform.Stretch(100f, 10f, 10f, 0f);
        // A child of the button, so the caption appears and disappears with it.
        Label(coin.Owner, "Caption", FinishNowLabel, TextSizes.Small, Cocoa, new Vector2(0.5f, 1f), new Vector2(300f, 44f), new Vector2(0f, 34f));
        popup.btnMakeCoin = coin.Owner;
        popup.btnCoin = coinText;

        var (ads, adsText) = Button(panel, art, "btnMakeAds", "", ArtNames.ButtonBlue, bottom, new Vector2(340f, 130f), new Vector2(190f, 120f), popup.ClickButtonAds);
        Label(ads.Owner, "Caption", AdLabel, TextSizes.Small, Cocoa, new Vector2(0.5f, 1f), new Vector2(300f, 44f), new Vector2(0f, 34f));
        popup.btnMakeAds = ads.Owner;
        // Both are needed: the object to show or hide the button by type, the UIButton to disable
        // it while the ad cools down.
        popup.AdsButton = ads;
        popup.AdsTime = adsText;

        var (collect, _) = Button(panel, art, "btnMakeCpt", CollectLabel, ArtNames.ButtonGreen, bottom, new Vector2(380f, 130f), new Vector2(0f, 120f), popup.ClickCptButton);
        popup.btnMakeCpt = collect.Owner;
        return root;
    }
}

/// <summary>Keeps an interface element over a point of the world as the camera slides between the rooms.</summary>
public sealed class FollowWorldPoint : Component
{
    public Vector3 point;

    // Placed at once when shown, so it never flashes for a frame where it was last (or at the corner).
    protected override void OnEnable() => Follow();

    /// <summary>
    /// Runs after the frame's normal updates, so a camera moved in one of them is already in its
    /// new place and the card does not trail behind.
    /// </summary>
    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        // Without a main camera the element keeps its last position.
        if (Runtime.MainCamera is not { } camera)
            return;
        var rect = RectTransform.Of(Owner);
        // Looks at the direct parent alone; an element nested deeper finds no canvas and is placed
        // with a scale of 1.
        var canvas = Owner.Parent?.GetComponent<Canvas>();
        // Turns screen pixels into canvas units: at a scale factor of 0.5, a point at pixel 300 is
        // placed at 600.
        rect.AnchoredPosition = camera.WorldToScreen(point) / (canvas?.ScaleFactor ?? 1f);
    }
}

/// <summary>An empty slot shows no picture rather than a blank square.</summary>
public sealed class MakingSlotPicture : Component
{
    public UIImage picture = null!;

    /// <summary>
    /// Checked each frame, so code that sets or clears the sprite need not touch Enabled; a value
    /// set elsewhere is overwritten here.
    /// </summary>
    protected override void OnUpdate() => picture.Enabled = picture.Sprite is not null;
}
