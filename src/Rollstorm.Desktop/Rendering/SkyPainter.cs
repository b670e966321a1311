using System.Numerics;
using Raylib_cs;
using Rollstorm.Engine.Rendering;
using EngineColor = Rollstorm.Engine.Rendering.Color;
using Transform = Rollstorm.Engine.Core.Transform;

namespace Rollstorm.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the scene, between the clear and the 3D pass: a gradient from the backdrop's colour at the
/// horizon (the fog's colour, so the far course melts into it) to the zenith colour overhead, and soft clouds fixed
/// to directions of the world, so they stay put as the camera turns. Only the rows the scene is drawn in are painted.
/// </summary>
internal static class SkyPainter
{
    private const int CloudCount = 28;

    /// <summary>Each cloud's direction (azimuth and elevation, radians), its width and height (radians) and the order in which cover adds it.</summary>
    private static readonly (float Azimuth, float Elevation, float Width, float Height)[] Clouds = MakeClouds();

    public static void Paint(Camera camera, RenderSettings settings, int width, int height, int top, int bottom)
    {
        if (settings.SkyZenith is not { } zenith)
        {
            return;
        }

        var t = camera.Transform;
        var forward = t.Forward;
        float focal = height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        // The horizon is where a level direction straight ahead lands on the screen.
        if (!Project(t, Vector3.Normalize(flat), focal, width, height, out var horizon))
        {
            return;
        }

        // Everything here is opaque: without blending the rasterizer only writes the pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        float horizonY = Math.Clamp(horizon.Y, top, bottom);
        if (horizonY > top)
        {
            float topElevation = MathF.Atan2(horizon.Y - top, focal);
            var upper = WorldConversion.Color(Shade(settings.BackdropColor, zenith, topElevation));
            Raylib.DrawRectangleGradientV(0, top, width, (int)MathF.Ceiling(horizonY) - top, upper, WorldConversion.Color(settings.BackdropColor));
        }

        int shown = (int)MathF.Round(Math.Clamp(settings.CloudCover, 0f, 1f) * CloudCount);
        for (int i = 0; i < shown; i++)
        {
            DrawCloud(t, Clouds[i], focal, width, height, top, settings);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The sky's colour at <paramref name="elevation"/> radians above the horizon: most of the change is low down.</summary>
    private static EngineColor Shade(EngineColor horizon, EngineColor zenith, float elevation) =>
        EngineColor.Lerp(horizon, zenith, MathF.Sqrt(Math.Clamp(MathF.Sin(elevation) * 1.3f, 0f, 1f)));

    private static void DrawCloud(Transform view, (float Azimuth, float Elevation, float Width, float Height) cloud, float focal, int width, int height, int top, RenderSettings settings)
    {
        var direction = new Vector3(MathF.Cos(cloud.Elevation) * MathF.Sin(cloud.Azimuth), MathF.Sin(cloud.Elevation), MathF.Cos(cloud.Elevation) * MathF.Cos(cloud.Azimuth));
        if (!Project(view, direction, focal, width, height, out var at))
        {
            return;
        }

        float rx = cloud.Width * focal * 0.5f;
        float ry = cloud.Height * focal * 0.5f;
        if (at.X + (rx * 1.6f) < 0f || at.X - (rx * 1.6f) > width || at.Y + ry < top || at.Y - (ry * 2f) > height)
        {
            return;
        }

        // Low clouds fade into the haze at the horizon, as the far course does into the fog.
        float haze = Math.Clamp(cloud.Elevation / 0.12f, 0.25f, 1f);
        var body = WorldConversion.Color(EngineColor.Lerp(settings.BackdropColor, settings.CloudColor, haze));
        var shade = WorldConversion.Color(EngineColor.Lerp(settings.BackdropColor, EngineColor.Lerp(settings.CloudColor, EngineColor.Black, 0.12f), haze));
        Raylib.DrawEllipse((int)at.X, (int)(at.Y + (ry * 0.25f)), rx * 1.5f, ry * 0.7f, shade);
        Raylib.DrawEllipse((int)(at.X - (rx * 0.6f)), (int)at.Y, rx * 0.7f, ry * 0.8f, body);
        Raylib.DrawEllipse((int)(at.X + (rx * 0.55f)), (int)(at.Y + (ry * 0.05f)), rx * 0.8f, ry * 0.75f, body);
        Raylib.DrawEllipse((int)at.X, (int)(at.Y - (ry * 0.35f)), rx * 0.75f, ry, body);
    }

    /// <summary>Where a direction from the camera lands on the screen (pixels, y down); false when it lies behind.</summary>
    private static bool Project(Transform view, Vector3 direction, float focal, int width, int height, out Vector2 at)
    {
        float z = Vector3.Dot(direction, view.Forward);
        if (z < 0.05f)
        {
            at = default;
            return false;
        }

        at = new Vector2((width * 0.5f) + (Vector3.Dot(direction, view.Right) / z * focal), (height * 0.5f) - (Vector3.Dot(direction, view.Up) / z * focal));
        return true;
    }

    /// <summary>A fixed spread of clouds around the horizon; the first ones (what little cover shows) are spread evenly.</summary>
    private static (float, float, float, float)[] MakeClouds()
    {
        var clouds = new (float, float, float, float)[CloudCount];
        uint state = 0x9E3779B9u;
        float Next()
        {
            state = (state * 1664525u) + 1013904223u;
            return (state >> 8) / 16777216f;
        }

        for (int i = 0; i < CloudCount; i++)
        {
            // Golden-angle steps: any first n of them cover the round fairly evenly.
            float azimuth = i * 2.39996f;
            float elevation = (3f + (Next() * 20f)) * MathF.PI / 180f;
            float size = (10f + (Next() * 12f)) * MathF.PI / 180f;
            clouds[i] = (azimuth, elevation, size, size * (0.28f + (Next() * 0.12f)));
        }

        return clouds;
    }
}
