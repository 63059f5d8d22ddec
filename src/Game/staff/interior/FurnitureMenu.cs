using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;
using PawBoutique.Game.UI.RedDots;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>The furniture pages of the tables menu (the shop's, the warehouse's and the workshop's pieces),
/// each a scrolling list of rows that open the purchase popup.</summary>
public static class FurnitureMenu
{
    public const float RowHeight = 160f;
    private static readonly Vector2 RowSize = new(900f, 150f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>Builds pages 1 to 3 under <paramref name="panel"/>, below <paramref name="top"/>, hidden.</summary>
    public static void Build(SceneObject panel, ArtCatalog art, GameManager manager, float top)
    {
        for (var p = 1; p <= GameManager.FurniturePages.Count; p++)
        {
            var pieces = GameManager.FurniturePages[p - 1];
            var content = ScrollPage(panel, "PopupTables" + p.ToString(CultureInfo.InvariantCulture), top, pieces.Length, RowHeight);
            for (var r = 0; r < pieces.Length; r++)
                Row(content.Owner, art, manager, pieces[r], r);
            manager.PopupTablesPages[p] = content.Owner.Parent;
            content.Owner.Parent!.SetActive(false);
        }
    }

    private static void Row(SceneObject content, ArtCatalog art, GameManager manager, int i, int r)
    {
        var row = Inset(content, art, "Furniture" + i.ToString(CultureInfo.InvariantCulture), Top, RowSize,
            new Vector2(0f, -10f - RowSize.Y / 2f - r * RowHeight));
        var entry = row.AddComponent<FurnitureMenuEntry>();
        entry.gameManager = manager;
        entry.num = i;
        entry.coinSprite = art[ArtNames.IconCoin];
        entry.goldSprite = art[ArtNames.IconGold];
        entry.picture = Icon(row, art, "Picture", ArtNames.ListItem, Left, 124f, new Vector2(86f, 0f));
        entry.nameText = Label(row, "Name", "", TextSizes.Heading, Cocoa, Left, new Vector2(330f, 60f), new Vector2(335f, 26f), UITextAlignment.MiddleLeft);
        entry.levelText = Label(row, "Level", "", TextSizes.Small, Muted, Left, new Vector2(330f, 44f), new Vector2(335f, -32f), UITextAlignment.MiddleLeft);
        entry.priceIcon = Icon(row, art, "Currency", ArtNames.IconCoin, Left, 56f, new Vector2(530f, 0f));
        entry.priceText = Label(row, "Price", "", TextSizes.Counter, Cocoa, Left, new Vector2(180f, 60f), new Vector2(658f, 0f), UITextAlignment.MiddleLeft);
        var (view, _) = Button(row, art, "ViewButton", Economy.EconomyScene.ViewLabel, ArtNames.ButtonGreen, new Vector2(1f, 0.5f),
            new Vector2(150f, 96f), new Vector2(-88f, 0f), () => manager.ClickGetMainPop2FR(i));
        entry.dot = RedDotObjects.Create(view.Owner, art);
    }
}
