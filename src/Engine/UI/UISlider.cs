/*
 * Holds a slider's number and turns it into anchor positions, and turns pointer positions back
 * into the number. Bounds, rounding switch, code and pointer input all end in Set, which limits
 * the value, stores it, redraws and only then notifies. NormalizedValue links the two directions:
 * the pointer writes it and UpdateVisuals reads it. Changing the direction or swapping a rectangle
 * only redraws, since the value itself stays the same.
 */
using System.Numerics;

namespace PawBoutique.Engine;

public enum UISliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle whose
/// anchors stretch from the start to the value and by a handle anchored at the value. Pressing or dragging
/// on the track sets the value from the pointer when <see cref="Interactable"/>. A value set from code is
/// clamped (and rounded with <see cref="WholeNumbers"/>); handlers run only when the value changes.
/// </summary>
public sealed class UISlider : Component, IUIPressHandler, IUIDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private UISliderDirection _direction;
    private RectTransform? _fill;
    private RectTransform? _handle;
    private RectTransform? _rect;

    public UIEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>The area the pointer is measured against; the slider's own rectangle unless set.</summary>
    public RectTransform? Track { get; set; }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Owner);

    public float MinValue
    {
        get => _min;
        set
        {
            // The stored value is limited again at once, so bounds set one after the other pass
            // through a range in between. With 0..1 and value 0, setting the minimum to 10 gives
            // 1..10 and reports 1; setting the maximum to 20 then reports 10.
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide zero by zero, so they read as 0. Bounds in descending order
        // work too: from 10 to 0, a value of 8 reads as 0.2.
        get => _max == _min ? 0f : MathUtil.Clamp01((_value - _min) / (_max - _min));
        set => Value = _min + (_max - _min) * MathUtil.Clamp01(value);
    }

    public UISliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>
    /// Dragging from the press itself lets small movements count without passing the drag
    /// threshold. The press has already set the value, so beginning a drag has nothing to do.
    /// </summary>
    bool IUIDragHandler.DragsAtOnce => true;

    void IUIPressHandler.OnPointerDown(UIPointer pointer) => SetFromPointer(pointer);

    void IUIPressHandler.OnPointerUp(UIPointer pointer) { }

    void IUIDragHandler.OnBeginDrag(UIPointer pointer) { }

    void IUIDragHandler.OnDrag(UIPointer pointer) => SetFromPointer(pointer);

    void IUIDragHandler.OnEndDrag(UIPointer pointer) { }

    private void SetFromPointer(UIPointer pointer)
    {
        if (!Interactable)
            return;
        var track = (Track ?? RectTransform).ScreenRect;
        // Both the pointer and the track are in screen pixels from the lower left. A track at 100
        // that is 200 wide gives 0.25 for a pointer at 150, or 0.75 when reversed. A track without
        // size counts as 0 rather than dividing by zero.
        var t = IsHorizontal
            ? (track.Width > 0f ? (pointer.Position.X - track.X) / track.Width : 0f)
            : (track.Height > 0f ? (pointer.Position.Y - track.Y) / track.Height : 0f);
        t = MathUtil.Clamp01(t);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private bool IsHorizontal => _direction is UISliderDirection.LeftToRight or UISliderDirection.RightToLeft;

    private bool IsReversed => _direction is UISliderDirection.RightToLeft or UISliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its lower limit exceeds the upper, so the bounds are sorted
        // first.
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        // NaN would pass through the clamp and, being unequal to itself, count as a change on
        // every call.
        var clamped = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        if (_wholeNumbers)
            clamped = MathF.Round(clamped);
        var changed = clamped != _value;
        _value = clamped;
        // Runs even for an unchanged value, because a new bound moves its place: 5 of 0..10 sits
        // at 0.5, but at 0.25 of 0..20.
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = IsHorizontal ? 0 : 1;
        // A reversed fill grows from the far end: at 0.25 it spans 0.75 to 1 and the handle sits
        // at 0.75.
        var start = IsReversed ? 1f - t : 0f;
        var end = IsReversed ? 1f : t;
        if (_fill is not null)
        {
            _fill.AnchorMin = WithAxis(_fill.AnchorMin, axis, start);
            _fill.AnchorMax = WithAxis(_fill.AnchorMax, axis, end);
        }
        if (_handle is not null)
        {
            var at = IsReversed ? 1f - t : t;
            _handle.AnchorMin = WithAxis(_handle.AnchorMin, axis, at);
            _handle.AnchorMax = WithAxis(_handle.AnchorMax, axis, at);
        }
    }

    private static Vector2 WithAxis(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
