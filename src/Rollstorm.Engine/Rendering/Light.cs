using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis, like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position in every direction, fading to nothing at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light. The desktop renderer lights the scene with the brightest directional light; point lights are kept for the game to read.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    protected internal override void OnActivated() => Host.RenderWorld.Add(this);

    protected internal override void OnDeactivated() => Host.RenderWorld.Remove(this);
}
