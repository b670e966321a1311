using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Game.Platform;

/// <summary>
/// A chase camera for the player's vehicle with several views (near chase, far chase, high view). It trails the
/// target along its direction of travel, smoothed over time, and eases into a new view, so the course ahead stays in
/// sight.
/// <para>Travel far off the current heading (braking, rolling back, a bounce off a wall) does not turn it, so the
/// controls, which follow the camera, never turn round under the player. After a respawn it faces the heading it
/// is given (<see cref="FaceOnNextSnap"/>). While the keys alone steer with forward alone, near the course, the
/// heading is drawn toward the way the course goes instead (<see cref="Course"/>), so that holding forward follows
/// the course rather than wherever the last correction sent the ball. Scenery between it and the target, or right at the lens, fades out while
/// it is in the way.</para>
/// </summary>
public sealed class VehicleChaseCamera : Component
{
    public static readonly ChaseView[] Views =
    {
        new("Near chase", 6.5f, 3.0f, 0.8f, 3f, 60f),
        new("Far chase", 11f, 5.5f, 0.8f, 4f, 60f),
        // High and steep, looking well ahead: the ball sits low and the course ahead lies below the clock panel.
        new("High view", 8f, 16f, 0f, 6f, 55f),
    };

    public Transform? Target;

    /// <summary>When set, the camera follows the active object with this tag whenever it has no active target.</summary>
    public string? TargetTag;

    /// <summary>Seconds the camera takes to catch up with its target.</summary>
    public float Smoothing = 0.25f;

    /// <summary>Seconds over which the direction of travel is averaged.</summary>
    public float TravelSmoothing = 0.2f;

    /// <summary>Seconds the heading takes to close most of a turn.</summary>
    public float TurnSmoothing = 0.2f;

    /// <summary>The fastest the heading turns, in degrees per second, at full speed.</summary>
    public float TurnRate = 150f;

    /// <summary>Metres per second of smoothed travel below which the heading holds.</summary>
    public float FollowSpeed = 1.5f;

    /// <summary>Speed from which the heading may turn at its full rate.</summary>
    public float FullTurnSpeed = 6f;

    /// <summary>Degrees off the heading beyond which travel does not turn the camera.</summary>
    public float FollowCone = 100f;

    /// <summary>The route of the level being played, whose way the heading is drawn along; none, no pull.</summary>
    public Func<IReadOnlyList<AutopilotPoint>?>? Course;

    /// <summary>Seconds the heading takes to close most of the way to the course's direction while it is drawn there.</summary>
    public float PullSmoothing = 0.4f;

    /// <summary>The pull works within this many metres of the route, and toward a course direction at most <see cref="PullCone"/> degrees off the heading.</summary>
    public float PullReach = 5f, PullCone = 60f;

    /// <summary>Horizontal axis below which forward counts as held alone.</summary>
    public const float ForwardAlone = 0.15f;

    /// <summary>How opaque scenery in the way is drawn (0 to 1).</summary>
    public float FadeAlpha = 0.12f;

    /// <summary>Scenery this close to the lens, or to the first <see cref="LensReach"/> metres of its view, fades, in metres.</summary>
    public float LensRadius = 1.2f;

    /// <summary>How far ahead of the lens scenery fades when it comes within <see cref="LensRadius"/> of the view's centre line.</summary>
    public float LensReach = 3f;

    /// <summary>How far the way from the lens to the target is kept clear, in metres either side.</summary>
    public float SightMargin = 0.3f;

    private const float FadeSpeed = 6f;

    private readonly List<Faded> _faded = new();
    private Vector3 _velocity;
    private Vector3 _travel;
    private float _heading;
    private float? _facing;
    private float? _turnTo;
    private bool _placed;

    public int ViewIndex { get; private set; }

    public ChaseView View => Views[ViewIndex];

    /// <summary>The heading (degrees about +y) the camera looks along.</summary>
    public float Heading => _heading;

    /// <summary>The renderers faded at the moment because they were in the way.</summary>
    public int FadedCount => _faded.Count;

    public void SwitchToNextView() => ViewIndex = (ViewIndex + 1) % Views.Length;

    /// <summary>The next placement (at once, then whenever the camera is switched on) faces <paramref name="heading"/> degrees about +y.</summary>
    public void FaceOnNextSnap(float heading)
    {
        _facing = heading;
        _placed = false;
    }

    /// <summary>
    /// Swings round to the front of the target, at <see cref="TurnAroundRate"/>, and holds there: at the finish the
    /// arch the ball has just passed is then behind it in the picture, instead of the camera looking through the
    /// banner from behind.
    /// </summary>
    public void TurnAround() => _turnTo = Rotations.Wrap360(_heading + 180f);

    /// <summary>Degrees a second at which <see cref="TurnAround"/> swings the camera.</summary>
    public const float TurnAroundRate = 120f;

    /// <summary>Jumps straight to the chase position, e.g. after a respawn.</summary>
    public void Snap()
    {
        if (Target is null)
        {
            return;
        }

        _heading = _facing ?? _heading;
        _facing = null;
        _travel = Vector3.Zero;
        Transform.Position = Desired(Target.Position);
        Transform.LookAt(LookPoint(Target.Position));
        _velocity = Vector3.Zero;
        _placed = true;
    }

    protected override void OnActivated() => _placed = false;

    protected override void OnDeactivated() => RestoreAll();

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
        if (_turnTo is { } to)
        {
            _heading = Rotations.Wrap360(_heading + Math.Clamp(MathUtil.DeltaAngle(_heading, to), -TurnAroundRate * dt, TurnAroundRate * dt));
        }
        else
        {
            Follow(Target.Owner.GetComponent<Rigidbody>(), dt);
        }

        var target = Target.Position;
        Transform.Position = MathUtil.SmoothDamp(Transform.Position, Desired(target), ref _velocity, Smoothing, dt);
        Transform.LookAt(LookPoint(target));
        var camera = GetComponent<Camera>();
        if (camera is not null)
        {
            camera.FieldOfView = View.FieldOfView;
        }

        FadeWhatIsInTheWay(target, dt);
    }

    /// <summary>Turns the heading toward the smoothed direction of travel, unless that points far from where the camera looks.</summary>
    private void Follow(Rigidbody? body, float dt)
    {
        var velocity = body is null ? Vector3.Zero : body.Velocity with { Y = 0f };
        _travel += (velocity - _travel) * (1f - MathF.Exp(-dt / TravelSmoothing));
        float speed = _travel.Length();
        if (speed < FollowSpeed)
        {
            return;
        }

        float wanted = MathF.Atan2(_travel.X, _travel.Z) * Rotations.Rad2Deg;
        float smoothing = TurnSmoothing;
        if (PulledAlongTheCourse(out float course))
        {
            wanted = course;
            smoothing = PullSmoothing;
        }

        float delta = MathUtil.DeltaAngle(_heading, wanted);
        if (MathF.Abs(delta) > FollowCone)
        {
            return;
        }

        float eased = delta * (1f - MathF.Exp(-dt / smoothing));
        float most = TurnRate * MathF.Min(1f, speed / FullTurnSpeed) * dt;
        _heading = Rotations.Wrap360(_heading + Math.Clamp(eased, -most, most));
    }

    /// <summary>Whether the keys steer with forward alone near the course, and the course's heading there.</summary>
    private bool PulledAlongTheCourse(out float heading)
    {
        heading = 0f;
        var input = Host.Input;
        if (!input.KeyboardOnlySteering || input.GetAxis(InputState.Vertical) <= 0f ||
            MathF.Abs(input.GetAxis(InputState.Horizontal)) >= ForwardAlone || Course?.Invoke() is not { } route)
        {
            return false;
        }

        return CourseFacing.Near(route, Target!.Position, PullReach, out heading) &&
            MathF.Abs(MathUtil.DeltaAngle(_heading, heading)) <= PullCone;
    }

    private Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, _heading, 0f));

    private Vector3 Desired(Vector3 target) => target - (Forward * View.Distance) + new Vector3(0f, View.Height, 0f);

    private Vector3 LookPoint(Vector3 target) => target + (Forward * View.LookAhead) + new Vector3(0f, View.LookHeight, 0f);

    /// <summary>
    /// Fades renderers at the lens or across the line of sight to the target, and brings back those no longer in the
    /// way. The scene is searched every other frame (the search costs more than the rest of the camera), the fading
    /// itself runs every frame.
    /// </summary>
    private void FadeWhatIsInTheWay(Vector3 target, float dt)
    {
        if ((Time.FrameCount & 1) == 0)
        {
            FindWhatIsInTheWay(target);
        }

        FadeStep(dt);
    }

    private void FindWhatIsInTheWay(Vector3 target)
    {
        for (int i = 0; i < _faded.Count; i++)
        {
            _faded[i] = _faded[i] with { InTheWay = false };
        }

        var lens = Transform.Position;
        var toTarget = target - lens;
        float distance = toTarget.Length();

        // The sight line stops short of the target's middle, so the floor under it never counts as in the way.
        var sightEnd = distance > 1f ? target - (toTarget / distance * 0.7f) : lens;
        var nearView = lens + (Transform.Forward * LensReach);
        var renderers = Host.RenderWorld.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // What the camera carries (the goal arrow) rides with the lens and is never in the way; the hierarchy is
            // only walked for the few renderers near the lines.
            if (r.IntersectsSegments(lens, sightEnd, SightMargin, nearView, LensRadius) &&
                r.Transform != Target && !r.Transform.IsChildOf(Target!) && !r.Transform.IsChildOf(Transform))
            {
                MarkInTheWay(r);
            }
        }
    }

    private void FadeStep(float dt)
    {
        float step = FadeSpeed * dt;
        for (int i = _faded.Count - 1; i >= 0; i--)
        {
            var f = _faded[i];
            if (f.Renderer.IsDestroyed)
            {
                _faded.RemoveAt(i);
                continue;
            }

            float alpha = MathUtil.MoveTowards(f.Alpha, f.InTheWay ? FadeAlpha : 1f, step);
            if (alpha >= 1f && !f.InTheWay)
            {
                f.Renderer.Material.Color = f.Original;
                _faded.RemoveAt(i);
                continue;
            }

            f.Renderer.Material.Color = f.Original.WithAlpha(f.Original.A * alpha);
            _faded[i] = f with { Alpha = alpha };
        }
    }

    private void MarkInTheWay(Renderer r)
    {
        for (int i = 0; i < _faded.Count; i++)
        {
            if (_faded[i].Renderer == r)
            {
                _faded[i] = _faded[i] with { InTheWay = true };
                return;
            }
        }

        if (r.MaterialCount > 0)
        {
            _faded.Add(new Faded(r, r.Material.Color, 1f, true));
        }
    }

    private void RestoreAll()
    {
        foreach (var f in _faded)
        {
            if (!f.Renderer.IsDestroyed)
            {
                f.Renderer.Material.Color = f.Original;
            }
        }

        _faded.Clear();
    }

    private readonly record struct Faded(Renderer Renderer, Color Original, float Alpha, bool InTheWay);
}
