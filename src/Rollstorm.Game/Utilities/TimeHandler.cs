using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Utilities;

/// <summary>A marker the scene may carry; it has no behaviour.</summary>
public sealed class TimeHandler : Component
{
}
