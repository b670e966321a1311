namespace Rollstorm.Content.Levels;

/// <summary>
/// The kinds of scenery a level file can place with <c>scenery type=NAME</c>: the common dressing of each
/// environment, and the landmarks, of which each level shows at least one so levels are told apart at a glance.
/// </summary>
public static class SceneryTypes
{
    /// <summary>Dressing: buildings, rocks, palms, lamps and signs.</summary>
    public static readonly IReadOnlyList<string> Dressing = new[]
    {
        "tower", "billboard", "mesa", "cactus", "rock", "pillar", "lamp", "palm", "hut", "umbrella", "sign",
    };

    /// <summary>Landmarks, five per environment (City, Desert, Subway, Beach).</summary>
    public static readonly IReadOnlyList<string> Landmarks = new[]
    {
        "clocktower", "crane", "antenna", "watertower", "bridge",
        "arch", "windmill", "obelisk", "pyramid", "derrick",
        "train", "station", "fan", "clock", "neonmap",
        "lighthouse", "ferriswheel", "boat", "volcano", "lifeguard",
    };

    public static readonly IReadOnlySet<string> All = new HashSet<string>(Dressing.Concat(Landmarks), StringComparer.Ordinal);
}
