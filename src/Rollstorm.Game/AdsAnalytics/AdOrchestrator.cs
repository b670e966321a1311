using Rollstorm.Engine.Core;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>The shared ad orchestrator of the launch, if one exists and is still alive; callers skip their ad calls otherwise.</summary>
public static class AdOrchestrator
{
    private static IAdOrchestrator? _current;

    public static IAdOrchestrator? Current => _current is Component c && !Component.Live(c) ? null : _current;

    public static void Register(IAdOrchestrator? orchestrator) => _current = orchestrator;
}
