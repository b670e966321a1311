using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Interface;

/// <summary>
/// A control the player can press. It is interactable when its own flag is on, it is active and enabled, and no
/// canvas group above it says otherwise; a control that is not interactable still catches the pointer but does
/// nothing. Its target graphic (the graphic on its own object unless set) is tinted for the current state, the
/// change fading over the tint's fade time in real seconds, so tints work while the game is paused.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _target;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Graphic? TargetGraphic
    {
        get => _target ??= GetComponent<Graphic>();
        set => _target = value;
    }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            var ui = Host.Ui;
            bool hovered = ui.IsHovering(Owner);
            if ((ui.IsPressing(this) && hovered) || ui.IsKeyPressing(this))
            {
                return SelectionState.Pressed;
            }

            return hovered || ui.IsFocused(this) ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.Owner.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return true;
    }

    internal void UpdateTint(float realDelta)
    {
        var target = TargetGraphic;
        if (target is null)
        {
            return;
        }

        var want = Colors.For(CurrentState);
        float fade = Colors.FadeDuration;
        target.TintColor = fade <= 0f ? want : MoveTowards(target.TintColor, want, realDelta / fade);
    }

    protected internal override void OnActivated() => Host.Ui.AddSelectable(this);

    /// <summary>Each channel moves by at most <paramref name="step"/>, so a full change takes the fade time.</summary>
    private static Rendering.Color MoveTowards(Rendering.Color from, Rendering.Color to, float step) => new(
        from.R + Math.Clamp(to.R - from.R, -step, step),
        from.G + Math.Clamp(to.G - from.G, -step, step),
        from.B + Math.Clamp(to.B - from.B, -step, step),
        from.A + Math.Clamp(to.A - from.A, -step, step));

    protected internal override void OnDeactivated()
    {
        Host.Ui.RemoveSelectable(this);
        if (TargetGraphic is { } g)
        {
            g.TintColor = Colors.Normal;
        }
    }
}
