using System.Numerics;

namespace Rollstorm.Engine.Rendering;

/// <summary>A camera's view as planes in its own axes, for testing bounding spheres against it.</summary>
internal readonly struct ViewVolume
{
    private readonly Vector3 _position;
    private readonly Quaternion _inverseRotation;
    private readonly float _near;
    private readonly float _far;
    private readonly Vector2 _side;
    private readonly Vector2 _top;
    private readonly float _pixelsPerUnitAtOne;

    public ViewVolume(Camera camera, Vector2 screenSize)
    {
        _position = camera.Transform.Position;
        _inverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        _near = camera.NearClipPlane;
        _far = camera.FarClipPlane;
        float tanY = 1f / camera.FocalLength;
        float tanX = tanY * Camera.Aspect(screenSize);

        // The right plane holds the points with x = z·tanX; its outward normal is (1, −tanX) in (x, z), normalised.
        _side = Vector2.Normalize(new Vector2(1f, -tanX));
        _top = Vector2.Normalize(new Vector2(1f, -tanY));
        _pixelsPerUnitAtOne = camera.FocalLength * screenSize.Y * 0.5f;
    }

    /// <summary>How many pixels a length of <paramref name="size"/> covers at <paramref name="depth"/> ahead.</summary>
    public float Pixels(float size, float depth) => size * _pixelsPerUnitAtOne / MathF.Max(depth, _near);

    public Vector3 Position => _position;

    public float Distance(Vector3 world) => Vector3.Distance(world, _position);

    /// <summary>Whether a sphere is at least partly in view; <paramref name="depth"/> is its centre's distance ahead.</summary>
    public bool Sees(Vector3 world, float radius, out float depth)
    {
        var c = Vector3.Transform(world - _position, _inverseRotation);
        depth = c.Z;
        if (c.Z + radius < _near || c.Z - radius > _far)
        {
            return false;
        }

        float z = c.Z * _side.Y;
        if ((MathF.Abs(c.X) * _side.X) + z > radius)
        {
            return false;
        }

        return (MathF.Abs(c.Y) * _top.X) + (c.Z * _top.Y) <= radius;
    }
}
