using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Messages;

/// <summary>
/// A text that stands at a point of the world, rises along its own up axis at a constant speed while its
/// opacity decays towards zero, and destroys itself <see cref="destroyTime"/> seconds after it starts.
/// It draws on a canvas of its own, moved every frame to where its world point appears through the main
/// camera, so a message stays in its room when the camera slides to another one.
/// A text taken again from a pool begins its new life as the template built it: its creation puts back
/// the look and motion the last life changed.
/// </summary>
public abstract class FloatingText : Component
{
    /// <summary>Keeps a widened label this far inside the screen's sides, in canvas units.</summary>
    public const float ScreenMargin = 24f;

    /// <summary>Rising speed, world units per second.</summary>
    public float movespeed = 1f;
    /// <summary>Share of the remaining opacity lost per second (each frame alphaSpeed × delta time, at most all).</summary>
    public float alphaSpeed = 1f;
    /// <summary>Seconds from start to destruction.</summary>
    public float destroyTime = 1.5f;

    /// <summary>The canvas the text draws on; held back until the text is set, so no empty frame shows.</summary>
    public Canvas rend = null!;
    public UIText text = null!;
    /// <summary>The rectangle that carries the text and its background, widened to the text at start.</summary>
    public RectTransform label = null!;
    /// <summary>The text's colour captured at start; only its alpha changes afterwards.</summary>
    public Color alpha;

    // The background and icon fade with the text, in proportion to its opacity.
    private readonly List<(UIGraphic Graphic, Color Color)> _companions = [];
    // The rising direction, worked out again only when the text is turned (the turn compared bit for bit).
    private int _upTurnBits;
    private Vector3 _up = UpFor(0f);
    private float _startAlpha;
    // Looked up once: finding the camera walks every component of the runtime.
    private Camera? _camera;
    // What the template built, read in the first life and put back at the start of every later one.
    private Fresh? _fresh;

    protected abstract string ShownText { get; }

    protected abstract int SortOrder { get; }

    protected override void OnCreate()
    {
        if (_fresh is not { } fresh)
        {
            _fresh = new Fresh(movespeed, alphaSpeed, destroyTime, rend.SortOrder, text.Text, text.Color, text.Wrap,
                label.SizeDelta, label.AnchoredPosition);
            return;
        }
        (movespeed, alphaSpeed, destroyTime) = (fresh.Movespeed, fresh.AlphaSpeed, fresh.DestroyTime);
        rend.SortOrder = fresh.SortOrder;
        text.Text = fresh.Text;
        text.Color = fresh.Color;
        text.Wrap = fresh.Wrap;
        label.SizeDelta = fresh.Size;
        label.AnchoredPosition = fresh.Anchor;
        foreach (var (graphic, color) in _companions)
            graphic.Color = color;
        _companions.Clear();
        _up = UpFor(0f);
        _upTurnBits = 0;
        alpha = default;
        _startAlpha = 0f;
        _camera = null;
    }

    protected override void OnStart()
    {
        rend.SortOrder = SortOrder;
        text.Text = ShownText;
        alpha = text.Color;
        _startAlpha = alpha.A;
        foreach (var graphic in label.Owner.GetComponentsInChildren<UIGraphic>(includeInactive: true))
        {
            if (graphic != text)
                _companions.Add((graphic, graphic.Color));
        }
        FitLabel();
        Project();
        rend.Enabled = true;
        Invoke(DestroyObject, destroyTime);
    }

    protected override void OnUpdate()
    {
        var deltaTime = Runtime.Time.DeltaTime;
        var rotation = Transform.Rotation;
        var rotationBits = BitConverter.SingleToInt32Bits(rotation);
        if (rotationBits != _upTurnBits)
        {
            _up = UpFor(rotation);
            _upTurnBits = rotationBits;
        }
        Transform.Position += _up * (movespeed * deltaTime);

        var t = MathUtil.Clamp01(alphaSpeed * deltaTime);
        alpha = alpha with { A = alpha.A + (0f - alpha.A) * t };
        text.Color = alpha;
        var fade = _startAlpha > 0f ? alpha.A / _startAlpha : 0f;
        foreach (var (graphic, color) in _companions)
            graphic.Color = color with { A = color.A * fade };
    }

    // After every update, so a camera that moved this frame is followed.
    protected override void OnLateUpdate() => Project();

    /// <summary>Ends the text: back to its pool when it came from one, else destroyed.</summary>
    public void DestroyObject() => TemplatePool.Release(Owner);

    /// <summary>Widens the label to hold the text on one line, from the template's width up to the
    /// screen's; a longer text wraps and the label grows by its extra lines.</summary>
    private void FitLabel()
    {
        var textRect = text.RectTransform;
        var insets = textRect.OffsetMin.X - textRect.OffsetMax.X;
        var widest = rend.RectTransform.Size.X - 2f * ScreenMargin;
        var wanted = text.PreferredSize.X + insets;
        var width = Math.Clamp(wanted, Math.Min(label.SizeDelta.X, widest), widest);
        var height = label.SizeDelta.Y;
        text.Wrap = wanted > widest;
        if (text.Wrap)
        {
            var lines = MathF.Ceiling(text.PreferredSize.X / (width - insets));
            height += (lines - 1f) * UISystem.Of(Runtime).TextMeasurer.LineHeight(text.FontSize) * text.LineSpacing;
        }
        label.SizeDelta = new Vector2(width, height);
    }

    private static Vector3 UpFor(float rotation)
    {
        var turn = rotation * (MathF.PI / 180f);
        return new Vector3(-MathF.Sin(turn), MathF.Cos(turn), 0f);
    }

    private readonly record struct Fresh(float Movespeed, float AlphaSpeed, float DestroyTime, int SortOrder, string Text,
        Color Color, bool Wrap, Vector2 Size, Vector2 Anchor);

    private void Project()
    {
        _camera ??= Runtime.MainCamera;
        if (_camera is null)
            return;
        label.AnchoredPosition = _camera.WorldToScreen(Transform.Position) / rend.ScaleFactor;
    }
}
