using System.Numerics;
using Rollstorm.Engine.Input;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// Keyboard and gamepad use of the interface. On canvases with <see cref="Canvas.KeyboardNavigation"/>, the arrow
/// keys, Tab, the gamepad's stick and direction pad show a focus and move it to the nearest control in that
/// direction that the pointer could reach (a dialog's dimmer keeps it inside the dialog); Enter or the gamepad's A
/// presses the focused control, and on a focused slider left and right change the value. Backspace or the
/// gamepad's B presses the top-most reachable cancel button (<see cref="Button.IsCancel"/>) on any canvas, and a
/// gamepad button that is some button's <see cref="Button.Shortcut"/> presses the top-most reachable such button.
/// The gamepad's buttons act on the frame they go down, once per press. Moving the mouse hides the focus until the
/// next navigation key.
/// </summary>
internal sealed class FocusNavigator
{
    /// <summary>Real seconds a control shows its pressed state after a key press.</summary>
    private const float PressSeconds = 0.12f;

    /// <summary>Stick deflection that counts as a step.</summary>
    private const float StickStep = 0.6f;

    private readonly UiSystem _ui;
    private readonly List<Selectable> _candidates = new();
    private static readonly GamepadButton[] ShortcutButtons = Enum.GetValues<GamepadButton>();
    private Vector2 _lastDirection;
    private float _pressedFor;

    public FocusNavigator(UiSystem ui) => _ui = ui;

    public Selectable? Focused { get; private set; }

    public bool Visible { get; private set; }

    public Selectable? KeyPressed => _pressedFor > 0f ? Focused : null;

    /// <summary>One frame of keys over the elements collected for this frame.</summary>
    public void Run(InputState input, IReadOnlyList<Selectable> selectables, float realDelta)
    {
        _pressedFor = MathF.Max(0f, _pressedFor - realDelta);
        bool aDown = input.GetGamepadButtonDown(GamepadButton.A);
        bool bDown = input.GetGamepadButtonDown(GamepadButton.B);
        if (input.PointerDelta != Vector2.Zero)
        {
            Visible = false;
        }

        Gather(selectables);
        if (Focused is not null && !_candidates.Contains(Focused))
        {
            Focused = null;
            Visible = false;
        }

        var direction = Direction(input);
        bool tab = input.GetKeyDown(Key.Tab);
        if (direction != Vector2.Zero || tab)
        {
            Navigate(direction, tab);
        }

        if (Visible && Focused is not null && (input.GetKeyDown(Key.Enter) || aDown))
        {
            _pressedFor = PressSeconds;
            _ui.ClickSelectable(Focused);
        }
        else if (input.GetKeyDown(Key.Backspace) || bDown)
        {
            PressCancel(selectables);
        }

        foreach (var button in ShortcutButtons)
        {
            if (input.GetGamepadButtonDown(button))
            {
                PressShortcut(button, selectables);
            }
        }
    }

    /// <summary>A step on the arrows, the direction pad or the stick, once per push (screen axes, y down).</summary>
    private Vector2 Direction(InputState input)
    {
        var keys = new Vector2(
            (input.GetKeyDown(Key.Right) ? 1f : 0f) - (input.GetKeyDown(Key.Left) ? 1f : 0f),
            (input.GetKeyDown(Key.Down) ? 1f : 0f) - (input.GetKeyDown(Key.Up) ? 1f : 0f));
        var pad = input.GamepadDpad + input.GamepadLeftStick;
        var held = new Vector2(
            pad.X > StickStep ? 1f : pad.X < -StickStep ? -1f : 0f,
            pad.Y > StickStep ? -1f : pad.Y < -StickStep ? 1f : 0f);
        var stepped = held != _lastDirection ? held : Vector2.Zero;
        _lastDirection = held;
        var d = keys != Vector2.Zero ? keys : stepped;
        return d.X != 0f && d.Y != 0f ? d with { Y = 0f } : d;
    }

    private void Navigate(Vector2 direction, bool tab)
    {
        if (_candidates.Count == 0)
        {
            return;
        }

        if (Focused is null || !Visible)
        {
            Focused ??= _candidates[0];
            Visible = true;
            return;
        }

        if (Focused is Slider slider && direction.Y == 0f && direction.X != 0f)
        {
            float step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) * 0.1f;
            slider.Value += direction.X * step;
            return;
        }

        if (tab)
        {
            Focused = _candidates[(_candidates.IndexOf(Focused) + 1) % _candidates.Count];
            return;
        }

        var from = Centre(Focused);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            var d = Centre(c) - from;
            float along = Vector2.Dot(d, direction);
            if (c == Focused || along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }

        Focused = best ?? Focused;
    }

    /// <summary>The controls that can take the focus now, in the drawing order of their first graphic.</summary>
    private void Gather(IReadOnlyList<Selectable> selectables)
    {
        _candidates.Clear();
        var elements = _ui.Elements;
        for (int i = 0; i < elements.Count; i++)
        {
            var s = ControlOf(elements[i].Graphic.Owner);
            if (s is not null && !_candidates.Contains(s) && selectables.Contains(s) && s.IsInteractable()
                && s.GetComponent<RectTransform>()?.RootCanvas?.KeyboardNavigation == true && _ui.Reaches(s.Owner))
            {
                _candidates.Add(s);
            }
        }
    }

    /// <summary>The control a graphic belongs to: on its own object or the nearest one above it (a switch's pictures are its children).</summary>
    private static Selectable? ControlOf(Core.SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Selectable>() is { } s)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Presses the top-most reachable cancel button; false when there is none.</summary>
    public bool PressCancel(IReadOnlyList<Selectable> selectables)
    {
        var elements = _ui.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var owner = elements[i].Graphic.Owner;
            if (owner.GetComponent<Button>() is { IsCancel: true } b && selectables.Contains(b) && b.IsInteractable() && _ui.Reaches(owner))
            {
                _ui.ClickSelectable(b);
                return true;
            }
        }

        return false;
    }

    private void PressShortcut(GamepadButton shortcut, IReadOnlyList<Selectable> selectables)
    {
        var elements = _ui.Elements;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var owner = elements[i].Graphic.Owner;
            if (owner.GetComponent<Button>() is { } b && b.Shortcut == shortcut && selectables.Contains(b) && b.IsInteractable() && _ui.Reaches(owner))
            {
                _ui.ClickSelectable(b);
                return;
            }
        }
    }

    private static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()?.GetScreenRect().Center ?? Vector2.Zero;
}
