using Rollstorm.Engine.Rendering;

namespace Rollstorm.Content.Visual;

/// <summary>
/// The shared materials of the course pieces, made once per scene build and shared by every piece of a kind, so
/// the renderer can batch them. A piece that changes its colour gets its own copy through its renderer.
/// </summary>
public sealed class ContentMaterials
{
    private readonly Dictionary<string, Material> _cache = new(StringComparer.Ordinal);
    private Texture2D[]? _facades;

    public Material Ground(EnvironmentStyle env) => Get("ground-" + env.Name, () => new Material(Color.White, "Ground " + env.Name)
    {
        MainTexture = Textures.Ground(env.Name, env.Ground, env.GroundAlt, lanes: false, "ground-" + env.Name),
    });

    /// <summary>A curve's ground: the environment's pattern across the course only, repeated every 4 units over <paramref name="width"/>.</summary>
    public Material CurveGround(EnvironmentStyle env, float width) => Get("curve-" + env.Name + width.ToString(System.Globalization.CultureInfo.InvariantCulture), () => new Material(Color.White, "Curve " + env.Name)
    {
        MainTexture = Textures.Ground(env.Name, env.Ground, env.GroundAlt, lanes: true, "curve-" + env.Name),
        MainTextureScale = new System.Numerics.Vector2(MathF.Max(1f, width / 4f), 1f),
    });

    public Material Wall(EnvironmentStyle env) => Get("wall-" + env.Name, () => new Material(Color.Lerp(env.Ground, Color.White, 0.25f), "Wall " + env.Name));

    public Material Accent(EnvironmentStyle env) => Get("accent-" + env.Name, () => new Material(env.Accent, "Accent " + env.Name));

    /// <summary>
    /// The dark sheet over a fall zone, opaque so the rasterizer need not mix it with what is behind it (the feet of the
    /// towers it hides). Its colour is the one it had at 92 % over the sky.
    /// </summary>
    public Material Void(EnvironmentStyle env) => Get("void-" + env.Void.ToHex() + env.Sky.ToHex(), () => new Material(Color.Lerp(env.Void, env.Sky, 0.08f), "Void " + env.Name));

    public Material Crate => Get("crate", () => new Material(Color.White, "Crate") { MainTexture = Textures.Planks(Palette.Crate, "planks") });

    public Material Danger => Get("danger", () => new Material(Color.White, "Danger") { MainTexture = Textures.Stripes(Palette.Hazard, Palette.HazardDark, "danger-stripes") });

    public Material DeadZone => Get("deadzone", () => new Material(Palette.Hazard.WithAlpha(0.45f), "Dead zone") { EmissionColor = Palette.Hazard * 0.6f });

    public Material HammerHead => Get("hammer", () => new Material(Color.White, "Hammer") { MainTexture = Textures.Stripes(Palette.Hazard, Color.White, "hammer-stripes") });

    /// <summary>The low rails along curves, ramps and bridges: light metal, bright against any ground.</summary>
    public Material Rail => Get("rail", () => new Material(Color.FromHex("#D8DEE6"), "Rail") { EmissionColor = Color.FromHex("#D8DEE6") * 0.15f });

    /// <summary>The stripes along an open edge: red and white, the colours of danger.</summary>
    public Material EdgeStripes => Get("edge-stripes", () => new Material(Color.White, "Edge stripes") { MainTexture = Textures.Stripes(Palette.Hazard, Color.White, "edge-stripes"), EmissionColor = Palette.Hazard * 0.15f });

    public Material Steel => Get("steel", () => new Material(Color.FromHex("#6B7380"), "Steel"));

    public Material Checkpoint => Get("checkpoint", () => new Material(Palette.Help, "Checkpoint") { EmissionColor = Palette.Help * 0.25f });

    public Material Gold => Get("gold", () => new Material(Palette.Reward, "Gold") { EmissionColor = Palette.Reward * 0.35f });

    public Material GoalGreen => Get("goal-green", () => new Material(Palette.Goal, "Goal green") { EmissionColor = Palette.Goal * 0.2f });

    public Material Container => Get("container", () => new Material(Palette.Container, "Container"));

    public Material LaunchPad => Get("launchpad", () => new Material(Color.White, "Launch pad") { MainTexture = Textures.Chevrons(Palette.LaunchPad, "chevrons"), EmissionColor = Palette.LaunchPad * 0.15f });

    public Material JumpStripes => Get("jump-stripes", () => new Material(Color.White, "Jump edge") { MainTexture = Textures.Stripes(Palette.LaunchPad, Color.FromHex("#1E2430"), "jump-stripes"), EmissionColor = Palette.LaunchPad * 0.2f });

    /// <summary>A goal or finish banner: a chequered flag band in the banner's colour.</summary>
    public Material Banner(string tag, Color color) => Get("banner-" + tag, () => new Material(Color.White, "Banner " + tag) { MainTexture = Textures.Checks(color, Color.White, "checks-" + tag), EmissionColor = color * 0.2f });

    public Material ReleaseMark => Get("release", () => new Material(Color.White.WithAlpha(0.85f), "Release mark"));

    /// <summary>Open water: ripples tiled over a large surface, each renderer scrolling its own copy.</summary>
    public Material Water(Color water) => Get("water-" + water.ToHex(), () => new Material(Color.White, "Water")
    {
        MainTexture = Textures.Ripples(water, "ripples-" + water.ToHex()),
        MainTextureScale = new System.Numerics.Vector2(60f, 60f),
    });

    /// <summary>Tower faces to draw from at random: window grids of a few widths, some lit.</summary>
    public Texture2D[] Facades => _facades ??=
    [
        Textures.Facade(Palette.Tower, Palette.Window, 4, "facade-4"),
        Textures.Facade(Palette.TowerDark, Palette.Window, 8, "facade-8"),
        Textures.Facade(Color.FromHex("#7D8A9E"), Color.FromHex("#CFE8FF"), 6, "facade-6"),
    ];

    /// <summary>A tiled material of two colours, shared by key.</summary>
    public Material Tiles(string key, Color a, Color b) => Get("tiles-" + key, () => new Material(Color.White, key) { MainTexture = Textures.Tiles(a, b, "tiles-" + key) });

    public Material Solid(string key, Color color) => Get("solid-" + key, () => new Material(color, key));

    public Material Get(string key, Func<Material> make)
    {
        if (!_cache.TryGetValue(key, out var m))
        {
            m = make();
            _cache[key] = m;
        }

        return m;
    }
}
