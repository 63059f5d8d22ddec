/*
 * Checks how RichText splits marked-up text into styled runs, and that UIText follows its RichText
 * switch. The table pairs each input with the exact runs expected, and Parse must return them in
 * the same order. A tag counts only if it is well formed, has a usable value and is matched by its
 * partner; anything else stays in the text as typed.
 */
namespace PawBoutique.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// The colours that tag names must resolve to. Both spellings of grey give the same value.
    /// </summary>
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color Blue = Color.FromBytes(0, 0, 255);
    private static readonly Color Orange = Color.FromBytes(255, 165, 0);
    private static readonly Color Grey = Color.FromBytes(128, 128, 128);

    private static TextRun Plain(string text) => new(text);

    /// <summary>
    /// Neighbouring runs of the same style merge, which is why the two grey letters come back as a
    /// single "gg". An inner tag overrides only its own property, and the outer value returns when
    /// it closes. Each line ending, \r\n or a lone \r, becomes one \n.
    /// </summary>
    public static TheoryData<string, TextRun[]> Cases => new()
    {
        { "", [] },
        { "plain words", [Plain("plain words")] },
        { "a<color=#FF0000>red</color>b", [Plain("a"), new("red", Red), Plain("b")] },
        { "<color=#00ff0080>half</color>", [new("half", Color.FromBytes(0, 255, 0, 128))] },
        { "<color=red>x</color>", [new("x", Red)] },
        { "<COLOR=Orange>x</Color>", [new("x", Orange)] },
        { "<color=\"grey\">g</color><color='gray'>g</color>", [new("gg", Grey)] },
        { "<color=red>a<color=blue>b</color>c</color>", [new("a", Red), new("b", Blue), new("c", Red)] },
        { "<b>bold <size=50>big</size></b> done", [new("bold ", Bold: true), new("big", Size: 50f, Bold: true), Plain(" done")] },
        // A closing tag ends the latest open tag of its own kind, even across another kind.
        { "<b><color=red>x</b>y</color>", [new("x", Red, Bold: true), new("y", Red)] },
        { "one\ntwo\r\nthree\rfour", [Plain("one\ntwo\nthree\nfour")] },
        { "好机会啊！<color=red>点击广告</color>特殊顾客\r\n可以免费获得福利",
            [Plain("好机会啊！"), new("点击广告", Red), Plain("特殊顾客\n可以免费获得福利")] },
        // Not tags at all: shown as written.
        { "3 < 5 and 7 > 2", [Plain("3 < 5 and 7 > 2")] },
        { "进行一次<雇员-扩招>升级", [Plain("进行一次<雇员-扩招>升级")] },
        { "<color=red", [Plain("<color=red")] },
        { "<colour=red>x</colour>", [Plain("<colour=red>x</colour>")] },
        { "<color=nosuch>x</color>", [Plain("<color=nosuch>x</color>")] },
        { "<color=#GG0000>x</color>", [Plain("<color=#GG0000>x</color>")] },
        { "<size=0>x</size>", [Plain("<size=0>x</size>")] },
        { "<<b>x</b>", [Plain("<"), new("x", Bold: true)] },
        // Unclosed and unopened tags show as text, and what they would have styled stays plain.
        { "<color=red>never closed", [Plain("<color=red>never closed")] },
        { "done</color>", [Plain("done</color>")] },
        { "<color=red>a<b>b</color>", [new("a<b>b", Red)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Tags_become_runs_and_anything_malformed_reads_as_written(string text, TextRun[] expected)
    {
        Assert.Equal(expected, RichText.Parse(text));
    }

    /// <summary>
    /// Line endings are normalised here just as in Parse, so \r\n comes out as \n.
    /// </summary>
    [Fact]
    public void Plain_text_drops_the_tags_only()
    {
        Assert.Equal("好机会啊！点击广告特殊顾客\n可以", RichText.ToPlainText("好机会啊！<color=red>点击广告</color>特殊顾客\r\n可以"));
    }

    [Fact]
    public void A_text_with_rich_text_off_keeps_its_tags()
    {
        var scene = new UITestScene();
        var text = scene.Rect("Label", 0f, 0f, 500f, 100f).Owner.AddComponent<UIText>();
        text.RichText = false;
        text.Text = "<color=red>x</color>";

        Assert.Equal([Plain("<color=red>x</color>")], text.Runs);

        // The text is not set again: changing the switch alone must make Runs parse the stored
        // string anew.
        text.RichText = true;

        Assert.Equal([new TextRun("x", Red)], text.Runs);
    }
}
