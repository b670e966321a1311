using System.Numerics;
using Raylib_cs;
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Input;
using GamepadButton = Raylib_cs.GamepadButton;
using PadButton = Rollstorm.Engine.Input.GamepadButton;

namespace Rollstorm.Desktop.Input;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the engine's input state before each frame, and puts
/// the game's cursor wishes into the window: shown, hidden, or hidden and locked. While the cursor is locked the
/// pointer stays where the lock began and only its movement is counted; when the lock ends the cursor comes back
/// there, so the position the game knows never jumps.
/// </summary>
internal sealed class DesktopInput
{
    private const int Gamepad = 0;

    /// <summary>The gamepad's buttons beyond A, B and start, as the engine names them.</summary>
    private static readonly (PadButton Button, GamepadButton Native)[] ShortcutButtons =
    [
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
    ];

    private readonly DevLog _log;

    /// <summary>Native key codes pressed since the last poll, from the window's press queue.</summary>
    private readonly bool[] _pressed = new bool[512];
    private bool _pointerPlaced;
    private CursorMode _cursor = CursorMode.Shown;
    private Vector2 _lockedRaw;

    public DesktopInput(DevLog log) => _log = log;

    private enum CursorMode
    {
        Shown,
        Hidden,
        Locked,
    }

    public void Feed(InputState input)
    {
        // A key pressed and released between two polls is up by now; only the press queue saw it. Feeding it as a
        // press and a release keeps the tap's "went down" edge for this frame.
        Array.Clear(_pressed);
        for (int code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            if (code < _pressed.Length)
            {
                _pressed[code] = true;
            }
        }

        foreach (var (key, native) in KeyMap.All)
        {
            bool held = Raylib.IsKeyDown(native);
            if (!held && _pressed[(int)native])
            {
                input.SetKey(key, true);
            }

            input.SetKey(key, held);
        }

        var pointer = Raylib.GetMousePosition();
        if (_cursor == CursorMode.Locked)
        {
            input.MovePointerBy(pointer - _lockedRaw);
            _lockedRaw = pointer;
        }
        else if (_pointerPlaced)
        {
            input.SetPointerPosition(pointer);
        }
        else
        {
            input.WarpPointer(pointer);
            _pointerPlaced = true;
        }

        FeedButton(input, PointerButton.Left, MouseButton.Left);
        FeedButton(input, PointerButton.Right, MouseButton.Right);
        FeedButton(input, PointerButton.Middle, MouseButton.Middle);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            input.SetGamepad(true, Stick(GamepadAxis.LeftX, GamepadAxis.LeftY), Down(GamepadButton.RightFaceDown), Down(GamepadButton.MiddleRight));
            input.SetGamepadMenuButtons(
                Down(GamepadButton.RightFaceRight),
                new Vector2(
                    Pair(GamepadButton.LeftFaceRight, GamepadButton.LeftFaceLeft),
                    Pair(GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown)));
            input.SetGamepadRightStick(Stick(GamepadAxis.RightX, GamepadAxis.RightY));
            foreach (var (button, native) in ShortcutButtons)
            {
                input.SetGamepadButton(button, Down(native));
            }
        }
        else
        {
            input.SetGamepad(false, Vector2.Zero, false);
            input.SetGamepadMenuButtons(false, Vector2.Zero);
        }

        ApplyCursor(input);
    }

    /// <summary>A stick of the gamepad, y up: the native stick reports y down.</summary>
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y) =>
        new(Raylib.GetGamepadAxisMovement(Gamepad, x), -Raylib.GetGamepadAxisMovement(Gamepad, y));

    private static bool Down(GamepadButton button) => Raylib.IsGamepadButtonDown(Gamepad, button);

    /// <summary>Two opposite buttons as one axis: 1, −1, or 0 when neither or both are held.</summary>
    private static float Pair(GamepadButton plus, GamepadButton minus) => (Down(plus) ? 1f : 0f) - (Down(minus) ? 1f : 0f);

    /// <summary>
    /// The button as the window saw it at this poll. The window keeps only each button's state per poll, so a press and
    /// its release that arrive within one poll leave nothing to see.
    /// </summary>
    private static void FeedButton(InputState input, PointerButton button, MouseButton native) =>
        input.SetPointerButton(button, Raylib.IsMouseButtonDown(native));

    private void ApplyCursor(InputState input)
    {
        var wanted = input.CursorLocked ? CursorMode.Locked : input.CursorVisible ? CursorMode.Shown : CursorMode.Hidden;
        if (wanted == _cursor)
        {
            return;
        }

        if (_cursor == CursorMode.Locked)
        {
            // Unlocking centres the cursor; put it back where the game's pointer stayed.
            Raylib.EnableCursor();
            Raylib.SetMousePosition((int)input.PointerPosition.X, (int)input.PointerPosition.Y);
        }

        switch (wanted)
        {
            case CursorMode.Locked:
                Raylib.DisableCursor();
                _lockedRaw = Raylib.GetMousePosition();
                break;
            case CursorMode.Hidden:
                Raylib.HideCursor();
                break;
            default:
                Raylib.ShowCursor();
                break;
        }

        _cursor = wanted;
        string state = wanted switch
        {
            CursorMode.Locked => "hidden and locked",
            CursorMode.Hidden => "hidden",
            _ => "shown",
        };
        _log.Info($"cursor {state} (window reports hidden: {Raylib.IsCursorHidden()})");
    }
}
