using PawBoutique.Game.UI.Text;

namespace PawBoutique.Game.Tests.Text;

public sealed class FontCoverageTests
{
    [Theory]
    [InlineData("Latin", 'A', true)]
    [InlineData("Latin", 'z', true)]
    [InlineData("Latin", '0', true)]
    [InlineData("Latin", '~', true)]
    [InlineData("Latin", 'é', true)]
    [InlineData("Latin", '金', false)]
    [InlineData("Latin", 0x1F41F, false)] // 🐟, in neither face
    [InlineData("Latin", 0x10FFFF, false)]
    [InlineData("Latin", 0x110000, false)] // past the last code point
    [InlineData("Chinese", '金', true)]
    [InlineData("Chinese", '鱼', true)]
    [InlineData("Chinese", '，', true)]
    [InlineData("Chinese", '。', true)]
    [InlineData("Chinese", 'A', false)]
    [InlineData("Chinese", 0x1F41F, false)]
    [InlineData("Chinese", -1, false)]
    public void Each_bundled_face_covers_its_own_script(string faceName, int codePoint, bool covered)
    {
        using var faces = new BundledFaces();
        var face = faceName == "Latin" ? faces.Latin : faces.Chinese;

        Assert.Equal(covered, face.HasGlyph(codePoint));
        Assert.Equal(covered, face.GlyphIndex(codePoint) is > 0 and var glyph && glyph < face.GlyphCount);
    }

    [Fact]
    public void BundledFamilyCoversLatinFromTheFirstFaceAndChineseFromTheSecond()
    {
        using var faces = new BundledFaces();

        Assert.Equal(2, faces.All.Count);
        Assert.All("Lv.09 x20000", c => Assert.True(faces.Latin.HasGlyph(c), $"'{c}' in the Latin face"));
        Assert.All("金币金鱼冰块广告奖励，。（）", c => Assert.True(faces.Chinese.HasGlyph(c), $"'{c}' in the Chinese face"));
    }

    public static TheoryData<string, byte[]> BadFonts => new()
    {
        { "empty", [] },
        { "not a font", "not a font, only some text"u8.ToArray() },
        { "a font's first bytes only", File.ReadAllBytes(GameFont.Paths.First())[..12] },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void BadFontIsRefused(string why, byte[] font)
    {
        var error = Record.Exception(() => FontCoverage.Read(font).Dispose());
        Assert.True(error is FormatException, $"{why}: {error?.GetType().Name ?? "no error"}");
    }
}
