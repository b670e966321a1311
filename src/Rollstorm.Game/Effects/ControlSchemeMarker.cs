using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Effects;

/// <summary>Shows which control scheme is in use on the settings dialog: the chosen scheme's button is lit.</summary>
public sealed class ControlSchemeMarker : Component
{
    public Image? JoystickButton;
    public Image? ButtonsButton;
    public Color Chosen = Color.FromHex("#FFB400");
    public Color Other = Color.FromHex("#2EC4B6").WithAlpha(0.55f);
    public Color ChosenInk = Color.FromHex("#1E2430");

    protected override void OnFrame()
    {
        bool buttons = PlayerRecord.Of(Host).GetInt(PlayerRecord.Controller) != 0;
        Mark(JoystickButton, !buttons);
        Mark(ButtonsButton, buttons);
    }

    /// <summary>Lights a scheme's button and gives its label the dark ink that reads on the light fill.</summary>
    private void Mark(Image? button, bool chosen)
    {
        if (button is null)
        {
            return;
        }

        button.Color = chosen ? Chosen : Other;
        var label = button.Owner.GetComponentInChildren<Text>();
        if (label is not null)
        {
            label.Color = chosen ? ChosenInk : Color.White;
        }
    }
}
