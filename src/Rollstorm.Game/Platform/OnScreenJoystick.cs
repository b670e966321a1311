using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Platform;

/// <summary>
/// An analogue on-screen joystick: pressing and dragging inside its base moves the knob and feeds the "Horizontal"
/// and "Vertical" axes. It is the shared instance while it is enabled. <see cref="ButtonClicked"/> is held while the
/// knob is dragged, and also while the keyboard or gamepad steers, so those players get the same spin cap.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private static readonly HostOwned<OnScreenJoystick?> Shared = new();

    public static OnScreenJoystick? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out OnScreenJoystick? live) => Shared.TryGet(out live);

    /// <summary>The knob that follows the pointer; a child of the base.</summary>
    public RectTransform? Knob;

    /// <summary>Reference units the knob can travel from the centre.</summary>
    public float Radius = 110f;

    public bool ButtonClicked;

    private bool _dragging;
    private Vector2 _value;

    public Vector2 Value => _value;

    protected override void OnActivated() => instance = this;

    protected override void OnDeactivated()
    {
        Release();
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnFrame() => ButtonClicked = _dragging || Host.Input.DeviceSteering;

    public void OnPointerDown(PointerEventData eventData)
    {
        _dragging = true;
        Follow(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData) => Follow(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Follow(Vector2 screenPoint)
    {
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        var local = rect.ScreenToLocal(screenPoint);
        var centre = (rect.Pivot - new Vector2(0.5f)) * -rect.Rect.Size;
        var offset = local - centre;
        if (offset.Length() > Radius)
        {
            offset = Vector2.Normalize(offset) * Radius;
        }

        _value = offset / Radius;
        Host.Input.FeedAxis(InputState.Horizontal, _value.X);
        Host.Input.FeedAxis(InputState.Vertical, _value.Y);
        if (Knob is not null)
        {
            Knob.AnchoredPosition = offset;
        }
    }

    private void Release()
    {
        if (!_dragging && _value == Vector2.Zero)
        {
            ButtonClicked = false;
            return;
        }

        _dragging = false;
        ButtonClicked = false;
        _value = Vector2.Zero;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }

        Host.Input.FeedAxis(InputState.Horizontal, 0f);
        Host.Input.FeedAxis(InputState.Vertical, 0f);
    }
}
