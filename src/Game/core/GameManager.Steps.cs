namespace PawBoutique.Game;

// The tutorial step and long-term quest marks that every system's actions set.
public sealed partial class GameManager
{
    private void MarkTutorialStep(int step)
    {
        if (step >= 0 && step < tutorialSts.Length)
            tutorialSts[step] = true;
    }

    private bool TutorialStepDone(int step) => step >= 0 && step < tutorialSts.Length && tutorialSts[step];

    private void SetDefQuest(int quest)
    {
        if (quest < defQuest.Length)
            defQuest[quest] = true;
    }
}
