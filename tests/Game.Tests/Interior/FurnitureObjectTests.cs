/*
 * Runs the shop's furniture objects frame by frame on a FurnitureStage, from buying a piece to its
 * picture, place, output and saved state. Tests raise a piece's level and then step the host,
 * since the object takes on its new look during a frame. A producer counts goldCurTime up to
 * goldSpawnTime, then holds its batch with btnOn set until it is collected; tests write
 * goldCurTime directly to skip the wait. Where a restart matters, two stages in turn are given the
 * same data object.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Staff.Interior;

namespace PawBoutique.Game.Tests.Interior;

public sealed class FurnitureObjectTests
{
    [Fact]
    public void A_piece_is_invisible_until_bought_and_then_stands_at_its_level_s_place()
    {
        var stage = new FurnitureStage();
        var counter = stage.Piece(2);
        // An unbought piece is present in the scene but drawn with zero alpha, so its renderer can
        // be read before any purchase.
        Assert.Equal(0f, counter.spriteRenderer.Color.A);

        stage.Raise(2, 1);
        stage.Host.Step();
        Assert.Equal(1f, counter.spriteRenderer.Color.A);
        Assert.Same(counter.sprite[1], counter.spriteRenderer.Sprite);
        var first = counter.Owner.Position;

        stage.Raise(2, 4);
        stage.Host.Step();
        Assert.Same(counter.sprite[4], counter.spriteRenderer.Sprite);
        // The sprite and position arrays are indexed by the level itself, so entry 4 belongs to
        // level 4.
        Assert.Equal(counter.positions[4], counter.Owner.Position);
        Assert.NotEqual(first, counter.Owner.Position);
    }

    [Fact]
    public void A_window_s_curtains_are_a_pair_whose_second_half_follows_the_first()
    {
        var stage = new FurnitureStage();
        var curtains = stage.Piece(4);
        // The second half is a child object with a renderer of its own, so picture, alpha and flip
        // must each be carried over to it.
        var mirror = curtains.Owner.Find("Mirror")!.GetComponent<SpriteRenderer>()!;
        stage.Host.Step();
        Assert.Equal(0f, mirror.Color.A);

        stage.Raise(4, 2);
        stage.Host.Step();
        Assert.Same(curtains.spriteRenderer.Sprite, mirror.Sprite);
        Assert.Same(curtains.sprite[2], mirror.Sprite);
        Assert.Equal((1f, true), (mirror.Color.A, mirror.FlipX));
    }

    [Theory]
    // A batch holds the level's count at levels 1 and 2 and the configured amount from level 3, even
    // straight after an upgrade.
    [InlineData(13, 1, false)]
    [InlineData(13, 3, false)]
    [InlineData(32, 2, true)]
    [InlineData(32, 3, true)]
    public void A_producer_raises_its_bubble_when_its_batch_is_ready_and_a_tap_collects_it(int i, int level, bool ice)
    {
        // An open workshop: a closed one greets the camera with its offer, which keeps taps off the room.
        var stage = new FurnitureStage(m => m.workShopOn = true);
        var gm = stage.Manager;
        stage.Raise(i, level);
        var piece = stage.Piece(i);
        var expected = level < 3 ? level : piece.topGetCoin;
        var indicator = ice ? gm.IceFishUi! : gm.GoldFishUi!;
        stage.Host.Step();
        Assert.False(piece.Btn!.ActiveSelf);

        // Set 0.01 s short of ready, so the 0.05 s frame below crosses the mark by 0.04 s.
        piece.goldCurTime = piece.goldSpawnTime - 0.01f;
        stage.Host.Step(1, 0.05f);
        Assert.True(piece.btnOn);
        Assert.True(piece.Btn.ActiveSelf);
        Assert.True(indicator.ActiveSelf);
        // The count must stand still while the batch waits: a frame of 5 s adds nothing to it.
        var waited = piece.goldCurTime;
        stage.Host.Step(1, 5f);
        Assert.Equal(waited, piece.goldCurTime);
        // The manager's copy keeps whole seconds only, so a count of 600.04 is stored as 600.
        Assert.Equal(MathF.Floor(waited), gm.furnitureGoldCurTime[i]);

        var (gold, iceCount) = (gm.gold, gm.ice);
        // The tap goes through the screen, so the camera has to be in the piece's room first: room
        // 1 for pieces from 32 up, room -1 for the others here.
        stage.Economy.Shop.GoTo(i >= 32 ? 1 : -1);
        stage.Host.TapWorld(new Vector2(piece.Btn.Position.X, piece.Btn.Position.Y + 0.4f));
        stage.Host.Step();
        Assert.False(piece.btnOn);
        Assert.False(piece.Btn.ActiveSelf);
        Assert.False(indicator.ActiveSelf);
        // Collecting restarts the count, and the loose precision leaves room for the frame that
        // has run since.
        Assert.Equal(0f, piece.goldCurTime, 1);
        // The reward may take some frames to be added up, so this waits until at least the
        // expected amount is in; the exact comparison after it catches any excess.
        stage.Host.RunUntil(() => (ice ? gm.ice - iceCount : gm.gold - gold) >= expected, maxFrames: 600);
        Assert.Equal(expected, ice ? gm.ice - iceCount : gm.gold - gold);
    }

    [Fact]
    public void The_ready_indicator_stays_while_another_batch_still_waits()
    {
        var stage = new FurnitureStage();
        var gm = stage.Manager;
        stage.Raise(13, 1);
        stage.Raise(14, 1);
        // Far beyond both spawn times, so one frame makes both batches ready.
        stage.Piece(13).goldCurTime = stage.Piece(14).goldCurTime = 10_000f;
        stage.Host.Step();

        stage.Piece(13).ClickButton(Vector2.Zero);
        // Both producers share this indicator, so collecting one batch may hide it only if no
        // other is waiting.
        Assert.True(gm.GoldFishUi!.ActiveSelf);
        stage.Piece(14).ClickButton(Vector2.Zero);
        Assert.False(gm.GoldFishUi.ActiveSelf);
    }

    [Fact]
    public void A_producer_resumes_its_count_after_a_restart_and_nothing_is_collected_behind_a_popup()
    {
        var data = new MemoryData();
        var stage = new FurnitureStage(data: data);
        stage.Raise(28, 1);
        stage.Piece(28).goldCurTime = 123f;
        stage.Host.Step(1, 0.5f);
        stage.Host.Step();
        // The first shop is quit before the second is built on the same data, so the count must
        // come from the save.
        stage.Host.Quit();

        var again = new FurnitureStage(data: data);
        var piece = again.Piece(28);
        // The lower bound allows for a save in whole seconds, and the upper one for the frames run
        // on both sides of the restart.
        Assert.InRange(piece.goldCurTime, 123f, 124.5f);

        piece.goldCurTime = 100_000f;
        again.Host.Step();
        again.Manager.PopupOn = true;
        piece.ClickButton(Vector2.Zero);
        // The click is refused while a popup is open, and the batch stays ready instead of being
        // lost.
        Assert.True(piece.btnOn);
    }

    [Fact]
    public void A_counting_producer_and_the_play_clock_rewrite_their_files_once_a_second_not_every_frame()
    {
        var data = new Core.RecordingData();
        var stage = new FurnitureStage(data: data);
        stage.Raise(13, 1);
        // Half a second of frames gets the writes caused by start-up and the purchase out of the
        // way before counting starts.
        stage.Host.Step(30);
        var before = (data.Writes.GetValueOrDefault(SaveFiles.Furniture), data.Writes.GetValueOrDefault(SaveFiles.Quest));

        stage.Host.Step(120);

        var furniture = data.Writes[SaveFiles.Furniture] - before.Item1;
        var quest = data.Writes[SaveFiles.Quest] - before.Item2;
        // 120 frames are two seconds, so about two writes are due. One more or less depends on
        // where the seconds fall, while a write on every frame would give about 120.
        Assert.InRange(furniture, 1, 3);
        Assert.InRange(quest, 1, 3);
    }

    [Fact]
    public void A_save_with_fewer_pieces_than_the_shop_keeps_its_levels_and_the_new_pieces_start_unbought()
    {
        var data = new MemoryData();
        var levels = Enumerable.Repeat(1, 40).ToArray();
        var prices = Enumerable.Repeat(777, 40).ToArray();
        // Builds a save by hand whose arrays hold 40 entries where the shop has 46 pieces.
        data.WriteAllText(SaveFiles.Furniture, Core.SaveText.Encode(System.Text.Json.JsonSerializer.Serialize(
            new { furnitureLevel = levels, furniturePrice = prices, furnitureGoldCurTime = new float[40] })));

        var stage = new FurnitureStage(data: data);
        var gm = stage.Manager;

        Assert.Equal(46, gm.furnitureLevel.Length);
        // Index 39 is the last one in the save and keeps its level, while 41 lies past its end and
        // starts at 0.
        Assert.Equal(1, stage.Piece(39).level);
        Assert.Equal(0, stage.Piece(41).level);
        Assert.True(stage.Host.Logged("save: furnitureLevel holds 40 of 46 entries"));
        // Buying a piece past the end of the save shows that the manager's array was really
        // extended and can be written there.
        stage.Raise(41, 1);
        Assert.Equal(1, gm.furnitureLevel[41]);
    }

    [Fact]
    public void The_fitting_room_charges_by_its_level_and_keeps_its_door_open_while_a_guest_is_inside()
    {
        var stage = new FurnitureStage();
        var gm = stage.Manager;
        var room = stage.Piece(Furniture.FittingRoom);
        // An unbought fitting room charges nothing; afterwards the fee is the fitPrice entry for
        // its level.
        Assert.Equal(0, gm.FittingRoomFee());
        stage.Raise(Furniture.FittingRoom, 2);
        stage.Host.Step();
        Assert.True(gm.fitOn);
        Assert.Equal(room.fitPrice[2], gm.FittingRoomFee());
        Assert.True(room.fitPrice[2] > room.fitPrice[1]);
        Assert.Equal(room.Owner.Position, gm.FittingRoomPosition());

        gm.FittingRoomDoor(true);
        stage.Host.Step();
        stage.Host.Step();
        Assert.Same(room.spriteOpen[2], room.spriteRenderer.Sprite);
        gm.FittingRoomDoor(false);
        stage.Host.Step();
        Assert.Same(room.sprite[2], room.spriteRenderer.Sprite);
    }

    [Fact]
    public void The_robot_walks_to_and_fro_between_its_turning_points_facing_its_way()
    {
        var stage = new FurnitureStage();
        stage.Raise(Furniture.Robot, 1);
        var robot = stage.Piece(Furniture.Robot);
        var xs = new List<float>();
        // Each leftward frame is combined into this flag, so a single one without the flip makes
        // it false for good.
        var flippedGoingBack = true;
        var previous = robot.Owner.Position.X;
        // 1000 frames are about 16.7 s, which has to be long enough for the robot to reach both
        // turning points.
        for (var frame = 0; frame < 1000; frame++)
        {
            stage.Host.Step();
            var x = robot.Owner.Position.X;
            if (x < previous)
                flippedGoingBack &= robot.spriteRenderer.FlipX;
            previous = x;
            xs.Add(x);
        }

        Assert.Equal(robot.robotFrom, xs.Min(), 3);
        Assert.Equal(robot.robotTo, xs.Max(), 3);
        Assert.True(flippedGoingBack);
        // Exact equality is meant here: the robot has to land on each turning point, not merely
        // come near it.
        Assert.True(xs.Count(x => x == robot.robotFrom) >= 1 && xs.Count(x => x == robot.robotTo) >= 1);
    }

    [Fact]
    public void Two_pieces_pulse_and_the_snow_falls_while_the_snow_machine_stands()
    {
        var stage = new FurnitureStage(m => m.workShopOn = true);
        stage.Raise(11, 1);
        var balloons = stage.Piece(11);
        var scales = new HashSet<float>();
        for (var frame = 0; frame < 12; frame++)
        {
            stage.Host.Step(1, 0.1f);
            scales.Add(balloons.Transform.LocalScale.X);
        }
        // Twelve frames of 0.1 s give exactly two different widths, so the pulse jumps between two
        // sizes and does not glide through those in between.
        Assert.Equal(2, scales.Count);

        Assert.False(stage.Manager.SnowPaticle!.ActiveSelf);
        stage.Raise(Furniture.SnowMachine, 1);
        stage.Host.Step();
        Assert.True(stage.Manager.SnowPaticle.ActiveSelf);
    }

    [Fact]
    public void The_workshop_s_fittings_show_once_it_opens()
    {
        var stage = new FurnitureStage();
        var gm = stage.Manager;
        Assert.Equal(0, stage.Piece(Furniture.SewingMachine).level);
        // Gold is provided before the call so that the opening can be paid for.
        gm.gold = 100_000;
        gm.OpenWorkShop();
        stage.Host.Step();
        // The last four of the 46 pieces reach level 1 and full alpha through the opening alone,
        // with no purchase of their own.
        for (var i = 42; i <= 45; i++)
            Assert.Equal((1, 1f), (stage.Piece(i).level, stage.Piece(i).spriteRenderer.Color.A));
    }
}
