using PawBoutique.Engine;

namespace PawBoutique.Game;

// The exit dialog and, over it, the confirmation that quits the game.
public sealed partial class GameManager
{
    /// <summary>"Leave the shop?": quit (opens the confirmation) or stay.</summary>
    public SceneObject? EndGamePopup;
    /// <summary>The confirmation: quit for good, or back to the exit dialog.</summary>
    public SceneObject? QuitGamePopUp;

    public void EndGamePopOpen() => Toggle(EndGamePopup);

    public void SwitchEndGamePopup() => Toggle(QuitGamePopUp);

    /// <summary>Closes the exit dialog, unless the confirmation stands over it.</summary>
    public void EndGamePopExit()
    {
        if (!SceneWrites.IsShown(QuitGamePopUp))
            SceneWrites.Show(EndGamePopup, false);
    }

    public void EndGame() => Runtime.Application.Quit();

    private static void Toggle(SceneObject? popup) => popup?.SetActive(!popup.ActiveSelf);
}
