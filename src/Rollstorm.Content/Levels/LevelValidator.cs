using System.Numerics;

namespace Rollstorm.Content.Levels;

/// <summary>
/// Checks that a parsed level can be played: one start, a goal or finish zone, every number within its bounds
/// (positions, sizes, turns, counts, speeds and times), moving pieces and coin lines with a destination, a known
/// environment, and an autopilot route that starts at the start and ends in a goal. A level with any error is not
/// built. The work is bounded by counts, never by a clock: at most <see cref="MaxPieces"/> pieces, <see
/// cref="MaxSlabs"/> curve slabs and a route of <see cref="MaxRouteLength"/> units are checked, and the checks of
/// the route against the course run only once every piece has passed its own.
/// </summary>
public static class LevelValidator
{
    public static readonly IReadOnlyList<string> Environments = new[] { "City", "Desert", "Subway", "Beach" };

    /// <summary>The robot kinds the scene's combat kit builds.</summary>
    public const int CombatKinds = 2;

    /// <summary>How far the first route point may be from the start, and how close the last must come to a goal.</summary>
    private const float RouteSlack = 3f;

    /// <summary>The course stays within this distance of the origin on each axis.</summary>
    public const float MaxCoordinate = 2000f;

    /// <summary>The smallest and the largest size of a piece on each axis.</summary>
    public const float MinSize = 0.05f;

    public const float MaxSize = 1000f;

    /// <summary>The most pieces a level holds, the most slabs its curves make, and the longest route the validator walks.</summary>
    public const int MaxPieces = 5000;

    public const int MaxSlabs = 10000;

    public const float MaxRouteLength = 5000f;

    /// <summary>The shortest and longest level time, and the longest wait of a moving piece or a route point, in seconds.</summary>
    public const float MinTime = 1f;

    public const float MaxTime = 3600f;

    public const float MaxWait = 120f;

    /// <summary>Turns, in degrees on each axis, and a hammer's swing.</summary>
    public const float MaxAngle = 360f;

    /// <summary>The slowest and the fastest moving piece, in units a second, and the slowest and fastest wave in robots a second.</summary>
    public const float MinSpeed = 0.01f;

    public const float MaxSpeed = 100f;

    /// <summary>A hammer's shortest and longest arm, and its shortest and longest swing period in seconds.</summary>
    public const float MinLength = 0.1f;

    public const float MaxLength = 50f;

    public const float MinPeriod = 0.1f;

    public const float MaxPeriod = 60f;

    /// <summary>A curve's radius (of its centre line), its steepest bank in degrees, and the most it may rise or fall.</summary>
    public const float MinRadius = 2f;

    public const float MaxRadius = 200f;

    public const float MaxBank = 60f;

    public const float MaxRise = 200f;

    /// <summary>The most coins in a line, crates along one side of a wall, and crates in a wall.</summary>
    public const int MaxCoins = 200;

    public const int MaxCratesPerSide = 20;

    public const int MaxCrates = 400;

    /// <summary>The most robots one wave sends.</summary>
    public const int MaxWaveRobots = 100;

    /// <summary>
    /// Adds every problem of <paramref name="level"/> to <paramref name="errors"/>; those of its route (its ends, the
    /// ground under it, the coins within its reach) to <paramref name="routeErrors"/> instead when one is given.
    /// </summary>
    public static void Validate(LevelDefinition level, List<LevelError> errors, List<LevelError>? routeErrors = null)
    {
        void Error(int line, string message) => errors.Add(new LevelError(level.File, line, message));
        void RouteError(int line, string message) => (routeErrors ?? errors).Add(new LevelError(level.File, line, message));

        if (level.Pieces.Count > MaxPieces)
        {
            Error(level.Pieces[MaxPieces].Line, $"a level holds at most {MaxPieces} pieces; this one has {level.Pieces.Count}, so it is not checked further");
            return;
        }

        if (string.IsNullOrWhiteSpace(level.Title))
        {
            Error(0, "the level has no title");
        }

        if (!(level.Time >= MinTime && level.Time <= MaxTime))
        {
            Error(level.TimeLine, $"the level time must be from {MinTime} to {MaxTime} seconds, not {level.Time}");
        }

        if (!Environments.Contains(level.Environment))
        {
            Error(level.EnvironmentLine, $"environment '{level.Environment}' is not one of {string.Join(", ", Environments)}");
        }

        var starts = level.OfKind(PieceKind.Start).ToList();
        if (starts.Count != 1)
        {
            Error(starts.Count > 1 ? starts[1].Line : 0, $"a level needs exactly one start, not {starts.Count}");
        }

        var goals = level.Pieces.Where(p => p.Kind is PieceKind.Goal or PieceKind.Finish).ToList();
        if (goals.Count == 0)
        {
            Error(0, "a level needs a goal or a finish zone");
        }

        int before = errors.Count;
        foreach (var p in level.Pieces)
        {
            CheckPiece(p, Error);
        }

        CheckCombat(level, Error);
        CheckRoute(level, starts.FirstOrDefault(), goals, RouteError);

        // The route is walked over the course's slabs: only over pieces that passed, and only within the counts.
        if (errors.Count == before && WithinWork(level, Error))
        {
            RouteCheck.Check(level, RouteError);
        }
    }

    /// <summary>
    /// Waves need two spawn points at least (a spawn never repeats the previous point), a positive count and rate and
    /// a robot kind; a `wavestart` flag goes on a checkpoint of a level with waves; wave groups are numbered from 1
    /// without holes; named routes exist with enough points.
    /// </summary>
    private static void CheckCombat(LevelDefinition level, Action<int, string> error)
    {
        var waves = level.OfKind(PieceKind.Wave).ToList();
        int spawnPoints = level.OfKind(PieceKind.SpawnPoint).Count();
        if (waves.Count > 0 && spawnPoints < 2)
        {
            error(waves[0].Line, $"waves need at least two spawn points, not {spawnPoints}");
        }

        foreach (var w in waves)
        {
            if (w.Count < 1 || w.Count > MaxWaveRobots || !(w.Rate >= MinSpeed && w.Rate <= MaxSpeed))
            {
                error(w.Line, $"a wave needs a count of at least 1 and a positive rate (at most {MaxWaveRobots} robots, from {MinSpeed} to {MaxSpeed} a second)");
            }
        }

        foreach (var w in level.Pieces.Where(p => p.Kind is PieceKind.Wave or PieceKind.Robot && (p.Kinds < 1 || p.Kinds > CombatKinds)))
        {
            error(w.Line, $"a {w.Kind.ToString().ToLowerInvariant()} draws from 1 to {CombatKinds} robot kinds, not {w.Kinds}");
        }

        foreach (var p in level.Pieces.Where(p => p.WaveStart && (p.Kind != PieceKind.Checkpoint || waves.Count == 0)))
        {
            error(p.Line, "wavestart goes on a checkpoint of a level with wave lines");
        }

        var groups = level.OfKind(PieceKind.Robot).Where(r => r.Group != 0).Select(r => r.Group).Distinct().Order().ToList();
        foreach (var g in level.OfKind(PieceKind.Gate).Where(_ => waves.Count == 0 && groups.Count == 0))
        {
            error(g.Line, "a gate opens when the level's waves are over: it needs wave lines or wave groups");
        }

        for (int i = 0; i < groups.Count; i++)
        {
            if (groups[i] != i + 1)
            {
                error(level.OfKind(PieceKind.Robot).First(r => r.Group == groups[i]).Line, $"wave groups are numbered 1, 2, 3 ... without a gap; {groups[i]} comes where {i + 1} should");
                break;
            }
        }

        var routes = level.OfKind(PieceKind.Waypoint).ToLookup(p => p.Name ?? "");
        foreach (var w in level.OfKind(PieceKind.Waypoint).Where(p => p.Name is null))
        {
            error(w.Line, "a waypoint needs the name of its route: name=NAME");
        }

        foreach (var user in level.Pieces.Where(p => p.Kind is PieceKind.Mover or PieceKind.Robot))
        {
            int needed = user.Kind == PieceKind.Mover && !user.Nav ? 2 : 1;
            if (user.Kind == PieceKind.Mover && user.Name is null)
            {
                error(user.Line, "a mover needs a waypoint route: route=NAME");
            }
            else if (user.Name is { } name && routes[name].Count() < needed)
            {
                error(user.Line, $"route '{name}' needs at least {needed} waypoint{(needed > 1 ? "s" : "")}");
            }

            if (user.Kind == PieceKind.Mover && (!(user.Speed >= MinSpeed && user.Speed <= MaxSpeed) || !(user.Stop >= 0f && user.Stop <= MaxCoordinate)))
            {
                error(user.Line, $"a mover needs a positive speed and a stop radius of 0 or more (a speed from {MinSpeed} to {MaxSpeed})");
            }
        }
    }

    private static void CheckPiece(LevelPiece p, Action<int, string> error)
    {
        string name = p.Kind.ToString().ToLowerInvariant();
        if ((p.Rails != EdgeSides.None || p.Stripes != EdgeSides.None) && p.Kind is not (PieceKind.Ground or PieceKind.Ramp or PieceKind.Curve))
        {
            error(p.Line, $"rails and stripes go on ground, ramp or curve pieces, not on a {name}");
        }

        if (!(p.Size.X >= MinSize && p.Size.Y >= MinSize && p.Size.Z >= MinSize))
        {
            error(p.Line, $"{name} size must be positive in x, y and z, at least {MinSize}");
        }
        else if (!Within(p.Size, MaxSize))
        {
            error(p.Line, $"{name} size must be at most {MaxSize} in x, y and z");
        }

        if (!Within(p.At, MaxCoordinate) || (p.To is { } to && !Within(to, MaxCoordinate)))
        {
            error(p.Line, $"{name} must lie within {MaxCoordinate} of the origin in x, y and z");
        }

        if (!Within(p.Rotation, MaxAngle))
        {
            error(p.Line, $"{name} turns must be within {MaxAngle} degrees");
        }

        if (!(p.Wait >= 0f && p.Wait <= MaxWait))
        {
            error(p.Line, $"{name} wait must be from 0 to {MaxWait} seconds");
        }

        CheckKind(p, name, error);
    }

    /// <summary>What each kind needs beyond a place and a size.</summary>
    private static void CheckKind(LevelPiece p, string name, Action<int, string> error)
    {
        switch (p.Kind)
        {
            case PieceKind.Platform or PieceKind.Container when p.To is null:
                error(p.Line, $"{name} needs a destination: to=x,y,z");
                break;
            case PieceKind.Platform or PieceKind.Container when !(p.Speed >= MinSpeed && p.Speed <= MaxSpeed):
                error(p.Line, $"{name} needs a speed of more than 0 and at most {MaxSpeed} (at least {MinSpeed})");
                break;
            case PieceKind.Coins when p.To is null || p.Count < 2 || p.Count > MaxCoins:
                error(p.Line, $"coins needs an end point to=x,y,z and a count from 2 to {MaxCoins}");
                break;
            case PieceKind.Crates when !InRange(p.Count) || !InRange(p.Rows) || !InRange(p.Depth) || (long)p.Count * p.Rows * p.Depth > MaxCrates:
                error(p.Line, $"crates grid must be from 1 to {MaxCratesPerSide} on each side and at most {MaxCrates} crates");
                break;
            case PieceKind.Hammer when !(p.Length >= MinLength && p.Length <= MaxLength) || !(p.Period >= MinPeriod && p.Period <= MaxPeriod):
                error(p.Line, $"hammer needs a length from {MinLength} to {MaxLength}, and a period from {MinPeriod} to {MaxPeriod} seconds");
                break;
            case PieceKind.Hammer when !(MathF.Abs(p.Swing) <= MaxAngle) || !(p.Phase >= 0f && p.Phase <= 1f):
                error(p.Line, $"hammer swing must be within {MaxAngle} degrees and its phase from 0 to 1");
                break;
            case PieceKind.Curve when p.Turn == 0f || MathF.Abs(p.Turn) > 360f || p.Radius <= p.Size.X * 0.5f:
                error(p.Line, "curve needs a turn of up to 360 degrees either way and a radius wider than half its width");
                break;
            case PieceKind.Curve when !(p.Radius >= MinRadius && p.Radius <= MaxRadius) || !(MathF.Abs(p.Bank) <= MaxBank) || !(MathF.Abs(p.Rise) <= MaxRise):
                error(p.Line, $"curve needs a radius from {MinRadius} to {MaxRadius}, a bank within {MaxBank} degrees and a rise within {MaxRise}");
                break;
            case PieceKind.Scenery when p.Type is null:
                error(p.Line, "scenery needs a type=NAME");
                break;
            case PieceKind.Route when p.Wait < 0f || p.Hunt < 0f:
                error(p.Line, "a route wait or hunt radius cannot be negative");
                break;
            case PieceKind.Route when !(p.Hunt <= MaxCoordinate):
                error(p.Line, $"a route hunt radius must be at most {MaxCoordinate}");
                break;
        }

        static bool InRange(int n) => n >= 1 && n <= MaxCratesPerSide;
    }

    /// <summary>Whether the route and the course's slabs are small enough to walk; says which is not.</summary>
    private static bool WithinWork(LevelDefinition level, Action<int, string> error)
    {
        long slabs = level.OfKind(PieceKind.Curve).Sum(c => (long)CurveSegments.SlabCount(c));
        if (slabs > MaxSlabs)
        {
            error(level.OfKind(PieceKind.Curve).First().Line, $"the level's curves make {slabs} slabs, more than the {MaxSlabs} a level may have");
            return false;
        }

        var route = level.Route;
        double length = 0;
        for (int i = 1; i < route.Count; i++)
        {
            length += Vector3.Distance(route[i].At, route[i - 1].At);
            if (length > MaxRouteLength)
            {
                error(route[i].Line, $"the route is longer than the {MaxRouteLength} units a level's route may be");
                return false;
            }
        }

        return true;
    }

    /// <summary>Every component finite and within ±<paramref name="limit"/>.</summary>
    private static bool Within(Vector3 v, float limit) =>
        MathF.Abs(v.X) <= limit && MathF.Abs(v.Y) <= limit && MathF.Abs(v.Z) <= limit;

    private static void CheckRoute(LevelDefinition level, LevelPiece? start, List<LevelPiece> goals, Action<int, string> error)
    {
        var route = level.Route;
        if (route.Count < 2)
        {
            error(route.Count == 1 ? route[0].Line : 0, "the autopilot route needs at least two points");
            return;
        }

        if (start is not null && Vector3.Distance(Flat(route[0].At), Flat(start.At)) > RouteSlack)
        {
            error(route[0].Line, "the route must begin at the start");
        }

        var last = route[^1];
        if (goals.Count > 0 && !goals.Any(g => Inside(last.At, g, RouteSlack)))
        {
            error(last.Line, "the route must end inside a goal or finish zone");
        }

        for (int i = 1; i < route.Count; i++)
        {
            if (Vector3.Distance(route[i].At, route[i - 1].At) < 0.01f)
            {
                error(route[i].Line, "two route points in a row are at the same place");
            }
        }
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>Whether a point lies in a zone's box (ignoring its turn), grown by <paramref name="slack"/>.</summary>
    internal static bool Inside(Vector3 point, LevelPiece zone, float slack)
    {
        var d = Vector3.Abs(point - zone.At);
        var half = (zone.Size * 0.5f) + new Vector3(slack);
        return d.X <= half.X && d.Y <= half.Y && d.Z <= half.Z;
    }
}
