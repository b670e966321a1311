using System.Numerics;
using Raylib_cs;
using Rollstorm.Engine.Rendering;
using EngineColor = Rollstorm.Engine.Rendering.Color;
using NativeColor = Raylib_cs.Color;

namespace Rollstorm.Desktop.Rendering;

/// <summary>
/// From the engine's left-handed world (+x right, +y up, +z forward) to the native library's right-handed one
/// (+x right, +y up, −z forward): the mirror z → −z, applied to everything alike.
/// <list type="bullet">
/// <item>Points and directions: (x, y, z) → (x, y, −z).</item>
/// <item>Rotations: conjugating a rotation by the mirror turns (x, y, z, w) into (−x, −y, z, w).</item>
/// <item>Placement matrices M (row-vector form, v * M) become S·M·S with S = scale(1, 1, −1), then are transposed,
/// because the native matrices are column-vector form.</item>
/// <item>Meshes: vertices and normals mirrored; since a mirror reverses the turning sense of every triangle, the
/// engine's clockwise fronts become the native anticlockwise fronts by swapping two corners of each triangle.</item>
/// </list>
/// The picture is unchanged by the mirror (camera and scene are mirrored together), and lengths and angles are
/// kept, so lighting and fog come out the same.
/// </summary>
internal static class WorldConversion
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>The native placement matrix for an engine world matrix.</summary>
    public static Matrix4x4 Placement(in Matrix4x4 engine) => Matrix4x4.Transpose(Mirror * engine * Mirror);

    /// <summary>The native camera for an engine camera.</summary>
    public static Camera3D Camera(Camera camera)
    {
        var t = camera.Transform;
        var position = Point(t.Position);
        return new Camera3D(position, position + Point(t.Forward), Point(t.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    public static NativeColor Color(EngineColor c) =>
        new(EngineColor.ToByte(c.R), EngineColor.ToByte(c.G), EngineColor.ToByte(c.B), EngineColor.ToByte(c.A));

    public static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
}
