using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;

namespace Rollstorm.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis (+z), with +x to the right of the screen and +y up.
/// Screen points are in pixels from the top-left corner, y down, as the pointer reports them; the third coordinate
/// of a screen point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearMode ClearMode { get; set; } = CameraClearMode.Backdrop;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Among several main cameras the highest depth is the one drawn.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// The active and enabled camera whose object is tagged "MainCamera" (the highest <see cref="Depth"/> when there are
    /// several), or null when the scene has none.
    /// </summary>
    public static Camera? Main(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.RenderWorld.MainCamera;
    }

    /// <summary>The colour the screen is cleared to before this camera draws.</summary>
    public Color ClearColor(RenderSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return ClearMode == CameraClearMode.SolidColor ? BackgroundColor : settings.BackdropColor;
    }

    /// <summary>Where <paramref name="world"/> appears on a screen of <paramref name="screenSize"/> pixels (z: distance ahead).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var c = WorldToCamera(world);
        float depth = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float f = FocalLength;
        float ndcX = c.X * f / Aspect(screenSize) / depth;
        float ndcY = c.Y * f / depth;
        return new Vector3((ndcX + 1f) * 0.5f * screenSize.X, (1f - ndcY) * 0.5f * screenSize.Y, c.Z);
    }

    /// <summary>The world point that appears at screen point (x, y) at distance z ahead of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen, Vector2 screenSize)
    {
        var dir = CameraDirection(new Vector2(screen.X, screen.Y), screenSize);
        return Transform.Position + Vector3.Transform(dir * screen.Z, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through the screen point, for pointer hits on colliders.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        var dir = CameraDirection(screenPoint, screenSize);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(dir * NearClipPlane, rotation);
        return new Ray(origin, Vector3.Transform(dir, rotation));
    }

    /// <summary>A world point in the camera's own axes: +x right, +y up, +z ahead.</summary>
    public Vector3 WorldToCamera(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    internal float FocalLength => 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * Rotations.Deg2Rad * 0.5f);

    internal static float Aspect(Vector2 screenSize) => screenSize.Y > 0f ? screenSize.X / screenSize.Y : 1f;

    protected internal override void OnActivated() => Host.RenderWorld.Add(this);

    protected internal override void OnDeactivated() => Host.RenderWorld.Remove(this);

    /// <summary>The camera-space direction (z = 1) through a screen point.</summary>
    private Vector3 CameraDirection(Vector2 screenPoint, Vector2 screenSize)
    {
        float ndcX = (2f * screenPoint.X / MathF.Max(1f, screenSize.X)) - 1f;
        float ndcY = 1f - (2f * screenPoint.Y / MathF.Max(1f, screenSize.Y));
        float f = FocalLength;
        return new Vector3(ndcX * Aspect(screenSize) / f, ndcY / f, 1f);
    }
}
