using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>Sets the game's time scale to <see cref="TimeScale"/> when it starts; 0 holds every timed sequence until something sets it again.</summary>
public sealed class AutoTimeScale : Component
{
    public float TimeScale;

    protected override void OnSceneStart() => Time.TimeScale = TimeScale;
}
