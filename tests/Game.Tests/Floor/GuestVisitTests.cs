/*
 * Follows guests through whole visits to the shop and checks the values they pass through on the
 * way. SpawnGuest scripts the random draws, so the table, the template and the fitting-room draw
 * are known beforehand. A test then either samples the guest frame by frame until its object is
 * destroyed, or sets its fields by hand and looks at the outcome of a few frames. Record turns the
 * samples into a list of changes, and the route assertions compare those lists.
 */
using System.Numerics;
using PawBoutique.Game.Floor;

namespace PawBoutique.Game.Tests.Floor;

public sealed class GuestVisitTests
{
    private const int Minute = 3600;

    [Theory]
    // A guest who bought in a row walks up past every row nearer the door, then out by the door.
    [InlineData(0, new[] { 0, 3, 4 })]
    [InlineData(4, new[] { 1, 0, 3, 4 })]
    [InlineData(8, new[] { 2, 1, 0, 3, 4 })]
    public void A_guest_browses_buys_at_its_table_and_leaves_past_the_rows_nearer_the_door(int table, int[] exits)
    {
        var stage = new FloorStage(m => m.guestMovingTime = 6f);
        stage.OpenTable(table, pieces: [3, 0, 0]);
        var guest = stage.SpawnGuest(table: table);
        Assert.Equal(1, stage.Manager.curGuest);
        var browsed = new List<int>();
        var left = new List<int>();
        var happyShown = 0f;

        // The condition doubles as a probe that runs along with the frames. The destroyed check
        // comes first, so no field is read once the guest has gone.
        stage.Host.RunUntil(() =>
        {
            if (guest.Owner.IsDestroyed)
                return true;
            Record(browsed, guest.goPos);
            Record(left, guest.exit);
            // Adds up frame times while the happy face is on, so the total is a whole number of
            // frames and the assertion needs its 0.05 margin.
            if (guest.emotion[0].ActiveSelf)
                happyShown += stage.Runtime.Time.DeltaTime;
            return false;
        }, 2 * Minute);

        Assert.Equal(0, browsed[0]);
        Assert.Contains(browsed[1], new[] { 1, 2 });
        Assert.Equal(-1, browsed[^1]);
        // The exit value is -1 until the guest starts to leave. Table 4, in the second row,
        // therefore gives -1, 1, 0, 3, 4.
        Assert.Equal(new[] { -1 }.Concat(exits), left);
        Assert.Equal([2, 0, 0], stage.Manager.CurGoods(table));
        Assert.Equal(stage.Manager.PriceGoods(table)[0], Assert.Single(stage.CoinsAt(table)).getCoin);
        Assert.Equal(0, stage.Manager.curGuest);
        Assert.InRange(happyShown, Guest.MoodTime - 0.05f, Guest.MoodTime + 0.05f);
    }

    [Fact]
    public void A_guest_with_no_browse_time_goes_to_its_table_in_its_first_frame()
    {
        var stage = new FloorStage(m => m.guestMovingTime = 0f);
        stage.OpenTable(0, pieces: [3, 0, 0]);
        var guest = stage.SpawnGuest(table: 0);

        stage.Host.Step();

        Assert.False(guest.moving);
        Assert.Equal(-1, guest.goPos);
        Assert.False(guest.touchArea.Enabled);
    }

    [Fact]
    public void A_guest_whose_browse_time_runs_out_during_a_pause_leaves_browsing_at_once()
    {
        var stage = new FloorStage();
        var guest = stage.SpawnGuest(table: 0);
        stage.Host.Step();
        guest.stopOn = true;
        guest.stopTime = 0f;
        // The browse time is used up while the guest stands still. One frame must clear both
        // moving and goPos, so the pause may not hold the guest back.
        guest.curTime = guest.limitCurTime;

        stage.Host.Step();

        Assert.False(guest.moving);
        Assert.Equal(-1, guest.goPos);
    }

    /// <summary>
    /// Three taps add 0.1 each, so speed 1 becomes 1.3. From 2.95 the first tap reaches 3.05 and
    /// the next two add no speed, yet each tap still adds 5 to the browse time, 15 in all.
    /// </summary>
    [Theory]
    [InlineData(1f, -2f, 3, 1.3f, 15f)]
    // The speed stops growing once it is 3 or more.
    [InlineData(2.95f, -2f, 3, 3.05f, 15f)]
    // By the wall a guest cannot be tapped.
    [InlineData(1f, 3.7f, 3, 1f, 0f)]
    public void Tapping_a_browsing_guest_hurries_it(float speed, float y, int taps, float hurriedSpeed, float addedTime)
    {
        var stage = new FloorStage();
        var guest = stage.SpawnGuest(table: 0);
        stage.Host.Step();
        guest.Transform.Position = new Vector3(0f, y, 0f);
        guest.goPos = 3;
        guest.speed = speed;
        var browsed = guest.curTime;

        for (var i = 0; i < taps; i++)
            stage.Tap(guest.Transform.Position + new Vector3(0f, 1f, 0f));

        Assert.Equal(hurriedSpeed, guest.speed, 4);
        // Each tap also lets two frames pass, so three taps add six frames of plain time on top of
        // the added time.
        Assert.Equal(browsed + addedTime + 2 * taps * TestHost.TestHost.Frame, guest.curTime, 3);
        Assert.Equal(addedTime > 0f, guest.emotionHappy);
    }

    [Theory]
    [InlineData(true, 5, true)]
    [InlineData(true, 19, true)]
    [InlineData(true, 20, false)]
    // The fitting room was bought after the guest came in.
    [InlineData(false, 5, false)]
    public void A_guest_tries_its_purchase_on_one_time_in_five_when_the_fitting_room_was_there_at_arrival(
        bool fittingRoomAtArrival, int ran2, bool visits)
    {
        var stage = new FloorStage(m => m.guestMovingTime = 0f);
        stage.OpenTable(4, pieces: [3, 0, 0]);
        stage.Manager.fitOn = fittingRoomAtArrival;
        var guest = stage.SpawnGuest(table: 4, ran2: ran2);
        // Switched on only after the guest is in. The row with false at arrival shows that the
        // guest goes by the value it found when it came.
        stage.Manager.fitOn = true;
        var route = new List<int>();
        var left = new List<int>();
        var hidden = false;

        stage.Host.RunUntil(() =>
        {
            if (guest.Owner.IsDestroyed)
                return true;
            if (guest.purchase && guest.fitOn && !guest.fitGo && guest.goalPos == -1)
                Record(route, guest.fit);
            Record(left, guest.exit);
            hidden |= guest.spriteRenderer.Color.A == 0f && guest.purchase;
            return false;
        }, 2 * Minute);

        Assert.Equal(visits ? [1, 0, 3, 4] : [], route);
        // A visitor has already walked past rows 1 and 0 on its way to the fitting room, so its
        // exit starts at 3. Without the visit those rows are part of the exit.
        Assert.Equal(visits ? [-1, 3, 4] : [-1, 1, 0, 3, 4], left);
        Assert.Equal(visits, hidden);
        Assert.Equal(visits, stage.CoinsAt(GameManager.FittingRoomSpot).Count == 1);
    }

    /// <summary>
    /// The last two rows fit 50 minus ten times y, cut towards zero: 50 + 45 = 95 and 50 - 2 = 48.
    /// By the door the order does not follow depth: exit 3 at y 0 gives 13, not 50.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 3.75f, 10)]
    [InlineData(2, -1, 3.75f, 13)]
    [InlineData(-1, 3, 0f, 13)]
    [InlineData(-1, 4, 3.9f, 10)]
    // Elsewhere a guest lower on the screen is drawn in front.
    [InlineData(5, -1, -4.55f, 95)]
    [InlineData(-1, 0, 0.25f, 48)]
    public void Guests_by_the_door_are_drawn_behind_and_the_others_by_depth(int goPos, int exit, float y, int order)
    {
        var stage = new FloorStage();
        var guest = stage.SpawnGuest();
        guest.goPos = goPos;
        guest.exit = exit;
        guest.Transform.Position = new Vector3(0f, y, 0f);

        guest.setGuestLayer();

        Assert.Equal(order, guest.spriteRenderer.SortingOrder);
    }

    /// <summary>
    /// Adds a value only when it differs from the last one, so 0, 0, 3, 3, 4 is kept as 0, 3, 4. A
    /// value that comes back later is listed again.
    /// </summary>
    private static void Record(List<int> seen, int value)
    {
        if (seen.Count == 0 || seen[^1] != value)
            seen.Add(value);
    }
}
