using Rollstorm.Engine.Core;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Fades its renderer's colour back and forth between two colours, one <see cref="FadeDuration"/> each way, on the
/// game clock. The first leg is measured from clock 0, so in a scene loaded later it completes on the first frame
/// and the blinking starts from <see cref="Color2"/>.
/// </summary>
public sealed class ColorBlinker : Component
{
    public float FadeDuration = 1f;
    public Color Color1 = new(0.5f, 0.5f, 0.5f, 1f);
    public Color Color2 = Color.White;
    public float lastColorChangeTime;
    public Material? material;

    private Color startColor;
    private Color endColor;

    protected override void OnSceneStart()
    {
        material = GetComponent<Renderer>()?.Material;
        startColor = Color1;
        endColor = Color2;
    }

    protected override void OnFrame()
    {
        float clock = (float)Time.Time;
        float t = MathUtil.Clamp01((clock - lastColorChangeTime) / FadeDuration);
        if (material is not null)
        {
            material.Color = Color.Lerp(startColor, endColor, t);
        }

        if (t == 1f)
        {
            lastColorChangeTime = clock;
            (startColor, endColor) = (endColor, startColor);
        }
    }
}
