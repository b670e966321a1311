/*
 * Keeps objects in one unsorted list, where each object's AllIndex holds its own position so that
 * removal needs no search. Searches by name and type scan that list, while searches by tag go
 * through a TagIndex that must be told of every change to a tag's members or their order. Removal
 * reorders the list, so the first match is not necessarily the oldest object.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>The objects in play (templates are not), and the searches over them by tag, name and component type.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<SceneObject> _all = new();
    private readonly TagIndex _tags = new();

    public int Count => _all.Count;

    public void Add(SceneObject obj)
    {
        if (obj.IsTemplate)
        {
            return;
        }

        obj.AllIndex = _all.Count;
        _all.Add(obj);
        _tags.Touch(obj.Tag);
    }

    /// <summary>An object in play took a new tag.</summary>
    public void Retagged(string from, string to)
    {
        _tags.Touch(from);
        _tags.Touch(to);
    }

    public void Remove(SceneObject obj)
    {
        int i = obj.AllIndex;
        // Removal sets the index to -1, so removing the same object again does nothing.
        if (i < 0)
        {
            return;
        }

        SwapRemove.At(_all, i, static (moved, index) => moved.AllIndex = index);
        obj.AllIndex = -1;
        _tags.Touch(obj.Tag);
        // Another object now fills the gap, so its tag's cached order is stale too. Removing index
        // 1 of A, B, C, D gives A, D, C and touches D's tag; removing the last object moves
        // nothing, as i then equals Count.
        if (i < _all.Count)
        {
            _tags.Touch(_all[i].Tag);
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _tags.Of(tag, _all))
        {
            // The tag index also holds inactive objects and is not told when activity changes, so
            // this is tested on every search.
            if (InPlay(obj))
            {
                return obj;
            }
        }

        return null;
    }

    public int FindAllWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        foreach (var obj in _tags.Of(tag, _all))
        {
            if (InPlay(obj))
            {
                into.Add(obj);
            }
        }

        return into.Count;
    }

    public SceneObject? Find(string name)
    {
        foreach (var obj in _all)
        {
            if (InPlay(obj) && obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    public T? FindFirst<T>()
        where T : class
    {
        foreach (var obj in _all)
        {
            if (InPlay(obj) && obj.GetComponent<T>() is { } c)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive)
        where T : class
    {
        var list = new List<T>();
        foreach (var obj in _all)
        {
            // includeInactive lifts only the activity test; destroyed objects and destroyed
            // components are left out either way.
            if (!obj.IsDestroyed && (includeInactive || obj.ActiveInHierarchy))
            {
                foreach (var c in obj.Components)
                {
                    if (c is T t && !c.IsDestroyed)
                    {
                        list.Add(t);
                    }
                }
            }
        }

        return list;
    }

    private static bool InPlay(SceneObject obj) => obj.ActiveInHierarchy && !obj.IsDestroyed;
}
