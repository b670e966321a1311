namespace Rollstorm.Engine.Animation;

/// <summary>The states of an animator and the bool-parameter transitions between them. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<Transition> _transitions = new();

    public AnimatorController(string defaultState) => DefaultState = defaultState;

    public string DefaultState { get; }

    public IReadOnlyList<Transition> Transitions => _transitions;

    public AnimatorController Add(AnimatorState state)
    {
        _states[state.Name] = state;
        return this;
    }

    /// <summary>
    /// Enters <paramref name="target"/> as soon as the bool <paramref name="parameter"/> equals <paramref name="value"/>,
    /// from the state <paramref name="from"/>, or from any other state when it is null, cross-fading over
    /// <paramref name="fade"/> seconds when it is positive.
    /// </summary>
    public AnimatorController When(string parameter, bool value, string target, string? from = null, float fade = 0f)
    {
        _transitions.Add(new Transition(parameter, value, target, from, fade));
        return this;
    }

    public AnimatorState? Find(string name) => _states.GetValueOrDefault(name);

    public readonly record struct Transition(string Parameter, bool Value, string Target, string? From, float Fade);
}
