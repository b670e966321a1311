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

    protected override void OnSceneStart() => m_Rigidbody = GetComponent<Rigidbody>();

    /// <summary>Applies one physics step of steering <paramref name="move"/> and the jump request <paramref name="jump"/>.</summary>
    public void Move(Vector3 move, bool jump)
    {
        var body = m_Rigidbody;
        if (body is null)
        {
            return;
        }

        if (Live(DirectionPad.instance))
        {
            ApplySpinCap(DirectionPad.instance!.ButtonClicked, logHeld: false);
        }

        if (Live(OnScreenJoystick.instance))
        {
            ApplySpinCap(OnScreenJoystick.instance!.ButtonClicked, logHeld: true);
        }

        if (m_UseTorque)
        {
            body.AddTorque(new Vector3(move.Z, 0f, -move.X) * m_MovePower, ForceMode.Force);
        }
        else
        {
            body.AddForce(move * m_MovePower, ForceMode.Force);
        }

        var impulse = new Vector3(0f, m_JumpPower * 0.75f, 0f);
        if (Host.Physics.Raycast(Transform.Position, -Vector3.UnitY, k_GroundRayLength) && jump)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.AddForce(impulse, ForceMode.Impulse);
        }

        if (jump)
        {
            Host.Log.Info("Jump Called");
            body.Constraints = RigidbodyConstraints.None;
            body.AddForce(impulse, ForceMode.Impulse);
        }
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

            StartSequence(SpeedDelay());
        }
        else
        {
            m_Rigidbody!.MaxAngularVelocity = m_MaxAngularVelocity - 5f;
        }
    }

    private IEnumerable<Wait> SpeedDelay()
    {
        yield return Wait.Seconds(1f);
        Host.Log.Info("Called Here");
        if (m_Rigidbody is not null)
        {
            m_Rigidbody.MaxAngularVelocity = m_MaxAngularVelocity;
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
