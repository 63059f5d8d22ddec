namespace PawBoutique.Game.Progression.Tutorial;

/// <summary>What one step of the tutorial shows: the overlay with a dialog panel (tapped through), or a
/// pointer at the one control the step waits for. The panels and pointers of the steps before are hidden.</summary>
public readonly record struct TutorialStep(bool Overlay, int[] HidePanels, int[] HideArrows, int ShowPanel, int ShowArrow)
{
    public bool IsDialog => Overlay;
}

/// <summary>The tutorial's 57 steps in order.</summary>
public static class TutorialSteps
{
    public const int Count = 57;
    public const int Panels = 31;
    public const int Arrows = 25;
    /// <summary>The pointer no step shows.</summary>
    public const int UnusedArrow = 6;
    public const int LastPanel = Panels - 1;

    private static TutorialStep Dialog(int hide, int show, params int[] hideArrows) => new(true, [hide], hideArrows, show, -1);
    private static TutorialStep Action(int[] hidePanels, int[] hideArrows, int showArrow) => new(false, hidePanels, hideArrows, -1, showArrow);

    public static IReadOnlyList<TutorialStep> All { get; } =
    [
        new(true, [], [], 0, -1),
        Dialog(0, 1), Dialog(1, 2), Dialog(2, 3),
        Action([3], [], 0), Action([3], [0], 1), Action([3], [1], 2),
        Dialog(3, 4, 2), Dialog(4, 5), Dialog(5, 6), Dialog(6, 7), Dialog(7, 8),
        Action([8], [], 3), Action([8], [3], 4), Action([8], [4], 5),
        Dialog(8, 9, 5),
        // The display table shows its own pointer at this step.
        Action([9], [], -1),
        Dialog(9, 10), Dialog(10, 11),
        Action([11], [], 7), Action([11], [7], 8), Action([11], [8], 9), Action([11], [9], 10),
        Dialog(11, 12, 10), Dialog(12, 13), Dialog(13, 14), Dialog(14, 15), Dialog(15, 16), Dialog(16, 17),
        Action([17], [], 11),
        Dialog(17, 18, 11), Dialog(18, 19),
        Action([19], [], 12), Action([], [12], 13),
        new(true, [], [13], 20, -1),
        Action([20], [], 14), Action([20], [14], 15), Action([20], [15], 16), Action([20], [16], 17),
        Dialog(20, 21, 17), Dialog(21, 22),
        Action([22], [], 18),
        Dialog(22, 23, 18),
        Action([23], [], 19), Action([23], [19], 20), Action([23], [20], 21), Action([23], [21], 22),
        Dialog(23, 24, 22), Dialog(24, 25),
        Action([25], [], 23),
        Dialog(25, 26, 23), Dialog(26, 27),
        Action([27], [], 24),
        // The mini-game runs; nothing of the tutorial shows until it ends.
        Action([27], [24], -1),
        Dialog(27, 28, 24), Dialog(28, 29), Dialog(29, 30),
    ];
}
