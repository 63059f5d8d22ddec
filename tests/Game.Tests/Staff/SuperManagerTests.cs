using PawBoutique.Engine;
using PawBoutique.Game.Staff.SpecialGuests;
using PawBoutique.Game.Staff.SuperManagers;
using PawBoutique.Game.Tests.Ads;

namespace PawBoutique.Game.Tests.Staff;

public sealed class SuperManagerTests
{
    private const string Ice = "SuperIceButton";
    private const string Video = "SuperAdsButton";

    [Theory]
    [InlineData(300f, "5:00")]
    [InlineData(65f, "1:05")]
    [InlineData(60f, "1:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(9.5f, "0:09")]
    [InlineData(0.5f, "0:00")]
    public void The_countdown_reads_whole_minutes_and_seconds_with_two_digits(float seconds, string label) =>
        Assert.Equal(label, GameManager.MinutesAndSeconds(seconds));

    [Theory]
    [InlineData(65.5f, "1:05")]
    [InlineData(10f, "0:09")]
    public void The_menu_buttons_countdown_shows_the_time_left_while_it_works(float secondsLeft, string label)
    {
        var stage = new SuperManagerStage();
        stage.Manager.SMOn = true;
        stage.Manager.SMTime = secondsLeft;

        stage.Host.Step(1, 0.5f);

        Assert.Equal(label, stage.Countdown);
        Assert.True(stage.Manager.superManagerObj!.ActiveSelf);
        Assert.Equal(SuperManager.AtWork, stage.Worker.sts);
        Assert.False(stage.Manager.SuperManagerButtonAnim!.GetBool("On"));
    }

    [Fact]
    public void When_the_time_runs_out_the_next_frame_empties_the_label_and_invites_a_new_hire()
    {
        var stage = new SuperManagerStage();
        var gm = stage.Manager;
        gm.SMOn = true;
        gm.SMTime = 0.25f;

        stage.Host.Step(1, 0.5f);
        Assert.Equal((false, 300f), (gm.SMOn, gm.SMTime));
        Assert.Equal("0:00", stage.Countdown);
        Assert.True(gm.superManagerObj!.ActiveSelf);

        stage.Host.Step();
        Assert.Equal("", stage.Countdown);
        Assert.False(gm.superManagerObj.ActiveSelf);
        Assert.Equal(SuperManager.Idle, stage.Worker.sts);
        Assert.True(gm.SuperManagerButtonAnim!.GetBool("On"));
        Assert.Equal(300f, gm.SMTime);
        Assert.True(gm.SuperAdsButton!.Interactable && gm.SuperIceButton!.Interactable);
    }

    [Theory]
    // button, working already, ice, ad-free pass, message, ice after, working after, popup still open, video asked, today's ads, ads ever
    [InlineData(Ice, false, 10, false, "홍반장 고용!", 0, true, false, false, 1, 0L)]
    [InlineData(Ice, false, 9, false, "재화가 부족합니다.", 9, false, true, false, 0, 0L)]
    // Already at work is told before the ice is counted.
    [InlineData(Ice, true, 0, false, "超级店长雇佣中", 0, true, true, false, 0, 0L)]
    [InlineData(Video, true, 10, false, "超级店长雇佣中", 10, true, true, false, 0, 0L)]
    [InlineData(Video, false, 10, true, null, 10, true, false, false, 1, 1L)]
    [InlineData(Video, false, 10, false, null, 10, false, false, true, 0, 0L)]
    public void Hiring_through_the_popups_buttons_refuses_in_order_with_its_messages(string button, bool working, int ice, bool unAllAds,
        string? message, int iceAfter, bool workingAfter, bool popupOpen, bool video, int todayAds, long acmAds)
    {
        var stage = new SuperManagerStage(m =>
        {
            m.ice = ice;
            m.unAllAds = unAllAds;
            m.adsPass = 3;
            m.todayAds = 0;
            m.acmAds = 0;
            if (working)
            {
                m.SMOn = true;
                m.SMTime = 100f;
            }
        });
        var gm = stage.Manager;

        stage.Hire(button);

        Assert.Equal(message is null ? [] : [AdsStage.Shown(message)], stage.Messages());
        Assert.Equal((long)iceAfter, gm.ice);
        Assert.Equal(workingAfter, gm.SMOn);
        // A hire that is refused leaves the time running; a new one starts the full five minutes.
        Assert.InRange(gm.SMTime, working ? 99f : 299f, working ? 100f : 300f);
        Assert.Equal(popupOpen, gm.SuperManagerPopup!.ActiveSelf);
        Assert.Equal(video ? [AdsStage.CodeOf(GameManager.SuperManagerAd)] : [], stage.Ads.Channel.Opened);
        Assert.Equal((todayAds, acmAds), (gm.todayAds, gm.acmAds));
        Assert.Equal(3, gm.adsPass);
        // Short of ice, the shop opens over the popup where ice is sold.
        Assert.Equal(message == "재화가 부족합니다.", gm.ShopPopup!.ActiveSelf);
    }

    [Fact]
    public void A_watched_video_hires_the_super_manager_for_five_minutes()
    {
        var stage = new SuperManagerStage(m => m.acmAds = 0);
        var gm = stage.Manager;
        stage.Hire(Video);
        Assert.False(gm.SMOn);

        stage.Ads.Channel.Watch();
        stage.Host.Step(2);

        Assert.True(gm.SMOn);
        Assert.InRange(gm.SMTime, 299.9f, 300f);
        Assert.Equal("4:59", stage.Countdown);
        Assert.True(gm.superManagerObj!.ActiveSelf);
        Assert.Equal(1L, gm.acmAds);
        stage.Host.RunFor(60f, 0.5f);
        Assert.Equal("3:59", stage.Countdown);
    }

    [Fact]
    public void Before_the_tutorial_ends_it_cannot_be_hired_and_a_hire_does_not_count_down()
    {
        var stage = new SuperManagerStage(m =>
        {
            m.tutorialEnd = false;
            m.ice = 10;
        });
        var gm = stage.Manager;

        gm.SuperManagerPopupOpen();
        gm.ClickEventIceButton(GameManager.SuperManagerType);
        Assert.False(gm.SuperManagerPopup!.ActiveSelf);
        Assert.Equal((10L, false), (gm.ice, gm.SMOn));

        gm.SMOn = true;
        gm.SMTime = 100f;
        stage.Host.RunFor(5f);
        Assert.Equal(100f, gm.SMTime);
        Assert.False(gm.superManagerObj!.ActiveSelf);
    }

    [Fact]
    public void Every_three_seconds_it_collects_every_coin_restocks_the_empty_warehouses_and_refills_every_table()
    {
        var stage = new SuperManagerStage(m => { m.coin = 100_000; m.ice = 10; });
        var gm = stage.Manager;
        stage.Ads.Economy.OpenTables(3);
        stage.Ads.Economy.RaiseTable(1, 2);
        // Kind 0 has stock for its empty table; kind 1's warehouse is empty; kind 2's holds one piece.
        Fill(gm.Box(0), 50, 0, 0);
        Fill(gm.CurGoods(0), 0, 0, 0);
        Fill(gm.Box(1), 0, 0, 0);
        Fill(gm.CurGoods(1), gm.totGoods[1], 0, 0);
        Fill(gm.Box(2), 1, 0, 0);
        Fill(gm.CurGoods(2), gm.totGoods[2], 0, 0);
        gm.DataSpawnCoin(0, 30);
        gm.DataSpawnCoin(1, 20);
        gm.DataSpawnCoin(2, 5);
        stage.Host.RunFor(2f);
        var (coin, acmCoin, acmPur) = (gm.coin, gm.acmCoin, gm.acmPur);
        var price = 10 * gm.StockPrice(1)[1];

        stage.Hire(Ice);
        stage.Host.RunFor(2.8f);
        Assert.All(Coins(gm), c => Assert.False(c.moving2));
        Assert.Equal(acmPur, gm.acmPur);
        Assert.Equal(0, gm.CurGoods(0).Sum());

        stage.Host.RunFor(0.4f);
        Assert.All(Coins(gm), c => Assert.True(c.moving2));
        // The best variant a level-2 table sells.
        Assert.Equal([0, 10, 0], gm.Box(1));
        Assert.Equal([1, 0, 0], gm.Box(2));
        Assert.Equal(acmPur + 10, gm.acmPur);
        Assert.Equal(Math.Min(50, gm.totGoods[0]), gm.CurGoods(0).Sum());
        stage.Host.RunUntil(() => Coins(gm).Count == 0, 600);
        Assert.Equal(acmCoin + 55, gm.acmCoin);
        Assert.Equal(coin - price + 55, gm.coin);

        // A coin dropped after a round waits for the next one, three seconds later.
        gm.DataSpawnCoin(2, 40);
        stage.Host.RunFor(1.5f);
        Assert.All(Coins(gm), c => Assert.False(c.moving2));
        stage.Host.RunFor(1.2f);
        Assert.All(Coins(gm), c => Assert.True(c.moving2));
        Assert.Equal([1, 0, 0], gm.Box(2));
        Assert.Equal(acmPur + 10, gm.acmPur);
        Assert.DoesNotContain(AdsStage.Shown("잔액 부족"), stage.Messages());
    }

    [Fact]
    public void Short_of_coin_its_restocking_buys_nothing_and_says_nothing()
    {
        var stage = new SuperManagerStage(m => m.ice = 10);
        var gm = stage.Manager;
        stage.Ads.Economy.OpenTables(2);
        Fill(gm.Box(1), 0, 0, 0);
        Fill(gm.CurGoods(1), gm.totGoods[1], 0, 0);
        stage.Hire(Ice);
        stage.ClearMessages();
        gm.coin = 0;

        stage.Host.RunFor(5f);

        Assert.Equal([0, 0, 0], gm.Box(1));
        Assert.Empty(stage.Messages());
    }

    [Fact]
    public void The_fox_takes_nothing_while_the_super_manager_works_and_takes_again_once_it_has_gone()
    {
        var stage = new SuperManagerStage(m => { m.userLevel = 15; m.coin = 1_000; m.ice = 10; });
        var gm = stage.Manager;
        // Full tables over stocked warehouses: the super manager's rounds spend no coin.
        for (var k = 0; k < gm.totOpenGoal; k++)
        {
            Fill(gm.Box(k), 5, 0, 0);
            Fill(gm.CurGoods(k), gm.totGoods[k], 0, 0);
        }
        gm.EventGuestSpawn(GuestS.AngryFox);
        var fox = gm.guestSs[GuestS.AngryFox];
        stage.Host.RunUntil(() => fox.actOn, 3600);
        stage.Hire(Ice);
        var coin = gm.coin;

        stage.Host.RunFor(4f);
        Assert.True(fox.actOn);
        Assert.Equal(coin, gm.coin);

        gm.SMTime = 0.01f;
        stage.Host.RunFor(2.5f);
        Assert.True(fox.actOn);
        Assert.InRange(coin - gm.coin, 10, 30);
    }

    [Fact]
    public void A_hire_survives_a_restart_with_the_time_it_had_left_and_its_rounds_start_afresh()
    {
        var data = new MemoryData();
        var stage = new SuperManagerStage(m => m.ice = 10, data);
        stage.Hire(Ice);
        stage.Host.RunFor(60f);
        var left = stage.Manager.SMTime;
        stage.Host.Quit();

        var again = new SuperManagerStage(data: data);

        Assert.True(again.Manager.SMOn);
        Assert.InRange(again.Manager.SMTime, left - 0.1f, left);
        Assert.Equal("3:59", again.Countdown);
        Assert.True(again.Manager.superManagerObj!.ActiveSelf);
        Assert.InRange(again.Worker.time3, 0f, 0.1f);
    }

    // A hand-edited save once kept a hire or a megaphone running for good.
    [Theory]
    [InlineData("SMTime", float.NaN)]
    [InlineData("SMTime", 1e9f)]
    [InlineData("event2Time", float.NaN)]
    [InlineData("event2Time", 1e9f)]
    public void A_saved_countdown_out_of_range_is_logged_and_held_to_five_minutes(string timer, float secondsLeft)
    {
        var stage = new SuperManagerStage(m =>
        {
            if (timer == nameof(GameManager.SMTime))
                (m.SMOn, m.SMTime) = (true, secondsLeft);
            else
                (m.event2On, m.event2Time) = (true, secondsLeft);
        });

        stage.Host.Step();

        var gm = stage.Manager;
        var (running, left, label) = timer == nameof(GameManager.SMTime)
            ? (gm.SMOn, gm.SMTime, stage.Countdown)
            : (gm.event2On, gm.event2Time, gm.eventTimeText2!.Text);
        Assert.True(running);
        Assert.InRange(left, 299.9f, 300f);
        Assert.Equal("4:59", label);
        Assert.True(stage.Host.Logged(timer + " "));
        Assert.True(stage.Host.Logged("is out of range; it runs the full 300 s"));
    }

    private static List<PawBoutique.Game.Floor.Coin> Coins(GameManager gm) => [.. Enumerable.Range(0, gm.Coins.Count).Select(i => gm.Coins[i])];

    private static void Fill(int[] counts, params int[] values) => Array.Copy(values, counts, values.Length);
}
