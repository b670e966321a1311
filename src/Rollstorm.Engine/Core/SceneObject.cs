using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a physics layer, an active flag, a transform in the hierarchy and components.
/// A template is an object kept outside play (never active, never found) that <see cref="EngineHost.Instantiate(SceneObject, Transform?)"/> copies.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private int _layer;
    private string _tag = Untagged;

    internal SceneObject(EngineHost host, string name, Scene scene, bool isTemplate)
    {
        Host = host;
        Name = name;
        Scene = scene;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public EngineHost Host { get; }

    public string Name { get; set; }

    public string Tag
    {
        get => _tag;
        set
        {
            string was = _tag;
            _tag = value;
            if (AllIndex >= 0 && !string.Equals(was, value, StringComparison.Ordinal))
            {
                Host.Objects.Retagged(was, value);
            }
        }
    }

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "a physics layer is 0 to 31");
            }

            _layer = value;
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and every parent are active (never for a template).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    internal int AllIndex { get; set; } = -1;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
        {
            return;
        }

        bool was = ActiveInHierarchy;
        ActiveSelf = active;
        Host.Lifecycle.HierarchyActivityChanged(this, was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Attaches an already made component (used by template copies and by builders that configure first).</summary>
    public T Attach<T>(T component)
        where T : Component
    {
        component.Owner = this;
        component.Callbacks = CallbackMasks.For(component);
        _components.Add(component);
        Host.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Removes this object at the end of the frame; it gets no further callbacks from now on.</summary>
    public void Destroy() => Host.Destroy(this);

    internal void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.Owner.CollectInChildren(list, includeInactive);
        }
    }

    internal void RemoveComponentRaw(Component c) => _components.Remove(c);

    /// <summary>Adds a component without any lifecycle callback (template copies run them once the tree is whole).</summary>
    internal void AddRaw(Component c) => _components.Add(c);

    internal void SetActiveRaw(bool active) => ActiveSelf = active;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.Owner.MoveToScene(scene);
        }
    }

    public override string ToString() => Name;
}
