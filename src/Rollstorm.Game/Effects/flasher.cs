using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Pulses whatever its object carries on the game clock, with p rising from 0 to 1 and back once every 2 ÷
/// <see cref="speed"/> seconds: a sprite's and a text's colour from <see cref="col1"/> to <see cref="col2"/>, a mesh's
/// colour from red to yellow, a light's intensity from 0 to 2, a canvas group's alpha from 0.4 to 1.
/// </summary>
#pragma warning disable CS8981 // The scene content knows the component by this name.
public sealed class flasher : Component
#pragma warning restore CS8981
{
    public static readonly Color MeshFrom = new(1f, 0f, 0f, 1f);
    public static readonly Color MeshTo = new(1f, 0.9215686f, 0.0156863f, 1f);

    public float speed;
    public Color col1;
    public Color col2;

    protected override void OnFrame()
    {
        float p = MathUtil.PingPong((float)Time.Time * speed, 1f);
        if (Owner.TryGetComponent<SpriteRenderer>(out var sprite))
        {
            sprite.Material.Color = Color.Lerp(col1, col2, p);
        }

        if (Owner.TryGetComponent<MeshRenderer>(out var mesh))
        {
            mesh.Material.Color = Color.Lerp(MeshFrom, MeshTo, p);
        }

        if (Owner.TryGetComponent<Light>(out var light))
        {
            light.Intensity = MathUtil.Lerp(0f, 2f, p);
        }

        if (Owner.TryGetComponent<CanvasGroup>(out var group))
        {
            group.Alpha = MathUtil.Lerp(0.4f, 1f, p);
        }

        if (Owner.TryGetComponent<Text>(out var text))
        {
            text.Color = Color.Lerp(col1, col2, p);
        }
    }
}
