using PawBoutique.Game.UI.Text;

namespace PawBoutique.Game.Tests.Text;

/// <summary>The library's glyph lookup answers as the game's own character map reader did, for every code
/// point of both bundled fonts, before that reader goes.</summary>
public sealed class CharacterMapComparisonTests
{
    public static TheoryData<string> Fonts => [.. GameFont.FileNames];

    [Theory]
    [MemberData(nameof(Fonts))]
    public void Every_code_point_has_the_same_glyph_in_both_lookups(string fileName)
    {
        var bytes = File.ReadAllBytes(GameFont.Paths.Single(p => Path.GetFileName(p) == fileName));
        var old = CharacterMapReader.Read(bytes);
        using var library = FontCoverage.Read(bytes);

        var differences = new List<string>();
        var covered = 0;
        for (var codePoint = 0; codePoint <= 0x10FFFF; codePoint++)
        {
            var (was, now) = (old.GlyphIndex(codePoint), library.GlyphIndex(codePoint));
            if (was != now && differences.Count < 20)
                differences.Add($"U+{codePoint:X4}: reader {was}, library {now}");
            if (now != 0)
                covered++;
        }

        Assert.True(differences.Count == 0, string.Join("\n", differences));
        Assert.Equal(old.CharacterCount, covered);
        Assert.Equal(old.GlyphCount, library.GlyphCount);
    }
}
