using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>
/// Reports game and ad events to the analytics service: the event is named after the scene and carries one
/// parameter whose key names what happened. Results are never awaited or inspected.
/// </summary>
public static class AnalyticsReporter
{
    private static readonly HostOwned<IAnalyticsService?> Service = new();
    private static readonly HostOwned<DevLog?> Log = new();

    /// <summary>Sets the service that events go to and the developer log for the reporter's own lines.</summary>
    public static void Attach(IAnalyticsService? service, DevLog? log)
    {
        Service.Value = service;
        Log.Value = log;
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
        if (Service.Value is not null)
        {
            Log.Value?.Info(Service.Value.InitializeOnStartup ? "Initialize on Startup" : "Not Initialize on Startup");
        }
    }

    private static void Send(string name, string key, string value)
    {
        var service = Service.Value;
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
            Log.Value?.Warning($"analytics event {name} was not recorded: {e.Message}");
        }
    }
}
