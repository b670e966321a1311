using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Engine.Tests.Interface;

/// <summary>A host with one scene built by a test, and small helpers to put canvases and elements in it.</summary>
internal static class UiScene
{
    public static EngineHost Host(Action<EngineHost> build)
    {
        var host = TestHosts.New();
        host.Scenes.Register("Ui", build);
        host.Scenes.Load("Ui");
        host.Frame(0f);
        return host;
    }

    public static SceneObject Canvas(EngineHost h, string name, int sortOrder = 0)
    {
        var obj = h.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>();
        return obj;
    }

    /// <summary>An element centred on its parent at <paramref name="position"/> (reference units, y up from the centre).</summary>
    public static SceneObject Element(EngineHost h, SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = h.CreateObject(name, parent.Transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return obj;
    }

    public static Button Button(EngineHost h, SceneObject parent, string name, Vector2 position, Vector2 size, List<string> clicks)
    {
        var obj = Element(h, parent, name, position, size);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }
}
