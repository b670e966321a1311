using Rollstorm.Desktop.Input;
using Rollstorm.Engine.Input;

namespace Rollstorm.Desktop.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// Every key the engine knows comes from exactly one key of the window, no two from the same, and each has a name
    /// of its own on a US layout, so a binding row or a hint never shows two keys alike.
    /// </summary>
    [Fact]
    public void EveryEngineKeyHasOneWindowKeyAndANameOfItsOwn()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Order(), KeyMap.All.Select(m => m.Key).Order());
        Assert.Equal(KeyMap.All.Length, KeyMap.All.Select(m => m.Native).Distinct().Count());
        var names = keys.Select(KeyNames.Of).ToList();
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n)));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(["W", "1", "Left arrow", "F11", "Left Shift", "[", ";", "'", "`", "/"], new[] { Key.W, Key.Alpha1, Key.Left, Key.F11, Key.LeftShift, Key.LeftBracket, Key.Semicolon, Key.Apostrophe, Key.Grave, Key.Slash }.Select(KeyNames.Of));
    }
}
