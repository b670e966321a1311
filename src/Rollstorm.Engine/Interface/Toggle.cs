namespace Rollstorm.Engine.Interface;

/// <summary>
/// An on/off switch flipped by a click. Every change runs the value-changed listeners with the new state; its
/// graphic (a check mark) is enabled exactly while it is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnCopied(Core.Component source) => OnValueChanged = OnValueChanged.Copy();

    private void Set(bool value, bool notify)
    {
        bool changed = value != _isOn;
        _isOn = value;
        if (Graphic is not null)
        {
            Graphic.Enabled = value;
        }

        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
