using System.Text.Json;
using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// The game's configuration values: the outside links and, as later parts arrive, ad-unit identifiers. Read from a
/// JSON file shipped next to the executable; a missing or bad file is logged and the built-in defaults are used.
/// </summary>
public sealed record GameConfig
{
    public static readonly GameConfig Defaults = new();

    public string RateUsLink { get; init; } = "market://details?id=org.rollstorm.game";

    public string StorePageLink { get; init; } = "https://rollstorm.example/store";

    public string PrivacyPolicyLink { get; init; } = "https://rollstorm.example/privacy";

    public string PublisherLink { get; init; } = "https://rollstorm.example";

    /// <summary>A value written as null in the file falls back to its default.</summary>
    private GameConfig WithDefaultsForMissing() => new()
    {
        RateUsLink = RateUsLink ?? Defaults.RateUsLink,
        StorePageLink = StorePageLink ?? Defaults.StorePageLink,
        PrivacyPolicyLink = PrivacyPolicyLink ?? Defaults.PrivacyPolicyLink,
        PublisherLink = PublisherLink ?? Defaults.PublisherLink,
    };

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads <paramref name="path"/>; every problem is logged and answered with the defaults.</summary>
    public static GameConfig Load(string path, DevLog log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"configuration {path} not found; using built-in defaults");
            return Defaults;
        }

        try
        {
            var info = new FileInfo(path);
            if (info.Length > 1 << 20)
            {
                log.Error($"configuration {path} is too large ({info.Length} bytes); using built-in defaults");
                return Defaults;
            }

            var config = JsonSerializer.Deserialize<GameConfig>(File.ReadAllText(path), Options);
            if (config is null)
            {
                log.Error($"configuration {path} is empty; using built-in defaults");
                return Defaults;
            }

            return config.WithDefaultsForMissing();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"configuration {path} cannot be read ({e.Message}); using built-in defaults");
            return Defaults;
        }
    }
}
