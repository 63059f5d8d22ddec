using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Economy.Workshop;
using PawBoutique.Game.UI;

namespace PawBoutique.Game.Floor;

/// <summary>
/// The count under each open rack, "pieces/capacity" in the colour of the rack's level, and under each
/// open kind's warehouse box, "stored/capacity", on dark pills that follow them as the camera slides, and a
/// red "缺货" tag on the pill of an open rack with nothing left to sell. The frame loop fills the texts and shows the pills of open racks; the warehouse's show while the camera
/// is in the warehouse.
/// </summary>
public static class TableLabels
{
    public const string CanvasName = "TableLabels";
    // Under the shop's menus and buttons, over nothing else of the interface.
    private const int SortOrder = 2;
    // How far under the rack's feet the pill sits, in world units.
    private const float BelowRack = 0.32f;
    private const float BelowBox = 0.3f;
    private static readonly Vector2 PillSize = new(190f, 62f);
    private static readonly Vector2 OutOfGoodsSize = new(120f, 52f);
    public const string OutOfGoodsLabel = "缺货";

    public static void Build(Runtime runtime, ArtCatalog art, GameManager manager)
    {
        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var kinds = manager.goalPoints.Length;
        manager.curGoodsText = new UIText?[kinds];
        manager.curGoodsButton = new SceneObject?[kinds];
        manager.StockEmt = new SceneObject?[kinds];
        for (var k = 0; k < kinds; k++)
        {
            (manager.curGoodsButton[k], manager.curGoodsText[k]) = Pill(canvas, art, "TableLabel" + k, manager.goalPoints[k].Position - new Vector3(0f, BelowRack, 0f));
            manager.StockEmt[k] = OutOfGoods(manager.curGoodsButton[k]!, art);
        }
        manager.stockCanvas = new SceneObject?[manager.boxPrefab.Length];
        manager.stockBoxText = new UIText?[manager.boxPrefab.Length];
        for (var k = 0; k < manager.boxPrefab.Length; k++)
        {
            if (manager.boxPrefab[k] is { } box)
                (manager.stockCanvas[k], manager.stockBoxText[k]) = Pill(canvas, art, "StockLabel" + k, box.Position - new Vector3(0f, BelowBox, 0f));
        }
    }

    /// <summary>A red tag on the count's pill, hidden: shown while the open rack has nothing left to sell.</summary>
    private static SceneObject OutOfGoods(SceneObject pill, ArtCatalog art)
    {
        var tag = RectTransform.Create("StockEmt", pill);
        tag.Place(new Vector2(0.5f, 1f), OutOfGoodsSize, new Vector2(0f, OutOfGoodsSize.Y / 2f + 4f));
        var background = tag.Owner.AddComponent<UIImage>();
        background.Sprite = art[ArtNames.ButtonOrange];
        background.Type = UIImageType.Sliced;
        background.Color = new Color(1f, 0.55f, 0.55f);
        background.RaycastTarget = false;
        var label = RectTransform.Create("Text", tag.Owner);
        label.Stretch(4f, 4f, 4f, 0f);
        var text = label.Owner.AddComponent<UIText>();
        text.Text = OutOfGoodsLabel;
        text.FontSize = TextSizes.Small;
        text.Color = Color.White;
        text.Alignment = UITextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        label.Owner.AddComponent<UIOutline>().Color = new Color(0.45f, 0.12f, 0.1f, 0.9f);
        tag.Owner.SetActive(false);
        return tag.Owner;
    }

    /// <summary>A hidden dark pill with a small label, following a point of the world.</summary>
    private static (SceneObject Pill, UIText Text) Pill(SceneObject canvas, ArtCatalog art, string name, Vector3 point)
    {
        var pill = RectTransform.Create(name, canvas);
        pill.AnchorMin = Vector2.Zero;
        pill.AnchorMax = Vector2.Zero;
        pill.SizeDelta = PillSize;
        var background = pill.Owner.AddComponent<UIImage>();
        background.Sprite = art[ArtNames.CurrencySlot];
        background.Type = UIImageType.Sliced;
        background.RaycastTarget = false;
        pill.Owner.AddComponent<FollowWorldPoint>().point = point;

        var label = RectTransform.Create("Count", pill.Owner);
        label.Stretch(8f, 0f, 8f, 0f);
        var text = label.Owner.AddComponent<UIText>();
        text.FontSize = TextSizes.Small;
        text.Alignment = UITextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        pill.Owner.SetActive(false);
        return (pill.Owner, text);
    }
}
