using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Effects;

/// <summary>Turns its object about its own up axis at 20 degrees per second.</summary>
public sealed class ObjectRotate : Component
{
    public const float DegreesPerSecond = 20f;

    protected override void OnFrame() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f);
}
