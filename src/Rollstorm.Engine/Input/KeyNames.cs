/*
 * Turns a key into the short label shown to the player through one stateless switch, so a label
 * depends only on the key passed in.
 */
namespace Rollstorm.Engine.Input;

/// <summary>What a key's place shows on a US keyboard, for hints and the key-binding rows.</summary>
public static class KeyNames
{
    /// <summary>
    /// The range arms rely on Key declaring A to Z, Alpha0 to Alpha9 and F1 to F12 as unbroken
    /// ascending runs: Alpha7 lies 7 past Alpha0, so '0' + 7 gives "7". Keys without an arm, such
    /// as Space or Home, show their enum name, so renaming one changes its label.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.F1 and <= Key.F12 => key.ToString(),
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftSuper => "Left Super",
        Key.RightSuper => "Right Super",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Grave => "`",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.None => "",
        _ => key.ToString(),
    };
}
