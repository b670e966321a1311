using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Engine.Tests.Timing;

/// <summary>
/// Starts a one-second sequence each time it is activated and counts how often one ran to its end; can destroy its
/// own object from its frame callback.
/// </summary>
internal sealed class SequenceProbe : Component
{
    public int Finished { get; private set; }

    public int Frames { get; private set; }

    public long ResumedAtFrame { get; private set; } = -1;

    public int DestroyOnFrame { get; set; } = -1;

    /// <summary>One wait, then the frame it resumed in is noted.</summary>
    public IEnumerable<Wait> WaitOnce(Wait wait)
    {
        yield return wait;
        ResumedAtFrame = Time.FrameCount;
    }

    protected internal override void OnActivated() => StartSequence(OneSecond());

    protected internal override void OnFrame()
    {
        Frames++;
        if (Frames == DestroyOnFrame)
        {
            Host.Destroy(Owner);
        }
    }

    private IEnumerable<Wait> OneSecond()
    {
        yield return Wait.Seconds(1f);
        Finished++;
    }
}
