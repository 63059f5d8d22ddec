/*
 * Taps through the shop's exit dialog and the confirmation that stands over it, then checks which
 * of the two is shown and whether the application was asked to quit. The theory turns a string of
 * steps into key and button taps, while the facts after it call the manager or raycast directly.
 * Each case builds its own ShopStage, so no dialog state carries over; the font check needs no
 * stage.
 */
using PawBoutique.Engine;
using PawBoutique.Game.UI.Dialogs;
using PawBoutique.Game.UI.Text;

namespace PawBoutique.Game.Tests.FrameLoop;

public sealed class ExitDialogTests
{
    private const string Exit = ExitDialogs.CanvasName + "/EndGamePopup/Panel/";
    private const string Confirm = ExitDialogs.CanvasName + "/QuitGamePopUp/Panel/";

    [Theory]
    [InlineData("back", true, false, false)]
    [InlineData("back back", false, false, false)]
    [InlineData("back stay", false, false, false)]
    [InlineData("back close", false, false, false)]
    [InlineData("back quit", true, true, false)]
    [InlineData("back quit back", true, false, false)] // the back key closes the confirmation first
    [InlineData("back quit back back", false, false, false)]
    [InlineData("back quit cancel", true, false, false)]
    [InlineData("back quit confirm", true, true, true)]
    public void The_back_key_and_the_dialog_buttons_lead_to_quitting_or_back_to_the_shop(
        string steps, bool exitShown, bool confirmShown, bool quit)
    {
        var stage = new ShopStage();
        foreach (var step in steps.Split(' '))
        {
            // A word without a case here is passed over silently, so a new step in the data rows
            // needs its own case.
            switch (step)
            {
                case "back": stage.Host.TapKey(Key.Escape); break;
                case "stay": stage.Host.TapUI(Exit + "StayButton"); break;
                case "close": stage.Host.TapUI(Exit + "CloseButton"); break;
                case "quit": stage.Host.TapUI(Exit + "QuitButton"); break;
                case "cancel": stage.Host.TapUI(Confirm + "CancelButton"); break;
                case "confirm": stage.Host.TapUI(Confirm + "ConfirmButton"); break;
            }
        }

        Assert.Equal(exitShown, stage.Manager.EndGamePopup!.ActiveSelf);
        Assert.Equal(confirmShown, stage.Manager.QuitGamePopUp!.ActiveSelf);
        Assert.Equal(quit, stage.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void The_exit_dialog_stays_while_the_confirmation_stands_over_it()
    {
        var stage = new ShopStage();
        // The first call shows the exit dialog and the second the confirmation, so the exit call
        // below meets both open.
        stage.Manager.EndGamePopOpen();
        stage.Manager.SwitchEndGamePopup();

        stage.Manager.EndGamePopExit();

        Assert.True(stage.Manager.EndGamePopup!.ActiveSelf);
    }

    [Fact]
    public void An_open_dialog_keeps_the_press_off_the_shop_under_it()
    {
        var stage = new ShopStage();
        stage.Host.TapKey(Key.Escape);
        var arrow = stage.Manager.LeftBuuton!.GetComponent<RectTransform>()!.ScreenRect.Center;

        // A raycast that hits nothing also passes, so the tap after it checks the effect itself:
        // the camera must not start sliding left.
        Assert.NotSame(stage.Manager.LeftBuuton, UISystem.Of(stage.Runtime).Raycast(arrow)?.Owner);
        stage.Host.TapScreen(arrow);
        Assert.False(stage.Camera.leftMove);
    }

    [Fact]
    public void The_font_has_every_character_of_the_dialogs()
    {
        var texts = new GameTexts();
        texts.Add("exit dialogs", ExitDialogs.Texts);

        Assert.Empty(texts.MissingGlyphs(GameFont.LoadCoverage()));
    }
}
