using System.Globalization;

namespace Rollstorm.Game.Platform.Ads;

/// <summary>
/// How the simulated ad network behaves: how long a start-up and a load take (real seconds, 0.05 to 60), how often a
/// request is filled, how often a load or a show fails (shares, 0 to 1), how long after an interstitial closed the
/// next one may fill, and the seed of its own random generator. Configuration, and a test's hook.
/// </summary>
public sealed record SimulatedAdSettings
{
    public const float MinSeconds = 0.05f;
    public const float MaxSeconds = 60f;

    /// <summary>The longest frequency cap, in real seconds.</summary>
    public const float MaxCapSeconds = 3600f;

    private static readonly SimulatedAdSettings Defaults = new();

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

    /// <summary>These settings with every value outside its range (NaN included) replaced by its default, each one reported to <paramref name="warn"/>.</summary>
    public SimulatedAdSettings Bounded(Action<string> warn) => this with
    {
        StartSeconds = Within(nameof(StartSeconds), StartSeconds, MinSeconds, MaxSeconds, Defaults.StartSeconds, warn),
        LoadSeconds = Within(nameof(LoadSeconds), LoadSeconds, MinSeconds, MaxSeconds, Defaults.LoadSeconds, warn),
        FillRate = Within(nameof(FillRate), FillRate, 0f, 1f, Defaults.FillRate, warn),
        LoadFailureRate = Within(nameof(LoadFailureRate), LoadFailureRate, 0f, 1f, Defaults.LoadFailureRate, warn),
        ShowFailureRate = Within(nameof(ShowFailureRate), ShowFailureRate, 0f, 1f, Defaults.ShowFailureRate, warn),
        InterstitialCapSeconds = Within(nameof(InterstitialCapSeconds), InterstitialCapSeconds, 0f, MaxCapSeconds, Defaults.InterstitialCapSeconds, warn),
    };

    private static float Within(string name, float value, float min, float max, float fallback, Action<string> warn)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        warn(string.Create(CultureInfo.InvariantCulture, $"ad network: {name} {value} is outside {min}-{max}; using {fallback}"));
        return fallback;
    }
}
