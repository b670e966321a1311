using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Combat;
using Rollstorm.Game.LevelPlay;
using static Rollstorm.Game.Utilities.RouteSense;

namespace Rollstorm.Game.Utilities;

/// <summary>
/// Plays a level as a person at a keyboard does: it holds and lets go of the arrow keys and taps space, through the
/// same key state the window fills, looking at the course through the gameplay camera.
/// <para>It decides 8 times a second; what it decides lands on the keys a reaction time later. It aims at the first
/// route point at least <see cref="LookAhead"/> ahead as the camera shows it: Left or Right while that point is more
/// than <see cref="SteerDegrees"/> off the view's centre, Up unless it is more than <see cref="ForwardDegrees"/> off.
/// Where the route says so it jumps (timed for where the ball will be when the press lands), stops and waits, or
/// rides a container; at a hunt point it rams the robots it can see within the point's radius until the waves are
/// over; it sidesteps a bolt it can see that would pass within <see cref="RouteSense.DodgeRadius"/>.</para>
/// <para>It only knows of what the camera shows: inside the view, nearer than the fog's end, not behind solid
/// scenery. Its seed gives its reaction time, the phase of its decisions and its aim error; it decides in physics
/// steps, so a run is the same at every frame rate.</para>
/// </summary>
public sealed class PlayerModel : Component
{
    public const float DecisionSeconds = 0.125f;
    public const float MinReaction = 0.15f, MaxReaction = 0.25f;
    public const float AimSpreadDegrees = 3f;
    public const float LookAhead = 6f;
    public const float SteerDegrees = 4f;
    public const float ForwardDegrees = 25f;

    /// <summary>How near a route point counts as reached.</summary>
    public const float ArriveRadius = 1.5f;

    /// <summary>Speeds the model aims at where it steers by a wanted velocity: holding still, backing off, riding.</summary>
    private const float Cruise = 6f;

    /// <summary>A velocity error smaller than this leaves the keys up.</summary>
    private const float Slack = 0.6f;

    /// <summary>
    /// On a bed the ball is left alone while it is this near the middle and rolls slower than this on it: a press there
    /// takes hold only after the reaction and the key's ease, so small corrections overshoot off the bed.
    /// </summary>
    private const float BedSlack = 1.8f, BedDrift = 3f;

    /// <summary>A ball off the bed this near where the ride began has rolled back off it, and waits to board again.</summary>
    private const float ReboardReach = 4f;

    /// <summary>How far from a robot a ram starts after backing off.</summary>
    private const float RunUp = 6f;

    /// <summary>A hunt that has not ended by then gives up and goes on.</summary>
    private const float HuntLimit = 120f;

    /// <summary>What the camera's sight lines stop at: solid scenery, not the ball nor what ignores rays.</summary>
    private const int SightLayers = BelowThePlayer;

    private static readonly Key[] Arrows = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>Decisions made and not yet on the keys; a reaction is shorter than two decisions, so two slots would do.</summary>
    private readonly Decision[] _pending = new Decision[4];
    private readonly List<SceneObject> _seen = new();
    private int _pendingStart;
    private int _pendingCount;

    private float _clock;
    private float _nextDecision;
    private Held _held;
    private bool _spaceDown;

    private int _index;
    private int _jumpedAt = -1;
    private bool _started;
    private Vector3 _lastPosition;
    private float _lastSpeed;
    private float _speedGain;
    private float _waitLeft;
    private bool _riding;
    private AutopilotPoint? _hunt;
    private float _huntTime;
    private float _backOff;

    [Flags]
    private enum Held
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 4,
        Right = 8,
        Space = 16,
    }

    /// <summary>Seconds from a decision to its keys.</summary>
    public float Reaction { get; private set; } = (MinReaction + MaxReaction) / 2f;

    /// <summary>Seconds into the level of the first decision, within the first decision period.</summary>
    public float Phase { get; private set; }

    /// <summary>Degrees the model's aim sits right (+) or left (−) of where it looks.</summary>
    public float AimError { get; private set; }

    /// <summary>The index of the next route point to reach.</summary>
    public int PointIndex => _index;

    /// <summary>Draws the model's reaction, decision phase and aim error from its own generator with <paramref name="seed"/>.</summary>
    public void Seed(ulong seed)
    {
        var random = new GameRandom(seed);
        Reaction = random.Range(MinReaction, MaxReaction);
        Phase = random.Range(0f, DecisionSeconds);
        AimError = random.Range(-AimSpreadDegrees, AimSpreadDegrees);
        _nextDecision = Phase;
    }

    protected override void OnPhysicsStep()
    {
        _clock += Time.DeltaTime;
        while (_pendingCount > 0 && _pending[_pendingStart].At <= _clock + 1e-5f)
        {
            _held = _pending[_pendingStart].Keys;
            _pendingStart = (_pendingStart + 1) % _pending.Length;
            _pendingCount--;
        }

        PressHeldKeys();
        if (_clock + 1e-5f < _nextDecision)
        {
            return;
        }

        _nextDecision += DecisionSeconds;
        if (_pendingCount < _pending.Length)
        {
            _pending[(_pendingStart + _pendingCount) % _pending.Length] = new Decision(_clock + Reaction, Decide());
            _pendingCount++;
        }
    }

    /// <summary>
    /// Puts the held keys on the key state every step (the window's key poll writes them before each frame); space is
    /// one press: down for one step, then up.
    /// </summary>
    private void PressHeldKeys()
    {
        var input = Host.Input;
        foreach (var key in Arrows)
        {
            input.SetKey(key, (_held & KeyFlag(key)) != 0);
        }

        if (_spaceDown)
        {
            input.SetKey(Key.Space, false);
            _spaceDown = false;
        }
        else if ((_held & Held.Space) != 0)
        {
            input.SetKey(Key.Space, true);
            _spaceDown = true;
            _held &= ~Held.Space;
        }
    }

    private Held Decide()
    {
        var controller = gameManager.instance;
        if (!Live(controller) || controller!.gameStatus != GameStatus.GamePlaying || controller.IsCompleted
            || controller.Player is not { ActiveInHierarchy: true } player
            || (Levelfail.TryGet(out var lives) && lives.ShowingCutScene)
            || controller.VehicleCamera?.GetComponent<Camera>() is not { IsActiveAndEnabled: true } camera
            || controller.Level is not { Route.Length: > 0 } level)
        {
            return Held.None;
        }

        var route = level.Route;
        var pos = player.Transform.Position;
        var velocity = Flat(player.GetComponent<Rigidbody>()?.Velocity ?? Vector3.Zero);
        if (!_started || Vector3.Distance(pos, _lastPosition) > 5f)
        {
            // Back from a respawn: carry on from the nearest point.
            _index = Nearest(route, pos);
            _waitLeft = 0f;
            _riding = false;
            _started = true;
        }

        _lastPosition = pos;
        _speedGain = MathF.Max(0f, velocity.Length() - _lastSpeed);
        _lastSpeed = velocity.Length();
        var view = new View(camera, Host);
        if ((Dodge(view, pos) ?? Shun(view, pos, velocity)) is { } away)
        {
            return view.KeysToward(away, 0f);
        }

        if (_riding || _waitLeft > 0f)
        {
            return view.KeysToward(Hold(route, player.Transform, velocity), Slack);
        }

        if (_hunt is { } hunt)
        {
            return Hunt(hunt, level, view, pos, velocity);
        }

        Held jump = Advance(route, pos, velocity);
        if (_index >= route.Length)
        {
            return jump;
        }

        if (route[_index].Ride && !ContainerReady(route[_index].Position))
        {
            // At the edge until the container rests where the route boards it.
            return jump | view.KeysToward(-velocity, Slack);
        }

        var (target, stop) = Target(route, pos);
        var to = Flat(target - pos);
        float distance = to.Length();
        if (stop && distance < LookAhead)
        {
            // Near a place to stop it rolls in gently, half a metre a second more for each metre left.
            var wanted = distance > 1e-3f ? to / distance * StopSpeed(MathF.Max(0f, distance - Lead(velocity))) : Vector3.Zero;
            return jump | view.KeysToward(wanted - velocity, Slack);
        }

        var keys = jump | view.Steer(target, AimError);
        if (PredictedSpeed(velocity) > 1.5f + (0.5f * MathF.Max(0f, StopAhead(route, pos) - Lead(velocity))))
        {
            // A place to stop is coming: off Up and on Down in time, as the stopping distance shows.
            keys = (keys & ~Held.Up) | (view.KeysToward(-velocity, 0f) & Held.Down);
        }

        return keys;
    }

    /// <summary>
    /// Seconds from a decision until a key let go has stopped pushing: the reaction and the key's ease out. Until
    /// then the ball goes on as it does now, so a place to stop is judged from where and how fast it will be.
    /// </summary>
    private float Delay => Reaction + InputState.KeyEaseOut;

    /// <summary>The speed the ball will have after <see cref="Delay"/> if it keeps gaining as it did since the last decision.</summary>
    private float PredictedSpeed(Vector3 velocity) => velocity.Length() + (_speedGain / DecisionSeconds * Delay);

    /// <summary>The metres the ball rolls on before a press made now takes hold.</summary>
    private float Lead(Vector3 velocity) => PredictedSpeed(velocity) * Delay;

    /// <summary>The speed at which the model rolls in to a place to stop <paramref name="distance"/> metres off.</summary>
    private static float StopSpeed(float distance) => MathF.Min(Cruise, 0.5f + (0.5f * distance));

    /// <summary>Metres along the route to the next place to stop (a wait or a ride) within sight, or infinity.</summary>
    private float StopAhead(AutopilotPoint[] route, Vector3 pos)
    {
        const float Sight = 30f;
        var from = pos;
        float along = 0f;
        for (int i = _index; i < route.Length && along < Sight; i++)
        {
            along += Flat(route[i].Position - from).Length();
            from = route[i].Position;
            if (route[i].Wait > 0f || route[i].Ride)
            {
                return along;
            }
        }

        return float.PositiveInfinity;
    }

    /// <summary>
    /// Moves past every route point reached (a jump point by where the ball will be when the press lands), starting
    /// what the point asks; the press of a jump is returned.
    /// </summary>
    private Held Advance(AutopilotPoint[] route, Vector3 pos, Vector3 velocity)
    {
        var held = Held.None;
        var ahead = pos + (velocity * Reaction);
        while (_index < route.Length)
        {
            var point = route[_index];
            var at = point.Jump ? ahead : pos;
            bool reached = Flat(point.Position - at).Length() < ArriveRadius || Passed(route, _index, at);

            // A ride begins on the bed, not at the edge beside it.
            if (!reached || (point.Ride && MoverAt(pos) is null))
            {
                break;
            }

            if (point.Jump && _jumpedAt != _index)
            {
                held |= Held.Space;
                _jumpedAt = _index;
            }

            _index++;
            _waitLeft = point.Wait;
            _riding = point.Ride;
            if (point.Hunt > 0f)
            {
                _hunt = point;
                _huntTime = 0f;
            }

            if (point.Wait > 0f || point.Ride || point.Hunt > 0f)
            {
                break;
            }
        }

        return held;
    }

    /// <summary>
    /// The first route point at least <see cref="LookAhead"/> away, or the next place to stop (a wait or a ride)
    /// if that comes first, where the eye goes; and whether it is such a place.
    /// </summary>
    private (Vector3 Point, bool Stop) Target(AutopilotPoint[] route, Vector3 pos)
    {
        for (int i = _index; i < route.Length; i++)
        {
            var point = route[i];
            if (point.Wait > 0f || point.Ride)
            {
                return (point.Position, true);
            }

            if (point.Hunt > 0f || Flat(point.Position - pos).Length() >= LookAhead)
            {
                return (point.Position, false);
            }
        }

        return (route[^1].Position, false);
    }

    /// <summary>
    /// While riding or waiting: the push that keeps the ball where it is. On a bed the ball is left alone (the bed
    /// carries it) until it strays from the middle or rolls fast on it; one that rolled back off where it boarded waits to board again.
    /// </summary>
    private Vector3 Hold(AutopilotPoint[] route, Transform ball, Vector3 velocity)
    {
        var pos = ball.Position;
        if (_riding)
        {
            var carrier = ball.Parent?.Owner.GetComponent<MovingPiece>();
            var mover = carrier ?? MoverAt(pos);
            if (mover is null && _index > 0 && route[_index - 1].Ride && Flat(route[_index - 1].Position - pos).Length() < ReboardReach)
            {
                // Rolled back off the bed before it left: wait at the edge for it again.
                _index--;
                _riding = false;
                return Vector3.Zero;
            }

            if (mover is null || mover.AtDestination)
            {
                _riding = false;
                return Vector3.Zero;
            }

            // A ball the bed carries moves with it (its own velocity is what it rolls on the bed); a loose one is compared with the bed.
            var off = Flat(mover.Transform.Position - pos);
            var drift = carrier is null ? velocity - Flat(mover.Velocity) : velocity;
            return off.Length() < BedSlack && drift.Length() < BedDrift ? Vector3.Zero : (off * 1.5f) - drift;
        }

        _waitLeft -= DecisionSeconds;
        return (Flat(route[Math.Max(0, _index - 1)].Position - pos) * 2f) - velocity;
    }

    /// <summary>
    /// Rams the nearest robot in sight within the hunt's radius, backing off for a run-up when a ram has lost its
    /// speed against it; with none in sight it keeps to the hunt point until the waves are over.
    /// </summary>
    private Held Hunt(AutopilotPoint hunt, LevelRuntime level, View view, Vector3 pos, Vector3 velocity)
    {
        _huntTime += DecisionSeconds;
        if (NearestVisibleRobot(hunt, view, pos) is { } prey)
        {
            var to = Flat(prey.Transform.Position - pos);
            float distance = to.Length();
            _backOff -= DecisionSeconds;
            if (_backOff <= 0f && distance < RunUp * 0.4f && velocity.Length() < Cruise * 0.75f)
            {
                _backOff = 1.2f;
            }

            if (_backOff > 0f && distance > RunUp)
            {
                _backOff = 0f;
            }

            if (_backOff <= 0f)
            {
                return view.Steer(prey.Transform.Position, AimError);
            }

            // Backing off sideways keeps the ball off the robot's line of fire.
            var away = distance > 1e-3f ? to / distance : Vector3.UnitZ;
            return view.KeysToward(((new Vector3(away.Z, 0f, -away.X) - away) * Cruise * 0.7f) - velocity, Slack);
        }

        if (WavesOver(level) || _huntTime > HuntLimit)
        {
            _hunt = null;
            return Held.None;
        }

        var back = Flat(hunt.Position - pos) * 1.5f;
        return view.KeysToward((back.Length() > Cruise ? Vector3.Normalize(back) * Cruise : back) - velocity, Slack);
    }

    /// <summary>The way away from the line of the first bolt in sight that would pass within reach, or null.</summary>
    private Vector3? Dodge(View view, Vector3 ball)
    {
        Host.FindAllWithTag(Tags.LevelFail, _seen);
        Vector3? away = null;
        foreach (var obj in _seen)
        {
            if (obj.GetComponent<Bolt>() is { IsAlive: true } bolt && Miss(bolt, ball, out var side) < DodgeRadius
                && view.Sees(bolt.Transform.Position, bolt.Transform))
            {
                away = side;
                break;
            }
        }

        _seen.Clear();
        return away;
    }

    /// <summary>
    /// Keys away from a dropped hazard in sight that the ball is rolling onto: round it in a yard, where there is
    /// room, and a brake on the course, where a swerve could leave it.
    /// </summary>
    private Vector3? Shun(View view, Vector3 ball, Vector3 velocity)
    {
        Host.FindAllWithTag(Tags.LevelFail, _seen);
        Vector3? away = null;
        float speed = velocity.Length();
        foreach (var obj in _seen)
        {
            var to = Flat(obj.Transform.Position - ball);
            if (speed < 0.5f || obj.GetComponent<DroppedHazard>() is null || MathF.Abs(obj.Transform.Position.Y - ball.Y) > 3f
                || !view.Sees(obj.Transform.Position, obj.Transform))
            {
                continue;
            }

            float ahead = Vector3.Dot(to, velocity / speed);
            if (ahead > 0.8f && ahead < 1f + speed && (to - (velocity / speed * ahead)).Length() < 1.3f)
            {
                var side = Vector3.Normalize(new Vector3(to.Z, 0f, -to.X));
                away = _hunt is null ? -velocity : (Vector3.Dot(side, velocity) >= 0f ? side : -side) * speed;
                break;
            }
        }

        _seen.Clear();
        return away;
    }

    /// <summary>The robot in sight nearest the ball, among the standing ones within the hunt's radius of its point.</summary>
    private EnemyRobot? NearestVisibleRobot(AutopilotPoint hunt, View view, Vector3 ball)
    {
        EnemyRobot? best = null;
        float bestDistance = float.MaxValue;
        Host.FindAllWithTag(Tags.Enemy, _seen);
        foreach (var enemy in _seen)
        {
            var at = enemy.Transform.Position;
            float d = Flat(at - ball).Length();
            if (d < bestDistance && Flat(at - hunt.Position).Length() < hunt.Hunt
                && enemy.GetComponent<EnemyRobot>() is { IsDown: false } robot
                && view.Sees(at + new Vector3(0f, 0.6f, 0f), enemy.Transform))
            {
                best = robot;
                bestDistance = d;
            }
        }

        _seen.Clear();
        return best;
    }

    private bool ContainerReady(Vector3 point) => MoverAt(point) is { AtStart: true };

    private MovingPiece? MoverAt(Vector3 point) => RouteSense.MoverAt(Host.Physics, point);

    private static Held KeyFlag(Key key) => key switch
    {
        Key.Up => Held.Up,
        Key.Down => Held.Down,
        Key.Left => Held.Left,
        _ => Held.Right,
    };

    private readonly record struct Decision(float At, Held Keys);

    /// <summary>The gameplay camera as the model looks through it this decision.</summary>
    private readonly struct View
    {
        private readonly Camera _camera;
        private readonly Engine.Hosting.EngineHost _host;
        private readonly Vector3 _forward;
        private readonly Vector3 _right;

        public View(Camera camera, Engine.Hosting.EngineHost host)
        {
            _camera = camera;
            _host = host;
            var forward = Flat(camera.Transform.Forward);
            _forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
            _right = new Vector3(_forward.Z, 0f, -_forward.X);
        }

        /// <summary>
        /// The keys that turn toward <paramref name="point"/> as it shows on the screen, seen
        /// <paramref name="aimError"/> degrees off: Left or Right past the steering dead zone, Up unless it is far off.
        /// </summary>
        public Held Steer(Vector3 point, float aimError)
        {
            var c = _camera.WorldToCamera(point);
            float degrees = (MathF.Atan2(c.X, c.Z) * (180f / MathF.PI)) + aimError;
            var keys = Held.None;
            if (degrees > SteerDegrees)
            {
                keys |= Held.Right;
            }
            else if (degrees < -SteerDegrees)
            {
                keys |= Held.Left;
            }

            if (MathF.Abs(degrees) <= ForwardDegrees)
            {
                keys |= Held.Up;
            }

            return keys;
        }

        /// <summary>
        /// The one or two arrow keys nearest the screen direction of <paramref name="world"/> (a push, flat), none
        /// when it is shorter than <paramref name="slack"/>: eight ways, as a keyboard has.
        /// </summary>
        public Held KeysToward(Vector3 world, float slack)
        {
            float length = world.Length();
            if (length <= slack || length < 1e-4f)
            {
                return Held.None;
            }

            // A key counts when the push lies within 67.5° of its direction.
            float ahead = Vector3.Dot(world, _forward) / length;
            float across = Vector3.Dot(world, _right) / length;
            const float Within = 0.3827f;
            var keys = Held.None;
            keys |= ahead > Within ? Held.Up : ahead < -Within ? Held.Down : Held.None;
            keys |= across > Within ? Held.Right : across < -Within ? Held.Left : Held.None;
            return keys;
        }

        /// <summary>Whether <paramref name="point"/> of <paramref name="owner"/> shows: in the view, short of the fog's end, in the open.</summary>
        public bool Sees(Vector3 point, Transform owner)
        {
            var screen = new Vector2(_host.Device.ScreenWidth, _host.Device.ScreenHeight);
            var at = _camera.WorldToScreenPoint(point, screen);
            if (at.Z < _camera.NearClipPlane || at.X < 0f || at.Y < 0f || at.X > screen.X || at.Y > screen.Y)
            {
                return false;
            }

            var from = _camera.Transform.Position;
            float distance = Vector3.Distance(point, from);
            var fog = _host.RenderSettings;
            if ((fog.Fog && distance > fog.FogEndDistance) || distance > _camera.FarClipPlane)
            {
                return false;
            }

            return distance < 1e-3f
                || !_host.Physics.Raycast(from, (point - from) / distance, out var hit, distance - 0.25f, SightLayers, QueryTriggerInteraction.Ignore)
                || hit.Transform.IsChildOf(owner);
        }
    }
}
