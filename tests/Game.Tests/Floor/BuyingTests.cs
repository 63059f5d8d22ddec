/*
 * Checks what happens when a guest reaches a table: how many pieces it takes, the coins dropped
 * for them, the mood it leaves in and the bonus gold and ice. A FloorStage supplies the running
 * shop; a test stocks a table, creates a guest and calls GeustGetItem, or GeustGetItem2 for a
 * special guest, directly instead of waiting for the guest to walk. The results are then read from
 * the manager's counters and the coins lying at the spot. Draws that decide a result are scripted
 * just before the call.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game.Tests.Floor;

public sealed class BuyingTests
{
    // Table A's sale prices by variant, as the stage's shop.json gives them.
    private static readonly int[] PriceA = [30, 55, 95];

    [Theory]
    // The draw D is 1..999: two pieces of each variant while D < plusN + 100.
    [InlineData(0, 1, 2)]
    [InlineData(0, 99, 2)]
    [InlineData(0, 100, 1)]
    [InlineData(0, 999, 1)]
    [InlineData(50, 149, 2)]
    [InlineData(50, 150, 1)]
    public void A_guest_takes_one_piece_of_every_variant_or_two_on_a_lucky_draw(int plusN, int draw, int each)
    {
        var stage = new FloorStage(m => m.plusN = plusN);
        // Level 3 and five pieces of each variant keep level and stock from limiting the sale, so
        // the draw alone decides between one and two.
        stage.OpenTable(0, level: 3, pieces: [5, 5, 5]);
        var guest = stage.SpawnGuest(table: 0);
        var sellsBefore = stage.Manager.acmSell;

        stage.Runtime.Random.Script(draw);
        stage.Manager.GeustGetItem(0, guest);

        Assert.Equal([5 - each, 5 - each, 5 - each], stage.Manager.curGoods);
        var paid = stage.CoinsAt(0).Select(c => c.getCoin).ToList();
        // One coin is dropped per piece, grouped by variant: a lucky draw gives 30, 30, 55, 55,
        // 95, 95, which makes a spot total of 360.
        Assert.Equal(PriceA.SelectMany(p => Enumerable.Repeat(p, each)), paid);
        Assert.Equal(paid.Sum(), stage.Manager.getCoinTot[0]);
        Assert.Equal(sellsBefore + 3 * each, stage.Manager.acmSell);
        Assert.Equal(3 * each, stage.Manager.todaySell);
        Assert.Equal(0, stage.Manager.curGuest);
    }

    /// <summary>
    /// The columns are pieces, draw, pieces left, coins, table state and whether the guest is
    /// happy. A draw of 500 asks for one piece of a variant and 50 asks for two.
    /// </summary>
    public static TheoryData<int[], int, int[], int, int, bool> EmptyVariants => new()
    {
        // A level-1 table with 5 of variant 0: the empty variants 1 and 2 leave it full in the end.
        { [5, 0, 0], 500, [4, 0, 0], 1, 1, true },
        { [5, 0, 0], 50, [3, 0, 0], 2, 1, true },
        // One piece and a lucky draw: one is sold, the second try finds nothing and the table stays empty.
        { [1, 0, 0], 50, [0, 0, 0], 1, 0, true },
        // Nothing to take: no coin, and the guest is angry.
        { [0, 0, 0], 500, [0, 0, 0], 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(EmptyVariants))]
    public void Empty_variants_sell_nothing_and_the_table_shows_what_is_left(
        int[] pieces, int draw, int[] left, int coins, int sts, bool happy)
    {
        var stage = new FloorStage();
        var table = stage.OpenTable(0, level: 1, pieces: pieces);
        var guest = stage.SpawnGuest(table: 0);

        stage.Runtime.Random.Script(draw);
        stage.Manager.GeustGetItem(0, guest);

        Assert.Equal(left, stage.Manager.curGoods);
        Assert.Equal(coins, stage.CoinsAt(0).Count);
        Assert.Equal(sts, table.sts);
        // State 0 means nothing is left on the table, and the table's button is visible in that
        // state alone; a single remaining piece gives state 1.
        Assert.Equal(sts == 0, table.Btn.ActiveSelf);
        Assert.Equal(happy, guest.emotionHappy);
        Assert.Equal(!happy, guest.emotionAngry);
    }

    [Fact]
    public void A_guest_whose_table_was_never_opened_leaves_angry_and_makes_room_for_the_next()
    {
        var stage = new FloorStage();
        var guest = stage.SpawnGuest(table: 0);
        // Confirms that spawning counted the guest, so the 0 at the end shows a real decrease.
        Assert.Equal(1, stage.Manager.curGuest);

        stage.Manager.GeustGetItem(0, guest);

        Assert.True(guest.emotionAngry);
        Assert.Empty(stage.All<Coin>());
        Assert.Equal(0, stage.Manager.curGuest);
    }

    [Fact]
    public void A_promotion_guest_does_not_count_against_the_ordinary_guests()
    {
        var stage = new FloorStage();
        stage.OpenTable(0, pieces: [3, 0, 0]);
        var guest = stage.SpawnGuest(table: 0);
        // The type is changed after spawning, when the guest has already been counted. The count
        // therefore stays at 1 if the purchase skips the decrease for this type, and would fall to
        // 0 for an ordinary guest.
        guest.type = Guest.Promotion;

        stage.Manager.GeustGetItem(0, guest);

        Assert.Equal(1, stage.Manager.curGuest);
        Assert.Single(stage.CoinsAt(0));
    }

    [Theory]
    // Each piece pays event2 × (price + skill addition + employee addition).
    [InlineData(1, 0, 0, 30)]
    [InlineData(2, 0, 0, 60)]
    [InlineData(1, 3, 5, 38)]
    [InlineData(2, 3, 5, 76)]
    public void The_megaphone_doubles_every_piece_including_the_staff_additions(int event2, int plusPrice, int emplPlusPrice, int paid)
    {
        // Start-up works the additions out from the staff, so they are set once the shop runs.
        var stage = new FloorStage();
        (stage.Manager.plusPrice, stage.Manager.emplPlusPrice) = (plusPrice, emplPlusPrice);
        stage.OpenTable(0, pieces: [2, 0, 0]);
        stage.Manager.event2 = event2;
        var guest = stage.SpawnGuest(table: 0);

        // The highest draw forces a single piece, so one coin carries the whole amount: 2 × (30 +
        // 3 + 5) = 76 in the last row.
        stage.Runtime.Random.Script(999);
        stage.Manager.GeustGetItem(0, guest);

        Assert.Equal(paid, Assert.Single(stage.CoinsAt(0)).getCoin);
    }

    [Fact]
    public void A_special_guest_takes_up_to_twenty_of_each_variant_at_the_bare_price_even_during_the_megaphone()
    {
        // The shelf size is raised at start-up so that 25 pieces of one variant fit within it.
        var stage = new FloorStage(m => m.totGoods[0] = 50);
        (stage.Manager.plusPrice, stage.Manager.emplPlusPrice) = (3, 5);
        var table = stage.OpenTable(0, level: 3, pieces: [25, 4, 0]);
        stage.Manager.event2 = 2;
        var shopper = stage.Runtime.CreateObject("SpecialGuest").AddComponent<MoodRecorder>();

        stage.Manager.GeustGetItem2(0, shopper);

        // The limit of twenty holds per variant: 25 leaves 5, while all 4 of the second variant
        // go. The 24 coins pay 30 or 55 each, although both additions and the doubling are
        // switched on.
        Assert.Equal([5, 0, 0], stage.Manager.curGoods);
        var paid = stage.CoinsAt(0).Select(c => c.getCoin).ToList();
        Assert.Equal(Enumerable.Repeat(PriceA[0], 20).Concat(Enumerable.Repeat(PriceA[1], 4)), paid);
        Assert.Equal(0, stage.Manager.acmSell);
        Assert.Equal(1, table.sts);
        // The mood may be shown more than once during the purchase, but no value other than 1, the
        // happy one, is accepted.
        Assert.Equal(1, shopper.Moods.Distinct().Single());
    }

    [Fact]
    public void A_special_guest_at_an_empty_table_is_angry()
    {
        var stage = new FloorStage();
        stage.OpenTable(0, pieces: [0, 0, 0]);
        var shopper = stage.Runtime.CreateObject("SpecialGuest").AddComponent<MoodRecorder>();

        stage.Manager.GeustGetItem2(0, shopper);

        Assert.Equal([0], shopper.Moods);
    }

    [Theory]
    // Chances are in thousandths against a draw of 1..999: 0 never drops, 1000 always does.
    [InlineData(0, 0, 0, 0)]
    [InlineData(1000, 0, 1, 0)]
    [InlineData(0, 1000, 0, 1)]
    [InlineData(1000, 1000, 1, 1)]
    public void A_purchase_may_send_a_gold_and_an_ice_coin_to_their_counters(int goldPer, int icePer, int gold, int ice)
    {
        var stage = new FloorStage();
        (stage.Manager.goldEventPer, stage.Manager.iceEventPer) = (goldPer, icePer);
        stage.OpenTable(0, pieces: [5, 0, 0]);
        var guest = stage.SpawnGuest(table: 0);
        var (goldBefore, iceBefore) = (stage.Manager.gold, stage.Manager.ice);

        stage.Manager.GeustGetItem(0, guest);
        Assert.Equal(gold, stage.All<GoldCoin>().Count);
        Assert.Equal(ice, stage.All<IceCoin>().Count);
        // The coins are counted while they exist and the balances compared once they have arrived,
        // because the counters are credited on arrival.
        stage.SettleCoins();

        Assert.Equal(goldBefore + gold, stage.Manager.gold);
        Assert.Equal(iceBefore + ice, stage.Manager.ice);
    }

    [Fact]
    public void Nothing_sold_sends_no_gold_however_likely()
    {
        var stage = new FloorStage();
        // At 1000 a sale would be certain to send gold, so finding none can only come from the
        // empty table.
        stage.Manager.goldEventPer = 1000;
        stage.OpenTable(0, pieces: [0, 0, 0]);
        var guest = stage.SpawnGuest(table: 0);

        stage.Manager.GeustGetItem(0, guest);

        Assert.Empty(stage.All<GoldCoin>());
    }
}

/// <summary>Stands for a special guest: records the moods the buying rule shows it.</summary>
internal sealed class MoodRecorder : Component, IGuestMood
{
    /// <summary>
    /// Keeps the calls in order with repeats, so a test can tell one call from several.
    /// </summary>
    public List<int> Moods { get; } = [];

    public void setEmotion(int input) => Moods.Add(input);
}
