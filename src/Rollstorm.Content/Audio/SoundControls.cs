using System.Numerics;
using Rollstorm.Content.Interface;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Audio;

/// <summary>
/// The three sound switches and the two level sliders, laid out in two columns of a panel: switches on the left,
/// sliders on the right. Each switch shows one of its two state images, its first and second children; the
/// music switch's first image is its off picture, the other two switches' first image is their on picture.
/// </summary>
public sealed record SoundControls(Toggle Music, Toggle Sound, Toggle Vibration, Slider SoundsLevel, Slider MusicLevel)
{
    /// <summary>The sliders' range: the mixer's decibels, from near silence to the level as made.</summary>
    public const float MinDecibels = -40f;
    public const float MaxDecibels = 0f;

    /// <summary>The height the controls take below <c>top</c>.</summary>
    public const float Height = 250f;

    private static readonly Vector2 SwitchSize = new(132f, 66f);

    public static SoundControls Build(UiKit ui, Transform panel, float top)
    {
        var music = Switch(ui, panel, "Music", top, firstIsOn: false);
        var sound = Switch(ui, panel, "Sound", top - 85f, firstIsOn: true);
        var vibration = Switch(ui, panel, "Vibration", top - 170f, firstIsOn: true);
        var musicLevel = Level(ui, panel, "Music level", top);
        var soundsLevel = Level(ui, panel, "Sound level", top - 125f);
        return new SoundControls(music, sound, vibration, soundsLevel, musicLevel);
    }

    private static Toggle Switch(UiKit ui, Transform panel, string name, float y, bool firstIsOn)
    {
        ui.Label(panel, name + " caption", name, UiKit.BodySize, UiKit.TopCenter, new Vector2(-330f, y - 8f), new Vector2(260f, 50f), TextAnchor.MiddleLeft);
        var obj = ui.Group(panel, name + " switch", UiKit.TopCenter, new Vector2(-110f, y), SwitchSize);
        ui.Icon(obj.Transform, "State 0", firstIsOn ? Icons.SwitchOn : Icons.SwitchOff, UiKit.Center, Vector2.Zero, SwitchSize).RaycastTarget = true;
        ui.Icon(obj.Transform, "State 1", firstIsOn ? Icons.SwitchOff : Icons.SwitchOn, UiKit.Center, Vector2.Zero, SwitchSize).RaycastTarget = true;
        var toggle = obj.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    private static Slider Level(UiKit ui, Transform panel, string name, float y)
    {
        ui.Label(panel, name + " caption", name, UiKit.BodySize, UiKit.TopCenter, new Vector2(200f, y - 8f), new Vector2(400f, 50f), TextAnchor.MiddleLeft);
        var obj = ui.Group(panel, name + " slider", UiKit.TopCenter, new Vector2(200f, y - 66f), new Vector2(400f, 28f));
        var track = obj.AddComponent<Image>();
        track.Color = Color.FromHex("#3A4252");
        track.CornerRadius = 14f;
        var fill = ui.Fill(obj.Transform, "Fill").AddComponent<Image>();
        fill.Color = UiStyle.Gold;
        fill.CornerRadius = 14f;
        fill.RaycastTarget = false;
        var handle = ui.Group(obj.Transform, "Handle", UiKit.Center, Vector2.Zero, new Vector2(44f, 16f)).AddComponent<Image>();
        handle.Color = Color.White;
        handle.CornerRadius = 22f;
        handle.RaycastTarget = false;
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = MinDecibels;
        slider.MaxValue = MaxDecibels;
        slider.SetValueWithoutNotify(MaxDecibels);
        return slider;
    }
}
