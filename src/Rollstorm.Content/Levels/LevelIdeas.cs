namespace Rollstorm.Content.Levels;

/// <summary>
/// What a player must learn to play a level: the ideas its pieces bring. Course basics (ground, walls, coins,
/// checkpoints, the goal, scenery, the route) are no idea; pieces that only work together count as one (a
/// container and its release area, a wave and its spawn points and robots, a mover and its waypoints).
/// </summary>
public static class LevelIdeas
{
    private static readonly HashSet<string> Basics = new(StringComparer.Ordinal)
    {
        "ground", "wall", "checkpoint", "fallzone", "coin", "coins", "goal", "finish", "start", "route", "scenery",
    };

    private static readonly Dictionary<string, string> Together = new(StringComparer.Ordinal)
    {
        ["crate"] = "crates",
        ["release"] = "container",
        ["spawnpoint"] = "robots",
        ["wave"] = "robots",
        ["robot"] = "robots",
        ["gate"] = "robots",
        ["turret"] = "drones",
        ["drone"] = "drones",
        ["waypoint"] = "movers",
        ["mover"] = "movers",
    };

    /// <summary>The ideas of one level, by name.</summary>
    public static IReadOnlySet<string> Of(LevelDefinition level)
    {
        var ideas = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var p in level.Pieces)
        {
            string kind = p.Kind.ToString().ToLowerInvariant();
            if (!Basics.Contains(kind))
            {
                ideas.Add(Together.GetValueOrDefault(kind, kind));
            }
        }

        return ideas;
    }
}
