using System.Diagnostics.CodeAnalysis;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Frontend;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Audio;

/// <summary>
/// The launch-long owner of the shared sounds: the menu and gameplay music, the interface clicks, the two jingles,
/// the pickup sound and vibration, the music, sound and vibration switches with their stored values, and the
/// settings panel with the two level sliders. The sound switch works through the listener volume, which the
/// current music ignores; the music has its own switch. The click source ignores the listener pause while the
/// game is paused, a jingle plays or the panel is open, so clicks stay audible. Switch states live only in the
/// record and are read afresh by every operation.
/// </summary>
public sealed class SoundsManager : Component
{
    private static readonly HostOwned<SoundsManager?> Shared = new();

    public static SoundsManager? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out SoundsManager? live) => Shared.TryGet(out live);

    public SceneObject? Settings;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;
    public AudioMixer? Audio_Mixer;
    public AudioSource? MainMenuMusic;
    public AudioSource? GamePlayMusic;
    public AudioSource? MusicSource;
    public AudioSource? ButtonSound;
    public AudioSource? PlayButtonSound;
    public AudioSource? N_P_ButtonSound;
    public AudioSource? LevelComplete_DS;
    public AudioSource? LevelFail_DS;
    public AudioSource? PickupSound;
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;

    private Action<Scene>? _sceneLoaded;


    private PlayerRecord Record => PlayerRecord.Of(Host);

    private AudioListener Listener => Host.Audio.Listener;

    private AudioMixer Mixer => Audio_Mixer ?? Host.Audio.Mixer;

    protected override void OnCreated()
    {
        Host.Scenes.KeepAcrossLoads(Owner);
        if (Live(instance))
        {
            Host.Destroy(Owner);
            return;
        }

        instance = this;
        _sceneLoaded = OnSceneLoaded;
        Host.Scenes.SceneLoaded += _sceneLoaded;
    }

    protected override void OnSceneStart()
    {
        Host.Log.Info("Start Function   " + Host.Scenes.ActiveName);
        if (Host.Scenes.ActiveName == SceneNames.Splash)
        {
            MakeCurrent(MainMenuMusic);
        }

        ClickIgnoresPause(false);
        MakeCurrent(MusicSource);
        if (Record.GetInt(PlayerRecord.FirstTime) == 0)
        {
            Record.SetInt(PlayerRecord.Music, 1);
            Record.SetInt(PlayerRecord.Sound, 1);
            Record.SetInt(PlayerRecord.Vibration, 1);
            Record.SetInt(PlayerRecord.FirstTime, 1);
        }

        RestoreLevels();
        MusicBehaviour();
        SoundBehaviour();
        VibrationBehaviour();
    }

    protected override void OnDestroyed()
    {
        if (_sceneLoaded is not null)
        {
            Host.Scenes.SceneLoaded -= _sceneLoaded;
        }

        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Plays the cue <paramref name="Soundss"/>; a value outside the enumeration does nothing.</summary>
    public void Play_Sound(SoundsLocation Soundss)
    {
        switch (Soundss)
        {
            case SoundsLocation.MainMenu:
                OnMusicSource(true);
                break;
            case SoundsLocation.GamePlayMusic:
                MakeCurrent(GamePlayMusic);
                MainMenuMusic?.Stop();
                OnMusicSource(true);
                break;
            case SoundsLocation.Pause:
                OnMusicSource(false);
                ClickIgnoresPause(true);
                Listener.Paused = true;
                break;
            case SoundsLocation.LevelComplete:
                Jingle(LevelComplete_DS);
                break;
            case SoundsLocation.LevelFail:
                Jingle(LevelFail_DS);
                break;
            case SoundsLocation.pickup:
                PickupSound?.Play();
                break;
            case SoundsLocation.ButtonSound:
                ButtonSound?.Play();
                break;
            case SoundsLocation.PlayBtnSoun:
                PlayButtonSound?.Play();
                break;
            case SoundsLocation.N_P_BtnSoun:
                N_P_ButtonSound?.Play();
                break;
            case SoundsLocation.Resume:
                ClickIgnoresPause(false);
                OnMusicSource(true);
                Listener.Paused = false;
                break;
        }
    }

    /// <summary>Plays (<paramref name="IsPlay"/>) or pauses the current track; it only ever starts while the music switch is on.</summary>
    public void OnMusicSource(bool IsPlay)
    {
        int music = Record.GetInt(PlayerRecord.Music);
        if (music == 1 && IsPlay)
        {
            PlayCurrent();
        }
        else if (!IsPlay)
        {
            MusicSource?.Pause();
        }

        if (music == 0)
        {
            MusicSource?.Pause();
        }
    }

    /// <summary>One device vibration while the vibration switch is on.</summary>
    public void PlayVibration()
    {
        if (Record.GetInt(PlayerRecord.Vibration) == 1)
        {
            Host.Device.Vibrate();
        }
    }

    /// <summary>Opens the settings panel on the manager's own canvas.</summary>
    public void SettingsPanel()
    {
        var canvas = Settings?.Transform.Parent?.Owner.GetComponent<Canvas>();
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }

        Settings?.SetActive(true);
        ClickIgnoresPause(true);
    }

    public void SettingsPanelOk()
    {
        ClickIgnoresPause(false);
        ButtonSound?.Play();
        Settings?.SetActive(false);
        Listener.Paused = false;

        // The menu holds off its back key while a panel is open.
        if (MainMenuController.TryGet(out var menu))
        {
            menu.Isprivacy = false;
        }
    }

    public void MusicController()
    {
        if (MusicToggle is null)
        {
            return;
        }

        bool on = MusicToggle.IsOn;
        ShowImages(MusicToggle, firstShown: !on);
        Record.SetInt(PlayerRecord.Music, on ? 1 : 0);
        if (on)
        {
            PlayCurrent();
        }
        else
        {
            MusicSource?.Pause();
        }
    }

    public void SoundController()
    {
        if (SoundToggle is null)
        {
            return;
        }

        bool on = SoundToggle.IsOn;
        Listener.Volume = on ? 1f : 0f;
        Record.SetInt(PlayerRecord.Sound, on ? 1 : 0);
        ShowImages(SoundToggle, firstShown: on);
    }

    public void VibrationController()
    {
        if (VibrationToggle is null)
        {
            return;
        }

        bool on = VibrationToggle.IsOn;
        if (on)
        {
            Host.Device.Vibrate();
        }

        Record.SetInt(PlayerRecord.Vibration, on ? 1 : 0);
        ShowImages(VibrationToggle, firstShown: on);
    }

    /// <summary>The effects slider moved: the mixer's "BG_Sound" takes the value as it is, and the slider's value is stored.</summary>
    public void SetSoundsLevel(float SoundsLevel)
    {
        Mixer.SetFloat(AudioMixer.EffectsVolumeParameter, SoundsLevel);
        if (SoundsSlider is not null)
        {
            Record.SetFloat(PlayerRecord.G_Sound, SoundsSlider.Value);
        }
    }

    /// <summary>The music slider moved: the mixer's "Music" takes the value as it is, and the slider's value is stored.</summary>
    public void SetMusicLevel(float MusicLevel)
    {
        Mixer.SetFloat(AudioMixer.MusicVolumeParameter, MusicLevel);
        if (MusicSlider is not null)
        {
            Record.SetFloat(PlayerRecord.G_Music, MusicSlider.Value);
        }
    }

    public void MusicBehaviour()
    {
        switch (Record.GetInt(PlayerRecord.Music))
        {
            case 1:
                PlayCurrent();
                ShowSwitch(MusicToggle, on: true, firstShown: false);
                break;
            case 0:
                MusicSource?.Pause();
                ShowSwitch(MusicToggle, on: false, firstShown: true);
                break;
        }
    }

    public void SoundBehaviour()
    {
        switch (Record.GetInt(PlayerRecord.Sound))
        {
            case 1:
                Listener.Volume = 1f;
                ShowSwitch(SoundToggle, on: true, firstShown: true);
                break;
            case 0:
                Listener.Volume = 0f;
                ShowSwitch(SoundToggle, on: false, firstShown: false);
                break;
        }
    }

    public void VibrationBehaviour()
    {
        switch (Record.GetInt(PlayerRecord.Vibration))
        {
            case 1:
                ShowSwitch(VibrationToggle, on: true, firstShown: true);
                break;
            case 0:
                ShowSwitch(VibrationToggle, on: false, firstShown: false);
                break;
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == SceneNames.MainMenu)
        {
            MakeCurrent(MainMenuMusic);
            GamePlayMusic?.Stop();
        }

        ClickIgnoresPause(false);
        MakeCurrent(MusicSource);
    }

    /// <summary>
    /// The stored slider levels come back at every launch: the sliders move without telling their listeners, and
    /// the mixer takes the same values. A level never stored leaves the slider where the scene put it.
    /// </summary>
    private void RestoreLevels()
    {
        Restore(SoundsSlider, PlayerRecord.G_Sound, AudioMixer.EffectsVolumeParameter);
        Restore(MusicSlider, PlayerRecord.G_Music, AudioMixer.MusicVolumeParameter);
    }

    private void Restore(Slider? slider, string key, string parameter)
    {
        if (slider is null || !Record.HasKey(key))
        {
            return;
        }

        slider.SetValueWithoutNotify(Record.GetFloat(key));
        Mixer.SetFloat(parameter, slider.Value);
    }

    /// <summary>Makes <paramref name="track"/> current; the current track is always heard whatever the listener volume.</summary>
    private void MakeCurrent(AudioSource? track)
    {
        MusicSource = track;
        if (track is not null)
        {
            track.IgnoreListenerVolume = true;
        }
    }

    /// <summary>Plays the current track, going on from where it was paused; a track already playing is left alone.</summary>
    private void PlayCurrent()
    {
        var track = MusicSource;
        if (track is null || track.IsPlaying)
        {
            return;
        }

        if (track.IsPaused)
        {
            track.UnPause();
        }
        else
        {
            track.Play();
        }
    }

    private void Jingle(AudioSource? jingle)
    {
        jingle?.Play();
        ClickIgnoresPause(true);
        OnMusicSource(false);
        PlayVibration();
    }

    private void ClickIgnoresPause(bool ignore)
    {
        if (ButtonSound is not null)
        {
            ButtonSound.IgnoreListenerPause = ignore;
        }
    }

    private static void ShowSwitch(Toggle? toggle, bool on, bool firstShown)
    {
        toggle?.SetIsOnWithoutNotify(on);
        ShowImages(toggle, firstShown);
    }

    /// <summary>Exactly one of a toggle's two state images, its first and second children, is shown.</summary>
    private static void ShowImages(Toggle? toggle, bool firstShown)
    {
        if (toggle is null || toggle.Transform.ChildCount < 2)
        {
            return;
        }

        SetImage(toggle.Transform.GetChild(0).Owner, firstShown);
        SetImage(toggle.Transform.GetChild(1).Owner, !firstShown);
    }

    private static void SetImage(SceneObject obj, bool shown)
    {
        var image = obj.GetComponent<Image>();
        if (image is not null)
        {
            image.Enabled = shown;
        }
    }
}
