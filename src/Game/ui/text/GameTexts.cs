using System.Text;
using System.Text.Json;
using PawBoutique.Engine;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.UI.Text;

/// <summary>Every text the game can show, in named tables: the font is checked to have a glyph for each
/// of their characters, and the host rasterises those glyphs in spare moments after the first frame, the
/// most used first, so that opening a menu of Chinese text rarely has new glyphs to make. Texts may hold format items ("{0}", "{1:N0}") and rich-text tags; neither is drawn.</summary>
public sealed class GameTexts
{
    public const string InterfaceTable = "interface";

    /// <summary>The fixed labels of the shop screen and the connection panel.</summary>
    public static IReadOnlyList<string> InterfaceTexts { get; } =
    [
        "广告奖励",
        "制作完成",
        "无制作",
        "({0}人)",
        "+{0}人",
        "+{0}%",
        "+{0}",
        "Lv.{0}",
        "回头客:  {0}位 ({1}秒)",
        "x{0}",
        "{0}/{1}",
        "{0}m {1}s",
        "{0}h {1}m {2}s",
        "{0}:{1}",
        "[连接失败]\n\n请检查网络状态",
        "[连接异常]\n\n账号在其他设备登录",
        Floor.TableLabels.OutOfGoodsLabel,
    ];

    /// <summary>Digits, Latin letters and punctuation: numbers and names are filled into the formats at
    /// run time, so every printable ASCII character counts as shown.</summary>
    private static readonly string PrintableAscii = new([.. Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c)]);

    private readonly Dictionary<string, List<string>> _tables = [];

    public IEnumerable<string> TableNames => _tables.Keys;

    public IReadOnlyList<string> Texts(string table) => _tables.TryGetValue(table, out var list) ? list : [];

    /// <summary>Every table of the game. New tables are added here.</summary>
    public static GameTexts CreateDefault()
    {
        var texts = new GameTexts();
        texts.Add(InterfaceTable, InterfaceTexts);
        texts.AddContentFile(Messages.MessagesContent.FileName);
        texts.Add("dialogs", Dialogs.ExitDialogs.Texts);
        texts.Add("intro and channel", [.. Scenes.IntroScene.Texts, .. Platform.Desktop.ChannelPanels.Texts]);
        texts.Add("economy", Economy.EconomyScene.Texts);
        texts.Add("special guest tips", Messages.SpecialMemberTip.tipDict.Values);
        texts.Add("levels", Progression.Levels.LevelsScene.Texts);
        texts.Add("staff", Staff.Employees.StaffScene.Texts);
        texts.Add("furniture", [.. Staff.Interior.FurnitureTexts.All, Staff.Interior.FurnitureMenuEntry.LevelFormat, Staff.Interior.FurnitureMenuEntry.NotBoughtLabel, .. Economy.EconomyScene.TablesPageTabs]);
        texts.Add("settings and shop", Settings.SettingsTexts.Texts);
        texts.Add("workshop", Economy.Workshop.WorkshopScene.Texts);
        texts.Add("promotions", [.. Staff.Promotions.PromotionGuestScene.Texts, .. Staff.Promotions.PromotionScene.Texts]);
        texts.Add("super manager", Staff.SuperManagers.SuperManagerScene.Texts);
        texts.Add("mini-game", Progression.MiniGame.MiniGameScene.Texts);
        texts.Add("offline reward", Progression.Offline.OfflineScene.Texts);
        texts.Add("quests", Progression.Quests.QuestContent.Game.Texts());
        texts.Add("tutorial", Progression.Tutorial.TutorialScene.Texts);
        return texts;
    }

    public void Add(string table, IEnumerable<string> texts)
    {
        if (!_tables.TryGetValue(table, out var list))
            _tables[table] = list = [];
        list.AddRange(texts);
    }

    /// <summary>Adds a text table from JSON: every string value at any depth is a text the player sees;
    /// property names are not shown, and "//" properties are comments.</summary>
    public void AddJson(string table, string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        });
        var texts = new List<string>();
        CollectStrings(document.RootElement, texts);
        Add(table, texts);
    }

    /// <summary>Adds a text table from one of the game's content files (see <see cref="ContentFiles"/>),
    /// named after the file.</summary>
    public void AddContentFile(string name) => AddJson(name, ContentFiles.ReadText(name));

    /// <summary>Every character any text can show (plus printable ASCII), each once, in code point order:
    /// what the host rasterises at start-up.</summary>
    public string Characters()
    {
        var runes = new SortedSet<Rune>();
        foreach (var c in PrintableAscii)
            runes.Add(new Rune(c));
        foreach (var list in _tables.Values)
        {
            foreach (var text in list)
                runes.UnionWith(ShownRunes(text));
        }
        var builder = new StringBuilder();
        foreach (var rune in runes)
            builder.Append(rune.ToString());
        return builder.ToString();
    }

    /// <summary>Every character <see cref="Characters"/> holds, those in the most texts first (ties in code point
    /// order): the order in which glyphs are worth making ahead of use.</summary>
    public string CharactersByUse()
    {
        var uses = new Dictionary<Rune, int>();
        foreach (var rune in Characters().EnumerateRunes())
            uses[rune] = 0;
        foreach (var list in _tables.Values)
        {
            foreach (var text in list)
            {
                foreach (var rune in ShownRunes(text).Distinct())
                    uses[rune]++;
            }
        }
        var builder = new StringBuilder();
        foreach (var rune in uses.OrderByDescending(u => u.Value).ThenBy(u => u.Key).Select(u => u.Key))
            builder.Append(rune.ToString());
        return builder.ToString();
    }

    /// <summary>Each character that no face of the font family has a glyph for, with the table and text it
    /// is from (printable ASCII counts as a table of its own).</summary>
    public IEnumerable<(string Table, string Text, Rune Character)> MissingGlyphs(IReadOnlyList<FontCoverage> faces)
    {
        bool Covered(Rune rune) => faces.Any(f => f.HasGlyph(rune.Value));
        foreach (var c in PrintableAscii)
        {
            if (!Covered(new Rune(c)))
                yield return ("(printable ASCII)", PrintableAscii, new Rune(c));
        }
        foreach (var (table, list) in _tables)
        {
            foreach (var text in list)
            {
                foreach (var rune in ShownRunes(text).Distinct())
                {
                    if (!Covered(rune))
                        yield return (table, text, rune);
                }
            }
        }
    }

    /// <summary>The characters a text puts on screen: format items and rich-text tags removed ("{{" and
    /// "}}" show one brace), control characters such as line breaks skipped.</summary>
    public static IEnumerable<Rune> ShownRunes(string text)
    {
        foreach (var rune in RichText.ToPlainText(WithoutFormatItems(text)).EnumerateRunes())
        {
            if (!Rune.IsControl(rune))
                yield return rune;
        }
    }

    private static string WithoutFormatItems(string text)
    {
        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var doubled = i + 1 < text.Length && text[i + 1] == c;
            if ((c == '{' || c == '}') && doubled)
            {
                builder.Append(c);
                i++;
                continue;
            }
            if (c == '{')
            {
                var close = text.IndexOf('}', i + 1);
                if (close > i + 1 && char.IsAsciiDigit(text[i + 1]))
                {
                    i = close;
                    continue;
                }
            }
            builder.Append(c);
        }
        return builder.ToString();
    }

    private static void CollectStrings(JsonElement element, List<string> texts)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                texts.Add(element.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                    CollectStrings(item, texts);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    if (property.Name != "//")
                        CollectStrings(property.Value, texts);
                }
                break;
        }
    }
}
