/*
 * Holds the shared colours as static read-only values, parsed from hex strings once when the class
 * is first used and then read by other code without any call order.
 */
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>The game's colours: one place, so every scene looks like one game.</summary>
public static class Palette
{
    public static readonly Color Checkpoint = Color.FromHex("#2EC4B6");
    public static readonly Color Gold = Color.FromHex("#FFB400");
    public static readonly Color GoalGreen = Color.FromHex("#3DDC84");
    public static readonly Color Crate = Color.FromHex("#A0703C");
    public static readonly Color Danger = Color.FromHex("#E63946");
    public static readonly Color DangerDark = Color.FromHex("#9E1B27");
    public static readonly Color Container = Color.FromHex("#FF8C42");
    public static readonly Color LaunchPad = Color.FromHex("#FFD23F");
    /// <summary>
    /// Uses the same hex as TextDark, but at 0.88 alpha, so about 12% of what lies behind a panel
    /// shows through.
    /// </summary>
    public static readonly Color Panel = Color.FromHex("#1E2430").WithAlpha(0.88f);
    public static readonly Color PanelBorder = Color.FromHex("#3A4458");
    /// <summary>
    /// Equal to Checkpoint, as Red is to Danger; each is parsed separately, so changing one leaves
    /// its twin as it was.
    /// </summary>
    public static readonly Color Teal = Color.FromHex("#2EC4B6");
    public static readonly Color Red = Color.FromHex("#E63946");
    public static readonly Color TextLight = Color.White;
    public static readonly Color TextDark = Color.FromHex("#1E2430");
}
