using Rollstorm.Engine.Core;

namespace Rollstorm.Benchmarks;

/// <summary>The trivial per-frame work of the frame benchmark: one float added up.</summary>
internal sealed class Spinner : Component
{
    public float Angle { get; private set; }

    protected override void OnFrame() => Angle += Time.DeltaTime;
}
