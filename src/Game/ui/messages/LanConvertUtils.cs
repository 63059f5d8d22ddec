using PawBoutique.Game.Content;

namespace PawBoutique.Game.UI.Messages;

/// <summary>
/// The fixed tables that turn the game's message keys into the Chinese text the player sees, and the
/// long-term quest texts, read once from "messages.json" on first use. Keys must match character for
/// character; a string that is no key (a composed message, or text already in Chinese) is shown as it is.
/// </summary>
public static class LanConvertUtils
{
    /// <summary>The navigation jump that opens the shop popup on its page 2.</summary>
    public const int ShopPage2Jump = 10003;

    /// <summary>The messages that tell the player they are short of a currency; shown by a caller that
    /// allows it, they also open the shop where more can be bought.</summary>
    public static IReadOnlySet<string> ShortageMessages { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "재화가 부족합니다.",
        "업그레이드 금액 부족",
        "금빙어 부족",
        "잔액 부족",
        "오픈 금액 부족",
        "얼음 부족",
        "빙어 부족",
    };

    private static readonly Lazy<Tables> Loaded = new(() => Tables.From(ContentFiles.Load<MessagesContent>(MessagesContent.FileName)));

    /// <summary>The message table: key to shown text.</summary>
    public static IReadOnlyDictionary<string, string> dictTip => Loaded.Value.Tip;

    /// <summary>The long-term quest texts by quest index.</summary>
    public static IReadOnlyDictionary<int, string> dictDefQuest => Loaded.Value.DefQuest;

    /// <summary>The text shown for a message. A shortage message converted with <paramref name="isPopupShop"/>
    /// opens the shop popup on its page 2 at once, through the running shop's jumps.</summary>
    public static string KoreanToChinese(string str, bool isPopupShop) => KoreanToChinese(str, isPopupShop, GameManager.instance?.Runtime);

    /// <summary>As <see cref="KoreanToChinese(string, bool)"/>, with the jump asked of the scene of
    /// <paramref name="runtime"/>; without one that offers jumps the message only converts.</summary>
    public static string KoreanToChinese(string str, bool isPopupShop, Engine.Runtime? runtime)
    {
        var message = Convert(str, isPopupShop);
        if (message.OpensShopPage2)
            runtime?.FindObjectOfType<INavigationJump>()?.JumpTo(ShopPage2Jump, null);
        return message.Text;
    }

    /// <summary>The text shown for a message and whether showing it opens the shop popup on page 2: only
    /// a shortage message does, and only when the caller allows it.</summary>
    public static ConvertedMessage Convert(string str, bool isPopupShop)
    {
        if (!Loaded.Value.Tip.TryGetValue(str, out var text))
            return new ConvertedMessage(str, OpensShopPage2: false);
        return new ConvertedMessage(text, isPopupShop && IsShortageMessage(str));
    }

    public static bool IsShortageMessage(string str) => ShortageMessages.Contains(str);

    /// <summary>The long-term quest text of an index, or null when the index has none.</summary>
    public static string? GetDefQuestStr(int taskIndex) =>
        Loaded.Value.DefQuest.TryGetValue(taskIndex, out var text) ? text : null;

    /// <summary>Fills a table in order; a key given again keeps its first text.</summary>
    internal static Dictionary<TKey, string> Fill<TKey>(IEnumerable<KeyValuePair<TKey, string>> pairs) where TKey : notnull
    {
        var table = new Dictionary<TKey, string>();
        foreach (var (key, text) in pairs)
            table.TryAdd(key, text);
        return table;
    }

    private sealed record Tables(Dictionary<string, string> Tip, Dictionary<int, string> DefQuest)
    {
        public static Tables From(MessagesContent content) =>
            new(Fill(content.Messages), Fill(content.DefQuests.Select((text, index) => KeyValuePair.Create(index, text))));
    }
}

/// <summary>A message as the player sees it, and whether showing it opens the shop popup on page 2.</summary>
public readonly record struct ConvertedMessage(string Text, bool OpensShopPage2);
