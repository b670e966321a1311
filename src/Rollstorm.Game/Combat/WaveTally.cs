using Rollstorm.Engine.Core;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Combat;

/// <summary>
/// The level's count of the current wave for the wave display: how many robots the wave has and how many were
/// knocked out. Robots report to it when they go. A spawner wave's size is its count; a wave group's is the robots in
/// it, and the group's last robot to go (knocked out or lost) moves the wave controller on. The spawner itself keeps
/// no reference to its robots.
/// </summary>
public sealed class WaveTally : Component
{
    public WaveSpawner? Spawner;
    public WaveController? Controller;

    public int Total;
    public int Killed;

    private int _spawnerWave = -1;
    private int _group = -1;

    /// <summary>A robot of this level was knocked out (<paramref name="killed"/>) or left play some other way.</summary>
    public void Gone(EnemyRobot robot, bool killed)
    {
        if (InCurrentGroup(robot))
        {
            if (killed)
            {
                Killed++;
            }

            Show();
            if (AliveIn(Controller!.WavesContainer[Controller.CurrentWave], robot) == 0)
            {
                Controller.OnWaveUpdate();
                Announce();
            }

            return;
        }

        if (killed && Spawner is not null && _spawnerWave >= 0)
        {
            Killed++;
            Show();
        }
    }

    protected override void OnFrame()
    {
        if (Spawner is not null && Spawner.State == SpawnState.SPAWNING && Spawner.nextWave != _spawnerWave)
        {
            _spawnerWave = Spawner.nextWave;
            Total = Spawner.waves[_spawnerWave].count;
            Killed = 0;
            Announce();
        }

        if (Controller is not null && Controller.CurrentWave != _group && Controller.CurrentWave < Controller.WavesContainer.Length
            && Controller.WavesContainer[Controller.CurrentWave].ActiveSelf)
        {
            _group = Controller.CurrentWave;
            Total = AliveIn(Controller.WavesContainer[_group], null);
            Killed = 0;
            Show();
        }
    }

    private bool InCurrentGroup(EnemyRobot robot) =>
        Controller is not null && Controller.CurrentWave < Controller.WavesContainer.Length
        && robot.Transform.IsChildOf(Controller.WavesContainer[Controller.CurrentWave].Transform);

    private static int AliveIn(SceneObject group, EnemyRobot? leaving)
    {
        int alive = 0;
        foreach (var robot in group.GetComponentsInChildren<EnemyRobot>(includeInactive: true))
        {
            if (robot != leaving && !robot.IsDown)
            {
                alive++;
            }
        }

        return alive;
    }

    /// <summary>Shows the next-wave notice while waves remain, with the new wave's count.</summary>
    private void Announce()
    {
        if (!gameManager.TryGet(out var gm))
        {
            return;
        }

        if (Controller is null || gm.WaveRemaining > 0)
        {
            gm.NextWaveIndication?.SetActive(true);
        }

        Show();
    }

    private void Show()
    {
        if (gameManager.TryGet(out var gm))
        {
            gm.OnWaveEnemyKill(Total, Killed);
        }
    }
}
