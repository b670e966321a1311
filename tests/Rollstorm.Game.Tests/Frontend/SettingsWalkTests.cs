using Rollstorm.Engine.Input;
using Rollstorm.Engine.Settings;
using Rollstorm.Game.Audio;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Settings;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class SettingsWalkTests
{
    /// <summary>Every row of the settings dialog, and what stepping it once leaves in the settings (null for a sound switch, read from the switch).</summary>
    private static readonly (string Row, Func<SettingsFile, object>? Read, object? After)[] Rows =
    [
        ("Music switch", null, null), ("Sound switch", null, null), ("Vibration switch", null, null),
        ("Full screen switch", f => f.Get(DisplaySettings.FullScreen), true), ("Vsync switch", f => f.Get(DisplaySettings.Vsync), false),
        ("Pause when away switch", f => f.Get(PlaySettings.PauseWhenAway), false),
        ("Show touch controls switch", f => f.Get(ControlSettings.TouchControlsAlways), true),
        ("Reduced motion switch", f => f.Get(PlaySettings.ReducedMotion), true),
        ("Frame cap choice", f => f.Get(DisplaySettings.FrameCap), FrameCap.Fps120),
        ("Interface scale choice", f => f.Get(DisplaySettings.InterfaceScale), 125),
    ];

    /// <summary>
    /// A player with only the keyboard (Tab to each row, Enter) or only a pad (the direction pad to each row, A)
    /// reaches and steps every row of the settings dialog, and leaves it with Backspace or B.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryRowIsReachedAndSteppedByKeyboardAndByPad(bool byPad)
    {
        using var run = new FrontendRun(SceneNames.MainMenu, FrontendRun.AnsweredRecord());
        var pad = new Pad(run.Host);
        run.Click("Settings");
        var sounds = SoundsManager.instance!;
        Assert.True(sounds.Settings!.ActiveSelf);
        foreach (var (row, read, after) in Rows)
        {
            var toggle = run.Host.Find(row)!.GetComponent<Engine.Interface.Toggle>();
            bool was = toggle?.IsOn ?? false;
            if (byPad)
            {
                pad.Press(row);
            }
            else
            {
                for (int i = 0; i < 30 && Focus(run) != row; i++)
                {
                    Tap(run, Key.Tab);
                }

                Assert.Equal(row, Focus(run));
                Tap(run, Key.Enter);
            }

            Assert.Equal(toggle is null || !was, toggle?.IsOn ?? true);
            Assert.Equal(after, read?.Invoke(run.Host.Settings));
        }

        if (byPad)
        {
            pad.Tap(GamepadButton.B);
        }
        else
        {
            Tap(run, Key.Backspace);
        }

        Assert.False(sounds.Settings.ActiveSelf);
    }

    private static string? Focus(FrontendRun run) => run.Host.Ui.IsFocusVisible ? run.Host.Ui.FocusedSelectable!.Name : null;

    private static void Tap(FrontendRun run, Key key)
    {
        run.Press(key);
        run.Host.Frame(GameHosts.Dt);
        run.Release(key);
        run.Host.Frame(GameHosts.Dt);
    }
}
