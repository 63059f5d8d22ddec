using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using static PawBoutique.Game.UI.PopupKit;

namespace PawBoutique.Game.Staff.Interior;

/// <summary>The furniture pages of the tables menu (the shop's, the warehouse's and the workshop's pieces),
/// each a scrolling list of rows that open the purchase popup.</summary>
public static class FurnitureMenu
{
    public const float RowHeight = ListRowHeight;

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
        var parts = ListRow(content, art, "Furniture" + i.ToString(CultureInfo.InvariantCulture), r, ArtNames.ListItem, 124f,
            Economy.EconomyScene.ViewLabel, () => manager.ClickGetMainPop2FR(i));
        var entry = parts.Row.AddComponent<FurnitureMenuEntry>();
        entry.gameManager = manager;
        entry.num = i;
        entry.coinSprite = art[ArtNames.IconCoin];
        entry.goldSprite = art[ArtNames.IconGold];
        entry.picture = parts.Picture;
        entry.nameText = parts.Name;
        entry.levelText = parts.Level;
        entry.priceIcon = parts.PriceIcon;
        entry.priceText = parts.Price;
        entry.dot = parts.Dot;
    }
}
