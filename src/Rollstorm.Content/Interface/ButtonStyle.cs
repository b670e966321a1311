namespace Rollstorm.Content.Interface;

/// <summary>The three button colours of the interface: gold primary, teal secondary, red for danger and leaving.</summary>
public enum ButtonStyle
{
    Primary,
    Secondary,
    Danger,
    Ghost,
}
