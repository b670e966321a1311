namespace Rollstorm.Engine.Animation;

/// <summary>
/// One state of an animator: how long it lasts, whether it loops, what it does to the object while it plays,
/// and which state follows when a non-looping state ends.
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, float duration, Action<Animator, float>? apply = null)
    {
        Name = name;
        Duration = MathF.Max(1e-4f, duration);
        Apply = apply;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Duration { get; }

    public bool Loop { get; init; }

    /// <summary>The state entered when a non-looping play-through ends; null stays on the last pose.</summary>
    public string? Next { get; init; }

    /// <summary>Poses the object for a normalised time (0 to 1 within the play-through).</summary>
    public Action<Animator, float>? Apply { get; }

    /// <summary>The hooks told when an animator enters or leaves this state.</summary>
    public List<StateMachineBehaviour> Behaviours { get; } = new();
}
