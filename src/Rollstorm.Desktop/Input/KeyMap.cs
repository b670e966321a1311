/*
 * Pairs engine keys with raylib key codes in one array, built once at type initialisation and
 * walked by DesktopInput.Feed on each poll. Feed sets only the keys listed here, so a key without
 * a pair gets no state from that poll.
 */
using Raylib_cs;
using Rollstorm.Engine.Input;

namespace Rollstorm.Desktop.Input;

/// <summary>The native key code of every engine key.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Feed uses each native code as an index into its 512-entry press array, so a code of 512 or
    /// more would throw there. List an engine key once: with two pairs, the later one's held state
    /// would overwrite the earlier one's.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Native)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper),
            (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.Minus, KeyboardKey.Minus),
            (Key.Equals, KeyboardKey.Equal),
            (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket),
            (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.Grave, KeyboardKey.Grave),
            (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period),
            (Key.Slash, KeyboardKey.Slash),
            (Key.Insert, KeyboardKey.Insert),
            (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home),
            (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown),
        };

        // Letters, digits and function keys run in the same order in both lists.
        for (int i = 0; i < 26; i++)
        {
            // Adding to an enum value is plain arithmetic with no check on names: i = 2 gives
            // native 65 + 2 = 67, C. A member inserted among the engine's letters would silently
            // shift the pairs after it.
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (int i = 0; i < 10; i++)
        {
            // Zero comes first in both runs, so i = 9 gives native 48 + 9 = 57, the nine.
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }

        for (int i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return map.ToArray();
    }
}
