using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. The anchors (0..1 of the parent's size)
/// fix a reference area in the parent; the pivot (0..1 of this rectangle) is the point that sits at
/// <see cref="AnchoredPosition"/> from the anchors' reference point, and <see cref="SizeDelta"/> is the size
/// beyond the distance between the anchors. Lengths are canvas units (reference pixels).
/// The object's transform scale applies about the pivot and carries the children with it; its rotation turns
/// only the object's own drawing. The transform's position is not used.
/// Rectangles are computed on first read after a change (here, in a parent, in the canvas or the screen size)
/// and kept until the next change.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);

    private bool _hooked;
    private bool _dirty = true;
    private int _screenWidth;
    private int _screenHeight;
    private UISystem? _system;

    // Computed: the rectangle in the parent's frame before this object's scale, the map from this object's
    // frame to canvas units (canvas = _offset + _scale * local), and the results.
    private Rect _rect;
    private Vector2 _scale = Vector2.One;
    private Vector2 _offset;
    private Vector2 _parentScale = Vector2.One;
    private Vector2 _pivotInCanvas;
    private float _rotation;
    private Rect _canvasRect;
    private Rect _screenRect;
    private Canvas? _canvas;
    private float _canvasScale = 1f;

    /// <summary>The object's rectangle, adding one when it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Creates a UI object under the parent.</summary>
    public static RectTransform Create(string name, SceneObject parent) =>
        parent.Runtime.CreateObject(name, parent).AddComponent<RectTransform>();

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta = _sizeDelta - change;
            AnchoredPosition = _anchoredPosition + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta = _sizeDelta + change;
            AnchoredPosition = _anchoredPosition + change * _pivot;
        }
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors both corners at one point of the parent with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 anchoredPosition = default)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Width and height in canvas units, before the transform's scale.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLayout();
            return _rect.Size;
        }
    }

    /// <summary>The rectangle relative to the pivot, before the transform's scale.</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Where the object is drawn, in canvas units from the canvas's lower-left corner.</summary>
    public Rect CanvasRect
    {
        get
        {
            EnsureLayout();
            return _canvasRect;
        }
    }

    /// <summary>Where the object is drawn, in screen pixels from the lower-left corner.</summary>
    public Rect ScreenRect
    {
        get
        {
            EnsureLayout();
            return _screenRect;
        }
    }

    /// <summary>The canvas this object belongs to (itself for a canvas's object), or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            EnsureLayout();
            return _canvas;
        }
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Screen pixels per canvas unit of this object's own frame (canvas scale × transform scales).</summary>
    internal Vector2 ScreenScale
    {
        get
        {
            EnsureLayout();
            return new Vector2(MathF.Abs(_scale.X), MathF.Abs(_scale.Y)) * _canvasScale;
        }
    }

    /// <summary>A movement in screen pixels as a change of <see cref="AnchoredPosition"/>.</summary>
    internal Vector2 ScreenDeltaToAnchored(Vector2 screenDelta)
    {
        EnsureLayout();
        return screenDelta / (_parentScale * _canvasScale);
    }

    /// <summary>A movement in canvas units as a change of <see cref="AnchoredPosition"/>.</summary>
    internal Vector2 CanvasDeltaToAnchored(Vector2 canvasDelta)
    {
        EnsureLayout();
        return canvasDelta / _parentScale;
    }

    /// <summary>The sum of the transform rotations from the canvas down, degrees counter-clockwise.</summary>
    internal float Rotation
    {
        get
        {
            EnsureLayout();
            return _rotation;
        }
    }

    internal Vector2 PivotOnScreen
    {
        get
        {
            EnsureLayout();
            return _pivotInCanvas * _canvasScale;
        }
    }

    internal float CanvasScale
    {
        get
        {
            EnsureLayout();
            return _canvasScale;
        }
    }

    protected override void OnCreate()
    {
        Hook();
        MarkSubtreeDirty();
    }

    protected override void OnDestroy()
    {
        if (Transform.Changed == OnTransformChanged)
            Transform.Changed = null;
    }

    /// <summary>This rectangle and everything laid out inside it must be computed again.</summary>
    internal void MarkDirty()
    {
        // A dirty rectangle's descendants are all dirty already, so the walk can stop here.
        if (!_dirty)
            MarkSubtreeDirty();
    }

    /// <summary>Marks this rectangle and all below it, dirty or not (a canvas was added, a parent changed).</summary>
    internal void MarkSubtreeDirty()
    {
        _dirty = true;
        MarkChildrenDirty(Transform);
    }

    private static void MarkChildrenDirty(Transform transform)
    {
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            var rect = child.Owner.GetComponent<RectTransform>();
            if (rect is null)
                MarkChildrenDirty(child);
            else if (!rect._dirty)
                rect.MarkSubtreeDirty();
        }
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkDirty();
    }

    private void Hook()
    {
        if (_hooked)
            return;
        _hooked = true;
        Transform.Changed = OnTransformChanged;
    }

    private void OnTransformChanged(TransformChange change)
    {
        if (change != TransformChange.Parent)
        {
            MarkDirty();
            return;
        }
        MarkSubtreeDirty();
        _system ??= UISystem.Of(Runtime);
        _system.MarkStructureChanged();
    }

    private void EnsureLayout()
    {
        if (!_hooked)
            Hook();
        var screen = Runtime.Screen;
        if (!_dirty && _screenWidth == screen.Width && _screenHeight == screen.Height)
            return;
        Recompute(screen);
    }

    private void Recompute(Screen screen)
    {
        _dirty = false;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;

        var canvas = Owner.GetComponent<Canvas>();
        var parent = canvas is null ? LayoutParent() : null;
        if (canvas is not null)
        {
            // A canvas fills the screen; its own anchors and size are not used.
            _canvas = canvas;
            _canvasScale = canvas.ScaleFactor;
            _rect = new Rect(0f, 0f, screen.Width / _canvasScale, screen.Height / _canvasScale);
            _scale = Vector2.One;
            _offset = Vector2.Zero;
            _parentScale = Vector2.One;
            _pivotInCanvas = _rect.Center;
            _rotation = 0f;
            _canvasRect = _rect;
            _screenRect = new Rect(0f, 0f, screen.Width, screen.Height);
            canvas.LayoutPasses++;
            return;
        }

        Rect parentRect;
        Vector2 parentScale, parentOffset;
        float parentRotation;
        if (parent is null)
        {
            // Outside any canvas: laid out against the screen at scale 1, so its numbers still mean something.
            _canvas = null;
            _canvasScale = 1f;
            parentRect = new Rect(0f, 0f, screen.Width, screen.Height);
            parentScale = Vector2.One;
            parentOffset = Vector2.Zero;
            parentRotation = 0f;
        }
        else
        {
            parent.EnsureLayout();
            _canvas = parent._canvas;
            _canvasScale = parent._canvasScale;
            parentRect = parent._rect;
            parentScale = parent._scale;
            parentOffset = parent._offset;
            parentRotation = parent._rotation;
        }

        var anchorLow = parentRect.Min + _anchorMin * parentRect.Size;
        var anchorHigh = parentRect.Min + _anchorMax * parentRect.Size;
        var size = anchorHigh - anchorLow + _sizeDelta;
        var pivotPoint = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        _rect = new Rect(pivotPoint.X - size.X * _pivot.X, pivotPoint.Y - size.Y * _pivot.Y, size.X, size.Y);

        var localScale = Transform.LocalScale;
        var ownScale = new Vector2(localScale.X, localScale.Y);
        _parentScale = parentScale;
        _scale = parentScale * ownScale;
        _offset = parentOffset + parentScale * pivotPoint * (Vector2.One - ownScale);
        _pivotInCanvas = parentOffset + parentScale * pivotPoint;
        _rotation = parentRotation + Transform.LocalRotation;

        var a = _offset + _scale * _rect.Min;
        var b = _offset + _scale * (_rect.Min + _rect.Size);
        _canvasRect = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        _screenRect = new Rect(
            _canvasRect.X * _canvasScale, _canvasRect.Y * _canvasScale,
            _canvasRect.Width * _canvasScale, _canvasRect.Height * _canvasScale);
        if (_canvas is not null)
            _canvas.LayoutPasses++;
    }

    /// <summary>The nearest ancestor with a rectangle.</summary>
    private RectTransform? LayoutParent()
    {
        for (var parent = Transform.Parent; parent is not null; parent = parent.Parent)
        {
            var rect = parent.Owner.GetComponent<RectTransform>();
            if (rect is not null)
                return rect;
        }
        return null;
    }
}
