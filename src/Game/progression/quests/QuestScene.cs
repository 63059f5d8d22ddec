/*
 * Builds the quest button, the long-term quest bar and the two-page quest popup, each on its own
 * canvas, from the texts in QuestContent. Build makes all three and stores the objects in the
 * GameManager's fields, through which the manager later shows, hides and fills them. Each popup
 * row gets a SliderController holding its widgets and its quest type and level, and the row's
 * collect button calls back into that controller. Pages are switched by the manager alone;
 * QuestTabs then makes the tabs follow whichever page is active.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI.Settings;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Progression.Quests;

/// <summary>
/// The quest button, in the right column under the paint shortcut with the quest dot on it; the long-term
/// quest bar between the two columns under the currency bar, with its "前往"/"完成" button; and the quest
/// popup with its two pages, the six daily quests, and the sales, coin and ad count milestones.
/// </summary>
public static class QuestScene
{
    public const string CanvasName = "QuestCanvas";
    /// <summary>Over the promotion menu, under the super manager's and the settings' popups.</summary>
    public const int SortOrder = 43;
    public const string ButtonCanvasName = "QuestButtonCanvas";
    private const int ButtonSortOrder = 9;
    public const string BarCanvasName = "QuestBarCanvas";
    // Over the special guests' tip, which stands under the bar while the bar shows.
    private const int BarSortOrder = 6;

    /// <summary>
    /// In page number order: setPopupQuest, the tab titles and the pages array share this index.
    /// </summary>
    public static readonly string[] PageNames = ["PopupQuest0", "PopupQuest1"];
    public static readonly string[] MilestoneRows = ["Sales", "Coins", "Ads"];

    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from a top anchor go down
    /// with negative y, and those from a right anchor go inward with negative x.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = Vector2.One;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 RowSize = new(920f, 190f);
    /// <summary>
    /// Six daily rows take 6 * 190 + 5 * 15 = 1215 of the page's 1600 - 40 - 250 = 1310 units. A
    /// seventh would need 1420 and run out of the page.
    /// </summary>
    private const float RowGap = 15f;
    private static readonly Vector2 TabSize = new(300f, 100f);
    private const float BarFontSize = 28f;

    /// <summary>Builds the button, the bar and the popup and hands them to the manager. Must run before the
    /// input manager lists the popups.</summary>
    public static void Build(Runtime runtime, GameAssets assets, GameManager manager)
    {
        var art = assets.Art;
        var texts = QuestContent.Game.Popup;

        // The offset below comes to y = -408: 200 down to the column's first button, then two
        // steps of 88 height plus 16 gap. A change of size or gap in that column has to be
        // repeated here.
        var buttons = runtime.CreateObject(ButtonCanvasName);
        buttons.AddComponent<Canvas>().SortOrder = ButtonSortOrder;
        // The third of the right column: settings' row, the paint shortcut, then this.
        var (button, label) = Button(buttons, art, "QuestButton", texts.Button, ArtNames.ButtonGreen, TopRight, new Vector2(196f, 88f),
            new Vector2(-118f, -200f - 2 * (88f + 16f)), manager.QuestPopOpen);
        label.FontSize = TextSizes.Body;
        manager.Dot[GameManager.AchievementDot] = UI.RedDots.RedDotObjects.Create(button.Owner, art);

        var bar = runtime.CreateObject(BarCanvasName);
        var barCanvas = bar.AddComponent<Canvas>();
        barCanvas.SortOrder = BarSortOrder;
        // Between the two button columns, which stand at the screen's edges: it scales with the width, so a
        // tall screen cannot widen it into them.
        barCanvas.MatchWidthOrHeight = 0f;
        QuestBar(bar, art, manager, texts);

        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        manager.QuestPopup = Popup(canvas, art, manager);
    }

    private static void QuestBar(SceneObject canvas, ArtCatalog art, GameManager manager, QuestPopupTexts texts)
    {
        var rect = RectTransform.Create("DefQuestBar", canvas);
        rect.Place(Top, new Vector2(560f, 140f), new Vector2(0f, -340f));
        var plate = rect.Owner.AddComponent<UIImage>();
        plate.Sprite = art[ArtNames.PanelInset];
        plate.Type = UIImageType.Sliced;
        // Small enough for the longest quest with its count on two lines.
        var text = Label(rect.Owner, "Text", "", BarFontSize, Cocoa, alignment: UITextAlignment.MiddleLeft);
        // The right inset of 168 keeps the text off the button, which is 140 wide and centred 86
        // from the right edge, so it reaches 156 inward and leaves a gap of 12.
        text.RectTransform.Stretch(24f, 8f, 168f, 8f);
        text.Wrap = true;
        var (button, buttonText) = Button(rect.Owner, art, "Button", texts.GoTo, ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(140f, 80f),
            new Vector2(-86f, 0f), manager.ClickDefQuest);
        buttonText.FontSize = TextSizes.Body;
        // PlaceQuestBar switches this object, while DefQuestCheck writes the text and the button's
        // label, so the empty text and "goTo" label set here are only starting values.
        manager.defQuestObj = rect.Owner;
        manager.defQuestText = text;
        manager.defQuestBtn = button.Owner;
        manager.defQuestBtnText = buttonText;
        // Hidden until DefQuestCheck decides. The manager's record of the bar starts as null, so
        // its first decision is applied whichever way it goes.
        rect.Owner.SetActive(false);
    }

    private static SceneObject Popup(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var content = QuestContent.Game;
        // The class name is needed: this class's own Popup method hides the one brought in by the
        // static using.
        var (root, panel) = PopupKit.Popup(canvas, art, "QuestPopup", new Vector2(1000f, 1600f), new Vector2(0f, -40f), content.Popup.Title,
            manager.QuestPopExit);
        var tabs = new PageTab[QuestContent.Tabs];
        for (var k = 0; k < tabs.Length; k++)
        {
            // A copy for the lambda. The loop variable is shared by all the closures and ends at
            // 2, a page setPopupQuest ignores, so without the copy no tab would switch the page.
            var page = k;
            var (tab, tabButton) = PageTab.Create(panel, art, k, content.Popup.Tabs[k], TabSize, -175f, () => manager.setPopupQuest(page));
            // Centres the pair: with a step of 300 + 12 the tabs stand at x = -156 and 156,
            // leaving 12 between them.
            RectTransform.Of(tab.Owner).AnchoredPosition = new Vector2((k - 0.5f) * (TabSize.X + 12f), -175f);
            // setPopupQuest makes no sound itself, so the click is added to the tab's button; a
            // page chosen from code stays silent.
            tabButton.OnClick.AddListener(manager.BtnClickSound);
            tabs[k] = tab;
        }

        var pages = new SceneObject[QuestContent.Tabs];
        for (var k = 0; k < pages.Length; k++)
        {
            var page = RectTransform.Create(PageNames[k], panel);
            page.Stretch(40f, 40f, 40f, 250f);
            pages[k] = page.Owner;
        }
        // The index serves twice, as the row's place on the page and as the level its controller
        // passes to getRewardDay, so the file's order must match the quest numbers in
        // DailyProgress.
        for (var i = 0; i < content.Daily.Count; i++)
            Row(pages[0], art, manager, "Daily" + i, i, content.Daily[i].Text, ArtNames.IconGold, SliderController.DailyType, i);
        // Milestone rows are told apart by type, and their level starts at 0. The icon named here
        // is only drawn; it does not decide what is paid.
        Row(pages[1], art, manager, MilestoneRows[0], 0, content.SalesText, ArtNames.IconCoin, SliderController.SalesType, 0);
        Row(pages[1], art, manager, MilestoneRows[1], 1, content.CoinsText, ArtNames.IconGold, SliderController.CoinsType, 0);
        Row(pages[1], art, manager, MilestoneRows[2], 2, content.Ads.Text, ArtNames.IconIce, SliderController.AdsType, 0);
        manager.PopupQuest0 = pages[0];
        manager.PopupQuest1 = pages[1];
        // Page 0 is therefore the one first seen. Closing the popup leaves the pages alone, which
        // is why it reopens on the page last chosen.
        pages[1].SetActive(false);
        var look = panel.AddComponent<QuestTabs>();
        look.tabs = tabs;
        look.pages = pages;
        return root;
    }

    /// <summary>
    /// Makes one quest row: title, progress bar with its count, reward, collect button and done
    /// stamp. Count and reward stay empty here, and the finished widgets go to the row's
    /// SliderController.
    /// </summary>
    private static void Row(SceneObject page, ArtCatalog art, GameManager manager, string name, int index, string title, string currency, int type,
        int level)
    {
        // The offset is to the row's centre: row 0 at y = -95, row 1 at -300, each next one 205
        // lower.
        var row = Inset(page, art, name, Top, RowSize, new Vector2(0f, -RowSize.Y / 2f - index * (RowSize.Y + RowGap)));
        var textBox = new Vector2(560f, 60f);
        // Adding half the box's width turns a left margin of 30 into a centre of 310, the x the
        // bar and the count below also use.
        Label(row, "Name", title, TextSizes.Body, Cocoa, TopLeft, textBox, new Vector2(30f + textBox.X / 2f, -45f), UITextAlignment.MiddleLeft);

        var track = RectTransform.Create("Bar", row);
        track.Place(TopLeft, new Vector2(560f, 34f), new Vector2(310f, -108f));
        var trackImage = track.Owner.AddComponent<UIImage>();
        trackImage.Sprite = art[ArtNames.SliderTrack];
        trackImage.Type = UIImageType.Sliced;
        trackImage.RaycastTarget = false;
        var fill = RectTransform.Create("Fill", track.Owner);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.OffsetMin = Vector2.Zero;
        fill.OffsetMax = Vector2.Zero;
        var fillImage = fill.Owner.AddComponent<UIImage>();
        fillImage.Sprite = art[ArtNames.SliderFill];
        fillImage.Type = UIImageType.Sliced;
        fillImage.RaycastTarget = false;
        var slider = track.Owner.AddComponent<UISlider>();
        // The slider only displays progress; the player must not be able to drag it.
        slider.Interactable = false;
        slider.FillRect = fill;
        var count = Label(row, "Count", "", TextSizes.Small, Muted, TopLeft, new Vector2(560f, 44f), new Vector2(310f, -155f));

        Icon(row, art, "Currency", currency, TopRight, 56f, new Vector2(-200f, -45f));
        var reward = Label(row, "Reward", "", TextSizes.Counter, Cocoa, TopRight, new Vector2(120f, 56f), new Vector2(-105f, -45f),
            UITextAlignment.MiddleLeft);

        var texts = QuestContent.Game.Popup;
        // Declared before the button because its handler needs the controller, while the
        // controller needs the finished button. The lambda captures the variable, not its value,
        // so a press after building finds the controller assigned at the end.
        SliderController? controller = null;
        var (button, _) = Button(row, art, "CollectButton", texts.Collect, ArtNames.ButtonOrange, BottomRight, new Vector2(200f, 86f),
            new Vector2(-125f, 58f), () =>
            {
                // A daily reward is claimed by quest number, a milestone or ad reward by its type.
                if (controller!.type == SliderController.DailyType)
                    controller.getRewardDay(controller.level);
                else
                    controller.getRewardSell(controller.type);
            });
        button.Interactable = false;
        var dot = UI.RedDots.RedDotObjects.Create(button.Owner, art);

        // Same anchor, size and offset as the collect button, so the stamp covers it exactly when
        // shown. Move or resize the two together.
        var check = RectTransform.Create("Check", row);
        check.Place(BottomRight, new Vector2(200f, 86f), new Vector2(-125f, 58f));
        var stamp = check.Owner.AddComponent<UIImage>();
        stamp.Sprite = art[ArtNames.ButtonGreen];
        stamp.Type = UIImageType.Sliced;
        stamp.RaycastTarget = false;
        Label(check.Owner, "Text", texts.Done, TextSizes.Body, Light, outline: true).RectTransform.Stretch(0f, 8f, 0f, 0f);
        check.Owner.SetActive(false);

        controller = row.AddComponent<SliderController>();
        controller.gameManager = manager;
        controller.type = type;
        controller.level = level;
        controller.btn = button;
        controller.btnObj = button.Owner;
        controller.checkImg = check.Owner;
        controller.countText = count;
        controller.rewardText = reward;
        controller.bar = slider;
        controller.redDot = dot;
    }
}

/// <summary>The tabs look selected by the page that shows, however the page was chosen (a tab, a jump, the tour).</summary>
public sealed class QuestTabs : Component
{
    public PageTab[] tabs = [];
    public SceneObject[] pages = [];

    /// <summary>
    /// Compares each tab with its page every frame but calls SetSelected only on a difference, so
    /// the look is rewritten once per page change. With arrays of unequal length the surplus
    /// entries are left alone.
    /// </summary>
    protected override void OnUpdate()
    {
        for (var k = 0; k < tabs.Length && k < pages.Length; k++)
        {
            if (tabs[k].selected != pages[k].ActiveSelf)
                tabs[k].SetSelected(pages[k].ActiveSelf);
        }
    }
}
