/*
 * Finds by reflection which per-step callbacks a component's runtime type overrides and caches the
 * answer per type as combined flags. SceneObject.Attach stores that mask on the component, and
 * each CallbackList then admits only components whose mask holds its own bit.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rollstorm.Engine.Core;

/// <summary>Which per-step callbacks a component type overrides, so the host calls only those.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
}

internal static class CallbackMasks
{
    /// <summary>What a trimmed build must keep of a component type for <see cref="For"/> to see its overrides.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Component component)
    {
        var type = component.GetType();
        // Threads racing on a new type may both compute, but they get equal masks and GetOrAdd
        // keeps one.
        return Cache.TryGetValue(type, out var mask) ? mask : Cache.GetOrAdd(type, Compute(type));
    }

    private static CallbackMask Compute([DynamicallyAccessedMembers(Members)] Type type)
    {
        // Overriding OnFrame and OnAfterFrame gives 1 | 4 = 5.
        var mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            mask |= CallbackMask.Frame;
        }

        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            mask |= CallbackMask.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.OnAfterFrame)))
        {
            mask |= CallbackMask.AfterFrame;
        }

        return mask;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Members)] Type type, string name)
    {
        // The callbacks are protected internal, so without NonPublic the lookup would miss them.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup yields the most derived version, so an override inherited from an
        // intermediate base class counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
