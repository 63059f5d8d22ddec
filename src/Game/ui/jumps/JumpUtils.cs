using PawBoutique.Engine;
using PawBoutique.Game.UI.Settings;

namespace PawBoutique.Game.UI.Jumps;

/// <summary>
/// Jumps by id: a menu opened on the right page with the entry to use blinking, or the camera sent to
/// another room. The staff menu (10005, 10007), the making menu (10011) and the furniture pages of the
/// tables menu (10004, 10006) are not in the shop yet; their ids do nothing until they are.
/// </summary>
public static class JumpUtils
{
    public const int GoodsMenu = 10001;
    public const int TableList = 10002;
    public const int ShopCashPage = 10003;
    public const int MainRoom = 10008;
    public const int LeftRoom = 10009;
    public const int RightRoom = 10010;

    /// <summary>The shop page that holds the currencies, where shortages send the player.</summary>
    public const int CashPage = 2;
    /// <summary>Our popups keep their tabs and lists under this child of the popup's root.</summary>
    public const string PopupChild = "Panel";
    public const string TabPrefix = "UI_pop_page";
    /// <summary>The table list of the tables menu (the menu's page 0).</summary>
    public const string TableListName = "PopupTables0";
    private const string CloneSuffix = "(Clone)";
    private const int TablesPageTabs = 4;

    public static IReadOnlyDictionary<int, string> jumpDict { get; } = new Dictionary<int, string>
    {
        [GoodsMenu] = "Canvas/MainMenu1",
        [TableList] = "Canvas/MainMenu2/ScrollTable",
        [ShopCashPage] = "Canvas/ShopMenu/ScrollCash",
        [MainRoom] = "Scene_0",
        [LeftRoom] = "Scene_-1",
        [RightRoom] = "Scene_1",
    };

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
        [24] = (RightRoom, null),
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

    /// <summary>Makes the row of the named floor table blink. The nine rows of our table list fit the
    /// menu without scrolling, so no scroll position is set.</summary>
    public static void ScrollTablePanel(object? param)
    {
        if (param is not string name)
            return;
        var index = IndexOf(TableNames, name.Replace(CloneSuffix, "", StringComparison.Ordinal));
        var gm = GameManager.instance;
        if (index < 0 || gm.PopupTables?.Find(PopupChild)?.Find(TableListName) is null)
            return;
        gm.OnEnableGameObject(gm.tableBinkObjs, index);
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
