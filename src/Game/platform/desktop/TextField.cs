using PawBoutique.Engine;

namespace PawBoutique.Game.Platform.Desktop;

/// <summary>A one-line text entry: a press on it takes the keyboard, typed text is appended and Backspace
/// takes the last character back, Enter submits. The label shows a caret while it has the keyboard.</summary>
public sealed class TextField : Component, IUIClickHandler
{
    public UIText label = null!;
    public int maxLength = 32;
    public bool focused;
    /// <summary>Run when Enter is pressed while the field has the keyboard.</summary>
    public Action? submit;
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            _text = value;
            Show();
        }
    }

    public void OnPointerClick(UIPointer pointer)
    {
        focused = true;
        Show();
    }

    protected override void OnUpdate()
    {
        if (!focused)
            return;
        var typed = Runtime.Input.TypedText;
        var changed = false;
        if (typed.Length > 0 && _text.Length < maxLength)
        {
            _text = (_text + typed)[..Math.Min(maxLength, _text.Length + typed.Length)];
            changed = true;
        }
        if (Runtime.Input.GetKeyDown(Key.Backspace) && _text.Length > 0)
        {
            var info = new System.Globalization.StringInfo(_text);
            _text = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
            changed = true;
        }
        if (changed)
            Show();
        if (Runtime.Input.GetKeyDown(Key.Enter))
            submit?.Invoke();
    }

    private void Show() => label.Text = focused ? _text + "|" : _text;
}
