using System.Numerics;
using Rollstorm.Engine.Core;

namespace Rollstorm.Content.Demo;

/// <summary>Bobs and circles around where it started, so the benchmark has objects that move every frame.</summary>
public sealed class BenchMover : Component
{
    private Vector3 _home;

    public float Phase { get; set; }

    protected override void OnSceneStart() => _home = Transform.Position;

    protected override void OnFrame()
    {
        float t = (float)Time.Time + Phase;
        Transform.Position = _home + new Vector3(MathF.Cos(t) * 1.5f, MathF.Abs(MathF.Sin(t * 2f)) * 2f, MathF.Sin(t) * 1.5f);
        Transform.Rotate(0f, 90f * Time.DeltaTime, 0f);
    }
}
