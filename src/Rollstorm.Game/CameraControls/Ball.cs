using System.Numerics;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Physics;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.Platform;

namespace Rollstorm.Game.CameraControls;

/// <summary>
/// Rolls the player's ball: torque (or force) toward the steering direction each physics step, ground and air
/// jumps, a spin cap that rises while a control is held, and the upward kick of launch pads.
/// <para>A jump is a press, used by one physics step: on the ground (or within <see cref="CoyoteSeconds"/> of rolling
/// off an edge) it adds two impulses of <see cref="m_JumpPower"/> × 0.75, in the air one, and only one air jump is
/// allowed until the ball is back on the ground, so presses make a double jump, never a climb.</para>
/// </summary>
public sealed class Ball : Component
{
    public const float k_GroundRayLength = 1f;

    public float m_MovePower = 5f;
    public bool m_UseTorque = true;
    public float m_MaxAngularVelocity = 25f;
    public float m_JumpPower = 1f;
    public Rigidbody? m_Rigidbody;
    public AudioSource? JumpSound;
    public AudioSource? FallSound;
    public AudioSource? BounceSound;
    public bool ForceAdded;

    /// <summary>The upward impulse of a launch pad.</summary>
    public const float LaunchImpulse = 15f;

    /// <summary>Seconds after rolling off an edge in which a press still jumps from the ground.</summary>
    public const float CoyoteSeconds = 0.12f;

    /// <summary>Upward speed below which a ball touching the ground counts as landed.</summary>
    private const float LandedRise = 0.5f;

    /// <summary>Seconds in the air after which touching the ground counts as a landing.</summary>
    public const float LandingAirSeconds = 0.3f;

    private float _sinceGrounded = float.MaxValue;
    private float _airborne;

    private bool _jumped;
    private bool _airJumpUsed;

    /// <summary>
    /// When the spin cap rises: every physics step with a control held raises it one second later (in the frame's
    /// timed-wait phase, as a timed sequence would), unless an unheld step has lowered it since. Kept as times rather
    /// than a sequence per step, which would allocate on every step of steering.
    /// </summary>
    private readonly Queue<double> _capRaises = new(128);

    /// <summary>A jump was taken: true from the ground (two impulses), false in the air (one).</summary>
    public event Action<bool>? Jumped;

    /// <summary>The ball came down on the ground (at the point given) after <see cref="LandingAirSeconds"/> or more in the air.</summary>
    public event Action<Vector3>? Landed;

    /// <summary>The jump power with which a ground jump of a body of <paramref name="mass"/> rises <paramref name="height"/> under <paramref name="gravity"/>.</summary>
    public static float JumpPowerFor(float mass, float height, float gravity) => mass * MathF.Sqrt(2f * gravity * height) / 1.5f;

    protected override void OnSceneStart() => m_Rigidbody = GetComponent<Rigidbody>();

    protected override void OnAfterFrame()
    {
        // The same small margin as the scheduler's timed waits.
        while (_capRaises.Count > 0 && Time.Time + 1e-6 >= _capRaises.Peek())
        {
            _capRaises.Dequeue();
            Host.Log.Info("Called Here");
            if (m_Rigidbody is not null)
            {
                m_Rigidbody.MaxAngularVelocity = m_MaxAngularVelocity;
            }
        }
    }

    /// <summary>Raises still to come end with the object, as its timed sequences would.</summary>
    protected override void OnDeactivated() => _capRaises.Clear();

    /// <summary>Applies one physics step of steering <paramref name="move"/> and the jump request <paramref name="jump"/>.</summary>
    public void Move(Vector3 move, bool jump)
    {
        var body = m_Rigidbody;
        if (body is null)
        {
            return;
        }

        if (DirectionPad.TryGet(out var pad))
        {
            ApplySpinCap(pad.ButtonClicked, logHeld: false);
        }

        if (OnScreenJoystick.TryGet(out var joystick))
        {
            ApplySpinCap(joystick.ButtonClicked, logHeld: true);
        }

        if (m_UseTorque)
        {
            body.AddTorque(new Vector3(move.Z, 0f, -move.X) * m_MovePower, ForceMode.Force);
        }
        else
        {
            body.AddForce(move * m_MovePower, ForceMode.Force);
        }

        Jump(body, jump);
    }

    private void Jump(Rigidbody body, bool pressed)
    {
        bool grounded = Host.Physics.Raycast(Transform.Position, -Vector3.UnitY, out var ground, k_GroundRayLength);
        float radius = GetComponent<SphereCollider>()?.Radius ?? 0.5f;
        if (!grounded || ground.Distance > radius + 0.1f)
        {
            _airborne += Time.DeltaTime;
        }
        else if (_airborne > 0f && body.Velocity.Y <= LandedRise)
        {
            if (_airborne >= LandingAirSeconds)
            {
                Landed?.Invoke(ground.Point);
            }

            _airborne = 0f;
        }

        if (grounded && (!_jumped || body.Velocity.Y <= LandedRise))
        {
            _sinceGrounded = 0f;
            _jumped = false;
            _airJumpUsed = false;
        }
        else if (_sinceGrounded < float.MaxValue)
        {
            _sinceGrounded += Time.DeltaTime;
        }

        if (!pressed)
        {
            return;
        }

        bool fromGround = !_jumped && _sinceGrounded <= CoyoteSeconds;
        if (!fromGround && _airJumpUsed)
        {
            return;
        }

        var impulse = new Vector3(0f, m_JumpPower * 0.75f, 0f);
        if (fromGround)
        {
            // A press in the step that lands still jumps full height: the fall's speed does not eat the impulse.
            body.Constraints = RigidbodyConstraints.None;
            if (body.Velocity.Y < 0f)
            {
                body.Velocity = body.Velocity with { Y = 0f };
            }

            body.AddForce(impulse, ForceMode.Impulse);
            _jumped = true;
            _sinceGrounded = float.MaxValue;
        }
        else
        {
            _airJumpUsed = true;
        }

        Host.Log.Info("Jump Called");
        body.Constraints = RigidbodyConstraints.None;
        body.AddForce(impulse, ForceMode.Impulse);
        Jumped?.Invoke(fromGround);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.ForcePoint) || m_Rigidbody is null)
        {
            return;
        }

        if (FallSound is not null)
        {
            FallSound.Volume = 0f;
        }

        ForceAdded = true;
        JumpSound?.Play();
        m_Rigidbody.AddForce(new Vector3(0f, LaunchImpulse, 0f), ForceMode.Impulse);
        StartSequence(ForceTrue());
    }

    protected override void OnContactBegin(Collision contact)
    {
        if (contact.Other.CompareTag(Tags.Ground) && ForceAdded)
        {
            BounceSound?.Play();
            ForceAdded = false;
        }
    }

    private void ApplySpinCap(bool held, bool logHeld)
    {
        if (held)
        {
            if (logHeld)
            {
                Host.Log.Info("Called Here");
            }

            _capRaises.Enqueue(Time.Time + 1f);
        }
        else
        {
            m_Rigidbody!.MaxAngularVelocity = m_MaxAngularVelocity - 5f;
        }
    }

    private IEnumerable<Wait> ForceTrue()
    {
        yield return Wait.Seconds(2f);
        if (FallSound is not null)
        {
            FallSound.Volume = 1f;
        }
    }
}
