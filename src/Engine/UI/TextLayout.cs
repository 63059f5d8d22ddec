using System.Numerics;

namespace PawBoutique.Engine;

public enum UITextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A stretch of one run on one line, placed for drawing. <see cref="Offset"/> is the top-left corner of the
/// piece's line box (a line box of its own font size, standing on the line's bottom), measured from the
/// top-left corner of the text's rectangle: x to the right, y downward, in screen pixels.
/// A null <see cref="Color"/> means the text element's colour.
/// </summary>
public readonly record struct TextPiece(string Text, Color? Color, float FontSize, bool Bold, Vector2 Offset, float Width);

/// <summary>
/// Runs of rich text broken into lines and aligned in a box. Lines break at '\n', and, when wrapping, before
/// a word that would pass the box's width (spaces at the break are dropped), between any two wide (CJK)
/// characters except before closing punctuation, and inside a word longer than a whole line.
/// A break may also fall where a word changes style.
/// </summary>
public sealed class TextLayout
{
    // Wide characters that never start a line.
    private const string NoLineStart = "，。、；：？！）」』】》〉…・～";

    private readonly List<RawPiece> _raw = [];
    private readonly List<Line> _lines = [];
    private TextPiece[] _pieces = new TextPiece[4];
    private int _count;

    private enum TokenKind { Space, Wide, Word }

    private readonly record struct RawPiece(int Run, int Start, int End, float X, float Width, float Size);

    private readonly record struct Line(int First, int Count, float Width, float MaxSize);

    public ReadOnlySpan<TextPiece> Pieces => _pieces.AsSpan(0, _count);

    /// <summary>The width of the widest line and the height of all lines, in pixels.</summary>
    public Vector2 Size { get; private set; }

    public int LineCount => _lines.Count;

    // What the layout was built from, so an unchanged text is not laid out again.
    internal int TextVersion { get; set; } = -1;
    internal Vector2 BuiltBox { get; set; }
    internal float BuiltScale { get; set; }
    internal ITextMeasurer? BuiltMeasurer { get; set; }

    /// <summary>Whether the character is drawn wide and may break anywhere (CJK ideographs, kana, Hangul,
    /// full-width forms).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u1100' and <= '\u11FF'
            or >= '\u2E80' and <= '\uA4CF'
            or >= '\uAC00' and <= '\uD7A3'
            or >= '\uF900' and <= '\uFAFF'
            or >= '\uFE30' and <= '\uFE4F'
            or >= '\uFF00' and <= '\uFF60'
            or >= '\uFFE0' and <= '\uFFE6';

    /// <summary>
    /// Lays the runs out. Sizes are pixels: <paramref name="fontSize"/> for runs without a size of their
    /// own, <paramref name="sizeScale"/> pixels per reference pixel of a run's own size; the box's width
    /// limits the lines when <paramref name="wrap"/> is set.
    /// </summary>
    public void Build(IReadOnlyList<TextRun> runs, float fontSize, float sizeScale, Vector2 box, bool wrap,
        float lineSpacing, UITextAlignment alignment, ITextMeasurer measurer)
    {
        _raw.Clear();
        _lines.Clear();
        _count = 0;
        if (runs.Count == 0)
        {
            Size = Vector2.Zero;
            return;
        }
        BreakLines(runs, fontSize, sizeScale, wrap ? box.X : float.PositiveInfinity, measurer);
        Place(runs, box, lineSpacing, alignment, measurer);
    }

    private void BreakLines(IReadOnlyList<TextRun> runs, float fontSize, float sizeScale, float maxWidth, ITextMeasurer measurer)
    {
        var line = new LineState();
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var text = run.Text;
            var size = run.Size is { } own ? own * sizeScale : fontSize;
            var position = 0;
            while (position < text.Length)
            {
                if (text[position] == '\n')
                {
                    EndLine(ref line, fontSize, soft: false);
                    position++;
                    continue;
                }
                var (end, kind) = NextToken(text, position);
                var width = measurer.MeasureWidth(text.AsSpan(position, end - position), size, run.Bold);
                if (line.X + width > maxWidth && line.HasContent)
                {
                    if (kind == TokenKind.Space)
                    {
                        EndLine(ref line, fontSize, soft: true);
                        position = end;
                        continue;
                    }
                    if (!(kind == TokenKind.Wide && NoLineStart.Contains(text[position])))
                        EndLine(ref line, fontSize, soft: true);
                }
                if (kind == TokenKind.Space && line.AfterSoftBreak && !line.HasContent)
                {
                    position = end;
                    continue;
                }
                if (kind == TokenKind.Word && width > maxWidth && !line.HasContent)
                {
                    // A word longer than a line: as many characters as fit, at least one.
                    var fit = position + 1;
                    while (fit < end && measurer.MeasureWidth(text.AsSpan(position, fit + 1 - position), size, run.Bold) <= maxWidth)
                        fit++;
                    var part = measurer.MeasureWidth(text.AsSpan(position, fit - position), size, run.Bold);
                    Add(ref line, r, position, fit, part, size, content: true);
                    position = fit;
                    if (position < end)
                        EndLine(ref line, fontSize, soft: true);
                    continue;
                }
                Add(ref line, r, position, end, width, size, content: kind != TokenKind.Space);
                position = end;
            }
        }
        EndLine(ref line, fontSize, soft: false);
    }

    private static (int End, TokenKind Kind) NextToken(string text, int start)
    {
        var c = text[start];
        if (c is ' ' or '\t')
        {
            var end = start + 1;
            while (end < text.Length && text[end] is ' ' or '\t')
                end++;
            return (end, TokenKind.Space);
        }
        if (IsWide(c))
            return (start + 1, TokenKind.Wide);
        if (char.IsHighSurrogate(c) && start + 1 < text.Length && char.IsLowSurrogate(text[start + 1]))
            return (start + 2, TokenKind.Wide);
        var i = start + 1;
        while (i < text.Length && text[i] is not (' ' or '\t' or '\n') && !IsWide(text[i]) && !char.IsHighSurrogate(text[i]))
            i++;
        return (i, TokenKind.Word);
    }

    private struct LineState
    {
        public int First;
        public float X;
        public float ContentWidth;
        public float MaxSize;
        public bool HasContent;
        public bool AfterSoftBreak;
    }

    private void Add(ref LineState line, int run, int start, int end, float width, float size, bool content)
    {
        var last = _raw.Count - 1;
        if (last >= line.First && _raw[last].Run == run && _raw[last].End == start)
            _raw[last] = _raw[last] with { End = end, Width = _raw[last].Width + width };
        else
            _raw.Add(new RawPiece(run, start, end, line.X, width, size));
        line.X += width;
        line.MaxSize = MathF.Max(line.MaxSize, size);
        if (content)
        {
            line.HasContent = true;
            line.ContentWidth = line.X;
        }
    }

    private void EndLine(ref LineState line, float fontSize, bool soft)
    {
        _lines.Add(new Line(line.First, _raw.Count - line.First, line.ContentWidth, line.MaxSize > 0f ? line.MaxSize : fontSize));
        line = new LineState { First = _raw.Count, AfterSoftBreak = soft };
    }

    private void Place(IReadOnlyList<TextRun> runs, Vector2 box, float lineSpacing, UITextAlignment alignment, ITextMeasurer measurer)
    {
        var total = 0f;
        var widest = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var height = measurer.LineHeight(_lines[i].MaxSize);
            total += i < _lines.Count - 1 ? height * lineSpacing : height;
            widest = MathF.Max(widest, _lines[i].Width);
        }
        Size = new Vector2(widest, total);

        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => 0f,
            1 => (box.Y - total) / 2f,
            _ => box.Y - total,
        };
        if (_pieces.Length < _raw.Count)
            Array.Resize(ref _pieces, Math.Max(_raw.Count, _pieces.Length * 2));
        foreach (var line in _lines)
        {
            var lineHeight = measurer.LineHeight(line.MaxSize);
            var left = column switch
            {
                0 => 0f,
                1 => (box.X - line.Width) / 2f,
                _ => box.X - line.Width,
            };
            for (var i = line.First; i < line.First + line.Count; i++)
            {
                var raw = _raw[i];
                var run = runs[raw.Run];
                var offset = new Vector2(left + raw.X, top + lineHeight - measurer.LineHeight(raw.Size));
                _pieces[_count++] = new TextPiece(run.Text[raw.Start..raw.End], run.Color, raw.Size, run.Bold, offset, raw.Width);
            }
            top += lineHeight * lineSpacing;
        }
    }
}
