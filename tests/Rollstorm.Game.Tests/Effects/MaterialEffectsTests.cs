/*
 * Checks the components that change a scene's look over time or when a level starts: blinking
 * colours, flashing lights, emission, scrolling and random textures, fog with its music, and the
 * goal arrow. Each test builds a few bare objects in a new host, attaches the component it is
 * about, steps the clock and compares the result with values worked out by hand. Several objects
 * stay inactive until they are fully built, so that their components start with everything in
 * place. Stored settings, such as the music switch and the level number, are written to
 * PlayerRecord before the components run.
 */
using System.Numerics;
using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Audio;
using Rollstorm.Game.Effects;
using Rollstorm.Game.LevelPlay;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Effects;

public class MaterialEffectsTests
{
    /// <summary>
    /// The clock times sampled in these tests are whole numbers of this step, so each sample is
    /// read on the very frame that reaches it.
    /// </summary>
    private const float Dt = 0.25f;
    private const float PhysicsDt = 0.02f;

    /// <summary>
    /// The level is 0.5 plus half of a wave that runs from 0 to 1 and back: at 1.5 s the wave has
    /// fallen to 0.5, which gives 0.75. The block starts red, so a grey reading also shows that its
    /// own colour is replaced, not tinted.
    /// </summary>
    [Fact]
    public void AColorBlinkerFadesOneSecondEachWay()
    {
        using var host = GameHosts.New();
        var block = host.CreateObject("Block");
        block.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.Red);
        var blinker = block.AddComponent<ColorBlinker>();

        // clock, grey level of the block (grey 0.5 to white 1 and back)
        var samples = new (float Clock, float Level)[] { (0.5f, 0.75f), (1f, 1f), (1.5f, 0.75f), (2f, 0.5f), (2.5f, 0.75f), (3f, 1f) };
        foreach (var (clock, level) in samples)
        {
            // The margin of 1e-4 keeps rounding in the clock from costing an extra frame, which
            // would read the wave a quarter second late. Samples must be listed in rising time, as
            // the clock only runs forward.
            host.RunUntil(() => host.Time.Time >= clock - 1e-4, 10f, Dt);
            Assert.Equal(new Color(level, level, level), blinker.material!.Color);
        }
    }

    /// <summary>
    /// At speed 0.5 the intensity moves by 1 a second between 0 and 2: at 3 s it has gone up 2 and
    /// down 1, and at 5 s a new cycle of 4 s is one second old.
    /// </summary>
    [Fact]
    public void AFlasherAtHalfSpeedTakesALightFromZeroToTwoInTwoSecondsAndBackInTwo()
    {
        using var host = GameHosts.New();
        var lamp = host.CreateObject("Lamp");
        var light = lamp.AddComponent<Light>();
        lamp.Attach(new flasher { speed = 0.5f });

        var samples = new (float Clock, float Intensity)[] { (0.5f, 0.5f), (1f, 1f), (2f, 2f), (3f, 1f), (4f, 0f), (5f, 1f) };
        foreach (var (clock, intensity) in samples)
        {
            host.RunUntil(() => host.Time.Time >= clock - 1e-4, 10f, Dt);
            Assert.Equal(intensity, light.Intensity, 4);
        }
    }

    [Fact]
    public void EmissionIsSampledOnceASecondAndOnlyOnItsMaterial()
    {
        using var host = GameHosts.New();
        var pad = host.CreateObject("Pad");
        pad.SetActive(false);
        var renderer = pad.AddComponent<MeshRenderer>();
        var shared = new Material(Color.White);
        // Both slots hold one material object, so a glow written to the shared material and not to
        // a copy for slot 1 would also show in slot 0.
        renderer.SharedMaterials = [shared, shared];
        pad.Attach(new Emission { meshType = MeshType.Mesh, MaterialNum = 1 });
        pad.SetActive(true);

        // clock, emission of material 1: sampled a second after the start at 0.25 s and every second after, from the
        // wave 3t ping-pong 3, clamped to 1 (2.25 at 1.25 s, 0.75 at 2.25 s, 2.25 at 3.25 s)
        var grey = new Color(0.75f, 0.75f, 0.75f);
        // The samples at 2 s and 3 s come just before the next reading and must still show the
        // last one. Following the wave on each frame would give black at 2 s, where 3 × 2 = 6 ends
        // a full cycle.
        var samples = new (float Clock, Color Glow)[] { (1f, Color.Black), (1.25f, Color.White), (2f, Color.White), (2.25f, grey), (3f, grey), (3.25f, Color.White) };
        foreach (var (clock, glow) in samples)
        {
            host.RunUntil(() => host.Time.Time >= clock - 1e-4, 10f, Dt);
            Assert.Equal(glow, renderer.MaterialAt(1).GetColor("_EmissionColor"));
        }

        Assert.Equal(Color.Black, renderer.MaterialAt(0).EmissionColor);
        Assert.Equal(Color.Black, shared.EmissionColor);
    }

    [Fact]
    public void ATextureScrolls0Point0125OfItsWidthASecondAtFiftyStepsASecond()
    {
        using var host = GameHosts.New();
        var belt = host.CreateObject("Belt");
        belt.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White);
        var scroll = belt.AddComponent<OffsetMaterial>();
        // Two seconds are 100 steps of 0.02 s, each moving the texture by 0.0125 / 50 = 0.00025,
        // which makes 0.025 in all.
        host.RunFor(2f, PhysicsDt);
        Assert.Equal(2f * 0.0125f, scroll.material!.MainTextureOffset.X, 5);
        Assert.Equal(0f, scroll.material.MainTextureOffset.Y);
    }

    [Fact]
    public void RandomPicksComeFromTheListAndAnEmptyListLeavesTheLookAlone()
    {
        using var host = GameHosts.New();
        var textures = Enumerable.Range(0, 3).Select(i => new Texture2D(1, 1, "T" + i)).ToArray();
        var cloths = Enumerable.Range(0, 3).Select(i => new Material(Color.White, "Cloth " + i)).ToArray();
        var plain = new Material(Color.Gray, "Plain");
        var picked = new HashSet<string>();
        // Thirty rounds let all six names turn up: with even, independent draws the chance that
        // one is missing is about 6 × (2/3)^30, or 1 in 32,000.
        for (int i = 0; i < 30; i++)
        {
            var scenery = host.CreateObject("Scenery");
            scenery.AddComponent<MeshRenderer>().SharedMaterial = plain;
            scenery.Attach(new RandomTexture { textures = textures });
            var robot = host.CreateObject("Robot");
            robot.AddComponent<SkinnedMeshRenderer>().SharedMaterial = plain;
            robot.Attach(new EnemyCloth { clothMaterials = cloths });
            host.Frame(Dt);
            picked.Add(scenery.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Name);
            picked.Add(robot.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.Name);
        }

        Assert.Equal(["Cloth 0", "Cloth 1", "Cloth 2", "T0", "T1", "T2"], picked.Order(StringComparer.Ordinal));
        var bare = host.CreateObject("Bare");
        bare.AddComponent<MeshRenderer>().SharedMaterial = plain;
        bare.AddComponent<RandomTexture>();
        bare.AddComponent<EnemyCloth>();
        host.Frame(Dt);
        // With nothing to pick, the renderer must keep the very same material object, so a copy
        // that merely looks alike would fail.
        Assert.Same(plain, bare.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Null(plain.MainTexture);
    }

    // stored music switch, whether the level music plays afterwards (it was already playing the track)
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheSubwayFogShowsOnlyTheThirdBackdropAndTheMusicSwitchRulesTheTrack(int music, bool playing)
    {
        using var host = GameHosts.New();
        PlayerRecord.Of(host).SetInt(PlayerRecord.Music, music);
        var backdrops = Enumerable.Range(0, 4).Select(i => host.CreateObject("Backdrop " + i)).ToArray();
        foreach (var b in backdrops)
        {
            b.SetActive(false);
        }

        var track = new AudioClip("Subway track", new float[4410]);
        var source = host.CreateObject("Level music").AddComponent<AudioSource>();
        source.Clip = track;
        // Looping keeps the short clip from running out during the frame, so whether it plays
        // afterwards depends on the music switch alone.
        source.Loop = true;
        source.Play();
        var level = host.CreateObject("Level");
        level.SetActive(false);
        level.Attach(new FogController
        {
            BGM = source,
            SuggestedBgm = track,
            fogStartDistance = 20f,
            fogEndDistance = 80f,
            fogColor = Color.Blue,
            environment = EnvironmentType.Subway,
            Env_ = backdrops,
        });
        level.SetActive(true);
        host.Frame(Dt);

        var fog = host.RenderSettings;
        Assert.Equal((FogMode.Linear, 20f, 80f, Color.Blue), (fog.FogMode, fog.FogStartDistance, fog.FogEndDistance, fog.FogColor));
        // The four backdrops start hidden, so the controller has to switch on the one at index 2
        // itself.
        Assert.Equal([false, false, true, false], backdrops.Select(b => b.ActiveSelf));
        Assert.Same(track, source.Clip);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void ALevelWithoutAMusicSourceOfItsOwnGivesItsTrackToTheSoundManagerWhichStartsIt()
    {
        using var host = GameHosts.New();
        PlayerRecord.Of(host).SetInt(PlayerRecord.FirstTime, 1);
        PlayerRecord.Of(host).SetInt(PlayerRecord.Music, 1);
        var manager = host.CreateObject("Sounds manager");
        manager.SetActive(false);
        var gameplay = host.CreateObject("Gameplay music", manager.Transform).AddComponent<AudioSource>();
        manager.Attach(new SoundsManager { GamePlayMusic = gameplay });
        manager.SetActive(true);
        var track = new AudioClip("Level track", new float[4410]);
        // BGM is left unset, so the track ends up on the manager's GamePlayMusic source. Only the
        // clip is set at this point; playing waits for Play_Sound.
        host.CreateObject("Level").Attach(new FogController { SuggestedBgm = track });
        host.Frame(Dt);

        Assert.Same(track, gameplay.Clip);
        Assert.False(gameplay.IsPlaying);
        manager.GetComponent<SoundsManager>()!.Play_Sound(SoundsLocation.GamePlayMusic);
        // A single playing source in the whole host shows that the level did not start the track a
        // second time elsewhere.
        Assert.Single(host.FindAll<AudioSource>(), s => s.IsPlaying);
        Assert.True(gameplay.IsPlaying);
    }

    // the level controller's level number, whether the arrow takes that level's goal, turns to it and shows its picture
    [Theory]
    [InlineData(0, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void TheGoalArrowPointsAtItsLevelsGoalForTheFirstTwelveLevels(int levelNumber, bool aims)
    {
        using var host = GameHosts.New();
        PlayerRecord.Of(host).SetInt(PlayerRecord.FirstPlay, 1);
        // The record counts levels from 1 and the controller from 0, so 12 is stored for level
        // number 11. It has to be written before MiniLevels.Start for the controller to come up on
        // that level.
        PlayerRecord.Of(host).SetInt(PlayerRecord.Level_Number, levelNumber + 1);
        MiniLevels.Start(host);
        Assert.Equal(levelNumber, MiniLevels.Gm.LevelNumber);
        // Twenty goals are more than the arrow serves, so at number 12 a goal does exist and the
        // null target comes from the level limit, not from a short list.
        var goals = Enumerable.Range(0, 20).Select(i =>
        {
            var goal = host.CreateObject("Goal " + i);
            goal.Transform.Position = new Vector3(10f + i, 0f, 0f);
            return (Transform?)goal.Transform;
        }).ToArray();
        var arrow = host.CreateObject("Arrow");
        arrow.SetActive(false);
        var picture = host.CreateObject("Picture", arrow.Transform);
        var focus = arrow.Attach(new ArrowFocus { Incident = goals, Picture = picture });
        arrow.SetActive(true);
        host.Frame(GameHosts.Dt);

        Assert.Same(focus, ArrowFocus.instance);
        Assert.Equal(aims ? goals[levelNumber] : null, focus.target);
        Assert.Equal(aims, picture.ActiveSelf);
        var forward = arrow.Transform.Forward;
        // The goals all lie along +X, so the direction alone cannot tell which one was taken; the
        // target check above does that. An arrow that does not aim keeps facing +Z.
        Assert.Equal(aims ? Vector3.UnitX : Vector3.UnitZ, new Vector3(MathF.Round(forward.X, 4), MathF.Round(forward.Y, 4), MathF.Round(forward.Z, 4)));
    }
}
