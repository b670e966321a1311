namespace Rollstorm.Engine.Rendering;

public enum FogMode
{
    /// <summary>No fog at <see cref="RenderSettings.FogStartDistance"/>, full fog at <see cref="RenderSettings.FogEndDistance"/>.</summary>
    Linear,

    /// <summary>Fog = 1 − e^(−density·d).</summary>
    Exponential,

    /// <summary>Fog = 1 − e^(−(density·d)²).</summary>
    ExponentialSquared,
}

/// <summary>The active scene's lighting: fog, ambient light and the backdrop behind everything. Reset when a scene loads.</summary>
public sealed class RenderSettings
{
    public static readonly Color DefaultBackdrop = Color.FromHex("#A9C7E8");

    public bool Fog { get; set; }

    public FogMode FogMode { get; set; } = FogMode.Linear;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    public float FogDensity { get; set; } = 0.01f;

    public Color FogColor { get; set; } = Color.Gray;

    /// <summary>Light that reaches every surface from all around.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <summary>What a camera that clears to the backdrop shows where nothing is drawn.</summary>
    public Color BackdropColor { get; set; } = DefaultBackdrop;

    /// <summary>
    /// The sky's colour straight up: the backdrop shades from <see cref="BackdropColor"/> at the horizon to this one
    /// overhead. Null keeps the backdrop one flat colour.
    /// </summary>
    public Color? SkyZenith { get; set; }

    /// <summary>0 to 1: how much of the sky above the horizon clouds cover.</summary>
    public float CloudCover { get; set; }

    public Color CloudColor { get; set; } = Color.White;

    /// <summary>How much of the fog colour covers a surface at distance <paramref name="distance"/>, 0 to 1.</summary>
    public float FogAmount(float distance)
    {
        if (!Fog)
        {
            return 0f;
        }

        float f = FogMode switch
        {
            FogMode.Linear => FogEndDistance <= FogStartDistance
                ? (distance >= FogEndDistance ? 1f : 0f)
                : (distance - FogStartDistance) / (FogEndDistance - FogStartDistance),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
        return Math.Clamp(f, 0f, 1f);
    }

    public void Reset()
    {
        var d = new RenderSettings();
        Fog = d.Fog;
        FogMode = d.FogMode;
        FogStartDistance = d.FogStartDistance;
        FogEndDistance = d.FogEndDistance;
        FogDensity = d.FogDensity;
        FogColor = d.FogColor;
        AmbientLight = d.AmbientLight;
        BackdropColor = d.BackdropColor;
        SkyZenith = d.SkyZenith;
        CloudCover = d.CloudCover;
        CloudColor = d.CloudColor;
    }
}
