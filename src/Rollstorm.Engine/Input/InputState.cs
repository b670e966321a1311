using System.Numerics;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Engine.Input;

/// <summary>
/// What the player is doing this frame: keys, pointer, scroll, touches, gamepad, and the virtual axes and buttons
/// the game reads. The backend (or a test) writes it before a frame; edges ("went down this frame") and movement
/// are cleared when the frame ends.
/// <para>Virtual axes: "Horizontal" and "Vertical" (−1 to 1) from arrows/WASD, the gamepad's left stick and on-screen
/// controls; "Mouse X", "Mouse Y" (pointer movement since the last frame, y up) and "Mouse ScrollWheel".
/// Virtual button: "Jump" from space, gamepad A and the on-screen jump button. Every gamepad button keeps a "went
/// down this frame" edge of its own (<see cref="GetGamepadButtonDown"/>), as the keys do.</para>
/// <para>The keys do not jump an axis to full: it eases in over <see cref="KeyEaseIn"/> and out over
/// <see cref="KeyEaseOut"/>, moved on by <see cref="StepKeys"/> once per physics step, so a key held or let go
/// does the same at every frame rate. Sticks and fed values are read as they stand.</para>
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Pointer pixels that make one unit of "Mouse X" / "Mouse Y".</summary>
    public const float PointerAxisScale = 0.1f;

    /// <summary>Stick deflection below which the gamepad counts as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Seconds a key's axis takes from 0 to full, and from full back to 0 once it is let go.</summary>
    public const float KeyEaseIn = 0.25f, KeyEaseOut = 0.35f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _pointerHeld = new bool[3];
    private readonly bool[] _pointerDown = new bool[3];
    private readonly bool[] _pointerUp = new bool[3];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly List<Touch> _touches = new();
    private float _feedHorizontal;
    private float _feedVertical;
    private float _keyHorizontal;
    private float _keyVertical;
    private bool _feedJump;
    private bool _jumpWasHeld;
    private bool _jumpDown;
    private bool _jumpUp;
    private Vector2 _rightStick;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement in pixels since the last frame (y down, as on screen).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Scroll wheel notches since the last frame; positive is away from the player.</summary>
    public float ScrollDelta { get; private set; }

    public bool CursorVisible { get; set; } = true;

    public bool CursorLocked { get; set; }

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    public bool GamepadConnected { get; private set; }

    public Vector2 GamepadLeftStick { get; private set; }

    /// <summary>The gamepad's right stick (y up), each axis 0 inside the dead zone; it turns the orbit cameras.</summary>
    public Vector2 GamepadRightStick =>
        GamepadConnected ? new Vector2(Stick(_rightStick.X), Stick(_rightStick.Y)) : Vector2.Zero;

    public bool GamepadA => GetGamepadButton(GamepadButton.A);

    /// <summary>The gamepad's B (the right face button) is held: the interface's back, close or "no".</summary>
    public bool GamepadB => GetGamepadButton(GamepadButton.B);

    /// <summary>The gamepad's direction pad, each axis −1, 0 or 1 (y up); the interface moves its focus with it.</summary>
    public Vector2 GamepadDpad { get; private set; }

    /// <summary>The gamepad's start (menu) button is held.</summary>
    public bool GamepadStart => GetGamepadButton(GamepadButton.Start);

    /// <summary>The gamepad's start button went down this frame.</summary>
    public bool GamepadStartDown => GetGamepadButtonDown(GamepadButton.Start);

    /// <summary>A gamepad button is held; every button reads up while no gamepad is connected.</summary>
    public bool GetGamepadButton(GamepadButton button) => _padHeld[(int)button];

    /// <summary>
    /// A gamepad button went down this frame. The edge lasts until the frame ends, so a press and release fed before
    /// one frame still counts once, and holding the button counts only once.
    /// </summary>
    public bool GetGamepadButtonDown(GamepadButton button) => _padDown[(int)button];

    /// <summary>
    /// True while the eased keys are all that moves the steering axes: no stick pushed, no on-screen control or
    /// autopilot feeding them.
    /// </summary>
    public bool KeyboardOnlySteering =>
        (_keyHorizontal != 0f || _keyVertical != 0f) && !StickOrFeedSteering;

    /// <summary>
    /// How hard the steering axes push, 0 to 1: the eased keys' reach while they alone steer, full while a stick or a
    /// fed value does (those give a direction only).
    /// </summary>
    public float SteeringStrength =>
        StickOrFeedSteering ? 1f : MathF.Min(1f, MathF.Sqrt((_keyHorizontal * _keyHorizontal) + (_keyVertical * _keyVertical)));

    /// <summary>Moves the keys' eased axes on by one physics step of <paramref name="dt"/> seconds.</summary>
    public void StepKeys(float dt)
    {
        _keyHorizontal = Ease(_keyHorizontal, KeyboardHorizontal(), dt);
        _keyVertical = Ease(_keyVertical, KeyboardVertical(), dt);
    }

    /// <summary>True while the keyboard or the gamepad is steering (arrows, WASD or the left stick).</summary>
    public bool DeviceSteering =>
        KeyboardHorizontal() != 0f || KeyboardVertical() != 0f || GamepadLeftStick.Length() > StickDeadZone;

    public bool GetKey(Key key) => _held[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    public bool GetPointerButton(PointerButton b) => _pointerHeld[(int)b];

    public bool GetPointerButtonDown(PointerButton b) => _pointerDown[(int)b];

    public bool GetPointerButtonUp(PointerButton b) => _pointerUp[(int)b];

    public bool AnyKeyDown
    {
        get
        {
            foreach (var d in _down)
            {
                if (d)
                {
                    return true;
                }
            }

            return _pointerDown[0] || _pointerDown[1] || _pointerDown[2];
        }
    }

    /// <summary>A virtual axis by name; unknown names read 0.</summary>
    public float GetAxis(string name) => name switch
    {
        Horizontal => Math.Clamp(_keyHorizontal + Stick(GamepadLeftStick.X) + _feedHorizontal, -1f, 1f),
        Vertical => Math.Clamp(_keyVertical + Stick(GamepadLeftStick.Y) + _feedVertical, -1f, 1f),
        MouseX => PointerDelta.X * PointerAxisScale,
        MouseY => -PointerDelta.Y * PointerAxisScale,
        MouseScrollWheel => ScrollDelta * 0.1f,
        _ => 0f,
    };

    /// <summary>A virtual button by name: held this frame.</summary>
    public bool GetButton(string name) => name == Jump && JumpHeld;

    public bool GetButtonDown(string name) => name == Jump && _jumpDown;

    public bool GetButtonUp(string name) => name == Jump && _jumpUp;

    /// <summary>
    /// Presses of "Jump" since the host started. A reader that keeps the count it last saw never misses a press, even
    /// one fed after its frame callback (the on-screen button is pressed in the interface pass, after the frame
    /// callbacks, and its "went down" edge ends with that frame).
    /// </summary>
    public int JumpPresses { get; private set; }

    /// <summary>On-screen controls feed the virtual axes with this each frame; the value stays until changed.</summary>
    public void FeedAxis(string name, float value)
    {
        value = Math.Clamp(float.IsFinite(value) ? value : 0f, -1f, 1f);
        if (name == Horizontal)
        {
            _feedHorizontal = value;
        }
        else if (name == Vertical)
        {
            _feedVertical = value;
        }
    }

    /// <summary>The on-screen jump button feeds "Jump" with whether it is held.</summary>
    public void FeedButton(string name, bool held)
    {
        if (name == Jump)
        {
            _feedJump = held;
            UpdateJumpEdges();
        }
    }

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (_held[i] == held)
        {
            return;
        }

        _held[i] = held;
        if (held)
        {
            _down[i] = true;
        }
        else
        {
            _up[i] = true;
        }

        UpdateJumpEdges();
    }

    public void Press(Key key) => SetKey(key, true);

    public void Release(Key key) => SetKey(key, false);

    public void SetPointerPosition(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Places the pointer without counting it as movement (the first position the backend reports).</summary>
    public void WarpPointer(Vector2 position) => PointerPosition = position;

    /// <summary>Counts movement without moving the pointer: a locked cursor stays put while the mouse turns things.</summary>
    public void MovePointerBy(Vector2 delta) => PointerDelta += delta;

    public void SetPointerButton(PointerButton b, bool held)
    {
        int i = (int)b;
        if (_pointerHeld[i] == held)
        {
            return;
        }

        _pointerHeld[i] = held;
        if (held)
        {
            _pointerDown[i] = true;
        }
        else
        {
            _pointerUp[i] = true;
        }
    }

    public void AddScroll(float notches) => ScrollDelta += notches;

    /// <summary>
    /// Whether a gamepad is connected, its left stick, A and start. Disconnecting releases every button and centres
    /// the sticks and the direction pad.
    /// </summary>
    public void SetGamepad(bool connected, Vector2 leftStick, bool a, bool start = false)
    {
        GamepadConnected = connected;
        GamepadLeftStick = connected ? leftStick : Vector2.Zero;
        if (!connected)
        {
            Array.Clear(_padHeld);
            GamepadDpad = Vector2.Zero;
        }

        SetGamepadButton(GamepadButton.A, a);
        SetGamepadButton(GamepadButton.Start, start);
        UpdateJumpEdges();
    }

    /// <summary>The gamepad's B button and direction pad, which only the interface reads; both read nothing while no gamepad is connected.</summary>
    public void SetGamepadMenuButtons(bool b, Vector2 dpad)
    {
        SetGamepadButton(GamepadButton.B, b);
        GamepadDpad = GamepadConnected ? dpad : Vector2.Zero;
    }

    /// <summary>One gamepad button held or up; ignored while no gamepad is connected.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        int i = (int)button;
        held &= GamepadConnected;
        if (_padHeld[i] == held)
        {
            return;
        }

        _padHeld[i] = held;
        _padDown[i] |= held;
        UpdateJumpEdges();
    }

    /// <summary>The right stick as the gamepad reports it (y up); it reads zero while no gamepad is connected.</summary>
    public void SetGamepadRightStick(Vector2 stick) => _rightStick = stick;

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    /// <summary>Clears this frame's edges and movement; the host calls it when a frame ends.</summary>
    public void EndFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_pointerDown);
        Array.Clear(_pointerUp);
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0f;
        _jumpDown = false;
        _jumpUp = false;
        Array.Clear(_padDown);
    }

    private bool JumpHeld => _held[(int)Key.Space] || GamepadA || _feedJump;

    private void UpdateJumpEdges()
    {
        bool held = JumpHeld;
        if (held && !_jumpWasHeld)
        {
            _jumpDown = true;
            JumpPresses++;
        }
        else if (!held && _jumpWasHeld)
        {
            _jumpUp = true;
        }

        _jumpWasHeld = held;
    }

    private float KeyboardHorizontal() =>
        (_held[(int)Key.Right] || _held[(int)Key.D] ? 1f : 0f) - (_held[(int)Key.Left] || _held[(int)Key.A] ? 1f : 0f);

    private float KeyboardVertical() =>
        (_held[(int)Key.Up] || _held[(int)Key.W] ? 1f : 0f) - (_held[(int)Key.Down] || _held[(int)Key.S] ? 1f : 0f);

    private static float Stick(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    private bool StickOrFeedSteering =>
        Stick(GamepadLeftStick.X) != 0f || Stick(GamepadLeftStick.Y) != 0f || _feedHorizontal != 0f || _feedVertical != 0f;

    /// <summary>One step of an eased key axis toward <paramref name="target"/> (−1, 0 or 1): out to 0 at the release rate first when it points the other way.</summary>
    private static float Ease(float current, float target, float dt)
    {
        if (target != 0f && current * target >= 0f)
        {
            return MathUtil.MoveTowards(current, target, dt / KeyEaseIn);
        }

        return MathUtil.MoveTowards(current, 0f, dt / KeyEaseOut);
    }
}
