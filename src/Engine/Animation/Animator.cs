namespace PawBoutique.Engine;

/// <summary>
/// Plays the states of a controller on the object's sprite renderer. Parameters (bool, int, trigger) steer
/// the transitions; <see cref="Play"/> jumps to a state by name. Runs in the late update, after game
/// logic has set the parameters for the frame.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorController? _controller;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            CurrentState = value?.DefaultState;
            StateTime = 0f;
        }
    }

    public string? CurrentState { get; private set; }
    public float StateTime { get; private set; }
    public float Speed { get; set; } = 1f;
    /// <summary>The pose of this frame, read by the renderer.</summary>
    public AnimationPose Pose { get; private set; } = AnimationPose.Identity;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.GetValueOrDefault(name);
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state from its beginning; an unknown name is logged and ignored.</summary>
    public void Play(string state)
    {
        if (_controller?.GetState(state) is null)
        {
            Runtime.Log.Warning($"Animator on '{Owner.Name}': no state '{state}'");
            return;
        }
        CurrentState = state;
        StateTime = 0f;
        Apply();
    }

    protected override void OnLateUpdate()
    {
        if (_controller is null || CurrentState is null)
            return;
        var transitions = _controller.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var transition = transitions[i];
            if (transition.From is not null && transition.From != CurrentState)
                continue;
            if (transition.From is null && transition.To == CurrentState)
                continue;
            if (transition.Trigger is not null && !_triggers.Contains(transition.Trigger))
                continue;
            if (!transition.Condition(this))
                continue;
            if (transition.Trigger is not null)
                _triggers.Remove(transition.Trigger);
            CurrentState = transition.To;
            StateTime = 0f;
            break;
        }
        StateTime += Runtime.Time.DeltaTime * Speed;
        Apply();
    }

    private void Apply()
    {
        var clip = CurrentState is null ? null : _controller?.GetState(CurrentState);
        if (clip is null)
            return;
        Pose = clip.PoseAt(StateTime);
        var frame = clip.FrameAt(StateTime);
        if (frame is not null && Owner.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = frame;
    }
}
