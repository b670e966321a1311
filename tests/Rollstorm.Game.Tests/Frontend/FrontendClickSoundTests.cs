using Rollstorm.Engine.Audio;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Frontend;

public class FrontendClickSoundTests
{
    /// <summary>
    /// A real press and release over each front-end button starts the sounds its action names, each once, and none
    /// of its own: the sources started are listed by name. "Vehicles" is silent; "Not now" clicks twice.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, true, "Exit", "Button sound")]
    [InlineData(SceneNames.MainMenu, true, "Privacy", "Button sound")]
    [InlineData(SceneNames.MainMenu, true, "Settings", "Button sound")]
    [InlineData(SceneNames.MainMenu, true, "Rate us", "Button sound")]
    [InlineData(SceneNames.MainMenu, true, "Play", "Play button sound")]
    [InlineData(SceneNames.MainMenu, true, "Vehicles", "")]
    [InlineData(SceneNames.MainMenu, false, "Privacy decline", "Button sound,Button sound")]
    [InlineData(SceneNames.MainMenu, false, "Privacy accept", "Button sound")]
    [InlineData(SceneNames.BallSelection, true, "Ball next", "Pickup sound")]
    [InlineData(SceneNames.BallSelection, true, "Ball play", "Play button sound")]
    [InlineData(SceneNames.BallSelection, true, "Ball inspect", "Button sound")]
    [InlineData(SceneNames.CarSelection, true, "Vehicle next", "Button sound")]
    [InlineData(SceneNames.CarSelection, true, "Vehicle back", "Button sound")]
    public void APressStartsTheSoundsItsActionNamesAndNoneOfTheButtonsOwn(string scene, bool answered, string button, string sounds)
    {
        var store = FrontendRun.AnsweredRecord();
        if (!answered)
        {
            store.SetInt(PlayerRecord.Privacy, 0);
        }

        // The vehicle store clicks through the menu's controller, so it is reached from the menu, as the player does.
        using var run = new FrontendRun(scene == SceneNames.CarSelection ? SceneNames.MainMenu : scene, store);
        if (scene == SceneNames.CarSelection)
        {
            run.Click("Vehicles");
            run.RunUntilScene(SceneNames.CarSelection);
        }

        var sources = run.Host.FindAll<AudioSource>(includeInactive: true);
        var before = sources.Select(s => s.PlayCount + s.OneShotCount).ToArray();
        var target = run.Host.Find(button);
        Assert.NotNull(target);
        Assert.True(run.Host.Ui.Click(target));
        var started = sources
            .SelectMany((s, i) => Enumerable.Repeat(s.Owner.Name, s.PlayCount + s.OneShotCount - before[i]))
            .Order(StringComparer.Ordinal);
        Assert.Equal(sounds, string.Join(",", started));
    }
}
