/*
 * Builds the tutorial's canvas once and stores its objects in the GameManager's fields, which the
 * manager's tutorial code then shows and hides. Build makes the tips button, then the dialog
 * overlay, the pointers and the help viewer. The arrays of panels and pointers are indexed by the
 * numbers used in TutorialSteps, so both sides have to agree on them. Pointers receive lookup
 * functions instead of controls, because a menu row may not exist yet when the pointer is made.
 * TutorialCheck later picks the panel or pointer of the current step.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Progression.Tutorial;

/// <summary>
/// The tutorial on a canvas over the menus: the overlay whose tap goes on to the next step, with its 31
/// dialog panels (the shop keeper and a text each); the 25 pointers, each following the control of its
/// step; the tips button; and the help viewer with its picture pages.
/// </summary>
public static class TutorialScene
{
    public const string CanvasName = "TutorialCanvas";
    /// <summary>Over the menus and popups, under the level-up popup and the exit dialogs.</summary>
    public const int SortOrder = 60;
    public const string ContinueLabel = "点击任意处继续";
    public const string TipButtonLabel = "小贴士";
    public const string HelpTitle = "小贴士";
    public const string NextLabel = "下一页";
    public const string PreviousLabel = "上一页";
    /// <summary>
    /// Numbered names run from Arrow0 to Arrow24, without Arrow6.
    /// </summary>
    public const string PointerPrefix = "Arrow";

    /// <summary>
    /// Initialising this list reads TutorialContent.Game, so it also loads tutorial.json if nothing
    /// has done so before.
    /// </summary>
    public static IReadOnlyList<string> Texts { get; } =
        [ContinueLabel, TipButtonLabel, HelpTitle, NextLabel, PreviousLabel, GameManager.AllowanceFormat, GameManager.CoinName,
            GameManager.GoldName, .. TutorialContent.Game.Texts()];

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 PanelSize = new(1000f, 400f);
    private static readonly Vector2 PointerSize = new(120f);

    /// <summary>Builds the tutorial's objects and hands them to the manager. Runs after every menu whose
    /// controls the pointers follow, and before the input manager lists the popups.</summary>
    public static void Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var content = TutorialContent.Game;
        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;

        // Anchored to the canvas's top left corner, hence the negative y offset. A press while the
        // help viewer is already open does nothing, as OpenTutorial returns early.
        var (tip, tipLabel) = Button(canvas, art, "TipButton", TipButtonLabel, ArtNames.ButtonBlue, new Vector2(0f, 1f),
            new Vector2(196f, 88f), new Vector2(122f, -660f), manager.OpenTutorial);
        tipLabel.FontSize = TextSizes.Body;
        manager.TipButton = tip.Owner;
        manager.TipButton.SetActive(false);

        Overlay(canvas, art, manager, content);
        Pointers(runtime, canvas, art, manager);
        HelpViewer(canvas, art, manager, content);
    }

    private static void Overlay(SceneObject canvas, ArtCatalog art, GameManager manager, TutorialContent content)
    {
        // The overlay is stretched over its whole parent and is itself the button, so a tap
        // anywhere on it ends the dialog step. Panels and hint are its children and disappear with
        // it when a step has no overlay.
        var overlay = RectTransform.Create("TutoObj", canvas);
        overlay.Stretch();
        overlay.Owner.AddComponent<UIImage>().Color = new Color(0.12f, 0.07f, 0.05f, 0.35f);
        var tap = overlay.Owner.AddComponent<UIButton>();
        // The click sound and the step change are separate listeners: a tap still sounds when
        // NextTutorial returns early because the current step is no dialog.
        tap.OnClick.AddListener(manager.BtnClickSound);
        tap.OnClick.AddListener(manager.NextTutorial);
        manager.tutoObj = overlay.Owner;

        // The index is the panel number in TutorialSteps: Dialog(3, 4, 2) hides tuto[3], shows
        // tuto[4] and hides arrow[2].
        manager.tuto = new SceneObject?[TutorialSteps.Panels];
        for (var i = 0; i < TutorialSteps.Panels; i++)
        {
            var panel = RectTransform.Create("Tuto" + i.ToString(CultureInfo.InvariantCulture), overlay.Owner);
            // All panels share one place, so a step must hide the panel before it or the two would
            // overlap.
            panel.Place(new Vector2(0.5f, 0f), PanelSize, new Vector2(0f, 420f));
            var image = panel.Owner.AddComponent<UIImage>();
            image.Sprite = art[ArtNames.Panel];
            image.Type = UIImageType.Sliced;
            // The panel's picture lets the tap through to the overlay button behind it.
            image.RaycastTarget = false;
            Icon(panel.Owner, art, "Keeper", Art.Staff.Keeper(0), new Vector2(0f, 0.5f), 260f, new Vector2(150f, 10f));
            // With fewer texts than panels the remaining panels stay blank instead of the index
            // running out of range.
            var text = Label(panel.Owner, "Text", i < content.Panels.Count ? content.Panels[i] : "", TextSizes.Body, Cocoa,
                new Vector2(0f, 0.5f), new Vector2(680f, 250f), new Vector2(620f, 20f), UITextAlignment.MiddleLeft);
            text.Wrap = true;
            panel.Owner.SetActive(false);
            manager.tuto[i] = panel.Owner;
        }
        var hint = Label(overlay.Owner, "NextTutorialArrow", ContinueLabel, TextSizes.Small, Light, new Vector2(0.5f, 0f),
            new Vector2(600f, 50f), new Vector2(0f, 190f));
        hint.Owner.AddComponent<UIOutline>().Color = Outline;
        manager.NextTutorialArrow = hint.Owner;
        // Stays hidden until TutorialCheck reaches a step whose Overlay is true.
        overlay.Owner.SetActive(false);
    }

    private static void Pointers(Runtime runtime, SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var targets = PointerTargets(runtime, manager);
        // Slot 6 stays null but is still counted, so that every later pointer keeps its number.
        manager.arrow = new SceneObject?[TutorialSteps.Arrows];
        for (var a = 0; a < TutorialSteps.Arrows; a++)
        {
            if (a != TutorialSteps.UnusedArrow)
                manager.arrow[a] = Pointer(canvas, art, PointerPrefix + a.ToString(CultureInfo.InvariantCulture), targets[a]);
        }
        // Display table 0 is bought during the tutorial; its pointer stands on its refill button.
        manager.tableArrow = Pointer(canvas, art, "TableArrow", () => SceneWrites.At(manager.tables, 0)?.Btn);
    }

    private static SceneObject Pointer(SceneObject canvas, ArtCatalog art, string name, Func<SceneObject?> target)
    {
        var rect = RectTransform.Create(name, canvas);
        // TutorialPointer writes the screen point divided by the canvas scale as the anchored
        // position, which is only right when measured from the lower left corner. At scale 2,
        // screen point (540, 960) becomes (270, 480).
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        // The pivot is the arrow's tip, so the pointer stands above its control.
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = PointerSize;
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[ArtNames.Pointer];
        image.PreserveAspect = true;
        // The pointer lies over the control the player has to press, so it must not catch the tap
        // itself.
        image.RaycastTarget = false;
        var pointer = rect.Owner.AddComponent<TutorialPointer>();
        pointer.picture = image;
        pointer.rect = rect;
        pointer.target = target;
        // Shown by TutorialCheck at its step; enabling it runs Follow at once, which by then needs
        // picture, rect and target set.
        rect.Owner.SetActive(false);
        return rect.Owner;
    }

    /// <summary>The control each pointer stands on, looked up when it is shown: the rows and buttons of the
    /// menus are found where their builders put them.</summary>
    private static Func<SceneObject?>[] PointerTargets(Runtime runtime, GameManager m)
    {
        // Finds a control by its path from the active scene's root; renaming an object on that
        // path leaves the pointer without a target and its picture hidden.
        Func<SceneObject?> Root(string path) => Cached(() => runtime.Scenes.ActiveScene.Find(path));
        // The popup is read inside the lookup, not now, so a popup field still null gives null and
        // is asked again on a later frame.
        Func<SceneObject?> In(Func<SceneObject?> popup, string path) => Cached(() => popup()?.Find(path));
        var tablesMenu = Root(Economy.EconomyScene.ButtonsCanvasName + "/TablesMenuButton");
        var goodsMenu = Root(Economy.EconomyScene.ButtonsCanvasName + "/GoodsMenuButton");
        var eventMenu = Root(Staff.Promotions.PromotionScene.ButtonCanvasName + "/EventMenuButton");
        Func<SceneObject?> Tab(int page) => In(() => m.PopupTables, "Panel/" + UI.Settings.PageTab.NamePrefix + page.ToString(CultureInfo.InvariantCulture));
        Func<SceneObject?> Furniture(int page, int item) =>
            In(() => m.PopupTables, string.Create(CultureInfo.InvariantCulture, $"Panel/PopupTables{page}/Content/Furniture{item}/ViewButton"));
        // Shared by pointers 10, 17 and 22, since the same popup button buys all three pieces of
        // furniture.
        var furnitureBuy = In(() => m.MainPopUp2, "Panel/MainButton");
        // Position in this list is the pointer number, so the null entry at 6 has to stay.
        // Furniture 1, 27 and 3 (pointers 9, 16 and 21) are the pieces TutorialFurnitureBuys tops
        // up for at steps 22, 38 and 46; change both together.
        return
        [
            tablesMenu,
            In(() => m.PopupTables, "Panel/PopupTables0/Content/Table0/ViewButton"),
            In(() => m.MainPopUp2, "Panel/MainButton"),
            goodsMenu,
            In(() => m.PopupGoods, "Panel/Kind" + GameManager.KindLetter(0)),
            In(() => m.MainPopUp4, "Panel/Slot0/Item/BuyButton"),
            () => null,
            tablesMenu, Tab(1), Furniture(1, 1), furnitureBuy,
            () => m.LeftBuuton,
            () => SceneWrites.At(m.boxPrefab, 0),
            In(() => m.BoxPopUp, "Panel/UpgradeButton"),
            tablesMenu, Tab(2), Furniture(2, 27), furnitureBuy,
            () => m.RightBuuton,
            tablesMenu, Tab(1), Furniture(1, 3), furnitureBuy,
            eventMenu,
            In(() => m.PopupEvent, "Panel/MiniGame/StartButton"),
        ];
    }

    /// <summary>A lookup that is made again only while it finds nothing.</summary>
    private static Func<SceneObject?> Cached(Func<SceneObject?> find)
    {
        // Each call to Cached has its own captured variable. Once a control is found it is kept
        // for good, so this suits controls that stay the same object; the plain lambdas in the
        // list read their field anew each frame.
        SceneObject? found = null;
        return () => found ??= find();
    }

    private static void HelpViewer(SceneObject canvas, ArtCatalog art, GameManager manager, TutorialContent content)
    {
        // The close handler is needed before the viewer exists, because Popup creates the root the
        // viewer is added to. The lambda captures the variable, not its value, so a later press
        // sees the assigned viewer.
        TutorialPopup? viewer = null;
        var (root, panel) = Popup(canvas, art, "TutorialPopUp", new Vector2(900f, 1200f), Vector2.Zero, HelpTitle, () => viewer!.ClosePage());
        viewer = root.AddComponent<TutorialPopup>();
        viewer.gameManager = manager;
        // Pictures and captions come from the same pages in the same order, so one index serves
        // both arrays.
        viewer.TipSprite = [.. content.Pages.Select(p => art[p.Picture])];
        viewer.TipCaption = [.. content.Pages.Select(p => p.Caption)];
        Inset(panel, art, "PictureBox", new Vector2(0.5f, 1f), new Vector2(620f, 560f), new Vector2(0f, -420f));
        // The first page's picture is only a start value; ShowPage replaces it, and fills the
        // caption left empty below.
        viewer.TipImage = Icon(panel, art, "TipImage", content.Pages[0].Picture, new Vector2(0.5f, 1f), 460f, new Vector2(0f, -420f));
        viewer.TipText = Label(panel, "Caption", "", TextSizes.Body, Cocoa, Centre, new Vector2(760f, 130f), new Vector2(0f, -200f));
        viewer.TipText.Wrap = true;
        viewer.btnPre = Button(panel, art, "PreButton", PreviousLabel, ArtNames.ButtonOrange, new Vector2(0.5f, 0f), new Vector2(300f, 120f),
            new Vector2(-190f, 120f), viewer.PrePage).Button.Owner;
        viewer.btnNext = Button(panel, art, "NextButton", NextLabel, ArtNames.ButtonGreen, new Vector2(0.5f, 0f), new Vector2(300f, 120f),
            new Vector2(190f, 120f), viewer.NextPage).Button.Owner;
        // OpenTutorial does nothing while this field is null.
        manager.TutorialPopUp = root;
        manager.tutorialPopup = viewer;
    }
}
