using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Game.Audio;

namespace Rollstorm.Content.Audio;

/// <summary>
/// Places the sound manager in the scene being built: its music tracks (seamless loops on the music group), its
/// clicks, jingles and pickup sound (on the effects group), and its settings panel on a canvas of its own, under
/// the manager's object, so the panel survives every scene load with it.
/// </summary>
public static class SoundsManagerBuilder
{
    public const string ObjectName = "Sounds manager";

    /// <summary>Above every scene's own interface.</summary>
    public const int SettingsSortOrder = 90;

    public static SoundsManager Build(EngineHost host)
    {
        var sounds = GameSounds.Shared;
        var root = host.CreateObject(ObjectName);
        var manager = root.AddComponent<SoundsManager>();
        manager.Audio_Mixer = host.Audio.Mixer;
        manager.MainMenuMusic = Source(host, root, "Menu music", sounds.MenuMusic, AudioMixer.MusicGroup, loop: true);
        manager.GamePlayMusic = Source(host, root, "Gameplay music", sounds.GameplayMusic, AudioMixer.MusicGroup, loop: true);
        manager.ButtonSound = Source(host, root, "Button sound", sounds.Click, AudioMixer.EffectsGroup);
        manager.PlayButtonSound = Source(host, root, "Play button sound", sounds.PlayClick, AudioMixer.EffectsGroup);
        manager.N_P_ButtonSound = Source(host, root, "Next button sound", sounds.PageClick, AudioMixer.EffectsGroup);
        manager.LevelComplete_DS = Source(host, root, "Level complete jingle", sounds.LevelComplete, AudioMixer.EffectsGroup);
        manager.LevelFail_DS = Source(host, root, "Level fail jingle", sounds.LevelFailed, AudioMixer.EffectsGroup);
        manager.PickupSound = Source(host, root, "Pickup sound", sounds.Pickup, AudioMixer.EffectsGroup);
        BuildSettings(host, root, manager);
        return manager;
    }

    private static AudioSource Source(EngineHost host, SceneObject root, string name, AudioClip clip, string group, bool loop = false)
    {
        var source = host.CreateObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.OutputGroup = group;
        return source;
    }

    private static void BuildSettings(EngineHost host, SceneObject root, SoundsManager manager)
    {
        var ui = new UiKit(host);
        var canvas = host.CreateObject("Settings canvas", root.Transform);
        var settingsCanvas = canvas.AddComponent<Canvas>();
        settingsCanvas.SortOrder = SettingsSortOrder;

        // The dialog is nearly the reference's height: it is scaled to fit a short, wide window whole.
        settingsCanvas.FitReference = true;

        // The switches and sliders are reached with the keyboard and the gamepad too; Backspace or B is OK.
        settingsCanvas.KeyboardNavigation = true;
        canvas.AddComponent<RectTransform>().Stretch();
        var size = new Vector2(1000f, 560f + SettingRows.Height);
        settingsCanvas.ContentSize = size + new Vector2(40f, 40f);
        var (panel, content) = ui.Dialog(canvas.Transform, "Settings", "Settings", size, manager.SettingsPanelOk, manager.SettingsPanelOk);
        var controls = SoundControls.Build(ui, content, -150f);
        SettingRows.Build(ui, content, -150f - SoundControls.Height - 30f);
        manager.MusicToggle = controls.Music;
        manager.SoundToggle = controls.Sound;
        manager.VibrationToggle = controls.Vibration;
        manager.MusicSlider = controls.MusicLevel;
        manager.SoundsSlider = controls.SoundsLevel;
        controls.Music.OnValueChanged.AddListener(_ => manager.MusicController());
        controls.Sound.OnValueChanged.AddListener(_ => manager.SoundController());
        controls.Vibration.OnValueChanged.AddListener(_ => manager.VibrationController());
        controls.MusicLevel.OnValueChanged.AddListener(manager.SetMusicLevel);
        controls.SoundsLevel.OnValueChanged.AddListener(manager.SetSoundsLevel);
        var ok = ui.Button(content, "Settings OK", "OK", ButtonStyle.Primary, UiKit.BottomCenter, new Vector2(0f, 50f), new Vector2(400f, UiKit.ButtonHeight), manager.SettingsPanelOk);
        ok.ClickSound = null;
        ok.IsCancel = true;
        panel.SetActive(false);
        manager.Settings = panel;
    }
}
