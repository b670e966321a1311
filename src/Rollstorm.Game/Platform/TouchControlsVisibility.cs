using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Platform;

/// <summary>
/// Hides the on-screen touch controls while the last steering came from the keyboard or a gamepad, so a desktop
/// player sees the course instead of controls they do not use; a press or touch in a control's area brings them all
/// back. Hidden controls are see-through and let the pointer pass. With the player's setting
/// <see cref="ControlSettings.TouchControlsAlways"/> they never hide.
/// </summary>
public sealed class TouchControlsVisibility : Component
{
    /// <summary>The touch controls; each gets a canvas group of its own, so the control schemes still switch them on and off.</summary>
    public SceneObject?[] Controls = [];

    private CanvasGroup?[] _groups = [];

    /// <summary>The touch controls are hidden now.</summary>
    public bool Hidden { get; private set; }

    protected override void OnSceneStart()
    {
        _groups = new CanvasGroup?[Controls.Length];
        for (int i = 0; i < Controls.Length; i++)
        {
            _groups[i] = Controls[i] is { } control ? control.GetComponent<CanvasGroup>() ?? control.AddComponent<CanvasGroup>() : null;
        }
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        bool hide = !Host.Settings.Get(ControlSettings.TouchControlsAlways) && (Hidden ? !TouchedAControl(input) : input.DeviceSteering);
        if (hide != Hidden)
        {
            Hidden = hide;
            for (int i = 0; i < _groups.Length; i++)
            {
                if (_groups[i] is { } group)
                {
                    group.Alpha = hide ? 0f : 1f;
                    group.Interactable = !hide;
                    group.BlocksRaycasts = !hide;
                }
            }
        }
    }

    /// <summary>A pointer press or a new touch went down inside one of the controls' rectangles.</summary>
    private bool TouchedAControl(InputState input)
    {
        if (input.GetPointerButtonDown(PointerButton.Left) && Contains(input.PointerPosition))
        {
            return true;
        }

        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began && Contains(touches[i].Position))
            {
                return true;
            }
        }

        return false;
    }

    private bool Contains(Vector2 point)
    {
        foreach (var control in Controls)
        {
            if (control is { ActiveInHierarchy: true } && control.GetComponent<RectTransform>() is { } rect && rect.ContainsScreenPoint(point))
            {
                return true;
            }
        }

        return false;
    }
}
