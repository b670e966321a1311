using Rollstorm.Engine.Core;
using Rollstorm.Engine.Input;

namespace Rollstorm.Game.Utilities;

/// <summary>F3 shows or hides the developer view: the level-authoring markers of the zones and the route.</summary>
public sealed class DeveloperView : Component
{
    public const Key Toggle = Key.F3;

    protected override void OnFrame()
    {
        if (!Host.Input.GetKeyDown(Toggle))
        {
            return;
        }

        var markers = Host.RenderWorld.Markers;
        markers.Visible = !markers.Visible;
        Host.Log.Info(markers.Visible ? "developer view on" : "developer view off");
    }
}
