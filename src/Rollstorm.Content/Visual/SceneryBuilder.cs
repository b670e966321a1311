/*
 * Builds the drawn parts of a single scenery piece from a level. Build creates the piece's root
 * and remembers it, then Dress picks a recipe by the type's name and adds parts through the small
 * shape helpers. A type Dress doesn't know goes to Landmarks, which receives this builder and so
 * can reach the same helpers. Materials come from the shared ContentMaterials cache, so equal keys
 * give the same material across pieces.
 */
using System.Numerics;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;

namespace Rollstorm.Content.Visual;

/// <summary>
/// Draws one scenery piece of a level file: a root at the piece's foot, turned by its yaw and scaled by its size,
/// holding plain shapes with no collider, so scenery frames the course without changing how it plays.
/// Landmarks are drawn by <see cref="Landmarks"/>.
/// </summary>
public sealed class SceneryBuilder
{
    private readonly EngineHost _host;
    private readonly ContentMaterials _m;
    /// <summary>
    /// Root of the piece being built, replaced by each Build call. The shape helpers parent to it,
    /// so they must not be called before Build has set it.
    /// </summary>
    private Transform _root = null!;

    public SceneryBuilder(EngineHost host, ContentMaterials materials)
    {
        _host = host;
        _m = materials;
    }

    public void Build(Transform parent, LevelPiece p, EnvironmentStyle env)
    {
        var root = Shapes.Empty(_host, "Scenery " + p.Type, parent, p.At, p.Rotation);
        // The recipes use unscaled numbers and the root stretches them: at a Size.Y of 2, the
        // lamp's 5 unit post stands 10 high.
        root.Transform.LocalScale = p.Size;
        root.Layer = Layers.IgnoreRaycast;
        _root = root.Transform;
        if (!Dress(p.Type!, env))
        {
            new Landmarks(this, _m).Draw(p.Type!);
        }
    }

    /// <summary>A box under the piece's root, drawn only.</summary>
    internal void Box(Material material, Vector3 at, Vector3 size, Vector3 euler = default) =>
        Shapes.Box(_host, "Part", _root, material, at, size, euler).Layer = Layers.IgnoreRaycast;

    internal void Cylinder(Material material, Vector3 at, float diameter, float height, Vector3 euler = default) =>
        Shapes.Cylinder(_host, "Part", _root, material, at, diameter, height, euler).Layer = Layers.IgnoreRaycast;

    /// <summary>
    /// Takes a size per axis, so a ball can be squashed, as the rock is at 3 by 2 by 2.4.
    /// </summary>
    internal void Ball(Material material, Vector3 at, Vector3 size) =>
        Shapes.Make(_host, "Part", _root, Mesh.Sphere, material, at, size).Layer = Layers.IgnoreRaycast;

    /// <summary>
    /// The cache finds the material by key alone, so the first hex fixes its base colour, while the
    /// emission is set again on the shared material at each call. Keep one hex per key, and don't
    /// use that key for a part that shouldn't glow.
    /// </summary>
    internal Material Glow(string key, string hex)
    {
        var m = _m.Solid(key, Color.FromHex(hex));
        m.EmissionColor = Color.FromHex(hex) * 0.8f;
        return m;
    }

    /// <summary>
    /// Returns false only from the default case, before anything is drawn, so Landmarks starts with
    /// an empty root.
    /// </summary>
    private bool Dress(string type, EnvironmentStyle env)
    {
        switch (type)
        {
            case "tower":
                Tower();
                return true;
            case "billboard":
                Box(_m.Steel, new Vector3(0f, 3f, 0f), new Vector3(0.4f, 6f, 0.4f));
                Box(Glow("billboard", "#FF5E7E"), new Vector3(0f, 7.5f, 0f), new Vector3(8f, 3.5f, 0.4f));
                // The board's face is at z -0.2 and this strip spans -0.3 to -0.2, so it stands
                // out on the -z side only.
                Box(_m.Solid("billboard-ink", Color.FromHex("#FFFFFF")), new Vector3(0f, 7.5f, -0.25f), new Vector3(5f, 0.8f, 0.1f));
                return true;
            case "mesa":
                Mesa();
                return true;
            case "cactus":
                var green = _m.Solid("cactus", Color.FromHex("#5C8A3A"));
                Cylinder(green, new Vector3(0f, 1.8f, 0f), 0.8f, 3.6f);
                Cylinder(green, new Vector3(0.8f, 2.2f, 0f), 0.5f, 1.6f);
                Cylinder(green, new Vector3(-0.8f, 1.6f, 0f), 0.5f, 1.4f);
                // Spans x -0.9 to 0.9, joining the arms at 0.8 and -0.8 to the trunk.
                Box(green, new Vector3(0f, 1.6f, 0f), new Vector3(1.8f, 0.4f, 0.4f));
                return true;
            case "rock":
                // The colour depends on the environment's accent, so the key carries its name;
                // otherwise the first environment's rock would be reused in others.
                Ball(_m.Solid("rock-" + env.Name, Color.Lerp(env.Accent, Color.FromHex("#7A6A5A"), 0.5f)), new Vector3(0f, 0.6f, 0f), new Vector3(3f, 2f, 2.4f));
                return true;
            case "pillar":
                var concrete = _m.Solid("pillar", Color.FromHex("#565D6B"));
                Box(concrete, new Vector3(0f, 6f, 0f), new Vector3(1.2f, 12f, 1.2f));
                // Slightly wider than the pillar, 1.3 against 1.2, so the band shows 0.05 outside
                // each face instead of being buried.
                Box(_m.Solid("safety", Color.FromHex("#F2C14E")), new Vector3(0f, 1f, 0f), new Vector3(1.3f, 0.4f, 1.3f));
                return true;
            case "lamp":
                Box(_m.Steel, new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 5f, 0.2f));
                Box(Glow("lamp", "#FFE9A8"), new Vector3(0f, 5.1f, 0f), new Vector3(1.6f, 0.3f, 0.6f));
                return true;
            case "palm":
                Palm();
                return true;
            case "hut":
                Box(_m.Solid("hut", Color.FromHex("#F4A259")), new Vector3(0f, 1.5f, 0f), new Vector3(4f, 3f, 3f));
                Box(_m.Solid("hut-roof", Color.FromHex("#E63946")), new Vector3(0f, 3.3f, 0f), new Vector3(4.6f, 0.5f, 3.6f), new Vector3(0f, 0f, 8f));
                return true;
            case "umbrella":
                Cylinder(_m.Solid("umbrella-pole", Color.White), new Vector3(0f, 1.3f, 0f), 0.15f, 2.6f);
                Cylinder(_m.Solid("umbrella", Color.FromHex("#FF6B6B")), new Vector3(0f, 2.6f, 0f), 3f, 0.35f);
                return true;
            case "sign":
                Sign();
                return true;
            default:
                return false;
        }
    }

    private void Tower()
    {
        var body = _m.Solid("tower-a", Color.FromHex("#7D8A9E"));
        var window = Glow("window", "#FFE8A3");
        // Centred at 10 and 40 high, the body runs from 10 below the foot to 30 above it.
        Box(body, new Vector3(0f, 10f, 0f), new Vector3(8f, 40f, 8f));
        for (float y = 2f; y < 28f; y += 4f)
        {
            // Seven rows, at y 2 to 26. Each pokes 0.025 out of both x faces, but at 5 deep stays
            // inside the z faces, which remain plain.
            Box(window, new Vector3(0f, y, 0f), new Vector3(8.05f, 1f, 5f));
        }
    }

    private void Mesa()
    {
        var rock = _m.Solid("rust", Color.FromHex("#B5562B"));
        var light = _m.Solid("rust-light", Color.FromHex("#C96F3F"));
        Box(rock, new Vector3(0f, 4f, 0f), new Vector3(14f, 8f, 10f));
        // Spans y 7.75 to 10.25, overlapping the blocks below and above by 0.25 so no gap opens
        // between layers.
        Box(light, new Vector3(0.5f, 9f, 0.3f), new Vector3(11f, 2.5f, 8f), new Vector3(0f, 6f, 0f));
        Box(rock, new Vector3(-0.4f, 11f, 0f), new Vector3(8f, 2f, 6f), new Vector3(0f, -4f, 0f));
        Box(light, new Vector3(0f, 0.5f, 0f), new Vector3(16f, 1f, 12f));
    }

    /// <summary>
    /// The root already stands at the foot, hence the zero offset. The lean of 10 grows over the
    /// three trunk segments: about 3.3, 6.7, then 10 degrees.
    /// </summary>
    private void Palm() => Palms.Build(_host, _root, _m, Vector3.Zero, 7f, 10f, 180f);

    /// <summary>A yellow board on a post with black chevrons pointing ahead: it tells the player what is coming.</summary>
    private void Sign()
    {
        Box(_m.Steel, new Vector3(0f, 1.5f, 0f), new Vector3(0.2f, 3f, 0.2f));
        // The chevrons come from the launch pads' shared material, so changing that material
        // changes the signs too.
        Box(_m.LaunchPad, new Vector3(0f, 3.2f, 0f), new Vector3(2.4f, 1.6f, 0.15f));
    }
}
