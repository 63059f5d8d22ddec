using System.Numerics;

namespace PawBoutique.Engine;

public enum UIDrawKind { Image, Text }

/// <summary>Copies of a graphic drawn behind it in <see cref="Color"/>, shifted by (±X, ±Y) screen pixels.</summary>
public readonly record struct UIOutlineStyle(Color Color, Vector2 Offset);

/// <summary>A sliced image's border widths on screen, in pixels.</summary>
public readonly record struct UISliceBorder(float Left, float Bottom, float Right, float Top);

/// <summary>
/// One thing the host draws for the user interface. Rectangles and points are screen pixels from the
/// lower-left corner (a host drawing from the top-left flips y: top = screen height - Rect.YMax).
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    /// <summary>Where to draw: an image fills it; a text's pieces are placed from its top-left corner.</summary>
    public Rect Rect;
    /// <summary>Draw only inside this rectangle (a scroll list's viewport); null when not clipped.</summary>
    public Rect? Clip;
    /// <summary>The image's tint, or the text's colour for pieces without one of their own.</summary>
    public Color Color;
    /// <summary>Draw the item four more times behind itself in the outline colour, when set.</summary>
    public UIOutlineStyle? Outline;
    /// <summary>Radians counter-clockwise about <see cref="Pivot"/>; only the item itself turns.</summary>
    public float Rotation;
    public Vector2 Pivot;
    /// <summary>The graphic the item comes from.</summary>
    public UIGraphic Source;

    /// <summary>The picture; null fills <see cref="Rect"/> with <see cref="Color"/>.</summary>
    public Sprite? Sprite;
    /// <summary>Sliced: the sprite's borders (<see cref="Sprite.Border"/>) drawn at <see cref="Slice"/>
    /// widths and the middle stretched.</summary>
    public UIImageType ImageType;
    public UISliceBorder Slice;

    /// <summary>The text broken into lines: each piece's offset is from the top-left corner of
    /// <see cref="Rect"/>, x right and y down, and its font size is in screen pixels.</summary>
    public TextLayout? Text;
    /// <summary>The text's own font size in screen pixels (pieces carry theirs).</summary>
    public float FontSize;
    public UITextAlignment Alignment;
    public float LineSpacing;

    /// <summary>A piece's colour: its tag colour faded with the text's alpha, or the text's colour.</summary>
    public readonly Color ColorOf(in TextPiece piece) =>
        piece.Color is { } own ? own with { A = own.A * Color.A } : Color;
}

/// <summary>
/// The user interface in draw order: canvases from the lowest sort order up, and in each canvas parents
/// before children and earlier siblings before later ones. Fully transparent graphics, empty texts and
/// graphics clipped away entirely are left out. The list is reused from frame to frame; collecting an
/// unchanged interface allocates nothing.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawItem[] _items = new UIDrawItem[128];

    public int Count { get; private set; }

    public ReadOnlySpan<UIDrawItem> Items => _items.AsSpan(0, Count);

    public void Collect(UISystem system)
    {
        Count = 0;
        var canvases = system.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var entries = canvases[c].Entries;
            for (var i = 0; i < entries.Count; i++)
                AddEntry(entries[i]);
        }
    }

    private void AddEntry(UIEntry entry)
    {
        var graphic = entry.Graphic;
        var color = graphic.DrawColor;
        if (color.A <= 0f)
            return;
        var rectTransform = graphic.RectTransform;
        var rect = rectTransform.ScreenRect;
        Rect? clip = entry.Clip?.ScreenClip;
        if (clip is { } area)
        {
            var visible = rect.Intersect(area);
            if (visible.Width <= 0f || visible.Height <= 0f)
                return;
        }
        var scale = rectTransform.ScreenScale;
        var item = new UIDrawItem
        {
            Rect = rect,
            Clip = clip,
            Color = color,
            Rotation = rectTransform.Rotation * (MathF.PI / 180f),
            Pivot = rectTransform.PivotOnScreen,
            Source = graphic,
        };
        if (entry.Outline is { } outline)
        {
            var outlineColor = outline.UseGraphicAlpha ? outline.Color with { A = outline.Color.A * color.A } : outline.Color;
            item.Outline = new UIOutlineStyle(outlineColor, outline.Offset * scale);
        }
        switch (graphic)
        {
            case UIImage image:
                item.Kind = UIDrawKind.Image;
                item.Sprite = image.Sprite;
                if (image.Sprite is { } sprite)
                {
                    if (image.Type == UIImageType.Sliced && !sprite.Border.IsEmpty)
                    {
                        item.ImageType = UIImageType.Sliced;
                        item.Slice = SliceOnScreen(sprite.Border, scale * image.BorderScale, rect);
                    }
                    else if (image.PreserveAspect)
                    {
                        item.Rect = FitAspect(rect, sprite, rectTransform.Pivot);
                    }
                }
                break;
            case UIText text:
                var layout = text.Layout;
                if (layout.Pieces.IsEmpty)
                    return;
                item.Kind = UIDrawKind.Text;
                item.Text = layout;
                item.FontSize = text.FontSize * scale.Y;
                item.Alignment = text.Alignment;
                item.LineSpacing = text.LineSpacing;
                break;
            default:
                return;
        }
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    // Borders wider than the rectangle shrink together so the two sides meet in the middle.
    private static UISliceBorder SliceOnScreen(SliceBorder border, Vector2 scale, Rect rect)
    {
        var left = border.Left * scale.X;
        var right = border.Right * scale.X;
        var bottom = border.Bottom * scale.Y;
        var top = border.Top * scale.Y;
        var across = left + right > rect.Width && left + right > 0f ? rect.Width / (left + right) : 1f;
        var up = bottom + top > rect.Height && bottom + top > 0f ? rect.Height / (bottom + top) : 1f;
        return new UISliceBorder(left * across, bottom * up, right * across, top * up);
    }

    private static Rect FitAspect(Rect rect, Sprite sprite, Vector2 pivot)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        var aspect = sprite.Width / (float)sprite.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) * pivot.X, Width = width };
        }
        var height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) * pivot.Y, Height = height };
    }
}
