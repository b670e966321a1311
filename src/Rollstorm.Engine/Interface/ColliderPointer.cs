using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// Pointer events on colliders: a press that no interface element catches is cast as a ray from the main camera,
/// and the object of the nearest collider hit gets the pointer-down callback, then drag every frame while the press is
/// held (moved or kept still), then pointer-up when it is released, wherever the pointer is by then.
/// </summary>
internal sealed class ColliderPointer
{
    private readonly EngineHost _host;
    private SceneObject? _pressed;

    public ColliderPointer(EngineHost host) => _host = host;

    public SceneObject? Pressed => _pressed;

    public void Down(Vector2 screenPoint)
    {
        _pressed = null;
        var camera = Camera.Main(_host);
        if (camera is null)
        {
            return;
        }

        var screen = _host.Ui.Screen;
        var ray = camera.ScreenPointToRay(screenPoint, new Vector2(screen.Width, screen.Height));
        if (!_host.Physics.Raycast(ray.Origin, ray.Direction, out var hit, camera.FarClipPlane))
        {
            return;
        }

        _pressed = hit.Object;
        Deliver(static c => c.OnPointerDown());
    }

    public void Held()
    {
        if (_pressed is not null)
        {
            Deliver(static c => c.OnPointerDrag());
        }
    }

    public void Up()
    {
        if (_pressed is null)
        {
            return;
        }

        Deliver(static c => c.OnPointerUp());
        _pressed = null;
    }

    private void Deliver(Action<Component> callback)
    {
        var obj = _pressed;
        if (obj is null || obj.IsDestroyed || !obj.ActiveInHierarchy)
        {
            _pressed = null;
            return;
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled)
            {
                _host.Callbacks.Run(c, callback);
            }
        }
    }
}
