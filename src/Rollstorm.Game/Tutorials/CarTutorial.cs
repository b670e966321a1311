using Rollstorm.Engine.Core;
using Rollstorm.Engine.Timing;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tutorials;

/// <summary>The vehicle store's one-time overlay: shown for 10 seconds on the first visit, then recorded as shown.</summary>
public sealed class CarTutorial : Component
{
    /// <summary>How long the overlay stays up.</summary>
    public const float ShowSeconds = 10f;

    public SceneObject? Tutorial;

    protected override void OnSceneStart()
    {
        int shown = PlayerRecord.Of(Host).GetInt(PlayerRecord.CarTutorial);
        if (shown == 0)
        {
            Tutorial?.SetActive(true);
            StartSequence(ShowOnce());
        }
        else if (shown == 1)
        {
            Tutorial?.SetActive(false);
        }
    }

    private IEnumerable<Wait> ShowOnce()
    {
        yield return Wait.Seconds(ShowSeconds);
        PlayerRecord.Of(Host).SetInt(PlayerRecord.CarTutorial, 1);
        Tutorial?.SetActive(false);
    }
}
