using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Mathematics;
using Rollstorm.Game.Combat;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Combat;

public class WaveTests
{
    private const float Step = PlayerScene.Step;

    /// <summary>Destroys its object a set time after it appears, and notes when it appeared and where.</summary>
    private sealed class Expire : Component
    {
        public float Seconds = 1000f;
        public Action<(float Time, Vector3 At, Quaternion Turn)>? Appeared;

        protected override void OnCreated()
        {
            Appeared?.Invoke(((float)Time.Time, Transform.Position, Transform.Rotation));
            Host.Destroy(Owner, Seconds);
        }
    }

    private sealed record Rig(WaveSpawner Spawner, List<(float Time, Vector3 At, Quaternion Turn)> Spawns, Transform[] Points);

    /// <summary>A spawner with spawn points under its container (at x = 0, 10, 20 ...) and one "Enemy" template that lives <paramref name="life"/> seconds.</summary>
    private static Rig Spawner(EngineHost host, float life, int points, params (int Count, float Rate)[] waves)
    {
        var spawns = new List<(float, Vector3, Quaternion)>();
        var template = host.CreateTemplate("Robot");
        template.Tag = Tags.Enemy;
        var expire = template.AddComponent<Expire>();
        expire.Seconds = life;
        expire.Appeared = spawns.Add;
        var container = host.CreateObject("Spawn points");
        var placed = new Transform[points];
        for (int i = 0; i < points; i++)
        {
            var p = host.CreateObject($"Point {i}", container.Transform);
            p.Transform.Position = new Vector3(i * 10f, 1.5f, 0f);
            p.Transform.Rotation = Rotations.Euler(0f, i * 90f, 0f);
            placed[i] = p.Transform;
        }

        var spawner = host.CreateObject("Spawner").AddComponent<WaveSpawner>();
        spawner.SpawnPointContainer = container;
        spawner.waves = waves.Select((w, i) => new Wave { name = $"wave {i}", enemy = [template], count = w.Count, rate = w.Rate }).ToArray();
        return new Rig(spawner, spawns, placed);
    }

    private static void Run(EngineHost host, float seconds) => host.RunFor(seconds, Step);

    [Fact]
    public void WithoutWavesTheCountdownRunsOutAndTheSpawnerIdles()
    {
        using var host = GameHosts.New();
        var rig = Spawner(host, 1f, 2);
        Run(host, 12f);

        Assert.Equal((SpawnState.COUNTING, 0, 1), (rig.Spawner.State, rig.Spawner.nextWave, rig.Spawner.NextWave));
        Assert.True(rig.Spawner.WaveCountdown <= 0f);
        Assert.Empty(rig.Spawns);
    }

    /// <summary>
    /// A gate stays shut through the waves and while a robot that no wave counts still stands: spawned robots last
    /// 3 s, the standing one 14 s and holds the spawner's first wave open, so the second spawns after 14 s and is gone
    /// 3 s later; the gate opens, bars gone and lamps changed, once the spawner has seen it go.
    /// </summary>
    [Fact]
    public void AGateOpensOnlyWhenTheWavesAreOverAndNoRobotIsLeft()
    {
        using var host = GameHosts.New();
        var rig = Spawner(host, 3f, 2, (2, 1f), (1, 1f));
        var standing = host.CreateObject("Standing robot");
        standing.Tag = Tags.Enemy;
        host.Destroy(standing, 14f);
        var level = host.CreateObject("Level").AddComponent<Game.LevelPlay.LevelRuntime>();
        level.Spawner = rig.Spawner;
        var gate = host.CreateObject("Gate").AddComponent<WaveGate>();
        var lamp = host.CreateObject("Lamp").AddComponent<Engine.Rendering.MeshRenderer>();
        var open = new Engine.Rendering.Material(Engine.Rendering.Color.White, "open");
        (gate.Level, gate.Bars, gate.Lamps, gate.OpenLamp) = (level, host.CreateObject("Bars"), [lamp], open);

        float? openedAt = null, overAt = null;
        for (float t = 0f; t < 30f; t += Step)
        {
            Run(host, Step);
            Assert.False(gate.IsOpen && (rig.Spawner.nextWave < 2 || !standing.IsDestroyed), $"open at {t} s");
            openedAt ??= gate.IsOpen ? t : null;
            overAt ??= rig.Spawner.nextWave == 2 ? t : null;
            Assert.Equal(gate.IsOpen, !gate.Bars.ActiveSelf);
        }

        Assert.True(overAt > 20f, $"waves over at {overAt} s");
        Assert.InRange(openedAt!.Value - overAt!.Value, 0f, 0.3f);
        Assert.Same(open, lamp.SharedMaterial);
    }

    // Fewer spawn points than the draw needs: one point takes every spawn, none spawns nothing (and says so).
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void WithFewerThanTwoSpawnPointsTheSpawnerNeitherHangsNorFails(int points, int spawned)
    {
        using var host = GameHosts.New();
        var rig = Spawner(host, 100f, points, (3, 2f));
        Run(host, 8f);

        Assert.Equal(spawned, rig.Spawns.Count);
        Assert.All(rig.Spawns, s => Assert.InRange(s.At.X, -2f, 1f));
        Assert.Equal(points == 0 ? SpawnState.COUNTING : SpawnState.WAITING, rig.Spawner.State);
        Assert.Equal(points == 0, host.Log.Contains("no spawn point"));
    }

    [Fact]
    public void ThreeWavesStartFiveSecondsInThenFiveSecondsAfterEachClearSceneAndThenNothingMore()
    {
        using var host = GameHosts.New();
        var rig = Spawner(host, 2.5f, 2, (1, 1f), (1, 1f), (1, 1f));
        Run(host, 60f);

        // A wave starts, its enemy is out for 1 s (the wait after it), it lives 2.5 s; the once-a-second test that
        // finds the scene clear comes 2 s after waiting began, and the next wave 5 s after that.
        // Each countdown ends on a whole physics step, so a wave may start a few steps late.
        Assert.Equal(3, rig.Spawns.Count);
        Assert.Equal(5f, rig.Spawns[0].Time, 0.05);
        Assert.Equal(8f, rig.Spawns[1].Time - rig.Spawns[0].Time, 0.15);
        Assert.Equal(8f, rig.Spawns[2].Time - rig.Spawns[1].Time, 0.15);
        Assert.Equal((SpawnState.COUNTING, 3, 4), (rig.Spawner.State, rig.Spawner.nextWave, rig.Spawner.NextWave));
        Assert.Null(host.FindWithTag(Tags.Enemy));
    }

    [Fact]
    public void AnEnemyTheSpawnerDidNotMakeHoldsItWaitingUntilItGoes()
    {
        using var host = GameHosts.New();
        var rig = Spawner(host, 0.5f, 2, (1, 1f), (1, 1f));
        var stray = host.CreateObject("Placed robot");
        stray.Tag = Tags.Enemy;
        Run(host, 30f);
        Assert.Equal((SpawnState.WAITING, 0), (rig.Spawner.State, rig.Spawner.nextWave));

        stray.SetActive(false);
        Run(host, 1.1f);
        Assert.Equal((SpawnState.COUNTING, 1), (rig.Spawner.State, rig.Spawner.nextWave));
    }

    [Fact]
    public void AWaveOfThreeAtHalfARateSpawnsTwoSecondsApartAndWaitsFromSixSeconds()
    {
        using var host = GameHosts.New();
        var rig = Spawner(host, 100f, 2, (3, 0.5f));
        var states = new List<(float, SpawnState)>();
        var last = rig.Spawner.State;
        for (int i = 0; i < 800; i++)
        {
            host.Frame(Step);
            if (rig.Spawner.State != last)
            {
                last = rig.Spawner.State;
                states.Add((MathF.Round((float)host.Time.Time * 10f) / 10f, last));
            }
        }

        Assert.Equal([5f, 7f, 9f], rig.Spawns.Select(s => MathF.Round(s.Time * 10f) / 10f));
        Assert.Equal([(5f, SpawnState.SPAWNING), (11f, SpawnState.WAITING)], states);
    }

    // The scene's index in the scene list and the configured rate: the seconds between two spawns of a wave.
    [Theory]
    [InlineData(0, 1f, 1f)]
    [InlineData(1, 1f, 2f)]
    [InlineData(2, 1f, 10f)]
    [InlineData(2, 4f, 10f)]
    [InlineData(3, 0.25f, 4f)]
    public void TheScenesAtIndexOneAndTwoOverrideEveryRate(int sceneIndex, float rate, float interval)
    {
        using var host = GameHosts.New();
        Rig? rig = null;
        for (int i = 0; i < 4; i++)
        {
            int index = i;
            host.Scenes.Register($"Scene {i}", h => rig = index == sceneIndex ? Spawner(h, 100f, 2, (2, rate), (2, rate)) : null);
        }

        host.Scenes.Load(sceneIndex);
        Run(host, 5f + interval + 0.5f);

        Assert.All(rig!.Spawner.waves, w => Assert.Equal(rate == 4f || sceneIndex is 1 or 2 ? 1f / interval : rate, w.rate));
        Assert.Equal(2, rig.Spawns.Count);
        Assert.Equal(interval, rig.Spawns[1].Time - rig.Spawns[0].Time, 0.05);
    }

    // Spawn points, seeds: every spawn lies at its point's height and rotation, offset by -2, -1, 0 or 1 along x and
    // z; consecutive spawns never share a point (with two points they alternate strictly).
    [Theory]
    [InlineData(2, 1ul)]
    [InlineData(2, 77ul)]
    [InlineData(3, 5ul)]
    public void SpawnsLieWithinTheOffsetsAndNeverRepeatTheirPoint(int points, ulong seed)
    {
        using var host = GameHosts.New();
        host.Random.SetSeed(seed);
        var rig = Spawner(host, 100f, points, (120, 50f));
        Run(host, 5f + 3f);

        Assert.Equal(120, rig.Spawns.Count);
        var used = rig.Spawns.Select(s => (int)MathF.Round(s.At.X / 10f)).ToList();
        var offsets = new HashSet<float>();
        for (int i = 0; i < rig.Spawns.Count; i++)
        {
            var (_, at, turn) = rig.Spawns[i];
            var point = rig.Points[used[i]];
            var offset = at - point.Position;
            Assert.Equal(0f, offset.Y);
            Assert.Contains(offset.X, new[] { -2f, -1f, 0f, 1f });
            Assert.Contains(offset.Z, new[] { -2f, -1f, 0f, 1f });
            offsets.Add(offset.X);
            offsets.Add(offset.Z + 10f);
            Assert.True(Quaternion.Dot(turn, point.Rotation) > 0.9999f);
            if (i > 0)
            {
                Assert.NotEqual(used[i - 1], used[i]);
            }
        }

        Assert.Equal(8, offsets.Count);
        Assert.Equal(points, used.Distinct().Count());
    }

    // How many times the controller is advanced, at which time: the group shown (-1: none) and the waves remaining.
    [Theory]
    [InlineData(0, 0.4f, 0, 3)]
    [InlineData(0, 0.6f, 0, 3)]
    [InlineData(1, 0.2f, 1, 2)]
    [InlineData(2, 0.6f, 2, 1)]
    [InlineData(3, 0.6f, -1, 0)]
    [InlineData(5, 0.6f, -1, -2)]
    public void TheControllerShowsOneGroupAtATimeAndCountsTheWavesDownPastZero(int advances, float at, int shown, int remaining)
    {
        using var host = GameHosts.New();
        MiniLevels.Start(host);
        var controller = host.CreateObject("Waves").AddComponent<WaveController>();
        var groups = new SceneObject[3];
        for (int i = 0; i < groups.Length; i++)
        {
            groups[i] = host.CreateObject($"Group {i}", controller.Transform);
            groups[i].SetActive(false);
        }

        host.Frame(Step);
        Assert.Same(controller, WaveController.instance);
        Assert.Equal(3, controller.TotalWaves);
        Run(host, at - Step);
        Assert.Equal(at > 0.5f, groups.Any(g => g.ActiveSelf));
        for (int i = 0; i < advances; i++)
        {
            controller.OnWaveUpdate();
        }

        Run(host, 0.6f - at + Step);
        Assert.Equal(shown, Array.FindIndex(groups, g => g.ActiveSelf));
        Assert.Equal(shown < 0 ? 0 : 1, groups.Count(g => g.ActiveSelf));
        Assert.Equal(remaining, MiniLevels.Gm.WaveRemaining);
    }
}
