using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Timing;

/// <summary>A call of a component's method after a delay in scaled seconds, once or repeated.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Component owner, Action method, double due, float repeatRate)
    {
        Owner = owner;
        Method = method;
        Due = due;
        RepeatRate = repeatRate;
    }

    public Component Owner { get; }

    public Action Method { get; }

    public double Due { get; set; }

    /// <summary>Seconds between repeats; 0 or less for a single call.</summary>
    public float RepeatRate { get; }

    public bool Cancelled { get; set; }
}
