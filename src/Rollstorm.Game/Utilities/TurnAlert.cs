using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>Data a turn warning may carry: the object that shows it. Nothing reads it.</summary>
public sealed class TurnAlert : Component
{
    public SceneObject? TurnCarrier;
}
