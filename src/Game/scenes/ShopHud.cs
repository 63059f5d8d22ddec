using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.UI;

namespace PawBoutique.Game.Scenes;

/// <summary>The shop's interface over the world: the currency bar along the top with the fame badge and
/// level, and the coin, gold and ice counters with their icons.</summary>
public static class ShopHud
{
    public const float BarHeight = 150f;
    private const float SlotWidth = 238f;
    private const float SlotHeight = 92f;
    private const float SlotGap = 18f;

    public static SceneObject Build(Runtime runtime, GameAssets assets)
    {
        var art = assets.Art;
        var canvasObject = runtime.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var bar = RectTransform.Create("CurrencyBar", canvasObject);
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = new Vector2(1f, 1f);
        bar.Pivot = new Vector2(0.5f, 1f);
        bar.SizeDelta = new Vector2(0f, BarHeight);
        bar.AnchoredPosition = Vector2.Zero;
        var barImage = bar.Owner.AddComponent<UIImage>();
        barImage.Sprite = art[ArtNames.CurrencyBar];
        barImage.Type = UIImageType.Sliced;

        var slots = new (string Name, string Icon, string Text)[]
        {
            ("Fame", ArtNames.IconFame, "Lv.0"),
            ("Coin", ArtNames.IconCoin, "0"),
            ("Gold", ArtNames.IconGold, "0"),
            ("Ice", ArtNames.IconIce, "0"),
        };
        var totalWidth = slots.Length * SlotWidth + (slots.Length - 1) * SlotGap;
        for (var i = 0; i < slots.Length; i++)
        {
            var x = -totalWidth / 2f + SlotWidth / 2f + i * (SlotWidth + SlotGap);
            Slot(bar.Owner, art, slots[i].Name, slots[i].Icon, slots[i].Text, x);
        }
        return canvasObject;
    }

    private static void Slot(SceneObject bar, ArtCatalog art, string name, string icon, string text, float x)
    {
        var slot = RectTransform.Create(name + "Slot", bar);
        slot.Place(new Vector2(0.5f, 0.5f), new Vector2(SlotWidth, SlotHeight), new Vector2(x, 4f));
        var background = slot.Owner.AddComponent<UIImage>();
        background.Sprite = art[ArtNames.CurrencySlot];
        background.Type = UIImageType.Sliced;

        var image = RectTransform.Create(name == "Fame" ? "FameImage" : name + "Image", slot.Owner);
        image.Place(new Vector2(0f, 0.5f), new Vector2(104f, 104f), new Vector2(34f, 2f));
        var iconImage = image.Owner.AddComponent<UIImage>();
        iconImage.Sprite = art[icon];
        iconImage.PreserveAspect = true;
        iconImage.RaycastTarget = false;

        var label = RectTransform.Create(name == "Fame" ? "FameLvText" : name + "Text", slot.Owner);
        label.AnchorMin = new Vector2(0f, 0f);
        label.AnchorMax = new Vector2(1f, 1f);
        label.OffsetMin = new Vector2(90f, 0f);
        label.OffsetMax = new Vector2(-18f, 0f);
        var labelText = label.Owner.AddComponent<UIText>();
        labelText.Text = text;
        labelText.FontSize = TextSizes.Counter;
        labelText.Color = new Color(1f, 0.96f, 0.9f);
        labelText.Alignment = UITextAlignment.MiddleRight;
        labelText.RaycastTarget = false;
        var outline = label.Owner.AddComponent<UIOutline>();
        outline.Color = new Color(0.24f, 0.14f, 0.1f, 0.85f);
        outline.Offset = new Vector2(2f, -2f);
    }
}
