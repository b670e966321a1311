/*
 * Builds the scenery around a course from simple shapes under one root object. Build measures the
 * course's box, seeds a random generator from the level's title and hands both to the method for
 * the environment. City, Desert and Beach walk the positions that Sides yields along the course
 * and put a tower, a mesa or a palm island at each, while Subway uses no random numbers and fits a
 * tunnel to the box alone. The generator is shared by Sides and its caller, so the order of the
 * draws is part of how a level looks.
 */
using System.Numerics;
using Rollstorm.Content.Levels;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.Effects;

namespace Rollstorm.Content.Visual;

/// <summary>
/// The scenery around a course, per environment: tower blocks with lit windows (City), mesas and rock arches
/// (Desert), tunnel walls with neon strips (Subway), sea and palms (Beach). Placed outside the course's bounds from
/// a seed of the level's title, so a level always looks the same.
/// </summary>
public static class Backdrop
{
    /// <summary>The backdrop's root, under <paramref name="group"/>.</summary>
    public static SceneObject Build(EngineHost host, Transform group, LevelDefinition level, EnvironmentStyle env, ContentMaterials materials)
    {
        var root = Shapes.Empty(host, "Backdrop", group);
        root.Layer = Layers.IgnoreRaycast;
        var (min, max) = Bounds(level);
        // Every random choice comes from this one sequence. Adding, removing or reordering a draw
        // changes all the scenery after it, and changing a level's title changes its whole layout.
        var rng = new GameRandom(StableSeed(level.Title));
        switch (env.Name)
        {
            case "Desert":
                Desert(host, root.Transform, min, max, rng, materials, env);
                break;
            case "Subway":
                Subway(host, root.Transform, min, max, materials);
                break;
            case "Beach":
                Beach(host, root.Transform, min, max, rng, materials, env);
                break;
            // Any name not matched exactly above, whatever it is, gets the city.
            default:
                City(host, root.Transform, min, max, rng, materials, level);
                break;
        }

        return root;
    }

    /// <summary>A seed from the title that is the same in every process (string hashes are not).</summary>
    private static ulong StableSeed(string title)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in title)
        {
            // Each character is mixed in before the multiplication, so the order of the letters
            // counts as well as the letters. The product is expected to overflow and wrap.
            hash = (hash ^ c) * 1099511628211UL;
        }

        return hash;
    }

    /// <summary>The height of the Beach's sea under a course whose lowest corner is <paramref name="min"/>.</summary>
    public static float SeaLevel(Vector3 min) => min.Y - 6f;

    /// <summary>The box around a level's ground, ramps, platforms and walls.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(LevelDefinition level)
    {
        // Started inside out, so that the first piece counted replaces both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in level.Pieces)
        {
            // Other kinds, fall zones among them, are left out, so a wide void does not push the
            // scenery away from the course. A piece at (0, 0, 10) sized (4, 1, 20) gives corners
            // (-2, -0.5, 0) and (2, 0.5, 20).
            if (p.Kind is PieceKind.Ground or PieceKind.Ramp or PieceKind.Platform or PieceKind.Wall)
            {
                min = Vector3.Min(min, p.At - (p.Size * 0.5f));
                max = Vector3.Max(max, p.At + (p.Size * 0.5f));
            }
            else if (p.Kind == PieceKind.Curve)
            {
                // A curve is measured by the slabs it is made of, not by its own position and
                // size.
                foreach (var slab in CurveSegments.Of(p))
                {
                    min = Vector3.Min(min, slab.Center - (slab.Size * 0.5f));
                    max = Vector3.Max(max, slab.Center + (slab.Size * 0.5f));
                }
            }
        }

        // With no piece counted the corners are still inside out, and a box from -10 to 10 on each
        // axis stands in, so the loops over the bounds stay finite.
        return min.X > max.X ? (new Vector3(-10f), new Vector3(10f)) : (min, max);
    }

    /// <summary>Positions along both sides of the course, <paramref name="margin"/> beyond its edges.</summary>
    private static IEnumerable<Vector3> Sides(Vector3 min, Vector3 max, float margin, float spacing, GameRandom rng)
    {
        // The positions are yielded lazily, so the caller's own draws fall between these.
        // Collecting them in a list first would change every level's scenery. For a course from z
        // 0 to 100 and a spacing of 11, z runs from -20 to 123, which is 14 rows with one position
        // on each side.
        for (float z = min.Z - 20f; z <= max.Z + 30f; z += spacing)
        {
            // The random shift in X goes only outward, so the margin is the least distance from
            // the edge to a shape's centre. A shape still reaches inward by half its width. Y is 0
            // here and the callers set the height.
            yield return new Vector3(min.X - margin - rng.Range(0f, 12f), 0f, z + rng.Range(-2f, 2f));
            yield return new Vector3(max.X + margin + rng.Range(0f, 12f), 0f, z + rng.Range(-2f, 2f));
        }

        // A last row closes the view beyond the far end, at max Z; the near end gets none.
        for (float x = min.X - margin; x <= max.X + margin; x += spacing)
        {
            yield return new Vector3(x + rng.Range(-2f, 2f), 0f, max.Z + margin + 10f + rng.Range(0f, 10f));
        }
    }

    private static void City(EngineHost host, Transform root, Vector3 min, Vector3 max, GameRandom rng, ContentMaterials m, LevelDefinition level)
    {
        var towers = new[]
        {
            m.Solid("tower-a", Color.FromHex("#7D8A9E")),
            m.Solid("tower-b", Color.FromHex("#9AA5B5")),
            m.Solid("tower-c", Color.FromHex("#6A7486")),
        };
        var window = m.Solid("window", Color.FromHex("#FFE8A3"));
        window.EmissionColor = Color.FromHex("#FFD66B") * 0.9f;
        foreach (var at in Sides(min, max, 14f, 11f, rng))
        {
            float w = rng.Range(6f, 10f);
            float h = rng.Range(12f, 40f);
            float top = min.Y + h;

            // The void over a fall zone is opaque: a tower standing in one starts at its top, as nothing below it is seen.
            float foot = MathF.Min(VoidTop(level, at, w * 0.5f) ?? (min.Y - 25f), top - 1f);
            // The box is centred between foot and top. With the course's lowest point at 0 and h
            // at 20, a tower outside any void runs from -25 to 20, so it is 45 tall and centred at
            // -2.5. Over a void whose top is at -8 it is 28 tall. The cap at top - 1 above keeps
            // at least 1 unit of tower when a void reaches higher. The random index must stay
            // below the array's length.
            var tower = Shapes.Box(host, "Tower", root, towers[rng.Range(0, towers.Length)], at with { Y = (foot + top) * 0.5f }, new Vector3(w, top - foot, w));
            tower.Layer = Layers.IgnoreRaycast;
            tower.Attach(new RandomTexture { textures = m.Facades });
            // The texture repeats about once per 1.5 widths of height, rounded to a whole number
            // so that no repeat is cut at the roof: 45 tall and 8 wide gives 3.75, so 4.
            tower.GetComponent<MeshRenderer>()!.Material.MainTextureScale = new Vector2(1f, MathF.Round((top - foot) / (w * 1.5f)));
            // One row every 4 units: an h of 20 gives rows at 3, 7, 11 and 15, each lit with a
            // chance of three in four.
            for (float y = 3f; y < h - 2f; y += 4f)
            {
                if (rng.Value < 0.75f)
                {
                    // Slightly wider than the tower, so the strip stands 0.025 out of both X
                    // faces; in Z it is shorter than the tower and stays hidden inside.
                    Shapes.Box(host, "Windows", root, window, new Vector3(at.X, y, at.Z), new Vector3(w + 0.05f, 1f, w * 0.6f)).Layer = Layers.IgnoreRaycast;
                }
            }
        }
    }

    /// <summary>The top of the lowest fall zone whose void covers the whole foot of a tower at <paramref name="at"/>, if one does.</summary>
    private static float? VoidTop(LevelDefinition level, Vector3 at, float half)
    {
        float? top = null;
        foreach (var p in level.Pieces)
        {
            // The zone must hold the tower's full square, not just its centre. A tower of half
            // width 4 standing 10 from the zone's centre needs a half size of at least 14 on that
            // axis.
            if (p.Kind == PieceKind.FallZone
                && MathF.Abs(at.X - p.At.X) + half <= p.Size.X * 0.5f
                && MathF.Abs(at.Z - p.At.Z) + half <= p.Size.Z * 0.5f)
            {
                float y = p.At.Y + (p.Size.Y * 0.5f);
                top = top is null ? y : MathF.Min(top.Value, y);
            }
        }

        // Null when no zone covers the foot, in which case City sinks the tower 25 below the
        // course instead.
        return top;
    }

    private static void Desert(EngineHost host, Transform root, Vector3 min, Vector3 max, GameRandom rng, ContentMaterials m, EnvironmentStyle env)
    {
        var rock = m.Solid("rust", Color.FromHex("#B5562B"));
        var rockLight = m.Solid("rust-light", Color.FromHex("#C96F3F"));
        var sand = m.Solid("dune", env.Ground);
        // The ground box is centred at this height and is 1 thick, so its surface lies 0.5 higher.
        float floor = min.Y - 14f;
        Shapes.Box(host, "Desert floor", root, sand, new Vector3((min.X + max.X) * 0.5f, floor, (min.Z + max.Z) * 0.5f), new Vector3(500f, 1f, 500f)).Layer = Layers.IgnoreRaycast;
        foreach (var at in Sides(min, max, 18f, 18f, rng))
        {
            // A mesa in layers: a wide foot, a cliff and a flat cap, each turned a little so none looks turned on a lathe.
            float w = rng.Range(8f, 18f);
            float h = rng.Range(8f, 22f);
            float yaw = rng.Range(0f, 90f);
            // Runs from 0.25 below the floor height to 2.25 above it, so its base is buried in the
            // sand.
            Shapes.Box(host, "Mesa foot", root, rockLight, at with { Y = floor + 1f }, new Vector3(w * 1.4f, 2.5f, w * 1.1f), new Vector3(0f, yaw, 0f)).Layer = Layers.IgnoreRaycast;
            // Arguments are evaluated from left to right, so the rock's colour is drawn before the
            // turn; swapping them would change the layout.
            Shapes.Box(host, "Mesa", root, rng.Value < 0.5f ? rock : rockLight, at with { Y = floor + (h * 0.5f) }, new Vector3(w, h, w * 0.8f), new Vector3(0f, yaw + rng.Range(-8f, 8f), 0f)).Layer = Layers.IgnoreRaycast;
            // The cap's underside lies 0.2 below the cliff's top, and this overlap leaves no gap
            // between the layers.
            Shapes.Box(host, "Mesa cap", root, rock, at with { Y = floor + h + 0.6f }, new Vector3(w * 0.7f, 1.6f, w * 0.6f), new Vector3(0f, yaw + rng.Range(-15f, 15f), 0f)).Layer = Layers.IgnoreRaycast;
            // The sphere is centred at floor height, so only its upper half rises as a low mound
            // beside the mesa.
            Shapes.Make(host, "Dune", root, Mesh.Sphere, sand, (at + new Vector3(rng.Range(-12f, 12f), 0f, 9f)) with { Y = floor }, new Vector3(rng.Range(10f, 20f), rng.Range(3f, 6f), rng.Range(8f, 14f))).Layer = Layers.IgnoreRaycast;
        }
    }

    private static void Subway(EngineHost host, Transform root, Vector3 min, Vector3 max, ContentMaterials m)
    {
        var wall = m.Tiles("tunnel", Color.FromHex("#2A3040"), Color.FromHex("#323A4D"));
        var concrete = m.Solid("pillar", Color.FromHex("#565D6B"));
        var bed = m.Solid("track-bed", Color.FromHex("#22262F"));
        var rail = m.Solid("rail", Color.FromHex("#9AA3B2"));
        var safety = m.Solid("safety", Color.FromHex("#F2C14E"));
        var magenta = m.Solid("neon-magenta", Color.FromHex("#FF3DBE"));
        magenta.EmissionColor = Color.FromHex("#FF3DBE");
        var cyan = m.Solid("neon-cyan", Color.FromHex("#3DF5FF"));
        cyan.EmissionColor = Color.FromHex("#3DF5FF");
        var lamp = m.Solid("tunnel-lamp", Color.FromHex("#FFF2C8"));
        lamp.EmissionColor = Color.FromHex("#FFE9A8");
        // The tunnel reaches 30 beyond the course at each end.
        float length = max.Z - min.Z + 60f;
        float midZ = (min.Z + max.Z) * 0.5f;
        float midX = (min.X + max.X) * 0.5f;
        // The walls stand 10 outside the course and are 2 thick, so 11 on each side brings the
        // bed, beams and roof level with their outer faces.
        float width = max.X - min.X + 22f;
        float floor = min.Y - 7f;
        float roof = max.Y + 14f;
        Shapes.Box(host, "Track bed", root, bed, new Vector3(midX, floor, midZ), new Vector3(width, 1f, length)).Layer = Layers.IgnoreRaycast;
        // A pair of rails 1.6 apart every 6 units, lying on top of the bed. A course from x -5 to
        // 5 gets four pairs, at -11, -5, 1 and 7.
        for (float x = min.X - 6f; x <= max.X + 6f; x += 6f)
        {
            Shapes.Box(host, "Rail", root, rail, new Vector3(x - 0.8f, floor + 0.6f, midZ), new Vector3(0.2f, 0.2f, length)).Layer = Layers.IgnoreRaycast;
            Shapes.Box(host, "Rail", root, rail, new Vector3(x + 0.8f, floor + 0.6f, midZ), new Vector3(0.2f, 0.2f, length)).Layer = Layers.IgnoreRaycast;
        }

        foreach (float x in new[] { min.X - 10f, max.X + 10f })
        {
            float height = roof - floor;
            Shapes.Box(host, "Tunnel wall", root, wall, new Vector3(x, floor + (height * 0.5f), midZ), new Vector3(2f, height, length)).Layer = Layers.IgnoreRaycast;
            // The wall's inner face is 1 from its centre and the strips are 0.1 thick, so 1.05
            // lays them against the face without sinking in. Comparing x with min X tells the left
            // wall from the right.
            float inner = x < min.X ? x + 1.05f : x - 1.05f;
            Shapes.Box(host, "Neon", root, x < min.X ? magenta : cyan, new Vector3(inner, min.Y + 4f, midZ), new Vector3(0.1f, 0.3f, length)).Layer = Layers.IgnoreRaycast;
            // The two colours swap places between the walls, so each strip faces the other colour
            // across the tunnel.
            Shapes.Box(host, "Neon", root, x < min.X ? cyan : magenta, new Vector3(inner, min.Y + 8f, midZ), new Vector3(0.1f, 0.2f, length)).Layer = Layers.IgnoreRaycast;
            Shapes.Box(host, "Safety line", root, safety, new Vector3(inner, floor + 1.2f, midZ), new Vector3(0.1f, 0.4f, length)).Layer = Layers.IgnoreRaycast;
        }

        for (float z = min.Z - 20f; z <= max.Z + 30f; z += 12f)
        {
            foreach (float x in new[] { min.X - 7f, max.X + 7f })
            {
                Shapes.Box(host, "Pillar", root, concrete, new Vector3(x, (floor + roof) * 0.5f, z), new Vector3(1.2f, roof - floor, 1.2f)).Layer = Layers.IgnoreRaycast;
            }

            // The roof's underside is at roof - 0.5 and the beam's at roof - 1, so the lower half
            // of the beam shows.
            Shapes.Box(host, "Roof beam", root, concrete, new Vector3(midX, roof - 0.5f, z), new Vector3(width, 1f, 1f)).Layer = Layers.IgnoreRaycast;
            // Beams come every 12 units, so z + 6 hangs each lamp halfway to the next beam.
            Shapes.Box(host, "Roof lamp", root, lamp, new Vector3(midX, roof - 1.1f, z + 6f), new Vector3(3f, 0.2f, 0.6f)).Layer = Layers.IgnoreRaycast;
        }

        Shapes.Box(host, "Tunnel roof", root, wall, new Vector3(midX, roof, midZ), new Vector3(width, 1f, length)).Layer = Layers.IgnoreRaycast;
    }

    private static void Beach(EngineHost host, Transform root, Vector3 min, Vector3 max, GameRandom rng, ContentMaterials m, EnvironmentStyle env)
    {
        var sea = m.Water(env.Void);
        // Centred on the course and far larger than it. The box is 0.5 thick, so the water's
        // surface is 0.25 above SeaLevel.
        var water = Shapes.Box(host, "Sea", root, sea, new Vector3((min.X + max.X) * 0.5f, SeaLevel(min), (min.Z + max.Z) * 0.5f), new Vector3(600f, 0.5f, 600f));
        water.Layer = Layers.IgnoreRaycast;
        water.AddComponent<OffsetMaterial>();
        var sand = m.Solid("beach-sand", env.Ground);
        foreach (var at in Sides(min, max, 16f, 14f, rng))
        {
            // The bank and its palms share this point, so they must move together with the sea.
            var island = at with { Y = SeaLevel(min) };
            Shapes.Cylinder(host, "Sandbank", root, sand, island, rng.Range(8f, 14f), 1.2f).Layer = Layers.IgnoreRaycast;
            // The palms are given no generator, only these three values drawn here, after the
            // sandbank's size.
            Palms.Build(host, root, m, island, rng.Range(7f, 11f), rng.Range(4f, 16f), rng.Range(0f, 360f));
        }
    }
}
