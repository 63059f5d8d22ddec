using System.Globalization;
using PawBoutique.Engine;

namespace PawBoutique.Game.Economy;

/// <summary>A kind's button in the goods menu: its best variant's picture and name and the warehouse fill,
/// or a lock while its table is not open.</summary>
public sealed class GoodsMenuEntry : Component
{
    public const string StoredLabel = "库存";
    public const string ClosedLabel = "未开设";

    public GameManager gameManager = null!;
    public int kind;
    public UIImage picture = null!;
    public UIText nameText = null!;
    /// <summary>"/capacity" after the stored count, which the frame loop writes (<c>GoodsCntText</c>).</summary>
    public UIText capacityText = null!;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var open = gm.openGoods[kind];
        var best = Math.Clamp(gm.tableLevel[kind] - 1, 0, MiniPopup4.Slots - 1);
        picture.Sprite = gm.ObjImageGoods[kind][best];
        picture.Color = open ? Color.White : new Color(0.45f, 0.45f, 0.45f, 0.8f);
        nameText.Text = gm.strObjNameGoods[kind][best];
        if (open)
            capacityText.Text = "/" + gm.stock[kind].ToString("N0", CultureInfo.InvariantCulture);
    }
}

/// <summary>A table's row in the tables menu: its picture and level and the price of its next step.</summary>
public sealed class TableMenuEntry : Component
{
    public const string NameFormat = "{0} 号衣架";
    public const string TopLabel = "已满级";

    public GameManager gameManager = null!;
    public int table;
    public UIImage picture = null!;
    public UIText nameText = null!;
    public UIText levelText = null!;
    public UIText priceText = null!;
    public SceneObject priceIcon = null!;
    /// <summary>On while the coin covers the table's next step.</summary>
    public SceneObject? dot;

    protected override void OnUpdate()
    {
        var gm = gameManager;
        var level = gm.tableLevel[table];
        var top = gm.tables[table] is { } t && !t.getMaxLevel();
        var affordable = !top && gm.coin >= gm.tablesPrice[table];
        if (dot is not null && dot.ActiveSelf != affordable)
            dot.SetActive(affordable);
        picture.Sprite = gm.ObjImageT[Math.Min(level, GameManager.TopShownTableLevel)];
        nameText.Text = string.Format(CultureInfo.InvariantCulture, NameFormat, table + 1);
        levelText.Text = level > 0 ? string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level) : GoodsMenuEntry.ClosedLabel;
        priceIcon.SetActive(!top);
        priceText.Text = top ? TopLabel : gm.tablesPrice[table].ToString("n0", CultureInfo.InvariantCulture);
    }
}
