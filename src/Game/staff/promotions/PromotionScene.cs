using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Staff.Promotions;

/// <summary>
/// The promotion menu on a canvas of its own: the flyer, the megaphone and the super manager, each started
/// by a video (or an ad pass) or with ice, and the mini-game's start, with the shop's returning guests over them. Its button ends the
/// row of buttons under the currency bar at the left, with the menu's dot on it; while a promotion runs its
/// marker hangs under that button with its progress or time left.
/// </summary>
public static class PromotionScene
{
    public const string CanvasName = "PromotionCanvas";
    /// <summary>Over the economy's and the workshop's menus, under the promotion guests' popups.</summary>
    public const int SortOrder = 42;
    public const string ButtonCanvasName = "PromotionButton";
    private const int ButtonSortOrder = 9;

    public const string MenuLabel = "推广";
    public const string Title = "推广活动";
    public const string FlyerName = "传单推广";
    public const string FlyerScript = "派发传单，每秒迎来一位新顾客";
    public const string MegaphoneName = "扩音器推广";
    public const string MegaphoneScript = "5分钟内，售出的每件商品金币翻倍";
    public const string SuperManagerName = "超级店长";
    public const string SuperManagerScript = "5分钟内，自动收金币、补货和上架";
    public const string MiniGameName = "小游戏";
    public const string MiniGameScript = "9秒内点中顾客，每位都会来店里，别碰小偷！";
    public const string MiniGameStartLabel = "开始";
    public const string RunningLabel = "进行中";
    public const string WatchLabel = "看广告";

    public static IReadOnlyList<string> Texts { get; } =
    [
        MenuLabel, Title, FlyerName, FlyerScript, MegaphoneName, MegaphoneScript, SuperManagerName, SuperManagerScript, MiniGameName,
        MiniGameScript, MiniGameStartLabel, RunningLabel, WatchLabel,
    ];

    private const int SuperManagerRank = 9;
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds the menu, its button and the running markers and hands them to the manager. Must run
    /// after the shop popup (which sizes the ad buttons) and before the input manager lists the popups.</summary>
    public static void Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var buttons = runtime.CreateObject(ButtonCanvasName);
        buttons.AddComponent<Canvas>().SortOrder = ButtonSortOrder;
        var (button, label) = Button(buttons, art, "EventMenuButton", MenuLabel, ArtNames.ButtonOrange, TopLeft,
            new Vector2(196f, 88f), new Vector2(122f, -200f), manager.ClickEventMenu);
        label.FontSize = TextSizes.Body;
        manager.Dot[GameManager.PromotionDot] = UI.RedDots.RedDotObjects.Create(button.Owner, art);
        var animator = button.Owner.AddComponent<Animator>();
        animator.Controller = UI.Settings.SettingsScene.ShopWiggle;
        button.Owner.AddComponent<UIPose>().animator = animator;
        manager.Menu3ButtonAnim = animator;

        // Under the super manager's button and its countdown, which stand right under this one.
        (manager.PemmoAds1, manager.eventTimeText1) = Marker(buttons, art, "PemmoAds1", Art.SpecialGuests.Walk(0, 0), -490f);
        (manager.PemmoAds2, manager.eventTimeText2) = Marker(buttons, art, "PemmoAds2", Art.SpecialGuests.Walk(1, 0), -570f);

        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        manager.PopupEvent = Menu(canvas, art, manager);
    }

    /// <summary>A small plate with the promotion's picture and its label, hidden until the promotion runs.</summary>
    private static (SceneObject Marker, UIText Label) Marker(SceneObject canvas, ArtCatalog art, string name, string picture, float y)
    {
        var rect = RectTransform.Create(name, canvas);
        rect.Place(TopLeft, new Vector2(196f, 72f), new Vector2(122f, y));
        var plate = rect.Owner.AddComponent<UIImage>();
        plate.Sprite = art[ArtNames.CurrencySlot];
        plate.Type = UIImageType.Sliced;
        plate.RaycastTarget = false;
        Icon(rect.Owner, art, "Picture", picture, Left, 80f, new Vector2(38f, 6f));
        var label = Label(rect.Owner, "Time", "", TextSizes.Body, Light, outline: true, alignment: UITextAlignment.MiddleRight);
        label.RectTransform.Stretch(80f, 0f, 16f, 0f);
        rect.Owner.SetActive(false);
        return (rect.Owner, label);
    }

    private static SceneObject Menu(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "PopupEvent", new Vector2(1000f, 1720f), new Vector2(0f, -20f), Title, manager.ClickEventMenuExit);
        manager.AdsPassText = Label(panel, "ReturningGuests", "", TextSizes.Body, Muted, Top, new Vector2(900f, 60f), new Vector2(0f, -120f));

        var flyer = Row(panel, art, manager, "Flyer", 0, Art.SpecialGuests.Walk(0, 0), FlyerName, FlyerScript, GameManager.FlyerType);
        manager.TvGuestText = Label(flyer.Row, "HeadCount", "", TextSizes.Body, Cocoa, TopLeft, new Vector2(200f, 70f),
            new Vector2(640f, -60f), UITextAlignment.MiddleLeft);
        (manager.PemmoAdsButton1, manager.PemmoIceButton1) = (flyer.Ads, flyer.Ice);
        var megaphone = Row(panel, art, manager, "Megaphone", 1, Art.SpecialGuests.Walk(1, 0), MegaphoneName, MegaphoneScript, GameManager.MegaphoneType);
        (manager.PemmoAdsButton2, manager.PemmoIceButton2) = (megaphone.Ads, megaphone.Ice);
        manager.eventSkillImg = [flyer.Running, megaphone.Running];
        if (manager.AdsButton.Length < 2)
            Array.Resize(ref manager.AdsButton, 2);
        // The cool-down slots 0 and 1 belong to the promotions' ad buttons.
        manager.AdsButton[0] = flyer.Ads;
        manager.AdsButton[1] = megaphone.Ads;

        var superManager = Row(panel, art, manager, "SuperManager", 2, Art.Staff.Keeper(SuperManagerRank), SuperManagerName, SuperManagerScript,
            GameManager.SuperManagerType);
        var badge = superManager.Row.AddComponent<SuperManagerBadge>();
        badge.gameManager = manager;
        badge.running = superManager.Running;
        MiniGameRow(panel, art, manager);
        return root;
    }

    /// <summary>The mini-game's row: one start button, free; the game tells itself when it is resting.</summary>
    private static void MiniGameRow(SceneObject panel, ArtCatalog art, GameManager manager)
    {
        var row = Inset(panel, art, "MiniGame", Top, new Vector2(920f, 340f), new Vector2(0f, -350f - 3 * 365f));
        Icon(row, art, "Picture", ArtNames.GuestWalk(2, 0), Left, 220f, new Vector2(140f, 0f));
        Label(row, "Name", MiniGameName, TextSizes.Heading, Cocoa, TopLeft, new Vector2(380f, 70f), new Vector2(450f, -60f), UITextAlignment.MiddleLeft);
        var text = Label(row, "Script", MiniGameScript, TextSizes.Small, Muted, TopLeft, new Vector2(640f, 80f), new Vector2(580f, -140f),
            UITextAlignment.MiddleLeft);
        text.Wrap = true;
        Button(row, art, "StartButton", MiniGameStartLabel, ArtNames.ButtonGreen, BottomRight, new Vector2(260f, 100f),
            new Vector2(-160f, 75f), manager.StartMiniGame);
    }

    private readonly record struct RowParts(SceneObject Row, UIButton Ads, UIButton Ice, SceneObject Running);

    private static RowParts Row(SceneObject panel, ArtCatalog art, GameManager manager, string name, int index, string picture, string title,
        string script, int type)
    {
        var row = Inset(panel, art, name, Top, new Vector2(920f, 340f), new Vector2(0f, -350f - index * 365f));
        Icon(row, art, "Picture", picture, Left, 220f, new Vector2(140f, 0f));
        Label(row, "Name", title, TextSizes.Heading, Cocoa, TopLeft, new Vector2(380f, 70f), new Vector2(450f, -60f), UITextAlignment.MiddleLeft);
        var text = Label(row, "Script", script, TextSizes.Small, Muted, TopLeft, new Vector2(640f, 80f), new Vector2(580f, -140f),
            UITextAlignment.MiddleLeft);
        text.Wrap = true;

        var (ads, _) = Button(row, art, "AdsButton", WatchLabel, ArtNames.ButtonGreen, BottomRight, new Vector2(260f, 100f),
            new Vector2(-450f, 75f), () => manager.ClickEventButton(type));
        var (ice, price) = Button(row, art, "IceButton", GameManager.PromotionIcePrice.ToString(CultureInfo.InvariantCulture), ArtNames.ButtonBlue,
            BottomRight, new Vector2(260f, 100f), new Vector2(-160f, 75f), () => manager.ClickEventIceButton(type));
        Icon(ice.Owner, art, "Ice", ArtNames.IconIce, Left, 64f, new Vector2(60f, 4f));
        price.RectTransform.Stretch(90f, 10f, 0f, 0f);

        var running = RectTransform.Create("Running", row);
        running.Place(TopLeft, new Vector2(150f, 50f), new Vector2(95f, -30f));
        var tag = running.Owner.AddComponent<UIImage>();
        tag.Sprite = art[ArtNames.ButtonOrange];
        tag.Type = UIImageType.Sliced;
        tag.RaycastTarget = false;
        Label(running.Owner, "Text", RunningLabel, TextSizes.Small, Light, outline: true).RectTransform.Stretch();
        running.Owner.SetActive(false);
        return new RowParts(row, ads, ice, running.Owner);
    }
}

/// <summary>The super manager's row shows it at work: the promotions' markers are the frame loop's, this one
/// follows the super manager itself.</summary>
public sealed class SuperManagerBadge : Component
{
    public GameManager gameManager = null!;
    public SceneObject running = null!;

    protected override void OnUpdate()
    {
        if (running.ActiveSelf != gameManager.SMOn)
            running.SetActive(gameManager.SMOn);
    }
}
