using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;

namespace Rollstorm.Game.Frontend;

/// <summary>In a store, Escape is the back key as Backspace is: it answers the open dialog with its "no", else presses Back.</summary>
public sealed class EscapeIsBack : Component
{
    protected override void OnFrame()
    {
        if (Host.Input.GetKeyDown(Key.Escape))
        {
            Host.Ui.PressCancel();
        }
    }
}
