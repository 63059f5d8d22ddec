using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.UI;

/// <summary>The pieces the shop's menus and popups are made of, in the shop's look: a dimmed backdrop that keeps
/// touches off what lies under it, a cream panel under a title ribbon, labels, buttons whose disabled look
/// is grey, currency icons and the close button.</summary>
internal static class PopupKit
{
    public static readonly Color Cocoa = Color.FromBytes(0x5b, 0x3a, 0x2e);
    public static readonly Color Muted = Color.FromBytes(0x8a, 0x6e, 0x60);
    public static readonly Color Light = new(1f, 0.98f, 0.94f);
    public static readonly Color Outline = Color.FromBytes(0x5b, 0x3a, 0x2e, 0xd0);
    private static readonly Color Backdrop = new(0.12f, 0.07f, 0.05f, 0.6f);
    private static readonly Vector2 TitleSize = new(560f, 116f);
    private const float CloseSize = 104f;

    /// <summary>A hidden full-screen popup root with its backdrop, and its panel.</summary>
    public static (SceneObject Root, SceneObject Panel) Popup(SceneObject canvas, ArtCatalog art, string name, Vector2 size, Vector2 at, string title, Action close)
    {
        var root = RectTransform.Create(name, canvas);
        root.Stretch();
        root.Owner.AddComponent<UIImage>().Color = Backdrop;

        var panel = RectTransform.Create("Panel", root.Owner);
        panel.Place(new Vector2(0.5f), size, at);
        var panelImage = panel.Owner.AddComponent<UIImage>();
        panelImage.Sprite = art[ArtNames.Panel];
        panelImage.Type = UIImageType.Sliced;

        var ribbon = RectTransform.Create("Title", panel.Owner);
        ribbon.Place(new Vector2(0.5f, 1f), TitleSize);
        var ribbonImage = ribbon.Owner.AddComponent<UIImage>();
        ribbonImage.Sprite = art[ArtNames.TitleBar];
        ribbonImage.Type = UIImageType.Sliced;
        ribbonImage.RaycastTarget = false;
        Label(ribbon.Owner, "Text", title, TextSizes.Title, Light, outline: true).RectTransform.Stretch(0f, 10f, 0f, 0f);

        var closeButton = RectTransform.Create("CloseButton", panel.Owner);
        closeButton.Place(Vector2.One, new Vector2(CloseSize), new Vector2(-40f, -40f));
        var closeImage = closeButton.Owner.AddComponent<UIImage>();
        closeImage.Sprite = art[ArtNames.Close];
        closeImage.PreserveAspect = true;
        closeButton.Owner.AddComponent<UIButton>().OnClick.AddListener(close);

        root.Owner.SetActive(false);
        return (root.Owner, panel.Owner);
    }

    /// <summary>An inset box inside a panel.</summary>
    public static SceneObject Inset(SceneObject parent, ArtCatalog art, string name, Vector2 anchor, Vector2 size, Vector2 at)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, size, at);
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[ArtNames.PanelInset];
        image.Type = UIImageType.Sliced;
        image.RaycastTarget = false;
        return rect.Owner;
    }

    public static UIText Label(SceneObject parent, string name, string text, float size, Color colour, bool outline = false,
        UITextAlignment alignment = UITextAlignment.MiddleCenter) =>
        Label(parent, name, text, size, colour, outline ? Outline : null, alignment);

    /// <summary>A centred label that catches no presses, outlined in the given colour when one is given.</summary>
    public static UIText Label(SceneObject parent, string name, string text, float size, Color colour, Color? outline,
        UITextAlignment alignment = UITextAlignment.MiddleCenter)
    {
        var rect = RectTransform.Create(name, parent);
        var label = rect.Owner.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        if (outline is { } outlineColour)
        {
            var effect = rect.Owner.AddComponent<UIOutline>();
            effect.Color = outlineColour;
            effect.Offset = new Vector2(3f, -3f);
        }
        return label;
    }

    /// <summary>A label placed at an anchor of its parent.</summary>
    public static UIText Label(SceneObject parent, string name, string text, float size, Color colour, Vector2 anchor, Vector2 boxSize, Vector2 at,
        UITextAlignment alignment = UITextAlignment.MiddleCenter)
    {
        var label = Label(parent, name, text, size, colour, alignment: alignment);
        label.RectTransform.Place(anchor, boxSize, at);
        return label;
    }

    /// <summary>A button with a label; it greys out while not interactable.</summary>
    public static (UIButton Button, UIText Text) Button(SceneObject parent, ArtCatalog art, string name, string label, string sprite,
        Vector2 anchor, Vector2 size, Vector2 at, Action click)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, size, at);
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[sprite];
        image.Type = UIImageType.Sliced;
        var button = rect.Owner.AddComponent<UIButton>();
        button.OnClick.AddListener(click);
        var text = Label(rect.Owner, "Text", label, TextSizes.Heading, Light, outline: true);
        text.RectTransform.Stretch(0f, 10f, 0f, 0f);
        var look = rect.Owner.AddComponent<DisabledLook>();
        look.button = button;
        look.image = image;
        look.label = text;
        look.enabledSprite = art[sprite];
        look.disabledSprite = art[ArtNames.ButtonDisabled];
        return (button, text);
    }

    /// <summary>A page that scrolls its rows up and down: the page named <paramref name="name"/> fills its
    /// parent below <paramref name="top"/>, and rows of <paramref name="rowHeight"/> go into the returned
    /// content from its top.</summary>
    public static RectTransform ScrollPage(SceneObject parent, string name, float top, int rows, float rowHeight)
    {
        var page = RectTransform.Create(name, parent);
        page.Stretch(20f, 40f, 20f, top);
        // Transparent, but it takes the drags that scroll the list between the rows.
        page.Owner.AddComponent<UIImage>().Color = new Color(1f, 1f, 1f, 0f);
        var list = page.Owner.AddComponent<UIScrollList>();
        var content = RectTransform.Create("Content", page.Owner);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, rows * rowHeight + 20f);
        list.Content = content;
        return content;
    }

    /// <summary>Height of a row of the menus' scrolling lists, with its gap.</summary>
    public const float ListRowHeight = 160f;

    /// <summary>Row <paramref name="index"/> of a menu's scrolling list: a picture, a name over a level line,
    /// a price beside its currency icon, and a button to the purchase popup with a red dot on it. The
    /// row's view fills them in.</summary>
    public static ListRowParts ListRow(SceneObject content, ArtCatalog art, string name, int index, string picture, float pictureSize,
        string buttonLabel, Action click)
    {
        var left = new Vector2(0f, 0.5f);
        var row = Inset(content, art, name, new Vector2(0.5f, 1f), new Vector2(900f, 150f), new Vector2(0f, -85f - index * ListRowHeight));
        var image = Icon(row, art, "Picture", picture, left, pictureSize, new Vector2(86f, 0f));
        var title = Label(row, "Name", "", TextSizes.Heading, Cocoa, left, new Vector2(330f, 60f), new Vector2(335f, 26f), UITextAlignment.MiddleLeft);
        var level = Label(row, "Level", "", TextSizes.Small, Muted, left, new Vector2(330f, 44f), new Vector2(335f, -32f), UITextAlignment.MiddleLeft);
        var currency = Icon(row, art, "Currency", ArtNames.IconCoin, left, 56f, new Vector2(530f, 0f));
        var price = Label(row, "Price", "", TextSizes.Counter, Cocoa, left, new Vector2(180f, 60f), new Vector2(658f, 0f), UITextAlignment.MiddleLeft);
        var (view, _) = Button(row, art, "ViewButton", buttonLabel, ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(150f, 96f),
            new Vector2(-88f, 0f), click);
        return new ListRowParts(row, image, title, level, currency, price, RedDots.RedDotObjects.Create(view.Owner, art));
    }

    public static UIImage Icon(SceneObject parent, ArtCatalog art, string name, string sprite, Vector2 anchor, float size, Vector2 at)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Place(anchor, new Vector2(size), at);
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = art[sprite];
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}

/// <summary>The pieces of a list row that its view fills in.</summary>
internal readonly record struct ListRowParts(SceneObject Row, UIImage Picture, UIText Name, UIText Level, UIImage PriceIcon, UIText Price, SceneObject Dot);

/// <summary>Greys a button and its label out while the button does not take presses.</summary>
public sealed class DisabledLook : Component
{
    private static readonly Color GreyText = new(0.9f, 0.9f, 0.9f);

    public UIButton button = null!;
    public UIImage image = null!;
    public UIText label = null!;
    public Sprite enabledSprite = null!;
    public Sprite disabledSprite = null!;
    private bool? _shown;

    protected override void OnUpdate()
    {
        var on = button.Interactable;
        if (_shown == on)
            return;
        _shown = on;
        image.Sprite = on ? enabledSprite : disabledSprite;
        // The button's own dimming would darken the grey picture a second time.
        button.Colors = on ? UIButtonColors.Default : UIButtonColors.Default with { Disabled = Color.White };
        label.Color = on ? PopupKit.Light : GreyText;
    }
}
