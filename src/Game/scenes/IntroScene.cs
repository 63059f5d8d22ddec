/*
 * Builds the title screen as one object tree and wires it to two components. Build creates the
 * camera, then IntroGameManager and LoadScene, because later widgets bind their methods as
 * listeners and store finished objects in their fields. Front lays the scenery first, and the
 * start button, loading display, corner buttons and dialogs follow on the same canvas. Dialog is
 * the shared recipe for the age, quit, confirmation and network panels. After Build returns,
 * control passes only through the button callbacks and the references left in the two components.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;

namespace PawBoutique.Game.Scenes;

/// <summary>The intro scene "Intro": the shop's front with its title and animals, the pulsing start prompt
/// over a press anywhere, the loading display, the age-rating panel, the login and account buttons, the
/// quit panels and the network time-out popup.</summary>
public static class IntroScene
{
    public const string Name = "Intro";
    public const string Title = "萌宠服装店";
    public const string StartPrompt = "点击屏幕开始游戏";
    public const string LoadingText = "加载中...";
    public const string AgeLabel = "8+";
    public const string AgeTitle = "适龄提示";
    public const string AgeBody = "本游戏适合8周岁以上的玩家。\n\n游戏里没有付费内容，\n请合理安排游戏时间，\n注意休息，劳逸结合。";
    public const string LoginLabel = "登录";
    public const string AccountLabel = "切换账号";
    public const string QuitTitle = "退出游戏";
    public const string QuitBody = "要离开萌宠服装店吗？";
    public const string QuitLabel = "退出";
    public const string CancelLabel = "取消";
    public const string QuitAskTitle = "确认退出";
    public const string QuitAskBody = "确定现在退出游戏吗？";
    public const string ConfirmLabel = "确定";
    public const string NetTitle = "网络提示";
    public const string NetBody = "连接超时，\n请检查网络后重新启动游戏。";

    /// <summary>
    /// Collects the captions the scene puts on screen by hand; Name is left out because it is the
    /// scene's key and not drawn. A new caption constant has to be added here as well, since
    /// nothing gathers them automatically.
    /// </summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        Title, StartPrompt, LoadingText, AgeLabel, AgeTitle, AgeBody, LoginLabel, AccountLabel, QuitTitle, QuitBody, QuitLabel,
        CancelLabel, QuitAskTitle, QuitAskBody, ConfirmLabel, NetTitle, NetBody,
    ];

    public static void Build(Runtime runtime, GameAssets assets)
    {
        var art = assets.Art;
        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Position = new Vector3(0f, 0f, -ShopLayout.CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = new Color(0.29f, 0.2f, 0.17f);

        // Both components must exist before the widgets: the listeners below are method references
        // on these two instances.
        var manager = runtime.CreateObject("IntroGameManager").AddComponent<IntroGameManager>();
        var load = runtime.CreateObject("LoadScene").AddComponent<LoadScene>();

        var canvas = runtime.CreateObject("IntroCanvas");
        canvas.AddComponent<Canvas>();
        // Front has to run before the start button is made. It switches off RaycastTarget on the
        // images the canvas holds at that moment, and run later it would also silence the button's
        // own image.
        Front(canvas, art);

        var start = RectTransform.Create("StartButton", canvas);
        start.Stretch();
        // Alpha 0 keeps the image invisible, but it still stretches over the canvas and gives the
        // button a surface to be pressed anywhere.
        start.Owner.AddComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0f);
        start.Owner.AddComponent<UIButton>().OnClick.AddListener(load.EnterGame);

        var loading = RectTransform.Create("Loading", canvas);
        loading.Place(new Vector2(0.5f, 0f), new Vector2(900f, 260f), new Vector2(0f, 330f));
        // This one object holds both the start prompt and the loading group, so switching it hides
        // or shows the two together.
        load.totalScene = loading.Owner;
        load.StartText = PopupKit.Label(loading.Owner, "StartText", StartPrompt, TextSizes.Heading, PopupKit.Cocoa, (Color?)PopupKit.Light);
        load.StartTextObj = load.StartText.Owner;
        load.StartText.RectTransform.Stretch();
        // Text and bar share a parent of their own, beside StartText, so one SetActive swaps the
        // bar in or out without touching the prompt.
        var loadObj = RectTransform.Create("LoadTextObj", loading.Owner);
        loadObj.Stretch();
        load.LoadTextObj = loadObj.Owner;
        load.LoadText = PopupKit.Label(loadObj.Owner, "LoadText", LoadingText, TextSizes.Heading, PopupKit.Cocoa, new Vector2(0.5f, 1f), new Vector2(900f, 100f), new Vector2(0f, -60f));
        var track = PopupKit.Inset(loadObj.Owner, art, "LoadTrack", new Vector2(0.5f, 0f), new Vector2(760f, 60f), new Vector2(0f, 70f));
        var fill = RectTransform.Create("LoadBar", track);
        // The fill's width follows AnchorMax.X, with 8 units of padding on each side. At 0 it is 0
        // - 16, so nothing shows; at 1 on the 760 wide track it would be 760 - 16 = 744. Progress
        // is therefore set by moving that anchor, not by resizing the sprite.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.OffsetMin = new Vector2(8f, 8f);
        fill.OffsetMax = new Vector2(-8f, -8f);
        var fillImage = fill.Owner.AddComponent<UIImage>();
        fillImage.Sprite = art[ArtNames.SliderFill];
        fillImage.Type = UIImageType.Sliced;
        fillImage.RaycastTarget = false;
        load.LoadBar = fill;
        // The inner group is hidden separately from its parent, so activating the parent alone
        // brings up the prompt without the bar.
        loadObj.Owner.SetActive(false);
        loading.Owner.SetActive(false);

        // SwitchAgeInfo is bound to this button, to the panel's close and to its confirm button,
        // so it has to serve for showing the panel as well as hiding it.
        var (age, _) = PopupKit.Button(canvas, art, "AgeButton", AgeLabel, ArtNames.ButtonBlue, new Vector2(0f, 1f), new Vector2(150f, 110f), new Vector2(120f, -110f), load.SwitchAgeInfo);
        _ = age;
        load.AgeInfo = Dialog(canvas, art, "AgeInfo", AgeTitle, AgeBody, load.SwitchAgeInfo, (ConfirmLabel, ArtNames.ButtonGreen, load.SwitchAgeInfo));

        // Login and account buttons both run DoLogin. The manager keeps their owner objects, not
        // the button components, because it is the whole object that is switched on and off.
        manager.btnLogin = PopupKit.Button(canvas, art, "LoginButton", LoginLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(360f, 130f), new Vector2(0f, 620f), manager.DoLogin).Button.Owner;
        manager.btnAccount = PopupKit.Button(canvas, art, "AccountButton", AccountLabel, ArtNames.ButtonBlue, new Vector2(1f, 1f), new Vector2(260f, 110f), new Vector2(-170f, -110f), manager.DoLogin).Button.Owner;
        manager.btnLogin.SetActive(false);
        manager.btnAccount.SetActive(false);

        // Leaving takes two steps: the quit button here only calls SwitchQuitAskPopup, and
        // QuitGame is bound to the confirm button of the second panel. Cancel and close share one
        // handler in each of the two.
        manager.quitPanel = Dialog(canvas, art, "QuitPanel", QuitTitle, QuitBody, manager.CloseQuitPanel,
            (QuitLabel, ArtNames.ButtonOrange, manager.SwitchQuitAskPopup), (CancelLabel, ArtNames.ButtonGreen, manager.CloseQuitPanel));
        manager.quitAskPanel = Dialog(canvas, art, "QuitAskPanel", QuitAskTitle, QuitAskBody, manager.SwitchQuitAskPopup,
            (ConfirmLabel, ArtNames.ButtonOrange, manager.QuitGame), (CancelLabel, ArtNames.ButtonGreen, manager.SwitchQuitAskPopup));
        // The lambda supplies the argument false, as a close handler takes none. Closing clears
        // the time-out notice, while the single button quits the game directly.
        manager.netPopup = Dialog(canvas, art, "NetPopup", NetTitle, NetBody, () => manager.SetNetTimeOut(false),
            (QuitLabel, ArtNames.ButtonOrange, manager.QuitGame));
    }

    /// <summary>The shop front: wall over floor, the title, and the guests waiting at the door.</summary>
    private static void Front(SceneObject canvas, ArtCatalog art)
    {
        var wall = RectTransform.Create("Wall", canvas);
        // The 760 inset equals the floor's OffsetMax.Y below, which makes wall and floor meet at
        // one line. Change both together, or a gap or an overlap appears.
        wall.Stretch(0f, 760f, 0f, 0f);
        wall.Owner.AddComponent<UIImage>().Sprite = art[ArtNames.WallShop];
        var floor = RectTransform.Create("Floor", canvas);
        floor.AnchorMin = Vector2.Zero;
        floor.AnchorMax = new Vector2(1f, 0f);
        floor.OffsetMin = Vector2.Zero;
        floor.OffsetMax = new Vector2(0f, 760f);
        floor.Owner.AddComponent<UIImage>().Sprite = art[ArtNames.FloorShop];
        // Only the wall and the floor exist at this point, so the loop reaches just those two; the
        // ribbon added further down clears its own flag.
        foreach (var image in canvas.GetComponentsInChildren<UIImage>())
            image.RaycastTarget = false;
        PopupKit.Icon(canvas, art, "Door", ArtNames.Door, new Vector2(0.5f, 0f), 420f, new Vector2(0f, 980f));
        PopupKit.Icon(canvas, art, "WindowLeft", ArtNames.Window, new Vector2(0.5f, 1f), 260f, new Vector2(-330f, -620f));
        PopupKit.Icon(canvas, art, "WindowRight", ArtNames.Window, new Vector2(0.5f, 1f), 260f, new Vector2(330f, -620f));
        var ribbon = RectTransform.Create("TitleRibbon", canvas);
        ribbon.Place(new Vector2(0.5f, 1f), new Vector2(820f, 180f), new Vector2(0f, -300f));
        var ribbonImage = ribbon.Owner.AddComponent<UIImage>();
        ribbonImage.Sprite = art[ArtNames.TitleBar];
        ribbonImage.Type = UIImageType.Sliced;
        ribbonImage.RaycastTarget = false;
        PopupKit.Label(ribbon.Owner, "Text", Title, TextSizes.Title * 1.3f, PopupKit.Light, outline: true).RectTransform.Stretch(0f, 16f, 0f, 0f);
        // One guest per kind, each in a different walk frame so that neighbours do not share a
        // pose. Odd ones stand 70 higher: guest 0 is at (-420, 560), guest 1 at (-300, 630), guest
        // 2 at (-180, 560). The row starts at a fixed left edge and is not centred, and eight
        // kinds would end at 420.
        for (var i = 0; i < ArtNames.GuestKinds.Count; i++)
        {
            var x = -420f + i * 120f;
            PopupKit.Icon(canvas, art, "Guest" + i, ArtNames.GuestWalk(i, i % ArtNames.WalkFrames), new Vector2(0.5f, 0f), 190f, new Vector2(x, 560f + (i % 2) * 70f));
        }
    }

    /// <summary>
    /// Makes a titled popup with body text and a row of buttons in the order given, and returns its
    /// root so the caller can store it for showing and hiding.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, ArtCatalog art, string name, string title, string body, Action close,
        params (string Label, string Sprite, Action Click)[] buttons)
    {
        var (root, panel) = PopupKit.Popup(canvas, art, name, new Vector2(860f, 760f), Vector2.Zero, title, close);
        var text = PopupKit.Label(panel, "Body", body, TextSizes.Counter, PopupKit.Cocoa);
        text.RectTransform.Stretch(60f, 240f, 60f, 120f);
        text.LineSpacing = 1.3f;
        // Centres the row: buttons sit 340 apart and the first is shifted left by half the span.
        // One button lands at 0, two at -170 and 170. Three would cover 980 units, more than the
        // panel's 860.
        var left = -(buttons.Length - 1) * 170f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, sprite, click) = buttons[i];
            PopupKit.Button(panel, art, "Button" + i, label, sprite, new Vector2(0.5f, 0f), new Vector2(300f, 130f), new Vector2(left + i * 340f, 130f), click);
        }
        return root;
    }
}
