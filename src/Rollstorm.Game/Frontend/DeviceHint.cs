using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Frontend;

/// <summary>A line of control hints that names the gamepad's buttons while a gamepad is connected, the keys otherwise.</summary>
public sealed class DeviceHint : Component
{
    public Text? Label;

    public string Keyboard = "";

    public string Gamepad = "";

    protected override void OnFrame()
    {
        if (Label is not null)
        {
            Label.Value = Host.Input.GamepadConnected ? Gamepad : Keyboard;
        }
    }
}
