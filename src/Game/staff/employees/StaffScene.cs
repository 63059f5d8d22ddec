/*
 * Builds the staff part of the scene in one call to Build, which first fills the manager's way
 * points, templates and pictures and then creates the menu button and the popup. The menu code
 * reads those manager arrays back to decide how many rows to make and what to draw in them. In
 * return it stores its own objects in the manager, which later shows, hides or fills them by
 * character or skill number. Clicks go straight to manager methods; the hire rows and page tabs
 * refresh themselves every frame through their components.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Content;
using PawBoutique.Game.Floor;
using PawBoutique.Game.UI;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Staff.Employees;

/// <summary>
/// Puts the staff into the scene being built: the characters' templates and way points, and the staff
/// menu on a canvas of its own with its hiring page (characters 1..9) and its skills page. The characters
/// themselves are made by the manager at start-up. The menu starts hidden on the hiring page.
/// </summary>
public static class StaffScene
{
    public const string CanvasName = "StaffCanvas";
    public const string WayPointsName = "StaffWayPoints";
    /// <summary>Over the interface, with the economy's menus; the shared purchase popup opens over it.</summary>
    public const int SortOrder = 39;
    public const string ButtonCanvasName = "StaffButton";
    private const int ButtonSortOrder = 9;

    public const string MenuLabel = "员工";
    public const string HireTab = "雇佣";
    public const string SkillsTab = "技能";
    public const string HiredLabel = "已雇佣";
    public const string EmployableLabel = "可雇佣";
    public const string TopLabel = "已满级";
    public const string TotalLabel = "当前加成";
    public const string UnlockFormat = "员工达到{0}人解锁";

    /// <summary>
    /// The index is the skill number, and this length sets how many boxes are built. SkillTexts,
    /// SkillIcons and GameManager.SkillUnlockCounts need an entry for each name.
    /// </summary>
    public static readonly string[] SkillNames = ["传单达人", "金牌销售", "金鱼好运", "冰块好运"];
    /// <summary>
    /// The amounts are plain text and must be kept equal to the steps in EmplsSkillUpgrade: 10
    /// guests, 1 coin, 5 thousandths (0.5%) and 1 thousandth (0.1%).
    /// </summary>
    public static readonly string[] SkillTexts =
    [
        "每升一级，传单推广多带来10位顾客",
        "每升一级，每件商品售价 +1",
        "每升一级，售出时掉落金鱼几率 +0.5%",
        "每升一级，售出时掉落冰块几率 +0.1%",
    ];
    private static readonly string[] SkillIcons = [ArtNames.GuestWalk(2, 0), ArtNames.IconCoin, ArtNames.IconGold, ArtNames.IconIce];

    /// <summary>Every text the staff menu shows, for the font check and the glyphs prepared at start-up.</summary>
    public static IReadOnlyList<string> Texts { get; } =
    [
        MenuLabel, HireTab, SkillsTab, HiredLabel, EmployableLabel, TopLabel, TotalLabel, UnlockFormat, .. SkillNames, .. SkillTexts,
        .. StaffContent.Game.Texts(),
    ];

    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    /// <summary>
    /// Offsets from this anchor are negative in y to go down from the parent's top edge.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds the staff's templates, way points and menu and hands them to the manager. Must run
    /// before the scene's input manager lists the popups.</summary>
    public static SceneObject Build(Runtime runtime, GameAssets assets, GameManager manager, StaffContent? content = null)
    {
        // A passed content replaces staff.json for the objects built here, but Texts still lists
        // the texts of the game's own file.
        content ??= StaffContent.Game;
        var art = assets.Art;
        // Must come before Menu, which counts its rows by emplPrefab and takes their pictures from
        // EmplSprite.
        Configure(runtime, art, manager, content);

        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        // The menu button lies with the shop's other buttons, under the table overview and every menu.
        var buttons = runtime.CreateObject(ButtonCanvasName);
        buttons.AddComponent<Canvas>().SortOrder = ButtonSortOrder;
        var (button, _) = Button(buttons, art, "EmplsMenuButton", MenuLabel, ArtNames.ButtonOrange, new Vector2(1f, 0f),
            new Vector2(220f, 110f), new Vector2(-130f, 300f), manager.ClickEmplsMenu);
        manager.Dot[GameManager.EmployeeDot] = UI.RedDots.RedDotObjects.Create(button.Owner, art);

        // ClickEmplsMenu and ClickEmplsMenuExit switch this root on and off.
        manager.PopupEmpls = Menu(canvas, art, manager);
        // Only the menu's canvas is returned; the button's canvas is a separate object.
        return canvas;
    }

    private static void Configure(Runtime runtime, ArtCatalog art, GameManager manager, StaffContent content)
    {
        var points = runtime.CreateObject(WayPointsName);
        // Both way point arrays are indexed by character number. CreateEmployees places character
        // e at WayPoint1[e] and gives the walking ones both whole arrays.
        manager.WayPoint1 = Points(runtime, points, "WayPoint1", content.Employees.Select(e => e.WayPoint1));
        manager.WayPoint2 = Points(runtime, points, "WayPoint2", content.Employees.Select(e => e.WayPoint2));
        manager.emplPrefab = StaffTemplates.All(art, content);
        manager.EmplSprite = [.. Enumerable.Range(0, content.Employees.Count).Select(n => StaffTemplates.Picture(art, n))];
    }

    private static Transform[] Points(Runtime runtime, SceneObject parent, string name, IEnumerable<float[]> points)
    {
        var group = runtime.CreateObject(name, parent);
        // The spread runs the Select at once, so the objects are created here, in list order, each
        // named after its index.
        return
        [
            .. points.Select((p, i) =>
            {
                var obj = runtime.CreateObject(i.ToString(CultureInfo.InvariantCulture), group);
                obj.Position = FloorContent.At(p);
                return obj.Transform;
            }),
        ];
    }

    private static SceneObject Menu(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "PopupEmpls", new Vector2(1000f, 1700f), new Vector2(0f, -20f), MenuLabel, manager.ClickEmplsMenuExit);
        var hiring = Page(panel, "PopupEmpls0");
        var skills = Page(panel, "PopupEmpls1");
        manager.PopupEmpls0 = hiring;
        manager.PopupEmpls1 = skills;
        Tab(panel, art, manager, 0, HireTab, -170f, hiring, () => manager.setPopupEmpl(0));
        Tab(panel, art, manager, 1, SkillsTab, 170f, skills, () => manager.setPopupEmpl(1));

        // Slot 0 of EmplHire stays null because the shop keeper has no row; ten templates give
        // nine rows.
        var characters = manager.emplPrefab.Length;
        manager.EmplHire = new SceneObject?[characters];
        for (var n = 1; n < characters; n++)
            HireRow(hiring, art, manager, n);
        // These arrays must have their full size before the loop below, as SkillBox writes into
        // them by skill number.
        manager.emplsSkillImg = new SceneObject?[SkillNames.Length];
        manager.emplSkillBtn = new SceneObject?[SkillNames.Length];
        manager.emplsSkillText = new UIText?[SkillNames.Length];
        manager.emplsSkillTotText = new UIText?[SkillNames.Length];
        manager.emplsSkillLock = new SceneObject?[SkillNames.Length];
        for (var s = 0; s < SkillNames.Length; s++)
            SkillBox(skills, art, manager, s);
        // Leaves the hiring page as the first one shown. ClickEmplsMenu does not touch the pages,
        // so the menu reopens on the page last chosen.
        skills.SetActive(false);
        return root;
    }

    private static SceneObject Page(SceneObject panel, string name)
    {
        var page = RectTransform.Create(name, panel);
        // The 200 kept free clears the tabs, which are 100 high and placed 140 below the panel's
        // top.
        page.Stretch(0f, 0f, 0f, 200f);
        return page.Owner;
    }

    /// <summary>
    /// The click only switches pages. StaffPageTab picks the tab's sprite from the page's active
    /// state each frame, so the two tabs cannot disagree with the pages.
    /// </summary>
    private static void Tab(SceneObject panel, ArtCatalog art, GameManager manager, int index, string label, float x, SceneObject page, Action click)
    {
        var (button, _) = Button(panel, art, UI.Settings.PageTab.NamePrefix + index.ToString(CultureInfo.InvariantCulture), label, ArtNames.TabOff, Top, new Vector2(300f, 100f), new Vector2(x, -140f), click);
        // The manager's recount sets the tabs' dots, whether or not the menu is open.
        var dot = UI.RedDots.RedDotObjects.Create(button.Owner, art);
        // Index 0 is tied to the hiring dot and any other index to the skills dot, so a third tab
        // would need a path of its own.
        UI.RedDots.RedDotManager.RegisterRedDot(index == 0 ? UI.RedDots.RedDotPath.EmployeeMember : UI.RedDots.RedDotPath.EmployeeIncrease, dot);
        var tab = button.Owner.AddComponent<StaffPageTab>();
        tab.page = page;
        tab.image = button.Owner.GetComponent<UIImage>()!;
        tab.selectedSprite = art[ArtNames.TabOn];
        tab.unselectedSprite = art[ArtNames.TabOff];
        // The tab's own picture follows the page, not the button's enabled look.
        button.Owner.GetComponent<UI.DisabledLook>()!.Enabled = false;
    }

    private static void HireRow(SceneObject page, ArtCatalog art, GameManager manager, int n)
    {
        // Rows are 148 high and 158 apart, leaving a gap of 10: row 1 lies at -84, row 2 at -242
        // and row 9 at -1348.
        var row = Inset(page, art, "Employee" + n.ToString(CultureInfo.InvariantCulture), Top, new Vector2(920f, 148f),
            new Vector2(0f, -84f - (n - 1) * 158f));
        var entry = row.AddComponent<EmployeeMenuEntry>();
        entry.gameManager = manager;
        entry.character = n;
        // Indexed by the character's level, so the order must match the currencies charged in
        // ClickGetEmplsButton: coin at 0, gold at 1, ice at 2.
        entry.currencySprites = [art[ArtNames.IconCoin], art[ArtNames.IconGold], art[ArtNames.IconIce]];
        var picture = Icon(row, art, "Picture", ArtNames.ListItem, Left, 136f, new Vector2(80f, 0f));
        // Replaces the list item art that Icon was given with the character's own picture.
        picture.Sprite = manager.EmplSprite[n];
        // The name, script and price start empty. EmployeeMenuEntry writes them on its first
        // update, since its remembered level of -1 differs from the character's level.
        entry.nameText = Label(row, "Name", "", TextSizes.Body, Cocoa, Left, new Vector2(500f, 56f), new Vector2(410f, 36f), UITextAlignment.MiddleLeft);
        entry.scriptText = Label(row, "Script", "", TextSizes.Small, Muted, Left, new Vector2(500f, 80f), new Vector2(410f, -28f), UITextAlignment.MiddleLeft);
        entry.scriptText.Wrap = true;

        var character = n;
        // Opens the purchase popup for this character; no currency is spent by this click.
        var (view, price) = Button(row, art, "ViewButton", "", ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(220f, 100f),
            new Vector2(-125f, 0f), () => manager.ClickGetMainPop2EP(character));
        // The icon is 56 wide and centred 42 from the left, so it ends at 70, which is the
        // PriceInset given to the label.
        entry.priceIcon = Icon(view.Owner, art, "Currency", ArtNames.IconCoin, Left, 56f, new Vector2(42f, 4f));
        price.RectTransform.Stretch(EmployeeMenuEntry.PriceInset, 10f, 8f, 0f);
        price.FontSize = TextSizes.Body;
        entry.priceText = price;
        // Switched by the row's own entry from CanPayNextHire, unlike the tab dots, which are
        // registered with RedDotManager.
        entry.dot = UI.RedDots.RedDotObjects.Create(view.Owner, art);

        var hired = RectTransform.Create("Hired", row);
        hired.Place(new Vector2(0f, 1f), new Vector2(130f, 46f), new Vector2(80f, -22f));
        var plate = hired.Owner.AddComponent<UIImage>();
        plate.Sprite = art[ArtNames.ButtonBlue];
        plate.Type = UIImageType.Sliced;
        plate.RaycastTarget = false;
        Label(hired.Owner, "Text", HiredLabel, TextSizes.Small, Light, outline: true).RectTransform.Stretch();
        // Starts hidden. CreateEmployees shows it for a character already hired, and
        // ClickGetEmplsButton after a successful step.
        hired.Owner.SetActive(false);
        manager.EmplHire[n] = hired.Owner;

        var employable = RectTransform.Create("Employable", row);
        // Shares its place with the hired plate. The tag needs level 0, and a hire raises the
        // level to 1 before the plate is shown, so the row's next update puts the tag out.
        employable.Place(new Vector2(0f, 1f), new Vector2(130f, 46f), new Vector2(80f, -22f));
        var tag = employable.Owner.AddComponent<UIImage>();
        tag.Sprite = art[ArtNames.ButtonGreen];
        tag.Type = UIImageType.Sliced;
        tag.RaycastTarget = false;
        Label(employable.Owner, "Text", EmployableLabel, TextSizes.Small, Light, outline: true).RectTransform.Stretch();
        employable.Owner.SetActive(false);
        entry.employable = employable.Owner;
    }

    private static void SkillBox(SceneObject page, ArtCatalog art, GameManager manager, int s)
    {
        // Boxes are 320 high and 345 apart, leaving a gap of 25: skill 0 lies at -190 and skill 3
        // at -1225.
        var box = Inset(page, art, "Skill" + s.ToString(CultureInfo.InvariantCulture), Top, new Vector2(920f, 320f), new Vector2(0f, -190f - s * 345f));
        var image = Icon(box, art, "Picture", SkillIcons[s], Left, 190f, new Vector2(130f, 0f)).Owner;
        // No component in the box turns the picture on; that is left to code using
        // manager.emplsSkillImg.
        image.SetActive(false);
        manager.emplsSkillImg[s] = image;
        Label(box, "Name", SkillNames[s], TextSizes.Heading, Cocoa, new Vector2(0f, 1f), new Vector2(620f, 70f), new Vector2(570f, -60f), UITextAlignment.MiddleLeft);
        var text = Label(box, "Script", SkillTexts[s], TextSizes.Small, Muted, new Vector2(0f, 1f), new Vector2(620f, 80f), new Vector2(570f, -135f), UITextAlignment.MiddleLeft);
        text.Wrap = true;
        Label(box, "TotalLabel", TotalLabel, TextSizes.Small, Muted, new Vector2(0f, 0f), new Vector2(160f, 60f), new Vector2(340f, 70f), UITextAlignment.MiddleLeft);
        manager.emplsSkillTotText[s] = Label(box, "Total", "", TextSizes.Counter, Cocoa, new Vector2(0f, 0f), new Vector2(200f, 60f),
            new Vector2(520f, 70f), UITextAlignment.MiddleLeft);

        // Has the same anchor, size and offset as the upgrade button made next, so it is seen only
        // while that button is hidden.
        Label(box, "Top", TopLabel, TextSizes.Heading, Cocoa, new Vector2(1f, 0f), new Vector2(240f, 100f), new Vector2(-150f, 80f));
        var skill = s;
        // The click needs no check here: EmplsSkillUpgrade itself refuses a locked skill, one at
        // level 11, or too little gold. It indexes the level array directly, so the number must be
        // a valid skill.
        var (upgrade, cost) = Button(box, art, "UpgradeButton", "", ArtNames.ButtonGreen, new Vector2(1f, 0f), new Vector2(240f, 100f),
            new Vector2(-150f, 80f), () => manager.EmplsSkillUpgrade(skill));
        Icon(upgrade.Owner, art, "Gold", ArtNames.IconGold, Left, 60f, new Vector2(46f, 4f));
        // The gold icon, 60 wide and centred at 46, ends at 76, so an inset of 80 keeps the cost
        // clear of it.
        cost.RectTransform.Stretch(80f, 10f, 8f, 0f);
        cost.FontSize = TextSizes.Counter;
        manager.emplSkillBtn[s] = upgrade.Owner;
        manager.emplsSkillText[s] = cost;

        // Made last so that it lies over the rest of the box, which still shows through its partly
        // transparent colour.
        var locked = RectTransform.Create("Lock", box);
        locked.Stretch(8f, 8f, 8f, 8f);
        locked.Owner.AddComponent<UIImage>().Color = new Color(0.25f, 0.18f, 0.15f, 0.78f);
        // The number comes from the table UnlockSkills tests, so text and rule stay together:
        // skill 0 names 2 characters, skill 3 names 8.
        Label(locked.Owner, "Text", string.Format(CultureInfo.InvariantCulture, UnlockFormat, GameManager.SkillUnlockCounts[s]), TextSizes.Heading, Light, outline: true)
            .RectTransform.Stretch();
        // UnlockSkills sets each lock from emplsSkillAct whenever EmplInit runs, so a visibility
        // set elsewhere lasts only until then.
        manager.emplsSkillLock[s] = locked.Owner;
    }
}
