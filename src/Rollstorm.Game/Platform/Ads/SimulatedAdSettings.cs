namespace Rollstorm.Game.Platform.Ads;

/// <summary>
/// How the simulated ad network behaves: how long a start-up and a load take (real seconds), how often a request
/// is filled, how often a load or a show fails, and the seed of its own random generator. Configuration, and a
/// test's hook.
/// </summary>
public sealed record SimulatedAdSettings
{
    public float StartSeconds { get; init; } = 0.5f;

    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>0 to 1: the share of loads that find an ad.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>0 to 1: the share of loads that fail with a network error.</summary>
    public float LoadFailureRate { get; init; }

    /// <summary>0 to 1: the share of shows that fail.</summary>
    public float ShowFailureRate { get; init; }

    public ulong Seed { get; init; } = 0xAD5;
}
