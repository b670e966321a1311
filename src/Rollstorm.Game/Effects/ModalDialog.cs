using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Input;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Makes a dialog modal: only the top-most open dialog shows (the one of the highest canvas <see cref="Order"/>, and of
/// those the last opened); the dialogs it covers hide their content and their dimmer until it closes, so nothing
/// draws through. Enter, or the gamepad's A, presses the top dialog's main button (<see cref="Confirm"/>); what a back
/// key does is the top dialog's <see cref="Dismiss"/>, which the scene's key handling asks for through <see cref="Top"/>.
/// A screen with a main button (the level screen) takes part the same way, under the dialogs drawn above it.
/// </summary>
public sealed class ModalDialog : Component
{
    private static readonly HostOwned<List<ModalDialog>?> OpenDialogs = new();

    /// <summary>What the main button does.</summary>
    public Action? Confirm;

    /// <summary>What the dialog's dismiss button does (resume, OK, No, Not now); null when it has none.</summary>
    public Action? Dismiss;

    /// <summary>The drawing order of the dialog's canvas.</summary>
    public int Order;

    /// <summary>What the dialog shows over its dimmer (its panel); hidden while another dialog covers this one.</summary>
    public SceneObject? Content;

    private bool _confirmedThisFrame;

    /// <summary>Whether another open dialog covers this one.</summary>
    public bool Covered { get; private set; }

    /// <summary>The open dialog on top, or null when none is open.</summary>
    public static ModalDialog? Top(EngineHost host)
    {
        var open = OpenDialogs.On(host);
        ModalDialog? top = null;
        if (open is null)
        {
            return null;
        }

        foreach (var dialog in open)
        {
            if (top is null || dialog.Order >= top.Order)
            {
                top = dialog;
            }
        }

        return top;
    }

    protected override void OnActivated()
    {
        var open = OpenDialogs.Value ??= new List<ModalDialog>();
        open.Remove(this);
        open.Add(this);
        Restack(open);
    }

    protected override void OnDeactivated()
    {
        var open = OpenDialogs.Value;
        if (open is not null && open.Remove(this))
        {
            Show(this, true);
            Restack(open);
        }
    }

    protected override void OnFrame()
    {
        var input = Host.Input;

        // With a focus shown, Enter presses the focused control instead.
        if (Confirm is null || Covered || Host.Ui.IsFocusVisible
            || !(input.GetKeyDown(Key.Enter) || (input.GamepadConnected && input.GetButtonDown(InputState.Jump))))
        {
            return;
        }

        // One key press answers one dialog, even when answering it opens another in the same frame.
        foreach (var other in OpenDialogs.Value!)
        {
            if (other._confirmedThisFrame)
            {
                return;
            }
        }

        _confirmedThisFrame = true;
        Confirm();
    }

    protected override void OnAfterFrame() => _confirmedThisFrame = false;

    private void Restack(List<ModalDialog> open)
    {
        var top = Top(Host);
        foreach (var dialog in open)
        {
            Show(dialog, dialog == top);
        }
    }

    private static void Show(ModalDialog dialog, bool shown)
    {
        dialog.Covered = !shown;
        dialog.Content?.SetActive(shown);
        var dimmer = dialog.GetComponent<Image>();
        if (dimmer is not null)
        {
            dimmer.Enabled = shown;
        }
    }
}
