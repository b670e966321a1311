using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Rollstorm.Engine.Core;

/// <summary>
/// Deep copies of an object tree: the objects, their components and children. Fields that point to objects,
/// transforms or components inside the source tree are remapped to the copy, and so are delegates bound to such a
/// component (a handler a component cached for itself then serves the copy). A copy shares no collection with its
/// source: arrays, lists, dictionaries and queues are copied with their elements remapped, and so is plain
/// <see cref="ITemplateData"/> held by a component, with its own references remapped; a value (a tuple, a record
/// struct) that holds references has them remapped too. Other collections would be shared, so components hold none
/// (a test reads every component's fields for that).
/// </summary>
internal static class TemplateCopier
{
    /// <summary>What a trimmed build must keep of a component or data type for its fields to be remapped.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private const string CollectionsJustification = "The copier makes only the collections kept by the DynamicDependency attributes, each of a closed type that a component already holds (so its code exists), and calls nothing else on them by reflection.";
    private const string HierarchyJustification = "The annotation on Component and ITemplateData keeps the fields of every type derived from them, so of every base type walked here.";

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo ShallowCopy = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject source, Transform? parent, Func<string, Transform?, SceneObject> make)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var copy = CopyTree(source, parent, make, objects, components);
        foreach (var (from, to) in components)
        {
            // A clone's own fields are remapped before its OnCopied runs, but other clones may
            // still be waiting for their turn and hold source references.
            Remap(to, objects, components);
            to.OnCopied(from);
        }

        return copy;
    }

    private static SceneObject CopyTree(
        SceneObject source,
        Transform? parent,
        Func<string, Transform?, SceneObject> make,
        Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        var copy = make(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyLocalFrom(source.Transform);
        objects[source] = copy;
        foreach (var c in source.Components)
        {
            // A destroyed component gets no map entry, so a field that refers to it keeps its
            // value.
            if (c.IsDestroyed)
            {
                continue;
            }

            var clone = c.CloneShallow();
            // The shallow clone carries the source's owner, lifecycle flags and slot numbers. They
            // describe the source, so they are reset before the clone joins its new object; -1 can
            // be no valid list index.
            clone.Owner = copy;
            clone.Created = false;
            clone.Started = false;
            clone.Activated = false;
            clone.StartQueued = false;
            clone.IsDestroyed = false;
            clone.FrameSlot = -1;
            clone.PhysicsSlot = -1;
            clone.AfterFrameSlot = -1;
            copy.AddRaw(clone);
            components[c] = clone;
        }

        // The parent's copy exists by now, so its transform can be handed down as the parent of
        // the next level.
        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.Owner, copy.Transform, make, objects, components);
        }

        return copy;
    }

    private static void Remap(Component target, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components) =>
        Remap(target, target.GetType(), objects, components);

    private static void Remap(object target, [DynamicallyAccessedMembers(Members)] Type type, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in FieldsOf(type))
        {
            var value = field.GetValue(target);
            if (value is null)
            {
                continue;
            }

            field.SetValue(target, MapField(value, field.FieldType, objects, components));
        }
    }

    private static object? MapField(object value, Type type, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        if (value is IList list && (type.IsArray || type.IsGenericType))
        {
            return CopyList(list, objects, components);
        }

        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (definition == typeof(Dictionary<,>))
        {
            return CopyDictionary((IDictionary)value, objects, components);
        }

        if (definition == typeof(Queue<>))
        {
            return CopyQueue(value, objects, components);
        }

        return MapOne(value, objects, components);
    }

    private static object? MapOne(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components) => value switch
    {
        SceneObject o when objects.TryGetValue(o, out var mo) => mo,
        Transform t when objects.TryGetValue(t.Owner, out var mt) => mt.Transform,
        Component c when components.TryGetValue(c, out var mc) => mc,
        ITemplateData data => CopyData(data, objects, components),
        ValueType v when HoldsReferences(v.GetType()) => CopyData(v, objects, components),
        Delegate d => Rebind(d, components),
        _ => value,
    };

    /// <summary>The delegate with every handler bound to a component of the source tree bound to its copy instead.</summary>
    private static Delegate? Rebind(Delegate handlers, Dictionary<Component, Component> components)
    {
        Delegate? result = null;
        foreach (var d in handlers.GetInvocationList())
        {
            // The clone has the same runtime type as its source, so the same method can be bound
            // to it. A static handler has a null target and is kept as it is, like one bound to
            // anything not in the map.
            var bound = d.Target is Component c && components.TryGetValue(c, out var mc)
                ? Delegate.CreateDelegate(d.GetType(), mc, d.Method)
                : d;
            // Combine accepts null as its first argument, which covers the first round, and
            // appends, so handlers keep their calling order.
            result = Delegate.Combine(result, bound);
        }

        return result;
    }

    /// <summary>A dictionary of the same type and comparer, its keys and values remapped.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicProperties, typeof(Dictionary<,>))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = CollectionsJustification)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = CollectionsJustification)]
    private static IDictionary CopyDictionary(IDictionary source, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var type = source.GetType();
        var comparer = type.GetProperty(nameof(Dictionary<int, int>.Comparer))!.GetValue(source);
        var copy = (IDictionary)Activator.CreateInstance(type, source.Count, comparer)!;
        foreach (DictionaryEntry entry in source)
        {
            copy[MapOne(entry.Key, objects, components)!] = MapOne(entry.Value, objects, components);
        }

        return copy;
    }

    /// <summary>A queue of the same type, its items remapped in order.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.PublicMethods, typeof(Queue<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = CollectionsJustification)]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = CollectionsJustification)]
    private static object CopyQueue(object source, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var type = source.GetType();
        var copy = Activator.CreateInstance(type)!;
        var enqueue = type.GetMethod(nameof(Queue<int>.Enqueue))!;
        foreach (var item in (IEnumerable)source)
        {
            enqueue.Invoke(copy, [MapOne(item, objects, components)]);
        }

        return copy;
    }

    /// <summary>A copy of <paramref name="data"/> (a boxed value is copied by the same call) with its references remapped.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = HierarchyJustification)]
    private static object CopyData(object data, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = ShallowCopy.Invoke(data, null)!;
        Remap(copy, copy.GetType(), objects, components);
        return copy;
    }

    /// <summary>An array or list of the same type, its elements remapped; an array of values is only cloned.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = CollectionsJustification)]
    private static IList CopyList(IList list, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        if (list is Array array)
        {
            var clone = (Array)array.Clone();
            if (!array.GetType().GetElementType()!.IsValueType)
            {
                for (int i = 0; i < clone.Length; i++)
                {
                    clone.SetValue(MapOne(clone.GetValue(i), objects, components), i);
                }
            }

            return clone;
        }

        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(MapOne(item, objects, components));
        }

        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = HierarchyJustification)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = HierarchyJustification)]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Members)] Type type) => Fields.GetOrAdd(type, static t =>
    {
        var result = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsReference(f.FieldType) || IsCollection(f.FieldType) || typeof(Delegate).IsAssignableFrom(f.FieldType) || HoldsReferences(f.FieldType))
                {
                    result.Add(f);
                }
            }
        }

        return result.ToArray();
    });

    /// <summary>
    /// A field typed as a non-generic interface may hold a component of the tree, which shows only
    /// at run time, so it is included and MapOne judges the value.
    /// </summary>
    private static bool IsReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || typeof(ITemplateData).IsAssignableFrom(t) || (t.IsInterface && t != typeof(IEnumerable) && !t.IsGenericType);

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Trimming keeps every field of a value type that is kept, since its layout depends on them.")]
    private static bool HoldsReferences(Type t) => t.IsValueType && !t.IsPrimitive && !t.IsEnum && FieldsOf(t).Length > 0;

    /// <summary>
    /// Keep in step with MapField: a kind accepted here without a branch there would end in MapOne
    /// and be shared with the source.
    /// </summary>
    private static bool IsCollection(Type t)
    {
        if (t.IsArray)
        {
            return true;
        }

        var definition = t.IsGenericType ? t.GetGenericTypeDefinition() : null;
        return definition == typeof(List<>) || definition == typeof(Dictionary<,>) || definition == typeof(Queue<>);
    }
}
