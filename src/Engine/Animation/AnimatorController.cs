namespace PawBoutique.Engine;

/// <summary>
/// The states of an animator and the transitions between them. A transition with no source state can
/// fire from any state (except its own target); a transition that names a trigger fires only when that
/// trigger is set, and consumes it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = [];

    public AnimatorController(string defaultState, params AnimationClip[] states)
    {
        foreach (var state in states)
            _states[state.Name] = state;
        if (!_states.ContainsKey(defaultState))
            throw new ArgumentException($"default state '{defaultState}' is not among the states", nameof(defaultState));
        DefaultState = defaultState;
    }

    public string DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimationClip? GetState(string name) => _states.GetValueOrDefault(name);

    public AnimatorController When(string? from, string to, Func<Animator, bool> condition, string? trigger = null)
    {
        if (!_states.ContainsKey(to))
            throw new ArgumentException($"no state '{to}'", nameof(to));
        _transitions.Add(new AnimatorTransition(from, to, condition, trigger));
        return this;
    }

    /// <summary>Shorthand: go to the state while the bool parameter is true, and back when it is false.</summary>
    public AnimatorController WhileBool(string parameter, string onState, string offState) =>
        When(offState, onState, a => a.GetBool(parameter)).When(onState, offState, a => !a.GetBool(parameter));

    public AnimatorController OnTrigger(string trigger, string to, string? from = null) =>
        When(from, to, _ => true, trigger);
}

public sealed record AnimatorTransition(string? From, string To, Func<Animator, bool> Condition, string? Trigger);
