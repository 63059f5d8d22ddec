using PawBoutique.Engine;

namespace PawBoutique.Game;

// The staff menu with its two pages: hiring (page 0) and the skills (page 1).
public sealed partial class GameManager
{
    public SceneObject? PopupEmpls0;
    public SceneObject? PopupEmpls1;

    public void ClickEmplsMenu()
    {
        if (!tutorialEnd || PopupOn)
            return;
        BtnClickSound();
        PopupEmpls?.SetActive(true);
        PopupOn = true;
    }

    public void ClickEmplsMenuExit()
    {
        if (!FrameLoopLabels.IsShown(MainPopUp2))
        {
            BtnClickSound();
            PopupEmpls?.SetActive(false);
            PopupOn = false;
        }
        DisableGameObject(emplBinkObjs);
    }

    public void setPopupEmpl(int input)
    {
        if (input is not (0 or 1))
            return;
        PopupEmpls0?.SetActive(input == 0);
        PopupEmpls1?.SetActive(input == 1);
    }
}
