/*
 * Drives the shop's camera through ShopStage, a stage whose frames advance only when Host.Step or
 * a simulated touch runs them. Rooms are numbered -1, 0 and 1 and lie 15 units apart; LeftMove and
 * RightMove start a slide, and the following frames carry it out. The tests check when the room
 * number changes, which presses are ignored, what the arrows and stock labels show, and how the
 * field of view follows the screen.
 */
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Tests.FrameLoop;

namespace PawBoutique.Game.Tests.Cameras;

public sealed class CameraSlideTests
{
    [Fact]
    public void An_arrow_slides_the_camera_one_unit_a_frame_for_fifteen_frames()
    {
        var stage = new ShopStage();
        var xs = new List<float>();

        // The tap itself runs the first frame of the slide, so the camera already stands at -1
        // when it is first recorded; the loop adds the other 14 positions.
        stage.Host.TapUI("Canvas/LeftBuuton");
        xs.Add(stage.CameraX);
        while (stage.Camera.leftMove)
        {
            Assert.Equal(0, stage.Manager.cameraPos); // the room changes when the slide ends
            stage.Host.Step();
            xs.Add(stage.CameraX);
        }

        Assert.Equal(Enumerable.Range(1, 15).Select(i => -(float)i), xs);
        Assert.Equal(-1, stage.Camera.pos);
        Assert.Equal(-1, stage.Manager.cameraPos);
        Assert.Equal(0f, stage.Camera.movingTime);
    }

    /// <summary>
    /// The columns are the starting room, the first press, a press during the slide (a space for
    /// none) and the room where the camera must end.
    /// </summary>
    [Theory]
    [InlineData(-1, 'L', ' ', -1)] // nothing lies left of the warehouse
    [InlineData(1, 'R', ' ', 1)] // nor right of the workshop
    [InlineData(0, 'L', 'R', -1)] // a slide cannot be turned back
    [InlineData(0, 'R', 'L', 1)]
    [InlineData(0, 'L', 'L', -1)] // nor chained into the next room
    [InlineData(1, 'L', ' ', 0)]
    [InlineData(-1, 'R', 'R', 0)]
    public void Slides_go_one_room_at_a_time_and_cannot_be_reversed(int from, char first, char during, int to)
    {
        var stage = new ShopStage();
        stage.GoTo(from);

        Press(stage, first);
        stage.Host.Step(3);
        Press(stage, during);
        // 30 frames cover the 12 left of the first slide and a whole second one of 15, so a
        // wrongly chained slide would show in the final room.
        stage.Host.Step(30);

        Assert.Equal(to, stage.Camera.pos);
        Assert.Equal(to, stage.Manager.cameraPos);
        Assert.Equal(to * 15f, stage.CameraX);
    }

    /// <summary>
    /// Each arrow is tried at its own step and at the step before it: left at 29 and 28, right at
    /// 41 and 40.
    /// </summary>
    [Theory]
    [InlineData(29, 0, 'L', true)]
    [InlineData(28, 0, 'L', false)]
    [InlineData(41, -1, 'R', true)]
    [InlineData(40, -1, 'R', false)]
    public void During_the_tutorial_an_arrow_works_only_at_its_own_step(int step, int from, char arrow, bool slides)
    {
        var stage = new ShopStage();
        stage.GoTo(from);
        stage.Manager.tutorialEnd = false;
        stage.Manager.nowTutorialNum = step;
        // Flags start cleared, so a true flag at this step can only come from the press; an
        // ignored press must leave it false.
        Array.Fill(stage.Manager.tutorialSts, false);

        Press(stage, arrow);

        Assert.Equal(slides, stage.Camera.leftMove || stage.Camera.rightMove);
        Assert.Equal(slides, stage.Manager.tutorialSts[step]);
    }

    [Fact]
    public void The_stock_labels_show_only_while_the_camera_rests_in_the_warehouse()
    {
        // The add callback fills this in while the stage is being built, before anything reads it.
        SceneObject[] labels = null!;
        var stage = new ShopStage(
            configure: m =>
            {
                m.totOpenGoal = 2;
                m.tableLevel[0] = m.tableLevel[1] = 1;
            },
            add: s => s.Manager.stockCanvas = labels = [s.Object("Stock0"), s.Object("Stock1")]);
        var shown = new List<(int Pos, bool Moving, bool Shown)>();
        // Called after every frame, so labels that flash up in the middle of a slide are caught as
        // well.
        void Record() => shown.Add((stage.Camera.pos, stage.Camera.leftMove || stage.Camera.rightMove, labels.All(l => l.ActiveSelf)));

        Record();
        stage.Camera.LeftMove();
        // 15 frames of sliding and 2 at rest, so that the labels are also seen with the camera
        // still.
        for (var i = 0; i < 17; i++)
        {
            stage.Host.Step();
            Record();
        }
        stage.Camera.RightMove();
        // Looked at before any frame runs: the labels must vanish with the press, not when the
        // slide ends.
        var hiddenOnLeaving = !labels.Any(l => l.ActiveSelf);
        for (var i = 0; i < 17; i++)
        {
            stage.Host.Step();
            Record();
        }

        Assert.All(shown.Where(s => s.Shown), s => Assert.Equal((-1, false), (s.Pos, s.Moving)));
        // Assert.All passes on an empty list, so this makes sure the labels did show at some time.
        Assert.Contains(shown, s => s.Shown);
        Assert.True(hiddenOnLeaving);
        Assert.All(labels, l => Assert.False(l.ActiveSelf));
    }

    [Theory]
    [InlineData(-1, false, true)]
    [InlineData(0, true, true)]
    [InlineData(1, true, false)]
    public void The_arrows_show_where_there_is_a_room_to_go(int room, bool left, bool right)
    {
        var stage = new ShopStage();
        stage.GoTo(room);

        Assert.Equal(left, stage.Manager.LeftBuuton!.ActiveSelf);
        Assert.Equal(right, stage.Manager.RightBuuton!.ActiveSelf);
    }

    [Fact]
    public void A_safe_area_change_while_resting_in_a_side_room_keeps_the_room_and_rezooms()
    {
        var stage = new ShopStage();
        stage.GoTo(1);

        // The safe area leaves 80 pixels free at top and bottom: 80 + 2800 + 80 = 2960.
        stage.Runtime.Screen.Resize(1440, 2960, new Rect(0f, 80f, 1440f, 2800f));
        stage.Host.Step();

        Assert.Equal(106f, stage.Manager.mainCamera!.FieldOfView);
        Assert.Equal(1, stage.Camera.pos);
        Assert.Equal(1, stage.Manager.cameraPos);
        Assert.Equal(15f, stage.CameraX);

        stage.Camera.LeftMove();
        stage.Host.Step(16);
        Assert.Equal((0, 0f), (stage.Camera.pos, stage.CameraX));
    }

    [Theory]
    [InlineData(1080, 1920, 103f)]
    [InlineData(540, 960, 103f)]
    [InlineData(1440, 3200, 113f)]
    [InlineData(1440, 3120, 113f)] // a size not in the table
    [InlineData(1440, 2960, 106f)]
    [InlineData(1080, 2640, 123f)]
    [InlineData(1536, 2152, 103f)]
    [InlineData(1215, 2160, 105f)]
    [InlineData(600, 1067, 103f)] // a resized desktop window keeps the phones' 9:16 zoom
    [InlineData(700, 1080, 113f)]
    public void The_field_of_view_follows_the_screen_size(int width, int height, float fieldOfView)
    {
        var stage = new ShopStage(screenWidth: width, screenHeight: height);

        Assert.Equal(fieldOfView, stage.Manager.mainCamera!.FieldOfView);
        // None of these screens may ask for another window size; only the wide tablet below does.
        Assert.Null(stage.Runtime.Screen.PendingResolution);
    }

    [Fact]
    public void A_wide_tablet_asks_for_a_portrait_window_of_its_height()
    {
        var stage = new ShopStage(screenWidth: 1916, screenHeight: 2160);

        Assert.Equal(105f, stage.Manager.mainCamera!.FieldOfView);
        // 1215 is 2160 × 9 / 16, the width of a portrait window of the same height, and 105 is the
        // field of view of that size.
        Assert.Equal((1215, 2160, false), stage.Runtime.Screen.PendingResolution);
        Assert.True(stage.Host.Logged("AdaptUIForSafeArea 1215 2160"));
    }

    /// <summary>
    /// Any other character, such as the space in the test data, presses nothing.
    /// </summary>
    private static void Press(ShopStage stage, char arrow)
    {
        if (arrow == 'L')
            stage.Camera.LeftMove();
        else if (arrow == 'R')
            stage.Camera.RightMove();
    }
}
