/*
 * Creates scene objects under a parent, with position and rotation in the parent's space. Box,
 * Sphere and Cylinder pick a built-in mesh, turn their measurements into a scale and pass both to
 * Make, which creates the object and its renderer; Empty creates only the object, for grouping
 * others.
 */
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>Builders for drawn shapes: an object with a mesh renderer, placed and scaled under a parent.</summary>
public static class Shapes
{
    public static SceneObject Make(EngineHost host, string name, Transform? parent, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        // A zero euler leaves the new object's rotation untouched, so an unturned shape costs no
        // conversion.
        if (euler != default)
        {
            obj.Transform.LocalRotation = Rotations.Euler(euler);
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Assigned as the shared material, so shapes given the same material are meant to change
        // together when it is edited.
        renderer.SharedMaterial = material;
        return obj;
    }

    public static SceneObject Box(EngineHost host, string name, Transform? parent, Material material, Vector3 position, Vector3 size, Vector3 euler = default) =>
        Make(host, name, parent, Mesh.Cube, material, position, size, euler);

    /// <summary>
    /// The diameter is used directly as the scale on all three axes, which relies on the built-in
    /// sphere being 1 across; a diameter of 3 gives a scale of (3, 3, 3).
    /// </summary>
    public static SceneObject Sphere(EngineHost host, string name, Transform? parent, Material material, Vector3 position, float diameter) =>
        Make(host, name, parent, Mesh.Sphere, material, position, new Vector3(diameter));

    /// <summary>A cylinder standing on y; <paramref name="height"/> is its full height (the built-in mesh is 2 high).</summary>
    public static SceneObject Cylinder(EngineHost host, string name, Transform? parent, Material material, Vector3 position, float diameter, float height, Vector3 euler = default) =>
        Make(host, name, parent, Mesh.Cylinder, material, position, new Vector3(diameter, height * 0.5f, diameter), euler);

    /// <summary>An empty object placed under a parent.</summary>
    public static SceneObject Empty(EngineHost host, string name, Transform? parent, Vector3 position = default, Vector3 euler = default)
    {
        var obj = host.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (euler != default)
        {
            obj.Transform.LocalRotation = Rotations.Euler(euler);
        }

        return obj;
    }
}
