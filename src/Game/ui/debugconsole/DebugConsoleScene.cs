/*
 * Builds the console's canvas, puts a GMManager on it and connects every button to that
 * component's methods. The manager is added first because the buttons need its handlers, and its
 * fields are filled as the objects are made. From then on GMManager is in charge: its OnStart
 * shows or hides the buttons according to openGm, and its OnUpdate types into the label that Panel
 * stored in inputField.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.UI.DebugConsole;

/// <summary>
/// Puts the developers' console into the shop scene: the two hidden buttons in the top corners, the
/// console's button under the level badge, and its panel, which leaves the currency bar in sight so a
/// command's effect shows at once. Over every menu and dialog.
/// </summary>
public static class DebugConsoleScene
{
    public const string CanvasName = "GMCanvas";
    /// <summary>
    /// Higher than ExitDialogs.SortOrder (80), so the console also covers the back key's dialogs.
    /// </summary>
    public const int SortOrder = 85;
    public const string Title = "调试";
    public const string ConfirmLabel = "执行";

    private static readonly Vector2 HiddenSize = new(110f, 110f);

    public static GMManager Build(Runtime runtime, ArtCatalog art, GameManager manager, bool openGm, ConsoleContent settings)
    {
        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var gm = canvas.AddComponent<GMManager>();
        gm.gameManager = manager;
        gm.openGm = openGm;
        gm.debugCode = settings.AccessCode;
        // The access code depends on this wiring: OnClickLeft appends "1" and OnClickRight "2".
        // Half of HiddenSize puts each square flush in its corner, the left one centred at (55,
        // -55).
        gm.hiddenButtons =
        [
            Hidden(canvas, "GMLeft", new Vector2(0f, 1f), new Vector2(HiddenSize.X / 2f, -HiddenSize.Y / 2f), gm.OnClickLeft),
            Hidden(canvas, "GMRight", Vector2.One, new Vector2(-HiddenSize.X / 2f, -HiddenSize.Y / 2f), gm.OnClickRight),
        ];
        var (button, _) = Button(canvas, art, "GMButton", "GM", ArtNames.ButtonBlue, new Vector2(0f, 1f), new Vector2(150f, 88f),
            new Vector2(95f, -310f), gm.OnClickBtnGM);
        gm.GMButton = button.Owner;
        gm.GMPanel = Panel(canvas, art, gm);
        return gm;
    }

    /// <summary>
    /// The image is fully transparent: it gives the button an area to press without showing it.
    /// </summary>
    private static SceneObject Hidden(SceneObject canvas, string name, Vector2 anchor, Vector2 at, Action click)
    {
        var rect = RectTransform.Create(name, canvas);
        rect.Place(anchor, HiddenSize, at);
        rect.Owner.AddComponent<UIImage>().Color = Color.Clear;
        rect.Owner.AddComponent<UIButton>().OnClick.AddListener(click);
        return rect.Owner;
    }

    private static SceneObject Panel(SceneObject canvas, ArtCatalog art, GMManager gm)
    {
        var rect = RectTransform.Create("GMPanel", canvas);
        // Centred 620 below the top edge and 700 high, the panel spans 270 to 970.
        rect.Place(new Vector2(0.5f, 1f), new Vector2(1000f, 700f), new Vector2(0f, -620f));
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[ArtNames.Panel];
        image.Type = UIImageType.Sliced;
        var panel = rect.Owner;
        Label(panel, "Title", Title, TextSizes.Heading, Cocoa, new Vector2(0.5f, 1f), new Vector2(400f, 80f), new Vector2(0f, -60f));
        var close = RectTransform.Create("CloseButton", panel);
        close.Place(Vector2.One, new Vector2(96f), new Vector2(-60f, -60f));
        var closeImage = close.Owner.AddComponent<UIImage>();
        closeImage.Sprite = art[ArtNames.Close];
        closeImage.PreserveAspect = true;
        // This is the same toggle GMButton uses; it can only close here, since the button is
        // reachable only while the panel is open.
        close.Owner.AddComponent<UIButton>().OnClick.AddListener(gm.OnClickBtnGM);

        var field = Inset(panel, art, "InputField", new Vector2(0.5f, 1f), new Vector2(900f, 110f), new Vector2(0f, -175f));
        // The "_" is the caret of an empty line; GMManager.OnUpdate rewrites the text as the
        // command plus "_" when the command changes.
        gm.inputField = Label(field, "Text", "_", TextSizes.Heading, Cocoa, new Vector2(0f, 0.5f), new Vector2(860f, 90f), new Vector2(450f, 0f),
            UITextAlignment.MiddleLeft);
        Button(panel, art, "ConfirmButton", ConfirmLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 1f), new Vector2(300f, 110f),
            new Vector2(0f, -310f), gm.OnClickBtnConfirm);
        // Fills two columns row by row, with i / 2 as integer division: entry 3 lands in column 1,
        // row 1, at (730, -462). The 700-high panel has room for six rows, so a thirteenth entry
        // would run off its bottom.
        for (var i = 0; i < GMCommands.Help.Count; i++)
        {
            var column = i % 2;
            Label(panel, "Help" + i, GMCommands.Help[i], TextSizes.Small, Muted, new Vector2(0f, 1f), new Vector2(440f, 44f),
                new Vector2(270f + column * 460f, -410f - i / 2 * 52f), UITextAlignment.MiddleLeft);
        }
        panel.SetActive(false);
        return panel;
    }
}
