using PawBoutique.Engine;
using PawBoutique.Game.Progression.Tutorial;

namespace PawBoutique.Game;

// The tutorial: the step now shown, the tap that ends a dialog step, and the help viewer.
public sealed partial class GameManager
{
    /// <summary>The tutorial's dialog panels, 0 to 30, children of the overlay.</summary>
    public SceneObject?[] tuto = [];
    /// <summary>The tutorial's pointers, 0 to 24; pointer 6 is shown by no step.</summary>
    public SceneObject?[] arrow = [];
    /// <summary>The "tap to go on" hint of the first panel, hidden by the first tap.</summary>
    public SceneObject? NextTutorialArrow;
    /// <summary>The pointer at display table 0's refill button, for the step that fills it.</summary>
    public SceneObject? tableArrow;
    /// <summary>The help viewer on <see cref="TutorialPopUp"/>.</summary>
    public TutorialPopup? tutorialPopup;

    private const int TableEmptyStep = 15;
    private const int TableFillStep = 16;
    private int _shownTutorialStep = -1;

    /// <summary>Shows the first step not done; with every step done the tutorial ends and the full game opens.</summary>
    public void TutorialCheck()
    {
        var step = Array.IndexOf(tutorialSts, false);
        SceneWrites.Show(tableArrow, step == TableFillStep);
        if (step < 0 || step >= TutorialSteps.Count)
        {
            SceneWrites.Show(SceneWrites.At(tuto, TutorialSteps.LastPanel), false);
            SceneWrites.Show(tutoObj, false);
            tutorialEnd = true;
            RefreshRedDot();
            return;
        }
        nowTutorialNum = step;
        var row = TutorialSteps.All[step];
        SceneWrites.Show(tutoObj, row.Overlay);
        foreach (var panel in row.HidePanels)
            SceneWrites.Show(SceneWrites.At(tuto, panel), false);
        foreach (var pointer in row.HideArrows)
            SceneWrites.Show(SceneWrites.At(arrow, pointer), false);
        if (row.ShowPanel >= 0)
            SceneWrites.Show(SceneWrites.At(tuto, row.ShowPanel), true);
        if (row.ShowArrow >= 0)
            SceneWrites.Show(SceneWrites.At(arrow, row.ShowArrow), true);
        if (step == _shownTutorialStep)
            return;
        _shownTutorialStep = step;
        PayTutorialAllowance(step);
        if (step == TableEmptyStep)
            SceneWrites.At(tables, 0)?.tableEmpty();
    }

    /// <summary>The overlay's tap: the dialog step now shown is done.</summary>
    public void NextTutorial()
    {
        if (tutorialEnd || !TutorialSteps.All[Math.Clamp(nowTutorialNum, 0, TutorialSteps.Count - 1)].IsDialog)
            return;
        MarkTutorialStep(nowTutorialNum);
        SceneWrites.Show(NextTutorialArrow, false);
    }

    partial void HideNextTutorialArrow() => SceneWrites.Show(NextTutorialArrow, false);

    /// <summary>Opens the help viewer at its first page.</summary>
    public void OpenTutorial()
    {
        if (TutorialPopUp is null || TutorialPopUp.ActiveSelf)
            return;
        PopupOn = true;
        TutorialPopUp.SetActive(true);
        tutorialPopup?.ShowPage(0);
    }
}
