using Rollstorm.Game.AdsAnalytics;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>An analytics service that keeps every event as "name key=value", in order.</summary>
internal sealed class RecordedAnalytics : IAnalyticsService
{
    public List<string> Events { get; } = new();

    public bool InitializeOnStartup => true;

    public void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        foreach (var (key, value) in parameters)
        {
            Events.Add($"{name} {key}={value}");
        }
    }

    public void Flush()
    {
    }
}
