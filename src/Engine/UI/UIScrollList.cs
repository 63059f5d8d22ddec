using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// A list that scrolls its <see cref="Content"/> inside a <see cref="Viewport"/> (the list's own rectangle
/// unless set), which clips it. Dragging moves the content with the pointer and lets it glide on a little
/// after release; the mouse wheel scrolls the list under the pointer. The content never leaves the
/// viewport's edges: a content smaller than the viewport stays where its pivot puts it. UI motion runs on
/// unscaled time, so lists scroll while the game is paused. A drag needs a raycast target in the list
/// (its own image, or the items').
/// </summary>
public sealed class UIScrollList : Component, IUIDragHandler, IUIScrollHandler
{
    private const float StopSpeed = 1f;

    private RectTransform? _rect;
    private RectTransform? _viewport;
    private bool _dragging;
    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private Vector2 _previousPosition;

    public RectTransform? Content { get; set; }

    public RectTransform Viewport
    {
        get => _viewport ?? RectTransform;
        set
        {
            _viewport = value;
            EnsureClip();
        }
    }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Owner);

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a gliding content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>The content's glide, in anchored-position units per second.</summary>
    public Vector2 Velocity { get; private set; }

    public bool IsDragging => _dragging;

    /// <summary>The content's anchored position; setting it stops any glide and keeps the content inside
    /// the viewport's edges.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set
        {
            if (Content is null)
                return;
            StopMovement();
            Content.AnchoredPosition = value;
            Clamp();
            _previousPosition = Content.AnchoredPosition;
        }
    }

    /// <summary>
    /// The scroll position on each axis: 0 shows the content's left or bottom edge, 1 its right or top edge.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected override void OnCreate()
    {
        _ = RectTransform;
        EnsureClip();
    }

    protected override void OnDisable()
    {
        _dragging = false;
        StopMovement();
    }

    protected override void OnLateUpdate()
    {
        if (Content is null)
            return;
        var dt = Runtime.Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (!_dragging && Velocity != Vector2.Zero && dt > 0f)
        {
            var velocity = Inertia ? Velocity * MathF.Pow(DecelerationRate, dt) : Vector2.Zero;
            position += Velocity * dt;
            if (MathF.Abs(velocity.X) < StopSpeed)
                velocity.X = 0f;
            if (MathF.Abs(velocity.Y) < StopSpeed)
                velocity.Y = 0f;
            Velocity = velocity;
            Content.AnchoredPosition = position;
        }
        var offset = Clamp();
        if (offset.X != 0f)
            Velocity = Velocity with { X = 0f };
        if (offset.Y != 0f)
            Velocity = Velocity with { Y = 0f };
        if (_dragging && Inertia && dt > 0f)
        {
            var measured = (Content.AnchoredPosition - _previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, measured, MathUtil.Clamp01(dt * 10f));
        }
        _previousPosition = Content.AnchoredPosition;
    }

    void IUIDragHandler.OnBeginDrag(UIPointer pointer)
    {
        if (Content is null)
            return;
        _dragging = true;
        StopMovement();
        _dragStartContent = Content.AnchoredPosition;
        _dragStartPointer = pointer.Position;
    }

    void IUIDragHandler.OnDrag(UIPointer pointer)
    {
        if (!_dragging || Content is null)
            return;
        var moved = Content.ScreenDeltaToAnchored(pointer.Position - _dragStartPointer);
        Content.AnchoredPosition = _dragStartContent + Along(moved);
        Clamp();
    }

    void IUIDragHandler.OnEndDrag(UIPointer pointer) => _dragging = false;

    void IUIScrollHandler.OnScroll(float notches, UIPointer pointer)
    {
        if (Content is null)
            return;
        // The wheel turned away from the user shows what is above (or, for a sideways list, to the left).
        var delta = Vertical ? new Vector2(0f, -notches) : new Vector2(-notches, 0f);
        ContentPosition = Content.AnchoredPosition + Along(delta * ScrollSensitivity);
    }

    private Vector2 Along(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    private void EnsureClip()
    {
        if (Viewport.Owner.GetComponent<UIRectClip>() is null)
            Viewport.Owner.AddComponent<UIRectClip>();
    }

    /// <summary>Moves the content back inside the viewport's edges; returns the move in canvas units.</summary>
    private Vector2 Clamp()
    {
        if (Content is null)
            return Vector2.Zero;
        var offset = Along(EdgeOffset(Viewport.CanvasRect, Content.CanvasRect, Content.Pivot));
        if (offset != Vector2.Zero)
            Content.AnchoredPosition += Content.CanvasDeltaToAnchored(offset);
        return offset;
    }

    private static Vector2 EdgeOffset(Rect view, Rect content, Vector2 pivot) =>
        new(EdgeOffset(view.X, view.XMax, content.X, content.XMax, pivot.X),
            EdgeOffset(view.Y, view.YMax, content.Y, content.YMax, pivot.Y));

    private static float EdgeOffset(float viewMin, float viewMax, float contentMin, float contentMax, float pivot)
    {
        var spare = (viewMax - viewMin) - (contentMax - contentMin);
        if (spare > 0f)
        {
            // A short content is treated as filling the viewport, grown around its pivot.
            contentMin -= spare * pivot;
            contentMax += spare * (1f - pivot);
        }
        if (contentMin > viewMin)
            return viewMin - contentMin;
        if (contentMax < viewMax)
            return viewMax - contentMax;
        return 0f;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null)
            return 0f;
        var (viewMin, viewSize) = Span(Viewport.CanvasRect, axis);
        var (contentMin, contentSize) = Span(Content.CanvasRect, axis);
        var hidden = contentSize - viewSize;
        if (hidden <= 0f)
            return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null || !(axis == 0 ? Horizontal : Vertical))
            return;
        var (viewMin, viewSize) = Span(Viewport.CanvasRect, axis);
        var (contentMin, contentSize) = Span(Content.CanvasRect, axis);
        var hidden = contentSize - viewSize;
        var wantedMin = viewMin - MathUtil.Clamp01(value) * hidden;
        var move = wantedMin - contentMin;
        var delta = Content.CanvasDeltaToAnchored(axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move));
        ContentPosition = Content.AnchoredPosition + delta;
    }

    private static (float Min, float Size) Span(Rect rect, int axis) =>
        axis == 0 ? (rect.X, rect.Width) : (rect.Y, rect.Height);
}
