using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Combat;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// Steers the player's ball along the route of the level being played through the same virtual axes and jump button a player uses:
/// toward each point at a cruise speed (braking by steering against the roll), jumping, resting or riding a
/// container where the route says. After a respawn it picks up the route at the nearest point.
/// <para>It decides in physics steps, so what it does is the same at every frame rate; a jump is one press of the
/// button, released at the next step.</para>
/// </summary>
public sealed class Autopilot : Component
{
    public float CruiseSpeed = 6f;
    public float ArriveRadius = 1.2f;

    /// <summary>What looks under the ball see: the default layers without the ball itself.</summary>
    private const int BelowThePlayer = PhysicsWorld.DefaultRaycastLayers & ~(1 << Layers.Player);

    private int _index;
    private float _waitLeft;
    private bool _riding;
    private bool _jumpHeld;
    private Vector3 _lastPosition;
    private bool _started;

    public int PointIndex => _index;

    protected override void OnPhysicsStep()
    {
        var controller = gameManager.instance;
        if (!Live(controller) || controller!.Player is not { ActiveInHierarchy: true } player)
        {
            return;
        }

        var route = controller.Level?.Route;
        if (route is null || route.Length == 0)
        {
            return;
        }

        var pos = player.Transform.Position;
        if (!_started || Vector3.Distance(pos, _lastPosition) > 5f)
        {
            _index = Nearest(route, pos);
            _waitLeft = 0f;
            _riding = false;
            _started = true;
        }

        _lastPosition = pos;
        float dt = Time.DeltaTime;
        if (_jumpHeld)
        {
            _jumpHeld = false;
            Host.Input.FeedButton(InputState.Jump, false);
        }

        var body = player.GetComponent<Rigidbody>();
        var velocity = body?.Velocity ?? Vector3.Zero;
        Vector3 desired = Hold(route, player.Transform, dt);
        if (!_riding && _waitLeft <= 0f && _index < route.Length)
        {
            var point = route[Math.Min(_index, route.Length - 1)];
            var to = Flat(point.Position - pos);
            if (to.Length() < ArriveRadius || Passed(route, pos))
            {
                Arrive(point);
            }

            if (_index < route.Length && route[_index].Ride && !ContainerReady(route[_index].Position))
            {
                // Wait at the edge until the container rests where the route boards it.
                desired = Vector3.Zero;
            }
            else if (_index < route.Length)
            {
                to = Flat(route[_index].Position - pos);
                float speed = CruiseSpeed;
                if (route[_index].Wait > 0f || route[_index].Ride)
                {
                    speed = MathF.Min(speed, 1f + to.Length());
                }

                desired = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * speed : Vector3.Zero;
            }
        }

        Steer(desired - Flat(velocity));
    }

    /// <summary>While riding or resting: the velocity that keeps the ball in place; zero otherwise.</summary>
    private Vector3 Hold(AutopilotPoint[] route, Transform ball, float dt)
    {
        var pos = ball.Position;
        if (_riding)
        {
            var mover = ball.Parent?.Owner.GetComponent<MovingPiece>() ?? MoverAt(pos);
            if (mover is null || mover.AtDestination)
            {
                _riding = false;
                return Vector3.Zero;
            }

            // Keep still on the bed: match its motion, and drift back to its middle.
            return Flat(mover.Velocity + ((mover.Transform.Position - pos) * 1.5f));
        }

        if (_waitLeft > 0f)
        {
            _waitLeft -= dt;
            var anchor = route[Math.Max(0, _index - 1)].Position;
            return Flat(anchor - pos) * 2f;
        }

        return Vector3.Zero;
    }

    private void Arrive(AutopilotPoint point)
    {
        if (point.Jump)
        {
            _jumpHeld = true;
            Host.Input.FeedButton(InputState.Jump, true);
        }

        _waitLeft = point.Wait;
        _riding = point.Ride;
        _index++;
    }

    private bool Passed(AutopilotPoint[] route, Vector3 pos)
    {
        if (_index == 0 || _index >= route.Length)
        {
            return false;
        }

        var segment = Flat(route[_index].Position - route[_index - 1].Position);
        return segment.LengthSquared() > 1e-6f && Vector3.Dot(Flat(pos - route[_index].Position), segment) > 0f;
    }

    private void Steer(Vector3 worldDirection)
    {
        float len = worldDirection.Length();
        var dir = len > 1f ? worldDirection / len : worldDirection;
        var cam = Camera.Main(Host)?.Transform;
        float h;
        float v;
        if (cam is null)
        {
            h = dir.X;
            v = dir.Z;
        }
        else
        {
            var forward = Flat(cam.Forward);
            forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            var right = new Vector3(forward.Z, 0f, -forward.X);
            h = Vector3.Dot(dir, right);
            v = Vector3.Dot(dir, forward);
        }

        Host.Input.FeedAxis(InputState.Horizontal, h);
        Host.Input.FeedAxis(InputState.Vertical, v);
    }

    /// <summary>Whether a container or moving platform rests at its start under <paramref name="point"/>, ready to be boarded.</summary>
    private bool ContainerReady(Vector3 point) => MoverAt(point) is { AtStart: true };

    /// <summary>The moving piece right under <paramref name="point"/>, if any.</summary>
    private MovingPiece? MoverAt(Vector3 point) =>
        Host.Physics.Raycast(point + new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, out var hit, 4f, BelowThePlayer)
            ? hit.Object.GetComponent<MovingPiece>()
            : null;

    private static int Nearest(AutopilotPoint[] route, Vector3 pos)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < route.Length; i++)
        {
            float d = Vector3.DistanceSquared(route[i].Position, pos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
