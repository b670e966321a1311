using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Platform;

/// <summary>
/// A chase camera for the player's vehicle with several views (near chase, far chase, high view). It trails the
/// target along its direction of travel and eases into a new view, so the course ahead stays in sight.
/// </summary>
public sealed class VehicleChaseCamera : Component
{
    public static readonly ChaseView[] Views =
    {
        new("Near chase", 6.5f, 3.0f, 1.0f, 60f),
        new("Far chase", 11f, 5.5f, 1.0f, 60f),
        new("High view", 9f, 14f, 0f, 55f),
    };

    public Transform? Target;

    /// <summary>When set, the camera follows the active object with this tag whenever it has no active target.</summary>
    public string? TargetTag;

    /// <summary>Seconds the camera takes to catch up with its target.</summary>
    public float Smoothing = 0.25f;

    /// <summary>Degrees per second the chase heading can turn toward the direction of travel.</summary>
    public float TurnRate = 120f;

    private Vector3 _velocity;
    private float _heading;
    private bool _placed;

    public int ViewIndex { get; private set; }

    public ChaseView View => Views[ViewIndex];

    /// <summary>The heading (degrees about +y) the camera looks along.</summary>
    public float Heading => _heading;

    public void SwitchToNextView() => ViewIndex = (ViewIndex + 1) % Views.Length;

    /// <summary>Jumps straight to the chase position, e.g. after a respawn.</summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _heading = Target.EulerAngles.Y;
        Transform.Position = Desired(Target.Position);
        Transform.LookAt(Target.Position + new Vector3(0f, View.LookHeight, 0f));
        _velocity = Vector3.Zero;
        _placed = true;
    }

    protected override void OnActivated() => _placed = false;

    protected override void OnAfterFrame()
    {
        if ((Target is null || !Target.Owner.ActiveInHierarchy) && TargetTag is not null)
        {
            var found = Host.FindWithTag(TargetTag)?.Transform;
            if (found is not null && found != Target)
            {
                Target = found;
                _placed = false;
            }
        }

        if (Target is null)
        {
            return;
        }

        if (!_placed)
        {
            Snap();
        }

        float dt = Time.DeltaTime;
        var body = Target.Owner.GetComponent<Rigidbody>();
        var travel = body is null ? Vector3.Zero : body.Velocity with { Y = 0f };
        if (travel.LengthSquared() > 2.25f)
        {
            float wanted = MathF.Atan2(travel.X, travel.Z) * Rotations.Rad2Deg;
            _heading = MathUtil.MoveTowards(_heading, _heading + DeltaAngle(_heading, wanted), TurnRate * dt);
        }

        var target = Target.Position;
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, Desired(target), ref _velocity, Smoothing, dt);
        Transform.LookAt(target + new Vector3(0f, View.LookHeight, 0f));
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.FieldOfView = View.FieldOfView;
        }
    }

    private Vector3 Desired(Vector3 target)
    {
        var back = Vector3.Transform(-Vector3.UnitZ, Rotations.Euler(0f, _heading, 0f));
        return target + (back * View.Distance) + new Vector3(0f, View.Height, 0f);
    }

    private static float DeltaAngle(float from, float to)
    {
        float d = Rotations.Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
