/*
 * Lays out settings controls under a dialog panel and ties each to its setting object. Build picks
 * the column and row; Switch and Cycle each add a caption and a control, then attach a
 * SettingSwitch or SettingCycle component that receives the control and the setting. Nothing is
 * kept here after Build returns: the attached components hold the references.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Settings;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Settings;

namespace Rollstorm.Content.Interface;

/// <summary>
/// The display, play and comfort rows of the settings dialog, in two columns under the sound controls: a switch per
/// on/off setting, then a button for the frame cap and one for the interface scale that step through their values.
/// </summary>
public static class SettingRows
{
    /// <summary>The height the rows take below <c>top</c>.</summary>
    public const float Height = 345f;

    /// <summary>
    /// Controls are 66 high, so this step leaves 9 units between rows.
    /// </summary>
    private const float RowStep = 75f;
    private const float ColumnOffset = 500f;
    private static readonly Vector2 SwitchSize = new(132f, 66f);
    private static readonly Vector2 CycleSize = new(160f, 66f);

    private static readonly (FrameCap, string)[] FrameCaps =
        [(FrameCap.Fps30, "30"), (FrameCap.Fps60, "60"), (FrameCap.Fps120, "120"), (FrameCap.Fps144, "144"), (FrameCap.None, "None")];

    private static readonly (int, string)[] Scales = [(75, "75 %"), (100, "100 %"), (125, "125 %"), (150, "150 %")];

    /// <summary>
    /// Rows go down from top by subtracting whole steps. Column 1 is the longer, with its fourth
    /// row at top - 225; a fifth would start at top - 300 and, being 66 high, run past Height.
    /// </summary>
    public static void Build(UiKit ui, Transform panel, float top)
    {
        Switch(ui, panel, "Full screen", DisplaySettings.FullScreen, 0, top);
        Switch(ui, panel, "Vsync", DisplaySettings.Vsync, 0, top - RowStep);
        Switch(ui, panel, "Pause when away", PlaySettings.PauseWhenAway, 0, top - (2f * RowStep));
        Switch(ui, panel, "Show touch controls", ControlSettings.TouchControlsAlways, 1, top);
        Switch(ui, panel, "Reduced motion", PlaySettings.ReducedMotion, 1, top - RowStep);
        Cycle(ui, panel, "Frame cap", DisplaySettings.FrameCap, FrameCaps, 1, top - (2f * RowStep));
        Cycle(ui, panel, "Interface scale", DisplaySettings.InterfaceScale, Scales, 1, top - (3f * RowStep));
    }

    private static void Switch(UiKit ui, Transform panel, string name, Setting<bool> setting, int column, float y)
    {
        // Column 0 gives x = 0, with the caption at -340 and the control at -120 from the panel's
        // top centre; column 1 gives 160 and 380.
        float x = column * ColumnOffset;
        Caption(ui, panel, name, x, y);
        var obj = ui.Group(panel, name + " switch", UiKit.TopCenter, new Vector2(x - 120f, y), SwitchSize);
        // UiKit.Icon turns RaycastTarget off, so it is turned back on for this one picture to let
        // the switch catch the pointer.
        ui.Icon(obj.Transform, "Off", Icons.SwitchOff, UiKit.Center, Vector2.Zero, SwitchSize).RaycastTarget = true;
        var on = ui.Icon(obj.Transform, "On", Icons.SwitchOn, UiKit.Center, Vector2.Zero, SwitchSize);
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = on;
        var bound = obj.AddComponent<SettingSwitch>();
        bound.Toggle = toggle;
        bound.Setting = setting;
    }

    private static void Cycle<T>(UiKit ui, Transform panel, string name, Setting<T> setting, (T, string)[] values, int column, float y)
        where T : notnull
    {
        float x = column * ColumnOffset;
        Caption(ui, panel, name, x, y);
        // The first value's text only fills the label at creation, so values must not be empty.
        // The click action is empty because SettingCycle is handed the button below.
        var button = ui.Button(panel, name + " choice", values[0].Item2, ButtonStyle.Ghost, UiKit.TopCenter, new Vector2(x - 120f, y), CycleSize, static () => { });
        var cycle = button.Owner.AddComponent<SettingCycle<T>>();
        cycle.Button = button;
        // UiFactory.Button names its label after the button plus "Label", so this lookup, such as
        // "Frame cap choiceLabel", must change with the button's name.
        cycle.Label = button.Owner.Transform.Find(name + " choiceLabel")!.Owner.GetComponent<Text>();
        cycle.Setting = setting;
        cycle.Values = values;
    }

    /// <summary>
    /// The 8 is half the difference between a control's height of 66 and the caption's 50, which
    /// lines up their middles.
    /// </summary>
    private static void Caption(UiKit ui, Transform panel, string name, float x, float y) =>
        ui.Label(panel, name + " caption", name, UiKit.BodySize, UiKit.TopCenter, new Vector2(x - 340f, y - 8f), new Vector2(260f, 50f), TextAnchor.MiddleLeft);
}
