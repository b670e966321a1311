using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Lets a desktop player answer a dialog without the pointer: Enter, or the gamepad's A, presses the dialog's main
/// button. When several dialogs are open, the one drawn on top (highest <see cref="Order"/>) answers.
/// </summary>
public sealed class DialogKeys : Component
{
    /// <summary>What the main button does.</summary>
    public Action? Confirm;

    /// <summary>The drawing order of the dialog's canvas; the top-most open dialog takes the key.</summary>
    public int Order;

    private bool _confirmedThisFrame;

    protected override void OnFrame()
    {
        var input = Host.Input;
        // With a focus shown, Enter presses the focused control instead.
        if (Confirm is null || Host.Ui.IsFocusVisible || !(input.GetKeyDown(Key.Enter) || (input.GamepadConnected && input.GetButtonDown(InputState.Jump))))
        {
            return;
        }

        foreach (var other in Host.FindAll<DialogKeys>())
        {
            if (other != this && (other.Order > Order || (other.Order == Order && other._confirmedThisFrame)))
            {
                return;
            }
        }

        _confirmedThisFrame = true;
        Confirm();
    }

    protected override void OnAfterFrame() => _confirmedThisFrame = false;
}
