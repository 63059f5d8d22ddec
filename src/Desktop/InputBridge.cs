using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using PawBoutique.Engine;

namespace PawBoutique.Desktop;

/// <summary>Feeds the mouse and keyboard into the runtime: the mouse is the primary touch, Escape the back key,
/// the wheel scrolls. Positions become viewport pixels from the lower-left corner.</summary>
public sealed class InputBridge
{
    private static readonly (Keys Key, Engine.Key Mapped)[] KeyMap =
    [
        (Keys.Escape, Engine.Key.Escape), (Keys.Enter, Engine.Key.Enter), (Keys.Back, Engine.Key.Backspace),
        (Keys.Tab, Engine.Key.Tab), (Keys.F1, Engine.Key.F1), (Keys.F2, Engine.Key.F2), (Keys.F3, Engine.Key.F3),
        (Keys.F11, Engine.Key.F11), (Keys.F12, Engine.Key.F12), (Keys.Space, Engine.Key.Space),
        (Keys.Up, Engine.Key.Up), (Keys.Down, Engine.Key.Down), (Keys.Left, Engine.Key.Left), (Keys.Right, Engine.Key.Right),
    ];

    private readonly PointerWatch _pointer = new();
    private int _lastWheel;
    private bool _wheelKnown;
    private readonly PointerLatch _latch = new();
    private readonly ClickLatch[] _keyLatches = [.. KeyMap.Select(_ => new ClickLatch())];
    private readonly int[] _keyPresses = new int[KeyMap.Length];

    /// <summary>The window saw a key go down (it may be up again before the next frame reads the keyboard).</summary>
    public void NoteKeyDown(Keys key)
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (KeyMap[i].Key == key)
                _keyPresses[i]++;
        }
    }

    /// <summary>Feeds this frame's input (see <see cref="PointerLatch"/> for taps shorter than a frame and drags).</summary>
    public void Feed(InputState input, Rectangle viewport, bool windowActive)
    {
        var mouse = Mouse.GetState();
        var keyboard = Keyboard.GetState();
        var (presses, firstPressAt) = _pointer.TakePresses();
        var (held, at) = _latch.Next(windowActive && mouse.LeftButton == ButtonState.Pressed, windowActive ? presses : 0,
            _pointer.Position() ?? new System.Numerics.Vector2(mouse.X, mouse.Y), firstPressAt);
        input.SetPointer(new System.Numerics.Vector2(at.X - viewport.X, viewport.Height - (at.Y - viewport.Y)), held);
        if (_wheelKnown && mouse.ScrollWheelValue != _lastWheel)
            input.AddScroll((mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var (key, mapped) = KeyMap[i];
            var keyHeld = _keyLatches[i].Next(windowActive && keyboard.IsKeyDown(key), windowActive ? _keyPresses[i] : 0);
            _keyPresses[i] = 0;
            input.SetKey(mapped, keyHeld);
        }
    }
}
