using Rollstorm.Engine.Core;

namespace Rollstorm.Content.Levels;

/// <summary>The parts of a coin its animation moves: the visible face under the coin's trigger.</summary>
public sealed class CoinRig : Component
{
    public Transform? Face;
}
