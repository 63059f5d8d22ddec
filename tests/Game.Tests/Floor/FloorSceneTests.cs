/*
 * Checks that the floor's content file is valid and that the scene built from it puts points,
 * tables, guests, counters and decorations where the game expects them. Most tests build a full
 * FloorStage and compare its manager with FloorContent.Game or with what the camera shows; the
 * test of a counter without an icon loads a bare scene holding just a camera and an anchor.
 * Positions that follow the camera or move by themselves are read after the host has been stepped.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Content;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.Tests.Floor;

public sealed class FloorSceneTests
{
    [Fact]
    public void The_floor_file_loads_and_passes_its_checks()
    {
        var floor = ContentFiles.Load<FloorContent>(FloorContent.FileName);
        Assert.Empty(floor.Check());
    }

    /// <summary>
    /// Each row breaks one rule: too few points, a table out of line with its row, a number where
    /// points belong, a warehouse box inside the room, a counter left out. The goal at index 3 is
    /// at height 5 while the rest of its row is at -3.6, so the error names that entry.
    /// </summary>
    [Theory]
    [InlineData("posPoints", "[[0, 0]]", "posPoints")]
    [InlineData("goalPoints", "[[-4.6, 0.6], [0, 0.6], [4.6, 0.6], [0, 5], [0, -3.6], [4.6, -3.6], [-4.6, -7.8], [0, -7.8], [4.6, -7.8]]", "goalPoints[3]")]
    [InlineData("coinFitPoints", "[1]", "coinFitPoints")]
    [InlineData("warehouseBoxes", "[[0, 0], [-15, 1], [-15, 1], [-15, 1], [-15, 1], [-15, 1], [-15, 1], [-15, 1], [-15, 1]]", "warehouseBoxes[0]")]
    [InlineData("counters", "{ \"coinExitPoints\": { \"icon\": \"CoinImage\", \"viewport\": [0.4, 0.9] } }", "counters.goldCoinExitPoints")]
    public void A_bad_floor_file_is_refused_naming_the_field(string member, string value, string field)
    {
        // Starts from the real file and replaces one member, so the field named in the error can
        // only be the one under test.
        var json = System.Text.Json.Nodes.JsonNode.Parse(ContentFiles.ReadText(FloorContent.FileName))!;
        json[member] = System.Text.Json.Nodes.JsonNode.Parse(value);

        var e = Assert.Throws<ContentException>(() => ContentFiles.Parse<FloorContent>(FloorContent.FileName, json.ToJsonString()));

        Assert.Equal(field, e.Field);
    }

    [Fact]
    public void The_builder_hands_the_manager_every_point_of_the_file_and_the_nine_tables_stand_in_three_rows_of_three()
    {
        var stage = new FloorStage();
        var floor = FloorContent.Game;
        var m = stage.Manager;

        Assert.Equal(FloorContent.At(floor.SpawnPoint), m.spawnPoint.Position);
        foreach (var (points, expected) in new[]
                 {
                     (m.posPoints, floor.PosPoints), (m.goalPoints, floor.GoalPoints), (m.goalPoints2, floor.GoalPoints2),
                     (m.coinPoints, floor.CoinPoints), (m.exitPoint, floor.ExitPoint), (m.fitPoint, floor.FitPoint),
                 })
        {
            Assert.Equal(expected.Select(FloorContent.At), points.Select(p => p.Position));
        }
        // Tables are numbered row by row, three to a row: index 4 is the middle of row 1. Heights
        // within a row must match exactly, and they fall from row 0 to row 2.
        var rows = m.goalPoints.Chunk(3).Select(row => row.Select(p => p.Position).ToArray()).ToArray();
        Assert.All(rows, row => Assert.Single(row.Select(p => p.Y).Distinct()));
        Assert.True(rows[0][0].Y > rows[1][0].Y && rows[1][0].Y > rows[2][0].Y, "row 0 is nearest the wall");
        Assert.Equal(PawBoutique.Game.Art.ArtNames.GuestKinds.Count, m.guestPrefab.Length);
        Assert.Equal(9, m.tablePrefab.Length);
        // The boxes wait outside the room, beyond its left edge at minus half the width.
        Assert.All(m.boxPrefab, box => Assert.True(box!.Position.X < -ShopLayout.RoomWidth / 2f));
    }

    [Fact]
    public void Every_guest_template_walks_with_its_animal_and_carries_both_moods()
    {
        var stage = new FloorStage();
        var kinds = new HashSet<string>();
        for (var kind = 0; kind < GameManager.GuestKinds; kind++)
        {
            var guest = stage.SpawnGuest(kind: kind);
            stage.Host.Step(20);
            var animator = guest.Owner.GetComponent<Animator>()!;
            Assert.Equal("Walk", animator.CurrentState);
            // The part of the sprite's name before the first underscore tells the animal. The set
            // drops repeats, so the final count proves that no two kinds share one.
            kinds.Add(guest.spriteRenderer.Sprite!.Name.Split('_')[0]);
            Assert.Equal(["mood/happy", "mood/sad"], guest.emotion.Select(e => e.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        }
        Assert.Equal(GameManager.GuestKinds, kinds.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void Coins_fly_to_where_the_counter_icons_appear_in_whichever_room_is_on_screen(int room)
    {
        var stage = new FloorStage();
        var camera = stage.Runtime.MainCamera!;
        camera.Transform.Position = new Vector3(ShopLayout.RoomCentre(room), 0f, -ShopLayout.CameraDistance);
        // The counters need a step to follow the camera to its new place; without it they would be
        // compared at their old positions.
        stage.Host.Step();

        foreach (var (counter, icon) in new[]
                 {
                     (stage.Manager.coinExitPoints, stage.Manager.CoinImage), (stage.Manager.goldCoinExitPoints, stage.Manager.GoldImage),
                     (stage.Manager.goldCoinExitPoints2, stage.Manager.GoldImage), (stage.Manager.iceCoinExitPoints, stage.Manager.IceImage),
                 })
        {
            var seen = camera.WorldToScreen(counter.Position);
            var at = icon!.GetComponent<RectTransform>()!.ScreenRect.Center;
            // Both sides are screen positions, compared to one decimal place, so the counter's
            // depth in the world does not matter.
            Assert.Equal(at.X, seen.X, 1);
            Assert.Equal(at.Y, seen.Y, 1);
        }
    }

    [Fact]
    public void Without_its_icon_a_counter_stands_at_its_place_on_the_screen()
    {
        var host = new TestHost.TestHost(screenWidth: 540, screenHeight: 960);
        CounterAnchor anchor = null!;
        // The anchor is assigned inside the load callback, so it may be used only after Load has
        // run it.
        host.Load("bare", _ =>
        {
            var cameraObject = host.Runtime.CreateObject("Main Camera");
            cameraObject.Tag = Camera.MainCameraTag;
            // The camera stands off centre so that an anchor ignoring the camera's position would
            // miss.
            cameraObject.Position = new Vector3(15f, 0f, -ShopLayout.CameraDistance);
            cameraObject.AddComponent<Camera>().FieldOfView = ShopLayout.DefaultFieldOfView;
            anchor = host.Runtime.CreateObject("iceCoinExitPoints").AddComponent<CounterAnchor>();
            anchor.icon = "IceImage";
            anchor.viewport = new Vector2(0.8f, 0.95f);
        });
        host.Step();

        var seen = host.Runtime.MainCamera!.WorldToScreen(anchor.Transform.Position);

        // No object named IceImage exists here, so the fractions of the screen apply: 0.8 × 540 =
        // 432 across and 0.95 × 960 = 912 up or down the same axis as the camera's.
        Assert.Equal(0.8f * 540f, seen.X, 1);
        Assert.Equal(0.95f * 960f, seen.Y, 1);
    }

    [Fact]
    public void A_drifting_decoration_comes_back_from_the_right_once_it_is_out_on_the_left()
    {
        var stage = new FloorStage();
        var drifter = stage.Runtime.CreateObject("Cloud");
        drifter.Position = new Vector3(-8f, 5f, 0f);
        var move = drifter.AddComponent<Move>();
        stage.Host.Step();

        stage.Host.RunUntil(() => !move.goLeft, 60);
        // The drifter stops at exactly -9 with goLeft cleared. The jump to 9 happens in the
        // following step, which sets goLeft again and leaves the height at 5.
        Assert.Equal(-9f, drifter.Position.X);
        stage.Host.Step();

        Assert.Equal(new Vector3(9f, 5f, 0f), drifter.Position);
        Assert.True(move.goLeft);
    }
}
