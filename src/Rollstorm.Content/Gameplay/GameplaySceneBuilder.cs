using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rollstorm.Content.Levels;
using Rollstorm.Content.Visual;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Platform;
using Rollstorm.Game.Utilities;

namespace Rollstorm.Content.Gameplay;

/// <summary>
/// Builds the "Gameplay" scene: the level controller and everything it references — every level group from the
/// level files with its start point, one ball per store entry and the two trucks, the chase camera, the checkpoint
/// cut-scene rig, the win particles, and the interface.
/// </summary>
public sealed class GameplaySceneBuilder
{
    /// <summary>When set, the autopilot steers the ball along each level's route.</summary>
    public bool Autoplay { get; init; }

    /// <summary>When set, the player model plays each level on the store's first ball, with this seed.</summary>
    public ulong? PlayerModelSeed { get; init; }

    public GameConfig Config { get; init; } = GameConfig.Defaults;

    /// <summary>How far ahead the aim ray looks for robots and drones.</summary>
    public const float AimRange = 12f;

    private IReadOnlyList<(LevelDefinition Level, bool Playable)>? _levels;

    /// <summary>
    /// The levels, each with whether it read without errors; the shipped ones by default, read when the scene is first
    /// built rather than when the scene list is made, so a launch into another scene does not wait for them (null: the
    /// shipped ones).
    /// </summary>
    [AllowNull]
    public IReadOnlyList<(LevelDefinition Level, bool Playable)> Levels
    {
        get => _levels ??= LevelCatalog.Levels.Select(static l => (l, LevelCatalog.IsPlayable(l))).ToArray();
        init => _levels = value;
    }

    public void Build(EngineHost host)
    {
        // A level file chosen for this load is read afresh each time, so an edit shows on the next retry.
        var choice = LevelFileChoice.Current;
        var file = choice is null ? null : LevelFile.Read(choice.Path, choice.FollowLinks);
        var played = file is null ? Levels : [(file.Level ?? new LevelDefinition(file.Name), file.Playable)];
        foreach (var error in file is null ? LevelCatalog.Errors : file.Errors.Concat(file.RouteErrors))
        {
            host.Log.Error("level file: " + error);
        }

        if (file is not null)
        {
            gameManager.UseRecordInMemory(host);
        }

        // A course holds a few dozen moving bodies at most: one thread steps them faster than several.
        host.Physics.MultiThreaded = false;
        var materials = new ContentMaterials();
        SceneShapes.CourseDaylight(host);

        // Each level's fog controller sets the distances and colour; the scene's lighting has fog on.
        host.RenderSettings.Fog = true;

        var cameraObject = host.CreateObject("Vehicle camera");
        cameraObject.Tag = Tags.MainCamera;
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        var chase = cameraObject.AddComponent<VehicleChaseCamera>();
        chase.TargetTag = Tags.Player;
        chase.Course = () => gameManager.instance?.Level?.Route;

        var gmObject = host.CreateObject("Game manager");
        var gm = gmObject.AddComponent<gameManager>();
        if (file is not null)
        {
            gm.PlayFile(file.Name);
        }

        gmObject.AddComponent<GameplayHotkeys>();
        gmObject.AddComponent<DeveloperView>();
        gm.VehicleCamera = cameraObject;
        gm.UrlToBeLoaded = Config.PublisherLink;

        var levelParent = host.CreateObject("Levels");
        var startParent = host.CreateObject("Start points");
        gm.LevelParent = levelParent;
        gm.LevelPositionsParent = startParent;
        var builder = new LevelBuilder(host, materials);
        // A level with errors is never built: a placeholder keeps its place, and playing it says it could not be loaded.
        var levels = played.Select((entry, i) => entry.Playable
            ? builder.Build(entry.Level, i, levelParent.Transform, startParent.Transform)
            : builder.Placeholder(entry.Level, i, levelParent.Transform, startParent.Transform)).ToArray();
        if (choice is not null && file is not null)
        {
            if (file.Playable && LevelFileWatch.TakeCarriedCheckpoint(file.Level!) is { } reached)
            {
                levels[0].Start!.Transform.Position = reached;
            }

            LevelFileWatch.Add(host, choice, file);
        }

        gm.AllLevelsData = levels.Select(l => l.ToLevelsData()).ToArray();
        gm.StoryTxt = levels.Select(l => l.Story).ToArray();

        BuildGoalArrow(host, cameraObject.Transform, levels);
        BuildCheckpointMarker(host);
        var rig = BuildCutSceneRig(host, materials);
        var particles = BuildWinParticles(host);
        gm.WinParticles = new[] { particles };
        var effects = host.CreateObject("Effects");
        effects.AddComponent<EffectsContainer>().DropedEffect = BuildDustTemplate(host);

        var ui = new GameplayInterface(host, gm);
        ui.Build();
        var typing = host.CreateObject("Typing sound").AddComponent<Engine.Audio.AudioSource>();
        typing.Clip = Audio.GameSounds.Shared.Click;
        typing.PlayOnAwake = false;
        gm.sound = typing;
        if (ui.RateUs is not null)
        {
            ui.RateUs.RateUsLink = Config.RateUsLink;
        }

        var players = new List<PlayerFactory.PlayerParts>();
        for (int i = 0; i < Frontend.StoreCatalog.Balls.Length; i++)
        {
            players.Add(PlayerFactory.Ball(host, i, cameraObject.Transform));
        }

        var yellow = PlayerFactory.Truck(host, "Yellow truck", Color.FromHex("#FFC93C"));
        var green = PlayerFactory.Truck(host, "Green truck", Color.FromHex("#3DDC84"));
        gm.PlayersIndex = players.Select(p => (SceneObject?)p.Root).ToArray();
        gm.Yellow_Truck = yellow.Root;
        gm.Green_Truck = green.Root;
        players.Add(yellow);
        players.Add(green);
        var obstacleParents = levels.Select(l => l.Obstacles).ToArray();
        foreach (var p in players)
        {
            p.Lives.StartCutScene = rig;
            p.Missions.Camera = cameraObject;
            p.Missions.Hearts = ui.Hearts;
            p.Missions.GetLife = ui.LastHeart;
            p.Reactions.LevelObstacle = obstacleParents;
        }

        foreach (var level in levels)
        {
            if (level.RobotTutorial is { } tutorial)
            {
                tutorial.Tutorial = ui.RobotTutorial;
                tutorial.After = ui.IntroCard;
            }
        }

        // The aim probe rides with the ball and looks where it rolls; its heading is set before it casts.
        var aim = host.CreateObject("Aim");
        aim.AddComponent<AimHeading>().ViewCamera = cameraObject.Transform;
        var ray = aim.AddComponent<RayCast>();
        ray.Range = AimRange;
        ray.CrossHair = ui.Crosshair;

        if (Autoplay)
        {
            host.CreateObject("Autopilot").AddComponent<Autopilot>();
        }

        if (PlayerModelSeed is ulong seed)
        {
            StoreSelection.LastShownIndex = 0;
            host.CreateObject("Player model").AddComponent<PlayerModel>().Seed(seed);
        }
    }

    /// <summary>
    /// The goal arrow: it floats ahead of the chase camera, over the ball, and points at the level's goal (the first
    /// twelve levels have one; on the others it is hidden).
    /// </summary>
    private static void BuildGoalArrow(EngineHost host, Transform camera, LevelRuntime[] levels)
    {
        var arrow = Shapes.Empty(host, "Goal arrow", camera, new Vector3(0f, 0.35f, 4f));
        arrow.Layer = Layers.IgnoreRaycast;
        var look = new Material(Palette.Goal, "Goal arrow") { EmissionColor = Palette.Goal * 0.45f };

        // The plate is tipped up toward the lens, so the camera behind sees the arrow's face, not its edge.
        var plate = Shapes.Empty(host, "Arrow plate", arrow.Transform, Vector3.Zero, new Vector3(-55f, 0f, 0f));
        arrow.Attach(new ArrowFocus { Incident = levels.Select(l => l.Goal?.Transform).ToArray(), Picture = plate });
        plate.Transform.LocalScale = new Vector3(0.75f);
        Shapes.Box(host, "Shaft", plate.Transform, look, new Vector3(0f, 0f, -0.2f), new Vector3(0.2f, 0.1f, 0.8f)).Layer = Layers.IgnoreRaycast;
        foreach (float side in new[] { -1f, 1f })
        {
            var barb = Shapes.Box(host, "Head", plate.Transform, look, new Vector3(side * 0.17f, 0f, 0.2f), new Vector3(0.2f, 0.1f, 0.55f), new Vector3(0f, -side * 40f, 0f));
            barb.Layer = Layers.IgnoreRaycast;
        }
    }

    /// <summary>The marker over the next checkpoint, for the levels the goal arrow does not serve: a turning gold diamond.</summary>
    private static void BuildCheckpointMarker(EngineHost host)
    {
        var holder = host.CreateObject("Next checkpoint marker");
        var marker = Shapes.Empty(host, "Marker", holder.Transform);
        var gold = new Material(Palette.Reward, "Checkpoint marker") { EmissionColor = Palette.Reward * 0.5f };
        Shapes.Box(host, "Diamond", marker.Transform, gold, Vector3.Zero, new Vector3(0.9f, 0.9f, 0.25f), new Vector3(0f, 0f, 45f)).Layer = Layers.IgnoreRaycast;
        marker.SetActive(false);
        holder.AddComponent<NextCheckpointMarker>().Marker = marker;
    }

    /// <summary>The checkpoint cut-scene rig: it turns slowly, so its child 0, a camera, circles the checkpoint.</summary>
    private static SceneObject BuildCutSceneRig(EngineHost host, ContentMaterials materials)
    {
        var rig = host.CreateObject("Cut-scene rig");
        rig.AddComponent<ObjectRotate>();
        var camera = Shapes.Empty(host, "Cut-scene camera", rig.Transform, new Vector3(0f, 4.5f, -10f));
        camera.Tag = Tags.MainCamera;
        camera.Transform.LocalRotation = Rotations.LookRotation(new Vector3(0f, -3.5f, 10f));
        var cam = camera.AddComponent<Camera>();
        cam.Depth = 10f;
        cam.FieldOfView = 55f;
        var marker = Shapes.Empty(host, "Checkpoint halo", rig.Transform, new Vector3(0f, 3.4f, 0f));
        for (int i = 0; i < 36; i++)
        {
            float a = i * MathF.Tau / 36f;
            Shapes.Sphere(host, "Halo bead", marker.Transform, materials.Checkpoint, new Vector3(MathF.Cos(a) * 1.1f, 0f, MathF.Sin(a) * 1.1f), 0.2f).Layer = Layers.IgnoreRaycast;
        }
        rig.SetActive(false);
        return rig;
    }

    private static SceneObject BuildWinParticles(EngineHost host)
    {
        var burst = host.CreateObject("Win particles");
        burst.AddComponent<ParticleBurst>();
        var gold = new Material(Palette.Reward, "Confetti gold") { EmissionColor = Palette.Reward * 0.4f };
        var green = new Material(Palette.Goal, "Confetti green") { EmissionColor = Palette.Goal * 0.3f };
        var white = new Material(Color.White, "Confetti white");
        var mats = new[] { gold, green, white };
        for (int i = 0; i < 48; i++)
        {
            Shapes.Box(host, "Confetti", burst.Transform, mats[i % 3], Vector3.Zero, new Vector3(0.22f, 0.04f, 0.14f)).Layer = Layers.IgnoreRaycast;
        }

        burst.SetActive(false);
        return burst;
    }

    private static SceneObject BuildDustTemplate(EngineHost host)
    {
        var template = host.CreateTemplate("Dust");
        template.AddComponent<ParticleBurst>().Speed = 3f;
        var dust = new Material(Color.FromHex("#E8E2D6").WithAlpha(0.8f), "Dust");
        for (int i = 0; i < 12; i++)
        {
            Shapes.Box(host, "Puff", template.Transform, dust, Vector3.Zero, new Vector3(0.15f)).Layer = Layers.IgnoreRaycast;
        }

        return template;
    }
}
