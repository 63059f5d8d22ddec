using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// Draws the graphic on the same object four more times behind itself, shifted by (±X, ±Y) canvas units,
/// in the outline colour.
/// </summary>
public sealed class UIOutline : Component
{
    private UISystem? _system;

    public Color Color { get; set; } = new(0f, 0f, 0f, 0.5f);
    public Vector2 Offset { get; set; } = new(1f, -1f);
    /// <summary>Whether the outline fades with the graphic's own alpha.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    protected override void OnEnable() => (_system ??= UISystem.Of(Runtime)).MarkStructureChanged();

    protected override void OnDisable() => _system!.MarkStructureChanged();
}
