using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Interface;

/// <summary>The tints a control multiplies into its target graphic in each state, and how long a change fades.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.08f)
{
    /// <summary>Brighter on hover, darker when pressed, dim and translucent when disabled.</summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(1.12f, 1.12f, 1.12f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.6f, 0.6f, 0.6f, 0.55f));

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
