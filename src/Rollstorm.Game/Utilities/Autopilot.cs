using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Combat;
using Rollstorm.Game.LevelPlay;
using static Rollstorm.Game.Utilities.RouteSense;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// Steers the player's ball along the route of the level being played through the same virtual axes and jump button a player uses:
/// toward each point at a cruise speed (braking by steering against the roll), jumping, resting or riding a
/// container where the route says. After a respawn it picks up the route at the nearest point.
/// <para>It decides in physics steps, so what it does is the same at every frame rate; a jump is one press of the
/// button, released at the next step.</para>
/// <para>At a hunt point it stays in the robots' yard and rams every robot that comes within the point's radius, at
/// a speed that knocks it out before its wind-up ends, until the level's waves are over; then it rolls on.</para>
/// </summary>
public sealed class Autopilot : Component
{
    public float CruiseSpeed = 6f;
    public float ArriveRadius = 1.2f;
    public float RamSpeed = 9f;

    /// <summary>How far from a robot a ram starts after backing off.</summary>
    public float RunUp = 6f;

    /// <summary>A hunt that has not ended by then gives up and goes on.</summary>
    public float HuntLimit = 120f;

    private int _index;
    private float _waitLeft;
    private bool _riding;
    private bool _boarding;
    private bool _jumpHeld;
    private Vector3 _lastPosition;
    private bool _started;
    private AutopilotPoint? _hunt;

    /// <summary>How far ahead, and how near the ball's line, a dropped hazard holds the autopilot back.</summary>
    private const float MineLookAhead = 4f, MineClearance = 1.3f;

    private DroppedHazard? _mine;
    private float _huntTime;
    private float _lookAgain;
    private EnemyRobot? _prey;
    private float _backOff;
    private float _lookForBolts;
    private Bolt? _threat;
    private readonly List<SceneObject> _enemies = new();

    public int PointIndex => _index;

    /// <summary>
    /// Whether it holds still: resting at a wait point, waiting for a container to come to its boarding point, or
    /// riding one. Someone playing by hand waits just as long, however they steer.
    /// </summary>
    public bool Resting => _riding || _waitLeft > 0f || _boarding;

    /// <summary>Whether it is ramming the robots of a hunt point's yard.</summary>
    public bool Hunting => _hunt is not null;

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
        _boarding = false;
        Vector3 desired = Hold(route, player.Transform, dt);
        if (_hunt is { } hunt)
        {
            desired = Hunt(hunt, controller.Level!, pos, Flat(velocity), dt);
        }

        else if (!_riding && _waitLeft <= 0f && _index < route.Length)
        {
            var point = route[Math.Min(_index, route.Length - 1)];
            var to = Flat(point.Position - pos);
            if (to.Length() < ArriveRadius || Passed(route, _index, pos))
            {
                Arrive(point);
            }

            if (_index < route.Length && route[_index].Ride && !ContainerReady(route[_index].Position))
            {
                // Wait at the edge until the container rests where the route boards it.
                desired = Vector3.Zero;
                _boarding = true;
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

        if (Dodge(pos, dt) is { } sidestep)
        {
            desired = sidestep;
        }
        else if (_mine is { IsAlive: true } mine && Blocks(mine.Transform.Position, pos, desired))
        {
            // A dropped hazard on the way: in a yard go round it; on the course hold back until it is gone rather
            // than steer off a narrow way.
            desired = _hunt is null ? Vector3.Zero : Round(mine.Transform.Position - pos, desired);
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
        if (point.Hunt > 0f)
        {
            _hunt = point;
            _huntTime = 0f;
        }
    }

    /// <summary>
    /// The velocity that rams the nearest live robot in the hunt's radius, or holds at the hunt point. A ram that has
    /// lost its speed against the robot backs off for a run-up first.
    /// </summary>
    private Vector3 Hunt(AutopilotPoint hunt, LevelRuntime level, Vector3 pos, Vector3 velocity, float dt)
    {
        _huntTime += dt;
        _lookAgain -= dt;
        if (_prey is null || _prey.IsDown || !_prey.IsAlive || _lookAgain <= 0f)
        {
            _lookAgain = 0.2f;
            _prey = NearestRobot(hunt, pos);
        }

        if (_prey is not null)
        {
            var to = Flat(_prey.Transform.Position - pos);
            float distance = to.Length();
            _backOff -= dt;
            if (_backOff <= 0f && distance < RunUp * 0.4f && velocity.Length() < RamSpeed * 0.5f)
            {
                _backOff = 1.2f;
            }

            if (_backOff > 0f && distance > RunUp)
            {
                _backOff = 0f;
            }

            var away = distance > 1e-3f ? to / distance : Vector3.UnitZ;

            // Backing off sideways keeps the ball off the robot's line of fire.
            return _backOff > 0f ? (new Vector3(away.Z, 0f, -away.X) - away) * CruiseSpeed * 0.7f : away * RamSpeed;
        }

        if (WavesOver(level) || _huntTime > HuntLimit)
        {
            _hunt = null;
            return Vector3.Zero;
        }

        return MathUtil.ClampMagnitude(Flat(hunt.Position - pos) * 1.5f, CruiseSpeed);
    }

    /// <summary>
    /// A sidestep away from the line of the first bolt that would pass within a ball's reach in the next second, or
    /// null when none threatens. Bolts are looked for every tenth of a second.
    /// </summary>
    private Vector3? Dodge(Vector3 ball, float dt)
    {
        _lookForBolts -= dt;
        if (_lookForBolts <= 0f)
        {
            _lookForBolts = 0.1f;
            _threat = null;
            _mine = null;
            Host.FindAllWithTag(Tags.LevelFail, _enemies);
            foreach (var obj in _enemies)
            {
                if (_threat is null && obj.GetComponent<Bolt>() is { } bolt && Miss(bolt, ball, out _) < DodgeRadius)
                {
                    _threat = bolt;
                }
                else if (obj.GetComponent<DroppedHazard>() is { } mine && (_mine is null
                    || Vector3.DistanceSquared(mine.Transform.Position, ball) < Vector3.DistanceSquared(_mine.Transform.Position, ball)))
                {
                    _mine = mine;
                }
            }

            _enemies.Clear();
        }

        if (_threat is null || !_threat.IsAlive || Miss(_threat, ball, out var side) >= DodgeRadius)
        {
            return null;
        }

        return side * RamSpeed;
    }

    /// <summary>
    /// Whether a hazard at <paramref name="hazard"/> lies on the way the ball wants to go, within a few metres ahead
    /// and near its line; one already under the ball does not hold it back, as going on is the way out.
    /// </summary>
    private static bool Blocks(Vector3 hazard, Vector3 ball, Vector3 desired)
    {
        var to = Flat(hazard - ball);
        float speed = desired.Length();
        if (speed < 1e-3f || MathF.Abs(hazard.Y - ball.Y) > 3f)
        {
            return false;
        }

        float ahead = Vector3.Dot(to, desired / speed);
        float across = (to - (desired / speed * ahead)).Length();
        return ahead > 1.2f && ahead < MineLookAhead && across < MineClearance;
    }

    /// <summary>The way past a hazard at <paramref name="to"/> from the ball: sideways, to the side the ball already leans.</summary>
    private static Vector3 Round(Vector3 to, Vector3 desired)
    {
        var side = Vector3.Normalize(new Vector3(to.Z, 0f, -to.X));
        return (Vector3.Dot(side, desired) >= 0f ? side : -side) * desired.Length();
    }

    /// <summary>The live robot nearest the ball among those within the hunt's radius of its point.</summary>
    private EnemyRobot? NearestRobot(AutopilotPoint hunt, Vector3 ball)
    {
        EnemyRobot? best = null;
        float bestDistance = float.MaxValue;
        Host.FindAllWithTag(Tags.Enemy, _enemies);
        foreach (var enemy in _enemies)
        {
            var at = enemy.Transform.Position;
            float d = Flat(at - ball).Length();
            if (d < bestDistance && Flat(at - hunt.Position).Length() < hunt.Hunt && enemy.GetComponent<EnemyRobot>() is { IsDown: false } robot)
            {
                best = robot;
                bestDistance = d;
            }
        }

        _enemies.Clear();
        return best;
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

    private MovingPiece? MoverAt(Vector3 point) => RouteSense.MoverAt(Host.Physics, point);
}
