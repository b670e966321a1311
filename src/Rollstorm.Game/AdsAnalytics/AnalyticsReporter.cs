using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>
/// Reports game and ad events to the analytics service: the event is named after the scene and carries one
/// parameter whose key names what happened. Results are never awaited or inspected.
/// </summary>
public static class AnalyticsReporter
{
    private static IAnalyticsService? _service;
    private static DevLog? _log;

    /// <summary>Sets the service that events go to and the developer log for the reporter's own lines.</summary>
    public static void Attach(IAnalyticsService? service, DevLog? log)
    {
        _service = service;
        _log = log;
    }

    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType, string parametersRequired)
    {
        LogStartup();
        Send(scene.ToString(), eventType.ToString(), parametersRequired);
    }

    public static void EventReport(analyticsScenes scene, analyticsGameEvents eventType) =>
        Send(scene.ToString(), eventType.ToString(), "None");

    public static void EventReportAds(analyticsScenes scene, analyticsAdsEvents eventType, string parametersRequired)
    {
        LogStartup();
        Send(scene.ToString(), eventType.ToString(), parametersRequired);
    }

    private static void LogStartup()
    {
        if (_service is not null)
        {
            _log?.Info(_service.InitializeOnStartup ? "Initialize on Startup" : "Not Initialize on Startup");
        }
    }

    private static void Send(string name, string key, string value)
    {
        var service = _service;
        if (service is null)
        {
            return;
        }

        try
        {
            service.CustomEvent(name, new Dictionary<string, string>(1) { [key] = value });
            service.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // The game never depends on analytics; a broken outbox only costs the event.
            _log?.Warning($"analytics event {name} was not recorded: {e.Message}");
        }
    }
}
