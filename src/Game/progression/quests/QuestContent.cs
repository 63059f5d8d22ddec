/*
 * Reads the quests' rewards and texts from quests.json once, on the first use of Game, and shares
 * that one instance with the quest checks and the popup builder. The data classes below mirror the
 * JSON and can only be set while being created, so the content stays as loaded. Check lists what
 * is wrong as pairs of field path and problem, using Levels for both milestone lists. Its count
 * rules matter because other code looks entries up by quest, level or page number.
 */
using System.Text.Json.Serialization;
using PawBoutique.Game.Content;

namespace PawBoutique.Game.Progression.Quests;

public enum RewardCurrency
{
    /// <summary>
    /// The JSON converter reads these members by name, so renaming one breaks the file's "currency"
    /// values. Coin is the zero value, so an entry without a currency pays Coin.
    /// </summary>
    Coin,
    Gold,
    Ice,
}

/// <summary>The quests' rewards and the quest popup's texts, as "quests.json" gives them.</summary>
public sealed class QuestContent : IContentRecord
{
    public const string FileName = "quests.json";
    public const int SalesLevels = 8;
    public const int CoinLevels = 4;
    public const int DailyQuests = 6;
    /// <summary>
    /// ClickDefQuest indexes LongTerm with the quest's number, so a quest without an entry here
    /// could not be paid.
    /// </summary>
    public const int LongTermQuests = 30;
    public const int Tabs = 2;

    /// <summary>
    /// The factory runs when Value is first read. Lazy also keeps an exception thrown by it, so
    /// after a failed load each later use of Game throws the same one again.
    /// </summary>
    private static readonly Lazy<QuestContent> GameContent = new(() => ContentFiles.Load<QuestContent>(FileName));

    /// <summary>The game's own quests.json, read and checked once.</summary>
    public static QuestContent Game => GameContent.Value;

    /// <summary>
    /// Gives the "//" key a property, so the file can carry a remark as ordinary JSON.
    /// </summary>
    [JsonPropertyName("//")] public string? Comment { get; init; }
    [JsonPropertyName("sales")] public List<Milestone> Sales { get; init; } = [];
    [JsonPropertyName("coins")] public List<Milestone> Coins { get; init; } = [];
    [JsonPropertyName("daily")] public List<DailyQuest> Daily { get; init; } = [];
    [JsonPropertyName("ads")] public AdsQuest Ads { get; init; } = new();
    [JsonPropertyName("salesText")] public string SalesText { get; init; } = "";
    [JsonPropertyName("coinsText")] public string CoinsText { get; init; } = "";
    [JsonPropertyName("longTerm")] public List<LongTermReward> LongTerm { get; init; } = [];
    [JsonPropertyName("popup")] public QuestPopupTexts Popup { get; init; } = new();

    /// <summary>
    /// An iterator: nothing is checked until the result is enumerated, and a problem does not stop
    /// the checks after it, so one pass reports them together.
    /// </summary>
    public IEnumerable<(string Field, string Problem)> Check()
    {
        foreach (var problem in Levels("sales", Sales, SalesLevels).Concat(Levels("coins", Coins, CoinLevels)))
            yield return problem;
        if (Daily.Count != DailyQuests)
            yield return ("daily", $"there are {DailyQuests} daily quests, the file gives {Daily.Count}");
        // Runs over the entries the file gives, not DailyQuests, so a list that is too short is
        // reported above without being indexed past its end.
        for (var i = 0; i < Daily.Count; i++)
        {
            if (string.IsNullOrEmpty(Daily[i].Text))
                yield return ($"daily[{i}].text", "the text is empty");
            if (Daily[i].Reward <= 0)
                yield return ($"daily[{i}].reward", "must be above 0");
        }
        if (Ads.Count <= 0 || Ads.Reward <= 0 || string.IsNullOrEmpty(Ads.Text))
            yield return ("ads", "needs a text, a count and a reward above 0");
        if (string.IsNullOrEmpty(SalesText) || string.IsNullOrEmpty(CoinsText))
            yield return ("salesText", "the milestone rows need their texts");
        if (LongTerm.Count != LongTermQuests)
            yield return ("longTerm", $"there are {LongTermQuests} long-term quests, the file gives {LongTerm.Count}");
        for (var i = 0; i < LongTerm.Count; i++)
        {
            if (LongTerm[i].Reward <= 0)
                yield return ($"longTerm[{i}].reward", "must be above 0");
        }
        // The popup builder reads one title per page by index, so a shorter list would throw
        // there.
        if (Popup.Tabs.Count != Tabs)
            yield return ("popup.tabs", $"the popup has {Tabs} pages");
        if (new[] { Popup.Button, Popup.Title, Popup.Collect, Popup.GoTo, Popup.Done }.Any(string.IsNullOrEmpty))
            yield return ("popup", "a label is empty");
    }

    /// <summary>
    /// Counts must rise strictly. With 100, 500, 500 the last level is reported as [2].count. A
    /// level with a count or reward of 0 or less gets only the "above 0" problem and is not
    /// compared with the one before.
    /// </summary>
    private static IEnumerable<(string Field, string Problem)> Levels(string field, List<Milestone> levels, int count)
    {
        if (levels.Count != count)
            yield return (field, $"there are {count} levels, the file gives {levels.Count}");
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].Count <= 0 || levels[i].Reward <= 0)
                yield return ($"{field}[{i}]", "count and reward must be above 0");
            else if (i > 0 && levels[i].Count <= levels[i - 1].Count)
                yield return ($"{field}[{i}].count", "must be above the level before");
            if (string.IsNullOrEmpty(levels[i].Label))
                yield return ($"{field}[{i}].label", "the label is empty");
        }
    }

    /// <summary>Every text the popup, the button and the bar can show.</summary>
    public IEnumerable<string> Texts() =>
    [
        .. Daily.Select(d => d.Text), Ads.Text, SalesText, CoinsText, Popup.Button, Popup.Title, .. Popup.Tabs, Popup.Collect,
        Popup.GoTo, Popup.Done, "[{0} / {1}]",
    ];
}

public sealed class Milestone
{
    /// <summary>
    /// Long, because the coin total it is compared with in QuestCheck is a long.
    /// </summary>
    [JsonPropertyName("count")] public long Count { get; init; }
    [JsonPropertyName("reward")] public int Reward { get; init; }
    /// <summary>The reward as the row writes it.</summary>
    [JsonPropertyName("label")] public string Label { get; init; } = "";
}

public sealed class DailyQuest
{
    [JsonPropertyName("text")] public string Text { get; init; } = "";
    [JsonPropertyName("reward")] public int Reward { get; init; }
}

public sealed class AdsQuest
{
    [JsonPropertyName("text")] public string Text { get; init; } = "";
    [JsonPropertyName("count")] public int Count { get; init; }
    [JsonPropertyName("reward")] public int Reward { get; init; }
}

public sealed class LongTermReward
{
    [JsonPropertyName("currency")]
    [JsonConverter(typeof(JsonStringEnumConverter<RewardCurrency>))]
    public RewardCurrency Currency { get; init; }
    [JsonPropertyName("reward")] public int Reward { get; init; }
}

public sealed class QuestPopupTexts
{
    [JsonPropertyName("button")] public string Button { get; init; } = "";
    [JsonPropertyName("title")] public string Title { get; init; } = "";
    [JsonPropertyName("tabs")] public List<string> Tabs { get; init; } = [];
    [JsonPropertyName("collect")] public string Collect { get; init; } = "";
    [JsonPropertyName("goTo")] public string GoTo { get; init; } = "";
    [JsonPropertyName("done")] public string Done { get; init; } = "";
}
