/*
 * Builds the overview popup once, then leaves each table's cell to keep itself current. Build
 * makes one cell per entry of the manager's openGoods, attaches a TableCheckEntry and fills in its
 * manager, table index, picture and labels. From then on the entry reads the manager's state on
 * each update and rewrites what it shows, so nothing has to notify the popup of a change. Build
 * returns the popup and the cat separately, because the cat is a child of the canvas and must be
 * shown and hidden by itself.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Economy;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.UI.Settings;

/// <summary>The table overview: the nine tables in their three rows with level and shelf, and Pemmo the
/// cat standing beside the panel while it is open.</summary>
public static class TableCheckScene
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Vector2 CellSize = new(250f, 320f);

    public static (SceneObject Popup, SceneObject Pemmo) Build(SceneObject canvas, ArtCatalog art, GameManager manager)
    {
        var (root, panel) = Popup(canvas, art, "TableCheckPopup", new Vector2(820f, 1250f), new Vector2(-115f, -60f),
            SettingsTexts.OverviewTitle, manager.TableCheckPopupExit);
        for (var k = 0; k < manager.openGoods.Length; k++)
        {
            // Column k % 3 - 1 gives -1, 0 or 1, and each row k / 3 sits 340 lower. Table 5 is in
            // column 1, row 1, so it lands at (264, -60).
            var at = new Vector2((k % 3 - 1) * (CellSize.X + 14f), 340f - k / 3 * (CellSize.Y + 20f) - 60f);
            var cell = Inset(panel, art, "Table" + k, Centre, CellSize, at);
            var entry = cell.AddComponent<TableCheckEntry>();
            entry.gameManager = manager;
            entry.table = k;
            entry.picture = Icon(cell, art, "Picture", ArtNames.Rack(1, full: false), new Vector2(0.5f, 1f), 160f, new Vector2(0f, -100f));
            entry.nameText = Label(cell, "Name", "", TextSizes.Body, Cocoa, new Vector2(0.5f, 0f), new Vector2(240f, 50f), new Vector2(0f, 115f));
            entry.levelText = Label(cell, "Level", "", TextSizes.Small, Muted, new Vector2(0.5f, 0f), new Vector2(240f, 44f), new Vector2(0f, 70f));
            entry.shelfText = Label(cell, "Shelf", "", TextSizes.Small, Cocoa, new Vector2(0.5f, 0f), new Vector2(240f, 44f), new Vector2(0f, 28f));
        }

        var pemmo = RectTransform.Create("Pemmo", canvas);
        pemmo.Place(new Vector2(1f, 0f), new Vector2(220f), new Vector2(-140f, 160f));
        var picture = pemmo.Owner.AddComponent<UIImage>();
        picture.Sprite = art[ArtNames.GuestWalk(0, 0)];
        picture.PreserveAspect = true;
        // Keeps the picture from catching pointer input meant for what lies under it.
        picture.RaycastTarget = false;
        // Starts hidden, so the caller has to activate it along with the popup.
        pemmo.Owner.SetActive(false);
        return (root, pemmo.Owner);
    }
}

/// <summary>A table's cell of the overview.</summary>
public sealed class TableCheckEntry : Component
{
    public GameManager gameManager = null!;
    public int table;
    public UIImage picture = null!;
    public UIText nameText = null!;
    public UIText levelText = null!;
    public UIText shelfText = null!;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var level = gm.tableLevel[table];
        var open = gm.openGoods[table];
        // Levels above the top shown one share its picture, which caps the index into the array.
        picture.Sprite = gm.ObjImageT[Math.Min(level, GameManager.TopShownTableLevel)];
        picture.Color = open ? Color.White : new Color(0.45f, 0.45f, 0.45f, 0.8f);
        // Tables count from 0 in the code but from 1 on screen.
        nameText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, TableMenuEntry.NameFormat, table + 1);
        levelText.Text = open ? "Lv." + level.ToString(System.Globalization.CultureInfo.InvariantCulture) : GoodsMenuEntry.ClosedLabel;
        shelfText.Text = open
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, SettingsTexts.ShelfFormat, gm.CurGoods(table).Sum(), gm.totGoods[table])
            : "";
    }
}
