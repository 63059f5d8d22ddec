using PawBoutique.Engine;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.UI.Jumps;

/// <summary>
/// Jumps by id: a menu opened on the right page with the entry to use blinking and scrolled into view,
/// or the camera sent to another room.
/// </summary>
public static class JumpUtils
{
    public const int GoodsMenu = 10001;
    public const int TableList = 10002;
    public const int ShopCashPage = 10003;
    public const int ShopFurniture = 10004;
    public const int StaffHiring = 10005;
    public const int WarehouseFurniture = 10006;
    public const int StaffSkills = 10007;
    public const int MainRoom = 10008;
    public const int LeftRoom = 10009;
    public const int RightRoom = 10010;
    public const int MakingMenu = 10011;

    /// <summary>The shop page that holds the currencies, where shortages send the player.</summary>
    public const int CashPage = 2;
    /// <summary>Our popups keep their tabs and lists under this child of the popup's root.</summary>
    public const string PopupChild = "Panel";
    public const string TabPrefix = "UI_pop_page";
    /// <summary>The table list of the tables menu (the menu's page 0) and its two furniture lists.</summary>
    public const string TableListName = "PopupTables0";
    public const string FurnitureListName = "PopupTables1";
    public const string WarehouseListName = "PopupTables2";
    /// <summary>Under a list, the object that scrolls.</summary>
    public const string ListContent = "Content";
    private const int EmplPageTabs = 2;
    private const string CloneSuffix = "(Clone)";
    private const int TablesPageTabs = 4;

    public static IReadOnlyDictionary<int, string> jumpDict { get; } = new Dictionary<int, string>
    {
        [GoodsMenu] = "Canvas/MainMenu1",
        [TableList] = "Canvas/MainMenu2/ScrollTable",
        [ShopCashPage] = "Canvas/ShopMenu/ScrollCash",
        [ShopFurniture] = "Canvas/MainMenu2/ScrollFur",
        [StaffHiring] = "Canvas/MainMenu3/ScrollHire",
        [WarehouseFurniture] = "Canvas/MainMenu2/Scroll3StockFur",
        [StaffSkills] = "Canvas/MainMenu3/ScrollSkill",
        [MainRoom] = "Scene_0",
        [LeftRoom] = "Scene_-1",
        [RightRoom] = "Scene_1",
        [MakingMenu] = "Canvas/MainMenu5",
    };

    /// <summary>Long-term quests about the shop's furniture: each blinks one row of the shop's furniture list.</summary>
    public static readonly IReadOnlyList<(int Quest, int Furniture)> ShopFurnitureQuests = [(2, 1), (10, 6), (11, 2), (15, 3), (22, 18)];
    /// <summary>Long-term quests about the warehouse's furniture.</summary>
    public static readonly IReadOnlyList<(int Quest, int Furniture)> WarehouseFurnitureQuests = [(14, 27), (17, 28), (21, 29), (29, 15)];

    /// <summary>The floor's table names in index order: "Table1-1" is table 0, "Table3-3" table 8.</summary>
    public static readonly IReadOnlyList<string> TableNames =
        [.. Enumerable.Range(0, 9).Select(k => $"Table{k / 3 + 1}-{k % 3 + 1}")];

    /// <summary>Long-term quests whose place is a jump that exists, with its parameter.</summary>
    private static readonly IReadOnlyDictionary<int, (int Jump, object? Param)> TaskJumps = new Dictionary<int, (int, object?)>
    {
        [0] = (GoodsMenu, null), [6] = (GoodsMenu, null), [13] = (GoodsMenu, null), [28] = (GoodsMenu, null),
        [23] = (GoodsMenu, 23),
        [1] = (TableList, "Table1-2"), [4] = (TableList, "Table1-3"), [5] = (TableList, "Table2-1"),
        [7] = (TableList, "Table2-2"), [9] = (TableList, "Table2-3"), [12] = (TableList, "Table3-1"),
        [18] = (TableList, "Table3-2"), [20] = (TableList, "Table3-3"),
        [2] = (ShopFurniture, 2), [10] = (ShopFurniture, 10), [11] = (ShopFurniture, 11), [15] = (ShopFurniture, 15),
        [22] = (ShopFurniture, 22),
        [3] = (StaffHiring, 0), [8] = (StaffHiring, 1), [19] = (StaffHiring, 2),
        [14] = (WarehouseFurniture, 14), [17] = (WarehouseFurniture, 17), [21] = (WarehouseFurniture, 21),
        [29] = (WarehouseFurniture, 29),
        [16] = (StaffSkills, 16),
        [24] = (RightRoom, null),
        [25] = (MakingMenu, null), [26] = (MakingMenu, null), [27] = (MakingMenu, null),
    };

    /// <summary>Runs the jump's immediate actions; a room jump goes on over the next frames. A jump that
    /// fails ends there: the task carries the error and the player sees nothing.</summary>
    public static Task JumpTo(int jumpId, object? param)
    {
        if (!jumpDict.TryGetValue(jumpId, out var target) || GameManager.instance is not { } gm)
            return Task.CompletedTask;
        try
        {
            switch (jumpId)
            {
                case GoodsMenu:
                    gm.ClickGoodsMenu();
                    break;
                case TableList:
                    OpenTable(0, [true, false, false, false]);
                    ScrollTablePanel(param);
                    break;
                case ShopCashPage:
                    gm.PopupOn = false;
                    gm.ShopPopupOpen();
                    gm.setPopupShop(CashPage);
                    PageTab.Select(gm.ShopPopup, CashPage);
                    break;
                case ShopFurniture:
                    OpenTable(1, [false, true, false, false]);
                    ScrollFurPanelByTaskId(param);
                    break;
                case StaffHiring:
                    OpenEmplMenu(0, [true, false]);
                    if (param is int entry)
                        gm.OnEnableGameObject(gm.emplBinkObjs, entry);
                    break;
                case WarehouseFurniture:
                    OpenTable(2, [false, false, true, false]);
                    Scroll3StockFurPanelByTaskId(param);
                    break;
                case StaffSkills:
                    OpenEmplMenu(1, [false, true]);
                    break;
                case MakingMenu:
                    gm.ClickMakingMenu();
                    break;
                default:
                    JumpToScene(target);
                    break;
            }
            return Task.CompletedTask;
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    /// <summary>The jump to the place of long-term quest <paramref name="taskId"/>.</summary>
    public static Task JumpToTask(int taskId) =>
        TaskJumps.TryGetValue(taskId, out var jump) ? JumpTo(jump.Jump, jump.Param) : Task.CompletedTask;

    /// <summary>Slides the camera room by room to the room named by <paramref name="path"/>.</summary>
    public static void JumpToScene(string path)
    {
        var target = path switch
        {
            "Scene_-1" => -1,
            "Scene_1" => 1,
            _ => 0,
        };
        if (GameManager.instance?.mainCamera?.Owner.GetComponent<Cameras.CameraContol>() is { } camera)
            NavigationJump.Of(camera.Runtime).MoveCamera(camera, target);
    }

    /// <summary>Opens the tables menu on page <paramref name="input"/> with the tabs of <paramref name="shows"/> selected.</summary>
    public static void OpenTable(int input, bool[] shows)
    {
        var gm = GameManager.instance;
        gm.ClickTableMenu();
        gm.setPopupTables(input);
        if (gm.PopupTables?.Find(PopupChild) is not { } popup)
            return;
        for (var k = 0; k < TablesPageTabs && k < shows.Length; k++)
            popup.Find(TabPrefix + k)?.GetComponent<PageTab>()?.SetSelected(shows[k]);
    }

    /// <summary>Opens the staff menu on page <paramref name="input"/> with the tabs of <paramref name="shows"/> selected.</summary>
    public static void OpenEmplMenu(int input, bool[] shows)
    {
        var gm = GameManager.instance;
        gm.ClickEmplsMenu();
        gm.setPopupEmpl(input);
        if (gm.PopupEmpls?.Find(PopupChild) is not { } popup)
            return;
        for (var k = 0; k < EmplPageTabs && k < shows.Length; k++)
            popup.Find(TabPrefix + k)?.GetComponent<PageTab>()?.SetSelected(shows[k]);
    }

    /// <summary>Makes the row of the named floor table blink and scrolls the table list to it.</summary>
    public static void ScrollTablePanel(object? param)
    {
        if (param is not string name)
            return;
        var index = IndexOf(TableNames, name.Replace(CloneSuffix, "", StringComparison.Ordinal));
        var gm = GameManager.instance;
        if (index < 0)
            return;
        ScrollTo(TableListName, gm.tableBinkObjs, index, index);
    }

    /// <summary>Blinks and scrolls to the shop furniture row that long-term quest <paramref name="o"/> asks for.</summary>
    public static void ScrollFurPanelByTaskId(object? o) =>
        ScrollToQuest(o, ShopFurnitureQuests, FurnitureListName, GameManager.instance.shopBinkObjs, GameManager.FurniturePages[0]);

    /// <summary>Blinks and scrolls to the warehouse furniture row that long-term quest <paramref name="o"/> asks for.</summary>
    public static void Scroll3StockFurPanelByTaskId(object? o) =>
        ScrollToQuest(o, WarehouseFurnitureQuests, WarehouseListName, GameManager.instance.warehouseBinkObjs, GameManager.FurniturePages[1]);

    private static void ScrollToQuest(object? o, IReadOnlyList<(int Quest, int Furniture)> quests, string list, SceneObject[] blinks, int[] rows)
    {
        if (o is not int quest)
            return;
        for (var b = 0; b < quests.Count; b++)
        {
            if (quests[b].Quest == quest)
                ScrollTo(list, blinks, b, Array.IndexOf(rows, quests[b].Furniture));
        }
    }

    // Our rows are all one height, so the row to show is scrolled to the list's top; the list keeps its
    // content inside its edges, so rows near the end stop where the last row meets the bottom.
    private static void ScrollTo(string listName, SceneObject[] blinks, int blink, int row)
    {
        var gm = GameManager.instance;
        if (gm.PopupTables?.Find(PopupChild)?.Find(listName) is not { } list)
            return;
        gm.OnEnableGameObject(blinks, blink);
        if (row >= 0 && list.GetComponent<UIScrollList>() is { } scroll)
            scroll.ContentPosition = new System.Numerics.Vector2(0f, row * Staff.Interior.FurnitureMenu.RowHeight);
    }

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
                return i;
        }
        return -1;
    }
}
