using System.Numerics;

namespace Rollstorm.Engine.Animation;

/// <summary>
/// Places a limb of two bones analytically: bends the middle joint so that the end lies as far from the upper joint
/// as the target (the law of cosines, in the plane the limb already bends in), then swings the upper bone so that
/// the end points at the target. Targets out of reach are met at full stretch along the line to them.
/// </summary>
public static class TwoBoneSolver
{
    /// <summary>A stretched limb keeps this much bend, so that the bend plane stays defined.</summary>
    private const float MinBend = 1e-3f;

    public static void Solve(IKChain chain, Vector3 target, Vector3 bendHint)
    {
        var a = chain.Upper.Position;
        var b = chain.Middle.Position;
        var c = chain.End.Position;
        float upper = Vector3.Distance(a, b);
        float lower = Vector3.Distance(b, c);
        if (upper < 1e-5f || lower < 1e-5f)
        {
            return;
        }

        float reach = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(upper - lower) + MinBend, upper + lower - MinBend);

        var axis = Vector3.Cross(b - a, c - b);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Vector3.Cross(c - a, bendHint);
            if (axis.LengthSquared() < 1e-10f)
            {
                axis = Vector3.Cross(c - a, MathF.Abs(Vector3.Normalize(c - a).Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            }
        }

        axis = Vector3.Normalize(axis);
        float current = Angle(a - b, c - b);
        float wanted = MathF.Acos(Math.Clamp(((upper * upper) + (lower * lower) - (reach * reach)) / (2f * upper * lower), -1f, 1f));
        chain.Middle.Rotation = Quaternion.CreateFromAxisAngle(axis, current - wanted) * chain.Middle.Rotation;

        var end = chain.End.Position;
        chain.Upper.Rotation = FromTo(end - a, target - a) * chain.Upper.Rotation;
    }

    /// <summary>The shortest turn taking direction <paramref name="from"/> onto direction <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var axis = Vector3.Cross(f, t);
        float dot = Math.Clamp(Vector3.Dot(f, t), -1f, 1f);
        if (axis.LengthSquared() < 1e-12f)
        {
            if (dot > 0f)
            {
                return Quaternion.Identity;
            }

            var side = Vector3.Cross(f, MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(side), MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }

    private static float Angle(Vector3 u, Vector3 v) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1f, 1f));
}
