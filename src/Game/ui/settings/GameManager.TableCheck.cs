using PawBoutique.Engine;

namespace PawBoutique.Game;

// The table overview: every table's level and shelf at a glance, with Pemmo beside it.
public sealed partial class GameManager
{
    public SceneObject? TableCheckPopup;
    public SceneObject? Pemmo;

    /// <summary>Opens the overview, or closes it when it is the popup that is open.</summary>
    public void TableCheckPopupOpen()
    {
        if (!tutorialEnd)
            return;
        if (!PopupOn)
        {
            FrameLoopLabels.Show(TableCheckPopup, true);
            FrameLoopLabels.Show(Pemmo, true);
            PopupOn = true;
            BtnClickSound();
        }
        else if (FrameLoopLabels.IsShown(TableCheckPopup))
        {
            TableCheckPopupExit();
        }
    }

    public void TableCheckPopupExit()
    {
        FrameLoopLabels.Show(TableCheckPopup, false);
        PopupOn = false;
        FrameLoopLabels.Show(Pemmo, false);
        BtnClickSound();
    }
}
