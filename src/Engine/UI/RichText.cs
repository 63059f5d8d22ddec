using System.Globalization;
using System.Text;

namespace PawBoutique.Engine;

/// <summary>
/// A stretch of text in one style. A null colour or size means the text element's own; line breaks stay
/// in the text as '\n'.
/// </summary>
public readonly record struct TextRun(string Text, Color? Color = null, float? Size = null, bool Bold = false);

/// <summary>
/// Splits rich text into runs. Understood tags: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>,
/// <c>&lt;color=name&gt;</c> (optionally quoted), <c>&lt;size=N&gt;</c> in reference pixels and <c>&lt;b&gt;</c>,
/// each ended by its closing tag; tag names and colour names ignore case. Tags may nest; a closing tag ends
/// the latest open tag of its kind. Anything else between angle brackets, an opening tag that is never
/// closed and a closing tag without an opening one are shown as the characters they are, so texts such as
/// "进行一次&lt;雇员-扩招&gt;升级" read as written. "\r\n" and "\r" become "\n".
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["pink"] = Hex(0xFFC0CB),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    private enum TagKind { Color, Size, Bold }

    private struct Tag
    {
        public int Start;
        public int End;
        public TagKind Kind;
        public bool Closing;
        public Color Color;
        public float Size;
        public bool Matched;
    }

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>Replaces the contents of <paramref name="runs"/> with the runs of the text.</summary>
    public static void Parse(string text, List<TextRun> runs)
    {
        runs.Clear();
        // Most labels are plain numbers, set again whenever the number changes: without a tag or a
        // carriage return the text is its own single run, found without building anything.
        if (text.AsSpan().IndexOfAny('<', '\r') < 0)
        {
            if (text.Length > 0)
                runs.Add(new TextRun(text));
            return;
        }
        var tags = FindTags(text);
        MatchTags(tags);

        var colors = new List<Color>();
        var sizes = new List<float>();
        var bold = 0;
        var pending = new StringBuilder();
        var position = 0;
        foreach (var tag in tags)
        {
            if (!tag.Matched)
                continue;
            AppendPlain(pending, text, position, tag.Start);
            position = tag.End;
            Flush(runs, pending, colors, sizes, bold);
            switch (tag.Kind, tag.Closing)
            {
                case (TagKind.Color, false): colors.Add(tag.Color); break;
                case (TagKind.Color, true): colors.RemoveAt(colors.Count - 1); break;
                case (TagKind.Size, false): sizes.Add(tag.Size); break;
                case (TagKind.Size, true): sizes.RemoveAt(sizes.Count - 1); break;
                case (TagKind.Bold, false): bold++; break;
                case (TagKind.Bold, true): bold--; break;
            }
        }
        AppendPlain(pending, text, position, text.Length);
        Flush(runs, pending, colors, sizes, bold);
    }

    /// <summary>The text with every understood, matched tag removed and line breaks made "\n".</summary>
    public static string ToPlainText(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
            builder.Append(run.Text);
        return builder.ToString();
    }

    public static bool TryGetNamedColor(string name, out Color color) => NamedColors.TryGetValue(name, out color);

    /// <summary>Parses a tag's colour value: "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHex(value, out color);
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        var i = text.IndexOf('<');
        while (i >= 0 && i < text.Length)
        {
            var close = text.IndexOf('>', i + 1);
            if (close < 0)
                break;
            var nextOpen = text.IndexOf('<', i + 1, close - i - 1);
            if (nextOpen >= 0)
            {
                // "a < b <b>": the first '<' is a plain character.
                i = nextOpen;
                continue;
            }
            if (TryReadTag(text.AsSpan(i + 1, close - i - 1), out var tag))
            {
                tag.Start = i;
                tag.End = close + 1;
                tags.Add(tag);
            }
            i = text.IndexOf('<', close + 1);
        }
        return tags;
    }

    private static bool TryReadTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        if (body.Length > 0 && body[0] == '/')
        {
            tag.Closing = true;
            return TryKind(body[1..], out tag.Kind);
        }
        var equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        if (!TryKind(name, out tag.Kind))
            return false;
        if (tag.Kind == TagKind.Bold)
            return equals < 0;
        if (equals < 0)
            return false;
        var value = Unquote(body[(equals + 1)..]);
        if (tag.Kind == TagKind.Color)
            return TryParseColor(value, out tag.Color);
        return float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out tag.Size)
            && tag.Size > 0f;
    }

    private static bool TryKind(ReadOnlySpan<char> name, out TagKind kind)
    {
        kind = TagKind.Bold;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase))
            kind = TagKind.Size;
        else if (!name.Equals("b", StringComparison.OrdinalIgnoreCase))
            return false;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            return value[1..^1];
        return value;
    }

    // A closing tag ends the latest unmatched opening tag of its kind; the rest stay plain text.
    private static void MatchTags(List<Tag> tags)
    {
        var open = new List<int>[3];
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            var stack = open[(int)tag.Kind] ??= [];
            if (!tag.Closing)
            {
                stack.Add(i);
                continue;
            }
            if (stack.Count == 0)
                continue;
            var opening = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            tags[i] = tag with { Matched = true };
            tags[opening] = tags[opening] with { Matched = true };
        }
    }

    private static void AppendPlain(StringBuilder builder, string text, int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                builder.Append('\n');
                if (i + 1 < end && text[i + 1] == '\n')
                    i++;
            }
            else
            {
                builder.Append(c);
            }
        }
    }

    private static void Flush(List<TextRun> runs, StringBuilder pending, List<Color> colors, List<float> sizes, int bold)
    {
        if (pending.Length == 0)
            return;
        var run = new TextRun(
            pending.ToString(),
            colors.Count > 0 ? colors[^1] : null,
            sizes.Count > 0 ? sizes[^1] : null,
            bold > 0);
        pending.Clear();
        if (runs.Count > 0 && SameStyle(runs[^1], run))
            runs[^1] = runs[^1] with { Text = runs[^1].Text + run.Text };
        else
            runs.Add(run);
    }

    private static bool SameStyle(TextRun a, TextRun b) => a.Color == b.Color && a.Size == b.Size && a.Bold == b.Bold;

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
