using PawBoutique.Game.Content;
using PawBoutique.Game.Progression.Offline;

namespace PawBoutique.Game.Tests.Offline;

public sealed class OfflineContentTests
{
    private static string Levels(params int[] firstLevels) =>
        "{\"minRe\":[" + string.Join(",", firstLevels.Concat(Enumerable.Repeat(100_000, ShopContent.LevelCount - firstLevels.Length))) + "]}";

    [Fact]
    public void The_games_coin_per_minute_covers_every_level()
    {
        Assert.Contains(OfflineContent.FileName, ContentFiles.Names());
        Assert.Equal(ShopContent.LevelCount, OfflineContent.Game.MinRe.Length);
    }

    [Theory]
    // A level without an entry would pay the wrong rate to a player who reaches it.
    [InlineData("{\"minRe\":[10,20]}", "minRe")]
    [InlineData("zero", "minRe[0]")]
    [InlineData("falling", "minRe[2]")]
    // A day away with the ad would overflow the 32-bit reward.
    [InlineData("huge", "minRe[1]")]
    public void A_bad_offline_file_is_refused_naming_the_field(string json, string field)
    {
        var text = json switch
        {
            "zero" => Levels(0),
            "falling" => Levels(10, 20, 15),
            "huge" => Levels(10, 1_000_000),
            _ => json,
        };
        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<OfflineContent>(OfflineContent.FileName, text));
        Assert.Equal(field, e.Field);
    }
}
