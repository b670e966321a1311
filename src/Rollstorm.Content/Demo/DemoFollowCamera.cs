using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Content.Demo;

/// <summary>
/// Keeps the camera behind and above its target, looking ahead down the course. It follows the target's sideways
/// moves only half way, so the ball visibly moves across the screen when it steers.
/// </summary>
public sealed class DemoFollowCamera : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 3.2f, -7.5f);

    public float SidewaysFollow { get; set; } = 0.5f;

    public float Pitch { get; set; } = 14f;

    protected override void OnSceneStart() => Place();

    protected override void OnAfterFrame() => Place();

    private void Place()
    {
        if (Target is null)
        {
            return;
        }

        var t = Target.Position;
        Transform.Position = new Vector3(t.X * SidewaysFollow, t.Y, t.Z) + Offset;
        Transform.Rotation = Rotations.Euler(Pitch, 0f, 0f);
    }
}
