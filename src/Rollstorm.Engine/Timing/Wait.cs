namespace Rollstorm.Engine.Timing;

public enum WaitKind
{
    /// <summary>Resume on the next frame.</summary>
    NextFrame,

    /// <summary>Resume once this many scaled seconds have passed; held while the time scale is 0.</summary>
    Seconds,

    /// <summary>Resume once this many real seconds have passed, whatever the time scale.</summary>
    RealSeconds,

    /// <summary>Resume after the next physics step.</summary>
    PhysicsStep,
}

/// <summary>What a timed sequence waits for before its next step. A value type, so yielding allocates nothing.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    public static Wait PhysicsStep => new(WaitKind.PhysicsStep, 0f);

    /// <summary>Scaled seconds; 0 or less resumes on the next frame.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);

    /// <summary>Real seconds; 0 or less resumes on the next frame.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
