using System.Numerics;

namespace Rollstorm.Content.Levels;

/// <summary>One line of a level file that places something: its kind, where, how big, turned how, and its options.</summary>
public sealed class LevelPiece
{
    public LevelPiece(PieceKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public PieceKind Kind { get; }

    /// <summary>The 1-based line of the file the piece came from, for error messages.</summary>
    public int Line { get; }

    public Vector3 At { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Euler angles in degrees: pitch (x), yaw (y), roll (z).</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>A second point: where a platform or container travels to, or where a line of coins ends.</summary>
    public Vector3? To { get; set; }

    /// <summary>Units per second for moving pieces.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Seconds a moving piece rests at each end; for a route point, seconds to hold still there.</summary>
    public float Wait { get; set; }

    /// <summary>Coins in a line; crates across, high and deep in a wall.</summary>
    public int Count { get; set; } = 1;

    public int Rows { get; set; } = 1;

    public int Depth { get; set; } = 1;

    /// <summary>Hammer: arm length, swing amplitude in degrees, seconds per swing, and start phase (0 to 1).</summary>
    public float Length { get; set; } = 3f;

    public float Swing { get; set; } = 60f;

    public float Period { get; set; } = 2.5f;

    public float Phase { get; set; }

    /// <summary>Route point: jump here.</summary>
    public bool Jump { get; set; }

    /// <summary>Route point: the autopilot stops steering here until the ball has left its container.</summary>
    public bool Ride { get; set; }

    /// <summary>Route point: the autopilot rams robots within this radius here until the level's waves are over.</summary>
    public float Hunt { get; set; }

    /// <summary>Wave: robots released per second (its robots are <see cref="Count"/>).</summary>
    public float Rate { get; set; } = 0.5f;

    /// <summary>Wave: how many robot kinds it draws from.</summary>
    public int Kinds { get; set; } = 1;

    /// <summary>Robot: its wave group (1-based), 0 for none.</summary>
    public int Group { get; set; }

    /// <summary>Waypoint: the route it belongs to; robot and mover: the route they follow.</summary>
    public string? Name { get; set; }

    /// <summary>Mover: arrival radius at each waypoint.</summary>
    public float Stop { get; set; } = 1f;

    /// <summary>Mover: paths around obstacles on the walkable map instead of flying straight.</summary>
    public bool Nav { get; set; }

    /// <summary>Mover: harmless traffic instead of a dangerous block.</summary>
    public bool Traffic { get; set; }

    /// <summary>Curve: degrees turned from the entry heading (positive turns right), radius of its centre line, the
    /// bank in degrees (the outer edge raised) and the height gained from entry to exit.</summary>
    public float Turn { get; set; }

    public float Radius { get; set; } = 10f;

    public float Bank { get; set; }

    public float Rise { get; set; }

    /// <summary>Scenery: what to draw (see <see cref="SceneryTypes"/>).</summary>
    public string? Type { get; set; }

    /// <summary>Coin: placed off the route on purpose (a secret or the other side of a fork).</summary>
    public bool OffRoute { get; set; }

    /// <summary>Checkpoint: the ball's first pass through it starts the level's spawner waves.</summary>
    public bool WaveStart { get; set; }

    /// <summary>Ground, ramp or curve: the long sides with a low rail, and the open sides marked with edge stripes.</summary>
    public EdgeSides Rails { get; set; }

    public EdgeSides Stripes { get; set; }
}
