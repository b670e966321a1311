using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Game.CameraControls;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// Rolls a ball round a closed loop of points on its own, for the menu's backdrop: each physics step it steers the
/// ball's <see cref="Ball"/> toward the next point at a cruise speed. It reads no input, so the menu keeps every key
/// and click. A ball that drops well below the loop is put back at its first point, at rest.
/// </summary>
public sealed class AttractDriver : Component
{
    /// <summary>The loop's points at the height of the ball's centre, in order; the last leads back to the first.</summary>
    public Vector3[] Loop = Array.Empty<Vector3>();

    public float CruiseSpeed = 6f;

    /// <summary>A point counts as reached this close (flat distance), or once the ball is past it.</summary>
    public float ArriveRadius = 2f;

    /// <summary>How far below the loop's first point the ball may drop before it is put back.</summary>
    public float FallDepth = 6f;

    /// <summary>Speed error (m/s) that gets the full rolling torque; smaller errors get a share of it.</summary>
    public float FullSteerError = 2f;

    /// <summary>Laps completed since the scene started.</summary>
    public int Laps;

    /// <summary>Times the ball was put back after a fall.</summary>
    public int Resets;

    private Ball? _ball;
    private Rigidbody? _body;
    private int _index;

    /// <summary>The point the ball rolls toward.</summary>
    public int PointIndex => _index;

    protected override void OnSceneStart()
    {
        _ball = GetComponent<Ball>();
        _body = GetComponent<Rigidbody>();
        if (_body is not null)
        {
            _body.Drag = 0.1f;
            _body.AngularDrag = 0f;
        }

        _index = Loop.Length > 1 ? 1 : 0;
    }

    protected override void OnPhysicsStep()
    {
        if (Loop.Length < 2 || _ball is null || _body is null)
        {
            return;
        }

        var pos = Transform.Position;
        if (pos.Y < Loop[0].Y - FallDepth)
        {
            PutBack();
            return;
        }

        if (Flat(Loop[_index] - pos).Length() < ArriveRadius || Passed(pos))
        {
            _index = (_index + 1) % Loop.Length;
            if (_index == 0)
            {
                Laps++;
            }
        }

        var to = Flat(Loop[_index] - pos);
        var desired = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * CruiseSpeed : Vector3.Zero;
        var error = desired - Flat(_body.Velocity);
        _ball.Move(MathUtil.ClampMagnitude(error / FullSteerError, 1f), false);
    }

    /// <summary>Whether the ball has crossed the line through the current point square to the way from the point before.</summary>
    private bool Passed(Vector3 pos)
    {
        var from = Loop[(_index + Loop.Length - 1) % Loop.Length];
        var segment = Flat(Loop[_index] - from);
        return Vector3.Dot(Flat(pos - Loop[_index]), segment) > 0f;
    }

    private void PutBack()
    {
        Transform.Position = Loop[0];
        _body!.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
        _index = 1;
        Resets++;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
