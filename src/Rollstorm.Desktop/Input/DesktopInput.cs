using System.Numerics;
using Raylib_cs;
using Rollstorm.Engine.Input;

namespace Rollstorm.Desktop.Input;

/// <summary>Copies the window's keyboard, mouse and first gamepad into the engine's input state before each frame.</summary>
internal sealed class DesktopInput
{
    private const int Gamepad = 0;
    private bool _pointerPlaced;
    private bool _cursorHidden;
    private bool _cursorLocked;

    public void Feed(InputState input)
    {
        foreach (var (key, native) in KeyMap.All)
        {
            input.SetKey(key, Raylib.IsKeyDown(native));
        }

        var pointer = Raylib.GetMousePosition();
        if (_pointerPlaced)
        {
            input.SetPointerPosition(pointer);
        }
        else
        {
            input.WarpPointer(pointer);
            _pointerPlaced = true;
        }

        input.SetPointerButton(PointerButton.Left, Raylib.IsMouseButtonDown(MouseButton.Left));
        input.SetPointerButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        input.SetPointerButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            // The native stick reports y down; the engine's stick is y up.
            var stick = new Vector2(
                Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
                -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));
            input.SetGamepad(
                true,
                stick,
                Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown),
                Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight));
        }
        else
        {
            input.SetGamepad(false, Vector2.Zero, false);
        }

        ApplyCursor(input);
    }

    private void ApplyCursor(InputState input)
    {
        if (input.CursorLocked != _cursorLocked)
        {
            _cursorLocked = input.CursorLocked;
            if (_cursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        bool hide = !input.CursorVisible && !_cursorLocked;
        if (hide != _cursorHidden)
        {
            _cursorHidden = hide;
            if (hide)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }
}
