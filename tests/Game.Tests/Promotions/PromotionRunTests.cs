/*
 * Runs the flyer (the event1 fields) and the megaphone (the event2 fields) through simulated time
 * and checks sales, guests, labels and markers on the way. Short tests write the manager's fields
 * and step a frame or two; long ones press the menu's buttons through PromotionStage and then step
 * the shop in fixed frames, refilling the table before each step. The restart test instead hands
 * one data store to two shops in turn, the first of which must quit before the second is built.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Tests.Ads;
using PawBoutique.Game.Tests.Economy;

namespace PawBoutique.Game.Tests.Promotions;

/// <summary>The two promotions at work in the shop over simulated minutes, their labels and markers, and
/// their state across a restart.</summary>
public sealed class PromotionRunTests
{
    /// <summary>
    /// Step length of the long runs. Their elapsed time is summed from it, so the steps and the
    /// sums must use the same value.
    /// </summary>
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Both parts are cut down, not rounded: 65 s is 1 minute and 5 seconds, 59.99 s still reads
    /// 0:59, and the last half second reads 0:00.
    /// </summary>
    [Theory]
    [InlineData(300f, "5:00")]
    [InlineData(65f, "1:05")]
    [InlineData(60f, "1:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(9.5f, "0:09")]
    [InlineData(0.5f, "0:00")]
    public void The_megaphones_marker_counts_down_in_minutes_and_two_digit_seconds(float left, string shown)
    {
        var stage = new PromotionStage();
        var gm = stage.Manager;
        gm.event2On = true;
        gm.event2Time = left;

        // A step of zero length updates the labels without taking anything off the time, so 300 s
        // shows as 5:00.
        stage.Host.Step(1, 0f);

        Assert.Equal(shown, gm.eventTimeText2!.Text);
        Assert.True(gm.PemmoAds2!.ActiveSelf);
        Assert.True(gm.eventSkillImg[1]!.ActiveSelf);
        Assert.Equal(2, gm.event2);
    }

    [Fact]
    public void The_megaphone_still_doubles_in_the_frame_its_time_runs_out_and_is_put_away_in_the_next()
    {
        var stage = new PromotionStage();
        var gm = stage.Manager;
        gm.event2On = true;
        // Less than one frame is left, so the next step uses it up.
        gm.event2Time = 0.01f;

        stage.Host.Step();
        // The flag is already off and the time is back at its full length, yet the factor stays 2
        // until the next step sets it to 1.
        Assert.Equal((false, GameManager.MegaphoneSeconds, 2), (gm.event2On, gm.event2Time, gm.event2));

        stage.Host.Step();
        Assert.Equal(1, gm.event2);
        Assert.Equal("", gm.eventTimeText2!.Text);
        Assert.False(gm.PemmoAds2!.ActiveSelf);
        Assert.False(gm.eventSkillImg[1]!.ActiveSelf);
    }

    [Fact]
    public void A_megaphone_watched_for_doubles_the_coin_of_exactly_the_pieces_sold_in_its_five_minutes()
    {
        var stage = new PromotionStage(m => m.guestMovingTime = 4f);
        var gm = stage.Manager;
        stage.OpenFullTable();
        gm.spawnTime = 1f;
        // Price of one piece before doubling, read once; the sums below hold only while these
        // three parts stay unchanged during the run.
        var unit = gm.priceGoods[0] + gm.emplPlusPrice + gm.plusPrice;
        // Pieces sold at factor 1, pieces sold at factor 2, and the seconds spent at factor 2. Run
        // adds to all three across its calls.
        var (single, doubled, window) = (0, 0, 0f);

        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += Frame)
            {
                stage.Refill();
                // Totals from before the step; the differences after it are what this single frame
                // sold and dropped.
                var (sold, dropped) = (gm.acmSell, gm.getCoinTot[0]);
                stage.Host.Step(1, Frame);
                var pieces = gm.acmSell - sold;
                // Every piece sold in a frame drops its coin in that frame, at the price of that frame.
                Assert.Equal(pieces * unit * gm.event2, gm.getCoinTot[0] - dropped);
                // The factor is read after the step, so a frame is counted under the same factor
                // its coins were just checked against.
                if (gm.event2 == 2)
                {
                    doubled += pieces;
                    window += Frame;
                }
                else
                {
                    single += pieces;
                }
            }
        }

        Run(30f);
        Assert.True(single > 0, "no piece sold before the megaphone");
        stage.Press("Megaphone", "AdsButton");
        Assert.Equal([AdsStage.CodeOf(GameManager.MegaphoneAd)], stage.Channel.Opened);
        // Pressing the button only opens the ad. The ten seconds that follow must sell nothing at
        // the double price, because the ad has not been watched yet.
        Assert.False(gm.event2On);
        Run(10f);
        Assert.Equal(0, doubled);

        stage.Channel.Watch();
        // Keeps the count of single-price sales so far; only a higher number at the end proves
        // that selling went on after the megaphone ended.
        var before = single;
        Run(GameManager.MegaphoneSeconds + 30f);

        Assert.False(gm.event2On);
        Assert.Equal(1, gm.event2);
        Assert.True(doubled > 20, $"only {doubled} pieces sold under the megaphone");
        Assert.True(single > before, "no piece sold after the megaphone");
        // The frame its time runs out in still doubles.
        Assert.InRange(window, GameManager.MegaphoneSeconds, GameManager.MegaphoneSeconds + 2 * Frame);
        // An ad really watched counts both for today and in the running total, unlike a start paid
        // with ice.
        Assert.Equal((1, 1L), (gm.todayAds, gm.acmAds));
    }

    [Fact]
    public void A_flyer_bought_with_ice_sends_its_head_count_one_a_second_who_shop_outside_the_shops_own_count()
    {
        // A start costs ten ice, so 12 leave 2.
        var stage = new PromotionStage(m => m.ice = 12);
        var gm = stage.Manager;
        stage.OpenFullTable();
        Assert.Equal(200, gm.event1N);

        stage.Press("Flyer", "IceButton");
        Assert.Equal(2, gm.ice);
        Assert.True(gm.event1On && gm.eventGuestOn);
        Assert.False(gm.PopupEvent!.ActiveSelf);

        var labels = new List<string>();
        var seconds = 0f;
        var mostInside = 0;
        while (gm.eventGuestOn)
        {
            stage.Refill();
            stage.Host.Step(1, Frame);
            seconds += Frame;
            // A label is added only when it differs from the last one, so the list holds each
            // change once and in order.
            if (labels.Count == 0 || labels[^1] != gm.eventTimeText1!.Text)
                labels.Add(gm.eventTimeText1!.Text);
            // Asked again because the step may just have ended the flyer and put its markers away.
            if (gm.eventGuestOn)
                Assert.True(gm.PemmoAds1!.ActiveSelf && gm.eventSkillImg[0]!.ActiveSelf);
            // Looks at the guests about once a simulated second: the frame number is worked back
            // from the elapsed time and tested against 30.
            if ((int)(seconds / Frame) % 30 == 0)
            {
                var inside = stage.Host.Runtime.FindObjectsOfType<Guest>();
                Assert.All(inside, g => Assert.Equal(Guest.Promotion, g.type));
                mostInside = Math.Max(mostInside, inside.Count);
            }
            // Ends the loop with a failure if the flyer never finishes; 200 guests at about one a
            // second are through well before 230 s.
            Assert.True(seconds < 230f, "the flyer never ended");
        }

        // One guest a second (a frame late each time) until 200 have come.
        Assert.InRange(seconds, 200f, 210f);
        // The label runs from 0/200 to 199/200 and then goes blank. 200/200 never shows, because
        // the last guest ends the flyer.
        Assert.Equal(["0/200", .. Enumerable.Range(1, 199).Select(n => $"{n}/200"), ""], labels);
        Assert.False(gm.event1On);
        Assert.Equal(0, gm.evnetGuestCnt);
        Assert.False(gm.PemmoAds1!.ActiveSelf);
        Assert.False(gm.eventSkillImg[0]!.ActiveSelf);
        // They browse 15 s and take half a minute to leave, none of them in the shop's own head count.
        Assert.InRange(mostInside, 15, 60);
        Assert.Equal(0, gm.curGuest);

        // Gives the last guests time to shop and leave, so that the sales total below is final.
        stage.Host.RunFor(40f, Frame);
        Assert.Empty(stage.Host.Runtime.FindObjectsOfType<Guest>());
        // Every one of them bought at least one piece of the full table, two on a lucky draw.
        Assert.InRange(gm.acmSell, 200, 400);
        Assert.Equal((1, 0L), (gm.todayAds, gm.acmAds));
    }

    /// <summary>
    /// The speed is the whole number drawn divided by ten, so 15 gives 1.5 and 19 gives 1.9.
    /// </summary>
    [Theory]
    [InlineData(15, 1.5f)]
    [InlineData(19, 1.9f)]
    public void A_flyer_guest_walks_at_its_drawn_speed_browses_fifteen_seconds_and_stays_out_of_the_head_count(int speedDraw, float speed)
    {
        var stage = new PromotionStage();
        var gm = stage.Manager;
        stage.OpenFullTable();
        var before = gm.curGuest;
        // template, fitting-room draw, offsets, speed, table
        stage.Host.Runtime.Random.Script(7, 42, 0.25f, -0.05f, speedDraw, 0);

        gm.SpawnEventGuest();

        var guest = stage.Host.Runtime.FindObjectsOfType<Guest>()[^1];
        Assert.Equal((Guest.Promotion, 42, 0.25f, -0.05f, 0), (guest.type, guest.ran2, guest.randomX, guest.randomY, guest.goalPos));
        Assert.Equal(speed, guest.speed, 0.0001f);
        Assert.Equal(GameManager.FlyerGuestBrowseTime, guest.limitCurTime);
        Assert.Equal(gm.spawnPoint.Position, guest.Transform.Position);
        stage.Host.RunUntil(() => guest.purchase, maxFrames: 60 * 30);
        // The count was taken before the spawn and is compared after the purchase, so neither
        // arriving nor buying may change it.
        Assert.Equal(before, gm.curGuest);
    }

    [Fact]
    public void A_restarted_shop_takes_up_the_flyers_count_and_the_megaphones_time_where_they_were()
    {
        // The store is the only thing the two shops share, so whatever the second one knows has
        // been saved and loaded.
        var data = new MemoryData();
        var first = new EconomyStage(data: data);
        var gm = first.Manager;
        first.OpenTables(1);
        // Granting the rewards directly starts both promotions without the menu or an ad; the
        // progress is then overwritten with values in mid-run.
        gm.AdsReward(GameManager.FlyerAd, false);
        gm.AdsReward(GameManager.MegaphoneAd, false);
        gm.evnetGuestCnt = 180;
        gm.event2Time = 123.4f;
        first.Host.Step();
        first.Host.Quit();

        var again = new EconomyStage(data: data);
        gm = again.Manager;
        Assert.True(gm.event1On && gm.eventGuestOn && gm.event2On);
        Assert.Equal(2, gm.event2);
        Assert.Equal(180, gm.evnetGuestCnt);
        // The step before quitting may take a frame off the 123.4 s, hence the range. What is left
        // is 2 minutes and 3 whole seconds.
        Assert.InRange(gm.event2Time, 123.3f, 123.4f);
        Assert.Equal("180/200", gm.eventTimeText1!.Text);
        Assert.Equal("2:03", gm.eventTimeText2!.Text);
        Assert.True(gm.PemmoAds1!.ActiveSelf && gm.PemmoAds2!.ActiveSelf);

        // The rest of the flyer's guests, and the rest of the megaphone's time.
        again.Host.RunUntil(() => !gm.eventGuestOn, maxFrames: (int)(25f / Frame), deltaTime: Frame);
        Assert.True(gm.event2On);
        again.Host.RunUntil(() => !gm.event2On, maxFrames: (int)(105f / Frame), deltaTime: Frame);
    }
}
