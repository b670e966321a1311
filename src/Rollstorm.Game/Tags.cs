using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game;

/// <summary>
/// The tags on scene objects: the contract between the scene content and the components. Content sets them and
/// components compare against them; no other file spells a tag.
/// </summary>
public static class Tags
{
    public const string Player = "Player";

    /// <summary>The camera that draws the scene (the engine's own tag).</summary>
    public const string MainCamera = Camera.MainCameraTag;

    public const string Ground = "Ground";

    /// <summary>Deadly zones and dangerous solids; on the fall-zone layer, a fall that costs a life.</summary>
    public const string LevelFail = "LevelFail";

    public const string CheckPoint = "CheckPoint";

    /// <summary>The finish zone that completes the level without the win cut-scene.</summary>
    public const string LevelComplete = "LevelComplete";

    /// <summary>The goal zone: the win cut-scene, then completion.</summary>
    public const string LevelWin = "LevelWin";

    public const string Obstacle = "Obstacle";

    public const string Hammer = "Hammer";

    public const string Container = "Container";

    public const string ReleasedArea = "ReleasedArea";

    public const string Coin = "Coin";

    /// <summary>Launch pads.</summary>
    public const string ForcePoint = "ForcePoint";

    public const string Enemy = "Enemy";

    public const string Drone = "Drone";

    /// <summary>What a drone looks at.</summary>
    public const string Face = "Face";
}
