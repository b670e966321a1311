/*
 * Checks how a SoundsManager turns cues, stored switches and slider levels into what is heard.
 * Each test builds a SoundsRun over a key-value store, fires cues or clicks the UI, and then reads
 * the audio sources, the listener, the device and the store. The stored switches decide the
 * outcome as much as the cue does, so a test picks them before the manager exists. The manager is
 * also reached through a static instance, so a run is disposed before another one starts in the
 * same test.
 */
using Rollstorm.Content.Audio;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Storage;
using Rollstorm.Game.Audio;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Audio;

public class SoundsManagerTests
{
    // Cue, every switch stored as this, then what follows: the current track, whether it is heard playing, whether
    // the click ignores the listener pause, the listener's pause and volume, vibrations, and the effect source
    // that plays (none when "-").
    [Theory]
    [InlineData(SoundsLocation.MainMenu, 1, "menu", true, false, false, 1f, 0, "-")]
    [InlineData(SoundsLocation.MainMenu, 0, "menu", false, false, false, 0f, 0, "-")]
    [InlineData(SoundsLocation.MainMenu, 2, "menu", false, false, false, 1f, 0, "-")]
    [InlineData(SoundsLocation.GamePlayMusic, 1, "gameplay", true, false, false, 1f, 0, "-")]
    [InlineData(SoundsLocation.GamePlayMusic, 0, "gameplay", false, false, false, 0f, 0, "-")]
    [InlineData(SoundsLocation.GamePlayMusic, 2, "gameplay", false, false, false, 1f, 0, "-")]
    [InlineData(SoundsLocation.GamePlayMusic_1, 1, "menu", true, false, false, 1f, 0, "-")]
    [InlineData(SoundsLocation.GamePlayMusic_1, 0, "menu", false, false, false, 0f, 0, "-")]
    [InlineData(SoundsLocation.GamePlayMusic_1, 2, "menu", false, false, false, 1f, 0, "-")]
    [InlineData(SoundsLocation.Pause, 1, "menu", false, true, true, 1f, 0, "-")]
    [InlineData(SoundsLocation.Pause, 0, "menu", false, true, true, 0f, 0, "-")]
    [InlineData(SoundsLocation.Pause, 2, "menu", false, true, true, 1f, 0, "-")]
    [InlineData(SoundsLocation.LevelComplete, 1, "menu", false, true, false, 1f, 1, "Level complete jingle")]
    [InlineData(SoundsLocation.LevelComplete, 0, "menu", false, true, false, 0f, 0, "Level complete jingle")]
    [InlineData(SoundsLocation.LevelComplete, 2, "menu", false, true, false, 1f, 0, "Level complete jingle")]
    [InlineData(SoundsLocation.LevelFail, 1, "menu", false, true, false, 1f, 1, "Level fail jingle")]
    [InlineData(SoundsLocation.LevelFail, 0, "menu", false, true, false, 0f, 0, "Level fail jingle")]
    [InlineData(SoundsLocation.LevelFail, 2, "menu", false, true, false, 1f, 0, "Level fail jingle")]
    [InlineData(SoundsLocation.pickup, 1, "menu", true, false, false, 1f, 0, "Pickup sound")]
    [InlineData(SoundsLocation.pickup, 0, "menu", false, false, false, 0f, 0, "Pickup sound")]
    [InlineData(SoundsLocation.pickup, 2, "menu", false, false, false, 1f, 0, "Pickup sound")]
    [InlineData(SoundsLocation.ButtonSound, 1, "menu", true, false, false, 1f, 0, "Button sound")]
    [InlineData(SoundsLocation.ButtonSound, 0, "menu", false, false, false, 0f, 0, "Button sound")]
    [InlineData(SoundsLocation.ButtonSound, 2, "menu", false, false, false, 1f, 0, "Button sound")]
    [InlineData(SoundsLocation.PlayBtnSoun, 1, "menu", true, false, false, 1f, 0, "Play button sound")]
    [InlineData(SoundsLocation.PlayBtnSoun, 0, "menu", false, false, false, 0f, 0, "Play button sound")]
    [InlineData(SoundsLocation.PlayBtnSoun, 2, "menu", false, false, false, 1f, 0, "Play button sound")]
    [InlineData(SoundsLocation.N_P_BtnSoun, 1, "menu", true, false, false, 1f, 0, "Next button sound")]
    [InlineData(SoundsLocation.N_P_BtnSoun, 0, "menu", false, false, false, 0f, 0, "Next button sound")]
    [InlineData(SoundsLocation.N_P_BtnSoun, 2, "menu", false, false, false, 1f, 0, "Next button sound")]
    [InlineData(SoundsLocation.Resume, 1, "menu", true, false, false, 1f, 0, "-")]
    [InlineData(SoundsLocation.Resume, 0, "menu", false, false, false, 0f, 0, "-")]
    [InlineData(SoundsLocation.Resume, 2, "menu", false, false, false, 1f, 0, "-")]
    [InlineData((SoundsLocation)11, 1, "menu", true, false, false, 1f, 0, "-")]
    [InlineData((SoundsLocation)(-1), 0, "menu", false, false, false, 0f, 0, "-")]
    public void EveryCueUnderEverySwitchValue(SoundsLocation cue, int switches, string track, bool heard, bool clickIgnoresPause, bool listenerPaused, float volume, int vibrations, string effect)
    {
        // The stored value 2 separates an exact test for 1 from a test for non-zero. Music is
        // heard and the device vibrates only at 1, while the listener is muted only at 0, so the
        // rows for 2 expect silence from the music but a volume of 1.
        using var run = new SoundsRun(SoundsRun.Switches(switches));
        var m = run.Manager;
        // Resume must undo an earlier pause.
        run.Listener.Paused = cue == SoundsLocation.Resume;

        m.Play_Sound(cue);
        run.Host.RunFrames(1, GameHosts.Dt);

        // A run starts with the menu track current, and in this table GamePlayMusic is the one cue
        // that changes it. The other cues expect "menu" even where that track is not heard.
        Assert.Same(track == "menu" ? m.MainMenuMusic : m.GamePlayMusic, m.MusicSource);
        Assert.True(m.MusicSource!.IgnoreListenerVolume);
        // IsPlaying is not enough here, because a source can count as playing while the paused
        // listener holds it. The Pause rows depend on the second half of the condition.
        Assert.Equal(heard, m.MusicSource.IsPlaying && !m.MusicSource.IsHeldByListener);
        if (track == "gameplay")
        {
            // A paused menu track would also be wrong here, as it could later go on underneath the
            // gameplay track.
            Assert.False(m.MainMenuMusic!.IsPlaying || m.MainMenuMusic.IsPaused);
        }

        Assert.Equal(clickIgnoresPause, m.ButtonSound!.IgnoreListenerPause);
        Assert.Equal(listenerPaused, run.Listener.Paused);
        Assert.Equal(volume, run.Listener.Volume);
        Assert.Equal(vibrations, run.Host.Device.VibrationCount);
        // Collecting the names of all playing effects catches a wrong extra sound as well as a
        // missing one. The rows with switches at 0 still expect the effect's source to play: the
        // sound switch silences it through the listener's volume and does not stop the source.
        var playing = EffectSources(m).Where(s => s.IsPlaying).Select(s => s.Name).ToArray();
        Assert.Equal(effect == "-" ? [] : new[] { effect }, playing);
    }

    [Fact]
    public void AFirstLaunchOnAnEmptyRecordSwitchesEverythingOnAndPlaysTheMenuTrack()
    {
        using var run = new SoundsRun(new MemoryKeyValueStore());
        var m = run.Manager;
        // The store starts without keys, so a 1 under each of these shows that the launch itself
        // wrote the defaults, including the mark that a first launch has happened.
        foreach (var key in new[] { PlayerRecord.Music, PlayerRecord.Sound, PlayerRecord.Vibration, PlayerRecord.FirstTime })
        {
            Assert.Equal(1, run.Store.GetInt(key));
        }

        Assert.All(new[] { m.MusicToggle!, m.SoundToggle!, m.VibrationToggle! }, t => Assert.True(t.IsOn));
        // The index of the "on" image is not the same for all three: music shows image 1 when on,
        // sound and vibration show image 0.
        Assert.Equal((1, 0, 0), (SoundsRun.ShownImage(m.MusicToggle!), SoundsRun.ShownImage(m.SoundToggle!), SoundsRun.ShownImage(m.VibrationToggle!)));
        Assert.Equal(1f, run.Listener.Volume);
        Assert.Same(m.MainMenuMusic, m.MusicSource);
        Assert.True(m.MainMenuMusic!.IsPlaying);
        Assert.False(m.ButtonSound!.IgnoreListenerPause);
        // The launch turns vibration on but must not vibrate, unlike a player's click on the same
        // switch.
        Assert.Equal(0, run.Host.Device.VibrationCount);
        // The slider stands at its maximum without a level being written, so a missing key has to
        // keep meaning full volume.
        Assert.False(run.Store.HasKey(PlayerRecord.G_Music));
        Assert.Equal(SoundControls.MaxDecibels, m.MusicSlider!.Value);
    }

    // Which switch the player flips off and on again: the stored value, the image shown and the effect each time.
    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    [InlineData("vibration")]
    public void FlippingASwitchStoresItShowsItsImageAndActsAtOnce(string which)
    {
        using var run = new SoundsRun(SoundsRun.Switches(1));
        var m = run.Manager;
        // The toggles are clicked through the UI by name, so the panel holding them is opened
        // first.
        m.SettingsPanel();
        // The last value is the image shown when the switch is on. With two images, 1 - onImage is
        // the one for off: music goes from 1 to 0, the others from 0 to 1.
        var (toggle, key, onImage) = which switch
        {
            "music" => (m.MusicToggle!, PlayerRecord.Music, 1),
            "sound" => (m.SoundToggle!, PlayerRecord.Sound, 0),
            _ => (m.VibrationToggle!, PlayerRecord.Vibration, 0),
        };

        Assert.True(run.Host.Ui.ClickByName(toggle.Name));
        Assert.Equal(0, run.Store.GetInt(key));
        Assert.Equal(1 - onImage, SoundsRun.ShownImage(toggle));
        // Each switch has its own effect: music stops the track, sound leaves it playing but takes
        // the listener's volume to 0, and vibration touches neither.
        Assert.Equal(which != "music", m.MainMenuMusic!.IsPlaying);
        Assert.Equal(which == "sound" ? 0f : 1f, run.Listener.Volume);
        Assert.Equal(0, run.Host.Device.VibrationCount);

        // The level-complete cue silences the music and the Resume cue brings it back. With the
        // music switched off, Resume must leave the track stopped, so the pair shows that cues
        // read the switch again each time.
        m.Play_Sound(SoundsLocation.LevelComplete);
        Assert.Equal(which == "vibration" ? 0 : 1, run.Host.Device.VibrationCount);
        m.Play_Sound(SoundsLocation.Resume);
        Assert.Equal(which != "music", m.MainMenuMusic.IsPlaying);

        Assert.True(run.Host.Ui.ClickByName(toggle.Name));
        Assert.Equal(1, run.Store.GetInt(key));
        Assert.Equal(onImage, SoundsRun.ShownImage(toggle));
        Assert.True(m.MainMenuMusic.IsPlaying);
        Assert.Equal(1f, run.Listener.Volume);

        // Switching vibration on vibrates once; the level-complete cue vibrated once unless vibration was off.
        Assert.Equal(1, run.Host.Device.VibrationCount);
    }

    [Fact]
    public void PausedMusicGoesOnFromWhereItStoppedAndAClickIsHeardThroughThePause()
    {
        using var run = new SoundsRun(SoundsRun.Switches(1));
        var m = run.Manager;
        // A second of play moves the track well away from 0, so a restart on Resume could not be
        // mistaken for going on.
        run.Host.RunFor(1f, GameHosts.Dt);
        m.Play_Sound(SoundsLocation.Pause);
        float at = m.MainMenuMusic!.PlaybackTime;
        m.ButtonSound!.Play();
        run.Host.RunFrames(1, GameHosts.Dt);
        // The click's own clock has to advance while the listener is paused; IsPlaying alone would
        // not show that it is heard.
        Assert.True(m.ButtonSound.PlaybackTime > 0f);
        run.Host.RunFor(0.5f, GameHosts.Dt);
        // The comparison is exact because a held track must not advance at all, even over half a
        // second of frames.
        Assert.Equal(at, m.MainMenuMusic.PlaybackTime);
        m.Play_Sound(SoundsLocation.Resume);
        run.Host.RunFor(0.5f, GameHosts.Dt);
        // Half a second after Resume the track should be 0.5 s further on, give or take 0.05 s. A
        // track that had run on silently during the pause would be beyond the window.
        Assert.InRange(m.MainMenuMusic.PlaybackTime, at + 0.45f, at + 0.55f);
    }

    [Fact]
    public void ASecondManagerArrivingWithALaterSceneIsDestroyedWhileTheFirstKeepsPlaying()
    {
        using var run = new SoundsRun(SoundsRun.Switches(1));
        var first = run.Manager;
        run.Host.RunFor(1f, GameHosts.Dt);
        float before = first.MainMenuMusic!.PlaybackTime;
        run.Host.Scenes.Load("Reload");
        run.Host.RunFrames(3, GameHosts.Dt);
        Assert.Same(first, SoundsManager.instance);
        // Inactive objects are included, so a second manager that was merely switched off would
        // still fail the test.
        Assert.Single(run.Host.FindAll<SoundsManager>(includeInactive: true));
        Assert.True(first.MainMenuMusic.IsPlaying);
        // The three frames should add about 0.05 s to the second already played. A track restarted
        // by the scene load would read close to 0 instead.
        Assert.InRange(first.MainMenuMusic.PlaybackTime, before + 0.04f, before + 0.06f);
        // Counting sources by clip finds a second copy of the menu track even if it belongs to an
        // object other than a manager.
        Assert.Single(run.Host.Audio.ActiveSources, s => s.Clip == first.MainMenuMusic.Clip);
    }

    [Fact]
    public void TheMainMenuLoadMakesTheMenuTrackCurrentAndStopsTheGameplayTrack()
    {
        using var run = new SoundsRun(SoundsRun.Switches(1));
        var m = run.Manager;
        m.Play_Sound(SoundsLocation.GamePlayMusic);
        // Pausing first leaves a held gameplay track and a click that ignores the pause, two
        // states the menu load must both clear.
        m.Play_Sound(SoundsLocation.Pause);
        run.Host.Scenes.Load(SceneNames.MainMenu);
        run.Host.RunFrames(1, GameHosts.Dt);
        Assert.Same(m.MainMenuMusic, m.MusicSource);
        Assert.False(m.GamePlayMusic!.IsPlaying || m.GamePlayMusic.IsPaused);
        Assert.False(m.ButtonSound!.IgnoreListenerPause);
        m.Play_Sound(SoundsLocation.MainMenu);
        Assert.True(m.MainMenuMusic!.IsPlaying);
    }

    [Fact]
    public void SliderLevelsAreStoredAndComeBackAtTheNextLaunch()
    {
        // Both runs share this store, and it is all that carries the levels over. The first run's
        // block ends before the second run is built, as a restart of the game would.
        var store = SoundsRun.Switches(1);
        using (var run = new SoundsRun(store))
        {
            run.Manager.SoundsSlider!.Value = -12.5f;
            run.Manager.MusicSlider!.Value = -30f;
            // The levels are written as the slider moves, before the run is disposed. Both numbers
            // are exact in binary, so they can be compared without a tolerance.
            Assert.Equal((-12.5f, -30f), (store.GetFloat(PlayerRecord.G_Sound), store.GetFloat(PlayerRecord.G_Music)));
            Assert.True(run.Host.Audio.Mixer.GetFloat(AudioMixer.EffectsVolumeParameter, out float effects));
            Assert.Equal(-12.5f, effects);
        }

        using var again = new SoundsRun(store);
        var mixer = again.Host.Audio.Mixer;
        Assert.Equal((-12.5f, -30f), (again.Manager.SoundsSlider!.Value, again.Manager.MusicSlider!.Value));
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolumeParameter, out float music));
        Assert.Equal(-30f, music);
        // A level of -30 dB is an amplitude gain of about 0.0316. The next check expects the menu
        // track's effective volume to be the same figure, so nothing else may scale it at launch.
        Assert.Equal(AudioMixer.DecibelsToLinear(-30f), mixer.GroupGain(AudioMixer.MusicGroup), 5);
        Assert.Equal(AudioMixer.DecibelsToLinear(-30f), again.Manager.MainMenuMusic!.EffectiveVolume, 5);
    }

    [Fact]
    public void TheSettingsPanelOpensOnItsOwnCanvasAndItsOkUnpausesAndClicks()
    {
        using var run = new SoundsRun(SoundsRun.Switches(1));
        var m = run.Manager;
        var menu = run.Host.CreateObject("Menu").AddComponent<Rollstorm.Game.Frontend.MainMenuController>();
        run.Host.RunFrames(1, GameHosts.Dt);
        // Both this flag and the listener's pause below are set by hand, so that the asserts after
        // the click show OK clearing them.
        menu.Isprivacy = true;
        m.SettingsPanel();
        Assert.True(m.Settings!.ActiveInHierarchy);
        Assert.True(m.ButtonSound!.IgnoreListenerPause);
        run.Listener.Paused = true;
        run.Host.Ui.ClickByName("Settings OK");
        Assert.False(m.Settings.ActiveSelf);
        Assert.False(run.Listener.Paused);
        Assert.False(m.ButtonSound.IgnoreListenerPause);
        Assert.True(m.ButtonSound.IsPlaying);
        Assert.False(menu.Isprivacy);
    }

    /// <summary>
    /// The two music tracks are left out on purpose, because the table checks them separately. An
    /// effect source added to the manager has to be listed here, or the table will not notice it
    /// playing.
    /// </summary>
    private static IEnumerable<AudioSource> EffectSources(SoundsManager m) =>
        [m.ButtonSound!, m.PlayButtonSound!, m.N_P_ButtonSound!, m.LevelComplete_DS!, m.LevelFail_DS!, m.PickupSound!];
}
