using System.Text;
using PawBoutique.Game.UI.Text;

namespace PawBoutique.Game.Tests.Text;

public sealed class GameTextsTests
{
    [Fact]
    public void EveryTextOfTheGameHasAGlyphForEachCharacter()
    {
        using var faces = new BundledFaces();

        var missing = GameTexts.CreateDefault().MissingGlyphs(faces.All)
            .Select(m => $"table '{m.Table}': \"{m.Text}\" has no glyph for U+{m.Character.Value:X4} '{m.Character}'")
            .ToList();

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void CharactersByUseListEveryShownCharacterOnceTheMostUsedFirst()
    {
        var texts = new GameTexts();
        // '金' is in three texts (twice in one, counted once), '币' in two, '铺' in one; ASCII in none
        texts.Add("labels", ["金币", "金金{0}", "币金铺"]);

        var ordered = texts.CharactersByUse();

        Assert.StartsWith("金币铺", ordered);
        Assert.Equal(texts.Characters().EnumerateRunes().Order(), ordered.EnumerateRunes().Order());
    }

    [Fact]
    public void MissingGlyphIsReportedWithItsTableAndText()
    {
        using var faces = new BundledFaces();
        var texts = new GameTexts();
        texts.Add("labels", ["Lv.9", "x 金\n{0}"]);

        var missing = Assert.Single(texts.MissingGlyphs([faces.Latin]));

        Assert.Equal(("labels", "x 金\n{0}", new Rune('金')), missing);
    }

    [Fact]
    public void CharacterMissingFromOneFaceIsCoveredByAnother()
    {
        using var faces = new BundledFaces();
        var texts = new GameTexts();
        texts.Add("labels", ["Lv.金"]);

        Assert.Empty(texts.MissingGlyphs([faces.Latin, faces.Chinese]));
        Assert.NotEmpty(texts.MissingGlyphs([faces.Latin]));
    }

    [Theory]
    [InlineData("Lv.{0}", "Lv.")]
    [InlineData("回头客:  {0}位 ({1}秒)", "回头客:  位 (秒)")]
    [InlineData("{1:N0} 金币", " 金币")]
    [InlineData("{0,5}/{1}", "/")]
    [InlineData("{{0}}", "{0}")]
    [InlineData("{x}", "{x}")]
    [InlineData("[连接失败]\n\n请检查网络状态", "[连接失败]请检查网络状态")]
    [InlineData("<color=#FF8800>5/10</color>", "5/10")]
    [InlineData("<color=red>满</color>\t<b>!</b>", "满!")]
    [InlineData("进行一次<雇员-扩招>升级", "进行一次<雇员-扩招>升级")]
    [InlineData("鱼\U0001F41F", "鱼\U0001F41F")]
    public void ShownCharactersLeaveOutFormatItemsTagsAndControls(string text, string shown) =>
        Assert.Equal(shown, string.Concat(GameTexts.ShownRunes(text)));

    [Fact]
    public void JsonTableYieldsItsStringValuesButNotKeysOrComments()
    {
        var texts = new GameTexts();
        texts.AddJson("messages", """
            {
              "//": "a comment",
              "골드 부족": "金鱼不足",
              "list": ["一", { "nested": "二" }, 3, true, null],
            }
            """);

        Assert.Equal(["金鱼不足", "一", "二"], texts.Texts("messages"));
        Assert.Contains("messages", texts.TableNames);
    }

    [Fact]
    public void CharactersListEachShownCharacterOnceWithPrintableAscii()
    {
        var texts = new GameTexts();
        texts.Add("a", ["金金币\n", "<b>币</b>"]);
        texts.Add("b", ["{0}冰"]);

        var characters = texts.Characters();

        Assert.Equal(" !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~冰币金", characters);
    }
}
