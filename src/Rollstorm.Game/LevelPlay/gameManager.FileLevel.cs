using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Storage;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// A level played from a file of the player's own: it runs on a record in memory seeded from the player's (the
/// store's choice of ball holds), pays nothing, unlocks nothing and goes on to no next level.
/// </summary>
public sealed partial class gameManager
{
    /// <summary>The file name of the level file being played, or null for a level of the game.</summary>
    public string? FileLevelName { get; private set; }

    /// <summary>
    /// Makes the host's record one in memory over the player's, on which the file's level is the first and only one;
    /// the player's comes back when this scene's controller goes. Called while the scene is built, before the
    /// controller exists.
    /// </summary>
    public static void UseRecordInMemory(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var record = new PlayerRecord(host.Store = new OverlayKeyValueStore(host.Store));
        record.ChooseLevel(1);
    }

    /// <summary>Marks this run as the level file <paramref name="name"/>'s; the scene's record is already in memory.</summary>
    public void PlayFile(string name) => FileLevelName = name;

    /// <summary>How the analytics and the log name the level: its number, or "file:" and the file name.</summary>
    private string LevelName() => FileLevelName is { } name
        ? "file:" + name
        : Record.GetInt(PlayerRecord.Level_Number).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Gives the player's record back when the file level's scene goes.</summary>
    private void LeaveRecordInMemory()
    {
        if (FileLevelName is not null && Host.Store is OverlayKeyValueStore overlay)
        {
            Host.Store = overlay.Under;
        }
    }
}
