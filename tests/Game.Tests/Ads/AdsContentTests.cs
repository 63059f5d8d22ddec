/*
 * Checks the ad settings: that the game's own file loads with the expected rewards, how an ad code
 * is put together, and that a faulty file is refused with the name of the field at fault. The
 * refusal cases start from a small valid file and swap in one bad member at a time.
 */
using PawBoutique.Game.Content;
using PawBoutique.Game.Progression.Ads;

namespace PawBoutique.Game.Tests.Ads;

public sealed class AdsContentTests
{
    [Fact]
    public void The_games_ad_settings_load_and_every_rewarded_index_grants_something()
    {
        var ads = ContentFiles.Load<AdsContent>(AdsContent.FileName);

        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 12, 13, 14, 15, 16, 17, 18], ads.Rewards.Select(r => r.Index).Order());
        // As many different rewards as the enum has values means that none is left without an
        // index, even where several indexes share one.
        Assert.Equal(Enum.GetValues<AdReward>().Length, ads.Rewards.Select(r => r.Reward).Distinct().Count());
    }

    [Fact]
    public void An_ad_code_joins_the_two_identifiers_the_index_and_the_player()
    {
        var ads = AdsContent.Game;

        // Splitting gives back four parts because none of the joined values contains a hyphen
        // itself.
        var parts = ads.Code(7, "3f2a9c").Split('-');

        Assert.Equal([ads.AppId, ads.PlacementId, "7", "3f2a9c"], parts);
        Assert.Equal((16, 10), (parts[0].Length, parts[1].Length));
    }

    /// <summary>
    /// The last row expects a path starting with "$": an unknown reward name is reported in that
    /// form, the other faults by the plain field path.
    /// </summary>
    [Theory]
    [InlineData("\"appId\": \"301246007915583\"", "appId")] // 15 digits
    [InlineData("\"placementId\": \"58033129x7\"", "placementId")]
    [InlineData("\"goldReward\": 0", "goldReward")]
    [InlineData("\"rewards\": [{ \"index\": 4, \"reward\": \"ShopCoin\" }, { \"index\": 4, \"reward\": \"ShopGold\" }]", "rewards[1].index")]
    [InlineData("\"coinPerLevel\": [{ \"belowLevel\": 20, \"coin\": 1 }, { \"belowLevel\": 10, \"coin\": 2 }]", "coinPerLevel[1].belowLevel")]
    [InlineData("\"rewards\": [{ \"index\": 4, \"reward\": \"FreeLunch\" }]", "$.rewards[0].reward")]
    public void A_bad_ad_file_is_refused_naming_the_field(string member, string field)
    {
        var good = new Dictionary<string, string>
        {
            ["appId"] = "\"appId\": \"3012460079155831\"",
            ["placementId"] = "\"placementId\": \"5803312947\"",
            ["goldReward"] = "\"goldReward\": 10",
            ["workshopShortenSeconds"] = "\"workshopShortenSeconds\": 3600",
            ["coinPerLevel"] = "\"coinPerLevel\": [{ \"belowLevel\": 10, \"coin\": 2000 }]",
            ["rewards"] = "\"rewards\": []",
        };
        // The key is the text between the first two quotes, "goldReward" for the member
        // "goldReward": 0. The search starts at 1 to skip the opening quote. The bad member
        // replaces the good one, so the rest of the file stays valid.
        good[member[1..member.IndexOf('"', 1)]] = member;

        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<AdsContent>(AdsContent.FileName, "{" + string.Join(",", good.Values) + "}"));

        Assert.Equal(field, e.Field);
    }
}
