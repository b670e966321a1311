using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Releases enemies in waves: counts down, spawns one wave's enemies one by one at spawn points drawn at random (never
/// the same point twice in a row), waits until no "Enemy" is left in the scene, counts down again, until its waves are
/// used up. The enemies belong to the scene: the spawner keeps no reference to them and only watches the tag go.
/// </summary>
public sealed class WaveSpawner : Component
{
    /// <summary>A spawner in the scene at this index of the scene list releases one enemy every 2 seconds.</summary>
    public const int SlowSceneIndex = 1;

    /// <summary>A spawner in the scene at this index releases one enemy every 10 seconds.</summary>
    public const int SlowestSceneIndex = 2;

    public bool stopWave;
    public int temp = 20;
    public int rand;
    public Wave[] waves = Array.Empty<Wave>();
    public int nextWave;
    public List<Transform> spawnPoints = new();
    public SceneObject? SpawnPointContainer;
    public float timeBetweenWaves = 5f;
    public float waveCountdown;
    public float searchCountdown = 1f;
    public SpawnState state = SpawnState.COUNTING;

    /// <summary>The one-based number of the wave being spawned or waited on, or the next one.</summary>
    public int NextWave => nextWave + 1;

    public float WaveCountdown => waveCountdown;

    public SpawnState State => state;

    protected override void OnSceneStart()
    {
        stopWave = false;
        if (SpawnPointContainer is not null)
        {
            var container = SpawnPointContainer.Transform;
            for (int i = 0; i < container.ChildCount; i++)
            {
                spawnPoints.Add(container.GetChild(i));
            }
        }

        waveCountdown = timeBetweenWaves;
        int scene = Host.Scenes.ActiveIndex;
        float? rate = scene == SlowSceneIndex ? 0.5f : scene == SlowestSceneIndex ? 0.1f : null;
        if (rate is { } r)
        {
            foreach (var wave in waves)
            {
                wave.rate = r;
            }
        }
    }

    protected override void OnPhysicsStep()
    {
        if (state == SpawnState.WAITING)
        {
            if (EnemyIsAlive())
            {
                return;
            }

            WaveCompleted();
        }

        if (waveCountdown > 0f)
        {
            waveCountdown -= Time.DeltaTime;
            return;
        }

        if (state != SpawnState.SPAWNING && nextWave != waves.Length && !stopWave)
        {
            StartSequence(SpawnWave(waves[nextWave]));
        }
    }

    private void WaveCompleted()
    {
        state = SpawnState.COUNTING;
        waveCountdown = timeBetweenWaves;
        nextWave++;
    }

    /// <summary>Looks for an active "Enemy" at most once a second; in between it reports one alive without looking.</summary>
    private bool EnemyIsAlive()
    {
        searchCountdown -= Time.DeltaTime;
        if (searchCountdown > 0f)
        {
            return true;
        }

        searchCountdown = 1f;
        return Host.FindWithTag(Tags.Enemy) is not null;
    }

    private IEnumerable<Wait> SpawnWave(Wave _wave)
    {
        state = SpawnState.SPAWNING;
        for (int i = 0; i < _wave.count; i++)
        {
            SpawnEnemy(_wave.enemy);
            yield return Wait.Seconds(1f / _wave.rate);
        }

        state = SpawnState.WAITING;
    }

    private void SpawnEnemy(SceneObject[] _enemy)
    {
        if (spawnPoints.Count == 0 || _enemy.Length == 0)
        {
            Host.Log.Warning($"wave spawner '{Name}' has no spawn point or no enemy template; nothing spawned");
            return;
        }

        var point = spawnPoints[genRandomPos()];
        var template = _enemy[Host.Random.Range(0, _enemy.Length)];
        int x = Host.Random.Range(-2, 2);
        int z = Host.Random.Range(-2, 2);
        Host.Instantiate(template, point.Position + new System.Numerics.Vector3(x, 0f, z), point.Rotation);
    }

    /// <summary>A spawn-point index other than the previous one; with a single point there is no other, so it is used again.</summary>
    private int genRandomPos()
    {
        if (spawnPoints.Count == 1)
        {
            temp = rand = 0;
            return 0;
        }

        rand = Host.Random.Range(0, spawnPoints.Count);
        while (rand == temp)
        {
            rand = Host.Random.Range(0, spawnPoints.Count);
        }

        temp = rand;
        return rand;
    }
}
