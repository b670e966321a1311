using System.Numerics;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rollstorm.Engine.Physics;

/// <summary>Moves a kinematic body to a target pose over one step by giving it the velocity that gets it there.</summary>
internal static class KinematicDrive
{
    private const float Reached = 1e-6f;

    /// <summary>Sets the velocities toward the target; false (and zero velocity) once the body is there.</summary>
    public static bool Toward(JitterBody native, Vector3 position, Quaternion rotation, float dt)
    {
        var offset = position - (Vector3)native.Position;
        var orientation = (Quaternion)native.Orientation;
        if (offset.LengthSquared() < Reached * Reached && JitterMath.SmallAngle(rotation, orientation) < Reached)
        {
            Stop(native);
            return false;
        }

        native.Velocity = offset / dt;
        native.AngularVelocity = JitterMath.AngularVelocity(orientation, rotation, dt);
        WakeTouching(native);
        return true;
    }

    public static void Stop(JitterBody native)
    {
        if (((Vector3)native.Velocity).LengthSquared() > 0f || ((Vector3)native.AngularVelocity).LengthSquared() > 0f)
        {
            native.Velocity = default;
            native.AngularVelocity = default;
        }
    }

    /// <summary>Wakes sleeping bodies resting on a moving kinematic body so that it carries them.</summary>
    public static void WakeTouching(JitterBody native)
    {
        foreach (var arbiter in native.Contacts)
        {
            var other = arbiter.Body1 == native ? arbiter.Body2 : arbiter.Body1;
            if (!other.IsActive && other.MotionType == MotionType.Dynamic)
            {
                other.SetActivationState(true);
            }
        }
    }
}
