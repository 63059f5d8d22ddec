using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game;
using PawBoutique.Game.Progression.Tutorial;

namespace PawBoutique.Players;

/// <summary>
/// A newcomer who taps only what the tutorial shows: the overlay of a dialog step, the control under the
/// pointer of an action step, the mini-game's result button while it runs, and the reward of a level reached
/// on the way. It plays the real shop through the host's screen taps, so a pointer that stands off its
/// control leaves it stuck.
/// </summary>
public sealed class TutorialPlayer(TestHost.TestHost host, GameManager manager)
{
    /// <summary>How long the player looks at the screen before each tap.</summary>
    public const float ReactionSeconds = 0.5f;

    public int Taps { get; private set; }
    public int LevelUps { get; private set; }

    /// <summary>The pointer now shown, with the screen point its tip stands on.</summary>
    public (SceneObject Pointer, Vector2 Tip)? ShownPointer()
    {
        foreach (var pointer in manager.arrow.Append(manager.tableArrow))
        {
            if (pointer is { ActiveInHierarchy: true } && pointer.GetComponent<TutorialPointer>() is { TipOnScreen: { } tip })
                return (pointer, tip);
        }
        return null;
    }

    public void Tap(Vector2 screen)
    {
        Taps++;
        host.TapScreen(screen);
    }

    /// <summary>Taps the overlay of a dialog step.</summary>
    public void TapOverlay() => Tap(manager.tutoObj!.GetComponent<RectTransform>()!.ScreenRect.Center);

    /// <summary>Does what the step now shown asks and waits until the tutorial moves on. Returns false when
    /// it does not move on.</summary>
    public bool PlayStep()
    {
        var step = manager.nowTutorialNum;
        // A player looks before tapping: the menus opened by the last tap have drawn themselves by then.
        host.RunFor(ReactionSeconds);
        // A level reached on the way pops its reward over the tutorial; the player collects it first.
        for (var n = 0; n < 5 && manager.LevelUpPopup is { ActiveInHierarchy: true } levelUp; n++)
        {
            LevelUps++;
            Tap(levelUp.Find("Panel/GetRewardButton")!.GetComponent<RectTransform>()!.ScreenRect.Center);
            StepUntil(() => !levelUp.ActiveInHierarchy, 60 * 3);
            host.RunFor(ReactionSeconds);
        }
        if (manager.tutoObj is { ActiveSelf: true })
        {
            TapOverlay();
        }
        else if (ShownPointer() is { } shown)
        {
            Tap(shown.Tip);
        }
        else if (manager.MiniGameManager?.MiniGamePop is { ActiveSelf: true })
        {
            var end = FindEndButton();
            if (!StepUntil(() => end is { ActiveInHierarchy: true }, 60 * 30))
                return false;
            Tap(end!.GetComponent<RectTransform>()!.ScreenRect.Center);
        }
        return StepUntil(() => manager.tutorialEnd || manager.nowTutorialNum != step, 60 * 5);
    }

    /// <summary>Plays step after step until the tutorial ends; false when a step does not move on or the
    /// steps run past <paramref name="maxSteps"/>.</summary>
    public bool PlayThrough(int maxSteps = 200)
    {
        for (var n = 0; n < maxSteps && !manager.tutorialEnd; n++)
        {
            if (!PlayStep())
                return false;
        }
        return manager.tutorialEnd;
    }

    private bool StepUntil(Func<bool> condition, int frames)
    {
        for (var i = 0; i < frames && !condition(); i++)
            host.Step();
        return condition();
    }

    private SceneObject? FindEndButton() =>
        host.Runtime.FindObjectsOfType<UIButton>(includeInactive: true).FirstOrDefault(b => b.Owner.Name == "EndButton")?.Owner;
}
