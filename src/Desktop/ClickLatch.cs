namespace PawBoutique.Desktop;

/// <summary>
/// Turns the once-a-frame reading of the mouse button, plus the count of presses the window saw since the
/// last frame, into the button state the game sees: a press that went down and up between two frames is
/// held for one frame and released on the next, so no tap is lost however short it was.
/// </summary>
public sealed class ClickLatch
{
    private bool _heldLastFrame;
    private bool _releaseNext;
    private bool _tapWaiting;

    public bool Next(bool heldNow, int pressesSinceLastFrame)
    {
        var tapped = !heldNow && pressesSinceLastFrame > 0;
        bool held;
        if (_releaseNext || (tapped && _heldLastFrame))
        {
            // The game must see a release first; the tap shows on the next frame.
            held = false;
            _releaseNext = false;
            _tapWaiting |= tapped;
        }
        else if (tapped || (_tapWaiting && !heldNow))
        {
            held = true;
            _releaseNext = true;
            _tapWaiting = false;
        }
        else
        {
            held = heldNow;
        }
        _heldLastFrame = held;
        return held;
    }
}
