using PawBoutique.Game.UI.Text;
using static PawBoutique.Game.Tests.Text.TestFonts;

namespace PawBoutique.Game.Tests.Text;

public sealed class FontCoverageTests
{
    private const int MicrosoftPlatform = 3;
    private const int UnicodeBmp = 1;
    private const int UnicodeFull = 10;

    // 'A'..'C' by delta; U+4E00..U+4E02 through the glyph array, whose non-zero entries get the delta added;
    // U+6000.. by a delta that wraps around 65536; U+4E10 mapped past the last glyph of the font.
    private static readonly CharacterMapReader Bmp = CharacterMapReader.Read(Font(50, (MicrosoftPlatform, UnicodeBmp, Format4(
        new Segment('A', 'C', 1 - 'A'),
        new Segment(0x4E00, 0x4E02, 2, [3, 0, 5]),
        new Segment(0x4E10, 0x4E10, 99 - 0x4E10),
        new Segment(0x6000, 0x6001, 10 - 0x6000)))));

    [Theory]
    [InlineData('A', 1)]
    [InlineData('C', 3)]
    [InlineData('@', 0)]
    [InlineData('D', 0)]
    [InlineData(0x4E00, 5)]
    [InlineData(0x4E01, 0)]
    [InlineData(0x4E02, 7)]
    [InlineData(0x4E10, 0)]
    [InlineData(0x6000, 10)]
    [InlineData(0x6001, 11)]
    [InlineData(0xFFFF, 0)]
    [InlineData(0x1F600, 0)]
    public void Format4MapsByDeltaAndByGlyphArray(int codePoint, int glyph)
    {
        Assert.Equal(glyph, Bmp.GlyphIndex(codePoint));
        Assert.Equal(glyph != 0, Bmp.HasGlyph(codePoint));
    }

    [Fact]
    public void FullUnicodeMapIsPreferredOverTheBmpMap()
    {
        var font = CharacterMapReader.Read(Font(40,
            (MicrosoftPlatform, UnicodeBmp, Format4(new Segment('A', 'A', 1 - 'A'))),
            (MicrosoftPlatform, UnicodeFull, Format12(new Group('A', 'B', 20), new Group(0x1F600, 0x1F601, 30)))));

        Assert.Equal(20, font.GlyphIndex('A'));
        Assert.Equal(21, font.GlyphIndex('B'));
        Assert.Equal(31, font.GlyphIndex(0x1F601));
        Assert.Equal(0, font.GlyphIndex(0x1F602));
        Assert.Equal(4, font.CharacterCount);
    }

    [Fact]
    public void Format12GroupsStartingAtTheMissingGlyphOrRunningPastTheFontAreCut()
    {
        var font = CharacterMapReader.Read(Font(12,
            (0, 4, Format12(new Group(0x20, 0x22, 0), new Group(0x100, 0x120, 10)))));

        Assert.False(font.HasGlyph(0x20));
        Assert.Equal(1, font.GlyphIndex(0x21));
        Assert.Equal(11, font.GlyphIndex(0x101));
        Assert.False(font.HasGlyph(0x102));
    }

    public static TheoryData<string, byte[]> BadFonts => new()
    {
        { "no Unicode map", Font(10, (1, 0, Format4(new Segment('A', 'C', 1 - 'A')))) },
        { "unsupported format", Font(10, (MicrosoftPlatform, UnicodeBmp, [0, 6, 0, 10, 0, 0, 0, 0, 0, 0])) },
        { "cut short", Font(10, (MicrosoftPlatform, UnicodeBmp, Format4(new Segment('A', 'C', 1 - 'A'))))[..60] },
        { "not a font", "not a font, only some text"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void BadFontIsRefused(string why, byte[] font)
    {
        var error = Record.Exception(() => CharacterMapReader.Read(font));
        Assert.True(error is FormatException, $"{why}: {error?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void BundledFamilyCoversLatinFromTheFirstFaceAndChineseFromTheSecond()
    {
        var faces = GameFont.LoadCoverage();

        Assert.Equal(2, faces.Count);
        Assert.All("Lv.09 x20000", c => Assert.True(faces[0].HasGlyph(c), $"'{c}' in the Latin face"));
        Assert.All("金币金鱼冰块广告奖励，。（）", c => Assert.True(faces[1].HasGlyph(c), $"'{c}' in the Chinese face"));
        Assert.False(faces[0].HasGlyph('金'));
    }
}
