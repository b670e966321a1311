using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// A chase camera: it glides each physics step toward an offset from the target (in the target's own frame, or along
/// the world axes) and looks at a point near the target, or tilts with the target's slope.
/// </summary>
public sealed class CameraController : Component
{
    private static readonly HostOwned<CameraController?> Shared = new();

    /// <summary>The controller of the running scene.</summary>
    public static CameraController? Static
    {
        get => Shared.Value;
        set => Shared.Value = value;
    }

    public SceneObject? target;

    /// <summary>Offset from the target to the point looked at (x right, y up, z forward).</summary>
    public Vector3 lookAtOffset;

    /// <summary>Offset from the target to the camera's goal position (x right, y up, z forward).</summary>
    public Vector3 followPosition = new(0f, 2f, -5f);

    /// <summary>Offsets in the target's own frame (true) or along the world axes (false).</summary>
    public bool useRotation = true;

    /// <summary>Roll and pitch with the target's up axis instead of looking with world up.</summary>
    public bool tiltWithSlopes;

    /// <summary>Position blend per second; the tilt blends by this × 0.05 every step.</summary>
    public float followSpeed = 5f;

    public Vector3 goalPos;

    public Vector3 finalLookPos;

    public Camera? _camera;

    public Quaternion goalRot = Quaternion.Identity;

    /// <summary>Snaps the camera to its rest pose behind the target, level and facing world forward.</summary>
    public void SetMiningPosition()
    {
        if (target is null)
        {
            return;
        }

        Transform.Position = InTargetFrame(target.Transform, followPosition);
        Transform.EulerAngles = Vector3.Zero;
    }

    protected override void OnSceneStart()
    {
        Static = this;
        _camera = GetComponent<Camera>();
        if (target is not null)
        {
            Transform.Position = InTargetFrame(target.Transform, followPosition);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (target is null)
        {
            return;
        }

        var t = target.Transform;
        if (useRotation)
        {
            goalPos = InTargetFrame(t, followPosition);
            finalLookPos = InTargetFrame(t, lookAtOffset);
        }
        else
        {
            goalPos = t.Position + followPosition;
            finalLookPos = t.Position + lookAtOffset;
        }

        float dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(Transform.Position, goalPos, MathUtil.Clamp01(followSpeed * dt));
        if (tiltWithSlopes)
        {
            goalRot = Rotations.LookRotation(finalLookPos - Transform.Position, t.Up);
            // Not scaled by time: the camera closes the same share of the remaining turn every step.
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, goalRot, MathUtil.Clamp01(followSpeed * 0.05f));
        }
        else
        {
            Transform.LookAt(finalLookPos);
        }
    }

    protected override void OnDestroyed()
    {
        if (Static == this)
        {
            Static = null;
        }
    }

    private static Vector3 InTargetFrame(Transform t, Vector3 offset) =>
        t.Position + (t.Forward * offset.Z) + (t.Up * offset.Y) + (t.Right * offset.X);
}
