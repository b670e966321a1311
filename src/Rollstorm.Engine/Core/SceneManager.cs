using Rollstorm.Engine.Hosting;

namespace Rollstorm.Engine.Core;

/// <summary>
/// The scene list and the active scene. A load asked for during a frame happens at the start of the next one:
/// every object not kept across loads is deactivated and destroyed, the new scene is built, then the listeners run.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost _host;
    private readonly List<(string Name, Action<EngineHost> Build)> _list = new();

    internal SceneManager(EngineHost host)
    {
        _host = host;
        Active = new Scene("(none)", -1);
        Persistent = new Scene("(kept across loads)", -1);
    }

    /// <summary>Runs after a scene was built and its components created and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>A load asked for is about to begin: nothing of the old scene is unloaded yet, nothing of the new one built.</summary>
    public event Action<string>? SceneLoading;

    public Scene Active { get; private set; }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene Persistent { get; }

    public string ActiveName => Active.Name;

    public int ActiveIndex => Active.Index;

    public int Count => _list.Count;

    /// <summary>The scene whose load was asked for and has not happened yet, or null.</summary>
    public string? PendingLoad { get; private set; }

    public int LoadCount { get; private set; }

    public string NameAt(int index) => _list[index].Name;

    /// <summary>Adds a scene at the next position of the list.</summary>
    public void Register(string name, Action<EngineHost> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"scene {name} is already in the list", nameof(name));
        }

        _list.Add((name, build));
    }

    public int IndexOf(string name) => _list.FindIndex(e => e.Name == name);

    /// <summary>Asks for a scene by name; it loads at the start of the next frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0)
        {
            _host.Log.Error($"scene '{name}' is not in the scene list");
            return;
        }

        PendingLoad = name;
    }

    public void Load(int index)
    {
        if (index < 0 || index >= _list.Count)
        {
            _host.Log.Error($"scene position {index} is not in the scene list");
            return;
        }

        PendingLoad = _list[index].Name;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.Owner;
        if (root.Scene == Persistent || root.IsTemplate)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        root.MoveToScene(Persistent);
        Persistent.AddRoot(root);
        if (_host.Lifecycle.Building)
        {
            // Kept while its scene is still being built: it is activated with that scene.
            KeptDuringBuild.Add(root);
        }
    }

    internal List<SceneObject> KeptDuringBuild { get; } = new();

    internal bool LoadPending()
    {
        if (PendingLoad is null)
        {
            return false;
        }

        string name = PendingLoad;
        PendingLoad = null;
        SceneLoading?.Invoke(name);
        int index = IndexOf(name);
        var old = Active;
        old.IsLoaded = false;
        _host.UnloadScene(old);
        Active = new Scene(name, index);
        LoadCount++;
        _host.BuildScene(Active, _list[index].Build);
        _host.Log.Info($"scene {name} loaded");
        SceneLoaded?.Invoke(Active);
        return true;
    }
}
