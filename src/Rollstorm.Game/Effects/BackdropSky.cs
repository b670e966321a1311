using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>The sky of a backdrop: while the backdrop is shown, the camera clears to <see cref="Sky"/> where nothing is drawn.</summary>
public sealed class BackdropSky : Component
{
    public Color Sky = RenderSettings.DefaultBackdrop;

    protected override void OnActivated() => Host.RenderSettings.BackdropColor = Sky;
}
