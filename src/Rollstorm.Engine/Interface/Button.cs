using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Input;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// A control that runs its click listeners when pressed and released on it, playing its click sound first. Each click
/// it takes is logged with its name, so a script driving the real window knows a click landed.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Played from the start on every click that the button takes; null for silence.</summary>
    public AudioSource? ClickSound { get; set; }

    /// <summary>A back, close or "no" button: Backspace or the gamepad's B presses the top-most one the pointer could reach.</summary>
    public bool IsCancel { get; set; }

    /// <summary>
    /// A gamepad button that presses this one from anywhere, when the pointer could reach it (a store's browse
    /// arrows on the shoulders); null for none.
    /// </summary>
    public GamepadButton? Shortcut { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        Host.Log.Info($"button '{Owner.Name}' clicked");
        ClickSound?.Play();
        OnClick.Invoke();
    }

    protected internal override void OnCopied(Core.Component source) => OnClick = OnClick.Copy();
}
