/*
 * Advances sequences and delayed calls against the shared GameTime. Start runs a sequence's first
 * step at once; later steps come from ResumePhysicsWaits or ResumeFrameWaits, and Advance records
 * what each step waits for next. Delayed calls run at the end of ResumeFrameWaits. Callbacks can
 * start, stop or cancel work while the lists are being walked, so ending an entry only marks it,
 * and Compact removes it once the walks are over.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Timing;

/// <summary>Runs the timed sequences and delayed calls of a host on the host's clock.</summary>
internal sealed class Scheduler
{
    /// <summary>
    /// Tolerance in seconds for rounding in the summed clocks: a wait due at 1.0 is over at
    /// 0.9999995.
    /// </summary>
    private const double Epsilon = 1e-6;
    private readonly GameTime _time;
    private readonly List<Sequence> _sequences = new();
    private readonly List<DelayedCall> _calls = new();
    private bool _sequencesDirty;
    private bool _callsDirty;

    public Scheduler(GameTime time) => _time = time;

    /// <summary>
    /// Includes ended sequences until the next Compact.
    /// </summary>
    public int SequenceCount => _sequences.Count;

    /// <summary>
    /// The sequence is listed before its first step runs, so a StopAll made inside that step finds
    /// it. It may already be done when returned.
    /// </summary>
    public Sequence Start(Component owner, IEnumerator<Wait> steps)
    {
        var seq = new Sequence(owner, steps);
        _sequences.Add(seq);
        Advance(seq);
        return seq;
    }

    public void Stop(Sequence seq)
    {
        if (!seq.IsDone)
        {
            seq.IsDone = true;
            _sequencesDirty = true;
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var seq in _sequences)
        {
            if (!seq.IsDone && ReferenceEquals(seq.Owner, owner))
            {
                seq.IsDone = true;
                _sequencesDirty = true;
            }
        }
    }

    /// <summary>
    /// A negative delay counts as 0. The call never runs from here, only in a later pass of
    /// RunDueCalls.
    /// </summary>
    public void AddCall(Component owner, Action method, float delay, float repeatRate) =>
        _calls.Add(new DelayedCall(owner, method, _time.Time + Math.Max(0f, delay), repeatRate));

    /// <summary>
    /// A null method cancels all of the owner's calls. Equals matches delegates by target and
    /// method, so a newly made delegate for the same method still matches.
    /// </summary>
    public void CancelCalls(Component owner, Action? method)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (method is null || call.Method.Equals(method)))
            {
                call.Cancelled = true;
                _callsDirty = true;
            }
        }
    }

    public bool IsInvoking(Component owner, Action? method)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && (method is null || call.Method.Equals(method)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Resumes the sequences waiting for the physics step that just ran.</summary>
    public void ResumePhysicsWaits()
    {
        // The count is taken first, so sequences started by a resumed step are left for a later
        // pass. Indexes stay valid because these walks only ever see the list grow.
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _sequences[i];
            if (!seq.IsDone && seq.Waiting == WaitKind.PhysicsStep && _time.PhysicsStepCount > seq.WaitPhysicsStep)
            {
                Advance(seq);
            }
        }
    }

    /// <summary>Resumes the sequences whose frame or timed wait is over, then runs the delayed calls that are due.</summary>
    public void ResumeFrameWaits()
    {
        int count = _sequences.Count;
        for (int i = 0; i < count; i++)
        {
            var seq = _sequences[i];
            // A wait begun in frame 10 is looked at again in frame 11 at the earliest.
            if (seq.IsDone || seq.WaitFrame >= _time.FrameCount)
            {
                continue;
            }

            bool ready = seq.Waiting switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => _time.Time + Epsilon >= seq.ResumeAt,
                WaitKind.RealSeconds => _time.RealTime + Epsilon >= seq.ResumeAt,
                _ => false,
            };
            if (ready)
            {
                Advance(seq);
            }
        }

        // Running calls after the sequences lets a call that a sequence has just added with no
        // delay run in this same pass.
        RunDueCalls();
        Compact();
    }

    private void RunDueCalls()
    {
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Owner.IsDestroyed || _time.Time + Epsilon < call.Due)
            {
                if (!call.Cancelled && call.Owner.IsDestroyed)
                {
                    call.Cancelled = true;
                    _callsDirty = true;
                }

                continue;
            }

            // The call is updated before it runs, so its method can cancel the repeat or schedule
            // itself anew. Due moves on from its old value, not from the present time: due at 1.0
            // with a rate of 0.5 and run at 2.2, it is next due at 1.5 and catches up one run per
            // pass.
            if (call.RepeatRate > 0f)
            {
                call.Due += call.RepeatRate;
            }
            else
            {
                call.Cancelled = true;
                _callsDirty = true;
            }

            call.Owner.Host.Callbacks.Run(call.Owner, call.Method);
        }
    }

    private void Advance(Sequence seq)
    {
        bool more = seq.Owner.Host.Callbacks.Run(seq.Owner, seq.Steps, static steps => steps.MoveNext(), failed: false);
        // The step may have stopped its own sequence, so IsDone is tested even when the iterator
        // has more to give.
        if (!more || seq.IsDone)
        {
            seq.IsDone = true;
            _sequencesDirty = true;
            return;
        }

        var wait = seq.Steps.Current;
        seq.WaitFrame = _time.FrameCount;
        seq.WaitPhysicsStep = _time.PhysicsStepCount;
        // A timed wait of 0 or less fails its guard and falls to the default, the next frame.
        switch (wait.Kind)
        {
            case WaitKind.Seconds when wait.Duration > 0f:
                seq.Waiting = WaitKind.Seconds;
                seq.ResumeAt = _time.Time + wait.Duration;
                break;
            case WaitKind.RealSeconds when wait.Duration > 0f:
                seq.Waiting = WaitKind.RealSeconds;
                seq.ResumeAt = _time.RealTime + wait.Duration;
                break;
            case WaitKind.PhysicsStep:
                seq.Waiting = WaitKind.PhysicsStep;
                break;
            default:
                seq.Waiting = WaitKind.NextFrame;
                break;
        }
    }

    private void Compact()
    {
        if (_sequencesDirty)
        {
            _sequences.RemoveAll(static s => s.IsDone);
            _sequencesDirty = false;
        }

        if (_callsDirty)
        {
            _calls.RemoveAll(static c => c.Cancelled);
            _callsDirty = false;
        }
    }
}
