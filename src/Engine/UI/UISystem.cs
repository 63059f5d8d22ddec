using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// The user interface's pointer handling, run each frame before the components update so that the UI takes
/// a press before the world does. It finds the top-most raycast target under the pointer (higher canvases
/// first, then later in draw order: children over parents, later siblings over earlier ones) and sends
/// press, release, click, drag and wheel events to the handlers on that graphic's object or above it
/// (see <see cref="IUIPressHandler"/>). Inactive objects, disabled components and disabled canvases take no
/// part. The world's touch handling asks <see cref="IsPointerOverUI"/> first.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationOrder.CompareTo(b.CreationOrder);

    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = [];
    private bool _orderDirty;
    private ITextMeasurer _textMeasurer = FixedWidthTextMeasurer.Instance;

    private long _targetFrame = -1;
    private UIGraphic? _target;

    private bool _pressing;
    private bool _dragging;
    private bool _mayClick;
    private UIGraphic? _pressTarget;
    private Component? _pressHandler;
    private IUIDragHandler? _dragHandler;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private float _dragThresholdPixels;

    private UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>The runtime's UI system, installed on first use.</summary>
    public static UISystem Of(Runtime runtime)
    {
        var system = runtime.GetSystem<UISystem>();
        if (system is null)
        {
            system = new UISystem(runtime);
            runtime.AddSystem(system);
        }
        return system;
    }

    /// <summary>The font metrics texts are laid out with; the host sets its font's, headless runs keep the
    /// fixed-width default.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _textMeasurer;
        set => _textMeasurer = value ?? FixedWidthTextMeasurer.Instance;
    }

    /// <summary>How far, in canvas units, a pressed pointer moves before a drag begins.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>True when the pointer is over a raycast target of an active canvas. Within a frame the
    /// answer stays what it was when first asked, so a button that closes its popup on the click still
    /// shields the world under it for that frame.</summary>
    public bool IsPointerOverUI => PointerTarget is not null;

    /// <summary>The top-most raycast target under the pointer this frame.</summary>
    public UIGraphic? PointerTarget
    {
        get
        {
            var frame = _runtime.Time.FrameCount;
            if (_targetFrame != frame)
            {
                _targetFrame = frame;
                _target = Raycast(_runtime.Input.PointerPosition);
            }
            return _target;
        }
    }

    /// <summary>The graphic a press is held on, if any.</summary>
    public UIGraphic? PressedTarget => _pressing ? _pressTarget : null;

    /// <summary>Enabled canvases in draw order (bottom first).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (_orderDirty)
            {
                _canvases.Sort(DrawOrder);
                _orderDirty = false;
            }
            return _canvases;
        }
    }

    /// <summary>Bumped whenever graphics, clips, outlines or the hierarchy under a canvas change.</summary>
    internal int StructureVersion { get; private set; }

    /// <summary>The top-most raycast target at a screen point, or null.</summary>
    public UIGraphic? Raycast(Vector2 screenPoint)
    {
        var canvases = Canvases;
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var entries = canvases[c].Entries;
            for (var i = entries.Count - 1; i >= 0; i--)
            {
                var entry = entries[i];
                if (!entry.Graphic.RaycastTarget || !entry.Graphic.RectTransform.ScreenRect.Contains(screenPoint))
                    continue;
                if (entry.Clip is not null && !entry.Clip.ScreenClip.Contains(screenPoint))
                    continue;
                return entry.Graphic;
            }
        }
        return null;
    }

    public void BeforeUpdate(Runtime runtime)
    {
        var input = runtime.Input;
        var position = input.PointerPosition;
        if (input.PointerPressed)
        {
            if (_pressing)
                Release(position);
            Press(position);
        }
        else if (_pressing)
        {
            if (input.PointerHeld)
                Hold(position);
            else
                Release(position);
        }
        if (input.ScrollDelta != 0f)
            Scroll(input.ScrollDelta, position);
        _lastPosition = position;
    }

    internal void MarkStructureChanged() => StructureVersion++;

    internal void MarkCanvasOrderChanged() => _orderDirty = true;

    internal void AddCanvas(Canvas canvas)
    {
        _canvases.Add(canvas);
        _orderDirty = true;
        MarkStructureChanged();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        MarkStructureChanged();
    }

    private void Press(Vector2 position)
    {
        var target = PointerTarget;
        _pressing = true;
        _dragging = false;
        _mayClick = true;
        _pressTarget = target;
        _pressPosition = position;
        _lastPosition = position;
        _pressHandler = FindPressHandler(target);
        _dragHandler = Find<IUIDragHandler>(target);
        _dragThresholdPixels = DragThreshold * (target?.RectTransform.CanvasScale ?? 1f);
        var pointer = new UIPointer(position, Vector2.Zero, position, target);
        if (_pressHandler is IUIPressHandler press)
            press.OnPointerDown(pointer);
        if (_dragHandler is { DragsAtOnce: true })
            BeginDrag(pointer);
    }

    private void Hold(Vector2 position)
    {
        var delta = position - _lastPosition;
        var pointer = new UIPointer(position, delta, _pressPosition, _pressTarget);
        if (_dragHandler is not null && !_dragging && Vector2.Distance(position, _pressPosition) > _dragThresholdPixels)
            BeginDrag(pointer);
        if (_dragging && delta != Vector2.Zero && IsAlive(_dragHandler))
            _dragHandler!.OnDrag(pointer);
    }

    private void BeginDrag(UIPointer pointer)
    {
        _dragging = true;
        _mayClick = false;
        if (_pressHandler is not null && !ReferenceEquals(_pressHandler, _dragHandler))
        {
            // The drag takes the press over: a button under a scrolled list lets go and will not click.
            if (_pressHandler is IUIPressHandler press && _pressHandler.IsActiveAndEnabled)
                press.OnPointerUp(pointer);
            _pressHandler = null;
        }
        if (IsAlive(_dragHandler))
            _dragHandler!.OnBeginDrag(pointer);
    }

    private void Release(Vector2 position)
    {
        var target = PointerTarget;
        var pointer = new UIPointer(position, position - _lastPosition, _pressPosition, target);
        var pressHandler = _pressHandler;
        var dragHandler = _dragHandler;
        var dragging = _dragging;
        var mayClick = _mayClick;
        _pressing = false;
        _dragging = false;
        _pressHandler = null;
        _dragHandler = null;
        _pressTarget = null;

        if (pressHandler is IUIPressHandler press && pressHandler.IsActiveAndEnabled)
            press.OnPointerUp(pointer);
        var clicked = mayClick && pressHandler is IUIClickHandler && pressHandler.IsActiveAndEnabled
            && ReferenceEquals(Find<IUIClickHandler>(target), pressHandler);
        if (clicked)
            ((IUIClickHandler)pressHandler!).OnPointerClick(pointer);
        if (dragging && IsAlive(dragHandler))
            dragHandler!.OnEndDrag(pointer);
    }

    private void Scroll(float notches, Vector2 position)
    {
        var target = PointerTarget;
        var handler = Find<IUIScrollHandler>(target);
        handler?.OnScroll(notches, new UIPointer(position, Vector2.Zero, _pressing ? _pressPosition : position, target));
    }

    private static bool IsAlive(object? handler) => handler is Component { IsActiveAndEnabled: true };

    /// <summary>The nearest enabled handler of the type on the graphic's object or above it, up to its canvas.</summary>
    private static T? Find<T>(UIGraphic? target) where T : class
    {
        for (var obj = target?.Owner; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            var isCanvas = false;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is T match && component.IsActiveAndEnabled)
                    return match;
                isCanvas |= component is Canvas;
            }
            if (isCanvas)
                break;
        }
        return null;
    }

    private static Component? FindPressHandler(UIGraphic? target)
    {
        for (var obj = target?.Owner; obj is not null; obj = obj.Parent)
        {
            var components = obj.Components;
            var isCanvas = false;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (component is IUIPressHandler or IUIClickHandler && component.IsActiveAndEnabled)
                    return component;
                isCanvas |= component is Canvas;
            }
            if (isCanvas)
                break;
        }
        return null;
    }
}
