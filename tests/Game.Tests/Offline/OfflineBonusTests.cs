using PawBoutique.Game.Progression.Ads;
using PawBoutique.Game.Progression.Offline;
using PawBoutique.Game.Tests.Ads;

namespace PawBoutique.Game.Tests.Offline;

/// <summary>The popup's two ways to take the reward, and the clocks that the time away moves on.</summary>
public sealed class OfflineBonusTests
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);

    /// <summary>A launch <paramref name="away"/> after the last, its popup open, over a scripted channel.</summary>
    private static async Task<(OfflineStage Stage, ScriptedChannel Channel)> Away(DateServer server, TimeSpan away, Action<GameManager>? configure = null)
    {
        var stage = new OfflineStage(server.Address, TimeSpan.Zero, m =>
        {
            m.LastTime = ClockText.Write(Noon - away);
            m.offQuestDay = ClockText.Write(Noon);
            m.coin = 0;
            configure?.Invoke(m);
        });
        var channel = new ScriptedChannel();
        var sdk = SDKManager.Instance(stage.Host.Runtime);
        sdk.mISDK = channel;
        sdk.uid = AdsStage.Uid;
        ADSManager.Create(stage.Host.Runtime, AdsContent.Game);
        await stage.UntilAnswered();
        return (stage, channel);
    }

    [Theory]
    // 85 coin at level 3 for one minute: the ad pays 85 / 2 + 170, rounded down.
    [InlineData("ad", 212)]
    [InlineData("collect", 85)]
    [InlineData("close", 85)]
    [InlineData("pass", 212)]
    public async Task The_reward_is_paid_plain_or_two_and_a_half_times_through_the_ad(string how, int paid)
    {
        using var server = new DateServer(Noon);
        var (stage, channel) = await Away(server, TimeSpan.FromMinutes(1), m =>
        {
            m.userLevel = 3;
            m.unAllAds = how == "pass";
        });
        Assert.True(stage.Popup.ActiveSelf);

        stage.Host.TapUI(OfflineStage.PopupPath + how switch
        {
            "ad" or "pass" => "AdsButton",
            "collect" => "CollectButton",
            _ => "CloseButton",
        });
        if (how == "ad")
        {
            Assert.Equal([AdsStage.CodeOf(OffLineReward.AdReward)], channel.Opened);
            // The popup waits for the video.
            Assert.True(stage.Popup.ActiveSelf);
            channel.Watch();
        }

        stage.Host.RunUntil(() => stage.Manager.coin == paid, maxFrames: 900);
        Assert.False(stage.Popup.ActiveSelf);
        Assert.False(stage.Manager.PopupOn);
        stage.Host.RunFor(2f);
        Assert.Equal(paid, stage.Manager.coin);
    }

    [Fact]
    public async Task A_video_that_ends_after_the_plain_reward_was_taken_pays_nothing_more()
    {
        using var server = new DateServer(Noon);
        var (stage, channel) = await Away(server, TimeSpan.FromMinutes(10));
        var coin = 10 * OfflineContent.Game.MinRe[0];

        stage.Host.TapUI(OfflineStage.PopupPath + "AdsButton");
        stage.Host.TapUI(OfflineStage.PopupPath + "CollectButton");
        channel.Watch();
        stage.Host.RunFor(5f);

        Assert.Equal(coin, stage.Manager.coin);
        Assert.True(stage.Host.Logged("offline reward: nothing is owed at this launch, or it was paid already"));
    }

    [Fact]
    public async Task The_time_away_moves_the_workshop_furniture_gold_and_ad_cool_downs_on()
    {
        const int Gold = 13, Ice = 33;
        using var server = new DateServer(Noon);
        var (stage, _) = await Away(server, TimeSpan.FromMinutes(90), m =>
        {
            m.workShopOn = true;
            m.makingRoomOn = [true, true, true];
            m.makingOnObj = [true, true, false];
            m.makingOnNum = [0, 1, -1];
            m.makingOnTime = [7200f, 3600f, 0f];
            m.furnitureLevel[Gold] = 1;
            m.furnitureLevel[Ice] = 1;
            m.furnitureGoldCurTime[Gold] = 5f;
            Array.Fill(m.AdsCoolTimeOn, true);
            Array.Fill(m.AdsCoolTime, 200f);
        });
        var gm = stage.Manager;

        // Two hours left, ninety minutes away: half an hour; one hour left: done.
        Assert.InRange(gm.makingOnTime[0], 1795f, 1800f);
        Assert.True(gm.makingOnTime[1] <= 0f);
        Assert.Equal("制作完成", gm.MakingObjTime[1]!.Text);
        Assert.Equal(0f, gm.makingOnTime[2]);
        Assert.Equal(5400f, gm.difSec);
        // The furniture's count goes on from where it stood, so its gold is waiting.
        Assert.True(gm.furnitures[Gold]!.goldCurTime >= 5405f);
        Assert.True(gm.furnitures[Gold]!.btnOn && gm.furnitures[Ice]!.btnOn);
        // Slots 2..6 ran out and were reset on the next frame; the promotions' 0 and 1 only by their frames.
        Assert.Equal([true, true, false, false, false, false, false], gm.AdsCoolTimeOn);
        Assert.InRange(gm.AdsCoolTime[0], 190f, 200f);
    }
}
