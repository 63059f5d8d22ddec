using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.Progression.Tutorial;

/// <summary>
/// A pointer that stands on its control wherever the layout put it: each frame it looks the control up
/// and moves its tip onto the middle of the control's rectangle on screen, or onto the point where a
/// world object (a warehouse box) appears through the camera. With no control to point at it hides its
/// picture, so it never points at nothing.
/// </summary>
public sealed class TutorialPointer : Component
{
    /// <summary>How high in an interface control the tip stands, as a fraction of its height.</summary>
    public const float TipHeight = 0.8f;

    /// <summary>The control the pointer is for, looked up every frame (menus build and move their rows).</summary>
    public Func<SceneObject?> target = () => null;
    public UIImage picture = null!;
    public RectTransform rect = null!;

    /// <summary>Where the pointer's tip is, in screen pixels, or null while it has no control.</summary>
    public Vector2? TipOnScreen { get; private set; }

    // Placed as soon as it is shown, so it is never seen for a frame where it stood last.
    protected override void OnEnable() => Follow();

    protected override void OnLateUpdate() => Follow();

    /// <summary>Moves onto the control now; the pointer's pivot is its tip.</summary>
    public void Follow()
    {
        var point = ScreenPointOf(target());
        TipOnScreen = point;
        picture.Enabled = point is not null;
        if (point is not { } screen || rect.Canvas is not { } canvas)
            return;
        rect.AnchoredPosition = screen / canvas.ScaleFactor;
    }

    /// <summary>Where the pointer's tip goes on an active control: on an interface control, in the middle of
    /// its upper part, so the arrow stands over the control's label; on a world object, at its position.</summary>
    public static Vector2? ScreenPointOf(SceneObject? control)
    {
        if (control is null || !control.ActiveInHierarchy)
            return null;
        if (control.GetComponent<RectTransform>() is { } ui)
        {
            var rect = ui.ScreenRect;
            return new Vector2(rect.Center.X, rect.Y + rect.Height * TipHeight);
        }
        var camera = control.Runtime.MainCamera;
        return camera?.WorldToScreen(control.Transform.Position);
    }
}
