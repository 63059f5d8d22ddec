/*
 * Creates the back key's two dialogs and the connection panel on one canvas and stores them in the
 * GameManager's fields, through which the manager shows and hides them. Build gets each one from
 * Dialog, which lays out a backdrop, a panel, a title ribbon, a body text and a row of buttons.
 * The buttons call the manager's methods directly, so no state is kept here. Later dialogs are
 * created over earlier ones, which makes the order of the calls the stacking order. A last loop
 * adds the click sound and hides all three.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.UI.Dialogs;

/// <summary>
/// The two dialogs of the back key, on a canvas of their own over the shop's interface: the exit dialog
/// ("Leave the shop?" with quit and stay) and the confirmation over it (quit for good, or cancel); and over
/// both the connection panel, whose text the failed heart check sets. All start hidden; a dimmed backdrop
/// keeps touches off the shop while one shows.
/// </summary>
public static class ExitDialogs
{
    public const string CanvasName = "PopupCanvas";
    /// <summary>Over the interface and its popups, under the floating messages.</summary>
    public const int SortOrder = 80;

    /// <summary>
    /// A text added here has to be listed in Texts too, or the font check and the prepared glyphs
    /// miss it.
    /// </summary>
    public const string ExitTitle = "退出游戏";
    public const string ExitBody = "客人们还在店里挑衣服呢，\n要暂时关店休息吗？";
    public const string QuitLabel = "退出游戏";
    public const string StayLabel = "继续营业";
    public const string ConfirmTitle = "确认退出";
    public const string ConfirmBody = "小店的一切都已保存，\n确定现在退出吗？";
    public const string ConfirmLabel = "确定";
    public const string CancelLabel = "取消";
    public const string ConnectionTitle = "网络提示";
    public const string ReloadLabel = "重新进入";

    /// <summary>Every text the dialogs show, for the font check and the glyphs prepared at start-up.</summary>
    public static IReadOnlyList<string> Texts { get; } =
        [ExitTitle, ExitBody, QuitLabel, StayLabel, ConfirmTitle, ConfirmBody, ConfirmLabel, CancelLabel, ConnectionTitle, ReloadLabel];

    private static readonly Vector2 ExitPanelSize = new(860f, 640f);
    private static readonly Vector2 ExitPanelAt = new(0f, 40f);
    // Smaller and lower, so it reads as a question over the exit dialog, whose title stays in sight.
    private static readonly Vector2 ConfirmPanelSize = new(760f, 580f);
    /// <summary>
    /// The exit panel's top edge is at 40 + 320 = 360 above the centre and this one's at -90 + 290
    /// = 200. With ribbons reaching 58 either side of those edges, the upper title starts at 302
    /// and the lower one ends at 258.
    /// </summary>
    private static readonly Vector2 ConfirmPanelAt = new(0f, -90f);
    private static readonly Vector2 TitleSize = new(560f, 116f);
    private static readonly Vector2 ButtonSize = new(300f, 132f);
    private const float ButtonGap = 48f;
    /// <summary>
    /// Each dialog has a backdrop of its own, so the confirmation's also dims the exit dialog when
    /// both show.
    /// </summary>
    private static readonly Color Backdrop = new(0.12f, 0.07f, 0.05f, 0.6f);
    private static readonly Color Cocoa = Color.FromBytes(0x5b, 0x3a, 0x2e);
    private static readonly Color ButtonText = new(1f, 0.98f, 0.94f);
    private static readonly Color ButtonOutline = Color.FromBytes(0x5b, 0x3a, 0x2e, 0xd0);

    /// <summary>Builds both dialogs and hands them to the manager.</summary>
    public static SceneObject Build(Runtime runtime, ArtCatalog art, GameManager manager)
    {
        var canvasObject = runtime.CreateObject(CanvasName);
        canvasObject.AddComponent<Canvas>().SortOrder = SortOrder;

        // Quit does not end the game: it calls SwitchEndGamePopup, as the confirmation's cancel
        // button does, and EndGame is wired to the confirm button alone.
        manager.EndGamePopup = Dialog(canvasObject, art, "EndGamePopup", ExitPanelSize, ExitPanelAt, ExitTitle, ExitBody,
            ("QuitButton", QuitLabel, ArtNames.ButtonOrange, manager.SwitchEndGamePopup),
            ("StayButton", StayLabel, ArtNames.ButtonGreen, manager.EndGamePopExit));
        // Added to the panel rather than the root, so it follows the panel's corner. "Panel" is
        // the name Dialog gives that object, and the two must stay the same.
        var close = Button(manager.EndGamePopup.Find("Panel")!, art, "CloseButton", ArtNames.Close, manager.EndGamePopExit);
        close.Place(Vector2.One, new Vector2(104f), new Vector2(-40f, -40f));
        close.Owner.GetComponent<UIImage>()!.PreserveAspect = true;

        manager.QuitGamePopUp = Dialog(canvasObject, art, "QuitGamePopUp", ConfirmPanelSize, ConfirmPanelAt, ConfirmTitle, ConfirmBody,
            ("ConfirmButton", ConfirmLabel, ArtNames.ButtonOrange, manager.EndGame),
            ("CancelButton", CancelLabel, ArtNames.ButtonGreen, manager.SwitchEndGamePopup));

        // The body starts empty because ShowNetPanel writes the text that fits the kind of
        // failure.
        manager.NetPanel = Dialog(canvasObject, art, "NetPanel", ConfirmPanelSize, Vector2.Zero, ConnectionTitle, "",
            ("ReloadButton", ReloadLabel, ArtNames.ButtonOrange, manager.Reroad));
        // The path follows the names given in Dialog; renaming either object there breaks this
        // lookup.
        manager.NetPanelContent = manager.NetPanel.Find("Panel/Body")!.GetComponent<UIText>();

        // Runs after the close button is added, so that one gets the sound as well. The sound is a
        // second listener beside each button's own action.
        foreach (var dialog in new[] { manager.EndGamePopup, manager.QuitGamePopUp, manager.NetPanel })
        {
            foreach (var button in dialog.GetComponentsInChildren<UIButton>(includeInactive: true))
                button.OnClick.AddListener(manager.BtnClickSound);
            dialog.SetActive(false);
        }
        return canvasObject;
    }

    /// <summary>
    /// Buttons appear from left to right in the order they are passed.
    /// </summary>
    private static SceneObject Dialog(SceneObject canvas, ArtCatalog art, string name, Vector2 panelSize, Vector2 panelAt, string title, string body,
        params (string Name, string Label, string Sprite, Action Click)[] buttons)
    {
        var root = RectTransform.Create(name, canvas);
        root.Stretch();
        var backdrop = root.Owner.AddComponent<UIImage>();
        backdrop.Color = Backdrop;

        var panel = RectTransform.Create("Panel", root.Owner);
        panel.Place(new Vector2(0.5f), panelSize, panelAt);
        var panelImage = panel.Owner.AddComponent<UIImage>();
        panelImage.Sprite = art[ArtNames.Panel];
        panelImage.Type = UIImageType.Sliced;

        var ribbon = RectTransform.Create("Title", panel.Owner);
        // A zero offset centres the ribbon on the panel's top edge, so half of its 116 pixels
        // stand above the panel.
        ribbon.Place(new Vector2(0.5f, 1f), TitleSize, new Vector2(0f, 0f));
        var ribbonImage = ribbon.Owner.AddComponent<UIImage>();
        ribbonImage.Sprite = art[ArtNames.TitleBar];
        ribbonImage.Type = UIImageType.Sliced;
        ribbonImage.RaycastTarget = false;
        var titleText = Label(ribbon.Owner, "Text", title, TextSizes.Title, ButtonText, ButtonOutline);
        titleText.RectTransform.Stretch(0f, 10f, 0f, 0f);

        var bodyText = Label(panel.Owner, "Body", body, TextSizes.Counter, Cocoa, outline: null);
        // The bottom margin of 220 clears the button row, whose top edge is at 130 + 132 / 2 =
        // 196; the top margin of 110 clears the ribbon's lower half.
        bodyText.RectTransform.Stretch(60f, 220f, 60f, 110f);
        bodyText.LineSpacing = 1.3f;

        // Centres the row: two buttons sit at -174 and 174, a single one at 0. Three would need
        // 996 pixels, more than either panel's width.
        var left = -(buttons.Length - 1) * (ButtonSize.X + ButtonGap) / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, label, sprite, click) = buttons[i];
            var rect = Button(panel.Owner, art, buttonName, sprite, click);
            rect.Place(new Vector2(0.5f, 0f), ButtonSize, new Vector2(left + i * (ButtonSize.X + ButtonGap), 130f));
            // Set here and not in Button, because the close icon shares that method and keeps its
            // aspect instead of being sliced.
            rect.Owner.GetComponent<UIImage>()!.Type = UIImageType.Sliced;
            var text = Label(rect.Owner, "Text", label, TextSizes.Heading, ButtonText, ButtonOutline);
            text.RectTransform.Stretch(0f, 12f, 0f, 0f);
        }
        return root.Owner;
    }

    /// <summary>
    /// Takes precedence over the Button imported from PopupKit. It neither places nor labels the
    /// button, so the caller has to do both with the returned transform.
    /// </summary>
    private static RectTransform Button(SceneObject parent, ArtCatalog art, string name, string sprite, Action click)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[sprite];
        var button = rect.Owner.AddComponent<UIButton>();
        button.OnClick.AddListener(click);
        return rect;
    }
}
