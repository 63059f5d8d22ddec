namespace PawBoutique.Engine;

/// <summary>
/// Clips everything below this object to its rectangle: outside it nothing is drawn and nothing catches
/// the pointer. A scroll list's viewport carries one. Clips inside clips intersect.
/// </summary>
public sealed class UIRectClip : Component
{
    private RectTransform? _rect;
    private UISystem? _system;

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Owner);

    /// <summary>The clip this one lies inside, found when the canvas lists its graphics.</summary>
    internal UIRectClip? Outer { get; set; }

    /// <summary>The visible area in screen pixels.</summary>
    public Rect ScreenClip
    {
        get
        {
            var rect = RectTransform.ScreenRect;
            for (var outer = Outer; outer is not null; outer = outer.Outer)
                rect = rect.Intersect(outer.RectTransform.ScreenRect);
            return rect;
        }
    }

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable() => (_system ??= UISystem.Of(Runtime)).MarkStructureChanged();

    protected override void OnDisable() => _system!.MarkStructureChanged();
}
