namespace PawBoutique.Engine;

/// <summary>
/// Something a canvas draws: an image or a text. Graphics marked as raycast targets catch the pointer:
/// a press on one goes to the nearest handler on its object or above it, and never reaches the world.
/// </summary>
public abstract class UIGraphic : Component
{
    private RectTransform? _rect;
    private UISystem? _system;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer (also when fully transparent).</summary>
    public bool RaycastTarget { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Owner);

    /// <summary>A colour laid over <see cref="Color"/> by a button's pressed and disabled looks.</summary>
    internal Color Tint { get; set; } = Color.White;

    internal UISystem System => _system ??= UISystem.Of(Runtime);

    /// <summary>The colour drawn: <see cref="Color"/> times the tint.</summary>
    internal Color DrawColor => UIColor.Multiply(Color, Tint);

    protected override void OnCreate() => _ = RectTransform;

    protected sealed override void OnEnable() => System.MarkStructureChanged();

    protected sealed override void OnDisable() => System.MarkStructureChanged();
}

internal static class UIColor
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
