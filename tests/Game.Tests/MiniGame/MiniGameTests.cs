/*
 * Plays the mini-game through the user interface of a headless shop. A fresh MiniGameStage per
 * test opens the game, touches figures by type number and steps frames, and the assertions then
 * read the manager's state, the popup and the guests that arrived. The state moves from Counting
 * to Playing and, once the time is up, through Ended to Idle. Pressing the end button afterwards
 * closes the popup and lets the won customers in. Types below FirstWrongType are customers, and
 * the rest are thieves.
 */
using System.Numerics;
using PawBoutique.Game.Progression.MiniGame;

namespace PawBoutique.Game.Tests.MiniGame;

/// <summary>The mini-game on the built shop, started through its button, with figures touched on the screen.</summary>
public sealed class MiniGameTests
{
    private const int Thief = MiniGameManager.FirstWrongType;
    private const int OtherThief = MiniGameManager.FirstWrongType + 1;

    [Fact]
    public void Right_right_wrong_ends_the_game_and_sends_two_customers_one_second_apart()
    {
        var stage = new MiniGameStage();
        stage.Play(0, MiniGameStage.Reversed);

        stage.Touch(0);
        stage.Touch(1);
        stage.Touch(Thief);
        stage.Host.Step();

        Assert.Equal(2, stage.Game.score);
        Assert.Equal(MiniGameManager.Idle, stage.Game.gameSts);
        Assert.Contains(MiniGameManager.GameOverMessage, stage.Messages());
        Assert.True(stage.Game.EndPop!.ActiveSelf);
        Assert.Equal("2", stage.Game.ResultText!.Text);
        Assert.Equal(0, stage.Guests);

        // No guest has come while the result is shown. The button press lets the first one in at
        // once, so the checks at 0.9 s and 1.1 s bracket the arrival of the second.
        stage.Host.TapUI(MiniGameStage.EndButton);
        Assert.Contains("2邀请知名嘉宾！", stage.Messages());
        Assert.False(stage.Game.MiniGamePop!.ActiveSelf);
        Assert.False(stage.Manager.PopupOn);
        Assert.Equal(1, stage.Guests);
        stage.Host.RunFor(0.9f);
        Assert.Equal(1, stage.Guests);
        stage.Host.RunFor(0.2f);
        Assert.Equal(2, stage.Guests);
        // Three more seconds would show a guest too many, and miniGuest at zero shows that none is
        // still owed.
        stage.Host.RunFor(3f);
        Assert.Equal(2, stage.Guests);
        Assert.Equal(0, stage.Manager.miniGuest);
    }

    /// <summary>
    /// Columns: a label for the test list, the types touched in order, the expected score, whether
    /// the touches alone end the game, and the message then shown. A thief adds nothing to the
    /// score, so four customers and a thief give 4.
    /// </summary>
    public static TheoryData<string, int[], int, bool, string?> Touches => new()
    {
        // A customer touched twice counts once.
        { "same twice", [0, 0], 1, false, null },
        { "four then a thief", [0, 1, 2, 3, OtherThief], 4, true, MiniGameManager.GameOverMessage },
        { "a thief first", [Thief], 0, true, MiniGameManager.GameOverMessage },
        // The ninth customer ends the game before the time does.
        { "all nine", [0, 1, 2, 3, 4, 5, 6, 7, 8], 9, true, MiniGameManager.AllRightMessage },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void Touches_count_customers_once_and_a_thief_or_the_ninth_customer_ends_the_game(
        string _, int[] touched, int score, bool endedEarly, string? message)
    {
        var stage = new MiniGameStage();
        stage.Play(1, MiniGameStage.Reversed);

        foreach (var type in touched)
            stage.Touch(type);
        stage.Host.Step();

        Assert.Equal(score, stage.Game.score);
        Assert.Equal(endedEarly, stage.Game.gameSts == MiniGameManager.Idle);
        if (message is not null)
            Assert.Contains(message, stage.Messages());
        // With only customer 0 touched the game is still on, so its check mark can be seen before
        // the figures are destroyed. The game then has to run out by time, within 600 frames.
        if (!endedEarly)
        {
            Assert.All(touched, type => Assert.True(stage.Figure(type).CheckObj.ActiveSelf));
            Assert.False(stage.Figure(Thief).CheckObj.ActiveSelf);
            stage.Host.RunUntil(() => stage.Game.gameSts == MiniGameManager.Idle, 600);
        }
        Assert.All(stage.Game.guestS, figure => Assert.True(figure!.IsDestroyed));

        stage.Host.TapUI(MiniGameStage.EndButton);
        // One guest comes at once and the others a second apart, so nine need 8 s. Waiting score +
        // 0.5 s covers them all and leaves time for a surplus one to show.
        stage.Host.RunFor(score + 0.5f);
        Assert.Equal(score, stage.Guests);
    }

    [Fact]
    public void The_countdown_takes_five_seconds_and_the_play_nine()
    {
        var stage = new MiniGameStage();
        stage.PressButton();
        var game = stage.Game;
        Assert.True(game.MiniGamePop!.ActiveSelf);
        Assert.True(stage.Manager.PopupOn);

        stage.Host.Step(1, MiniGameStage.Quarter);
        Assert.True(game.StartPop!.ActiveSelf);
        Assert.Equal("4", game.TimeStartText!.Text);
        Assert.False(game.EndButton!.ActiveSelf);
        // Together with the step before, 19 steps have run and the countdown still holds with no
        // figures made. The twentieth completes the five seconds and starts the play.
        stage.Host.Step(18, MiniGameStage.Quarter);
        Assert.Equal(MiniGameManager.Counting, game.gameSts);
        Assert.All(game.guestS, Assert.Null);

        stage.Host.Step(1, MiniGameStage.Quarter);
        Assert.Equal(MiniGameManager.Playing, game.gameSts);
        Assert.Equal("", game.TimeStartText.Text);
        Assert.All(game.guestS, Assert.NotNull);

        stage.Host.Step(1, MiniGameStage.Quarter);
        Assert.False(game.StartPop.ActiveSelf);
        Assert.Equal("8", game.TimeText!.Text);
        // This makes 35 steps of play, with the clock at 0 but the game still on. The 36th
        // completes nine seconds and gives Ended, and one more step brings the result popup and
        // Idle.
        stage.Host.Step(34, MiniGameStage.Quarter);
        Assert.Equal(MiniGameManager.Playing, game.gameSts);
        Assert.Equal("0", game.TimeText.Text);
        Assert.False(game.EndPop!.ActiveSelf);

        stage.Host.Step(1, MiniGameStage.Quarter);
        Assert.Equal(MiniGameManager.Ended, game.gameSts);
        stage.Host.Step(1, MiniGameStage.Quarter);
        Assert.Equal(MiniGameManager.Idle, game.gameSts);
        Assert.True(game.EndPop.ActiveSelf);
        Assert.True(game.EndButton.ActiveSelf);
        Assert.Empty(game.cubeList);
        // The result waits for its button.
        stage.Host.RunFor(10f);
        Assert.True(game.MiniGamePop.ActiveSelf);
        Assert.True(stage.Manager.PopupOn);
    }

    [Theory]
    [InlineData(new[] { 10, 9, 8, 7, 6, 5, 4, 3, 2, 1, 0 })]
    // A spot drawn again is drawn once more, until every figure has a spot of its own.
    [InlineData(new[] { 3, 3, 0, 3, 10, 0, 1, 2, 4, 5, 6, 7, 7, 8, 9 })]
    public void Every_figure_stands_on_the_spot_drawn_for_it_and_every_spot_holds_one(int[] drawn)
    {
        var stage = new MiniGameStage();
        stage.Play(2, drawn);

        // Distinct keeps the first occurrence of each number in order, which is the spot each type
        // should get. In the second case 3, 3, 0, 3, 10 begins as 3, 0, 10, so type 1 stands on
        // spot 0 and type 2 on spot 10.
        var spots = drawn.Distinct().ToArray();
        Assert.Equal(MiniGameManager.Figures, spots.Length);
        for (var type = 0; type < MiniGameManager.Figures; type++)
        {
            var figure = stage.Figure(type);
            Assert.Equal(MiniGameScene.Spots[spots[type]], Engine.RectTransform.Of(figure.Owner).AnchoredPosition);
            Assert.Equal(type >= Thief, figure.IsWrong);
        }
        Assert.Equal(stage.Game.mapSprite[2], stage.Game.mapImage.Sprite);
    }

    [Fact]
    public void Two_games_in_a_row_are_arranged_differently_and_the_second_counts_from_its_own_start()
    {
        var stage = new MiniGameStage();
        var arrangements = new List<int[]>();
        for (var game = 0; game < 2; game++)
        {
            stage.PressButton();
            // The second game's countdown shows its own time and score, not what the first game ended on.
            Assert.Equal(("9", "0"), (stage.Game.TimeText!.Text, stage.Game.ScoreText!.Text));
            stage.Host.RunUntil(() => stage.Game.gameSts == MiniGameManager.Playing, 400);
            // The spread copies the list, which is emptied when the game ends.
            arrangements.Add([.. stage.Game.cubeList]);
            stage.Host.Step();
            // One customer leaves a score of 1 behind, so the "0" expected at the second countdown
            // proves a reset.
            stage.Touch(0);
            stage.Host.RunUntil(() => stage.Game.gameSts == MiniGameManager.Idle, 700);
            stage.Host.TapUI(MiniGameStage.EndButton);
            stage.Host.RunUntil(() => stage.Manager.miniGameOn, 400);
        }

        // Each arrangement must be a permutation of all the spot numbers, and only then does a
        // difference between the two mean anything.
        Assert.All(arrangements, a => Assert.Equal(Enumerable.Range(0, MiniGameManager.Figures), a.Order()));
        Assert.NotEqual(arrangements[0], arrangements[1]);
    }

    [Fact]
    public void The_spots_lie_on_the_board_and_no_two_figures_touch_areas_meet()
    {
        var half = MiniGameScene.FigureSize / 2f;
        var board = MiniGameScene.BoardSize / 2f;
        var spots = MiniGameScene.Spots;
        Assert.Equal(MiniGameManager.Figures, spots.Length);
        for (var a = 0; a < spots.Length; a++)
        {
            // Spots are measured from the board's centre, so the distance on each axis plus half a
            // figure must stay within half the board.
            var extent = Vector2.Abs(spots[a]) + half;
            Assert.True(extent.X <= board.X && extent.Y <= board.Y, $"spot {a} leaves the board");
            for (var b = a + 1; b < spots.Length; b++)
            {
                // Two equal rectangles stay apart when their centres differ by at least a full
                // figure on one axis. Edges that just meet are allowed.
                var gap = Vector2.Abs(spots[a] - spots[b]);
                Assert.True(gap.X >= MiniGameScene.FigureSize.X || gap.Y >= MiniGameScene.FigureSize.Y, $"spots {a} and {b} overlap");
            }
        }
    }
}
