/*
 * Heading and height are eased from the camera's own current values, so its transform is the state
 * carried between frames.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Game.CameraControls;

/// <summary>Trails behind the target at a fixed distance, damping its turn (the short way round) and its height separately.</summary>
public sealed class SmoothFollowCamera : Component
{
    public Transform? target;

    public float distance = 15f;

    public float height = 5f;

    public float heightDamping = 3f;

    public float rotationDamping = 3f;

    protected override void OnFrame()
    {
        if (target is null)
        {
            return;
        }

        float dt = Time.DeltaTime;
        var t = target.Position;
        // With the default damping of 3 and a 0.02 s frame, this closes 6% of the remaining turn.
        float heading = MathUtil.LerpAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, rotationDamping * dt);
        float y = MathUtil.Lerp(Transform.Position.Y, t.Y + height, heightDamping * dt);
        var behind = t - (Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, heading, 0f)) * distance);
        // The offset is purely horizontal, so the damped height replaces Y without altering the
        // distance behind.
        Transform.Position = behind with { Y = y };
        Transform.LookAt(t);
    }
}
