using System.Numerics;
using Rollstorm.Engine.Animation;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Navigation;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Combat;

/// <summary>
/// An enemy robot's own behaviour: it walks toward the player's ball (or along its waypoints), stops and aims once
/// the ball is within range and, after a wind-up, fires a slow bolt at it every couple of seconds. A ball that hits it
/// fast enough knocks it out: it stops being an "Enemy" on the hostile layer, tumbles, fades out and is removed,
/// reporting the kill to the level controller and the level's wave tally. A robot that leaves play otherwise (into a
/// fall zone, or off the walkable map for some seconds) is removed without a kill.
/// </summary>
public sealed class EnemyRobot : Component
{
    public const string Idle = "Idle", Walk = "Walk", Aim = "Aim", Down = "Down";

    public float ChaseRange = 30f;
    public float AimRange = 9f;

    /// <summary>Closer than this the robot cannot bring its gun to bear: a ball that gets this near is safe from it.</summary>
    public float MinRange = 3.5f;
    public float KnockSpeed = 3.5f;
    public float WindUp = 2f;
    public float ShotInterval = 3.5f;
    public float BoltSpeed = 5f;

    /// <summary>Degrees per second the robot turns to face the ball while aiming; it fires only when facing it.</summary>
    public float AimTurnRate = 150f;
    public float OffMapSeconds = 3f;

    /// <summary>Seconds a knocked-out robot tumbles before it fades, then how long the fade takes.</summary>
    public float TumbleSeconds = 1.2f;
    public float FadeSeconds = 5f;

    /// <summary>What the robot hunts instead of the level's player, when set (a test rig's target).</summary>
    public SceneObject? Target;

    public SceneObject? BoltTemplate;
    public Transform? Muzzle;

    /// <summary>Shown while aiming: a glow at the muzzle that grows to full as the wind-up ends, and a line to the ball.</summary>
    public SceneObject? Charge;
    public SceneObject? Sight;
    public NavMeshAgent? Agent;
    public Animator? Animator;
    public IKControl? Ik;
    public Rigidbody? Body;

    private float _aimTime;
    private float _shotClock;
    private float _offMap;
    private float _ballSpeed;
    private bool _reported;

    public bool IsDown { get; private set; }

    public bool IsAiming => Ik?.playerState == PlayerState.Aiming;

    /// <summary>Bolts fired so far.</summary>
    public int Shots { get; private set; }

    /// <summary>Knocks the robot out, as a fast enough hit does.</summary>
    public void KnockOut(Vector3 push)
    {
        if (IsDown)
        {
            return;
        }

        Leave();
        Animator?.CrossFade(Down, 0.25f);
        if (Body is not null)
        {
            Body.IsKinematic = false;
            Body.UseGravity = true;
            Body.AddForce((push * 0.6f) + new Vector3(0f, 4f, 0f), ForceMode.VelocityChange);
            Body.AddTorque(Vector3.Cross(Vector3.UnitY, push) * 0.8f, ForceMode.VelocityChange);
        }

        if (gameManager.TryGet(out var gm))
        {
            gm.OnEnemyKill();
        }

        Report(killed: true);
        StartSequence(FadeAway());
    }

    /// <summary>Takes the robot out of play without a kill.</summary>
    public void Remove()
    {
        if (!IsDown)
        {
            Leave();
            Report(killed: false);
        }

        Owner.Destroy();
    }

    protected override void OnFrame()
    {
        if (IsDown)
        {
            return;
        }

        float dt = Time.DeltaTime;
        _shotClock -= dt;
        if (Agent is not null)
        {
            _offMap = Agent.IsOnMap ? 0f : _offMap + dt;
            if (_offMap > OffMapSeconds)
            {
                Remove();
                return;
            }
        }

        var ball = Ball();
        var toBall = ball is null ? Vector3.Zero : ball.Transform.Position - Transform.Position;
        float distance = new Vector3(toBall.X, 0f, toBall.Z).Length();
        if (ball is not null && distance <= AimRange)
        {
            Aiming(ball, toBall, dt);
            return;
        }

        _aimTime = 0f;
        ShowWindUp(false, 0f);
        if (Ik is not null)
        {
            Ik.playerState = PlayerState.Locomotion;
        }

        if (Agent is not null)
        {
            Agent.IsStopped = false;
            var patrol = GetComponent<NavWayPoints>();
            if (ball is not null && distance <= ChaseRange && (patrol is null || !patrol.Enabled))
            {
                Agent.SetDestination(ball.Transform.Position);
            }

            Animator?.CrossFade(Agent.Velocity.LengthSquared() > 0.04f ? Walk : Idle, 0.25f);
        }
    }

    protected override void OnPhysicsStep()
    {
        var ball = Ball();
        _ballSpeed = ball?.GetComponent<Rigidbody>()?.Velocity.Length() ?? 0f;
    }

    protected override void OnContactBegin(Collision contact)
    {
        if (IsDown || !contact.Other.CompareTag(Tags.Player))
        {
            return;
        }

        float speed = MathF.Max(contact.RelativeVelocity.Length(), _ballSpeed);
        if (speed >= KnockSpeed)
        {
            var push = Transform.Position - contact.Transform.Position;
            push.Y = 0f;
            KnockOut(push.LengthSquared() > 1e-6f ? Vector3.Normalize(push) * speed : Vector3.Zero);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (FallZone.Is(other))
        {
            Remove();
        }
    }

    private SceneObject? Ball() =>
        Target is { IsDestroyed: false } target ? target
        : gameManager.TryGet(out var gm) && gm.Player is { ActiveInHierarchy: true } ball ? ball : null;

    private void Aiming(SceneObject ball, Vector3 toBall, float dt)
    {
        if (Agent is not null)
        {
            Agent.IsStopped = true;
        }

        if (Ik is not null)
        {
            Ik.playerState = PlayerState.Aiming;
        }

        Animator?.CrossFade(Aim, 0.2f);
        var flat = new Vector3(toBall.X, 0f, toBall.Z);
        bool facing = false;
        if (flat.LengthSquared() > 1e-6f)
        {
            var look = Rotations.LookRotation(flat);
            Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, look, AimTurnRate * dt);
            facing = Rotations.Angle(Transform.Rotation, look) < 10f;
        }

        _aimTime += dt;
        float ready = MathF.Min(MathF.Min(_aimTime / WindUp, 1f), _shotClock <= 0f ? 1f : 1f - (_shotClock / ShotInterval));
        ShowWindUp(true, ready);
        if (Sight is not null && ball.Transform.Position - Sight.Transform.Position is { } aim && aim.LengthSquared() > 1e-6f)
        {
            Sight.Transform.Rotation = Rotations.LookRotation(aim);
        }
        if (facing && flat.Length() >= MinRange && _aimTime >= WindUp && _shotClock <= 0f && BoltTemplate is not null)
        {
            _shotClock = ShotInterval;
            Shoot(ball);
        }
    }

    private void Shoot(SceneObject ball)
    {
        var from = Muzzle?.Position ?? (Transform.Position + new Vector3(0f, 1.2f, 0f));
        var direction = ball.Transform.Position - from;
        if (direction.LengthSquared() < 1e-6f)
        {
            return;
        }

        direction = Vector3.Normalize(direction);
        var bolt = Host.Instantiate(BoltTemplate!, from, Rotations.LookRotation(direction));
        bolt.GetComponent<Bolt>()!.Velocity = direction * BoltSpeed;
        Shots++;
    }

    private void ShowWindUp(bool aiming, float ready)
    {
        if (Sight is not null && Sight.ActiveSelf != aiming)
        {
            Sight.SetActive(aiming);
        }

        if (Charge is not null)
        {
            if (Charge.ActiveSelf != aiming)
            {
                Charge.SetActive(aiming);
            }

            Charge.Transform.LocalScale = Vector3.One * (0.1f + (0.5f * ready));
        }
    }

    /// <summary>No longer a target: off the hostile layer, without the tag, the agent and the hand IK.</summary>
    private void Leave()
    {
        IsDown = true;
        ShowWindUp(false, 0f);
        Owner.Tag = SceneObject.Untagged;
        Owner.Layer = Layers.Default;
        if (Agent is not null)
        {
            Agent.Enabled = false;
        }

        if (GetComponent<NavWayPoints>() is { } patrol)
        {
            patrol.Enabled = false;
        }

        if (Ik is not null)
        {
            Ik.ikActive = false;
        }
    }

    private void Report(bool killed)
    {
        if (_reported)
        {
            return;
        }

        _reported = true;
        if (gameManager.TryGet(out var gm) && gm.Level?.Tally is { } tally)
        {
            tally.Gone(this, killed);
        }
    }

    private IEnumerable<Wait> FadeAway()
    {
        yield return Wait.Seconds(TumbleSeconds);
        var fade = Owner.AddComponent<SetAlpha>();
        fade.fadeType = FadeType.FadeOut;
        fade.Offset = 1f;
        fade.skinType = SkinType.SkinMeshRenderer;
        fade.extraMeshes = ExtraMeshes.HaveExtraMeshes;
        fade.customMeshes = Owner.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
            .Select(r => new CustomMeshes { CustomMesh = r })
            .ToArray();
        yield return Wait.Seconds(FadeSeconds);
        Owner.Destroy();
    }
}
