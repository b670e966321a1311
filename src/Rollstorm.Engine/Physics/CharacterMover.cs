using System.Numerics;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// A capsule collider that code moves with <see cref="Move"/>: the capsule is swept along the motion, stops a skin's
/// width short of walls and slides along them (at most three surfaces per move, so it stops in corners). Rigid bodies
/// stop it like walls. It ignores trigger volumes when moving but still enters and leaves them, and every surface it
/// runs into is reported to both objects as a contact.
/// </summary>
public sealed class CharacterMover : CapsuleCollider
{
    private float _skinWidth = 0.02f;
    private float _slopeLimit = 45f;

    /// <summary>The gap kept between the capsule and what it runs into.</summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = MathF.Max(0f, value);
    }

    /// <summary>The steepest surface, in degrees, that counts as ground.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags Flags { get; private set; }

    /// <summary>The last move ended on ground.</summary>
    public bool IsGrounded => (Flags & CollisionFlags.Below) != 0;

    /// <summary>Moves the object by <paramref name="motion"/> world units as far as walls allow, sliding along them.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var t = Transform;
        var world = World;
        world?.Flush();
        if (world is null || Body is not { } body)
        {
            t.Position += motion;
            Flags = CollisionFlags.None;
            return Flags;
        }

        var scale = t.LossyScale;
        var rotation = t.Rotation;
        var capsule = Scaled(scale);
        var orientation = rotation * AxisRotation;
        var start = t.Position + Vector3.Transform(Center * scale, rotation);
        var position = start;
        var remaining = motion;
        float ground = MathF.Cos(_slopeLimit * (MathF.PI / 180f));
        var flags = CollisionFlags.None;
        for (int i = 0; i < 3 && remaining.LengthSquared() > 1e-12f; i++)
        {
            float distance = remaining.Length();
            var direction = remaining / distance;
            if (!world.MoverSweep.Cast(body, Owner.Layer, capsule, orientation, position, direction, distance + _skinWidth, out var hit))
            {
                position += remaining;
                break;
            }

            float travel = MathF.Max(0f, hit.Distance - _skinWidth);
            position += direction * travel;
            var n = hit.Normal;
            flags |= n.Y >= ground ? CollisionFlags.Below : n.Y <= -ground ? CollisionFlags.Above : CollisionFlags.Sides;
            world.Contacts.MoverTouch(body, this, hit.Body, hit.Collider, hit.Point, n);
            remaining = direction * (distance - travel);
            float into = Vector3.Dot(remaining, n);
            if (into < 0f)
            {
                remaining -= n * into;
            }
        }

        t.Position += position - start;
        Flags = flags;
        return flags;
    }
}
