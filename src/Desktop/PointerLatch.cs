using System.Numerics;

namespace PawBoutique.Desktop;

/// <summary>
/// The button state and position the game sees for the mouse in one frame. The button goes through a
/// <see cref="ClickLatch"/>, so a tap between two frames is not lost; a press lands where the button went
/// down (a tap shown after the button is up again, or a press that moved before the frame read it), and
/// every other frame shows the pointer where it is now, so a drag follows it.
/// </summary>
public sealed class PointerLatch
{
    private readonly ClickLatch _button = new();
    private bool _heldLastFrame;
    private Vector2? _lastPressAt;

    /// <param name="heldNow">The button as read this frame.</param>
    /// <param name="presses">Presses the window saw since the last frame.</param>
    /// <param name="position">Where the pointer is now.</param>
    /// <param name="firstPressAt">Where the first of those presses went down, when the window reports it.</param>
    public (bool Held, Vector2 Position) Next(bool heldNow, int presses, Vector2 position, Vector2? firstPressAt)
    {
        if (presses > 0 && firstPressAt is not null)
            _lastPressAt = firstPressAt;
        var held = _button.Next(heldNow, presses);
        var pressing = held && !_heldLastFrame;
        var showsTap = held && !heldNow;
        _heldLastFrame = held;
        return pressing && (showsTap || presses > 0) && _lastPressAt is { } pressedAt ? (held, pressedAt) : (held, position);
    }
}
