using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.CameraControls;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// A full-window look at the model on display: the store's controls are hidden (so presses on them can never reach
/// the orbiting camera), only the view's own back button shows, and the orbit component turns the camera until the
/// view is closed, when the camera goes back to where it stood.
/// </summary>
public sealed class InspectView : Component
{
    /// <summary>The store's own controls, hidden while the view is open.</summary>
    public SceneObject?[] StoreControls = Array.Empty<SceneObject?>();

    /// <summary>The view's interface: its back button.</summary>
    public SceneObject? View;

    /// <summary>The camera's orbit control, enabled only while the view is open.</summary>
    public Component? Orbit;

    public Button? BackButton;

    private System.Numerics.Vector3 _position;
    private System.Numerics.Quaternion _rotation;

    public bool IsOpen => View?.ActiveSelf ?? false;

    public void Open()
    {
        if (Orbit is not null)
        {
            _position = Orbit.Transform.Position;
            _rotation = Orbit.Transform.Rotation;
            Orbit.Enabled = true;
        }

        foreach (var c in StoreControls)
        {
            c?.SetActive(false);
        }

        View?.SetActive(true);
    }

    public void Close()
    {
        if (Orbit is not null)
        {
            Orbit.Enabled = false;
            Orbit.Transform.SetPositionAndRotation(_position, _rotation);
            if (Orbit is CameraHolder orbit)
            {
                orbit.TakeAnglesFromCamera();
            }
        }

        View?.SetActive(false);
        foreach (var c in StoreControls)
        {
            c?.SetActive(true);
        }
    }
}
