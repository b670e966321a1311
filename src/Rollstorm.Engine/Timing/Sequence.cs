using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Timing;

/// <summary>
/// A running timed sequence: an iterator of <see cref="Wait"/>s owned by a component. It ends when the iterator
/// finishes, when it is stopped, or when its owner's object is deactivated or destroyed.
/// </summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    /// <summary>True once the sequence has finished or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator<Wait> Steps { get; }

    internal WaitKind Waiting { get; set; }

    /// <summary>Scaled or real clock value at which a timed wait is over.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>The frame in which the current wait began; a wait never ends in the frame it began.</summary>
    internal long WaitFrame { get; set; }

    internal long WaitPhysicsStep { get; set; }
}
