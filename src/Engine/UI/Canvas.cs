using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// The root of a user interface drawn over the world. It covers the screen; its children are laid out in
/// canvas units, reference pixels of a 1080 × 1920 portrait screen scaled to the real one by the geometric
/// blend of the width and height ratios (<see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the
/// height). Canvases with a higher <see cref="SortOrder"/> draw on top and take the pointer first; equal
/// orders go by creation. A canvas inside another canvas's object tree stands on its own.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private readonly List<UIEntry> _entries = [];
    private int _builtVersion = -1;
    private int _sortOrder;
    private float _match = 0.5f;
    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private RectTransform? _rect;
    private UISystem? _system;

    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
                return;
            _sortOrder = value;
            _system?.MarkCanvasOrderChanged();
        }
    }

    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            value = MathUtil.Clamp01(value);
            if (_match == value)
                return;
            _match = value;
            RectTransform.MarkSubtreeDirty();
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (_referenceResolution == value || value.X <= 0f || value.Y <= 0f)
                return;
            _referenceResolution = value;
            RectTransform.MarkSubtreeDirty();
        }
    }

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Runtime.Screen;
            var logWidth = MathF.Log(screen.Width / _referenceResolution.X);
            var logHeight = MathF.Log(screen.Height / _referenceResolution.Y);
            return MathF.Exp((1f - _match) * logWidth + _match * logHeight);
        }
    }

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Owner);

    /// <summary>How many rectangles of this canvas were computed; tests use it to see layout stays cached.</summary>
    internal int LayoutPasses { get; set; }

    internal long CreationOrder => Sequence;

    protected override void OnCreate()
    {
        _system = UISystem.Of(Runtime);
        RectTransform.MarkSubtreeDirty();
    }

    protected override void OnEnable() => _system!.AddCanvas(this);

    protected override void OnDisable() => _system!.RemoveCanvas(this);

    protected override void OnDestroy() => _rect?.MarkSubtreeDirty();

    /// <summary>The graphics of this canvas in draw order, rebuilt when the UI's structure changed.</summary>
    internal List<UIEntry> Entries
    {
        get
        {
            var version = _system!.StructureVersion;
            if (_builtVersion != version)
            {
                _builtVersion = version;
                _entries.Clear();
                Collect(Owner, null);
            }
            return _entries;
        }
    }

    // Parents draw before their children, earlier siblings before later ones.
    private void Collect(SceneObject obj, UIRectClip? clip)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (obj != Owner && obj.GetComponent<Canvas>() is not null)
            return;
        var components = obj.Components;
        UIOutline? outline = null;
        var childClip = clip;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIOutline { IsActiveAndEnabled: true } found:
                    outline = found;
                    break;
                case UIRectClip { IsActiveAndEnabled: true } found:
                    found.Outer = clip;
                    childClip = found;
                    break;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UIGraphic { IsActiveAndEnabled: true } graphic)
                _entries.Add(new UIEntry(graphic, clip, outline));
        }
        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i).Owner, childClip);
    }
}

/// <summary>One graphic of a canvas with the clip and outline that apply to it.</summary>
internal readonly record struct UIEntry(UIGraphic Graphic, UIRectClip? Clip, UIOutline? Outline);
