using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Interface;

/// <summary>The game's interface look: colours, type sizes and control sizes at the 1920×1080 reference resolution.</summary>
public static class UiStyle
{
    /// <summary>Dark translucent panels.</summary>
    public static readonly Color Panel = Color.FromHex("#1E2430E0");

    /// <summary>The thin lighter edge of a panel.</summary>
    public static readonly Color PanelBorder = Color.FromHex("#FFFFFF40");

    /// <summary>Primary buttons and rewards.</summary>
    public static readonly Color Gold = Color.FromHex("#FFB400");

    /// <summary>Secondary buttons and help.</summary>
    public static readonly Color Teal = Color.FromHex("#2EC4B6");

    /// <summary>Danger and quit.</summary>
    public static readonly Color Red = Color.FromHex("#E63946");

    public static readonly Color TextOnPanel = Color.White;

    public static readonly Color TextOnGold = Color.FromHex("#1E2430");

    public const float TitleSize = 64f;
    public const float BodySize = 32f;
    public const float ButtonTextSize = 40f;
    public const float ButtonHeight = 96f;
    public const float PanelRadius = 24f;
    public const float ButtonRadius = 20f;
    public const float PanelBorderWidth = 2f;
    public const float Margin = 48f;
    public const float Padding = 32f;

    /// <summary>The text colour that reads on a button of <paramref name="fill"/>.</summary>
    public static Color TextOn(Color fill) => fill == Gold ? TextOnGold : Color.White;
}
