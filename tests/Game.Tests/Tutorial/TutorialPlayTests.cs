using PawBoutique.Engine;
using PawBoutique.Game.Progression.Tutorial;
using Xunit.Abstractions;

namespace PawBoutique.Game.Tests.Tutorial;

public sealed class TutorialPlayTests(ITestOutputHelper output)
{
    // A newcomer who only taps what the tutorial shows reaches its end: every pointer stands on a control
    // that takes the tap, and every step that waits for one can be done with what the shop has by then.
    [Fact]
    public void A_fresh_game_is_played_through_by_following_the_pointers()
    {
        var stage = new TutorialStage();
        var m = stage.Manager;
        var start = stage.Host.Runtime.Time.Time;
        Assert.False(m.tutorialEnd);
        Assert.Equal(0, m.nowTutorialNum);
        for (var guard = 0; guard < 200 && !m.tutorialEnd; guard++)
        {
            var step = m.nowTutorialNum;
            if (stage.ShownPointer() is { } shown)
                AssertOnItsControl(shown.Pointer, step);
            Assert.True(stage.PlayStep(), $"step {step} did not move on (coin {m.coin}, gold {m.gold})");
        }
        Assert.True(m.tutorialEnd);
        Assert.All(m.tutorialSts, Assert.True);
        Assert.False(SceneWrites.IsShown(m.tutoObj));
        Assert.All(m.arrow, a => Assert.False(SceneWrites.IsShown(a)));
        // The full game is open: a menu the tutorial kept shut opens.
        m.ClickGoodsMenu();
        Assert.True(SceneWrites.IsShown(m.PopupGoods));
        output.WriteLine($"tutorial: {stage.Taps} taps ({stage.LevelUps} level-ups collected), {(stage.Host.Runtime.Time.Time - start) / 60.0:0.0} minutes of game time");
    }

    private static void AssertOnItsControl(SceneObject pointer, int step)
    {
        var follower = pointer.GetComponent<TutorialPointer>()!;
        var control = follower.target();
        Assert.NotNull(control);
        var tip = follower.TipOnScreen!.Value;
        if (control.GetComponent<RectTransform>() is { } rect)
            Assert.True(rect.ScreenRect.Contains(tip), $"step {step}: the pointer at {tip} is off {control.Name} at {rect.ScreenRect}");
    }
}
