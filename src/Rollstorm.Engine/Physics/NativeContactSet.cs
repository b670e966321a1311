using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Rollstorm.Engine.Physics;

/// <summary>
/// The physics library keeps each body's contacts in a set made empty, whose storage it allocates on the body's
/// first contact: the ball would then allocate as it rolls onto each piece of course for the first time. Sizing the
/// set when the body is made moves that to the build; the set's capacity is what its first contact would have given
/// it, so nothing else changes.
/// </summary>
internal static class NativeContactSet
{
    public static void Prepare(JitterBody body) => Contacts(body).EnsureCapacity(1);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JitterBody body);
}
