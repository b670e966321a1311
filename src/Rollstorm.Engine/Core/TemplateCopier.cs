using System.Collections;
using System.Collections.Concurrent;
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
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();
    private static readonly MethodInfo ShallowCopy = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
    private static readonly MethodInfo DictionaryCopy = typeof(TemplateCopier).GetMethod(nameof(CopyDictionary), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo QueueCopy = typeof(TemplateCopier).GetMethod(nameof(CopyQueue), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static SceneObject Copy(SceneObject source, Transform? parent, Func<string, Transform?, SceneObject> make)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var copy = CopyTree(source, parent, make, objects, components);
        foreach (var (from, to) in components)
        {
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
            if (c.IsDestroyed)
            {
                continue;
            }

            var clone = c.CloneShallow();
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

        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.Owner, copy.Transform, make, objects, components);
        }

        return copy;
    }

    private static void Remap(object target, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        foreach (var field in FieldsOf(target.GetType()))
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
            return CopyList(list, type, objects, components);
        }

        var definition = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        if (definition == typeof(Dictionary<,>))
        {
            return DictionaryCopy.MakeGenericMethod(type.GetGenericArguments()).Invoke(null, [value, objects, components]);
        }

        if (definition == typeof(Queue<>))
        {
            return QueueCopy.MakeGenericMethod(type.GetGenericArguments()).Invoke(null, [value, objects, components]);
        }

        return MapOne(value, objects, components);
    }

    private static object? MapOne(object? value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components) => value switch
    {
        SceneObject o when objects.TryGetValue(o, out var mo) => mo,
        Transform t when objects.TryGetValue(t.Owner, out var mt) => mt.Transform,
        Component c when components.TryGetValue(c, out var mc) => mc,
        ITemplateData data => CopyData(data, objects, components),
        Delegate d => Rebind(d, components),
        ValueType v when FieldsOf(v.GetType()).Length > 0 => CopyData(v, objects, components),
        _ => value,
    };

    /// <summary>The delegate with every handler bound to a component of the source tree bound to its copy instead.</summary>
    private static Delegate? Rebind(Delegate handlers, Dictionary<Component, Component> components)
    {
        Delegate? result = null;
        foreach (var d in handlers.GetInvocationList())
        {
            var bound = d.Target is Component c && components.TryGetValue(c, out var mc)
                ? Delegate.CreateDelegate(d.GetType(), mc, d.Method)
                : d;
            result = Delegate.Combine(result, bound);
        }

        return result;
    }

    private static T Map<T>(T value, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components) =>
        (T)MapOne(value, objects, components)!;

    private static Dictionary<TKey, TValue> CopyDictionary<TKey, TValue>(
        Dictionary<TKey, TValue> source,
        Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
        where TKey : notnull
    {
        var copy = new Dictionary<TKey, TValue>(source.Count, source.Comparer);
        foreach (var (key, value) in source)
        {
            copy[Map(key, objects, components)] = Map(value, objects, components);
        }

        return copy;
    }

    private static Queue<T> CopyQueue<T>(Queue<T> source, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components) =>
        new(source.Select(item => Map(item, objects, components)));

    /// <summary>A copy of <paramref name="data"/> (a boxed value is copied by the same call) with its references remapped.</summary>
    private static object CopyData(object data, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        var copy = ShallowCopy.Invoke(data, null)!;
        Remap(copy, objects, components);
        return copy;
    }

    private static IList CopyList(IList list, Type type, Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> components)
    {
        if (type.IsArray && type.GetElementType()!.IsValueType)
        {
            return (IList)((Array)list).Clone();
        }

        IList copy = type.IsArray
            ? Array.CreateInstance(type.GetElementType()!, list.Count)
            : (IList)Activator.CreateInstance(type, list.Count)!;
        for (int i = 0; i < list.Count; i++)
        {
            var mapped = MapOne(list[i], objects, components);
            if (type.IsArray)
            {
                copy[i] = mapped;
            }
            else
            {
                copy.Add(mapped);
            }
        }

        return copy;
    }

    private static FieldInfo[] FieldsOf(Type type) => Fields.GetOrAdd(type, static t =>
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

    private static bool IsReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || typeof(ITemplateData).IsAssignableFrom(t) || (t.IsInterface && t != typeof(IEnumerable) && !t.IsGenericType);

    private static bool HoldsReferences(Type t) => t.IsValueType && !t.IsPrimitive && !t.IsEnum && FieldsOf(t).Length > 0;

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
