using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.UI.Settings;

/// <summary>A page tab of a popup, raised and bright while its page is shown.</summary>
public sealed class PageTab : Component
{
    public const string NamePrefix = "UI_pop_page";
    private const int Tabs = 4;

    public UIImage image = null!;
    public UIText label = null!;
    public Sprite selectedSprite = null!;
    public Sprite unselectedSprite = null!;
    public bool selected;

    /// <summary>Tab <paramref name="index"/> of a row of four across the top of a popup's panel, shown
    /// unselected; a press runs <paramref name="click"/>.</summary>
    public static (PageTab Tab, UIButton Button) Create(SceneObject panel, ArtCatalog art, int index, string text, Vector2 size, float y, Action click)
    {
        var rect = RectTransform.Create(NamePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture), panel);
        rect.Place(new Vector2(0.5f, 1f), size, new Vector2((index - (Tabs - 1) / 2f) * (size.X + 8f), y));
        var image = rect.Owner.AddComponent<UIImage>();
        image.Type = UIImageType.Sliced;
        var button = rect.Owner.AddComponent<UIButton>();
        button.OnClick.AddListener(click);
        var label = PopupKit.Label(rect.Owner, "Text", text, TextSizes.Heading, PopupKit.Light, outline: true);
        label.RectTransform.Stretch(0f, 8f, 0f, 0f);
        var tab = rect.Owner.AddComponent<PageTab>();
        tab.image = image;
        tab.label = label;
        tab.selectedSprite = art[ArtNames.TabOn];
        tab.unselectedSprite = art[ArtNames.TabOff];
        tab.SetSelected(false);
        return (tab, button);
    }

    public void SetSelected(bool on)
    {
        selected = on;
        image.Sprite = on ? selectedSprite : unselectedSprite;
        label.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.75f);
    }

    /// <summary>Selects tab <paramref name="index"/> of the popup and unselects its others; missing tabs are skipped.</summary>
    public static void Select(SceneObject? popup, int index)
    {
        var panel = popup?.Find(Jumps.JumpUtils.PopupChild);
        for (var k = 0; k < Tabs; k++)
            panel?.Find(NamePrefix + k)?.GetComponent<PageTab>()?.SetSelected(k == index);
    }
}
