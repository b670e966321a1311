namespace Rollstorm.Game.Platform.Ads;

/// <summary>
/// How the simulated ad network behaves: how long a start-up and a load take (real seconds), how often a request
/// is filled, how often a load or a show fails, how long after an interstitial closed the next one may fill, and the seed of its own random generator. Configuration, and a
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

    /// <summary>
    /// Real seconds after an interstitial closed during which a requested interstitial stays loading; it is answered
    /// when they are over. Real networks cap how often they fill, so ads do not come close together.
    /// </summary>
    public float InterstitialCapSeconds { get; init; } = 90f;

    public ulong Seed { get; init; } = 0xAD5;
}
