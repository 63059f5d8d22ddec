using System.Globalization;
using PawBoutique.Engine;
using PawBoutique.Game.Progression.MiniGame;
using PawBoutique.Game.UI.Cameras;
using PawBoutique.Game.UI.Messages;
using PawBoutique.Game.UI.RedDots;

namespace PawBoutique.Game;

// The mini-game's start: from the promotion menu's button, from the shop's own mini-game button, and as
// tutorial steps 52 (the start) and 53 (the end).
public sealed partial class GameManager
{
    /// <summary>After a game, the mini-game rests this long before it is offered again.</summary>
    public const float MiniGameRestSeconds = 5f;
    public const int MiniGameStartStep = 52;
    public const int MiniGameEndStep = 53;
    public const string MiniGameCoolDownMessage = "미니게임 쿨타임 :";

    public MiniGameManager? MiniGameManager;

    /// <summary>
    /// Starts a game over the main room: refused with the seconds of rest left while it rests; otherwise the
    /// promotion menu closes, the camera slides back from a side room, the window opens on its countdown and
    /// the promotion menu's dot goes out. Counts as tutorial step 52 at any step.
    /// </summary>
    public void StartMiniGame()
    {
        MarkTutorialStep(MiniGameStartStep);
        if (!miniGameOn)
        {
            // The key is turned into its text first: the seconds follow the text shown.
            var text = LanConvertUtils.KoreanToChinese(MiniGameCoolDownMessage, false);
            getContentText2(text + ((int)miniGameOnTime).ToString(CultureInfo.InvariantCulture), false);
            return;
        }
        ClickEventMenuExit();
        if (mainCamera?.Owner.GetComponent<CameraContol>() is { } camera)
        {
            if (camera.pos == 1)
                camera.LeftMove();
            else if (camera.pos == -1)
                camera.RightMove();
        }
        MiniGameManager?.GameSet();
        PopupOn = true;
        RedDotManager.SetRedDot(SceneWrites.At(Dot, PromotionDot), false);
    }

    internal void MarkMiniGameEnded() => MarkTutorialStep(MiniGameEndStep);
}
