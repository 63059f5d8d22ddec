/*
 * Checks where a text layout puts its pieces: line breaks, alignment, mixed font sizes and
 * colours. Build parses rich text and lays it out at size 10 with a fixed-width measurer, and Lay
 * cuts the result down to text and offset for the tests that compare only those. Since the glyph
 * widths are fixed, the expected offsets can be worked out by hand; offsets grow to the right and
 * downwards from the box's upper-left corner.
 */
using System.Numerics;

namespace PawBoutique.Engine.Tests.UI;

// With the fixed-width measurer at size 10: a narrow character is 5 wide, a wide one 10, a line 12 high.
public class TextLayoutTests
{
    private static (string Text, Vector2 Offset)[] Lay(string richText, float boxWidth, bool wrap = true,
        UITextAlignment alignment = UITextAlignment.UpperLeft, float boxHeight = 100f, float lineSpacing = 1f)
    {
        var layout = Build(richText, boxWidth, wrap, alignment, boxHeight, lineSpacing);
        return layout.Pieces.ToArray().Select(p => (p.Text, p.Offset)).ToArray();
    }

    private static TextLayout Build(string richText, float boxWidth, bool wrap = true,
        UITextAlignment alignment = UITextAlignment.UpperLeft, float boxHeight = 100f, float lineSpacing = 1f)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse(richText), 10f, 1f, new Vector2(boxWidth, boxHeight), wrap, lineSpacing, alignment,
            FixedWidthTextMeasurer.Instance);
        return layout;
    }

    /// <summary>
    /// The columns are a label, the text, the box width, whether to wrap, and the expected lines.
    /// In the first row "aaaa bbbb" would be 45 wide in a box of 40, so the break falls before
    /// "bbbb", while "bbbb cc" is 35 and fits.
    /// </summary>
    public static TheoryData<string, string, float, bool, string[]> Breaks => new()
    {
        { "words wrap before the one that passes the edge", "aaaa bbbb cc", 40f, true, ["aaaa ", "bbbb cc"] },
        { "spaces at a break are dropped", "aaaa     bbbb", 25f, true, ["aaaa", "bbbb"] },
        { "a word longer than a line is cut", "abcdefghij", 20f, true, ["abcd", "efgh", "ij"] },
        { "wide characters break anywhere", "好机会啊可以", 25f, true, ["好机", "会啊", "可以"] },
        { "closing punctuation stays on its line", "好机！会", 20f, true, ["好机！", "会"] },
        { "line breaks always break", "a\n\nb", 500f, true, ["a", "b"] },
        { "without wrapping only line breaks break", "aaaa bbbb\ncc", 10f, false, ["aaaa bbbb", "cc"] },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Lines_break_where_a_reader_expects(string _, string text, float width, bool wrap, string[] lines)
    {
        var layout = Build(text, width, wrap);

        // Pieces of one line share a Y here because the rows use a single font size. The empty
        // line in "a\n\nb" yields no group, so only "a" and "b" are expected.
        var byLine = layout.Pieces.ToArray()
            .GroupBy(p => p.Offset.Y)
            .Select(g => string.Concat(g.Select(p => p.Text)))
            .ToArray();
        Assert.Equal(lines, byLine);
    }

    /// <summary>
    /// "ab" is 10 wide and 12 high in a box of 100 by 100. The centre is therefore (100 - 10) / 2 =
    /// 45 across and (100 - 12) / 2 = 44 down, and the far edges are 90 and 88.
    /// </summary>
    [Theory]
    [InlineData(UITextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(UITextAlignment.UpperCenter, 45f, 0f)]
    [InlineData(UITextAlignment.MiddleCenter, 45f, 44f)]
    [InlineData(UITextAlignment.MiddleRight, 90f, 44f)]
    [InlineData(UITextAlignment.LowerRight, 90f, 88f)]
    [InlineData(UITextAlignment.LowerLeft, 0f, 88f)]
    public void Alignment_places_the_text_in_its_box(UITextAlignment alignment, float x, float y)
    {
        var pieces = Lay("ab", 100f, alignment: alignment);

        Assert.Equal([("ab", new Vector2(x, y))], pieces);
    }

    [Fact]
    public void Each_line_is_aligned_by_its_own_width_without_trailing_spaces()
    {
        var pieces = Lay("aaaa bb", 25f, alignment: UITextAlignment.UpperRight);

        // The first line counts as 20 wide although its piece keeps the space, so it starts at 25
        // - 20 = 5; counting the space would give 0. "bb" is 10 wide and starts at 15.
        Assert.Equal([("aaaa ", new Vector2(5f, 0f)), ("bb", new Vector2(15f, 12f))], pieces);
    }

    [Fact]
    public void A_larger_size_makes_its_line_taller_and_smaller_text_stands_on_the_line()
    {
        var layout = Build("a\n<size=20>b</size>c", 500f, lineSpacing: 2f);
        var pieces = layout.Pieces.ToArray();

        Assert.Equal(("a", new Vector2(0f, 0f), 10f), (pieces[0].Text, pieces[0].Offset, pieces[0].FontSize));
        // The second line starts 2 × 12 down and is 24 high; "c" (12 high) stands on its bottom.
        Assert.Equal(("b", new Vector2(0f, 24f), 20f), (pieces[1].Text, pieces[1].Offset, pieces[1].FontSize));
        // "c" starts after the 10 wide "b", and its top is 24 + 24 - 12 = 36.
        Assert.Equal(("c", new Vector2(10f, 36f), 10f), (pieces[2].Text, pieces[2].Offset, pieces[2].FontSize));
        // The width is that of the widest line, 10 + 5. The height is 24 + 24: the line spacing
        // doubles the step to the second line but adds nothing below the last one.
        Assert.Equal(new Vector2(15f, 48f), layout.Size);
    }

    [Fact]
    public void Colours_survive_a_wrap_inside_a_coloured_run()
    {
        var layout = Build("<color=red>aaaa bbbb</color>", 25f);

        Assert.All(layout.Pieces.ToArray(), p => Assert.Equal(Color.FromBytes(255, 0, 0), p.Color));
        // Two lines prove that the run did wrap, so the colour check above covers text on both
        // sides of the break.
        Assert.Equal(2, layout.LineCount);
    }
}
