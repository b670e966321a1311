namespace Rollstorm.Content.Levels;

/// <summary>The kinds of course piece a level file can hold; the keyword in the file is the lower-case name.</summary>
public enum PieceKind
{
    /// <summary>Solid ground, tagged "Ground".</summary>
    Ground,

    /// <summary>A tilted ground piece (give it a pitch or roll), tagged "Ground".</summary>
    Ramp,

    /// <summary>A side wall or barrier, tagged "Ground".</summary>
    Wall,

    /// <summary>A ground piece moved back and forth by code, tagged "Ground".</summary>
    Platform,

    /// <summary>A checkpoint zone (trigger, "CheckPoint").</summary>
    Checkpoint,

    /// <summary>A fall zone below the course (trigger, "LevelFail", fall-zone layer): a fall costs a life.</summary>
    FallZone,

    /// <summary>A deadly zone (trigger, "LevelFail"): entering it fails the level at once.</summary>
    DeadZone,

    /// <summary>A dangerous solid obstacle ("LevelFail"): a hit costs a heart.</summary>
    Danger,

    /// <summary>A breakable crate ("Obstacle") under the level's obstacle parent.</summary>
    Crate,

    /// <summary>A wall of crates: a grid of "Obstacle" boxes.</summary>
    Crates,

    /// <summary>A trigger ("Obstacle") that makes every obstacle of the level loose at once.</summary>
    ObstacleTrigger,

    /// <summary>A swinging hammer ("Hammer").</summary>
    Hammer,

    /// <summary>A moving container bed ("Container") that carries the ball.</summary>
    Container,

    /// <summary>A release area (trigger, "ReleasedArea") where the ball leaves its container.</summary>
    Release,

    /// <summary>A launch pad (trigger, "ForcePoint") that kicks the ball upward.</summary>
    LaunchPad,

    /// <summary>One coin ("Coin").</summary>
    Coin,

    /// <summary>A line of coins from one point to another.</summary>
    Coins,

    /// <summary>The goal (trigger, "LevelWin") with the win cut-scene.</summary>
    Goal,

    /// <summary>A finish zone (trigger, "LevelComplete").</summary>
    Finish,

    /// <summary>The player's start point.</summary>
    Start,

    /// <summary>A point of the autopilot's route.</summary>
    Route,

    /// <summary>A point where the level's wave spawner releases robots.</summary>
    SpawnPoint,

    /// <summary>One wave of the level's spawner (needs no position): how many robots, how fast, of how many kinds.</summary>
    Wave,

    /// <summary>A robot placed in the level: in a wave group of the wave controller, or there from the start.</summary>
    Robot,

    /// <summary>A drone roaming a box of the sky.</summary>
    Drone,

    /// <summary>A post whose head keeps turning toward the ball.</summary>
    Turret,

    /// <summary>A yard's exit, shut until the level's waves are over and no robot is left.</summary>
    Gate,

    /// <summary>A point of a named waypoint route, in order.</summary>
    Waypoint,

    /// <summary>Traffic or a moving hazard following a waypoint route, straight or on the walkable map.</summary>
    Mover,

    /// <summary>A bend of ground built from short segments, optionally banked and rising, tagged "Ground".</summary>
    Curve,

    /// <summary>A striped lip and a chevron sign marking where the ball must jump a gap.</summary>
    JumpEdge,

    /// <summary>Drawn scenery beside the course (no collider): buildings, rocks, palms, landmarks.</summary>
    Scenery,
}
