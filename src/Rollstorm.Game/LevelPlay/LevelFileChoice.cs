using Rollstorm.Engine.Hosting;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// The level file the next gameplay load plays instead of the record's level: given on the command line or picked
/// among the player's own levels. It lives in memory only, so picking one leaves the record's progress untouched;
/// null when the record's level is played.
/// </summary>
/// <param name="Path">The file's path, as given.</param>
/// <param name="FollowLinks">Whether a symbolic link there is followed: only for a path the player typed.</param>
public sealed record LevelFileChoice(string Path, bool FollowLinks)
{
    private static readonly HostOwned<LevelFileChoice?> Chosen = new();

    public static LevelFileChoice? Current { get => Chosen.Value; set => Chosen.Value = value; }
}
