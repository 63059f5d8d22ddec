using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Floor;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Staff.SuperManagers;

/// <summary>
/// Puts the super manager into the scene being built: its picture in the shop (beside the door, hidden
/// until it is hired), the object that does its work, the menu button at the left end of the row under the currency bar with the
/// countdown under it, and the hire popup with its two ways to hire. The popup has a canvas of its own over the
/// shop's menus; the shop popup, which a shortage of ice opens, lies over it.
/// </summary>
public static class SuperManagerScene
{
    public const string CanvasName = "SuperManagerCanvas";
    public const string ButtonCanvasName = "SuperManagerButtonCanvas";
    /// <summary>Over the economy's and the workshop's menus, under the settings and the shop popup.</summary>
    public const int SortOrder = 44;
    /// <summary>With the shop's other buttons, under the table overview and every menu.</summary>
    private const int ButtonSortOrder = 9;
    /// <summary>Where it stands: on the shop floor beside the door, clear of the counter and the racks.</summary>
    public static readonly Vector3 Position = new(3.5f, 3.15f, 0f);
    private const float WorkFramesPerSecond = 3f;
    // Under the promotion button at the left end of the row under the currency bar, on the wall: the
    // floor, where coins lie and are tapped, stays clear.
    private static readonly Vector2 ButtonSize = new(196f, 88f);
    private static readonly Vector2 ButtonAt = new(122f, -330f);

    public const string Title = "超级店长";
    public const string ButtonLabel = "超级店长";
    public const string Script = "雇佣5分钟，每3秒自动完成：";
    public static readonly string[] Tasks = ["收取地上所有银鱼", "为空仓库进货", "补满所有衣架"];
    private static readonly string[] TaskIcons = [ArtNames.IconCoin, ArtNames.BoxFull, ArtNames.Rack(1, full: true)];
    public const string FoxNote = "捣蛋狐狸也偷不走银鱼";
    public const string WatchLabel = "看广告";

    public static IReadOnlyList<string> Texts { get; } =
        [Title, ButtonLabel, Script, .. Tasks, FoxNote, WatchLabel, "10"];

    /// <summary>A gentle bounce of the menu button while the super manager waits to be hired.</summary>
    private static readonly AnimatorController Invitation = new AnimatorController("Idle",
            new AnimationClip("Idle"),
            new AnimationClip("On")
            {
                Length = 1.8f,
                Pose = t => AnimationPose.Identity with
                {
                    Scale = new Vector2(t < 0.5f ? 1f + 0.08f * MathF.Sin(t / 0.5f * MathF.PI * 2f) * (1f - t / 0.5f) : 1f),
                },
            })
        .WhileBool("On", "On", "Idle");

    public static void Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        Worker(runtime, art, manager);

        var buttons = runtime.CreateObject(ButtonCanvasName);
        buttons.AddComponent<Canvas>().SortOrder = ButtonSortOrder;
        MenuButton(buttons, art, manager);

        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        manager.SuperManagerPopup = HirePopup(canvas, art, manager);
    }

    private static void Worker(Runtime runtime, ArtCatalog art, GameManager manager)
    {
        var worker = runtime.CreateObject("SuperManager");
        worker.Position = Position;
        var component = worker.AddComponent<SuperManager>();
        component.Gm = manager;
        manager.superManager = component;

        var picture = runtime.CreateObject("Picture", worker);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = art[SuperManagerArt.Standing];
        renderer.SortingLayer = SortingLayers.Actors;
        renderer.SortingOrder = FloorDepth.Order(Position.Y);
        picture.AddComponent<Animator>().Controller = new AnimatorController("Work",
            new AnimationClip("Work") { Frames = [art[SuperManagerArt.Standing], art[SuperManagerArt.Working]], FramesPerSecond = WorkFramesPerSecond });
        picture.SetActive(false);
        manager.superManagerObj = picture;
    }

    private static void MenuButton(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (button, label) = Button(canvas, art, "SuperManagerButton", ButtonLabel, ArtNames.ButtonBlue, new Vector2(0f, 1f),
            ButtonSize, ButtonAt, manager.SuperManagerPopupOpen);
        label.FontSize = TextSizes.Body;
        var time = Label(button.Owner, "SMTimeText", "", TextSizes.Counter, new Color(1f, 0.88f, 0.45f), new Vector2(0.5f, 0f),
            new Vector2(ButtonSize.X, 60f), new Vector2(0f, -34f));
        time.Owner.AddComponent<UIOutline>().Color = Outline;
        manager.SMTimeText = time;
        var animator = button.Owner.AddComponent<Animator>();
        animator.Controller = Invitation;
        button.Owner.AddComponent<UIPose>().animator = animator;
        manager.SuperManagerButton = button.Owner;
        manager.SuperManagerButtonAnim = animator;
    }

    private static SceneObject HirePopup(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "SuperManagerPopup", new Vector2(860f, 1080f), Vector2.Zero, Title, manager.SuperManagerPopupExit);
        var frame = Inset(panel, art, "PictureFrame", new Vector2(0.5f, 1f), new Vector2(300f, 320f), new Vector2(0f, -250f));
        Icon(frame, art, "Picture", SuperManagerArt.Standing, new Vector2(0.5f), 290f, Vector2.Zero);
        Label(panel, "Script", Script, TextSizes.Body, Cocoa, new Vector2(0.5f), new Vector2(760f, 60f), new Vector2(0f, 60f));
        for (var i = 0; i < Tasks.Length; i++)
        {
            var y = -10f - i * 62f;
            Icon(panel, art, "Tick" + i, TaskIcons[i], new Vector2(0.5f), 56f, new Vector2(-230f, y));
            Label(panel, "Task" + i, Tasks[i], TextSizes.Body, Cocoa, new Vector2(0.5f), new Vector2(440f, 60f), new Vector2(30f, y),
                UITextAlignment.MiddleLeft);
        }
        Label(panel, "FoxNote", FoxNote, TextSizes.Small, Muted, new Vector2(0.5f), new Vector2(760f, 50f), new Vector2(0f, -200f));

        var (ads, _) = Button(panel, art, "SuperAdsButton", WatchLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(320f, 130f),
            new Vector2(-180f, 120f), () => manager.ClickEventButton(GameManager.SuperManagerType));
        var (ice, price) = Button(panel, art, "SuperIceButton", "10", ArtNames.ButtonOrange, new Vector2(0.5f, 0f), new Vector2(320f, 130f),
            new Vector2(180f, 120f), () => manager.ClickEventIceButton(GameManager.SuperManagerType));
        Icon(ice.Owner, art, "Ice", ArtNames.IconIce, new Vector2(0f, 0.5f), 80f, new Vector2(80f, 4f));
        price.RectTransform.Stretch(110f, 10f, 0f, 0f);
        manager.SuperAdsButton = ads;
        manager.SuperIceButton = ice;
        return root;
    }
}
