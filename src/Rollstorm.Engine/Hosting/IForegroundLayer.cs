namespace Rollstorm.Engine.Hosting;

/// <summary>
/// Something that can take the whole window over the game, the way a phone puts an app behind a full-screen ad.
/// While it <see cref="Covers"/>, a frame runs only its <see cref="ForegroundUpdate"/> and the interface pass, on
/// real time: no game callbacks, no physics, no game clock, no timed sequences, and every sound holds.
/// </summary>
public interface IForegroundLayer
{
    bool Covers { get; }

    /// <summary>The layer's own update in a covered frame (in other frames it runs as an ordinary component).</summary>
    void ForegroundUpdate();
}
