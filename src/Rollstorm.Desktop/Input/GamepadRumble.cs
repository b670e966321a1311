using Raylib_cs;

namespace Rollstorm.Desktop.Input;

/// <summary>Vibration on the first gamepad, where one is connected and offers it; the device service calls this.</summary>
public static class GamepadRumble
{
    /// <summary>Rumbles both motors at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>; false without a gamepad.</summary>
    public static bool Vibrate(float strength = 1f, float seconds = 0.25f)
    {
        if (!Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0))
        {
            return false;
        }

        float s = Math.Clamp(strength, 0f, 1f);
        Raylib.SetGamepadVibration(0, s, s, MathF.Max(0f, seconds));
        return true;
    }
}
