using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>An analytics service that writes each event to the developer log.</summary>
public sealed class DevLogAnalytics : IAnalyticsService
{
    private readonly DevLog _log;

    public DevLogAnalytics(DevLog log) => _log = log;

    public bool InitializeOnStartup => true;

    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        _log.Info($"analytics {name} {string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"))}");

    public void Flush()
    {
    }
}
