using System.Globalization;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.LevelPlay;

/// <summary>Writes the level being played, "Level 3 · Sky Lanes", into the label on its object (the result dialogs name the level).</summary>
public sealed class LevelNameLabel : Component
{
    protected override void OnActivated()
    {
        var level = gameManager.instance?.Level;
        if (level is not null && GetComponent<Text>() is { } label)
        {
            label.Value = Of(level);
        }
    }

    /// <summary>The level's number and name as the player reads them.</summary>
    public static string Of(LevelRuntime level) => "Level " + level.Number.ToString(CultureInfo.InvariantCulture) + " \u00B7 " + level.Title;
}
