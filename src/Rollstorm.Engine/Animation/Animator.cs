using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Animation;

/// <summary>
/// A small state machine that poses its object: bool parameters, states played by name or cross-faded into,
/// transitions on parameters, and an inverse-kinematics pass (<see cref="Component.OnAnimatorIK"/>) on the object's
/// components after each pose, whose hand and foot goals the two-bone solver then meets on the limbs given in
/// <see cref="Limbs"/>. Each pass starts with the goals where the pose left the limbs' ends; weights stay as set. A cross-fade blends the local poses of <see cref="Bones"/> from the old state to the new.
/// It advances with scaled frame time, so a time scale of 0 holds it.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The bones a cross-fade blends; states pose them (by index) in their apply step.</summary>
    public Transform[] Bones = Array.Empty<Transform>();

    /// <summary>The limb of each <see cref="AvatarIKGoal"/> (by its number); a missing limb ignores its goal.</summary>
    public IKChain?[] Limbs = new IKChain?[4];

    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly IKGoal[] _goals = new IKGoal[4];
    private AnimatorState? _state;
    private AnimatorState? _fadeFrom;
    private float _fadeFromTime;
    private float _fadeTime;
    private float _fadeDuration;
    private Quaternion[] _fromRotations = Array.Empty<Quaternion>();
    private Vector3[] _fromPositions = Array.Empty<Vector3>();

    private AnimatorController? _controller;

    /// <summary>The states and transitions; setting it declares the parameters its transitions read (false until set).</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;

            // Declared now, the parameters' storage is made with the animator rather than on the first set during play.
            foreach (var t in value?.Transitions ?? [])
            {
                _bools.TryAdd(t.Parameter, false);
            }
        }
    }

    /// <summary>Whether the components of this object get an inverse-kinematics callback after each pose.</summary>
    public bool IkPass { get; set; }

    public string? CurrentState => _state?.Name;

    /// <summary>Seconds since the current state was entered.</summary>
    public float StateTime { get; private set; }

    /// <summary>True while a cross-fade into the current state runs.</summary>
    public bool IsFading => _fadeFrom is not null;

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool HasParameter(string name) => _bools.ContainsKey(name);

    /// <summary>Plays the named state from its start; an unknown name is logged and ignored.</summary>
    public void Play(string stateName)
    {
        if (Find(stateName) is { } state)
        {
            _fadeFrom = null;
            Enter(state);
        }
    }

    /// <summary>
    /// Enters the named state and blends the bones' poses into it from the current state over <paramref name="duration"/>
    /// seconds. Cross-fading into the state already playing does nothing.
    /// </summary>
    public void CrossFade(string stateName, float duration)
    {
        if (Find(stateName) is not { } state || state == _state)
        {
            return;
        }

        if (_state is null || duration <= 0f)
        {
            Play(stateName);
            return;
        }

        _fadeFrom = _state;
        _fadeFromTime = StateTime;
        _fadeTime = 0f;
        _fadeDuration = duration;
        Switch(state);
        StateTime = 0f;
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].Position = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goals[(int)goal].Position;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goals[(int)goal].Rotation;

    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[(int)goal].PositionWeight;

    public float GetIKRotationWeight(AvatarIKGoal goal) => _goals[(int)goal].RotationWeight;

    protected internal override void OnActivated() => EnterDefault();

    protected internal override void OnDeactivated()
    {
        if (_state is null)
        {
            return;
        }

        foreach (var b in _state.Behaviours)
        {
            b.OnStateMachineExit(this);
        }
    }

    protected internal override void OnCopied(Component source)
    {
        _state = null;
        _fadeFrom = null;
        _fromRotations = Array.Empty<Quaternion>();
        _fromPositions = Array.Empty<Vector3>();
    }

    protected internal override void OnFrame()
    {
        if (Controller is null)
        {
            return;
        }

        // A controller given after activation starts in its default state too.
        EnterDefault();
        FollowTransitions();
        if (_state is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        StateTime += dt;
        var state = _state;
        if (_fadeFrom is { } from)
        {
            _fadeTime += dt;
            _fadeFromTime += dt;
            Blend(from, state, _fadeTime / _fadeDuration);
        }
        else
        {
            state.Apply?.Invoke(this, Normalised(state, StateTime));
        }

        if (!state.Loop && StateTime >= state.Duration && state.Next is not null && _state == state)
        {
            var next = Controller.Find(state.Next);
            if (next is not null)
            {
                Enter(next);
            }
        }

        PoseGoals();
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

        SolveLimbs();
    }

    private static float Normalised(AnimatorState state, float time)
    {
        float n = time / state.Duration;
        if (state.Loop)
        {
            return n - MathF.Floor(n);
        }

        return n >= 1f ? 1f : n;
    }

    private void FollowTransitions()
    {
        var transitions = Controller!.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (_state?.Name != t.Target && (t.From is null || t.From == _state?.Name) && GetBool(t.Parameter) == t.Value
                && Controller.Find(t.Target) is not null)
            {
                if (t.Fade > 0f)
                {
                    CrossFade(t.Target, t.Fade);
                }
                else
                {
                    Play(t.Target);
                }

                break;
            }
        }
    }

    /// <summary>Poses the bones as the old state, keeps that pose, poses them as the new state, then mixes the two.</summary>
    private void Blend(AnimatorState from, AnimatorState to, float weight)
    {
        var bones = Bones;
        if (_fromRotations.Length != bones.Length)
        {
            _fromRotations = new Quaternion[bones.Length];
            _fromPositions = new Vector3[bones.Length];
        }

        from.Apply?.Invoke(this, Normalised(from, _fadeFromTime));
        for (int i = 0; i < bones.Length; i++)
        {
            _fromRotations[i] = bones[i].LocalRotation;
            _fromPositions[i] = bones[i].LocalPosition;
        }

        to.Apply?.Invoke(this, Normalised(to, StateTime));
        if (weight >= 1f)
        {
            _fadeFrom = null;
            return;
        }

        for (int i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            bone.LocalRotation = Quaternion.Slerp(_fromRotations[i], bone.LocalRotation, weight);
            bone.LocalPosition = Vector3.Lerp(_fromPositions[i], bone.LocalPosition, weight);
        }
    }

    /// <summary>Each pass starts with every goal where the pose put its limb's end, so a goal that is not set keeps the pose.</summary>
    private void PoseGoals()
    {
        for (int g = 0; g < _goals.Length && g < Limbs.Length; g++)
        {
            if (Limbs[g] is { } limb)
            {
                _goals[g].Position = limb.End.Position;
                _goals[g].Rotation = limb.End.Rotation;
            }
        }
    }

    private void SolveLimbs()
    {
        for (int g = 0; g < _goals.Length; g++)
        {
            ref var goal = ref _goals[g];
            if (g >= Limbs.Length || Limbs[g] is not { } limb || (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f))
            {
                continue;
            }

            var end = limb.End.Position;
            if (goal.PositionWeight > 0f && Vector3.DistanceSquared(end, goal.Position) > 1e-10f)
            {
                TwoBoneSolver.Solve(limb, Vector3.Lerp(end, goal.Position, goal.PositionWeight), Transform.Forward);
            }

            if (goal.RotationWeight > 0f)
            {
                limb.End.Rotation = Quaternion.Slerp(limb.End.Rotation, goal.Rotation, goal.RotationWeight);
            }
        }
    }

    private AnimatorState? Find(string stateName)
    {
        var state = Controller?.Find(stateName);
        if (state is null)
        {
            Host.Log.Warning($"animator on '{Name}' has no state '{stateName}'");
        }

        return state;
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
        Switch(state);
        StateTime = 0f;
        state.Apply?.Invoke(this, 0f);
    }

    /// <summary>Makes <paramref name="state"/> the current state, telling the hooks of the state left and of the one entered.</summary>
    private void Switch(AnimatorState state)
    {
        var left = _state;
        _state = state;
        if (left is not null && left != state)
        {
            foreach (var b in left.Behaviours)
            {
                b.OnStateExit(this, left);
            }
        }

        foreach (var b in state.Behaviours)
        {
            b.OnStateEnter(this, state);
        }
    }

    private struct IKGoal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }
}
