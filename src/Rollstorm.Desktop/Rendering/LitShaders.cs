using System.Numerics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Desktop.Rendering;

/// <summary>
/// The lit shader's variants, by fog mode (or none, for surfaces the fog does not reach) and by whether the surface is
/// textured, each compiled the first time a frame needs it. A variant is given the frame's light, fog and camera when
/// the frame first draws with it.
/// </summary>
internal sealed class LitShaders : IDisposable
{
    private const int FogVariants = 4;

    private readonly LitShader?[] _variants = new LitShader?[FogVariants * 2];
    private Light? _sun;
    private RenderSettings? _settings;
    private Vector3 _viewPosition;
    private int _fog;
    private long _frame;

    /// <summary>Compiles the plainest variant at once, so a driver that cannot compile the shader is found at start.</summary>
    public LitShaders() => _variants[0] = new LitShader(0, textured: false);

    /// <summary>
    /// How far from the camera this frame's fog mixes none of its colour in: where linear fog starts, everywhere
    /// without fog, nowhere with exponential fog. A surface wholly within it looks the same with the variant without fog.
    /// </summary>
    public float FogFreeWithin { get; private set; }

    /// <summary>What stays the same for the whole frame: light, ambient, fog and where the camera is (native space).</summary>
    public void BeginFrame(long frame, Light? sun, RenderSettings settings, Vector3 viewPosition)
    {
        _frame = frame;
        _sun = sun;
        _settings = settings;
        _viewPosition = viewPosition;
        _fog = settings.Fog ? 1 + (int)settings.FogMode : 0;
        FogFreeWithin = !settings.Fog ? float.PositiveInfinity : settings.FogMode == FogMode.Linear ? settings.FogStartDistance : 0f;
    }

    /// <summary>The variant with this frame's fog (or without fog) for a surface with or without a texture, ready for the frame.</summary>
    public LitShader For(bool textured, bool fogged)
    {
        int fog = fogged ? _fog : 0;
        int index = (fog * 2) + (textured ? 1 : 0);
        var shader = _variants[index] ??= new LitShader(fog, textured);
        if (shader.Frame != _frame)
        {
            shader.Frame = _frame;
            shader.SetFrame(_sun, _settings!, _viewPosition);
        }

        return shader;
    }

    public void Dispose()
    {
        foreach (var shader in _variants)
        {
            shader?.Dispose();
        }
    }
}
