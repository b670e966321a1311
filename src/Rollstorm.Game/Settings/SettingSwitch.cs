using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Game.Settings;

/// <summary>A switch of the settings dialog bound to one on/off setting: it shows the stored value and stores each flip at once.</summary>
public sealed class SettingSwitch : Engine.Core.Component
{
    public Toggle? Toggle;
    public Setting<bool>? Setting;

    protected override void OnCreated() => Toggle?.OnValueChanged.AddListener(Store);

    protected override void OnActivated() => Toggle?.SetIsOnWithoutNotify(Setting is not null && Host.Settings.Get(Setting));

    private void Store(bool on)
    {
        if (Setting is not null)
        {
            Host.Settings.Set(Setting, on);
        }
    }
}
