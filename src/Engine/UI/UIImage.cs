using System.Numerics;

namespace PawBoutique.Engine;

public enum UIImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>The sprite's borders kept at their size and its middle stretched (panels, buttons).</summary>
    Sliced,
}

/// <summary>A sprite, or a plain colour without one, filling its rectangle. It catches the pointer over its
/// whole rectangle, whatever its aspect or transparency, unless <see cref="UIGraphic.RaycastTarget"/> is off.</summary>
public sealed class UIImage : UIGraphic
{
    public UIImage() => RaycastTarget = true;

    /// <summary>The picture; null draws a solid rectangle in <see cref="UIGraphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public UIImageType Type { get; set; } = UIImageType.Simple;

    /// <summary>Draws a simple image as large as fits in the rectangle without distorting the sprite.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Scales a sliced image's borders (2 makes them twice as wide as the sprite's pixels).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}
