using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;

namespace Rollstorm.Content;

/// <summary>Small helpers that scene builders share to put lit shapes, lights and cameras into a scene.</summary>
public static class SceneShapes
{
    /// <summary>An object drawing <paramref name="mesh"/> with <paramref name="material"/>, placed and scaled.</summary>
    public static SceneObject Shape(EngineHost host, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return obj;
    }

    /// <summary>The scene's sun: a directional light turned by Euler angles in degrees.</summary>
    public static Light Sun(EngineHost host, Vector3 eulerDegrees, Color color, float intensity)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateObject("Sun");
        obj.Transform.Rotation = Rotations.Euler(eulerDegrees);
        var light = obj.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        return light;
    }

    /// <summary>The courses' daylight, the same in the level and behind the menu: a warm sun and a cool ambient light.</summary>
    public static Light CourseDaylight(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.RenderSettings.AmbientLight = new Color(0.52f, 0.55f, 0.62f);
        return Sun(host, new Vector3(50f, -35f, 0f), Color.FromHex("#FFF6E5"), 1.05f);
    }

    /// <summary>A camera tagged "MainCamera".</summary>
    public static Camera MainCamera(EngineHost host, float fieldOfView = 60f)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = host.CreateObject("Main Camera");
        obj.Tag = Tags.MainCamera;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = 400f;
        return camera;
    }

    /// <summary>City lighting: pale blue sky and linear fog from 40 to 140, gentle ambient light.</summary>
    public static void CityAtmosphere(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var s = host.RenderSettings;
        s.Fog = true;
        s.FogMode = FogMode.Linear;
        s.FogStartDistance = Palette.CityFogStart;
        s.FogEndDistance = Palette.CityFogEnd;
        s.FogColor = Palette.CitySky;
        s.BackdropColor = Palette.CitySky;
        s.AmbientLight = new Color(0.62f, 0.64f, 0.7f);
    }
}
