using System.Numerics;

namespace PawBoutique.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>Keys the game reads besides the pointer.</summary>
public enum Key { Escape, Enter, Backspace, Tab, F1, F2, F3, F11, F12, Space, Up, Down, Left, Right }

/// <summary>
/// Input as seen by the game in one frame. The host (or a test) sets the raw state before each frame:
/// <see cref="SetPointer"/>, <see cref="SetKey"/>, <see cref="AddScroll"/>; the runtime works out what
/// was pressed or released this frame. Screen positions are pixels from the lower-left corner.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _heldLastFrame = [];
    private readonly HashSet<Key> _rawHeld = [];
    private readonly List<Touch> _touches = [];
    private bool _rawPointerHeld;
    private Vector2 _rawPointerPosition;
    private float _rawScroll;
    private string _rawText = "";
    private bool _backKeyTaken;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel movement this frame, in notches (positive = away from the user).</summary>
    public float ScrollDelta { get; private set; }
    /// <summary>Text typed this frame.</summary>
    public string TypedText { get; private set; } = "";
    /// <summary>The pointer as touches: one finger (id 0) while pressed, and on the frame it lifts.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _held.Contains(key) && !_heldLastFrame.Contains(key);
    public bool GetKeyUp(Key key) => !_held.Contains(key) && _heldLastFrame.Contains(key);
    /// <summary>The device's back key (Escape on the desktop) was released this frame, and no screen over
    /// the game took it.</summary>
    public bool BackKeyUp => GetKeyUp(Key.Escape) && !_backKeyTaken;

    /// <summary>A screen over the game handles this frame's back key: the game beneath does not see it.</summary>
    public void TakeBackKey() => _backKeyTaken = true;

    public void SetPointer(Vector2 screenPosition, bool held)
    {
        _rawPointerPosition = screenPosition;
        _rawPointerHeld = held;
    }

    public void SetKey(Key key, bool held)
    {
        if (held)
            _rawHeld.Add(key);
        else
            _rawHeld.Remove(key);
    }

    public void AddScroll(float notches) => _rawScroll += notches;

    public void AddText(string text) => _rawText += text;

    internal void BeginFrame()
    {
        _backKeyTaken = false;
        var wasHeld = PointerHeld;
        var lastPosition = PointerPosition;
        PointerHeld = _rawPointerHeld;
        PointerPosition = _rawPointerPosition;
        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = !PointerHeld && wasHeld;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;
        TypedText = _rawText;
        _rawText = "";

        _heldLastFrame.Clear();
        _heldLastFrame.UnionWith(_held);
        _held.Clear();
        _held.UnionWith(_rawHeld);

        _touches.Clear();
        if (PointerPressed)
            _touches.Add(new Touch(0, PointerPosition, TouchPhase.Began));
        else if (PointerReleased)
            _touches.Add(new Touch(0, PointerPosition, TouchPhase.Ended));
        else if (PointerHeld)
            _touches.Add(new Touch(0, PointerPosition, PointerPosition == lastPosition ? TouchPhase.Stationary : TouchPhase.Moved));
    }
}
