using System.Numerics;
using Jitter2.LinearMath;

namespace Rollstorm.Engine.Physics;

/// <summary>Rotation helpers for driving bodies. The physics library's vectors and quaternions convert implicitly to the engine's.</summary>
internal static class JitterMath
{
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q);

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds, the short way round.</summary>
    public static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        if (dq.W < 0f)
        {
            dq = -dq;
        }

        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        if (s < 1e-9f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis / s * (angle / dt);
    }

    /// <summary>The angle in radians between two rotations, cheap for the small angles it is used for.</summary>
    public static float SmallAngle(Quaternion a, Quaternion b)
    {
        var dq = a * Quaternion.Conjugate(b);
        return 2f * new Vector3(dq.X, dq.Y, dq.Z).Length();
    }

    /// <summary>Whether two scales match to rounding, so that re-derived scales do not rebuild shapes.</summary>
    public static bool SameScale(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 1e-5f * MathF.Max(1f, a.Length());

    public static bool SameBits(Vector3 a, Vector3 b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Z.Equals(b.Z);

    public static bool SameBits(Quaternion a, Quaternion b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Z.Equals(b.Z) && a.W.Equals(b.W);
}
