using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// The sky of a backdrop: while the backdrop is shown, the camera clears to <see cref="Sky"/> where nothing is drawn,
/// shading up to <see cref="Zenith"/> overhead, with clouds of <see cref="CloudColor"/> over <see cref="Clouds"/> of it.
/// </summary>
public sealed class BackdropSky : Component
{
    public Color Sky = RenderSettings.DefaultBackdrop;

    /// <summary>The colour straight up; null keeps the sky flat.</summary>
    public Color? Zenith;

    /// <summary>0 to 1: the share of the sky the clouds cover.</summary>
    public float Clouds;

    public Color CloudColor = Color.White;

    protected override void OnActivated()
    {
        var settings = Host.RenderSettings;
        settings.BackdropColor = Sky;
        settings.SkyZenith = Zenith;
        settings.CloudCover = Clouds;
        settings.CloudColor = CloudColor;
    }
}
