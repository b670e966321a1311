using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// What the three timed activation components share: each time their object becomes active they wait their delay
/// in scaled time, then show or hide their targets. Deactivating the object drops the wait; the next activation
/// starts a full one. A delay of 0 applies on the next frame.
/// </summary>
public abstract class TimedActivation : Component
{
    /// <summary>Shows or hides <paramref name="target"/>: 0 shows it, 1 hides it, any other value does nothing.</summary>
    protected static void Apply(SceneObject? target, int status)
    {
        switch (status)
        {
            case 0:
                target?.SetActive(true);
                break;
            case 1:
                target?.SetActive(false);
                break;
        }
    }

    protected abstract float WaitSeconds { get; }

    protected abstract void ApplyStatus();

    protected override void OnActivated() => StartSequence(OnStatusUpdate());

    private IEnumerable<Wait> OnStatusUpdate()
    {
        yield return Wait.Seconds(WaitSeconds);
        ApplyStatus();
    }
}
