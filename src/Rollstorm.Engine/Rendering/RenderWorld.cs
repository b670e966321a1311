using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// What there is to draw: the renderers, cameras and lights that are active and enabled, kept up to date by their
/// activation callbacks, and the scene's <see cref="RenderSettings"/>. The backend reads it each frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    public RenderSettings Settings { get; } = new();

    /// <summary>The developer view's lines and balls for this frame.</summary>
    public MarkerList Markers { get; } = new();

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>See <see cref="Camera.Main"/>.</summary>
    public Camera? MainCamera => Deepest(tagged: true);

    /// <summary>The camera the screen shows: the main camera, or else the active camera of highest depth.</summary>
    public Camera? DrawingCamera => Deepest(tagged: true) ?? Deepest(tagged: false);

    /// <summary>The directional light that lights the scene: the one of highest intensity, or null.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var light in _lights)
            {
                if (light.Type == LightType.Directional && (best is null || light.Intensity > best.Intensity))
                {
                    best = light;
                }
            }

            return best;
        }
    }

    internal void Add(Renderer r)
    {
        if (r.WorldSlot >= 0)
        {
            return;
        }

        r.WorldSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(Renderer r)
    {
        int i = r.WorldSlot;
        if (i < 0)
        {
            return;
        }

        SwapRemove.At(_renderers, i, static (moved, slot) => moved.WorldSlot = slot);
        r.WorldSlot = -1;
    }

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c))
        {
            _cameras.Add(c);
        }
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l))
        {
            _lights.Add(l);
        }
    }

    internal void Remove(Light l) => _lights.Remove(l);

    private Camera? Deepest(bool tagged)
    {
        Camera? best = null;
        foreach (var c in _cameras)
        {
            if ((!tagged || c.CompareTag(Camera.MainCameraTag)) && (best is null || c.Depth > best.Depth))
            {
                best = c;
            }
        }

        return best;
    }
}
