using System.Collections;
using System.Reflection;
using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Tests.Content;

/// <summary>
/// A template copy shares no collection with its source and points nowhere into it: every field of every component
/// must be of a kind the copier copies or remaps, or of a kind that is safe to share (a value, or an object that is
/// neither a collection nor part of the tree, such as a material or a clip). Values are read field by field.
/// </summary>
public class ComponentFieldCopyTests
{
    private static readonly Type[] Collections = [typeof(List<>), typeof(Dictionary<,>), typeof(Queue<>)];

    [Fact]
    public void EveryComponentFieldIsCopiedRemappedOrSafeToShare()
    {
        var assemblies = new[] { typeof(Component).Assembly, typeof(Layers).Assembly, typeof(Rollstorm.Content.SceneList).Assembly };
        var components = assemblies.SelectMany(a => a.GetTypes()).Where(t => typeof(Component).IsAssignableFrom(t) && t != typeof(Component)).ToArray();
        Assert.NotEmpty(components);
        var faults = new List<string>();
        foreach (var type in components)
        {
            for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
            {
                foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (Fault(f.FieldType, depth: 0) is { } why)
                    {
                        faults.Add($"{type.Name}.{f.Name} ({f.FieldType}): {why}");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The copier's own rules, read as a type test: null when a field of <paramref name="t"/> copies right.</summary>
    private static string? Fault(Type t, int depth)
    {
        if (IsTreeReference(t) || typeof(ITemplateData).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t))
        {
            return null;
        }

        if (t.IsArray)
        {
            return Element(t.GetElementType()!, depth);
        }

        if (t.IsGenericType && Collections.Contains(t.GetGenericTypeDefinition()))
        {
            return t.GetGenericArguments().Select(a => Element(a, depth)).FirstOrDefault(w => w is not null);
        }

        if (t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t))
        {
            return "a collection the copier would share with the source";
        }

        // A value's own fields are remapped by the same rules.
        if (t.IsValueType && !t.IsPrimitive && !t.IsEnum && depth < 4)
        {
            return t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(f => Fault(f.FieldType, depth + 1)).FirstOrDefault(w => w is not null);
        }

        return null;
    }

    /// <summary>An element is remapped one by one: a tree reference or a value is fine, an inner collection is shared.</summary>
    private static string? Element(Type t, int depth) =>
        IsTreeReference(t) || typeof(ITemplateData).IsAssignableFrom(t) || typeof(Delegate).IsAssignableFrom(t) ? null
        : t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t) ? "a collection of collections, whose inner ones the copier would share"
        : Fault(t, depth + 1);

    private static bool IsTreeReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t) || (t.IsInterface && !t.IsGenericType && t != typeof(IEnumerable));

    [Fact]
    public void TheRulesCatchTheKindsTheCopierWouldShareOrLeavePointingIntoTheSource()
    {
        Assert.NotNull(Fault(typeof(HashSet<int>), 0));
        Assert.NotNull(Fault(typeof(IReadOnlyList<int>), 0));
        Assert.NotNull(Fault(typeof((HashSet<int>, int)), 0));
        Assert.NotNull(Fault(typeof(List<int>[]), 0));
        Assert.Null(Fault(typeof(List<(SceneObject, int)>), 0));
        Assert.Null(Fault(typeof(List<SceneObject?>), 0));
        Assert.Null(Fault(typeof(Dictionary<string, Component>), 0));
        Assert.Null(Fault(typeof(System.Numerics.Vector3), 0));
        Assert.Null(Fault(typeof(string), 0));
    }
}
