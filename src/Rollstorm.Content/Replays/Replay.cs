using Rollstorm.Engine.Core;

namespace Rollstorm.Content.Replays;

/// <summary>
/// One recorded run of a level: where it started (the record, the random generator, the configuration, the
/// driver), every frame's time step and input, every physics step's steering and ball pose, and how it ended.
/// </summary>
public sealed class Replay
{
    /// <summary>The version of the layout <see cref="ReplayFile"/> writes; a file of another one is refused.</summary>
    public const int FormatVersion = 1;

    /// <summary>The game version that recorded the run (<c>rollstorm X</c>).</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>The level played, from 1.</summary>
    public int Level { get; init; }

    /// <summary>The hash of the level file's text (see <see cref="ReplayLevels.HashOf(string)"/>).</summary>
    public string LevelHash { get; init; } = "";

    /// <summary>The random generator as it stood when the level's scene began to load.</summary>
    public RandomState Random { get; init; }

    /// <summary>The player record then, in the record file's text.</summary>
    public byte[] Record { get; init; } = [];

    /// <summary>The game configuration, with the simulated ad network's behaviour, as JSON.</summary>
    public string Config { get; init; } = "";

    public bool Offline { get; init; }

    /// <summary>The autopilot drove the ball.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The player model drove the ball, with this seed.</summary>
    public ulong? PlayerModelSeed { get; init; }

    /// <summary>The store entry equipped (the ball).</summary>
    public int Ball { get; init; }

    /// <summary>The vehicle selected.</summary>
    public int Vehicle { get; init; }

    /// <summary>The level's scene was built before the first recorded frame (a window opened on the level) rather than in it.</summary>
    public bool BuiltBeforeFirstFrame { get; init; }

    /// <summary>The result: the outcome's name, as the result line prints it.</summary>
    public string Outcome { get; set; } = "";

    public int Coins { get; set; }

    public int Cash { get; set; }

    /// <summary>Game seconds from the end of the intro to the completion; 0 for a run that was not completed.</summary>
    public float Seconds { get; set; }

    /// <summary>The first physics step after the intro (the ghost's start); −1 while the intro never ended.</summary>
    public int PlayStartStep { get; set; } = -1;

    /// <summary>How many frames <see cref="FrameData"/> holds.</summary>
    public int FrameCount { get; set; }

    /// <summary>Per frame: its real time step, a flag byte (covered by a full-window ad; new input follows), the new input.</summary>
    public byte[] FrameData { get; set; } = [];

    public List<ReplayStep> Steps { get; } = new();
}
