namespace Rollstorm.Game.AdsAnalytics;

/// <summary>Where custom events go: a name and a dictionary of text parameters, then a flush.</summary>
public interface IAnalyticsService
{
    /// <summary>Whether the service starts itself when the game starts.</summary>
    bool InitializeOnStartup { get; }

    void CustomEvent(string name, IReadOnlyDictionary<string, string> parameters);

    void Flush();
}
