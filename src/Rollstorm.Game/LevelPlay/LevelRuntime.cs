using Rollstorm.Engine.Core;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Tutorials;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.LevelPlay;

/// <summary>
/// Everything about one built level, kept on its level group: where it starts, its obstacle parent, its autopilot
/// route, its story, time, truck and environment. The level controller finds the one on the group the binding gives
/// at scene start (<see cref="gameManager.Level"/>); components that need something of the level being played read
/// it there instead of keeping arrays of their own indexed by the level number. A level's spawners, waves, drones
/// and movers belong here too.
/// </summary>
public sealed class LevelRuntime : Component
{
    /// <summary>The level's number as the player sees it (1-based), from its place in the level files.</summary>
    public int Number;

    /// <summary>False for a level whose file has errors: its group stays empty, and playing it says it could not be loaded.</summary>
    public bool Playable = true;

    public SceneObject? Start;

    /// <summary>The parent of the level's breakable obstacles.</summary>
    public SceneObject? Obstacles;

    public AutopilotPoint[] Route = Array.Empty<AutopilotPoint>();

    /// <summary>The goal zone the arrow points at (the finish when the level has no goal).</summary>
    public SceneObject? Goal;

    /// <summary>The level's name.</summary>
    public string Title = "";

    public string Story = "";

    /// <summary>The level's time in seconds.</summary>
    public float Seconds;

    public Trucks Truck;

    /// <summary>The environment's position in the environment list (City 0, Desert 1, Subway 2, Beach 3).</summary>
    public int Environment;

    /// <summary>The level's wave spawner, wave groups and the tally of their robots for the wave display; null when it has none.</summary>
    public WaveSpawner? Spawner;

    public WaveController? Waves;

    public WaveTally? Tally;

    /// <summary>Shows the robot overlay the first time a level with robots starts; null in levels without robots.</summary>
    public RobotTutorial? RobotTutorial;

    public SceneObject[] Drones = Array.Empty<SceneObject>();

    /// <summary>Traffic and moving hazards on waypoint routes.</summary>
    public SceneObject[] Movers = Array.Empty<SceneObject>();

    /// <summary>The level's group: the object this runtime is on.</summary>
    public SceneObject Group => Owner;

    /// <summary>The controller's record of this level, as the scene stores it before the binding.</summary>
    public LevelsData ToLevelsData() => new()
    {
        IfLevelConsistTime = true,
        LevelsTime = Seconds,
        Levels = Group,
        LevelsPosition = Start,
        ClimateNum = Environment,
        trucks = Truck,
    };
}
