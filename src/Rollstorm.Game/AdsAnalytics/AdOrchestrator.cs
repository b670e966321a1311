using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;

namespace Rollstorm.Game.AdsAnalytics;

/// <summary>The shared ad orchestrator of the launch, if one exists and is still alive; callers skip their ad calls otherwise.</summary>
public static class AdOrchestrator
{
    private static readonly HostOwned<IAdOrchestrator?> Shared = new();

    public static IAdOrchestrator? Current => Shared.Value is var current && current is Component c && !Component.Live(c) ? null : current;

    public static void Register(IAdOrchestrator? orchestrator) => Shared.Value = orchestrator;
}
