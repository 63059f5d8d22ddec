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
            SceneWrites.Show(TableCheckPopup, true);
            SceneWrites.Show(Pemmo, true);
            PopupOn = true;
            BtnClickSound();
        }
        else if (SceneWrites.IsShown(TableCheckPopup))
        {
            TableCheckPopupExit();
        }
    }

    public void TableCheckPopupExit()
    {
        SceneWrites.Show(TableCheckPopup, false);
        PopupOn = false;
        SceneWrites.Show(Pemmo, false);
        BtnClickSound();
    }
}
