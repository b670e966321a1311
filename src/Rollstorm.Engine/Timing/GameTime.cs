namespace Rollstorm.Engine.Timing;

/// <summary>
/// The host's clock. Frame time and the physics step are scaled by <see cref="TimeScale"/>; a scale of 0 holds scaled
/// waits and physics. Only the host writes it.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step, in scaled seconds.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>The most scaled time that physics catches up in one frame; the rest is dropped and counted.</summary>
    public const float MaxCatchUp = 0.1f;

    /// <summary>The game's <see cref="MaxFrameDelta"/>.</summary>
    public const float DefaultMaxFrameDelta = 0.1f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a physics-step callback, the physics step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameDelta;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime => PhysicsStep;

    /// <summary>Scaled game seconds since the host started.</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled seconds of physics simulated since the host started.</summary>
    public double PhysicsTime { get; internal set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames run since the host started.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Physics steps run since the host started.</summary>
    public long PhysicsStepCount { get; internal set; }

    /// <summary>Scaled seconds of physics that were dropped because a frame was too long.</summary>
    public double DroppedPhysicsTime { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>
    /// The most scaled time one frame adds to the game clock: a frame that comes late (the window was away, the
    /// machine slept) moves the game on as a short frame, not by the whole time it was gone. Real time is not capped.
    /// </summary>
    public float MaxFrameDelta { get; internal set; } = DefaultMaxFrameDelta;

    /// <summary>0 freezes game time; 1 is normal speed. Negative values are treated as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>The frame rate the game asks the backend for; 0 or less means no request.</summary>
    public int TargetFrameRate { get; set; }

    internal float PhysicsAccumulator { get; set; }
}
