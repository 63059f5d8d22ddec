using System.Numerics;
using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Cameras;

/// <summary>
/// Swipes between the rooms: a release farther than <see cref="swipeThreshold"/> from its press, with no
/// popup of <see cref="popups"/> open, slides the camera. A swipe to the right shows the room on the left.
/// Distances are in reference pixels of the 1080 × 1920 interface canvas, not in screen pixels, so the
/// same swipe works in a small window as on a phone. Swipes wait for the tutorial to end and are ignored
/// while the connection panel or a channel's video shows.
/// </summary>
public sealed class InputManager : Component
{
    public const float DefaultSwipeThreshold = 1000f;

    public GameManager gameManager = null!;
    public CameraContol cameraContol = null!;
    /// <summary>The canvas whose reference pixels distances are measured in.</summary>
    public Canvas canvas = null!;
    public SceneObject?[] popups = [];
    public float swipeThreshold = DefaultSwipeThreshold;
    public Vector2 swipeStartPos;

    private bool _pressed;

    protected override void OnUpdate()
    {
        if (!gameManager.tutorialEnd || SceneWrites.IsShown(gameManager.NetPanel))
            return;
        if (SDKManager.Existing(Runtime) is { VideoOnScreen: true })
        {
            _pressed = false;
            return;
        }
        var input = Runtime.Input;
        if (input.PointerPressed)
        {
            swipeStartPos = input.PointerPosition;
            _pressed = true;
            return;
        }
        if (!input.PointerReleased || !_pressed)
            return;
        _pressed = false;
        foreach (var popup in popups)
        {
            if (SceneWrites.IsShown(popup))
                return;
        }
        var moved = (input.PointerPosition - swipeStartPos) / canvas.ScaleFactor;
        if (moved.Length() <= swipeThreshold)
            return;
        if (moved.X > 0f)
        {
            Runtime.Log.Info("向右滑动");
            cameraContol.LeftMove();
        }
        else
        {
            Runtime.Log.Info("向左滑动");
            cameraContol.RightMove();
        }
    }
}
