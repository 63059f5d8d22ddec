/*
 * Checks what single frames of the shop do to the manager's coins, timers, labels and start-up
 * values. Most tests set the manager up through configure, let ShopStage build the scene, then
 * step the host with a chosen deltaTime and compare with values noted beforehand. The stage has
 * already run one frame of 1/60 s when its constructor returns, so timers set in configure are
 * that much lower when first read. Labels under test are supplied through add, which runs before
 * that frame.
 */
using PawBoutique.Engine;

namespace PawBoutique.Game.Tests.FrameLoop;

public sealed class FrameLoopTests
{
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(0, 3, 5)]
    [InlineData(0, 4, 0)] // the table's fourth level of furniture 0 pays nothing
    [InlineData(1, 3, 3)]
    [InlineData(2, 4, 10)]
    [InlineData(6, 4, 10)]
    [InlineData(7, 1, 1)]
    [InlineData(8, 2, 0)]
    [InlineData(9, 2, 2)]
    [InlineData(12, 3, 0)]
    [InlineData(0, 5, 0)] // a level past the table
    [InlineData(3, 1, 0)] // the fitting room earns by guests, not by the second
    [InlineData(13, 3, 0)]
    public void One_second_pays_the_furnitures_income_by_level(int furniture, int level, int perSecond)
    {
        var stage = new ShopStage(configure: m => m.furnitureLevel[furniture] = level);
        // Read after the stage's first frame, so the differences below hold this one step's pay
        // whatever the starting amounts are.
        var (coin, earned) = (stage.Manager.coin, stage.Manager.acmCoin);

        stage.Host.Step(1, deltaTime: 1f);

        Assert.Equal(coin + perSecond, stage.Manager.coin);
        Assert.Equal(earned + perSecond, stage.Manager.acmCoin);
        // scdCoin holds the rate for one second, so it equals the amount just paid: 5 for
        // furniture 0 at level 3.
        Assert.Equal(perSecond, stage.Manager.scdCoin);
    }

    [Fact]
    public void Income_adds_up_over_the_paying_furniture()
    {
        var stage = new ShopStage(configure: m =>
        {
            m.furnitureLevel[0] = 3;
            m.furnitureLevel[2] = 4;
            m.furnitureLevel[10] = 1;
        });
        var coin = stage.Manager.coin;

        stage.Host.Step(1, deltaTime: 1f);

        // Furniture 0 at level 3 pays 5, furniture 2 at level 4 pays 10 and furniture 10 at level
        // 1 pays 1, so one second brings 16.
        Assert.Equal(coin + 5 + 10 + 1, stage.Manager.coin);
    }

    [Fact]
    public void A_long_frame_pays_once_and_drops_what_is_left_over()
    {
        var stage = new ShopStage(configure: m => m.furnitureLevel[0] = 1);
        var paid = new List<long>();
        // The first frame already ran 1/60 s; 1.5 s then pays once, not twice; the half second over is
        // dropped, so 0.6 s more pays nothing and a further 0.4 s pays.
        foreach (var dt in new[] { 1.5f, 0.6f, 0.4f })
        {
            var before = stage.Manager.coin;
            stage.Host.Step(1, dt);
            paid.Add(stage.Manager.coin - before);
        }

        Assert.Equal([1, 0, 1], paid);
    }

    [Fact]
    public void A_paused_game_still_runs_the_loop_but_no_timer_moves()
    {
        var stage = new ShopStage(configure: m =>
        {
            m.furnitureLevel[0] = 1;
            m.event2On = true;
            m.event2Time = 100f;
        });
        // The pause begins after the first frame, so event2Time has already lost 1/60 s, and 120
        // paused frames of 1 s must take nothing more from it.
        stage.Runtime.Time.TimeScale = 0f;
        var (coin, played) = (stage.Manager.coin, stage.Manager.todayPlayTime);

        stage.Host.Step(120, deltaTime: 1f);

        Assert.Equal(coin, stage.Manager.coin);
        Assert.Equal(played, stage.Manager.todayPlayTime);
        Assert.Equal(100f - 1f / 60f, stage.Manager.event2Time, 4);
        Assert.Equal(2, stage.Manager.event2);
    }

    /// <summary>
    /// Each full row of three tables allows one guest, and a finished tutorial adds three: nine
    /// tables give 3 + 3 = 6 when it is finished and 3 when it is not. Five tables hold one full
    /// row and so give 1.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 3)]
    [InlineData(true, 3, 4)]
    [InlineData(true, 9, 6)]
    [InlineData(false, 1, 0)] // the first guests of an unfinished tutorial come from the tutorial itself
    [InlineData(false, 2, 0)]
    [InlineData(false, 3, 1)] // the last table of a row brings a guest
    [InlineData(false, 5, 1)]
    [InlineData(false, 6, 2)]
    [InlineData(false, 9, 3)]
    public void Guests_at_once_start_from_the_tutorial_and_the_rows_opened(bool tutorialEnd, int openTables, int totGuest)
    {
        var stage = new ShopStage(configure: m =>
        {
            // ShopStage marks the tutorial finished before it calls configure, so the value set
            // here wins.
            m.tutorialEnd = tutorialEnd;
            m.totOpenGoal = openTables;
            for (var k = 0; k < openTables; k++)
                m.tableLevel[k] = 1;
        });

        Assert.Equal(totGuest, stage.Manager.totGuest);
        Assert.All(stage.Manager.openGoods.Take(openTables), Assert.True);
        Assert.Equal(10f, stage.Manager.spawnTime);
    }

    [Fact]
    public void An_unfinished_tutorial_starts_again_from_its_first_step_not_done()
    {
        var stage = new ShopStage(configure: m =>
        {
            m.tutorialEnd = false;
            m.tutorial = true;
            m.nowTutorialNum = 17;
            m.tutorialSts[0] = true;
        });

        // Start-up sets the step back to 0; the first frame's tutorial check finds the first one not done.
        Assert.Equal(1, stage.Manager.nowTutorialNum);
        // Step 0 was saved as done and stays so, which makes step 1 the first one left to do.
        Assert.True(stage.Manager.tutorialSts[0]);
        Assert.False(stage.Manager.tutorialSts[1]);
        // Start-up sets it back to not started; the first frame starts it again.
        Assert.True(stage.Manager.tutorial);
    }

    [Fact]
    public void A_finished_tutorial_marks_every_step_done()
    {
        var stage = new ShopStage(configure: m => m.tutorialEnd = true);

        Assert.All(stage.Manager.tutorialSts, Assert.True);
    }

    [Fact]
    public void Start_up_refreshes_prices_and_cool_downs_and_keeps_the_screen_awake()
    {
        var stage = new ShopStage(configure: m =>
        {
            m.furnitureLevel[0] = 2;
            m.furnitureLevel[20] = 1;
            m.furnitureLevel[21] = 2;
            m.furnitureLevel[22] = 5;
            m.furniturePrice[0] = 1;
            m.furniturePrice[4] = 12345;
            m.AdsCoolTimeOn[2] = true;
            m.AdsCoolTime[2] = 42f;
            m.AdsCoolTime[3] = 7f;
            m.unAds2 = true;
        });
        var m = stage.Manager;

        // The saved price of 1 is replaced by the price table's entry for the current level, 2.
        Assert.Equal(m.furniturePriceTables[0][2], m.furniturePrice[0]);
        Assert.Equal(12345, m.furniturePrice[4]); // 4 and 5 keep their saved prices
        // Levels 1, 2 and 5 of furniture 20, 21 and 22 add 0.01, 0.02 and 0.03, so the guests'
        // extra speed is 0.06.
        Assert.Equal(0.01f + 0.02f + 0.03f, m.guestPlusSpeed, 5);
        Assert.Equal(42f - 1f / 60f, m.AdsCoolTime[2], 4); // a running cool-down continues
        // Slot 3 was not cooling down, so its leftover 7 s goes back to the full 300 s.
        Assert.Equal(300f, m.AdsCoolTime[3]);
        Assert.True(m.unAllAds);
        Assert.Equal(Screen.NeverSleep, stage.Runtime.Screen.SleepTimeout);
    }

    /// <summary>
    /// The reward is (level + 1) times a rate that starts at 2000 and grows by 1000 every ten
    /// levels. Level 9 gives 10 × 2000 = 20000 and level 10 gives 11 × 3000 = 33000, so the rows
    /// sit on both sides of each change of rate.
    /// </summary>
    [Theory]
    [InlineData(0, "x2000")]
    [InlineData(9, "x20000")]
    [InlineData(10, "x33000")]
    [InlineData(19, "x60000")]
    [InlineData(20, "x84000")]
    [InlineData(29, "x120000")]
    [InlineData(30, "x155000")]
    public void The_shop_ad_label_shows_the_reward_of_the_level(int level, string shown)
    {
        UIText label = null!;
        // The label has to be in place while the scene is built, because the first frame writes
        // its text. The lambda runs inside the constructor, so the variable is set before the
        // assertion reads it.
        var stage = new ShopStage(configure: m => m.userLevel = level, add: s => s.Manager.shopAdsText = label = s.Label("shopAdsText"));

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Labels_follow_the_values_as_they_change()
    {
        UIText label = null!;
        var stage = new ShopStage(configure: m => m.userLevel = 9, add: s => s.Manager.shopAdsText = label = s.Label("shopAdsText"));

        // Only the fields are changed and no refresh is called: the next frame has to bring the
        // new values to the labels.
        stage.Manager.userLevel = 10;
        stage.Manager.coin = 1234567;
        stage.Host.Step();

        Assert.Equal("x33000", label.Text);
        Assert.Equal("1,234,567", stage.Manager.CoinText!.Text);
        Assert.Equal("Lv.10", stage.Manager.FameLvText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_with_the_connection_panel_shown_skips_the_rest_of_the_frame(bool panelShown)
    {
        var stage = new ShopStage(configure: m => m.furnitureLevel[0] = 1,
            add: s => s.Manager.NetPanel = s.Object("NetPanel", active: panelShown));
        var m = stage.Manager;
        var (coin, played) = (m.coin, m.todayPlayTime);

        // The back key takes effect on the frame that sees it released. The key is held for a
        // frame of no length, so nothing is counted there, and the release comes together with a
        // full second. With the panel shown that second is neither paid nor added to the play
        // time, and no exit dialog opens.
        stage.Runtime.Input.SetKey(Key.Escape, held: true);
        stage.Host.Step(1, deltaTime: 0f);
        stage.Runtime.Input.SetKey(Key.Escape, held: false);
        stage.Host.Step(1, deltaTime: 1f);

        Assert.Equal(panelShown ? coin : coin + 1, m.coin);
        Assert.Equal(panelShown ? played : played + 1f, m.todayPlayTime);
        Assert.Equal(!panelShown, m.EndGamePopup!.ActiveSelf);
    }

    [Fact]
    public void Workshop_slots_show_their_time_until_done_and_then_stay_done()
    {
        UIText[] labels = null!;
        var stage = new ShopStage(
            configure: m =>
            {
                m.makingOnObj = [true, false, true];
                // The first frame leaves slot 0 at about 3661.48 s, shown as 1h 1m 1s. Slot 2 has
                // 0.05 s, which runs out during the five frames below.
                m.makingOnTime = [3661.5f, 0f, 0.05f];
                m.AdsCoolTimeOn[6] = true;
                m.AdsCoolTime[6] = 120f;
            },
            add: s => s.Manager.MakingObjTime = labels = [s.Label("Time0"), s.Label("Time1"), s.Label("Time2")]);
        var m = stage.Manager;

        Assert.Equal("1h 1m 1s", labels[0].Text);
        Assert.Equal("无制作", labels[1].Text);

        stage.Host.Step(5);

        Assert.Equal("制作完成", labels[2].Text);
        Assert.Equal(0f, m.makingOnTime[2]);
        Assert.False(m.AdsCoolTimeOn[6]); // the slot's ad to speed it up is no longer needed
        // The cool-down is put back to its full length as well as switched off, so the 120 s that
        // were left do not carry over to the next item.
        Assert.Equal(300f, m.AdsCoolTime[6]);

        stage.Host.Step(60);

        Assert.Equal("制作完成", labels[2].Text);
        // The finished slot stays at exactly zero for another second of frames instead of running
        // negative.
        Assert.Equal(0f, m.makingOnTime[2]);
        // 66 frames have taken 1.1 s from 3661.5 s, which leaves 3660.4 s.
        Assert.Equal("1h 1m 0s", labels[0].Text);
    }

    [Fact]
    public void The_megaphone_doubles_prices_through_the_frame_its_time_runs_out()
    {
        UIText label = null!;
        var stage = new ShopStage(configure: m =>
        {
            m.event2On = true;
            m.event2Time = 65.5f;
        }, add: s => s.Manager.eventTimeText2 = label = s.Label("eventTimeText2"));
        var m = stage.Manager;

        Assert.Equal("1:05", label.Text);
        // The first frame took 1/60 s already, so this step ends just below zero and the event
        // expires within it.
        stage.Host.Step(1, deltaTime: 65.5f);
        Assert.Equal(2, m.event2); // this frame took the time past zero, and still doubled
        Assert.False(m.event2On);
        Assert.Equal(300f, m.event2Time);

        // The multiplier is set from the flag before the time is counted down, so the cleared flag
        // shows in the price and on the label one frame later.
        stage.Host.Step();

        Assert.Equal(1, m.event2);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void An_ad_slot_counts_down_on_its_label_and_then_offers_the_reward_again()
    {
        UIText label = null!;
        UIButton button = null!;
        var stage = new ShopStage(
            configure: m =>
            {
                m.AdsCoolTimeOn[2] = true;
                m.AdsCoolTime[2] = 125f;
            },
            add: s =>
            {
                s.Manager.eventTimeText3 = label = s.Label("eventTimeText3");
                button = label.Owner.AddComponent<UIButton>();
                // The array is indexed by ad slot, so the two nulls put the button at slot 2, the
                // slot whose cool-down is running.
                s.Manager.AdsButton = [null, null, button];
            });

        // 125 s less the first frame's 1/60 s is about 124.98 s, and the label drops the fraction.
        Assert.Equal("2m 4s", label.Text);
        Assert.False(button.Interactable);

        stage.Host.Step(1, deltaTime: 125f);

        Assert.Equal("广告奖励", label.Text);
        Assert.True(button.Interactable);
        Assert.False(stage.Manager.AdsCoolTimeOn[2]);
        Assert.Equal(300f, stage.Manager.AdsCoolTime[2]);
    }

    /// <summary>
    /// Each part is cut to a whole number and then wrapped: 90000 s is 25 hours, shown as 1. For
    /// -61 s the division gives minute -1 and the remainder gives second -1.
    /// </summary>
    [Theory]
    [InlineData(3661.9f, 1, 1, 1)]
    [InlineData(59.99f, 0, 0, 59)]
    [InlineData(90000f, 1, 0, 0)] // hours wrap within a day
    [InlineData(-61f, 0, -1, -1)] // the remainder keeps the sign of the time
    public void Clock_parts_truncate_within_their_unit(float seconds, int hours, int minutes, int secs)
    {
        // The clock methods work from their argument alone, so a bare manager without a scene is
        // enough.
        var m = new GameManager();

        Assert.Equal((hours, minutes, secs), (m.GetHour(seconds), m.GetMinute(seconds), m.GetSecond(seconds)));
    }

    [Fact]
    public void Each_shop_scene_finds_its_own_manager_and_never_an_earlier_one()
    {
        var first = new ShopStage();
        // Starts out non-null, so the null found below proves that configure ran and saw no
        // manager at that moment.
        GameManager? seenWhileBuilding = first.Manager;

        // configure runs before the second manager is created, when a lookup that still reached
        // the first shop would return the first manager.
        var second = new ShopStage(configure: _ => seenWhileBuilding = GameManager.instance);

        Assert.Null(seenWhileBuilding);
        Assert.Same(second.Manager, GameManager.instance);
        Assert.NotSame(first.Manager, second.Manager);
    }

    [Fact]
    public void The_shop_buttons_reminder_comes_back_on_a_frame_whose_back_key_the_connection_panel_keeps()
    {
        var stage = new ShopStage(configure: m => m.tutorialEnd = true,
            add: s => s.Manager.NetPanel = s.Object("NetPanel", active: true));
        var m = stage.Manager;
        var mall = m.Dot[GameManager.MallDot]!;
        Assert.False(mall.ActiveSelf);
        // The release frame's 0.1 s takes this to 60.05 s, enough to bring the dot back. Unlike
        // the income, this timer must run even on a frame that the panel cuts short.
        m.shopDotTime = 59.95f;

        stage.Runtime.Input.SetKey(Key.Escape, held: true);
        stage.Host.Step(1, deltaTime: 0f);
        stage.Runtime.Input.SetKey(Key.Escape, held: false);
        stage.Host.Step(1, deltaTime: 0.1f);

        Assert.True(mall.ActiveSelf);
        Assert.Equal(0f, m.shopDotTime);
    }
}
