using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Animation;

/// <summary>
/// A small state machine that poses its object: bool parameters, states played by name, transitions on parameters,
/// and an inverse-kinematics pass (<see cref="Component.OnAnimatorIK"/>) on the object's components after each pose.
/// It advances with scaled frame time, so a time scale of 0 holds it.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorState? _state;

    public AnimatorController? Controller { get; set; }

    /// <summary>Whether the components of this object get an inverse-kinematics callback after each pose.</summary>
    public bool IkPass { get; set; }

    public string? CurrentState => _state?.Name;

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool HasParameter(string name) => _bools.ContainsKey(name);

    /// <summary>Plays the named state from its start; an unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        var state = Controller?.Find(stateName);
        if (state is null)
        {
            Host.Log.Warning($"animator on '{Name}' has no state '{stateName}'");
            return;
        }

        Enter(state);
    }

    protected internal override void OnActivated() => EnterDefault();

    protected internal override void OnFrame()
    {
        if (Controller is null)
        {
            return;
        }

        // A controller given after activation starts in its default state too.
        EnterDefault();

        var transitions = Controller.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (_state?.Name != t.Target && (t.From is null || t.From == _state?.Name) && GetBool(t.Parameter) == t.Value)
            {
                var target = Controller.Find(t.Target);
                if (target is not null)
                {
                    Enter(target);
                    break;
                }
            }
        }

        if (_state is null)
        {
            return;
        }

        StateTime += Time.DeltaTime;
        float n = StateTime / _state.Duration;
        if (_state.Loop)
        {
            n -= MathF.Floor(n);
        }
        else if (n >= 1f)
        {
            n = 1f;
        }

        var state = _state;
        state.Apply?.Invoke(this, n);
        if (!state.Loop && n >= 1f && state.Next is not null && _state == state)
        {
            var next = Controller.Find(state.Next);
            if (next is not null)
            {
                Enter(next);
            }
        }

        if (IkPass)
        {
            var components = Owner.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i].IsActiveAndEnabled)
                {
                    components[i].OnAnimatorIK(0);
                }
            }
        }
    }

    private void EnterDefault()
    {
        if (_state is null && Controller?.Find(Controller.DefaultState) is { } first)
        {
            Enter(first);
        }
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        StateTime = 0f;
        state.Apply?.Invoke(this, 0f);
    }
}
