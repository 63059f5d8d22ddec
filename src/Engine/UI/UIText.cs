using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>
/// A text in its rectangle: font size in reference pixels, alignment in the rectangle, line spacing (1 is
/// single), wrapping at the rectangle's width, and rich-text tags (see <see cref="Engine.RichText"/>) unless
/// <see cref="RichText"/> is off. Lines that do not fit the height still show, overflowing it.
/// Texts do not catch the pointer unless <see cref="UIGraphic.RaycastTarget"/> is set, so a label never
/// hides the button under it from a press.
/// </summary>
public sealed class UIText : UIGraphic
{
    private readonly List<TextRun> _runs = [];
    private readonly TextLayout _layout = new();
    private TextLayout? _preferred;
    private string _text = "";
    private bool _richText = true;
    private bool _wrap = true;
    private float _fontSize = 36f;
    private float _lineSpacing = 1f;
    private UITextAlignment _alignment = UITextAlignment.UpperLeft;
    private int _version;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text)
                return;
            _text = value;
            Parse();
        }
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            Parse();
        }
    }

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(0f, value)); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap == value)
                return;
            _wrap = value;
            _version++;
        }
    }

    public UITextAlignment Alignment
    {
        get => _alignment;
        set
        {
            if (_alignment == value)
                return;
            _alignment = value;
            _version++;
        }
    }

    /// <summary>The text's runs after its tags are read.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The size the text takes on one line per line break, in canvas units.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            var measurer = System.TextMeasurer;
            _preferred ??= new TextLayout();
            if (_preferred.TextVersion != _version || _preferred.BuiltMeasurer != measurer)
            {
                _preferred.Build(_runs, _fontSize, 1f, Vector2.Zero, wrap: false, _lineSpacing, _alignment, measurer);
                _preferred.TextVersion = _version;
                _preferred.BuiltMeasurer = measurer;
            }
            return _preferred.Size;
        }
    }

    /// <summary>The text laid out in its screen rectangle, built again only when something it depends on changed.</summary>
    internal TextLayout Layout
    {
        get
        {
            var measurer = System.TextMeasurer;
            var box = RectTransform.ScreenRect.Size;
            var scale = RectTransform.ScreenScale.Y;
            if (_layout.TextVersion != _version || _layout.BuiltBox != box || _layout.BuiltScale != scale
                || _layout.BuiltMeasurer != measurer)
            {
                _layout.Build(_runs, _fontSize * scale, scale, box, _wrap, _lineSpacing, _alignment, measurer);
                _layout.TextVersion = _version;
                _layout.BuiltBox = box;
                _layout.BuiltScale = scale;
                _layout.BuiltMeasurer = measurer;
            }
            return _layout;
        }
    }

    private void Parse()
    {
        if (_richText)
        {
            Engine.RichText.Parse(_text, _runs);
        }
        else
        {
            _runs.Clear();
            if (_text.Length > 0)
                _runs.Add(new TextRun(_text.Replace("\r\n", "\n").Replace('\r', '\n')));
        }
        _version++;
    }

    private void Set(ref float field, float value)
    {
        if (field == value)
            return;
        field = value;
        _version++;
    }
}
