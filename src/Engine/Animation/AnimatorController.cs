namespace Engine.Animation;

/// <summary>
/// The authored graph an <see cref="Animator"/> runs: states, transitions in priority order and
/// the parameters they read. The first state added is the default one.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();

    public string? DefaultState { get; set; }
    public IReadOnlyCollection<AnimatorState> States => _states.Values;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController AddState(AnimatorState state)
    {
        if (!_states.TryAdd(state.Name, state)) throw new ArgumentException($"State '{state.Name}' is already in the controller.", nameof(state));
        DefaultState ??= state.Name;
        return this;
    }

    public AnimatorController AddState(string name, AnimationClip? clip = null) => AddState(new AnimatorState(name, clip));

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (transition.From != null && !_states.ContainsKey(transition.From))
            throw new ArgumentException($"Transition from unknown state '{transition.From}'.", nameof(transition));
        if (!_states.ContainsKey(transition.To))
            throw new ArgumentException($"Transition to unknown state '{transition.To}'.", nameof(transition));
        _transitions.Add(transition);
        return this;
    }

    /// <summary>From <paramref name="from"/> (null: any state) to <paramref name="to"/> as soon as the conditions hold.</summary>
    public AnimatorController When(string? from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, false, conditions));

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once its clip has ended and the conditions hold.</summary>
    public AnimatorController After(string from, string to, params AnimatorCondition[] conditions) =>
        AddTransition(new AnimatorTransition(from, to, true, conditions));

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);
}
