/*
 * Plays the mini-game in the built shop and checks what surrounds a round: the rest after it, the
 * camera, the things under the board and the tutorial marks. Play on the stage presses the start
 * button, runs the countdown out with a fixed arrangement and returns with the game in its Playing
 * state. A touch on a wrong figure then ends the round, and the end button closes the result,
 * which clears miniGameOn and begins the rest. Tests about the rest need these steps in that
 * order.
 */
using System.Numerics;
using PawBoutique.Game.Floor;
using PawBoutique.Game.Progression.MiniGame;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game.Tests.MiniGame;

/// <summary>After a game: the five seconds of rest with their refusal, the promotion dot, the camera held
/// while a game runs, and the two tutorial steps.</summary>
public sealed class MiniGameRestTests
{
    private static readonly string ButtonDot = Promotions.PromotionStage.MenuButton + "/Dot";

    [Fact]
    public void The_dot_goes_out_when_the_result_is_closed_and_comes_back_five_seconds_later()
    {
        var stage = new MiniGameStage();
        var dot = stage.Host.Find(ButtonDot);
        Assert.True(dot.ActiveSelf);
        Assert.Equal(RedDotPath.Promotion, RedDotManager.GetFullPath(dot));

        stage.Play(0, MiniGameStage.Reversed);
        // Touching a wrong figure is the quickest way to finish a round; one frame then passes
        // before the result's end button is tapped.
        stage.Touch(MiniGameManager.FirstWrongType);
        stage.Host.Step();
        stage.Host.TapUI(MiniGameStage.EndButton);
        Assert.False(stage.Manager.miniGameOn);
        Assert.False(dot.ActiveSelf);

        // The two waits bracket the rest: at 4.9 seconds it still holds, and at 5.1 it is over.
        stage.Host.RunFor(4.9f);
        Assert.False(dot.ActiveSelf);
        Assert.False(stage.Manager.miniGameOn);
        stage.Host.RunFor(0.2f);
        Assert.True(dot.ActiveSelf);
        Assert.True(stage.Manager.miniGameOn);
        // The timer is back at its full value once the rest ends, ready for the next round.
        Assert.Equal(GameManager.MiniGameRestSeconds, stage.Manager.miniGameOnTime);
    }

    /// <summary>
    /// With five seconds of rest, waiting 1.6 leaves about 3.4 and shows 3, while waiting 4.5
    /// leaves about 0.5 and shows 0. A message with 0 can therefore appear while the game still
    /// refuses to start.
    /// </summary>
    [Theory]
    // The rest's whole seconds left follow the text.
    [InlineData(1.6f, "小游戏冷却时间:3")]
    [InlineData(4.5f, "小游戏冷却时间:0")]
    public void Starting_while_the_game_rests_shows_the_seconds_left_and_starts_nothing(float waited, string message)
    {
        var stage = new MiniGameStage();
        stage.Play(0, MiniGameStage.Reversed);
        stage.Touch(MiniGameManager.FirstWrongType);
        stage.Host.Step();
        stage.Host.TapUI(MiniGameStage.EndButton);
        stage.Host.RunFor(waited);

        stage.PressButton();

        Assert.Contains(message, stage.Messages());
        Assert.False(stage.Game.MiniGamePop!.ActiveSelf);
        Assert.Equal(MiniGameManager.Idle, stage.Game.gameSts);
        // The refusal leaves the promotion menu it was pressed in open.
        Assert.True(stage.Manager.PopupEvent!.ActiveSelf);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_game_started_from_a_side_room_is_played_over_the_main_room(int room)
    {
        // An open workshop shows no offer of its own over the button.
        var stage = new MiniGameStage(m => m.workShopOn = true);
        stage.Shop.GoTo(room);

        stage.PressButton();
        // The camera needs frames to slide back to room 0, so the test waits until both movement
        // flags have dropped, for at most 40 frames, before reading its place.
        stage.Host.RunUntil(() => !stage.Shop.Camera.leftMove && !stage.Shop.Camera.rightMove, 40);

        Assert.Equal(0, stage.Shop.Camera.pos);
        Assert.Equal(0f, stage.Shop.CameraX);
    }

    [Theory]
    [InlineData("swipe right")]
    [InlineData("swipe left")]
    [InlineData("left arrow")]
    [InlineData("right arrow")]
    public void Neither_swipes_nor_the_arrows_move_the_camera_while_a_game_runs(string gesture)
    {
        var stage = new MiniGameStage();
        stage.Play(0, MiniGameStage.Reversed);
        var screen = new Vector2(stage.Shop.Runtime.Screen.Width, stage.Shop.Runtime.Screen.Height);

        switch (gesture)
        {
            // Corner to corner: far past the swipe's threshold on this small screen.
            case "swipe right": stage.Host.Drag(screen * new Vector2(0.02f, 0.1f), screen * new Vector2(0.98f, 0.9f)); break;
            case "swipe left": stage.Host.Drag(screen * new Vector2(0.98f, 0.1f), screen * new Vector2(0.02f, 0.9f)); break;
            case "left arrow": stage.Host.TapUI("Canvas/LeftBuuton"); break;
            case "right arrow": stage.Host.TapUI("Canvas/RightBuuton"); break;
        }
        // Twenty frames give a wrongly started slide time to show. Both the room number and the
        // camera's actual position are checked, and the game must still be running afterwards.
        stage.Host.Step(20);

        Assert.Equal(0, stage.Shop.Camera.pos);
        Assert.Equal(0f, stage.Shop.CameraX);
        Assert.Equal(MiniGameManager.Playing, stage.Game.gameSts);
    }

    [Fact]
    public void A_touch_on_the_board_never_reaches_the_coins_under_it()
    {
        var stage = new MiniGameStage();
        stage.Manager.SpawnCoin(4, 50);
        // Coins move after they spawn, so the position read below is of use only once all three
        // movement flags are off.
        stage.Host.RunUntil(() => stage.Shop.Runtime.FindObjectsOfType<Coin>().All(c => !c.moving && !c.moving2 && !c.moving3), 900);
        var coin = stage.Manager.coin;
        var at = stage.Shop.Runtime.FindObjectsOfType<Coin>()[0].Transform.Position;
        stage.Play(0, MiniGameStage.Reversed);

        stage.Host.TapWorld(new Vector2(at.X, at.Y));
        // Two seconds leave time for a picked-up coin to reach the balance, so an unchanged
        // balance and the 50 still waiting at index 4 show that the tap did not get through.
        stage.Host.RunFor(2f);

        Assert.Equal(coin, stage.Manager.coin);
        Assert.Equal(50, stage.Manager.getCoinTot[4]);
    }

    [Fact]
    public void A_press_on_the_exit_dialog_over_the_board_touches_no_figure()
    {
        var stage = new MiniGameStage();
        stage.Play(0, MiniGameStage.Reversed);
        stage.Manager.EndGamePopOpen();
        stage.Host.Step();

        // One figure of each kind is touched: if the dialog let touches pass, the first would
        // raise the score and the second would end the game, which the two checks below would
        // catch.
        stage.Touch(0);
        stage.Touch(MiniGameManager.FirstWrongType);

        Assert.Equal(0, stage.Game.score);
        Assert.Equal(MiniGameManager.Playing, stage.Game.gameSts);
    }

    [Fact]
    public void The_start_and_the_end_mark_tutorial_steps_52_and_53_at_any_step()
    {
        var stage = new MiniGameStage();
        // Both marks are cleared first, so that a true value later can only come from this round.
        // The end mark must stay false while the game runs and turn true by the time the result is
        // closed.
        stage.Manager.tutorialSts[GameManager.MiniGameStartStep] = false;
        stage.Manager.tutorialSts[GameManager.MiniGameEndStep] = false;

        stage.Play(0, MiniGameStage.Reversed);
        Assert.True(stage.Manager.tutorialSts[GameManager.MiniGameStartStep]);
        Assert.False(stage.Manager.tutorialSts[GameManager.MiniGameEndStep]);
        stage.Touch(MiniGameManager.FirstWrongType);
        stage.Host.Step();
        stage.Host.TapUI(MiniGameStage.EndButton);

        Assert.True(stage.Manager.tutorialSts[GameManager.MiniGameEndStep]);
    }
}
