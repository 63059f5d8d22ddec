using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;

namespace PawBoutique.Game.UI.Messages;

/// <summary>
/// The templates of the floating messages and amount popups, in the shop's look: a message is a ribbon
/// (pink for a warning, green for a notice) with white outlined text; an amount is an outlined number,
/// beside the currency's icon for the three currencies. Each template is a world object carrying its
/// <see cref="FloatingText"/>, a canvas of its own, the label rectangle and the text.
/// </summary>
public static class MessageTemplates
{
    /// <summary>Messages stay readable for about a second and a half, rising some 150 reference pixels.</summary>
    private static readonly Motion MessageMotion = new(Movespeed: 0.8f, AlphaSpeed: 0.7f, DestroyTime: 2.5f);
    /// <summary>Amounts are quicker: the player often collects several in a row.</summary>
    private static readonly Motion AmountMotion = new(Movespeed: 1.2f, AlphaSpeed: 1.2f, DestroyTime: 1.4f);

    private static readonly Vector2 MessageSize = new(520f, 116f);
    private const float MessageTextInset = 48f;
    // The ribbons' darker bottom lip: the text sits centred on the face above it.
    private const float MessageLip = 10f;
    private static readonly Vector2 AmountSize = new(60f, 84f);
    private const float IconSize = 72f;
    private const float IconGap = 8f;

    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Cocoa = Color.FromBytes(0x5b, 0x3a, 0x2e);

    public static Template Warning(ArtCatalog art) =>
        Message("hudGetContentText", art[ArtNames.TitleBar], Color.FromBytes(0x9a, 0x33, 0x3c));

    public static Template Notice(ArtCatalog art) =>
        Message("hudGetContent2Text", art[ArtNames.ButtonGreen], Color.FromBytes(0x35, 0x75, 0x33));

    public static Template Coin(ArtCatalog art) => Amount("hudGetCoinText", art[ArtNames.IconCoin], Color.FromBytes(0xff, 0xf6, 0xd8));

    public static Template Gold(ArtCatalog art) => Amount("hudGetGoldText", art[ArtNames.IconGold], Color.FromBytes(0xff, 0xd3, 0x5c));

    public static Template Ice(ArtCatalog art) => Amount("hudGetIceText", art[ArtNames.IconIce], Color.FromBytes(0xbf, 0xee, 0xfc));

    /// <summary>Pieces moved into a warehouse box or onto a table.</summary>
    public static Template Box() => Amount("hudGetBoxText", icon: null, White);

    private static Template Message(string name, Sprite ribbon, Color outline) => new(name, root =>
    {
        var message = root.AddComponent<GetContentText>();
        var label = Label(root, message, MessageMotion, MessageSize);
        var background = label.Owner.AddComponent<UIImage>();
        background.Sprite = ribbon;
        background.Type = UIImageType.Sliced;
        background.RaycastTarget = false;
        var text = Text(message, TextSizes.Heading, White, outline);
        text.RectTransform.Stretch(MessageTextInset, MessageLip, MessageTextInset, 0f);
    });

    private static Template Amount(string name, Sprite? icon, Color colour) => new(name, root =>
    {
        var popup = root.AddComponent<GetCoinText>();
        var leading = 0f;
        var size = AmountSize;
        if (icon is not null)
        {
            leading = IconSize + IconGap;
            size.X += leading;
        }
        var label = Label(root, popup, AmountMotion, size);
        if (icon is not null)
        {
            var iconRect = RectTransform.Create("Icon", label.Owner);
            iconRect.Place(new Vector2(0f, 0.5f), new Vector2(IconSize), new Vector2(IconSize / 2f, 0f));
            var image = iconRect.Owner.AddComponent<UIImage>();
            image.Sprite = icon;
            image.PreserveAspect = true;
            image.RaycastTarget = false;
        }
        var text = Text(popup, TextSizes.Heading, colour, Cocoa);
        text.RectTransform.Stretch(leading, 0f, 0f, 0f);
        text.Alignment = icon is null ? UITextAlignment.MiddleCenter : UITextAlignment.MiddleLeft;
    });

    private static RectTransform Label(SceneObject root, FloatingText floating, Motion motion, Vector2 size)
    {
        var canvasObject = root.Runtime.CreateObject("Canvas", root);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.Enabled = false;
        // Built here rather than by the canvas when it is first enabled, so a pooled popup keeps the make-up
        // it was built with.
        _ = canvas.RectTransform;
        var label = RectTransform.Create("Label", canvasObject);
        label.Place(Vector2.Zero, size);
        floating.rend = canvas;
        floating.label = label;
        floating.movespeed = motion.Movespeed;
        floating.alphaSpeed = motion.AlphaSpeed;
        floating.destroyTime = motion.DestroyTime;
        return label;
    }

    private static UIText Text(FloatingText floating, float fontSize, Color colour, Color outlineColour)
    {
        var rect = RectTransform.Create("Text", floating.label.Owner);
        var text = rect.Owner.AddComponent<UIText>();
        text.FontSize = fontSize;
        text.Color = colour;
        text.Alignment = UITextAlignment.MiddleCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
        var outline = rect.Owner.AddComponent<UIOutline>();
        outline.Color = outlineColour;
        outline.Offset = new Vector2(4f, -4f);
        floating.text = text;
        return text;
    }

    private readonly record struct Motion(float Movespeed, float AlphaSpeed, float DestroyTime);
}
