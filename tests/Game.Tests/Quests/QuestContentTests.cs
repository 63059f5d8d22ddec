/*
 * Checks the quest content file through the content loader. The file as it stands must load with
 * as many long-term quests as QuestContent expects, and a copy damaged in one place must be
 * refused with a ContentException naming the faulty field. The damage is done by exact text
 * replacement, so the patterns depend on the file's spacing, line ends and values.
 */
using PawBoutique.Game.Content;
using PawBoutique.Game.Progression.Quests;

namespace PawBoutique.Game.Tests.Quests;

public sealed class QuestContentTests
{
    [Fact]
    public void The_games_quest_file_loads_with_every_level_and_quest() =>
        Assert.Equal(QuestContent.LongTermQuests, ContentFiles.Load<QuestContent>(QuestContent.FileName).LongTerm.Count);

    [Theory]
    // A level whose count does not rise would be reached together with the one before.
    [InlineData("sales", "sales[1].count")]
    [InlineData("daily", "daily")]
    [InlineData("longTerm", "longTerm")]
    [InlineData("reward", "longTerm[0].reward")]
    public void A_bad_quest_file_is_refused_naming_the_field(string fault, string field)
    {
        var text = ContentFiles.ReadText(QuestContent.FileName);
        // Replace leaves the text as it was when its pattern is missing, so a reformatted quest
        // file would parse and Assert.Throws would fail. The daily case needs two replacements:
        // the second drops the comma left behind once the last entry is gone.
        text = fault switch
        {
            "sales" => text.Replace("{ \"count\": 200, \"reward\": 1000", "{ \"count\": 10, \"reward\": 1000", StringComparison.Ordinal),
            "daily" => text.Replace("    { \"text\": \"完成以上5个每日任务\", \"reward\": 10 }\n", "", StringComparison.Ordinal)
                .Replace("\"reward\": 5 },\n  ],", "\"reward\": 5 }\n  ],", StringComparison.Ordinal),
            "longTerm" => text.Replace("    { \"currency\": \"coin\", \"reward\": 200 },\n", "", StringComparison.Ordinal),
            _ => text.Replace("{ \"currency\": \"coin\", \"reward\": 200 }", "{ \"currency\": \"coin\", \"reward\": 0 }", StringComparison.Ordinal),
        };

        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<QuestContent>(QuestContent.FileName, text));

        Assert.Equal(field, e.Field);
    }
}
