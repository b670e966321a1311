using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.Frontend;

namespace Rollstorm.Game.LevelPlay;

/// <summary>Binding the level data to the level groups and start points, placing the player, and typing the story.</summary>
public sealed partial class gameManager
{
    public SceneObject? LevelPositionsParent;
    public SceneObject? Yellow_Truck;
    public SceneObject? Green_Truck;
    public SceneObject?[] PlayersIndex = Array.Empty<SceneObject?>();
    public string[] StoryTxt = Array.Empty<string>();
    public SceneObject? Story;
    public Text? textComp;
    public AudioSource? sound;
    public float letterPause = 0.1f;
    public string objective_text = "";
    public string message = "";

    /// <summary>The level being played: the runtime on the group the binding gave it; null before the binding or without one.</summary>
    public LevelRuntime? Level { get; private set; }

    /// <summary>The data of the level being played, or null when the index names no level.</summary>
    public LevelsData? CurrentLevel => LevelNumber >= 0 && LevelNumber < AllLevelsData.Length ? AllLevelsData[LevelNumber] : null;

    /// <summary>Puts the chosen player object on the current level's start point.</summary>
    public void OnSetPlayerPosition()
    {
        var d = CurrentLevel;
        if (d is null)
        {
            return;
        }

        if (d.trucks == Trucks.Green_Truck)
        {
            Player = Green_Truck;
        }
        else if (d.trucks == Trucks.Yellow_Truck)
        {
            Player = Yellow_Truck;
        }

        int storeIndex = StoreSelection.LastShownIndex ?? 0;
        for (int i = 0; i < PlayersIndex.Length; i++)
        {
            if (i == storeIndex)
            {
                Player = PlayersIndex[i];
                Player?.SetActive(true);
                break;
            }
        }

        if (Player is null)
        {
            return;
        }

        Player.SetActive(true);
        var start = d.LevelsPosition;
        if (start is not null)
        {
            // Local values take the start point's world pose, as the scene content expects players at the root.
            Player.Transform.LocalPosition = start.Transform.Position;
            Player.Transform.LocalRotation = start.Transform.Rotation;
        }
    }

    /// <summary>Shows the story panel and types the level's story into it letter by letter.</summary>
    public void OnInitialStory()
    {
        onControlsHud(false);
        objective_text = LevelNumber >= 0 && LevelNumber < StoryTxt.Length ? StoryTxt[LevelNumber] : "";
        Story?.SetActive(true);
        hud?.SetActive(false);
        StartSequence(TypeText());
    }

    private IEnumerable<Wait> TypeText() => TypedText.Type(() => message = objective_text, textComp, sound, () => letterPause);

    /// <summary>Rebinds every level record to its group and start point by child order; false (and logged) when the scene lacks them.</summary>
    private bool BindLevels()
    {
        if (LevelParent is null || LevelPositionsParent is null)
        {
            Host.Log.Error("the gameplay scene has no level parent or start-point parent");
            return false;
        }

        int groups = LevelParent.Transform.ChildCount;
        int starts = LevelPositionsParent.Transform.ChildCount;
        for (int i = 0; i < AllLevelsData.Length; i++)
        {
            if (i >= groups || i >= starts)
            {
                Host.Log.Error($"level data {i + 1} has no level group or start point ({groups} groups, {starts} start points)");
                return false;
            }

            AllLevelsData[i].Levels = LevelParent.Transform.GetChild(i).Owner;
            AllLevelsData[i].LevelsPosition = LevelPositionsParent.Transform.GetChild(i).Owner;
        }

        if (CurrentLevel is null)
        {
            Host.Log.Error($"level {LevelNumber + 1} does not exist: the game has {AllLevelsData.Length} levels");
            return false;
        }

        Level = CurrentLevel.Levels?.GetComponent<LevelRuntime>();
        if (Level is { Playable: false })
        {
            Host.Log.Error($"level {LevelNumber + 1} could not be loaded: its file has errors (logged when the scene was built)");
            return false;
        }

        return true;
    }
}
