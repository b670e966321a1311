using System.Numerics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Tests.Fixtures;

/// <summary>
/// A player with only a gamepad: taps its buttons, pushes its direction pad, and reaches a named control by pushing
/// the pad toward it on screen until the focus lands there, as a player looking at the screen would (a slider's value
/// takes left and right, so a player goes up off it).
/// </summary>
internal sealed class Pad
{
    private readonly EngineHost _host;

    public Pad(EngineHost host)
    {
        _host = host;
        host.Input.SetGamepad(true, Vector2.Zero, false);
    }

    public InputState Input => _host.Input;

    public string? Focus => _host.Ui.IsFocusVisible ? _host.Ui.FocusedSelectable!.Name : null;

    /// <summary>A button down for one frame and up for the next.</summary>
    public void Tap(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        _host.Frame(GameHosts.Dt);
        Input.SetGamepadButton(button, false);
        _host.Frame(GameHosts.Dt);
    }

    /// <summary>The direction pad pushed (y up) for one frame and let go for the next.</summary>
    public void Push(Vector2 direction)
    {
        Input.SetGamepadMenuButtons(false, direction);
        _host.Frame(GameHosts.Dt);
        Input.SetGamepadMenuButtons(false, Vector2.Zero);
        _host.Frame(GameHosts.Dt);
    }

    /// <summary>Moves the focus onto the active control named <paramref name="name"/> with the direction pad alone.</summary>
    public void Select(string name)
    {
        var target = _host.Find(name);
        Assert.True(target is not null, $"no active '{name}' in {_host.Scenes.ActiveName}");
        var trail = new List<string?>();
        for (int i = 0; i < 16 && Focus != name; i++)
        {
            var from = _host.Ui.IsFocusVisible ? Centre(_host.Ui.FocusedSelectable!.Owner) : Centre(target);
            var d = Centre(target) - from;
            var step = d == Vector2.Zero ? new Vector2(0f, -1f)
                : MathF.Abs(d.X) < MathF.Abs(d.Y) ? new Vector2(0f, -MathF.Sign(d.Y))
                : OnSlider ? new Vector2(0f, 1f) : new Vector2(MathF.Sign(d.X), 0f);
            Push(step);
            trail.Add(Focus);
        }

        Assert.True(Focus == name, $"the pad did not reach '{name}': {string.Join(" > ", trail)}");
    }

    /// <summary>On a slider left and right move the value, so the way off it sideways is up first.</summary>
    private bool OnSlider => _host.Ui.IsFocusVisible && _host.Ui.FocusedSelectable is Slider;

    /// <summary>Focuses the control named <paramref name="name"/> and presses A.</summary>
    public void Press(string name)
    {
        Select(name);
        Tap(GamepadButton.A);
    }

    private static Vector2 Centre(Rollstorm.Engine.Core.SceneObject obj) =>
        obj.GetComponent<RectTransform>()?.GetScreenRect().Center ?? Vector2.Zero;
}
