using PawBoutique.Game.Progression.Offline;
using static PawBoutique.Game.Tests.Offline.OfflineStage;

namespace PawBoutique.Game.Tests.Offline;

/// <summary>The time away, as the server's Date header tells it, paid on the real shop scene.</summary>
public sealed class OfflineRewardTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
    private static readonly int Level0 = OfflineContent.Game.MinRe[0];

    public static TheoryData<string, int, int> Stays => new()
    {
        // The seconds of the stay are dropped, not rounded.
        { "3:20:59", 200, 0 },
        { "23:59:00", 1439, 0 },
        // A day or more pays the fixed eight hours.
        { "1.00:00:00", 480, 0 },
        { "3.05:00:00", 480, 0 },
        { "0:00:40", 0, 0 },
        // A server clock that went back pays nothing.
        { "-2:00:00", 0, 0 },
        { "0:01:00", 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Stays))]
    public async Task The_minutes_away_are_paid_at_the_coin_per_minute_of_the_level(string away, int minutes, int level)
    {
        using var server = new DateServer(Noon);
        var last = Noon - TimeSpan.Parse(away, System.Globalization.CultureInfo.InvariantCulture);
        var stage = new OfflineStage(server.Address, TimeSpan.FromHours(2), m =>
        {
            m.LastTime = ClockText.Write(last.ToOffset(TimeSpan.FromHours(2)));
            m.offQuestDay = ClockText.Write(Noon.ToOffset(TimeSpan.FromHours(2)));
            m.userLevel = level;
            m.makingOnObj[0] = true;
            m.makingOnTime[0] = 100f;
        });

        await stage.UntilAnswered();

        // Time that runs backwards gives the workshop no extra time either.
        Assert.True(stage.Manager.makingOnTime[0] <= 100f);

        var coin = minutes * OfflineContent.Game.MinRe[level];
        Assert.Equal(coin, stage.Reward.reCoin);
        Assert.Equal(minutes > 0, stage.Popup.ActiveSelf);
        Assert.Equal(minutes > 0, stage.Manager.PopupOn);
        if (minutes > 0)
            Assert.Equal("x" + coin.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), stage.Reward.reCoinText!.Text);
    }

    public static TheoryData<string, string, bool, int> Midnights => new()
    {
        // Yesterday 23:50, back today 00:05 (at +8): a new quest day, and a quarter of an hour.
        { At(2026, 12, 24, 23, 50, 0, 8), At(2026, 12, 24, 9, 0, 0, 8), true, 15 },
        // The same in the form an older game wrote, without an offset: read as local time.
        { "2026-12-24 23:50:00", "2026-12-24 09:00:00", true, 15 },
        // A quest day begun five minutes before midnight still ends at midnight.
        { At(2026, 12, 24, 23, 50, 0, 8), At(2026, 12, 24, 23, 55, 0, 8), true, 15 },
        // Within one day: the quests stay.
        { At(2026, 12, 25, 0, 1, 0, 8), At(2026, 12, 25, 0, 0, 0, 8), false, 4 },
        // A quest day begun at 16:02 in London is the 24th there but the 25th 00:02 at +8, where the player is now.
        { At(2026, 12, 24, 23, 0, 0, 8), At(2026, 12, 24, 16, 2, 0, 0), false, 65 },
        // No quest day saved yet: one begins, and it is a new one.
        { At(2026, 12, 24, 23, 50, 0, 8), "", true, 15 },
    };

    [Theory]
    [MemberData(nameof(Midnights))]
    public async Task A_new_date_resets_the_daily_quests(string lastTime, string questDay, bool reset, int minutes)
    {
        // 00:05 on the 25th at +8.
        using var server = new DateServer(new DateTimeOffset(2026, 12, 24, 16, 5, 0, TimeSpan.Zero));
        var stage = new OfflineStage(server.Address, TimeSpan.FromHours(8), m =>
        {
            m.LastTime = lastTime;
            m.offQuestDay = questDay;
            Array.Fill(m.dayQuestDay, true);
            Array.Fill(m.dayQuestReward, true);
            (m.todaySell, m.todayBuy, m.todayAds, m.todayGuestS, m.todayQuest) = (40, 30, 3, 2, 5);
        });

        await stage.UntilAnswered();

        var gm = stage.Manager;
        Assert.Equal(minutes * Level0, stage.Reward.reCoin);
        Assert.Equal(!reset, gm.dayQuestDay.All(done => done) && gm.dayQuestReward.All(done => done));
        Assert.Equal(reset ? (0, 0, 0, 0, 0) : (40, 30, 3, 2, 5), (gm.todaySell, gm.todayBuy, gm.todayAds, gm.todayGuestS, gm.todayQuest));
        Assert.Equal(reset ? At(2026, 12, 25, 0, 5, 0, 8) : questDay, gm.offQuestDay);
        Assert.Equal(gm.offQuestDay, stage.Saved("QuestDay"));
    }

    [Fact]
    public async Task A_first_check_pays_nothing_and_begins_the_quest_day_without_clearing_it()
    {
        using var server = new DateServer(Noon);
        var stage = new OfflineStage(server.Address, TimeSpan.Zero, m => Array.Fill(m.dayQuestDay, true));

        await stage.UntilAnswered();

        Assert.True(stage.Reward.cntSts);
        Assert.False(stage.Popup.ActiveSelf);
        Assert.True(stage.Manager.dayQuestDay.All(done => done));
        Assert.Equal(ClockText.Write(Noon), stage.Manager.offQuestDay);
        Assert.Equal(0f, stage.Manager.difSec);
    }

    [Theory]
    // Flying from Berlin (+1) to New York (-5), and the night summer time ends (+2 to +1): the real time counts.
    [InlineData(1, -5)]
    [InlineData(2, 1)]
    [InlineData(-5, 9)]
    public async Task A_change_of_time_zone_between_two_launches_pays_by_the_real_time_away(double firstZone, double secondZone)
    {
        var saves = new Engine.MemoryData();
        using var server = new DateServer(Noon);
        var first = new OfflineStage(server.Address, TimeSpan.FromHours(firstZone), data: saves);
        await first.UntilAnswered();
        first.Host.RunFor(60f);
        first.Host.Quit();
        Assert.Equal(ClockText.Write(Noon.AddSeconds(60).ToOffset(TimeSpan.FromHours(firstZone))), first.Saved("LastTime"));

        server.Now = Noon.AddSeconds(60).AddHours(2);
        var second = new OfflineStage(server.Address, TimeSpan.FromHours(secondZone), data: saves);
        await second.UntilAnswered();

        Assert.Equal(120 * Level0, second.Reward.reCoin);
    }

    [Theory]
    // Winding the device clock while playing moves neither the last time nor the next reward.
    [InlineData(5)]
    [InlineData(-5)]
    [InlineData(0)]
    public async Task The_last_time_follows_the_servers_time_and_the_running_time_not_the_device_clock(int windHours)
    {
        var saves = new Engine.MemoryData();
        using var server = new DateServer(Noon);
        var first = new OfflineStage(server.Address, TimeSpan.FromHours(3), data: saves);
        await first.UntilAnswered();
        first.Host.RunFor(30f);
        first.Host.Clock.Advance(TimeSpan.FromHours(windHours));
        // A paused game (an open panel) still counts the time it runs.
        first.Host.Runtime.Time.TimeScale = 0f;
        first.Host.RunFor(30f);
        first.Host.Quit();

        Assert.Equal(ClockText.Write(Noon.AddSeconds(60).ToOffset(TimeSpan.FromHours(3))), first.Manager.LastTime);

        server.Now = Noon.AddSeconds(60).AddMinutes(10);
        var second = new OfflineStage(server.Address, TimeSpan.FromHours(3), data: saves);
        await second.UntilAnswered();
        Assert.Equal(10 * Level0, second.Reward.reCoin);
    }

    public static TheoryData<string> NoTimes => new() { "closed", "no date" };

    [Theory]
    [MemberData(nameof(NoTimes))]
    public async Task Without_the_servers_time_nothing_changes_and_the_log_says_why(string fault)
    {
        using var server = new DateServer(Noon) { WithoutDate = fault == "no date" };
        var lastTime = ClockText.Write(Noon.AddHours(-5));
        var questDay = ClockText.Write(Noon.AddDays(-3));
        var stage = new OfflineStage(fault == "closed" ? DateServer.Closed() : server.Address, TimeSpan.Zero, m =>
        {
            m.LastTime = lastTime;
            m.offQuestDay = questDay;
            m.AdsCoolTimeOn[4] = true;
            m.AdsCoolTime[4] = 200f;
            Array.Fill(m.dayQuestDay, true);
            m.coin = 500;
        });

        await stage.UntilAnswered();
        stage.Host.RunFor(2f);

        var gm = stage.Manager;
        Assert.True(stage.Host.Logged(fault == "closed" ? "did not answer" : "has no usable Date header"));
        Assert.False(stage.Reward.cntSts);
        Assert.False(stage.Popup.ActiveSelf);
        Assert.Equal(500L, gm.coin);
        Assert.True(gm.dayQuestDay.All(done => done));
        Assert.InRange(gm.AdsCoolTime[4], 197f, 199f);
        Assert.Equal((lastTime, questDay), (stage.Saved("LastTime"), stage.Saved("QuestDay")));
    }

    [Fact]
    public async Task An_unreadable_saved_moment_ends_the_check_as_no_network_does()
    {
        using var server = new DateServer(Noon);
        var stage = new OfflineStage(server.Address, TimeSpan.Zero, m => m.LastTime = "yesterday-ish");

        await stage.UntilAnswered();

        Assert.True(stage.Host.Logged("cannot be read"));
        Assert.False(stage.Reward.cntSts);
        Assert.Equal("yesterday-ish", stage.Saved("LastTime"));
    }

    [Fact]
    public async Task With_the_tutorial_unfinished_no_time_is_asked()
    {
        using var server = new DateServer(Noon);
        var stage = new OfflineStage(server.Address, TimeSpan.Zero, m =>
        {
            m.tutorialEnd = false;
            m.LastTime = ClockText.Write(Noon.AddHours(-5));
        });

        stage.Host.RunFor(1f);
        await Task.Delay(200);
        stage.Host.Step();

        Assert.Equal(0, server.Requests);
        Assert.False(stage.Reward.cntSts);
        Assert.False(stage.Popup.ActiveSelf);
    }
}
