using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Combat;

/// <summary>
/// Shows one group of wave content at a time: its children are the groups; the first is shown half a second after
/// the level starts, and each <see cref="OnWaveUpdate"/> shows the next, counting the level controller's
/// <c>WaveRemaining</c> down. Past the last group nothing is shown.
/// </summary>
public sealed class WaveController : Component
{
    private static readonly HostOwned<WaveController?> Shared = new();

    public static WaveController? instance { get => Shared.Value; set => Shared.Value = value; }

    public SceneObject[] WavesContainer = Array.Empty<SceneObject>();
    public int TotalWaves;
    public int CurrentWave;

    /// <summary>Advances to the next wave group; bound to whatever ends a wave.</summary>
    public void OnWaveUpdate()
    {
        CurrentWave++;
        if (gameManager.TryGet(out var gm))
        {
            gm.WaveRemaining--;
        }

        foreach (var group in WavesContainer)
        {
            group.SetActive(false);
        }

        if (CurrentWave < WavesContainer.Length)
        {
            WavesContainer[CurrentWave].SetActive(true);
        }
    }

    protected override void OnSceneStart()
    {
        instance = this;
        TotalWaves = Transform.ChildCount;
        if (gameManager.TryGet(out var gm))
        {
            gm.WaveRemaining = TotalWaves;
        }

        WavesContainer = new SceneObject[TotalWaves];
        for (int i = 0; i < TotalWaves; i++)
        {
            WavesContainer[i] = Transform.GetChild(i).Owner;
        }

        StartSequence(ShowFirst());
    }

    private IEnumerable<Wait> ShowFirst()
    {
        yield return Wait.Seconds(0.5f);
        if (CurrentWave < WavesContainer.Length)
        {
            WavesContainer[CurrentWave].SetActive(true);
        }
    }
}
