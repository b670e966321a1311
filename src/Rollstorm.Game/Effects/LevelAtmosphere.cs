using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>Sets the scene's sky and linear fog for its level group when the group becomes active.</summary>
public sealed class LevelAtmosphere : Component
{
    public Color Sky = Color.FromHex("#A9C7E8");
    public float FogStart = 40f;
    public float FogEnd = 140f;

    protected override void OnActivated()
    {
        var settings = Host.RenderSettings;
        settings.Fog = true;
        settings.FogMode = FogMode.Linear;
        settings.FogStartDistance = FogStart;
        settings.FogEndDistance = FogEnd;
        settings.FogColor = Sky;
        settings.BackdropColor = Sky;
    }
}
