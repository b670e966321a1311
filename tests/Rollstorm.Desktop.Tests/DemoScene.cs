using System.Numerics;
using Rollstorm.Content;
using Rollstorm.Content.Demo;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Desktop.Tests;

/// <summary>The demo scene built headless, to know where its ball and ground must appear on screen.</summary>
internal static class DemoScene
{
    public static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>Where the ball and two points of the empty left strip of ground (near and far) project at the start.</summary>
    public static (Vector2 Ball, Vector2 NearGround, Vector2 FarGround) Projections()
    {
        using var host = new EngineHost(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });
        host.Scenes.Register(DemoSceneBuilder.SceneName, DemoSceneBuilder.Build);
        host.Scenes.Load(DemoSceneBuilder.SceneName);
        host.RunFrames(3);
        var camera = Camera.Main(host)!;
        var z = camera.Transform.Position.Z;
        float x = -DemoSceneBuilder.GroundHalfWidth + 1.5f;
        return (
            Flat(camera.WorldToScreenPoint(host.Find(DemoSceneBuilder.BallName)!.Transform.Position, Screen)),
            Flat(camera.WorldToScreenPoint(new Vector3(x, 0f, z + 10f), Screen)),
            Flat(camera.WorldToScreenPoint(new Vector3(x, 0f, z + Palette.CityFogEnd - 20f), Screen)));
    }

    /// <summary>The ball's pink and its lighter stripes, lit or in shade: a saturated magenta hue.</summary>
    public static bool IsBallColour(Vector3 c)
    {
        float max = MathF.Max(c.X, MathF.Max(c.Y, c.Z));
        float min = MathF.Min(c.X, MathF.Min(c.Y, c.Z));
        if (max < 0.35f || max - min < 0.35f * max || max != c.X)
        {
            return false;
        }

        // Hue between red and magenta, well away from the red hazards: blue clearly above green.
        return c.Z - c.Y > 0.25f * (max - min) && c.Z < 0.95f * c.X;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
