/*
 * Checks what hired staff do for the shop, both the values written at start-up and the jobs done
 * on a timer. The start-up tests set emplOn and emplLevel in the ShopStage callback, then read the
 * GameManager fields that the levels decide. The timer tests use EconomyStage, set a character's
 * clock at or past its interval by hand, and step single frames instead of waiting. A job that has
 * run shows in coins, boxes or table goods, and in two of the tests also in its clock being back
 * at 0.
 */
using PawBoutique.Game.Tests.Economy;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Staff;

public sealed class StaffEffectsTests
{
    /// <summary>
    /// Fields are named by string so that one test can cover them all; a field added here also
    /// needs an arm in Read, which throws for names it does not know.
    /// </summary>
    public static TheoryData<int, int, string, float> Effects => new()
    {
        // character, level, the field its start-up effect writes, value
        { 1, 1, nameof(GameManager.emplPlusPrice), 1 },
        { 1, 3, nameof(GameManager.emplPlusPrice), 10 },
        { 2, 2, nameof(GameManager.emplTime1Tot), 20 },
        { 3, 3, nameof(GameManager.emplTime2Tot), 10 },
        { 4, 1, nameof(GameManager.emplPlusGuest), 1 },
        { 4, 3, nameof(GameManager.emplPlusGuest), 5 },
        { 5, 2, nameof(GameManager.DeGuestBlockN), 50 },
        { 6, 3, nameof(GameManager.plusN), 300 },
        { 7, 1, nameof(GameManager.guestSpeed), 1.2f },
        { 7, 2, nameof(GameManager.guestMovingTime), 30 },
        { 8, 1, nameof(GameManager.spawnTime), 7 },
        { 8, 3, nameof(GameManager.spawnTime), 1 },
        { 9, 2, nameof(GameManager.emplTime3Tot), 20 },
        // A hired character saved at level 0 counts as part-time.
        { 8, 0, nameof(GameManager.spawnTime), 7 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void A_hired_characters_effect_is_applied_at_start_up_by_its_level(int character, int level, string field, float value)
    {
        var stage = new ShopStage(m =>
        {
            m.emplOn[character] = true;
            m.emplLevel[character] = level;
        });
        Assert.Equal(value, Read(stage.Manager, field));
        // Start-up also corrects the stored level: a hired character saved at 0 becomes 1, and
        // other levels stay as they were.
        Assert.Equal(Math.Max(level, 1), stage.Manager.emplLevel[character]);
    }

    [Fact]
    public void Without_their_characters_the_shop_keeps_its_start_up_values()
    {
        // Every other character hired at manager level: none of them touches the interval or the speed.
        var stage = new ShopStage(m =>
        {
            for (var i = 1; i <= 6; i++)
                (m.emplOn[i], m.emplLevel[i]) = (true, 3);
            (m.emplOn[9], m.emplLevel[9]) = (true, 3);
        });
        var gm = stage.Manager;
        var guests = Game.Content.ShopContent.Game.Guests;
        // Characters 7 and 8 are the ones left out, so the guest interval stays at 10 and the
        // speed and moving time keep the values from the shop's content.
        Assert.Equal((10f, guests.GuestSpeed, guests.GuestMovingTime), (gm.spawnTime, gm.guestSpeed, gm.guestMovingTime));
        Assert.True(gm.DeGuestBlock);
    }

    [Fact]
    public void The_guard_blocks_special_guests_even_at_a_level_without_a_strength()
    {
        // Level 4 has no strength of its own, so the 7 set here must survive start-up while the
        // guard is still switched on.
        var stage = new ShopStage(m => (m.emplOn[5], m.emplLevel[5], m.DeGuestBlockN) = (true, 4, 7));
        Assert.True(stage.Manager.DeGuestBlock);
        Assert.Equal(7, stage.Manager.DeGuestBlockN);
    }

    [Fact]
    public void The_coin_collector_collects_every_coin_on_the_frame_after_its_interval_is_exceeded()
    {
        var stage = new EconomyStage(m => (m.emplOn[2], m.emplLevel[2]) = (true, 3));
        var gm = stage.Manager;
        gm.SpawnCoin(0, 5);
        gm.SpawnCoin(1, 7);
        // Set exactly to the interval. The job needs the clock to be above it, so the first step
        // only carries the clock past 10 and the second collects and resets it.
        gm.emplTime1 = 10f;

        stage.Host.Step();
        Assert.True(gm.emplTime1 > 10f);
        Assert.Equal(0, Flying(gm));

        stage.Host.Step();
        Assert.Equal(0f, gm.emplTime1);
        Assert.Equal(2, Flying(gm));
        // Read while both coins are still in flight, so their 5 + 7 = 12 is credited after this
        // point.
        var coin = gm.coin;
        stage.Host.RunUntil(() => gm.Coins.Count == 0);
        Assert.Equal(coin + 12, gm.coin);
    }

    [Fact]
    public void The_restocker_buys_ten_of_the_best_variant_for_empty_warehouses_only()
    {
        var stage = new EconomyStage(m => (m.emplOn[9], m.emplLevel[9]) = (true, 3));
        var gm = stage.Manager;
        stage.OpenTables(3);
        stage.RaiseTable(0, 3);
        // Index 0 has one piece in box1 and none in box2. The expected result adds 10 to box2 and
        // leaves box1 at 1 and box at 0.
        gm.box[0] = 0;
        gm.box1[0] = 1;
        gm.box2[0] = 0;
        // Ample stock and coin, so that neither can be what limits the purchase.
        Array.Fill(gm.stock, 100);
        gm.coin = 1_000_000;
        // Already past the interval, so a single step is enough for the restocker to act.
        gm.emplTime3 = 10.5f;

        stage.Host.Step();

        Assert.Equal([0, 0, 10], gm.box);
        Assert.Equal([1, 0, 0], gm.box1);
        Assert.Equal([10, 0, 0], gm.box2);
        Assert.Equal(0f, gm.emplTime3);
    }

    [Fact]
    public void The_table_refiller_fills_every_open_table_from_the_warehouse()
    {
        var stage = new EconomyStage(m => (m.emplOn[3], m.emplLevel[3]) = (true, 1));
        var gm = stage.Manager;
        stage.OpenTables(2);
        gm.box[0] = 50;
        gm.box1[0] = 50;
        // Both goods of table 0 are emptied while the warehouse holds 50 of each, so a full table
        // afterwards can only come from the refill.
        gm.curGoods[0] = 0;
        gm.curGoods1[0] = 0;
        gm.emplTime2 = 30.5f;

        stage.Host.Step();

        // totGoods is indexed by variant: entry 0 is the limit for curGoods and entry 1 for
        // curGoods1.
        Assert.Equal(gm.totGoods[0], gm.curGoods[0]);
        Assert.Equal(gm.totGoods[1], gm.curGoods1[0]);
    }

    /// <summary>
    /// A coin counts as flying while its moving2 flag is set; coins lying at a table are left out.
    /// </summary>
    private static int Flying(GameManager gm) => Enumerable.Range(0, gm.Coins.Count).Count(j => gm.Coins[j].moving2);

    /// <summary>
    /// Returns each value as float, so whole-number fields and fractional ones such as a guestSpeed
    /// of 1.2 go through the same comparison.
    /// </summary>
    private static float Read(GameManager gm, string field) => field switch
    {
        nameof(GameManager.emplPlusPrice) => gm.emplPlusPrice,
        nameof(GameManager.emplTime1Tot) => gm.emplTime1Tot,
        nameof(GameManager.emplTime2Tot) => gm.emplTime2Tot,
        nameof(GameManager.emplTime3Tot) => gm.emplTime3Tot,
        nameof(GameManager.emplPlusGuest) => gm.emplPlusGuest,
        nameof(GameManager.DeGuestBlockN) => gm.DeGuestBlockN,
        nameof(GameManager.plusN) => gm.plusN,
        nameof(GameManager.guestSpeed) => gm.guestSpeed,
        nameof(GameManager.guestMovingTime) => gm.guestMovingTime,
        nameof(GameManager.spawnTime) => gm.spawnTime,
        _ => throw new ArgumentException(field),
    };
}
