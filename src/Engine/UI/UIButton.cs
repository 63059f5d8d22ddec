namespace PawBoutique.Engine;

/// <summary>The tints a button lays over its target graphic in each state.</summary>
public readonly record struct UIButtonColors(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly UIButtonColors Default = new(
        Color.White,
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// A control that runs its click handlers when the pointer is pressed and released on it. It needs a
/// raycast target on its object or below it to be pressed (usually its own image). While not
/// <see cref="Interactable"/> it still takes presses, so nothing under it gets them, but never clicks.
/// </summary>
public sealed class UIButton : Component, IUIPressHandler, IUIClickHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private UIGraphic? _target;
    private UIButtonColors _colors = UIButtonColors.Default;
    private RectTransform? _rect;

    public UIEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value)
                _pressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic the state tints go on; the first graphic on the button's object unless set.</summary>
    public UIGraphic? TargetGraphic
    {
        get => _target ??= Owner.GetComponent<UIGraphic>();
        set
        {
            if (_target == value)
                return;
            if (_target is not null)
                _target.Tint = Color.White;
            _target = value;
            ApplyTint();
        }
    }

    public UIButtonColors Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyTint();
        }
    }

    /// <summary>Pressed and the pointer still over the button.</summary>
    public bool IsPressed => _pressed && RectTransform.ContainsScreenPoint(Runtime.Input.PointerPosition);

    public RectTransform RectTransform => _rect ??= RectTransform.Of(Owner);

    /// <summary>Runs the click handlers as a click would, when interactable.</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled)
            OnClick.Invoke();
    }

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        _pressed = false;
        if (_target is not null)
            _target.Tint = Color.White;
    }

    protected override void OnUpdate()
    {
        if (_pressed)
            ApplyTint();
    }

    void IUIPressHandler.OnPointerDown(UIPointer pointer)
    {
        if (!_interactable)
            return;
        _pressed = true;
        ApplyTint();
    }

    void IUIPressHandler.OnPointerUp(UIPointer pointer)
    {
        _pressed = false;
        ApplyTint();
    }

    void IUIClickHandler.OnPointerClick(UIPointer pointer) => Click();

    private void ApplyTint()
    {
        if (!IsActiveAndEnabled)
            return;
        _target ??= Owner.GetComponent<UIGraphic>();
        if (_target is null)
            return;
        _target.Tint = !_interactable ? _colors.Disabled : IsPressed ? _colors.Pressed : _colors.Normal;
    }
}
