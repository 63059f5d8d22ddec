using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Economy.Workshop;
using PawBoutique.Game.UI;

namespace PawBoutique.Game.Floor;

/// <summary>
/// The count under each open rack, "pieces/capacity" in the colour of the rack's level, on a dark pill
/// that follows the rack as the camera slides. The frame loop fills the texts and shows the pills of
/// open racks only.
/// </summary>
public static class TableLabels
{
    public const string CanvasName = "TableLabels";
    // Under the shop's menus and buttons, over nothing else of the interface.
    private const int SortOrder = 2;
    // How far under the rack's feet the pill sits, in world units.
    private const float BelowRack = 0.32f;
    private static readonly Vector2 PillSize = new(190f, 62f);

    public static void Build(Runtime runtime, ArtCatalog art, GameManager manager)
    {
        var canvas = runtime.CreateObject(CanvasName);
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var kinds = manager.goalPoints.Length;
        manager.curGoodsText = new UIText?[kinds];
        manager.curGoodsButton = new SceneObject?[kinds];
        for (var k = 0; k < kinds; k++)
        {
            var pill = RectTransform.Create("TableLabel" + k, canvas);
            pill.AnchorMin = Vector2.Zero;
            pill.AnchorMax = Vector2.Zero;
            pill.SizeDelta = PillSize;
            var background = pill.Owner.AddComponent<UIImage>();
            background.Sprite = art[ArtNames.CurrencySlot];
            background.Type = UIImageType.Sliced;
            background.RaycastTarget = false;
            pill.Owner.AddComponent<FollowWorldPoint>().point = manager.goalPoints[k].Position - new Vector3(0f, BelowRack, 0f);

            var label = RectTransform.Create("Count", pill.Owner);
            label.Stretch(8f, 0f, 8f, 0f);
            var text = label.Owner.AddComponent<UIText>();
            text.FontSize = TextSizes.Small;
            text.Alignment = UITextAlignment.MiddleCenter;
            text.RaycastTarget = false;
            manager.curGoodsText[k] = text;
            manager.curGoodsButton[k] = pill.Owner;
            pill.Owner.SetActive(false);
        }
    }
}
