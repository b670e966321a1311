namespace Rollstorm.Engine.Core;

/// <summary>A loaded scene: its name, its position in the scene list, and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _templates = new();

    internal Scene(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    /// <summary>The position in the scene list, or -1 for a scene outside the list.</summary>
    public int Index { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<SceneObject> Templates => _templates;

    public bool IsLoaded { get; internal set; } = true;

    internal void AddRoot(SceneObject obj) => (obj.IsTemplate ? _templates : _roots).Add(obj);

    internal void RemoveRoot(SceneObject obj) => (obj.IsTemplate ? _templates : _roots).Remove(obj);

    internal int RootIndexOf(SceneObject obj) => (obj.IsTemplate ? _templates : _roots).IndexOf(obj);

    public override string ToString() => Name;
}
