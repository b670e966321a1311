/*
 * Closes the generic frame-rate theory once for each pairing of a frame rate with a half of the
 * levels. Each class passes itself as TRate, so the base reads its static Fps and Half without an
 * instance. The base starts at level 1 + Half and steps by two: 0 gives 1, 3, 5 and 1 gives 2, 4,
 * 6, so a rate needs both of its classes to cover the whole catalog.
 */
namespace Rollstorm.Game.Tests.Levels;

// The columns of the frame-rate table, one test class each so that they run in parallel.
public sealed class At20FpsOddLevels : FrameRateTests<At20FpsOddLevels>, IFrameRateColumn
{
    public static int Fps => 20;

    public static int Half => 0;
}

public sealed class At20FpsEvenLevels : FrameRateTests<At20FpsEvenLevels>, IFrameRateColumn
{
    public static int Fps => 20;

    public static int Half => 1;
}

public sealed class At30FpsOddLevels : FrameRateTests<At30FpsOddLevels>, IFrameRateColumn
{
    public static int Fps => 30;

    public static int Half => 0;
}

public sealed class At30FpsEvenLevels : FrameRateTests<At30FpsEvenLevels>, IFrameRateColumn
{
    public static int Fps => 30;

    public static int Half => 1;
}

public sealed class At60FpsOddLevels : FrameRateTests<At60FpsOddLevels>, IFrameRateColumn
{
    public static int Fps => 60;

    public static int Half => 0;
}

public sealed class At60FpsEvenLevels : FrameRateTests<At60FpsEvenLevels>, IFrameRateColumn
{
    public static int Fps => 60;

    public static int Half => 1;
}

public sealed class At144FpsOddLevels : FrameRateTests<At144FpsOddLevels>, IFrameRateColumn
{
    public static int Fps => 144;

    public static int Half => 0;
}

public sealed class At144FpsEvenLevels : FrameRateTests<At144FpsEvenLevels>, IFrameRateColumn
{
    public static int Fps => 144;

    public static int Half => 1;
}

public sealed class JitteringFramesOddLevels : FrameRateTests<JitteringFramesOddLevels>, IFrameRateColumn
{
    /// <summary>
    /// Zero makes the base pick a random time for each frame, and it also rules out the early stop
    /// after the first seed.
    /// </summary>
    public static int Fps => 0;

    public static int Half => 0;
}

public sealed class JitteringFramesEvenLevels : FrameRateTests<JitteringFramesEvenLevels>, IFrameRateColumn
{
    public static int Fps => 0;

    public static int Half => 1;
}
