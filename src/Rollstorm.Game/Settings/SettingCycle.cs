using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Settings;

namespace Rollstorm.Game.Settings;

/// <summary>
/// A button of the settings dialog that steps one setting through its values, in order and round again, storing
/// each at once; its label names the stored value.
/// </summary>
/// <typeparam name="T">The setting's value type.</typeparam>
public sealed class SettingCycle<T> : Engine.Core.Component
    where T : notnull
{
    public Button? Button;
    public Text? Label;
    public Setting<T>? Setting;
    public (T Value, string Name)[] Values = [];

    protected override void OnCreated() => Button?.OnClick.AddListener(Next);

    protected override void OnActivated() => Show();

    private void Next()
    {
        if (Setting is null || Values.Length == 0)
        {
            return;
        }

        Host.Settings.Set(Setting, Values[(Index() + 1) % Values.Length].Value);
        Show();
    }

    /// <summary>The stored value's place in the list; a value between two (set in the file by hand) counts as the first.</summary>
    private int Index()
    {
        var value = Host.Settings.Get(Setting!);
        return Math.Max(0, Array.FindIndex(Values, v => EqualityComparer<T>.Default.Equals(v.Value, value)));
    }

    private void Show()
    {
        if (Label is not null && Setting is not null && Values.Length > 0)
        {
            Label.Value = Values[Index()].Name;
        }
    }
}
