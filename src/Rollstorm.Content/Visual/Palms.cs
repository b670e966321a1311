using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;

namespace Rollstorm.Content.Visual;

/// <summary>
/// A palm: a trunk of three segments that bends further the higher it goes, a crown of long fronds drooping from its
/// top all round, and a cluster of coconuts under them, so it reads as a palm from afar and not as a mushroom.
/// </summary>
public static class Palms
{
    private const int Fronds = 7;

    /// <summary>A palm standing at <paramref name="foot"/> under <paramref name="parent"/>, leaning <paramref name="lean"/> degrees towards <paramref name="yaw"/>.</summary>
    public static void Build(EngineHost host, Transform parent, ContentMaterials m, Vector3 foot, float height, float lean, float yaw)
    {
        var trunk = m.Solid("palm-trunk", Color.FromHex("#9B6B43"));
        var leaves = m.Solid("palm-leaves", Color.FromHex("#3FA34D"));
        var dark = m.Solid("palm-leaves-dark", Color.FromHex("#2F8A3E"));
        var nut = m.Solid("coconut", Color.FromHex("#6B4A2B"));
        var root = Shapes.Empty(host, "Palm", parent, foot, new Vector3(0f, yaw, 0f));
        root.Layer = Layers.IgnoreRaycast;
        var at = Vector3.Zero;
        float segment = height / 3f;
        for (int i = 0; i < 3; i++)
        {
            float tilt = lean * (i + 1) / 3f;
            float rad = tilt * MathF.PI / 180f;
            var up = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f);
            Part(Shapes.Cylinder(host, "Palm trunk", root.Transform, trunk, at + (up * segment * 0.5f), 0.62f - (i * 0.1f), segment * 1.04f, new Vector3(0f, 0f, -tilt)));
            at += up * segment;
        }

        for (int i = 0; i < Fronds; i++)
        {
            float turn = (i * 360f / Fronds) + (i % 2 * 12f);
            float droop = 28f + (i % 3 * 9f);
            float t = turn * MathF.PI / 180f;
            float d = droop * MathF.PI / 180f;
            const float length = 3.6f;
            var along = new Vector3(MathF.Sin(t) * MathF.Cos(d), -MathF.Sin(d), MathF.Cos(t) * MathF.Cos(d));
            Part(Shapes.Box(host, "Palm frond", root.Transform, i % 2 == 0 ? leaves : dark, at + (along * length * 0.5f), new Vector3(0.95f, 0.08f, length), new Vector3(droop, turn, 0f)));
        }

        for (int i = 0; i < 3; i++)
        {
            float t = i * MathF.Tau / 3f;
            Part(Shapes.Sphere(host, "Coconut", root.Transform, nut, at + new Vector3(MathF.Sin(t) * 0.3f, -0.35f, MathF.Cos(t) * 0.3f), 0.4f));
        }
    }

    private static void Part(SceneObject part) => part.Layer = Layers.IgnoreRaycast;
}
