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
        if (!SceneWrites.IsShown(MainPopUp2))
        {
            BtnClickSound();
            PopupEmpls?.SetActive(false);
            PopupOn = false;
        }
        DisableGameObject(emplBinkObjs);
    }

    /// <summary>Whether the currency of character <paramref name="e"/>'s next step covers it: coin to hire,
    /// gold for full time, ice for manager.</summary>
    public bool CanPayNextHire(int e)
    {
        if (EmployeeAt(e) is not { } employee || employee.level < 0 || employee.level >= Manager)
            return false;
        var price = employee.price[employee.level];
        return employee.level switch { 0 => coin, 1 => gold, _ => ice } >= price;
    }

    /// <summary>Whether some character not yet hired can be hired now.</summary>
    public bool SomeoneToHire()
    {
        for (var e = 1; e < emplOn.Length; e++)
        {
            if (!emplOn[e] && CanPayNextHire(e))
                return true;
        }
        return false;
    }

    public void setPopupEmpl(int input)
    {
        if (input is not (0 or 1))
            return;
        PopupEmpls0?.SetActive(input == 0);
        PopupEmpls1?.SetActive(input == 1);
    }
}
