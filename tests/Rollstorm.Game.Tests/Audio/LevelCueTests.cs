/*
 * Runs a level with its services on and checks what is heard: when the music starts, which cues
 * each path plays, the hand-over to the menu track and the settings dialog. SoundsManager.instance
 * is shared by the level, the menu and the dialog, so the tests read its sources while acting
 * through run.Gm. Pausing works on the listener and not on each source, so a source can count as
 * playing while nothing is heard.
 */
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Audio;

public class LevelCueTests
{
    [Fact]
    public void TheGameplayMusicStartsSixSecondsIntoTheLevel()
    {
        using var run = new GameplayRun(1, services: true);
        var m = SoundsManager.instance!;
        Assert.Null(m.MusicSource);
        // Stops just short of six seconds; the next 0.3 brings the level to 6.1, so the start is
        // pinned between the two.
        run.Host.RunFor(5.8f, GameHosts.Dt);
        Assert.False(m.GamePlayMusic!.IsPlaying);
        run.Host.RunFor(0.3f, GameHosts.Dt);
        Assert.Same(m.GamePlayMusic, m.MusicSource);
        Assert.True(m.GamePlayMusic.IsPlaying);
    }

    // The path the player takes, then: the listener paused, the click heard through a pause, the jingle that plays
    // (or "-"), vibrations, and whether the gameplay music is heard afterwards.
    [Theory]
    [InlineData("pause", true, true, "-", 0, false)]
    [InlineData("pause resume", false, false, "-", 0, true)]
    [InlineData("complete", false, true, "Level complete jingle", 1, false)]
    [InlineData("fail", false, true, "Level fail jingle", 1, false)]
    [InlineData("pause retry", false, false, "-", 0, true)]
    [InlineData("fail retry", false, false, "Level fail jingle", 1, true)]
    [InlineData("pause settings", true, true, "-", 0, false)]
    public void TheLevelControllersPathsPlayTheirCues(string path, bool listenerPaused, bool clickThroughPause, string jingle, int vibrations, bool musicHeard)
    {
        using var run = new GameplayRun(1, services: true);
        var m = SoundsManager.instance!;
        var gm = run.Gm;
        // The music starts at six seconds, so it is already playing before the path begins, and
        // silence afterwards is the path's doing.
        run.Host.RunFor(6.5f, GameHosts.Dt);
        Assert.True(m.GamePlayMusic!.IsPlaying);
        bool clicked = false;
        foreach (var step in path.Split(' '))
        {
            switch (step)
            {
                case "pause": gm.Pause(); break;
                case "resume": gm.Resume(); break;
                case "complete": gm.OnLevelComplete(); break;
                case "fail": gm.OnLevelFail(FailReason.OutOfLives); break;
                case "retry": gm.Retry(); break;
                case "settings": gm.Setting(); break;
            }

            // The click is sampled right after each step and remembered, since it may have ended
            // by the time the path is done.
            clicked |= m.ButtonSound!.IsPlaying;
            run.Host.RunFrames(2, GameHosts.Dt);
        }

        Assert.Equal(listenerPaused, run.Host.Audio.Listener.Paused);
        // The flag does not follow the listener: complete and fail leave it set although the
        // listener is running.
        Assert.Equal(clickThroughPause, m.ButtonSound!.IgnoreListenerPause);
        Assert.Equal(path is not ("complete" or "fail"), clicked);
        // SingleOrDefault throws if both jingles play at once, so this also checks that they do
        // not overlap.
        Assert.Equal(jingle, new[] { m.LevelComplete_DS!, m.LevelFail_DS! }.SingleOrDefault(s => s.IsPlaying)?.Name ?? "-");
        Assert.Equal(vibrations, run.Host.Device.VibrationCount);
        // A source held by the paused listener still counts as playing, so both conditions are
        // needed to tell whether the music is heard.
        Assert.Equal(musicHeard, m.GamePlayMusic.IsPlaying && !m.GamePlayMusic.IsHeldByListener);
    }

    [Fact]
    public void GoingToTheMenuResumesAndTheMenuTrackTakesOver()
    {
        using var run = new GameplayRun(1, services: true);
        var m = SoundsManager.instance!;
        run.Host.RunFor(6.5f, GameHosts.Dt);
        run.Gm.Pause();
        run.Gm.Menu();
        Assert.False(run.Host.Audio.Listener.Paused);
        // Leaving the pause lets the level's music play on while the menu loads; the menu track
        // takes over only once that scene is active.
        Assert.True(m.GamePlayMusic!.IsPlaying);
        Assert.True(run.Host.RunUntil(() => run.Host.Scenes.ActiveName == SceneNames.MainMenu, 8f, GameHosts.Dt));
        run.Host.RunFrames(1, GameHosts.Dt);
        Assert.Same(m.MainMenuMusic, m.MusicSource);
        // Neither playing nor paused means the gameplay music was stopped, so it cannot resume
        // under the menu track.
        Assert.False(m.GamePlayMusic.IsPlaying || m.GamePlayMusic.IsPaused);
        Assert.Same(m, SoundsManager.instance);
    }

    [Fact]
    public void TheInLevelSettingsDialogSwitchesAndSlidesThroughTheSoundManager()
    {
        using var run = new GameplayRun(1, services: true);
        var m = SoundsManager.instance!;
        run.Gm.Setting();
        run.Host.RunFrames(1, GameHosts.Dt);
        var dialog = run.Gm.Dialog(GameDialog.Settings)!;
        var mirror = dialog.GetComponent<SoundSettingsMirror>()!;
        Assert.True(mirror.Controls!.ActiveInHierarchy);
        Assert.True(mirror.SoundToggle!.IsOn);
        // The click goes to the dialog's copy of the switch. It must carry through to the
        // manager's own switch, the listener's volume and the stored setting, or the two screens
        // would disagree.
        Assert.True(run.Host.Ui.Click(mirror.SoundToggle.Owner));
        Assert.False(m.SoundToggle!.IsOn);
        Assert.Equal(0f, run.Host.Audio.Listener.Volume);
        Assert.Equal(0, run.Store.GetInt(PlayerRecord.Sound));
        Assert.Equal(SoundsRun.ShownImage(m.SoundToggle), SoundsRun.ShownImage(mirror.SoundToggle));
        mirror.MusicSlider!.Value = -20f;
        Assert.Equal(-20f, m.MusicSlider!.Value);
        Assert.Equal(-20f, run.Store.GetFloat(PlayerRecord.G_Music));

        // The effects level reaches the level's own sounds, the ball's among them; the music level reaches the music.
        run.Host.Audio.Listener.Volume = 1f;
        // The switch turned off above left the listener at 0, so its volume had to be put back to
        // 1 or both effective volumes would read 0.
        mirror.SoundsSlider!.Value = -20f;
        var fall = run.Lives.BallFallSound!;
        // A slider value of -20 is in decibels, and 10^(-20/20) gives the factor 0.1.
        Assert.Equal(0.1f, fall.EffectiveVolume, 4);
        Assert.Equal(0.1f, m.GamePlayMusic!.EffectiveVolume, 4);
    }
}
