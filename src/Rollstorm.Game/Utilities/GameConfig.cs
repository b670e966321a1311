using System.Reflection;
using System.Text.Json;
using Rollstorm.Engine.Device;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Platform.Ads;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// The game's configuration values: the outside links, the package name, the ad-unit identifiers and the simulated
/// ad network's behaviour. Read from a JSON file shipped next to the executable; a missing or bad file is logged and
/// the built-in defaults are used.
/// </summary>
public sealed record GameConfig
{
    public static readonly GameConfig Defaults = new();

    public string RateUsLink { get; init; } = "market://details?id=org.rollstorm.game";

    /// <summary>The store page the main menu's "Rate us" opens, with the package name appended: it ends with its separator.</summary>
    public string StorePageLink { get; init; } = "https://rollstorm.example/store/";

    public string PrivacyPolicyLink { get; init; } = "https://rollstorm.example/privacy";

    public string PublisherLink { get; init; } = "https://rollstorm.example";

    /// <summary>The app's store package name; the ad orchestrator's rate link ends with it.</summary>
    public string PackageName { get; init; } = "org.rollstorm.game";

    /// <summary>The ad-unit identifier of the banner.</summary>
    public string BannerId { get; init; } = "rollstorm-house/banner";

    /// <summary>The ad-unit identifier of the rewarded video.</summary>
    public string RewardedVideoId { get; init; } = "rollstorm-house/rewarded";

    /// <summary>The ad-unit identifiers of the interstitials, used in turn; with none, no interstitial loads.</summary>
    public IReadOnlyList<string> InterstitialIds { get; init; } =
        ["rollstorm-house/interstitial-1", "rollstorm-house/interstitial-2", "rollstorm-house/interstitial-3"];

    /// <summary>How the simulated ad network behaves: load time, fill rate, failures, its seed.</summary>
    public SimulatedAdSettings AdNetwork { get; init; } = new();

    /// <summary>A value written as null in the file falls back to its default.</summary>
    private GameConfig WithDefaultsForMissing() => new()
    {
        RateUsLink = RateUsLink ?? Defaults.RateUsLink,
        StorePageLink = StorePageLink ?? Defaults.StorePageLink,
        PrivacyPolicyLink = PrivacyPolicyLink ?? Defaults.PrivacyPolicyLink,
        PublisherLink = PublisherLink ?? Defaults.PublisherLink,
        PackageName = PackageName ?? Defaults.PackageName,
        BannerId = BannerId ?? Defaults.BannerId,
        RewardedVideoId = RewardedVideoId ?? Defaults.RewardedVideoId,
        InterstitialIds = InterstitialIds?.Where(static id => !string.IsNullOrEmpty(id)).ToArray() ?? Defaults.InterstitialIds,
        AdNetwork = AdNetwork ?? Defaults.AdNetwork,
    };

    private const int MaxBytes = 1 << 20;

    /// <summary>Every value as JSON; <see cref="FromJson"/> gives the same configuration back.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, GameConfigJson.Default.GameConfig);

    /// <summary>The configuration <see cref="ToJson"/> wrote; null when <paramref name="json"/> is not one.</summary>
    public static GameConfig? FromJson(string json)
    {
        try
        {
            return JsonSerializer.Deserialize(json, GameConfigJson.Default.GameConfig)?.WithDefaultsForMissing();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>Every public value is a key of the file.</summary>
    private static readonly string[] KnownKeys = typeof(GameConfig).GetProperties(BindingFlags.Public | BindingFlags.Instance).Select(static p => p.Name).ToArray();

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };


    /// <summary>
    /// Reads <paramref name="path"/> (a plain file of at most 1 MiB); every problem is logged and answered with the
    /// defaults. Keys the game does not know and links it would never open are logged too.
    /// </summary>
    public static GameConfig Load(string path, DevLog log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"configuration {path} not found; using built-in defaults");
            return Defaults;
        }

        try
        {
            switch (RegularFile.TryRead(path, MaxBytes, out var bytes))
            {
                case FileReadProblem.NotRegular:
                    log.Error($"configuration {path} is not a plain file (a device or a named pipe); using built-in defaults");
                    return Defaults;
                case FileReadProblem.TooLarge:
                    log.Error($"configuration {path} is larger than {MaxBytes} bytes; using built-in defaults");
                    return Defaults;
            }

            using var document = JsonDocument.Parse(bytes, DocumentOptions);
            var config = document.Deserialize(GameConfigJson.Default.GameConfig);
            if (config is null)
            {
                log.Error($"configuration {path} is empty; using built-in defaults");
                return Defaults;
            }

            config = config.WithDefaultsForMissing();
            ReportOddities(path, document.RootElement, config, log);
            return config;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"configuration {path} cannot be read ({e.Message}); using built-in defaults");
            return Defaults;
        }
    }

    private static void ReportOddities(string path, JsonElement root, GameConfig config, DevLog log)
    {
        if (root.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in root.EnumerateObject())
            {
                if (!KnownKeys.Contains(property.Name, StringComparer.OrdinalIgnoreCase))
                {
                    log.Warning($"configuration {path}: unknown key \"{property.Name}\" is ignored (the keys are {string.Join(", ", KnownKeys)})");
                }
            }
        }

        foreach (var (name, link) in config.Links)
        {
            if (!DeviceServices.IsOpenableLink(link))
            {
                log.Warning($"configuration {path}: {name} \"{link}\" will never be opened: only absolute http, https and market addresses are");
            }
        }
    }

    private (string Name, string Link)[] Links =>
    [
        (nameof(RateUsLink), RateUsLink),
        (nameof(StorePageLink), StorePageLink),
        (nameof(PrivacyPolicyLink), PrivacyPolicyLink),
        (nameof(PublisherLink), PublisherLink),
    ];
}
