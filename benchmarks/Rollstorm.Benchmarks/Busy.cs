/*
 * Adds to one shared counter from three engine callbacks, a repeating invoke and an endless
 * sequence, while two more endless sequences only wait, so a single component keeps callbacks,
 * timers and several kinds of wait busy at once.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Benchmarks;

/// <summary>Uses every per-frame path of the engine loop without allocating itself: the allocation benchmark's load.</summary>
internal sealed class Busy : Component
{
    private int _ticks;

    protected override void OnSceneStart()
    {
        // The iterators are created here, at scene start, and their loops never end, so no later
        // frame has to start a sequence again.
        StartSequence(EveryFrame());
        StartSequence(EveryHalfSecond());
        StartSequence(EveryPhysicsStep());
        InvokeRepeating(Tick, 0.1f, 0.25f);
    }

    protected override void OnFrame() => _ticks++;

    protected override void OnPhysicsStep() => _ticks++;

    protected override void OnAfterFrame() => _ticks++;

    private void Tick() => _ticks++;

    private IEnumerable<Wait> EveryFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            _ticks++;
        }
    }

    private IEnumerable<Wait> EveryHalfSecond()
    {
        while (true)
        {
            // One pass takes about a second when game time and real time run at the same pace.
            yield return Wait.Seconds(0.5f);
            yield return Wait.RealSeconds(0.5f);
        }
    }

    private IEnumerable<Wait> EveryPhysicsStep()
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
        }
    }
}
