using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;

namespace Rollstorm.Game.Audio;

/// <summary>
/// A scene's own copy of the sound manager's three switches and two sliders (the in-level settings dialog), so a
/// player can change them without the manager's panel. Each control passes its change on to the manager's
/// matching control, whose handler does the work; whenever the copy is shown it takes the manager's state,
/// state images included. Without a sound manager the copy hides its controls.
/// </summary>
public sealed class SoundSettingsMirror : Component
{
    public Toggle? MusicToggle;
    public Toggle? SoundToggle;
    public Toggle? VibrationToggle;
    public Slider? SoundsSlider;
    public Slider? MusicSlider;

    /// <summary>Shown only while there is a sound manager to change.</summary>
    public SceneObject? Controls;

    private bool _wired;

    protected override void OnActivated()
    {
        Wire();
        var manager = SoundsManager.TryGet(out var live) ? live : null;
        Controls?.SetActive(manager is not null);
        if (manager is not null)
        {
            Refresh(manager);
        }
    }

    /// <summary>Takes the manager's switch states, their images and the slider values, telling no listener.</summary>
    public void Refresh(SoundsManager manager)
    {
        CopySwitch(manager.MusicToggle, MusicToggle);
        CopySwitch(manager.SoundToggle, SoundToggle);
        CopySwitch(manager.VibrationToggle, VibrationToggle);
        CopyLevel(manager.SoundsSlider, SoundsSlider);
        CopyLevel(manager.MusicSlider, MusicSlider);
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        MusicToggle?.OnValueChanged.AddListener(on => Forward(m => m.MusicToggle, on));
        SoundToggle?.OnValueChanged.AddListener(on => Forward(m => m.SoundToggle, on));
        VibrationToggle?.OnValueChanged.AddListener(on => Forward(m => m.VibrationToggle, on));
        SoundsSlider?.OnValueChanged.AddListener(v => Forward(m => m.SoundsSlider, v));
        MusicSlider?.OnValueChanged.AddListener(v => Forward(m => m.MusicSlider, v));
    }

    private void Forward(Func<SoundsManager, Toggle?> target, bool on)
    {
        if (!SoundsManager.TryGet(out var manager))
        {
            return;
        }

        var toggle = target(manager);
        if (toggle is not null)
        {
            toggle.IsOn = on;
        }

        Refresh(manager);
    }

    private static void Forward(Func<SoundsManager, Slider?> target, float value)
    {
        if (!SoundsManager.TryGet(out var manager))
        {
            return;
        }

        var slider = target(manager);
        if (slider is not null)
        {
            slider.Value = value;
        }
    }

    private static void CopySwitch(Toggle? from, Toggle? to)
    {
        if (from is null || to is null)
        {
            return;
        }

        to.SetIsOnWithoutNotify(from.IsOn);
        int n = Math.Min(from.Transform.ChildCount, to.Transform.ChildCount);
        for (int i = 0; i < n && i < 2; i++)
        {
            var source = from.Transform.GetChild(i).Owner.GetComponent<Image>();
            var copy = to.Transform.GetChild(i).Owner.GetComponent<Image>();
            if (source is not null && copy is not null)
            {
                copy.Enabled = source.Enabled;
            }
        }
    }

    private static void CopyLevel(Slider? from, Slider? to)
    {
        if (from is not null && to is not null)
        {
            to.SetValueWithoutNotify(from.Value);
        }
    }
}
